using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Workbook.Board;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Palette;

namespace Mosavio.Workbook.Session;

/// <summary>
/// The colouring screen's look: a top bar with the back button, the zoom buttons and the brush-type indicator, and
/// the palette panel at the bottom, both inside the sliding content, with the board's workspace between them; the
/// completed plate; the waiting indicator; the blocking plane over everything.
/// </summary>
public static class NewWorkbookLayout
{
    public const float TOP_PANEL_HEIGHT = 180f;
    public const float TOP_BUTTON = 150f;
    public const float BOTTOM_PANEL_HEIGHT = ColorsPanelBuilder.PANEL_HEIGHT;
    public const string COMPLETED_TEXT = "Completed!";
    public const float PLATE_WIDTH = 1080f;
    public const float PLATE_HEIGHT = 720f;

    private static readonly Color BAR = new(0.98f, 0.98f, 0.97f, 0.96f);

    /// <summary>Puts the screen onto <paramref name="screen"/> (a full-size child of the user-interface root), with
    /// zoom buttons for the board camera.</summary>
    public static NewWorkbook Build(SceneObject screen, CameraManager cameraManager)
    {
        var window = screen.AddComponent<NewWorkbook>();
        var content = UiKit.Stretched(screen.Transform, "content");
        window.m_content = content;

        var top = Bar(content, "top_panel", TOP_PANEL_HEIGHT);
        window.m_topPanels.Add(top);
        var back = DialogLayout.Rect(top, "back_button", new Vector2(0f, 0.5f), new Vector2(TOP_BUTTON, TOP_BUTTON), new Vector2(20, 0));
        IconButton(back, "back", TopBarArt.Back, window.BackButtonClick);
        cameraManager.btnZoomOut = IconButton(TopRect(top, "zoom_in_button", -360), "zoom_in", TopBarArt.ZoomIn, () => cameraManager.OnChangeZoom(1));
        cameraManager.btnZoomIn = IconButton(TopRect(top, "zoom_out_button", -190), "zoom_out", TopBarArt.ZoomOut, () => cameraManager.OnChangeZoom(-1));
        BrushIndicator(top);
        var palette = ColorsPanelBuilder.Build(content);
        window.m_colorsPanel = palette;
        window.m_bottomPanels.Add((RectTransform)palette.Transform);
        var workspace = UiKit.Stretched(content, "workspace");
        workspace.OffsetMin = new Vector2(0, BOTTOM_PANEL_HEIGHT);
        workspace.OffsetMax = new Vector2(0, -TOP_PANEL_HEIGHT);
        window.m_workspace = workspace;

        window.m_completedPlane = Plate(screen.Transform, window);
        window.m_videoWaiter = Waiter(screen.Transform);
        var plane = InputBlockPlane.Create(screen.Transform, "block_plane").SceneObject;
        plane.SetActive(false);
        window.m_blockPlane = plane;
        return window;
    }

    /// <summary>A bar across the top of the content.</summary>
    private static RectTransform Bar(RectTransform content, string name, float height)
    {
        var rect = RectTransform.Create(name, content);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = Vector2.Zero;
        DialogLayout.Fill(rect, BAR);
        return rect;
    }

    /// <summary>A round top-bar button whose picture is drawn at its size on the screen; it greys out while it
    /// cannot be used.</summary>
    private static Button IconButton(RectTransform rect, string name, Action<IconPainter> draw, Action onClick)
    {
        CrispIcon.Attach(rect, name, draw);
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A place for a button on the right of the top bar, <paramref name="x"/> from its right edge.</summary>
    private static RectTransform TopRect(RectTransform top, string name, float x) =>
        DialogLayout.Rect(top, name, new Vector2(1f, 0.5f), new Vector2(TOP_BUTTON, TOP_BUTTON), new Vector2(x, 0));

    /// <summary>The brush-type indicator at the right end of the top bar: a cell for single taps, a paintbrush for
    /// the brush; a press switches the type.</summary>
    private static void BrushIndicator(RectTransform top)
    {
        var rect = TopRect(top, "brush_type", -20);
        var switcher = rect.SceneObject.AddComponent<BrushTypeSwitcher>();
        IconButton(rect, "brush_type", TopBarArt.Plain, switcher.Click);
        switcher.m_singualarImage = Sign(rect, "singular", TopBarArt.SingleCell);
        switcher.m_pluralImage = Sign(rect, "plural", TopBarArt.Brush);
        switcher.m_pluralImage.SetActive(false);
    }

    /// <summary>A sign drawn over a button's disc, taking no presses of its own.</summary>
    private static SceneObject Sign(RectTransform button, string name, Action<IconPainter> draw)
    {
        var rect = UiKit.Stretched(button, name);
        CrispIcon.Attach(rect, name, draw);
        rect.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        return rect.SceneObject;
    }

    private static SceneObject Plate(Transform parent, NewWorkbook window)
    {
        // A sheet over the palette, below the finished picture that zoom 1 shows in the upper part of the workspace;
        // nothing covers or dims the picture.
        var plate = UiKit.Stretched(parent, "completed_plane");
        var elements = window.m_completePlateElements;
        var card = DialogLayout.Rect(plate, "card", DialogLayout.BOTTOM_CENTER, new Vector2(PLATE_WIDTH, PLATE_HEIGHT), Vector2.Zero);
        elements.Add(DialogLayout.Card(card, DialogLayout.PANEL));
        var title = DialogLayout.Rect(card, "title", DialogLayout.TOP_CENTER, new Vector2(780, 200), new Vector2(0, -60));
        elements.Add(UiKit.Label(title, COMPLETED_TEXT, 80, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true));
        var replay = DialogLayout.Rect(card, "replay_button", DialogLayout.BOTTOM_CENTER, new Vector2(820, 140), new Vector2(0, 210));
        AddPlateButton(elements, DialogLayout.Button(replay, DialogLayout.QUIET, DialogLayout.INK, window.ReplayButtonClick), "replay");
        AddPlateButton(elements, DialogLayout.CardButton(card, "ok_button", -210, DialogLayout.ACCENT, DialogLayout.PANEL, window.OkButtonClick), "share");
        AddPlateButton(elements, DialogLayout.CardButton(card, "close_button", 210, DialogLayout.QUIET, DialogLayout.INK, window.CloseCompletedPlateButtonClick), "close");
        plate.SceneObject.SetActive(false);
        return plate.SceneObject;
    }

    private static void AddPlateButton(List<Graphic> elements, Button button, string key)
    {
        var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        TranslatableText.Attach(label, key);
        elements.Add(button.SceneObject.GetComponent<Image>()!);
        elements.Add(label);
    }

    /// <summary>A turning square in the middle of the screen.</summary>
    private static SceneObject Waiter(Transform parent)
    {
        var holder = DialogLayout.Rect(parent, "video_waiter", DialogLayout.CENTER, new Vector2(120, 120), Vector2.Zero);
        var square = UiKit.Stretched(holder, "turning");
        DialogLayout.Fill(square, DialogLayout.ACCENT).RaycastTarget = false;
        holder.SceneObject.AddComponent<ImageWaiterNew>().TurningImage = square;
        return holder.SceneObject;
    }
}
