/*
 * Builds the feedback window's scene objects when the template loader calls the registered
 * builder. Build adds the FeedbackWindow component first, because the buttons are given its click
 * methods, then lays out the card from top to bottom. Field makes both inputs in the same way. A
 * final Connect call hands the finished parts to the window, which from then on controls the
 * question text and the send button's state.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Settings;

/// <summary>The feedback window's look: a card with the question, an e-mail field, a message field and the send
/// and close buttons, over a dimmed screen.</summary>
public static class FeedbackWindowTemplate
{
    public static void Register() =>
        TemplateLoader.instance.Register(new WindowTemplate(FeedbackWindow.TEMPLATE, Build));

    private static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<FeedbackWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromBottom;
        var root = (RectTransform)target.Transform;
        DialogLayout.Fill(root, DialogLayout.DIM);
        var card = DialogLayout.Rect(root, "Card", DialogLayout.CENTER, new Vector2(900, 1200), Vector2.Zero);
        DialogLayout.Card(card, DialogLayout.PANEL);

        var title = DialogLayout.Rect(card, "Title", DialogLayout.TOP_CENTER, new Vector2(820, 120), new Vector2(0, -40));
        TranslatableText.Attach(UiKit.Label(title, "", 64, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true), "feedback_title");
        var question = DialogLayout.Rect(card, "Question", DialogLayout.TOP_CENTER, new Vector2(820, 150), new Vector2(0, -170));
        // Stays empty here, with no translation key: Connect writes FeedbackWindow.Message into
        // it.
        var message = UiKit.Label(question, "", 46, DialogLayout.INK, TextAnchor.MiddleCenter);

        // Offsets and heights are matched by hand: 340 + 130 = 470, which leaves 30 units before
        // the message field at 500. Changing one height means moving what lies below.
        var email = Field(card, "Email", "feedback_email", 130, -340, multiLine: false);
        var feedback = Field(card, "Feedback", "feedback_message", 420, -500, multiLine: true);

        var submit = DialogLayout.CardButton(card, "Submit", 200, DialogLayout.ACCENT, DialogLayout.PANEL, window.SubmitButtonClick);
        // The "!" only silences the compiler, so CardButton has to give the button a Text child.
        TranslatableText.Attach(submit.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, "feedback_submit");
        var close = DialogLayout.CardButton(card, "Close", -200, DialogLayout.QUIET, DialogLayout.INK, window.CloseButtonClick);
        TranslatableText.Attach(close.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, "close");

        // Comes last because it needs all four parts: it fills in the question, listens to the
        // message field, and resets, which empties both fields and turns the send button off.
        window.Connect(submit, email, feedback, message);
        return window;
    }

    /// <summary>A text field with its greyed hint shown while it is empty.</summary>
    private static InputField Field(RectTransform card, string name, string hintKey, float height, float top, bool multiLine)
    {
        var rect = DialogLayout.Rect(card, name, DialogLayout.TOP_CENTER, new Vector2(780, height), new Vector2(0, top));
        DialogLayout.Fill(rect, Engine.Graphics.Color.white);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.MultiLine = multiLine;
        var anchor = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        // Hint and typed text share one rect, anchor and margin, so typing starts where the hint
        // stood.
        var hint = UiKit.Label(rect, "", 42, DialogLayout.QUIET, anchor, margin: 24f);
        TranslatableText.Attach(hint, hintKey);
        field.Placeholder = hint;
        field.TextComponent = UiKit.Label(rect, "", 42, DialogLayout.INK, anchor, margin: 24f);
        return field;
    }
}
