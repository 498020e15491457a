using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The numbered grid of a board, drawn by one quad over the whole board: an atlas holds every number of the palette
/// once, as the 50 by 50 cell block the tile drawer makes (digits and border), and a texture of one texel per cell
/// names each cell's block. The shader looks both up per pixel, so there is no per-tile work while panning, every
/// visible cell is numbered at any window size, and the memory is the atlas plus four bytes per cell. While the
/// numbers show, the quad also draws what lies beneath them (grid, fading grey picture, hint) and the painted result
/// over them, so the board costs one full layer instead of five.
/// </summary>
internal sealed class BoardNumbers
{
    public const string SHADER = "Custom/NumbersShader";

    /// <summary>Atlas blocks per row (1600 texels).</summary>
    public const int ATLAS_COLUMNS = 32;

    /// <summary>Numbers from here on have no digits: they share one block with the border only.</summary>
    public const int FIRST_WITHOUT_DIGITS = 1000;

    private const int CELL = NumberColoring.CELL_SIZE;

    private SceneObject? m_object;
    private MeshRenderer? m_renderer;
    private Texture2D? m_atlas;
    private Texture2D? m_cells;
    private bool m_shown;
    private float m_alpha = float.NaN;

    /// <summary>The quad's object, once made.</summary>
    public SceneObject? Object => m_object;

    public Texture2D? Atlas => m_atlas;

    /// <summary>One texel per cell: block index + 1 (red low byte, green high byte), clear for a cell without number.</summary>
    public Texture2D? Cells => m_cells;

    /// <summary>The atlas block of a colour number (palette index + 1).</summary>
    public static int BlockOf(int number) => Math.Min(number, FIRST_WITHOUT_DIGITS) - 1;

    /// <summary>Blocks of a palette: one per number with digits, and the border-only block when numbers reach 1000.</summary>
    public static int BlockCount(int paletteCount) =>
        paletteCount < FIRST_WITHOUT_DIGITS ? paletteCount : FIRST_WITHOUT_DIGITS;

    /// <summary>Makes the quad from the template (inactive) under <paramref name="parent"/> with its atlas and cell texture.</summary>
    public void Create(ObjectTemplate template, Transform parent, int width, int height, int[] cellIndex, int paletteCount,
        NumberTileDrawer drawer, Texture? picture, Texture? grid, Texture? result)
    {
        Clear();
        m_atlas = DrawAtlas(drawer, paletteCount);
        m_cells = CodeCells(width, height, cellIndex, paletteCount);
        m_object = template.Instantiate(parent, active: false);
        m_renderer = m_object.GetOrAddComponent<MeshRenderer>();
        m_renderer.Mesh = NumberColoringHelper.Quad(-1, -1, 1, 1);
        var material = new Material(Shader.Find(SHADER)) { Name = "numbers", MainTexture = m_atlas };
        material.SetTexture(ShaderProperties.CELL_TEX, m_cells);
        material.SetTexture(ShaderProperties.IMAGE_TEX, picture);
        material.SetTexture(ShaderProperties.GRID_TEX, grid);
        material.SetTexture(ShaderProperties.RESULT_TEX, result);
        int blocks = BlockCount(paletteCount);
        int columns = Math.Clamp(blocks, 1, ATLAS_COLUMNS);
        material.SetVector(ShaderProperties.CELLS, new Vector4(width, height, columns, (blocks + columns - 1) / columns));
        m_renderer.Material = material;
    }

    /// <summary>Active or inactive with the numbers.</summary>
    public void SetShown(bool shown)
    {
        if (shown == m_shown || m_object is null)
            return;
        m_shown = shown;
        m_object.SetActive(shown);
    }

    /// <summary>The numbers' alpha, the grey picture's beneath them and the hint's (0: hint off).</summary>
    public void SetAlpha(float alpha, float pictureAlpha, float hintAlpha)
    {
        if (m_renderer?.Material is not { } material)
            return;
        if (alpha != m_alpha)
        {
            m_alpha = alpha;
            material.SetFloat(ShaderProperties.ALPHA, alpha);
        }
        material.SetFloat(ShaderProperties.PICTURE_ALPHA, pictureAlpha);
        material.SetFloat(ShaderProperties.HINT_ALPHA, hintAlpha);
    }

    /// <summary>Whether the shown quad fills the camera's whole view: it is opaque, so nothing beneath it shows.</summary>
    public bool FillsView(Camera camera)
    {
        if (!m_shown || m_renderer is null)
            return false;
        var clip = m_renderer.WorldBounds.Transformed(camera.ViewProjection);
        return clip.Min.X <= -1 && clip.Min.Y <= -1 && clip.Max.X >= 1 && clip.Max.Y >= 1;
    }

    /// <summary>The result the quad draws over the numbers (a saved work's replaces the new one).</summary>
    public void SetResult(Texture? result) => m_renderer?.Material?.SetTexture(ShaderProperties.RESULT_TEX, result);

    /// <summary>The colour whose cells the hint marks.</summary>
    public void SetColor(Color color) => m_renderer?.Material?.SetColor(ShaderProperties.CURRENT_COLOR, color);

    /// <summary>Destroys the quad and its textures.</summary>
    public void Clear()
    {
        EngineObject.DestroyImmediate(m_atlas);
        EngineObject.DestroyImmediate(m_cells);
        if (m_object is not null)
            EngineObject.Destroy(m_object);
        m_atlas = m_cells = null;
        m_object = null;
        m_renderer = null;
        m_shown = false;
        m_alpha = float.NaN;
    }

    private static Texture2D DrawAtlas(NumberTileDrawer drawer, int paletteCount)
    {
        int blocks = Math.Max(1, BlockCount(paletteCount));
        int columns = Math.Min(blocks, ATLAS_COLUMNS), rows = (blocks + columns - 1) / columns;
        var atlas = new Texture2D(columns * CELL, rows * CELL) { Name = "numbers atlas", FilterMode = FilterMode.Bilinear };
        var pixels = atlas.GetPixelData();
        // Block b shows number b + 1; the last block of a palette of 1000 colours or more shows 1000: the border only.
        for (int b = 0; b < BlockCount(paletteCount); b++)
            drawer.DrawCell(pixels, atlas.Width, b % columns * CELL, b / columns * CELL, b + 1);
        atlas.Apply();
        return atlas;
    }

    private static Texture2D CodeCells(int width, int height, int[] cellIndex, int paletteCount)
    {
        var cells = new Texture2D(width, height) { Name = "number cells", FilterMode = FilterMode.Point };
        var codeOf = new uint[paletteCount];
        for (int index = 0; index < paletteCount; index++)
        {
            int code = BlockOf(index + 1) + 1;
            codeOf[index] = PackedColor.Pack(new Color32((byte)code, (byte)(code >> 8), 0, 255));
        }
        var codes = PackedColor.View(cells.GetPixelData());
        for (int i = 0; i < cellIndex.Length; i++)
            if (cellIndex[i] is var index and >= 0)
                codes[i] = codeOf[index];
        cells.Apply();
        return cells;
    }
}
