/*
 * Paints a small mosaic letter into an 8 by 8 texture and draws it centred on each render pass.
 * Enabling the component makes the texture if needed, sets the clear colour and joins the render
 * passes; disabling leaves the passes but keeps the texture, which is released on destruction.
 */
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Scenes;

/// <summary>Draws the game's mosaic mark in the middle of the window while the first scene starts.</summary>
public sealed class SplashView : Component, IRenderPass
{
    private const int CELLS = 8;
    private static readonly Color BACKGROUND = new(0.96f, 0.94f, 0.90f);
    private Texture2D? m_mark;

    public int Order => RenderPasses.USER_INTERFACE;

    protected override void OnEnable()
    {
        m_mark ??= DrawMark();
        RenderPasses.ClearColor = BACKGROUND;
        RenderPasses.Add(this);
    }

    protected override void OnDisable() => RenderPasses.Remove(this);

    protected override void OnDestroy() => Destroy(m_mark);

    public void Render(IGraphicsDevice device)
    {
        if (m_mark is null)
            return;
        // Half the shorter side keeps the mark square in any window: 1280 by 720 gives 360, placed
        // at (460, 180), so a cell covers 45 pixels.
        float side = MathF.Min(device.Width, device.Height) * 0.5f;
        var rect = new Rect((device.Width - side) / 2, (device.Height - side) / 2, side, side);
        device.DrawTexture(m_mark, rect, Rect.unit, Color.white);
    }

    /// <summary>A small "M" of coloured cells on a pale ground.</summary>
    private static Texture2D DrawMark()
    {
        Color32[] palette =
        [
            new(233, 79, 55, 255), new(246, 174, 45, 255), new(58, 166, 85, 255), new(45, 125, 210, 255),
        ];
        string[] rows =
        [
            "........",
            ".#....#.",
            ".##..##.",
            ".#.##.#.",
            ".#....#.",
            ".#....#.",
            ".#....#.",
            "........",
        ];
        var mark = new Texture2D(CELLS, CELLS);
        var pixels = mark.GetPixelData();
        for (int row = 0; row < CELLS; row++)
            for (int x = 0; x < CELLS; x++)
            {
                // The strings read from the top down while the texture's rows count from the
                // bottom up, so row 0 goes to y = 7.
                int y = CELLS - 1 - row;
                // Colours run along diagonals: x = 1 in row 1 takes palette entry 2, and its
                // right-hand neighbour would take entry 3.
                pixels[x + y * CELLS] = rows[row][x] == '#'
                    ? palette[(x + row) % palette.Length]
                    : new Color32(255, 255, 255, 255);
            }
        mark.Apply();
        return mark;
    }
}
