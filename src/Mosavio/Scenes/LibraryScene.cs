using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Grid;
using Mosavio.Library.Tabs;
using Mosavio.Library.Works;
using Mosavio.Shell.App;
using Mosavio.Shell.Daily;
using Mosavio.Shell.Settings;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Scenes;

/// <summary>"LibraryScene": the main menu with its tabs over the tab bar, the input-blocking plane the scene loads
/// with, and the loading-error panel.</summary>
public static class LibraryScene
{
    public static readonly Color BACKGROUND = new(0.96f, 0.95f, 0.93f);
    public static readonly Color INK = new(0.16f, 0.16f, 0.2f);
    public static readonly Color QUIET_INK = new(0.45f, 0.46f, 0.5f);
    public static readonly Color ACCENT = new(0.24f, 0.52f, 0.93f);
    public static readonly Color BAR = Color.white;

    /// <summary>Canvas units (the canvas is 1080 by 1920).</summary>
    public const float BAR_HEIGHT = 170f;
    public const float TITLE_TOP = 60f;
    public const float TITLE_HEIGHT = 180f;
    /// <summary>The library's top panel: the carousel, then the title, then the chips. The carousel ends where the
    /// panel's slide ends, so nothing of it shows while the panel is up.</summary>
    public const float CAROUSEL_TOP = 20f;
    public const float CAROUSEL_HEIGHT = NewLibraryWindow.TOP_PANEL_HIDE_HEIGHT - CAROUSEL_TOP;
    public const float LIBRARY_TITLE_TOP = NewLibraryWindow.TOP_PANEL_HIDE_HEIGHT + 30f;
    public const float LIBRARY_TITLE_HEIGHT = 140f;
    public const float CHIPS_TOP = LIBRARY_TITLE_TOP + LIBRARY_TITLE_HEIGHT;
    public const float CHIPS_HEIGHT = 110f;

    /// <summary>Where the library's grid begins, from the top of the tab.</summary>
    public const float GRID_TOP = CHIPS_TOP + CHIPS_HEIGHT + 20f;

    public static void Register() => SceneManager.Register(MainManager.LIBRARY_SCENE, Build);

    private static void Build(Scene scene)
    {
        SceneLayout.AddWindowManager(out var uiRoot);
        var menuObject = SceneLayout.AddScreen(uiRoot, WindowOpener.MainMenu.Name);
        menuObject.AddComponent<Image>().Color = BACKGROUND;
        var menu = menuObject.AddComponent<MainMenu>();
        var root = (RectTransform)menuObject.Transform;

        var tabs = UiKit.Stretched(root, "tabs");
        tabs.OffsetMin = new Vector2(0, BAR_HEIGHT);
        tabs.SceneObject.AddComponent<RectMask>();
        menu.LibraryWindow = BuildLibraryTab(tabs);
        menu.DailyWindow = BuildDailyTab(tabs);
        menu.SetsWindow = BuildSetsTab(tabs);
        menu.MyWorksWindow = BuildMyWorksTab(tabs);
        menu.PhotosWindow = BuildPhotosTab(tabs);
        menu.SettingsWindow = SettingsTab.Create(tabs);

        BuildTabBar(root, menu);
        menu.NotchedDeviceExtra = BuildNotchStrip(root);

        var plane = InputBlockPlane.Create(root, "block_plane");
        menu.BlockPlane = plane.SceneObject;
        menu.LoadingText = UiKit.Label(plane.RectTransform, "", 48, INK, TextAnchor.MiddleCenter);
        // The loading-error panel sits on the library tab: the tabs that need no catalogue stay reachable.
        BuildInfoPanel((RectTransform)menu.LibraryWindow.Transform, menu);
        DailyRewardTemplate.Create();
    }

