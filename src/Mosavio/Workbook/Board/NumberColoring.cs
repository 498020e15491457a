using System.Collections;
using System.Numerics;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Workbook.Session;

namespace Mosavio.Workbook.Board;

/// <summary>
/// The colouring board: turns a picture into a colour-by-number board. It derives the palette, keeps the result
/// texture of what has been painted and the cells left per colour, draws the cell numbers into number tiles, and
/// fades from the grey picture (zoomed out) to the numbered grid (zoomed in). Painting is in the other half of
/// this class.
/// </summary>
public sealed partial class NumberColoring : Component
{
    /// <summary>Side of one cell in number-tile texture pixels.</summary>
    public const int CELL_SIZE = 50;

    /// <summary>Picture alpha from which the number tiles hide; also the camera's painting gate.</summary>
    public const float MIN_DETAIL_ZOOM = 0.4f;

    /// <summary>Picture side (cells) below which the fade follows the cells' size on screen as for this side.</summary>
    private const float SMALLEST_FADE_SIDE = 32f;

    public Color borderColor = new(0.5f, 0.5f, 0.5f, 1f);
    public int borderWidth = 1;

    /// <summary>The last cell of the picture was painted.</summary>
    public event Action? OnComplete;

    /// <summary>A colour has no cells left.</summary>
    public event Action<Color>? OnColorComplete;

    /// <summary>Cells left of a colour after a count.</summary>
    public event Action<Color, int>? OnCountLeft;

    /// <summary>A fill with this colour finished.</summary>
    public event Action<Color>? OnPaintedPixel;

    private readonly int[,] m_bombMatrix = BoardFills.MakeBombMask();

    internal Camera? m_mainCamera;
    internal CameraManager? m_cameraManager;
    internal MeshRenderer? m_grayRenderer;
    internal MeshRenderer? m_gridRenderer;
    internal MeshRenderer? m_highlightedGridRenderer;
    internal ObjectTemplate? m_numbersContent;
    internal MeshRenderer? m_resRenderer;
    internal Material? m_resMaterial;
    internal SceneObject? m_content;

    private List<Color> m_colors = new();
    private ImageInfo? m_imageInfo;
    private Color32[]? m_pixels;
    private int m_width = -1;
    private int m_height = -1;
    private bool m_inited;
    private bool m_isEmpty = true;
    private History? m_history;
    private int m_totalNumbers;
    private int[] m_colorsCount = [];
    private readonly List<SceneObject> m_numbercloringlist = new();

    private Texture2D? m_picture;
    private Texture2D? m_resTexture;
    private BoardPalette? m_palette;
    private NumberTileDrawer? m_drawer;
    private readonly BoardNumbers m_numbers = new();
    private readonly BoardFills m_fills = new();

    /// <summary>The picture is finished.</summary>
    public bool Completed { get; private set; }

    /// <summary>The session around the board (journal, palette panel, blocking plane, feedback); none: the board works alone.</summary>
    public INumberColoringSession? Session { get; set; }

    public int Width => m_width;
    public int Height => m_height;

    /// <summary>Fills that wrote a cell so far: a save is due only when this moved since the last one.</summary>
    public int Changes { get; private set; }

    /// <summary>Cells left over all colours.</summary>
    public int TotalNumbers => m_totalNumbers;

    /// <summary>The result texture (the result material's main texture): what has been painted.</summary>
    public Texture2D? ResultTexture => m_resTexture;

    /// <summary>The numbered grid's objects: one quad over the whole board (see <see cref="BoardNumbers"/>).</summary>
    public IReadOnlyList<SceneObject> NumberTileObjects => m_numbercloringlist;

