using System.Globalization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Services;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Session;
using Mosavio.Workbook.Voxel;

namespace Mosavio.Workbook.Palette;

/// <summary>
/// The palette at the bottom of the colouring screen: the swatches, the pointer over the chosen one, the cells left
/// of the chosen colour, the page dots (page 0 holds the boosters) and the search button. It follows the board's
/// counts and completions and keeps the session's current colour.
/// </summary>
public sealed class ColorsPanel : Component
{
    public const string VOXEL_SCENE = "3DScene";
    public const string REST_PANEL_DEFAULT_ANI = "RestPanelDefaultAni";
    public const string RESET_TEXT_CHANGE_ONCE = "ResetTextChangeOnce";
    public const string DISAPPEAR = "Disappear";
    public const float DOT_ALPHA = 0.7f;

#pragma warning disable CS0067 // kept for listeners of the palette; no code raises it
    public event Action<int, Color>? OnSelectColor;
#pragma warning restore CS0067

    /// <summary>The search button was pressed: the camera looks for the next cells to paint.</summary>
    public event Action? OnSearchClick;

    internal List<Image> m_points = new();
    internal ColorsPage m_colorsPage = null!;
    internal Texture? m_colorSelectItemTex;
    internal Texture? m_colorSelectLayer0Tex;
    internal ColorPointer m_colorPointer = null!;
    internal SceneObject? btnSearch;
    internal SceneObject? restColorPanel;
    internal Image? restColorIndicator;
    internal Text? restLabel;
    private int m_shownCount = -1;
    private string? m_shownText;
    internal Animator? _resetTextAni;
    internal bool isWorking3D;
    internal bool colorButtonFirstClicked = true;

    private NumberColoring? m_board;
    private GameController? m_voxels;

    /// <summary>A swatch's first selection asks the camera to fly to its colour.</summary>
    public event Action<Color> OnFocusColor
    {
        add => m_colorsPage.OnFocusColor += value;
        remove => m_colorsPage.OnFocusColor -= value;
    }

    public ColorsPage ColorsPage => m_colorsPage;
    public ColorPointer ColorPointer => m_colorPointer;

    protected override void Start()
    {
        isWorking3D = SceneManager.ActiveScene.Name == VOXEL_SCENE;
        BackgroundMusic.PlayInGameBackground();
    }

    /// <summary>Makes the swatches of the palette, follows the scene's board and chooses the first swatch.</summary>
    public void Init(List<Color> colors)
    {
        restColorPanel?.SetActive(false);
        btnSearch?.SetActive(true);
        m_colorsPage.m_panel = this;
        m_colorsPage.Init(colors);
        m_colorsPage.OnColorClick -= OnColorClickedHandler;
        m_colorsPage.OnColorClick += OnColorClickedHandler;
        if (SceneManager.ActiveScene.Name == VOXEL_SCENE)
        {
            isWorking3D = true;
            FollowVoxels();
            GameController.Instance.UpdateColors();
        }
        else
            Follow(SceneManager.FindFirst<NumberColoring>());
        m_colorsPage.SelectFirstColor();
    }

    /// <summary>The first selection of the colour at a palette index (camera focus included).</summary>
    public void OnClickColor(int colorIndex) => m_colorsPage.OnClickColor(colorIndex);

    public bool ColorCompleted(Color color) => m_colorsPage.ColorCompleted(color);

    public void HideSearchButton() => btnSearch?.SetActive(false);

    /// <summary>The search button's handler.</summary>
    public void SearchClick() => OnSearchClick.SafeInvoke();

    /// <summary>The page shown: the boosters page marks the preference once, a swatch page disarms every booster.</summary>
    public void OnIndexChangedHandler(int index)
    {
        if (index < 0)
            return;
        if (index == 0)
        {
            if (!AppData.SpecPageOpened)
                AppData.SpecPageOpened = true;
        }
        else if (WorkbookModel.Instance?.SpecBoostersModel is { } boosters)
        {
            boosters.BombMode = false;
            boosters.LassoMode = false;
            boosters.RainbowMode = false;
        }
        if (index < m_points.Count)
            HighlightDot(m_points, index);
    }

