/*
 * Shows preset menus of choices on one shared action sheet and hands the picked choice to the
 * caller's callback. Each public method pairs results with localized titles in display order and
 * passes them to ShowSheet, which sends only the titles to the sheet and maps the index it gets
 * back to a result. Sheet() checks the static actionSheet field first, so while no live sheet is
 * registered a call logs a warning and its callback gets no answer.
 */
using Mosavio.Core.Localization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;

namespace Mosavio.Shell.Dialogs;

/// <summary>The preset action sheets; each reports the chosen entry as an <see cref="ActionSheetResult"/>.</summary>
public static class ActionSheetWrapper
{
    public enum ActionSheetResult
    {
        New = 0,
        Continue = 1,
        Share = 2,
        Delete = 3,
        Cancel = 4,
    }

    /// <summary>The persistent sheet, registered by the sheet itself when it is created.</summary>
    public static ActionSheetUI? actionSheet;

    public static void ShowSavedWorkActionSheet(Action<ActionSheetResult>? callback) => ShowSheet(callback,
        (ActionSheetResult.Continue, LocalizationManager.GetString("continue")),
        (ActionSheetResult.New, LocalizationManager.GetString("new")),
        (ActionSheetResult.Delete, LocalizationManager.GetString("delete")),
        (ActionSheetResult.Cancel, LocalizationManager.GetString("cancel")));

    public static void ShowEmptyPhotoActionSheet(Action<ActionSheetResult>? callback) => ShowSheet(callback,
        (ActionSheetResult.New, LocalizationManager.GetString("new")),
        (ActionSheetResult.Delete, LocalizationManager.GetString("delete")),
        (ActionSheetResult.Cancel, LocalizationManager.GetString("cancel")));

    public static void ShowImagePreviewActionSheet(Action<ActionSheetResult>? callback) => ShowSheet(callback,
        (ActionSheetResult.Continue, LocalizationManager.GetString("continue")),
        (ActionSheetResult.New, LocalizationManager.GetString("new")),
        (ActionSheetResult.Cancel, LocalizationManager.GetString("cancel")));

    /// <summary>The sheet, or null with a log line when none was created (nothing can be shown then).</summary>
    internal static ActionSheetUI? Sheet()
    {
        if (actionSheet.IsAlive())
            return actionSheet;
        Log.Warning("No action sheet exists; the sheet or dialog is not shown.");
        return null;
    }

    private static void ShowSheet(Action<ActionSheetResult>? callback, params (ActionSheetResult Result, string Title)[] entries)
    {
        string[] titles = Array.ConvertAll(entries, entry => entry.Title);
        Sheet()?.ShowButtons(titles, index =>
        {
            // The index is a position in this menu, not an enum value: index 1 means New (0) on
            // the saved-work sheet but Delete (3) on the empty-photo sheet. An index outside the
            // entries is dropped without calling back.
            if (index >= 0 && index < entries.Length)
                callback.SafeInvoke(entries[index].Result);
        });
    }
}
