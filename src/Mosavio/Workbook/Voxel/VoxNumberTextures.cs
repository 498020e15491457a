using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Board;

namespace Mosavio.Workbook.Voxel;

/// <summary>
/// The numbers on the cube faces, drawn here from the board's digits: "Textures/Black" (dark digits) and
/// "Textures/Grey" (light grey digits, which read on the darker highlighted grey), each one atlas of 16 × 16 tiles where tile n (row n / 16, column n % 16, from the
/// bottom) is the face of number n, with a faint outline so neighbouring cubes stay apart.
/// </summary>
public static class VoxNumberTextures
{
    public const string BLACK = "Textures/Black";
    public const string GREY = "Textures/Grey";
    public const int TILES = 16;
    public const int TILE = 64;

    private static readonly Color32 BLACK_INK = new(30, 30, 30, 255);
    private static readonly Color32 GREY_INK = new(228, 228, 228, 255);
    private static readonly Color32 OUTLINE = new(0, 0, 0, 70);
    private const int OUTLINE_WIDTH = 2;

    /// <summary>A new atlas of the named look, or null (logged) for an unknown name.</summary>
    public static Texture2D? Load(string name)
    {
        Color32 ink;
        if (name == BLACK)
            ink = BLACK_INK;
        else if (name == GREY)
            ink = GREY_INK;
        else
        {
            Log.Error($"Error = no number texture named '{name}'");
            return null;
        }
        int side = TILES * TILE;
        var pixels = new Color32[side * side];
        var digits = BoardImages.DigitAlphas;
        for (int n = 1; n < TILES * TILES; n++)
            DrawTile(pixels, side, n % TILES * TILE, n / TILES * TILE, n, digits, ink);
        var texture = new Texture2D(side, side) { Name = name, FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static void DrawTile(Color32[] pixels, int side, int x0, int y0, int number, float[][] digits, Color32 ink)
    {
        for (int y = 0; y < TILE; y++)
            for (int x = 0; x < TILE; x++)
                if (x < OUTLINE_WIDTH || y < OUTLINE_WIDTH || x >= TILE - OUTLINE_WIDTH || y >= TILE - OUTLINE_WIDTH)
                    pixels[x0 + x + (y0 + y) * side] = OUTLINE;
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const int w = BoardImages.DIGIT_WIDTH, h = BoardImages.DIGIT_HEIGHT;
        float scale = MathF.Min(2.2f, (TILE - 10f) / (w * text.Length));
        int dw = (int)(w * scale), dh = (int)(h * scale);
        int left = x0 + (TILE - dw * text.Length) / 2, bottom = y0 + (TILE - dh) / 2;
        for (int c = 0; c < text.Length; c++)
        {
            var alpha = digits[text[c] - '0'];
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    float a = Sample(alpha, w, h, (x + 0.5f) / scale - 0.5f, (y + 0.5f) / scale - 0.5f);
                    if (a <= 0)
                        continue;
                    int at = left + c * dw + x + (bottom + y) * side;
                    pixels[at] = new Color32(ink.r, ink.g, ink.b, (byte)Math.Min(255, pixels[at].a + a * 255));
                }
        }
    }

    private static float Sample(float[] alpha, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float At(int px, int py) => px < 0 || py < 0 || px >= w || py >= h ? 0 : alpha[px + py * w];
        return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
    }
}
