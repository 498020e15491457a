using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The number tiles of a board: the numbered board of 50 pixels per cell cut into tiles of at most 900 by 900
/// pixels (18 by 18 cells), one object per tile made from the template, with its own quad and material. A tile's
/// texture exists only while the tile is seen with numbers showing: a bounded cache keeps the textures of the
/// tiles seen most recently, so texture memory does not grow with the picture.
/// </summary>
internal sealed class NumberTiles
{
    public const int TILE_CELLS = 18;
    public const int MAX_TILE_PIXELS = TILE_CELLS * NumberColoring.CELL_SIZE;

    /// <summary>Tile textures kept at most (each at most 900 by 900 pixels).</summary>
    public const int CACHE_CAPACITY = 16;

    /// <summary>Tile textures drawn at most per frame, so a pan never stalls a frame for long.</summary>
    public const int FILLS_PER_FRAME = 4;

    private const string SHADER = "Custom/AlphaBaseShader";
    private const string ALPHA = "_Alpha";

    private readonly List<NumberTile> m_tiles = new();
    private readonly List<NumberTile> m_cached = new();
    private int m_columns;
    private int m_rows;
    private int m_width;
    private int m_height;
    private bool m_shown;
    private float m_alpha = float.NaN;
    private long m_frame;

    public int Columns => m_columns;
    public int Rows => m_rows;
    public int Count => m_tiles.Count;

    /// <summary>Tiles whose texture is drawn now.</summary>
    public int CachedCount => m_cached.Count;

    /// <summary>Tile columns and rows for a picture.</summary>
    public static (int Columns, int Rows) Layout(int width, int height) =>
        ((width + TILE_CELLS - 1) / TILE_CELLS, (height + TILE_CELLS - 1) / TILE_CELLS);

    /// <summary>
    /// Makes the tile objects, tile column by tile column from the left and each column from the bottom up, as
    /// inactive copies of the template under <paramref name="parent"/>; appends them to <paramref name="objects"/>.
    /// </summary>
    public void Create(ObjectTemplate template, Transform parent, int width, int height, List<SceneObject> objects)
    {
        m_width = width;
        m_height = height;
        (m_columns, m_rows) = Layout(width, height);
        var shader = Shader.Find(SHADER);
        for (int i = 0; i < m_columns; i++)
            for (int j = 0; j < m_rows; j++)
            {
                int tw = Math.Min(TILE_CELLS, width - i * TILE_CELLS), th = Math.Min(TILE_CELLS, height - j * TILE_CELLS);
                var copy = template.Instantiate(parent, active: false);
                var renderer = copy.GetOrAddComponent<MeshRenderer>();
                renderer.Mesh = TileMesh(i, j, tw, th, width, height);
                renderer.Material = new Material(shader) { Name = "number tile" };
                renderer.Enabled = false;
                m_tiles.Add(new NumberTile(i, j, tw, th, copy, renderer));
                objects.Add(copy);
            }
    }

    /// <summary>The quad of a tile in the board's −1..1 square.</summary>
    public static Mesh TileMesh(int i, int j, int tw, int th, int width, int height)
    {
        const float CELL = NumberColoring.CELL_SIZE;
        float x0 = -1 + 2 * (MAX_TILE_PIXELS * i) / (CELL * width), x1 = -1 + 2 * (MAX_TILE_PIXELS * i + CELL * tw) / (CELL * width);
        float y0 = -1 + 2 * (MAX_TILE_PIXELS * j) / (CELL * height), y1 = -1 + 2 * (MAX_TILE_PIXELS * j + CELL * th) / (CELL * height);
        return NumberColoringHelper.Quad(x0, y0, x1, y1);
    }

    /// <summary>Every tile active or every tile inactive.</summary>
    public void SetShown(bool shown)
    {
        if (shown == m_shown)
            return;
        m_shown = shown;
        foreach (var tile in m_tiles)
            tile.Object.SetActive(shown);
    }