    /// <summary>The library tab: a panel with the carousel (or the today card), the title and the category chips lies
    /// over the top of the grid and slides up as the grid scrolls.</summary>
    private static NewLibraryWindow BuildLibraryTab(RectTransform tabs)
    {
        var rect = UiKit.Stretched(tabs, "library_tab");
        var window = rect.SceneObject.AddComponent<NewLibraryWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromLeft;
        var grid = PictureGridBuilder.Create<GroupOfPreviews>(rect, GRID_TOP);
        var scroll = grid.ScrollView!;
        var topPanel = TopStrip(rect, "top_panel", 0, GRID_TOP);
        // The panel's bare background lets drags through to the list under it.
        var panelFace = topPanel.SceneObject.AddComponent<Image>();
        panelFace.Color = BACKGROUND;
        panelFace.RaycastTarget = false;
        var promo = TopStrip(topPanel, "promo", CAROUSEL_TOP, CAROUSEL_HEIGHT);
        var carousel = LibraryTopElementBuilder.Create(promo);
        var today = DailyArtScriptBuilder.Create(promo);
        var title = TopStrip(topPanel, "title", LIBRARY_TITLE_TOP, LIBRARY_TITLE_HEIGHT);
        TranslatableText.Attach(UiKit.Label(title, "", 84, INK, TextAnchor.MiddleCenter, bold: true), "tab_library");

        var view = TopStrip(topPanel, "categories", CHIPS_TOP, CHIPS_HEIGHT);
        // The strip's local x counts from the view's left edge.
        view.Pivot = new Vector2(0, 1);
        view.SceneObject.AddComponent<RectMask>();
        var strip = RectTransform.Create("chips", view);
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(0, 1);
        strip.Pivot = new Vector2(0, 0.5f);
        strip.SizeDelta = new Vector2(CanvasScaler.DEFAULT_REFERENCE_RESOLUTION.X, 0);
        // Drags and the wheel over the chips move the strip sideways; between them they reach the list, as over the
        // rest of the panel.
        var chipScroll = view.SceneObject.AddComponent<ScrollRect>();
        chipScroll.Content = strip;
        chipScroll.Vertical = false;
        var top = view.SceneObject.AddComponent<LibraryTopPage>();
        top.CategoryItemParent = strip;
        top.CategoryScroll = chipScroll;
        top.CategoryItemTemplate = CategoryChip.Create;
        top.carouseView = carousel;

        var watcher = scroll.SceneObject.AddComponent<VerticalListViewController>();
        watcher.scrollView = scroll;
        watcher.contentTransform = grid.GroupOfPreviewsParent;
        grid.ListWatcher = watcher;

        window.TopPage = top;
        window.TopPanel = topPanel;
        window.DailyArtScript = today;
        window.Grid = grid;
        window.ListWatcher = watcher;
        return window;
    }

    /// <summary>The daily tab: its title over the today card and the month-by-month calendar of past pictures.</summary>
    private static NewDailyWindow BuildDailyTab(RectTransform tabs)
    {
        var rect = UiKit.Stretched(tabs, NewDailyWindow.WINDOW_NAME);
        var tab = rect.SceneObject.AddComponent<NewDailyWindow>();
        SideTabFace(tab, "tab_daily");
        DailyTabBuilder.Build(tab, BelowTitle(rect));
        return tab;
    }

    /// <summary>The sets tab: the list of set cards and the page of one set's pictures.</summary>
    private static SetsWindow BuildSetsTab(RectTransform tabs)
    {
        var rect = UiKit.Stretched(tabs, SetsWindow.WINDOW_NAME);
        var tab = rect.SceneObject.AddComponent<SetsWindow>();
        tab.OpenStyle = BaseWindow.WindowOpenStyle.FromRight;
        rect.SceneObject.AddComponent<Image>().Color = BACKGROUND;
        SetsTabBuilder.Build(tab);
        rect.SceneObject.SetActive(false);
        return tab;
    }

    /// <summary>The my-works tab: its title over the grid of saved works, and the line shown when there are none.</summary>
    private static NewMyWorksWindow BuildMyWorksTab(RectTransform tabs)
    {
        var rect = UiKit.Stretched(tabs, NewMyWorksWindow.WINDOW_NAME);
        var tab = rect.SceneObject.AddComponent<NewMyWorksWindow>();
        SideTabFace(tab, "tab_my_works");
        tab.Grid = WorksTabBuilder.CreateMyWorksGrid(BelowTitle(rect));
        var empty = TopStrip(rect, "no_works", TITLE_TOP + TITLE_HEIGHT + 80f, 200f);
        TranslatableText.Attach(UiKit.Label(empty, "", 48, QUIET_INK, TextAnchor.MiddleCenter), "my_works_empty");
        empty.SceneObject.SetActive(false);
        tab.NoWorksBlock = empty.SceneObject;
        return tab;
    }

    /// <summary>The photos tab: its title over the grid that starts with the plus tile.</summary>
    private static MyPhotosWindow BuildPhotosTab(RectTransform tabs)
    {
        var rect = UiKit.Stretched(tabs, MyPhotosWindow.WINDOW_NAME);
        var tab = rect.SceneObject.AddComponent<MyPhotosWindow>();
        SideTabFace(tab, "tab_photos");
        tab.Grid = WorksTabBuilder.CreatePhotosGrid(BelowTitle(rect));
        return tab;
    }

    /// <summary>A tab beside the library: it slides in from the right over the menu's background under its title,
    /// and starts hidden.</summary>
    private static void SideTabFace(BaseWindow tab, string titleKey)
    {
        var rect = (RectTransform)tab.Transform;
        tab.OpenStyle = BaseWindow.WindowOpenStyle.FromRight;
        rect.SceneObject.AddComponent<Image>().Color = BACKGROUND;
        Title(rect, titleKey);
        rect.SceneObject.SetActive(false);
    }

    /// <summary>The area of a tab under its title.</summary>
    internal static RectTransform BelowTitle(RectTransform tab)
    {
        var area = UiKit.Stretched(tab, "list");
        area.OffsetMax = new Vector2(0, -(TITLE_TOP + TITLE_HEIGHT));
        return area;
    }

