/*
 * Registers a builder that assembles the question window on the scene object it is given. The
 * YesNoPopup is added first, since the buttons bind to its methods and its text fields take the
 * labels made here. Those labels start empty, and InitWithText supplies their words together with
 * the callback.
 */
using System.Numerics;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Dialogs;

/// <summary>The "yes_no_window" template: a dimmed screen with a card holding the question, the two answers and
/// a close button.</summary>
public static class YesNoPopupTemplate
{
    private static readonly Vector2 CARD_SIZE = new(920f, 600f);
    private static readonly Vector2 CLOSE_SIZE = new(110f, 110f);

    /// <summary>Adds the template to the window-template registry.</summary>
    public static void Register() =>
        TemplateLoader.instance.Register(new WindowTemplate(YesNoPopup.TEMPLATE_NAME, Build));

    private static BaseWindow Build(SceneObject target)
    {
        var popup = target.AddComponent<YesNoPopup>();
        popup.OpenStyle = BaseWindow.WindowOpenStyle.None;
        DialogLayout.Fill(UiKit.Stretched(target.Transform, "Dim"), DialogLayout.DIM);

        RectTransform card = DialogLayout.Rect(target.Transform, "Card", DialogLayout.CENTER, CARD_SIZE, Vector2.Zero);
        DialogLayout.Card(card, DialogLayout.PANEL);
        // Measured from the card's centre, the question spans 70 ± 160, so -90 to 230. The
        // buttons' tops lie at -300 + 40 + 140 = -120, which leaves 30 units between them.
        RectTransform question = DialogLayout.Rect(card, "Question", DialogLayout.CENTER, new Vector2(800f, 320f), new Vector2(0f, 70f));
        popup.txtQestion = UiKit.Label(question, "", 48, DialogLayout.INK, TextAnchor.MiddleCenter);

        popup.txtNo = Label(DialogLayout.CardButton(card, "ButtonNo", -220f, DialogLayout.QUIET, DialogLayout.INK, popup.OnButtonNoClick));
        popup.txtYes = Label(DialogLayout.CardButton(card, "ButtonYes", 220f, DialogLayout.ACCENT, DialogLayout.PANEL, popup.OnButtonYesClick));

        // Vector2.One anchors and pivots the closer at the card's top right corner, so negative
        // offsets move it inward.
        RectTransform close = DialogLayout.Rect(card, "CloseButton", Vector2.One, CLOSE_SIZE, new Vector2(-10f, -10f));
        DialogLayout.CloseButton(close, DialogLayout.INK, popup.OnCloseButtonClicked);
        return popup;
    }

    private static Text Label(Button button) => button.GetComponentInChildren<Text>(true)!;
}