    /// <summary>"_Alpha" on every tile's material.</summary>
    public void SetAlpha(float alpha)
    {
        if (alpha == m_alpha)
            return;
        m_alpha = alpha;
        foreach (var tile in m_tiles)
            tile.Renderer.Material!.SetFloat(ALPHA, alpha);
    }

    /// <summary>
    /// Draws the textures of the tiles in <paramref name="boardView"/> (the camera's view in the board's −1..1
    /// square) that have none, reusing the textures of the tiles seen longest ago.
    /// </summary>
    public void ShowVisible(Rect boardView, NumberTileDrawer drawer, int[] cellIndex)
    {
        m_frame++;
        if (m_tiles.Count == 0 || !boardView.Overlaps(new Rect(-1, -1, 2, 2)))
            return;
        int i0 = TileAt(boardView.xMin, m_width, m_columns), i1 = TileAt(boardView.xMax, m_width, m_columns);
        int j0 = TileAt(boardView.yMin, m_height, m_rows), j1 = TileAt(boardView.yMax, m_height, m_rows);
        int fills = 0;
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                var tile = m_tiles[i * m_rows + j];
                tile.LastSeen = m_frame;
                if (tile.Texture is null && fills < FILLS_PER_FRAME && Fill(tile, drawer, cellIndex))
                    fills++;
            }
    }

    /// <summary>Destroys every tile object and texture.</summary>
    public void Clear()
    {
        foreach (var tile in m_tiles)
        {
            EngineObject.DestroyImmediate(tile.Texture);
            EngineObject.Destroy(tile.Object);
        }
        m_tiles.Clear();
        m_cached.Clear();
        m_shown = false;
        m_alpha = float.NaN;
    }

    private static int TileAt(float boardCoordinate, int cells, int tiles)
    {
        float cell = (boardCoordinate + 1) * 0.5f * cells;
        return Math.Clamp((int)MathF.Floor(cell / TILE_CELLS), 0, tiles - 1);
    }

    private bool Fill(NumberTile tile, NumberTileDrawer drawer, int[] cellIndex)
    {
        var texture = TakeTexture(tile.Tw * NumberColoring.CELL_SIZE, tile.Th * NumberColoring.CELL_SIZE);
        if (texture is null)
            return false;
        drawer.DrawTile(texture.GetPixelData(), cellIndex, m_width, tile.I * TILE_CELLS, tile.J * TILE_CELLS, tile.Tw, tile.Th);
        texture.Apply();
        tile.Texture = texture;
        tile.Renderer.Material!.MainTexture = texture;
        tile.Renderer.Enabled = true;
        m_cached.Add(tile);
        return true;
    }

    /// <summary>A texture of the size: new while the cache has room, else the one of the tile seen longest ago
    /// (not in this frame); null when every cached tile is in view.</summary>
    private Texture2D? TakeTexture(int width, int height)
    {
        if (m_cached.Count < CACHE_CAPACITY)
            return NewTexture(width, height);
        int oldest = -1;
        for (int k = 0; k < m_cached.Count; k++)
            if (m_cached[k].LastSeen < m_frame && (oldest < 0 || m_cached[k].LastSeen < m_cached[oldest].LastSeen))
                oldest = k;
        if (oldest < 0)
            return null;
        var evicted = m_cached[oldest];
        m_cached.RemoveAt(oldest);
        var texture = evicted.Texture!;
        evicted.Texture = null;
        evicted.Renderer.Material!.MainTexture = null;
        evicted.Renderer.Enabled = false;
        if (texture.Width == width && texture.Height == height)
            return texture;
        EngineObject.Destroy(texture);
        return NewTexture(width, height);
    }

    private static Texture2D NewTexture(int width, int height) =>
        new(width, height) { Name = "number tile", FilterMode = FilterMode.Bilinear };

    /// <summary>Where the board's view lies in its −1..1 square, from a camera's world view.</summary>
    public static Rect BoardView(Camera camera, Transform board)
    {
        var view = camera.WorldViewRect;
        var toBoard = board.WorldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(view.xMin, view.yMin, 0), toBoard);
        var b = Vector3.Transform(new Vector3(view.xMax, view.yMax, 0), toBoard);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

}
