using System.Collections;
using Mosavio.Core.Catalogue;
using Mosavio.Core.Content;
using Mosavio.Core.Saves;
using Mosavio.Engine.Core;
using Mosavio.Engine.Platform;
using Mosavio.Library.Grid;
using Mosavio.Library.Tiles;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

namespace Mosavio.Library.Tabs;

/// <summary>
/// A tab whose grid of catalogue pictures opens a tapped picture: at once as a new work when it has no save, through
/// the saved-work popup when it has one. A picture whose file is not in the download cache yet is asked for and
/// checked again once a second; one chain of checks runs per tab, and a new tap restarts it for the new picture.
/// </summary>
public abstract class PictureTab<TRow> : BaseWindow where TRow : PictureRow<TRow>, new()
{
    /// <summary>How often a missing picture file is checked again after the first check, one second apart.</summary>
    public const int LOCAL_ASSET_RECHECKS = 4;
    public const float LOCAL_ASSET_RECHECK_INTERVAL = 1f;
    public const string MISSING_PICTURE_TOAST = "The image's data is being loaded. \nPlease try again!";
    public const float MISSING_PICTURE_TOAST_TIME = 2f;

    private ImageInfo? m_workingImageInfo;
    private ImagePreview? m_workingPreview;
    private ImageOpenType m_workingOpenType;
    private int m_timeCheckLocalAsset;
    private FrameTask? m_recheck;

    /// <summary>The recycled grid of the pictures (on this window's object).</summary>
    public PictureGrid<TRow>? Grid { get; set; }

    /// <summary>Set while a tapped picture is being opened (the grid ignores scrolling meanwhile).</summary>
    public bool Locked => Lock;

    /// <summary>Whether a chain of checks for a missing picture file is running.</summary>
    public bool RecheckRunning => m_recheck is { IsRunning: true };

    protected bool Lock
    {
        get => Grid?.Lock ?? false;
        set
        {
            if (Grid is not null)
                Grid.Lock = value;
        }
    }

    /// <summary>The page the menu comes back to after a new work from this tab.</summary>
    protected abstract MainMenuPage Page { get; }

    protected static SavedWorksList? Saves => MainManager.Instance?.SavedWorksList;

    /// <summary>A tapped promotional tile opens its store page; any other tile's row becomes the current row. False
    /// for a promotion (nothing more opens).</summary>
    protected bool TakeTap(ImageInfo picture, TRow row)
    {
        if (picture.Source is ImagePreview.ADS_SOURCE or ImagePreview.PROMOTE_SOURCE)
        {
            UrlOpener.Open(AppPathsConfig.StorePageOf(picture.Id));
            return false;
        }
        if (Grid is not null)
            Grid.CurrentGroupIndex = row.Index;
        return true;
    }

    /// <summary>Opens a picture: waits for its file, then starts it anew or offers its saved work.</summary>
    public void DrawAction(ImageInfo picture, ImagePreview? tile)
    {
        if (DataManager.Instance is not { } data || !data.CheckLocalAsset(picture))
        {
            bool samePicture = ReferenceEquals(m_workingImageInfo, picture) && RecheckRunning;
            m_workingImageInfo = picture;
            m_workingPreview = tile;
            MainMenu.Instance?.ShowSimpleLoading();
            if (!samePicture)
                StartRecheck(picture);
            return;
        }
        if (Lock)
            return;
        m_workingImageInfo = picture;
        m_workingPreview = tile;
        MainMenu.Instance?.HideSimpleLoading();
        Lock = true;
        if (tile is not null)
            DailyGame.ResetState(tile.TodayArt);
        string? saveId = picture.Id is null ? null : Saves?.LastSaveOfImageId(picture.Id);
        if (saveId is null)
        {
            StartNewWork(picture, ImageOpenType.New);
            return;
        }
        OfferSavedWork(picture, saveId, m_workingPreview);
    }

    /// <summary>Offers a saved work of the tapped picture; the tab carries out the choice.</summary>
    protected abstract void OfferSavedWork(ImageInfo picture, string saveId, ImagePreview? tile);

    /// <summary>One frame from now the colouring scene loads with the picture as a new work.</summary>
    protected void StartNewWork(ImageInfo picture, ImageOpenType openType)
    {
        Lock = true;
        m_workingOpenType = openType;
        StartTask(StartNewWorkLater(picture));
    }

    private IEnumerator StartNewWorkLater(ImageInfo picture)
    {
        yield return null;
        Lock = true;
        MainManager.Instance?.StartWorkbook(picture, m_workingOpenType, Page, null);
    }

    /// <summary>A fresh chain: the count starts again, and the picture is asked for so that a failed earlier fetch
    /// does not leave the file missing for good.</summary>
    private void StartRecheck(ImageInfo picture)
    {
        StopTask(m_recheck);
        m_timeCheckLocalAsset = 0;
        DataManager.Instance?.GetImageAsset(picture, (_, _) => { });
        m_recheck = StartTask(Recheck());
    }

    private IEnumerator Recheck()
    {
        while (true)
        {
            if (m_workingImageInfo is not { } picture)
                yield break;
            if (DataManager.Instance is { } data && data.CheckLocalAsset(picture))
            {
                MainMenu.Instance?.HideSimpleLoading();
                m_timeCheckLocalAsset = 0;
                m_recheck = null;
                m_workingImageInfo = null;
                DrawAction(picture, m_workingPreview);
                yield break;
            }
            m_timeCheckLocalAsset++;
            if (m_timeCheckLocalAsset > LOCAL_ASSET_RECHECKS)
                break;
            yield return Wait.Seconds(LOCAL_ASSET_RECHECK_INTERVAL);
        }
        m_timeCheckLocalAsset = 0;
        m_recheck = null;
        MainMenu.Instance?.HideSimpleLoading();
        ToastDialogController.ShowToastDialog(MISSING_PICTURE_TOAST, MISSING_PICTURE_TOAST_TIME);
    }
}
