using Mosavio.Core.Catalogue;
using Mosavio.Core.Saves;
using Mosavio.Library.Creation;
using Mosavio.Shell.App;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

using Mosavio.Library.Tabs;

namespace Mosavio.Library.Works;

/// <summary>
/// The photos tab: the plus tile, then the pictures made from photos, oldest first, in a recycled grid. A tapped
/// photo offers to start it (over), to continue or share its latest save or to
/// delete it from the list.
/// </summary>
public sealed class MyPhotosWindow : WorksTab<PhotoInfo, PhotoPreview, GroupOfMyPhotos>
{
    public const string WINDOW_NAME = "mainMenu_createTab";

    private List<PhotoInfo> m_photoInfos = new();
    private PhotoInfo? m_workingPhoto;
    private string? m_workingSavedId;

    public override string? WindowName => WINDOW_NAME;

    /// <summary>The entries shown: the plus entry (no id), then the photos. The plus tile never gets a picture, so
    /// the tab never reports its first row loaded.</summary>
    public IReadOnlyList<PhotoInfo> PhotoInfos => m_photoInfos;

    public override void OnImageClickHandler(PhotoInfo photo, PhotoPreview tile, GroupOfMyPhotos row)
    {
        DailyGame.ResetState(false);
        if (string.IsNullOrEmpty(photo.Id))
        {
            OpenCreationWindow();
            return;
        }
        string? saveId = Saves?.LastSaveOfImageId(photo.Id);
        var save = saveId is null ? null : Saves?.LoadById(saveId);
        if (!TakeTap(row))
            return;
        m_workingPhoto = photo;
        m_workingSavedId = save?.Id;
        if (!SavedWorkChoice.Offer(tile.Texture, save, withDelete: true, OnSavedWorkChoice))
            Lock = false;
    }

    /// <summary>Opens a photo as a picture to colour; the menu comes back to this tab.</summary>
    public void NewImageButtonClick(PhotoInfo photo, ImageOpenType openType)
    {
        if (photo.Id is null)
            return;
        Lock = true;
        var picture = new ImageInfo(photo.Id, photo.Source.ToString().ToLowerInvariant());
        MainManager.Instance?.StartWorkbook(picture, openType, MainMenuPage.Photos, null);
    }

    /// <summary>The plus tile: the creation window makes a picture from a photo, which then opens to colour.</summary>
    private void OpenCreationWindow()
    {
        if (Locked)
            return;
        var window = WindowManager.Instance?.Open<CreationWindow>(WindowOpener.CreationWindow);
        window?.Init(photo => NewImageButtonClick(photo, ImageOpenType.New));
    }

    /// <summary>Shown again, the rows are laid out again from the top at once.</summary>
    protected override void OnShownAgain() => Grid?.Relayout(0, false);

    protected override void Reinit()
    {
        m_photoInfos = Saves?.GetPhotos().ToList() ?? new List<PhotoInfo>();
        m_photoInfos.Insert(0, new PhotoInfo("", PhotoSource.Unknown));
        Grid?.Build(m_photoInfos);
    }

    private void OnSavedWorkChoice(OpenPhotoType choice)
    {
        Lock = false;
        if (m_workingPhoto is not { } photo)
            return;
        switch (choice)
        {
            case OpenPhotoType.New:
                NewImageButtonClick(photo, m_workingSavedId is null ? ImageOpenType.New : ImageOpenType.Reopened);
                break;
            // A continued photo comes back to the my-works tab.
            case OpenPhotoType.Continue when m_workingSavedId is { } saveId:
                if (SavedWorkChoice.Continue(Saves?.LoadById(saveId), saveId, MainMenuPage.MyWorks))
                    Lock = true;
                break;
            case OpenPhotoType.Share when m_workingSavedId is { } saveId:
                SavedWorkChoice.Share(saveId);
                break;
            case OpenPhotoType.Delete:
                // The photo's picture file and its saves stay.
                SavedWorkChoice.ConfirmDelete(yes =>
                {
                    if (!yes || photo.Id is null)
                        return;
                    Saves?.DeletePhoto(photo.Id);
                    SavedWorkChoice.ClosePopup();
                    RebuildAfterDelete();
                });
                break;
        }
    }
}