    /// <summary>The dot of the page shown at full strength, the others dimmed.</summary>
    public static void HighlightDot(List<Image> dots, int index)
    {
        for (int i = 0; i < dots.Count; i++)
            dots[i].Color = dots[i].Color.WithAlpha(i == index ? 1f : DOT_ALPHA);
    }

    private void Follow(NumberColoring? board)
    {
        Unfollow();
        m_board = board;
        if (board is null)
        {
            Log.Warning("Palette: no colouring board in the scene; counts and completions are not shown");
            return;
        }
        board.OnColorComplete += OnColorCompleteHandler;
        board.OnCountLeft += OnColorCount;
        board.OnPaintedPixel += OnPaintPixel;
    }

    private void FollowVoxels()
    {
        Unfollow();
        var voxels = GameController.Instance;
        voxels.OnColorComplete += OnColorCompleteHandler;
        voxels.OnCountLeft += OnColorCount;
        voxels.OnPaintedPixel += OnPaintPixel;
        m_voxels = voxels;
    }

    private void Unfollow()
    {
        if (m_voxels is { } voxels)
        {
            voxels.OnColorComplete -= OnColorCompleteHandler;
            voxels.OnCountLeft -= OnColorCount;
            voxels.OnPaintedPixel -= OnPaintPixel;
            m_voxels = null;
        }
        if (m_board is null)
            return;
        m_board.OnColorComplete -= OnColorCompleteHandler;
        m_board.OnCountLeft -= OnColorCount;
        m_board.OnPaintedPixel -= OnPaintPixel;
        m_board = null;
    }

    private void OnColorClickedHandler(ColorImage colorImage, SpecialColorPosition pos)
    {
        restColorPanel?.SetActive(true);
        m_voxels?.SetCurrentIndexCollorPallete(colorImage.ColorIndex);
        WorkbookModel.Instance?.CurrentColorModel.UpdateColor(colorImage.Color);
        m_colorPointer.UpdateColor(colorImage, pos);
        bool left = m_voxels?.CheckColorLeft(colorImage.ColorIndex, soundEnabled: !colorButtonFirstClicked)
            ?? m_board?.CheckColorLeft(colorImage.Color, soundEnabled: !colorButtonFirstClicked) ?? false;
        if (restColorPanel is not null)
        {
            restColorPanel.SetActive(left);
            if (left)
                restColorPanel.GetComponent<Animator>()?.Play(REST_PANEL_DEFAULT_ANI);
        }
        if (restColorIndicator is not null)
            restColorIndicator.Color = colorImage.Color.WithAlpha(1f);
        colorButtonFirstClicked = false;
    }

    /// <summary>The cells left of the chosen colour; counts of other colours (a bomb recounts them all) are not shown.</summary>
    private void OnColorCount(Color color, int restColorCount)
    {
        if (m_colorPointer.Current is not { } chosen || chosen.Color != color)
            return;
        // The count is formatted only when it is not the one shown: a bomb reports every colour, a lasso twice.
        if (restLabel is not null && (restColorCount != m_shownCount || !ReferenceEquals(restLabel.Content, m_shownText)))
        {
            m_shownCount = restColorCount;
            m_shownText = restColorCount.ToString(CultureInfo.InvariantCulture);
            if (restLabel.Content != m_shownText)
            {
                restLabel.Content = m_shownText;
                _resetTextAni?.Play(RESET_TEXT_CHANGE_ONCE);
            }
            m_shownText = restLabel.Content;
        }
        if (restColorCount == 0 && restColorPanel is { ActiveSelf: true })
            restColorPanel.GetComponent<Animator>()?.Play(DISAPPEAR);
    }

    private void OnColorCompleteHandler(Color color)
    {
        m_colorsPage.DisableColor(color);
        OnColorCount(color, 0);
    }

    private void OnPaintPixel(Color color) => AudioManager.Instance.PlayColor();

    protected override void OnDestroy() => Unfollow();
}