    /// <summary>The page build: palette, result texture and counts in this frame, then the number tiles, then the
    /// deferred enable. The open type is not used.</summary>
    public IEnumerator InitCoroutine(ImageInfo imageInfo, ImageOpenType imageOpenType, Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        m_imageInfo = imageInfo;
        m_picture = texture;
        if (m_grayRenderer?.Material is { } gray)
            gray.MainTexture = texture;
        if (m_gridRenderer?.Material is { } grid)
            grid.MainTextureScale = new Vector2(w, h);
        if (m_highlightedGridRenderer?.Material is { } hint)
        {
            hint.SetTexture(ShaderProperties.IMAGE_TEX, texture);
            hint.MainTextureScale = new Vector2(w, h);
        }

        m_width = w;
        m_height = h;
        m_pixels = texture.GetPixelData();
        m_palette = BoardPalette.Build(PackedColor.View(m_pixels));
        m_colors = m_palette.Colors;
        m_colorsCount = new int[m_palette.Count];
        m_fills.Track(m_palette.CellIndex, m_colorsCount);

        InstallResult(new Texture2D(w, h) { Name = "result", FilterMode = FilterMode.Point });
        m_inited = true;

        // The result is new and empty: every cell of a colour is left, counted while the palette was built.
        Array.Copy(m_palette.Cells, m_colorsCount, m_colorsCount.Length);
        m_totalNumbers = m_colorsCount.Sum();

        yield return StartTask(GenerateNumbersCoroutine_new(ScaleBoard));

        StartTask(DefferedEnableCoroutine());
        m_highlightedGridRenderer?.SceneObject.SetActive(AppData.BulbMode);
    }

    /// <summary>Starts the page build (nothing calls it; the session starts <see cref="InitCoroutine"/>).</summary>
    public void Init(ImageInfo imageInfo, ImageOpenType imageOpenType, Texture2D texture) =>
        StartTask(InitCoroutine(imageInfo, imageOpenType, texture));

    /// <summary>The picture's catalogue record, once the page build started.</summary>
    public ImageInfo? ImageInfo => m_imageInfo;

    /// <summary>
    /// Makes the numbered grid in one go: the atlas of the palette's numbers and the cell texture that the numbers
    /// shader reads, on one quad over the board. Then runs the end action.
    /// </summary>
    private IEnumerator GenerateNumbersCoroutine_new(Action onDone)
    {
        m_numbercloringlist.Clear();
        m_drawer ??= new NumberTileDrawer(LoadDigits(), borderColor, borderWidth);
        var template = m_numbersContent ?? new ObjectTemplate("numbers_content");
        m_numbers.Create(template, Transform, m_width, m_height, m_palette!.CellIndex, m_palette.Count, m_drawer,
            m_picture, m_gridRenderer?.Material?.MainTexture, m_resTexture);
        m_numbers.SetColor(m_highlightedGridRenderer?.Material?.GetColor(ShaderProperties.CURRENT_COLOR) ?? Color.clear);
        m_numbercloringlist.Add(m_numbers.Object!);
        onDone();
        yield break;
    }

    private static Color32[][] LoadDigits()
    {
        var digits = new Color32[10][];
        for (int d = 0; d < 10; d++)
            digits[d] = BoardImages.Load(BoardImages.DIGIT_NAMES[d])!.GetPixelData();
        return digits;
    }

    /// <summary>A board wider than tall is squeezed vertically, a taller one horizontally; a square keeps its scale.</summary>
    private void ScaleBoard()
    {
        if (m_width > m_height)
            Transform.LocalScale = new Vector3(1, m_height / (float)m_width, 1);
        else if (m_height > m_width)
            Transform.LocalScale = new Vector3(m_width / (float)m_height, 1, 1);
    }

    private IEnumerator DefferedEnableCoroutine()
    {
        yield return null;
        m_content?.SetActive(true);
        yield return null;
        int first = RecountAll(soundEnabled: false);
        if (first >= 0)
            Session?.SelectColor(first);
        Session?.HideBlockPanel();
        yield return null;
    }

