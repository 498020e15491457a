using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Library.Share;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

namespace Mosavio.Library.Works;

/// <summary>
/// The steps every tab takes with a tapped saved work: offering its choices in the saved-work popup, asking before a
/// delete, continuing the work and sharing it.
/// </summary>
public static class SavedWorkChoice
{
    public const string DELETE_QUESTION = "Are you sure you want to delete this picture?";
    public const string DELETE_YES = "DELETE";
    public const string DELETE_NO = "NO";

    /// <summary>Opens the saved-work popup over the tile's picture; the full variant offers Delete. False when the
    /// popup cannot be made (no choice then comes).</summary>
    public static bool Offer(Texture? texture, ISavedWorkData? save, bool withDelete, Action<OpenPhotoType> answer)
    {
        var popup = WindowManager.Instance?.Open<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow);
        if (popup is null)
        {
            Log.Warning("The saved-work popup cannot be shown; the tap is ignored");
            return false;
        }
        if (withDelete)
            popup.InitColoredPhoto2(texture, save, answer);
        else
            popup.InitColoredPhoto(texture, save, answer);
        return true;
    }

    /// <summary>Asks whether to delete (the popup stays under the question); false when the question cannot be
    /// shown (the answer then never comes).</summary>
    public static bool ConfirmDelete(Action<bool> answer)
    {
        var popup = WindowManager.Instance?.Open<YesNoPopup>(WindowOpener.YesNoWindow);
        if (popup is null)
            return false;
        popup.InitWithText(DELETE_QUESTION, DELETE_YES, DELETE_NO, answer);
        return true;
    }

    /// <summary>After a confirmed delete the popup slides away to the bottom.</summary>
    public static void ClosePopup()
    {
        if (WindowManager.Instance is { } windows && windows.Made<OpenPhotoPopup>(WindowOpener.OpenPhotoWindow) is { } popup
            && popup.SceneObject.ActiveSelf)
            windows.CloseMe(popup, BaseWindow.WindowOpenStyle.FromBottom);
    }

    /// <summary>
    /// Continues a saved work: the menu is told to come back to <paramref name="page"/> and that work (a set's
    /// picture is remembered apart from the other tabs' pictures), and the
    /// colouring scene loads. A save that could not be read (null) is logged and nothing opens; false then.
    /// </summary>
    public static bool Continue(ISavedWorkData? save, string saveId, MainMenuPage page)
    {
        if (save is null)
        {
            Log.Error($"The saved work {saveId} could not be loaded; it does not open");
            return false;
        }
        MainMenu.LastPage = page;
        if (page == MainMenuPage.Sets)
            MainMenu.SetImageId = save.ImageInfo?.Id;
        else
            MainMenu.ImageId = save.ImageInfo?.Id;
        MainMenu.WorkId = save.Id;
        MainManager.Instance?.StartWorkbook(save, ImageOpenType.Continued, null);
        return true;
    }

    /// <summary>Opens the share window for a saved work, above the menu.</summary>
    public static void Share(string saveId)
    {
        var window = WindowManager.Instance?.Open<ShareWindow>(WindowOpener.ShareWindow);
        if (window is null)
        {
            Log.Warning($"The share window cannot be shown; the saved work {saveId} is not shared");
            return;
        }
        window.SetOpenEvent(window.OnOpenHandler);
        window.InitFromLibrary(saveId);
    }
}
