/*
 * Registers a builder under the window's template name; the builder turns the scene object it is
 * handed into a dimmed screen with a card. Title, hint and button captions are bound to
 * localization keys, while the message label stays empty until the window's InitWithText fills it.
 * The window component is added first because the buttons bind to its click methods.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Dialogs;

/// <summary>The "GoToGalleryWindow" template: a card with the title, how far the player got, and the two choices.</summary>
public static class GoToGalleryWindowTemplate
{
    private static readonly Vector2 CARD_SIZE = new(920f, 640f);

    public static void Register() =>
        TemplateLoader.instance.Register(new WindowTemplate(GoToGalleryWindow.TEMPLATE_NAME, Build));

    private static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<GoToGalleryWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.None;
        DialogLayout.Fill(UiKit.Stretched(target.Transform, "Dim"), DialogLayout.DIM);

        RectTransform card = DialogLayout.Rect(target.Transform, "Card", DialogLayout.CENTER, CARD_SIZE, Vector2.Zero);
        DialogLayout.Card(card, DialogLayout.PANEL);
        RectTransform title = DialogLayout.Rect(card, "Title", DialogLayout.TOP_CENTER, new Vector2(820f, 120f), new Vector2(0f, -40f));
        TranslatableText.Attach(UiKit.Label(title, "", 60, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true), "leave_title");
        // Offsets run down from the card's top: the title ends at 40 + 120 = 160, this label
        // covers 170 to 260 and the hint 260 to 370. The buttons start at 640 - 180 = 460, so 90
        // units stay free.
        RectTransform message = DialogLayout.Rect(card, "Message", DialogLayout.TOP_CENTER, new Vector2(820f, 90f), new Vector2(0f, -170f));
        window.m_textMessage = UiKit.Label(message, "", 46, DialogLayout.INK, TextAnchor.MiddleCenter);
        RectTransform hint = DialogLayout.Rect(card, "Hint", DialogLayout.TOP_CENTER, new Vector2(820f, 110f), new Vector2(0f, -260f));
        TranslatableText.Attach(UiKit.Label(hint, "", 38, DialogLayout.INK, TextAnchor.MiddleCenter), "leave_hint");

        Attach(DialogLayout.CardButton(card, "Stay", -220f, DialogLayout.QUIET, DialogLayout.INK, window.OnCancelClicked), "leave_stay");
        Attach(DialogLayout.CardButton(card, "Exit", 220f, DialogLayout.ACCENT, DialogLayout.PANEL, window.OnExitClicked), "leave_exit");
        return window;
    }

    /// <summary>
    /// The lookup finds a label because DialogLayout.Button puts one under each button it builds.
    /// </summary>
    private static void Attach(Button button, string key) =>
        TranslatableText.Attach(button.GetComponentInChildren<Text>(true)!, key);
}