    private static void BuildTabBar(RectTransform root, MainMenu menu)
    {
        var bar = RectTransform.Create("tab_bar", root);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, BAR_HEIGHT);
        bar.SceneObject.AddComponent<Image>().Color = BAR;

        var pill = MenuSprites.Rounded(24);
        var blank = MenuSprites.Blank();
        var buttons = new (string Key, Action Click)[]
        {
            ("tab_library", menu.LibraryButtonClick),
            ("tab_daily", menu.DailyButtonClick),
            ("tab_sets", menu.SetsButtonClick),
            ("tab_my_works", menu.MyWorkButtonClick),
            ("tab_photos", menu.CreateButtonClick),
            ("tab_settings", menu.QuestionButtonClick),
        };
        var made = new LibraryTabButton[buttons.Length];
        float width = 1f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var cell = RectTransform.Create(buttons[i].Key, bar);
            cell.AnchorMin = new Vector2(i * width, 0);
            cell.AnchorMax = new Vector2((i + 1) * width, 1);
            cell.OffsetMin = new Vector2(8, 24);
            cell.OffsetMax = new Vector2(-8, -24);
            var image = cell.SceneObject.AddComponent<Image>();
            image.Type = ImageType.Sliced;
            image.Color = ACCENT;
            var label = UiKit.Label(cell, buttons[i].Key, 34, QUIET_INK, TextAnchor.MiddleCenter, bold: true);
            label.ResizeTextForBestFit = true;
            label.ResizeTextMaxSize = 34;
            label.ResizeTextMinSize = 20;
            TranslatableText.Attach(label, buttons[i].Key);
            cell.SceneObject.AddComponent<Button>().OnClick.AddListener(buttons[i].Click);
            var tab = cell.SceneObject.AddComponent<LibraryTabButton>();
            tab.Image = image;
            tab.ActiveSprite = pill;
            tab.NonactiveSprite = blank;
            tab.Label = label;
            tab.ActiveColor = Color.white;
            tab.NonactiveColor = QUIET_INK;
            tab.SetHighlighted(false);
            made[i] = tab;
        }
        (menu.LibraryTab, menu.DailyTab, menu.SetsTab, menu.MyWorksTab, menu.PhotosTab, menu.SettingsTab) =
            (made[0], made[1], made[2], made[3], made[4], made[5]);
    }

    /// <summary>The strip over the screen area the safe area leaves out at the top (none on most screens).</summary>
    private static Image BuildNotchStrip(RectTransform root)
    {
        float inset = Screen.Height > 0 ? (Screen.Height - (Screen.SafeArea.y + Screen.SafeArea.height)) / Screen.Height : 0f;
        var strip = RectTransform.Create("notch", root);
        strip.AnchorMin = new Vector2(0, 1 - inset);
        strip.AnchorMax = Vector2.One;
        strip.SizeDelta = Vector2.Zero;
        var image = strip.SceneObject.AddComponent<Image>();
        image.Color = MainMenu.NOTCH_LIBRARY;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildInfoPanel(RectTransform root, MainMenu menu)
    {
        var panel = RectTransform.Create("loading_error", root);
        panel.SizeDelta = new Vector2(900, 560);
        var background = panel.SceneObject.AddComponent<Image>();
        background.Type = ImageType.Sliced;
        background.Sprite = MenuSprites.Rounded(32);
        background.Color = BAR;
        var text = UiKit.Stretched(panel, "text");
        text.OffsetMin = new Vector2(60, 220);
        text.OffsetMax = new Vector2(-60, -50);
        menu.InfoText = UiKit.Label(text, "", 48, INK, TextAnchor.MiddleCenter);

        var retry = RectTransform.Create("retry", panel);
        retry.AnchorMin = retry.AnchorMax = new Vector2(0.5f, 0);
        retry.Pivot = new Vector2(0.5f, 0);
        retry.SizeDelta = new Vector2(480, 130);
        retry.AnchoredPosition = new Vector2(0, 60);
        var face = retry.SceneObject.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        face.Sprite = MenuSprites.Rounded(32);
        face.Color = ACCENT;
        TranslatableText.Attach(UiKit.Label(retry, "", 48, Color.white, TextAnchor.MiddleCenter, bold: true), "try_again");
        retry.SceneObject.AddComponent<Button>().OnClick.AddListener(menu.OnReTryClicked);

        menu.InfoPanel = panel.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>The tab's title across the top, in dark ink.</summary>
    internal static void Title(RectTransform tab, string key)
    {
        var title = TopStrip(tab, "title", TITLE_TOP, TITLE_HEIGHT);
        TranslatableText.Attach(UiKit.Label(title, "", 84, INK, TextAnchor.MiddleCenter, bold: true), key);
    }

    /// <summary>A full-width rectangle <paramref name="top"/> units below the top of its parent.</summary>
    internal static RectTransform TopStrip(RectTransform parent, string name, float top, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = new Vector2(0, -top);
        return rect;
    }
}
