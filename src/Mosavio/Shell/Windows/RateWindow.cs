/*
 * Asks for a rating and records the answer. Build assembles the panel on the object its template
 * is given and wires the buttons to the click methods, which ask WindowManager to close the window
 * and play the click sound. Rating and declining for good both set AppData.AppRated, while
 * postponing and writing to support do not set it. Rating then opens the store page, and writing
 * to support goes on to SupportMail.
 */
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Ui;

namespace Mosavio.Shell.Windows;

/// <summary>Asks the player to rate the game: rate, decline for good, postpone or write to support.</summary>
public sealed class RateWindow : BaseWindow
{
    public const string TEMPLATE = "RateWindow";
    public const string APP_ID_SETTING = "app_id";
    public const string DEFAULT_APP_ID = "mosavio.desktop";

    public override string? WindowName => "RateWindow";

    /// <summary>
    /// Worked out anew at each read, so a changed setting counts from the next click. The default
    /// id steps in only when the setting is null; an empty setting would be used as it is.
    /// </summary>
    public static string StorePage => AppPathsConfig.BaseUrlToApp + (AppSettings.Get(APP_ID_SETTING) ?? DEFAULT_APP_ID);

    /// <summary>Keeps its place when activated (it opens where its opener put it).</summary>
    protected override void PlaceOnActivation() { }

    public void RateButtonClick() => Rate();

    public void SubmitButtonClick() => Rate();

    public void NoThanksClicked()
    {
        AudioManager.Instance.PlayClick();
        // The same flag that Rate sets, so code reading it cannot tell a refusal from a rating.
        AppData.AppRated = true;
        CloseSelf();
    }

    public void NotNowClicked()
    {
        CloseSelf();
        AudioManager.Instance.PlayClick();
    }

    public void CloseButtonClick()
    {
        CloseSelf();
        AudioManager.Instance.PlayClick();
    }

    public void ContactUs()
    {
        CloseSelf();
        AudioManager.Instance.PlayClick();
        SupportMail.Send(SupportMail.DeviceName);
    }

    public static string MyEscapeURL(string url) => SupportMail.MyEscapeURL(url);

    private void Rate()
    {
        CloseSelf();
        AudioManager.Instance.PlayClick();
        AppData.AppRated = true;
        UrlOpener.Open(StorePage);
    }

    /// <summary>
    /// Without a WindowManager instance this does nothing, and the callers still carry out their
    /// remaining steps.
    /// </summary>
    private void CloseSelf() => WindowManager.Instance?.CloseMe(this);

    /// <summary>The window's look: a card with the question and four buttons over a dimmed screen.</summary>
    public static WindowTemplate Template { get; } = new(TEMPLATE, Build);

    /// <summary>
    /// The target must already have a RectTransform, or the cast below throws.
    /// </summary>
    private static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<RateWindow>();
        window.OpenStyle = WindowOpenStyle.FromBottom;
        var root = (RectTransform)target.Transform;
        DialogLayout.Fill(root, DialogLayout.DIM);
        var card = DialogLayout.Rect(root, "Card", DialogLayout.CENTER, new Vector2(900, 1060), Vector2.Zero);
        DialogLayout.Card(card, DialogLayout.PANEL);

        var title = DialogLayout.Rect(card, "Title", DialogLayout.TOP_CENTER, new Vector2(820, 140), new Vector2(0, -40));
        TranslatableText.Attach(UiKit.Label(title, "", 64, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true), "rate_title");
        var text = DialogLayout.Rect(card, "Text", DialogLayout.TOP_CENTER, new Vector2(820, 260), new Vector2(0, -190));
        TranslatableText.Attach(UiKit.Label(text, "", 46, DialogLayout.INK, TextAnchor.MiddleCenter), "rate_text");

        AddButton(card, "Rate", 0, DialogLayout.ACCENT, DialogLayout.PANEL, "rate_rate", window.RateButtonClick);
        AddButton(card, "NotNow", 1, DialogLayout.QUIET, DialogLayout.INK, "rate_not_now", window.NotNowClicked);
        AddButton(card, "NoThanks", 2, DialogLayout.QUIET, DialogLayout.INK, "rate_no_thanks", window.NoThanksClicked);
        AddButton(card, "ContactUs", 3, DialogLayout.QUIET, DialogLayout.INK, "rate_contact_us", window.ContactUs);
        return window;
    }

    private static void AddButton(RectTransform card, string name, int row, Engine.Graphics.Color fill,
        Engine.Graphics.Color ink, string key, Action onClick)
    {
        // Rows count from the top but are placed from the card's bottom edge: row 0 gets 40 + 3 ×
        // 140 = 460 and row 3 gets 40. The step of 140 leaves a gap of 20 between buttons 120
        // high; a fifth row would land at -100.
        var rect = DialogLayout.Rect(card, name, DialogLayout.BOTTOM_CENTER, new Vector2(760, 120),
            new Vector2(0, 40 + (3 - row) * 140));
        var button = DialogLayout.Button(rect, fill, ink, onClick);
        // The button must have a Text beneath it, active or not, to carry the translation key.
        TranslatableText.Attach(button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, key);
    }
}
