/*
 * Registers a builder that assembles the saved-work popup in code and hands back the finished
 * window. Register passes Build to the template registry; Build then adds the popup component, its
 * panel, preview, button column and close button, and fills the popup's fields, which its own Init
 * later uses to resize the panel and show or hide choices. Choice makes each button and routes its
 * tap to the popup's OnButtonClick.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Works;

/// <summary>The "open_photo_window" template: a dimmed screen with a panel holding the enlarged picture, a column of
/// the four choices under it and a close button. The panel is laid out at its full height (room for three
/// choices); the short variant shortens it.</summary>
public static class OpenPhotoPopupTemplate
{
    private const float MARGIN = 40f;
    private const float PREVIEW_SIZE = 640f;
    private const float BUTTON_HEIGHT = 130f;
    private const float BUTTON_SPACING = 20f;
    private const float BUTTON_WIDTH = 760f;
    /// <summary>
    /// The height holds 40 margin, 640 preview, 40 margin and a 430 button column, 1150 in all,
    /// leaving 60 below. The short variant's 0.85 share gives 1028.5, enough for two buttons, which
    /// end at 1000.
    /// </summary>
    private static readonly Vector2 PANEL_SIZE = new(880f, 1210f);
    private static readonly Vector2 CLOSE_SIZE = new(110f, 110f);

    /// <summary>Adds the template to the window-template registry.</summary>
    public static void Register() =>
        TemplateLoader.instance.Register(new WindowTemplate(OpenPhotoPopup.TEMPLATE_NAME, Build));

    private static BaseWindow Build(SceneObject target)
    {
        var popup = target.AddComponent<OpenPhotoPopup>();
        popup.OpenStyle = BaseWindow.WindowOpenStyle.FromBottom;
        DialogLayout.Fill(UiKit.Stretched(target.Transform, "Dim"), DialogLayout.DIM);

        RectTransform panel = DialogLayout.Rect(target.Transform, "Background", DialogLayout.CENTER, PANEL_SIZE, Vector2.Zero);
        DialogLayout.Card(panel, DialogLayout.PANEL);
        // The popup measures this panel the first time it is initialised and scales that height
        // for each showing, so it must be the panel and not the dimmed layer.
        popup.background = panel;

        RectTransform previewArea = DialogLayout.Rect(panel, "Preview", DialogLayout.TOP_CENTER,
            new Vector2(PREVIEW_SIZE, PREVIEW_SIZE), new Vector2(0f, -MARGIN));
        popup.m_bigPreview = SavedWorkPictureBuilder.Create<NewBigPreview>(previewArea, "BigPreview");

        // Room for three buttons though four are made: Continue needs an unfinished save and Share
        // a completed one, so they never show together. The offset of -720 clears the margin, the
        // preview and a second margin.
        RectTransform column = DialogLayout.Rect(panel, "Buttons", DialogLayout.TOP_CENTER,
            new Vector2(BUTTON_WIDTH, 3 * BUTTON_HEIGHT + 2 * BUTTON_SPACING), new Vector2(0f, -2 * MARGIN - PREVIEW_SIZE));
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = BUTTON_SPACING;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        popup.buttonContinue = Choice(column, popup, "ButtonContinue", "continue", OpenPhotoType.Continue, DialogLayout.ACCENT, DialogLayout.PANEL);
        popup.buttonShare = Choice(column, popup, "ButtonShare", "share", OpenPhotoType.Share, DialogLayout.ACCENT, DialogLayout.PANEL);
        popup.buttonRestart = Choice(column, popup, "ButtonRestart", "restart", OpenPhotoType.New, DialogLayout.QUIET, DialogLayout.INK);
        popup.buttonDelete = Choice(column, popup, "ButtonDelete", "delete", OpenPhotoType.Delete, DialogLayout.QUIET, DialogLayout.INK);

        // Anchored to the panel's top right corner and moved 10 inwards on both axes.
        RectTransform close = DialogLayout.Rect(panel, "CloseButton", Vector2.One, CLOSE_SIZE, new Vector2(-10f, -10f));
        DialogLayout.CloseButton(close, DialogLayout.INK, popup.OnCloseButtonClicked);
        return popup;
    }

    private static Button Choice(RectTransform column, OpenPhotoPopup popup, string name, string labelKey,
        OpenPhotoType choice, Color color, Color labelColor)
    {
        RectTransform rect = DialogLayout.Rect(column, name, DialogLayout.TOP_CENTER, new Vector2(BUTTON_WIDTH, BUTTON_HEIGHT), Vector2.Zero);
        // The choice travels as its enum number, which OnButtonClick casts back, so button order
        // in the column can change freely.
        var button = DialogLayout.Button(rect, color, labelColor, () => popup.OnButtonClick((int)choice));
        button.GetComponentInChildren<Text>(true)!.Content = LocalizationManager.GetString(labelKey);
        return button;
    }
}
