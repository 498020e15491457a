using Mosavio.Core.Localization;

namespace Mosavio.Shell.Dialogs;

/// <summary>Tells the player, with a toast that names the address, that a web page or a mail could not be opened
/// (the desktop may have no program for them), so they can go there themselves.</summary>
public static class LinkFailureToast
{
    public const string TEXT_KEY = "link_open_failed";
    public const float TOAST_TIME = 4f;
    private const string MAIL_SCHEME = "mailto:";

    public static void Show(string url) => ToastDialogController.ShowToastDialog(Text(url), TOAST_TIME);

    public static string Text(string url) => LocalizationManager.GetString(TEXT_KEY).Replace("{0}", Address(url));

    /// <summary>A mail link is named by its address alone, without the subject and body it carries.</summary>
    public static string Address(string url) =>
        url.StartsWith(MAIL_SCHEME, StringComparison.OrdinalIgnoreCase) ? url[MAIL_SCHEME.Length..].Split('?')[0] : url;
}