    /// <summary>The zoom display: the grey picture fades as the camera zooms in; the numbers show below alpha 0.4.</summary>
    protected override void LateUpdate()
    {
        if (!m_inited)
            return;
        float zoom = m_cameraManager?.Zoom ?? 1f, maxZoom = m_cameraManager?.MaxZoom ?? 1f;
        // The maximum zoom grows with the picture's side and shows cells at one size on screen, so the zoom's share
        // of the maximum is the cells' size. A picture smaller than 32 cells a side fades as a 32-cell one would at
        // that cell size; measured by its own zoom range alone its numbers would show only on larger cells.
        float fadeMaxZoom = maxZoom * Math.Max(1f, SMALLEST_FADE_SIDE / Math.Max(m_width, m_height));
        zoom *= fadeMaxZoom / maxZoom;
        maxZoom = fadeMaxZoom;
        float t = (zoom - 0.1f * (maxZoom - 1f) - 1f) / (0.4f * maxZoom);
        float a = t < 0 ? 1f : 1f - Math.Min(t, 1f);
        m_grayRenderer?.Material?.SetFloat(ShaderProperties.ALPHA, a);
        // A finished picture is shown as the picture alone: no numbers, grid or hint over it.
        bool numbers = a < MIN_DETAIL_ZOOM && !Completed;
        m_numbers.SetShown(numbers);
        m_highlightedGridRenderer?.Material?.SetFloat(ShaderProperties.ALPHA, 1f - a);
        // While the numbers show, their quad draws the grid, the grey picture and the hint beneath them and the
        // result over them itself.
        bool hint = m_highlightedGridRenderer?.SceneObject.ActiveSelf == true;
        SetDrawn(m_gridRenderer, !numbers && !Completed);
        SetDrawn(m_grayRenderer, !numbers);
        SetDrawn(m_highlightedGridRenderer, !numbers && !Completed);
        SetDrawn(m_resRenderer, !numbers);
        m_numbers.SetAlpha(1f - a, a, hint ? 1f - a : 0f);
        // The camera's clear would be painted over at once where the opaque numbers fill its view.
        if (m_mainCamera is { } camera)
            camera.ClearFlags = m_numbers.FillsView(camera) ? CameraClearFlags.Nothing : CameraClearFlags.SolidColor;
    }

    /// <summary>
    /// Installs a saved result (the decoded preview) and the work's state. A preview of another size than the
    /// picture is refused (logged): the board keeps its empty result.
    /// </summary>
    public void ApplyResTexture(Texture2D texture, bool completed, History? history)
    {
        if (texture.Width != m_width || texture.Height != m_height)
            Log.Error($"Saved result of {texture.Width} by {texture.Height} does not fit the {m_width} by {m_height} picture; starting from an empty result");
        else
        {
            texture.FilterMode = FilterMode.Point;
            InstallResult(texture);
        }
        Completed = completed;
        if (history is not null)
            m_history = history;
    }

    private static void SetDrawn(MeshRenderer? renderer, bool drawn)
    {
        if (renderer is not null)
            renderer.Enabled = drawn;
    }

    /// <summary>Sets the hint's colour: the cells of this colour are marked.</summary>
    public void SetColor(Color color)
    {
        m_highlightedGridRenderer?.Material?.SetColor(ShaderProperties.CURRENT_COLOR, color);
        m_numbers.SetColor(color);
    }

    /// <summary>The picture texture.</summary>
    public Texture2D? GetFullTexture() => m_picture;

    /// <summary>The palette, in order: a colour's number is its index plus one.</summary>
    public List<Color> GetColors() => m_colors;

    private void InstallResult(Texture2D texture)
    {
        if (m_resTexture is not null && m_resTexture != texture)
            EngineObject.Destroy(m_resTexture);
        m_resTexture = texture;
        texture.Apply();
        m_numbers.SetResult(texture);
        if (m_resMaterial is not null)
        {
            m_resMaterial.SetVector(ShaderProperties.ITEMS_AMOUNT, new Vector4(m_width, m_height, 0, 0));
            m_resMaterial.MainTexture = texture;
        }
    }

    protected override void OnDestroy()
    {
        m_numbers.Clear();
        EngineObject.DestroyImmediate(m_resTexture);
    }
}
