/*
 * Builds the share window's object tree in code and returns the ShareWindow component that drives
 * it. ShareWindow.RegisterTemplate hands Build to the template loader; Build adds the component
 * first, so that each part can be stored in its fields and each button bound to its click methods.
 * Layout runs down the panel from its top edge, with Choice making the buttons below the picture.
 * The materials come last, because they need both picture layers in place.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Share;

/// <summary>The "share_window" template: a dimmed screen with a panel holding the title, the picture's frame, the
/// four export buttons, the back-to-menu button, a close button and the result panel of a gallery save.</summary>
public static class ShareWindowTemplate
{
    private const float MARGIN = 40f;
    private const float FRAME_SIZE = 720f;
    private const float BUTTON_HEIGHT = 120f;
    /// <summary>
    /// Two buttons and three margins fill the panel's width exactly: 2 * 380 + 3 * 40 = 880.
    /// Changing one of these sizes means changing the others.
    /// </summary>
    private const float BUTTON_WIDTH = 380f;
    private const float TITLE_HEIGHT = 90f;
    private static readonly Vector2 PANEL_SIZE = new(880f, 1500f);
    private static readonly Vector2 CLOSE_SIZE = new(110f, 110f);
    private static readonly Vector2 RESULT_SIZE = new(760f, 420f);

    internal static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<ShareWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromBottom;
        DialogLayout.Fill(UiKit.Stretched(target.Transform, "Dim"), DialogLayout.DIM);

        RectTransform panel = DialogLayout.Rect(target.Transform, "Background", DialogLayout.CENTER, PANEL_SIZE, Vector2.Zero);
        DialogLayout.Card(panel, DialogLayout.PANEL);

        // The close button's width is taken off as well as the margins, giving 880 - 80 - 110 =
        // 690.
        RectTransform title = DialogLayout.Rect(panel, "Title", DialogLayout.TOP_CENTER,
            new Vector2(PANEL_SIZE.X - 2 * MARGIN - CLOSE_SIZE.X, TITLE_HEIGHT), new Vector2(0f, -MARGIN));
        window.m_title = UiKit.Label(title, LocalizationManager.GetString("share"), 56, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true);

        // Offsets grow more negative down the panel: -80 - 90 = -170 leaves one margin above the
        // title and one below it.
        float frameTop = -2 * MARGIN - TITLE_HEIGHT;
        // The frame shrinks to the picture's shape about its centre.
        RectTransform frameArea = DialogLayout.Rect(panel, "FrameArea", DialogLayout.TOP_CENTER, new Vector2(FRAME_SIZE), new Vector2(0f, frameTop));
        // ShareWindow sets this element's scale from the preview's shape, so a 200 by 100 preview
        // gives (1, 0.5), or 720 by 360 before any tablet scaling. The area around it keeps its
        // size, and the buttons stay put.
        window.m_mainElement = DialogLayout.Rect(frameArea, "Frame", DialogLayout.CENTER, new Vector2(FRAME_SIZE), Vector2.Zero);
        var paper = window.m_mainElement.SceneObject.AddComponent<RawImage>();
        paper.Color = Color.white;
        paper.RaycastTarget = false;
        var image = UiKit.Stretched(window.m_mainElement, "Image");
        window.m_image = image.SceneObject.AddComponent<RawImage>();
        window.m_image.RaycastTarget = false;
        // The unit size only holds until a picture arrives; ShareWindow then sizes this layer to
        // the picture's pixels and scales it to cover the grey layer.
        var result = DialogLayout.Rect(image, "Result", DialogLayout.CENTER, Vector2.One, Vector2.Zero);
        window.m_resImage = result.SceneObject.AddComponent<RawImage>();
        window.m_resImage.RaycastTarget = false;
        // Stays off until both the picture and the saved progress are there to draw.
        window.m_resImage.Enabled = false;

        // The rows start at -170 - 720 - 40 = -930, then step by 140 to -1070 and -1210.
        float rowTop = frameTop - FRAME_SIZE - MARGIN;
        float halfStep = (BUTTON_WIDTH + MARGIN) / 2f;
        Choice(panel, "SaveButton", "share_save", -halfStep, rowTop, DialogLayout.ACCENT, DialogLayout.PANEL, window.SaveButtonClick);
        Choice(panel, "ShareButton", "share_share", halfStep, rowTop, DialogLayout.ACCENT, DialogLayout.PANEL, window.ShareButtonClick);
        rowTop -= BUTTON_HEIGHT + MARGIN / 2f;
        Choice(panel, "FacebookButton", null, -halfStep, rowTop, DialogLayout.QUIET, DialogLayout.INK, window.FacebookButtonClick, "Facebook");
        Choice(panel, "InstagramButton", null, halfStep, rowTop, DialogLayout.QUIET, DialogLayout.INK, window.InstagramButtonClick, "Instagram");
        rowTop -= BUTTON_HEIGHT + MARGIN / 2f;
        // Kept as a scene object because ShareWindow shows it when opened from the colouring
        // screen and hides it when opened from the library.
        window.m_backButton = Choice(panel, "BackToMenuButton", "share_back_to_menu", 0f, rowTop, DialogLayout.QUIET,
            DialogLayout.INK, window.ReturnToMenu, width: 2 * BUTTON_WIDTH + MARGIN).SceneObject;

        RectTransform close = DialogLayout.Rect(panel, "CloseButton", Vector2.One, CLOSE_SIZE, new Vector2(-10f, -10f));
        DialogLayout.CloseButton(close, DialogLayout.INK, window.CloseButtonClick);

        RectTransform resultPart = DialogLayout.Rect(panel, "ResultPart", DialogLayout.CENTER, RESULT_SIZE, Vector2.Zero);
        DialogLayout.Card(resultPart, DialogLayout.TOAST);
        RectTransform message = DialogLayout.Rect(resultPart, "Message", DialogLayout.TOP_CENTER,
            new Vector2(RESULT_SIZE.X - 2 * MARGIN, RESULT_SIZE.Y - BUTTON_HEIGHT - 3 * MARGIN), new Vector2(0f, -MARGIN));
        // Starts empty; ShowSaveResult writes the outcome before it shows the panel.
        window.m_resultText = UiKit.Label(message, "", 44, DialogLayout.PANEL, TextAnchor.MiddleCenter, bold: true);
        DialogLayout.Button(DialogLayout.Rect(resultPart, "ResultCloseButton", DialogLayout.BOTTOM_CENTER,
                new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), new Vector2(0f, MARGIN)), DialogLayout.ACCENT, DialogLayout.PANEL,
                window.OnResultPartCloseClicked)
            .GetComponentInChildren<Text>(true)!.Content = "OK";
        window.m_resultPart = resultPart.SceneObject;
        window.m_resultPart.SetActive(false);

        // Must be set before CreateMaterials, which copies its properties into the progress
        // layer's own material. The 1 by 1 size is replaced on that copy once the picture's size
        // is known.
        window.m_mosavioColoringMat = StitchLook.CreateProgressMaterial(1, 1, null, withLayer0Mult: true);
        window.CreateMaterials();
        return window;
    }

    /// <summary>
    /// Give either labelKey, which is looked up in the localization, or label, which is shown as it
    /// stands; label is ignored when a key is given, and must not be null without one.
    /// </summary>
    private static Button Choice(RectTransform panel, string name, string? labelKey, float x, float top, Color color,
        Color labelColor, Action onClick, string? label = null, float width = BUTTON_WIDTH)
    {
        RectTransform rect = DialogLayout.Rect(panel, name, DialogLayout.TOP_CENTER, new Vector2(width, BUTTON_HEIGHT), new Vector2(x, top));
        var button = DialogLayout.Button(rect, color, labelColor, onClick);
        button.GetComponentInChildren<Text>(true)!.Content = labelKey == null ? label! : LocalizationManager.GetString(labelKey);
        return button;
    }
}
