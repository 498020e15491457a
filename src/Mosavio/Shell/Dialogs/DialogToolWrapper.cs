using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Core.Util;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Dialogs;

/// <summary>The preset question dialogs shown on the persistent action sheet.</summary>
public static class DialogToolWrapper
{
    public const string NO_DAILY_ARTS_TEXT = "There's no Daily Arts. Please check your internet connection!";

    public const string DATA_FOLDER_UNWRITABLE_KEY = "data_folder_unwritable";

    public static Action? OnFacebookLogin;
    public static Action? RateUsDialogCloseHandler;
    public static Action<bool>? DeleteDialogCloseHandler;

    /// <summary>The connection-error dialog.</summary>
    public static void ShowNoInternetDialog() => ActionSheetWrapper.Sheet()?.ShowOneButtonDialog(
        "", LocalizationManager.GetString("connectionerror"), LocalizationManager.GetString("ok"));

    /// <summary>Says that the data folder cannot be written, naming it, and that the game runs without keeping
    /// anything.</summary>
    public static void ShowDataFolderUnwritableDialog(string folder) => ActionSheetWrapper.Sheet()?.ShowOneButtonDialog(
        LocalizationManager.GetString("data_folder_title"), DataFolderUnwritableText(folder), LocalizationManager.GetString("ok"));

    /// <summary>The words that the data folder, named, cannot be written.</summary>
    public static string DataFolderUnwritableText(string folder) =>
        LocalizationManager.GetString(DATA_FOLDER_UNWRITABLE_KEY).Replace("{0}", folder);

    /// <summary>Asks whether to delete; <paramref name="callback"/> gets true for delete, false for cancel.</summary>
    public static void ShowDeleteDialog(Action<bool>? callback)
    {
        DeleteDialogCloseHandler = callback;
        ActionSheetWrapper.Sheet()?.Show2ButtonsDialog(
            LocalizationManager.GetString("delete_title"),
            LocalizationManager.GetString("delete_body"),
            LocalizationManager.GetString("cancel"),
            LocalizationManager.GetString("delete"),
            answer => DeleteDialogCloseHandler.SafeInvoke(answer == ActionSheetUI.CONFIRM));
    }

    /// <summary>Asks for a rating; yes marks the app rated and opens the rate-us window. Either answer closes.</summary>
    public static void ShowRateUsDialog(Action? closeHandler)
    {
        AppData.AddNewRateUsView();
        RateUsDialogCloseHandler = closeHandler;
        ActionSheetWrapper.Sheet()?.Show2ButtonsDialog(
            LocalizationManager.GetString("Quenvy"),
            LocalizationManager.GetString("applike") + "\r\n" + LocalizationManager.GetString("rateus"),
            LocalizationManager.GetString("no"),
            LocalizationManager.GetString("yes"),
            answer =>
            {
                if (answer == ActionSheetUI.CONFIRM)
                {
                    AppData.AppRated = true;
                    RateUsTool.OpenRateUs();
                }
                RateUsDialogCloseHandler.SafeInvoke();
            });
    }

    /// <summary>Asks the player to sign in for sharing; the sign-in itself is never started.</summary>
    public static void ShowLoginToFbDialog(Action? onFacebookLogin)
    {
        OnFacebookLogin = onFacebookLogin;
        ActionSheetWrapper.Sheet()?.Show2ButtonsDialog(
            "", LocalizationManager.GetString("login_to_fb_text"),
            LocalizationManager.GetString("cancel"), LocalizationManager.GetString("ok"), null);
    }

    public static void ShowNoDailyArtsAvailable() => ActionSheetWrapper.Sheet()?.ShowOneButtonDialog(
        "", NO_DAILY_ARTS_TEXT, LocalizationManager.GetString("ok"));
}
