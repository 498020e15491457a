using System.Collections;
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Services;
using Mosavio.Shell.Windows;
using Mosavio.Workbook.Session;

namespace Mosavio.Library.Share;

/// <summary>
/// Shows a finished work as stitches over its grey picture and exports it: into the gallery, to the share sheet or
/// to one of two social apps. It opens from the colouring screen (with a way back to the menu) or from the menu's
/// saved-work popup. One export runs at a time; the export buttons wait until the window has opened.
/// </summary>
public sealed class ShareWindow : BaseWindow
{
    public const string WINDOW_NAME = "shareWindow";
    public const string TEMPLATE_NAME = "share_window";
    public const string GRAY_SHADER = "Custom/GrayFixedAlphaIgnoreShader";
    public const string SAVED_TEXT = "YOUR ART SAVED SUCCESSFULLY.";
    public const string SAVE_ERROR_TEXT = "THERE'S ERROR WHILE SAVING YOUR ART, PLEASE TRY AGAIN.";
    public const float TABLET_SCALE = 0.85f;
    /// <summary>
    /// The four failure constants are localisation keys that ShowFailure looks up, unlike the two
    /// texts above, which are shown as they stand.
    /// </summary>
    public const string EXPORT_FAILED_KEY = "share_export_failed";
    public const string WRITE_FAILED_KEY = "share_write_failed";
    public const string SHEET_FAILED_KEY = "share_sheet_failed";
    public const string APP_MISSING_KEY = "share_app_missing";
    public const float FAILURE_TOAST_TIME = 3f;

    internal RectTransform m_mainElement = null!;
    /// <summary>
    /// Size of the progress texture in pixels, or 1 by 1 when the preview cannot be read. It shapes
    /// the frame and scales the stitch layer.
    /// </summary>
    private int m_width = -1;
    private int m_height = -1;
    internal RawImage m_image = null!;
    internal RawImage m_resImage = null!;
    /// <summary>
    /// Optional source of shader values: when set, CreateMaterials copies its floats, vectors and
    /// textures onto the stitch material.
    /// </summary>
    internal Material? m_mosavioColoringMat;
    internal SceneObject? m_backButton;
    internal Text? m_title;
    private ISavedWorkData? m_savedWorkData;
    /// <summary>
    /// Says that the window has opened, not that the work is finished. Both ways in reset it, and
    /// Export does nothing while it is false.
    /// </summary>
    private bool m_completed;
    /// <summary>
    /// Whether the work given to Init was finished; ReturnToMenu passes it to the library.
    /// </summary>
    private bool m_photoCompleted;
    internal SceneObject? m_resultPart;
    internal Text? m_resultText;

    /// <summary>
    /// The window owns both textures: each is destroyed when it is replaced and when the window is
    /// destroyed.
    /// </summary>
    private Texture2D? m_progressTexture;
    private Texture2D? m_pictureTexture;
    /// <summary>
    /// Grows by one with each ReinitImage. A picture callback or scaling task holding an older
    /// number belongs to an earlier drawing and must not touch the layers.
    /// </summary>
    private int m_drawToken;
    private bool m_exporting;
    private Action? m_onOpen;
    private Action? m_onClose;
    private FrameTask? m_initTask;

    public override string? WindowName => WINDOW_NAME;

    /// <summary>Whether the window is showing.</summary>
    public static bool SharingActive { get; private set; }

    /// <summary>
    /// Null until the first way in has got past its waiting frames and found its work.
    /// </summary>
    public ISavedWorkData? SavedWorkData => m_savedWorkData;

    /// <summary>Whether an export is between its button press and its outcome.</summary>
    public bool IsExporting => m_exporting;

    /// <summary>Registers the window's template.</summary>
    public static void RegisterTemplate() =>
        TemplateLoader.instance.Register(new WindowTemplate(TEMPLATE_NAME, ShareWindowTemplate.Build));

    /// <summary>What runs when the window has opened, replacing what was set before.</summary>
    public void SetOpenEvent(Action? onOpen) => m_onOpen = onOpen;

    /// <summary>What runs once when the window closes, replacing what was set before.</summary>
    public void SetCloseEvent(Action? onClose) => m_onClose = onClose;

    protected override void Awake()
    {
        // The lambda reads the field when the window opens, so an action set after Awake still
        // runs. It is not cleared and runs at each opening.
        OnOpen += () => m_onOpen.SafeInvoke();
        OnClose += () =>
        {
            // The field is emptied before the action runs, so an action that sets a new close
            // event does not have it wiped afterwards.
            var onClose = m_onClose;
            m_onClose = null;
            onClose.SafeInvoke();
        };
    }

    /// <summary>Gives the two layers their materials; the template calls it once its parts are in place.</summary>
    internal void CreateMaterials()
    {
        m_image.Material = new Material(Shader.Find(GRAY_SHADER)) { Name = GRAY_SHADER };
        var progress = new Material(Shader.Find(StitchLook.CROSS_OUTPUT_SHADER)) { Name = StitchLook.CROSS_OUTPUT_SHADER };
        // The copied values go on before the item amount, main texture and shadow-independent
        // layer setup of a drawing, so ReinitImage has the last word on the values it sets.
        if (m_mosavioColoringMat != null)
            CopyProperties(m_mosavioColoringMat, progress);
        m_resImage.Material = progress;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SharingActive = true;
    }

    protected override void OnDisable() => SharingActive = false;

    protected override void OnDestroy()
    {
        // A picture still loading at this point is not in these fields; OnPicture destroys it when
        // it finds the window gone.
        DestroyTexture(ref m_progressTexture);
        DestroyTexture(ref m_pictureTexture);
    }

    /// <summary>The way in from the colouring screen.</summary>
    public void Init(ISavedWorkData savedWorkData)
    {
        m_completed = false;
        m_photoCompleted = savedWorkData.Completed;
        m_backButton?.SetActive(true);
        StartInit(AsyncInit(savedWorkData));
    }

    /// <summary>The way in from the menu's saved-work popup.</summary>
    public void InitFromLibrary(string saveId)
    {
        m_completed = false;
        StartInit(AsyncInitFromLibrary(saveId));
    }

    /// <summary>Runs when the window has opened: the export buttons work from now on.</summary>
    public void OnOpenHandler() => m_completed = true;

    /// <summary>
    /// The path handler reports the gallery's own result through ShowSaveResult. If the export or
    /// the write fails first, the player gets the toast from Fail and then the result panel with
    /// the error text.
    /// </summary>
    public void SaveButtonClick() => Export(path =>
    {
        Log.Info("Save into gallery: " + path);
        ShareWrapper.SaveIntoGallery(path, null, null, ShowSaveResult);
    }, () => ShowSaveResult(false));

    /// <summary>
    /// No failure action is needed for the social buttons: Fail already shows a toast, and Share
    /// reports its own bad outcomes.
    /// </summary>
    public void ShareButtonClick() => Export(path => Share(SocialType.None, path), null);

    public void FacebookButtonClick() => Export(path => Share(SocialType.Facebook, path), null);

    public void InstagramButtonClick()
    {
        // ExportPath needs a work, so the path is logged only when one is loaded and the window
        // has opened.
        if (m_completed && m_savedWorkData != null)
            DebugLogger.Log("ShareWindow: Instagram " + ExportPath(m_savedWorkData));
        Export(path => Share(SocialType.Instagram, path), null);
    }

    public void PlayButtonClick()
    {
        // The template's play button has nothing to play here.
    }

    public void UpdateSocialButtons()
    {
        // The social buttons stay as they are built.
    }

    public void ShowMessage(string text)
    {
        // The window shows no messages of its own.
    }

    /// <summary>The back-to-menu button.</summary>
    public void ReturnToMenu()
    {
        AudioManager.Instance.PlayClick();
        string scene = SceneManager.ActiveScene.Name;
        // In the library scene the menu is already underneath, so closing the window is enough and
        // no scene is started.
        if (scene == MainManager.LIBRARY_SCENE)
        {
            WindowManager.Instance?.CloseMe(this);
            return;
        }
        // The workbook's work is saved before StartLibrary leaves the scene.
        if (scene == MainManager.WORKBOOK_SCENE)
            NewWorkbookManager.Instance?.SaveWork(false);
        MainManager.Instance?.StartLibrary(MainMenu.LastPage, m_photoCompleted);
    }

    public void CloseButtonClick()
    {
        WindowManager.Instance?.CloseMe(this);
        AudioManager.Instance.PlayClick();
    }

    public void OnResultPartCloseClicked() => m_resultPart?.SetActive(false);

    /// <summary>The export file of a save: its id under the saved-images folder, with a ".png" name.</summary>
    public static string ExportPath(ISavedWorkData save) => AppPathsConfig.SavedImagesPath + save.Id + ".png";

    /// <summary>Starts a way in, replacing one still under way (the window's own slide goes on).</summary>
    private void StartInit(IEnumerator init)
    {
        // Without this stop, an earlier way in could wake up later and put its own work over the
        // newer one.
        if (m_initTask != null)
            StopTask(m_initTask);
        m_initTask = StartTask(init);
    }

    private IEnumerator AsyncInit(ISavedWorkData save)
    {
        yield return null;
        // A work saved just now has its preview encoded in the background: drawn once it is there, not waited for.
        while (!save.PreviewReady)
            yield return null;
        m_savedWorkData = save;
        ReinitImage(withRect: true);
    }

    private IEnumerator AsyncInitFromLibrary(string saveId)
    {
        yield return null;
        var save = MainManager.Instance?.SavedWorksList.LoadById(saveId);
        yield return null;
        // Activation comes before the null check, so the failure branch closes a window that is
        // already active.
        SceneObject.SetActive(true);
        if (save == null)
        {
            Log.Error($"ShareWindow: the saved work {saveId} cannot be loaded; nothing to share");
            WindowManager.Instance?.CloseMe(this);
            ToastDialogController.ShowToastDialog(SAVE_ERROR_TEXT, 2f);
            yield break;
        }
        m_savedWorkData = save;
        // Without the rectangle, the picture layer keeps the UvRect it already has; the colouring
        // screen's way in takes it from the save instead.
        ReinitImage(withRect: false);
        m_backButton?.SetActive(false);
        if (m_title != null)
            m_title.Content = LocalizationManager.GetString("share_picture");
    }

    /// <summary>Draws the shown work: the frame shaped like the picture, the grey picture and, once the picture is
    /// there, the saved progress as stitches.</summary>
    private void ReinitImage(bool withRect)
    {
        var save = m_savedWorkData!;
        // This changes the work object that was handed in, not a private copy, and happens before
        // OnPicture reads UvRect1.
        save.UvRect = new SerializableRect(Rect.unit);
        int token = ++m_drawToken;
        DestroyTexture(ref m_progressTexture);
        var progress = save.Preview == null ? null : Texture2D.FromImage(save.Preview);
        if (progress == null)
            Log.Error($"ShareWindow: the preview of save {save.Id} cannot be read; no progress shown");
        else
        {
            progress.Name = "share progress";
            // Point filtering keeps neighbouring thread colours from blending into each other.
            progress.FilterMode = FilterMode.Point;
            m_progressTexture = progress;
        }
        // The fallback of 1 gives a square frame and keeps the later divisions away from zero.
        m_width = progress?.Width ?? 1;
        m_height = progress?.Height ?? 1;
        // The longer side keeps scale 1 and the shorter one shrinks: 100 by 50 gives (1, 0.5, 1),
        // and on a tablet (0.85, 0.425, 0.85).
        var scale = Vector3.One;
        if (m_width > m_height)
            scale = new Vector3(1, (float)m_height / m_width, 1);
        else if (m_width < m_height)
            scale = new Vector3((float)m_width / m_height, 1, 1);
        if (MySystemInfo.IsTablet)
            scale *= TABLET_SCALE;
        m_mainElement.LocalScale = scale;
        m_image.Enabled = true;
        // The stitches stay hidden until the picture arrives, because their layer is sized from
        // it.
        m_resImage.Enabled = false;
        m_image.Texture = null;

        // Receives the result of the load below, possibly long after ReinitImage has returned, or
        // directly when there is no data manager.
        void OnPicture(bool ok, Texture2D? picture)
        {
            if (token != m_drawToken || !this.IsAlive())
            {
                // Nobody else has taken over this late picture, so it is destroyed here rather
                // than left in memory.
                if (picture.IsAlive())
                    EngineObject.Destroy(picture);
                return;
            }
            // On failure the layer stays without a texture and the stitches stay hidden, but the
            // work remains set, so Export can still try its own load.
            if (!ok || picture == null)
            {
                Log.Error($"ShareWindow: the picture of save {save.Id} cannot be loaded");
                return;
            }
            DestroyTexture(ref m_pictureTexture);
            m_pictureTexture = picture;
            m_image.Texture = picture;
            if (withRect)
                m_image.UvRect = save.UvRect1;
            // With no progress to draw, the grey picture stays visible, even for a finished work.
            if (m_progressTexture == null)
                return;
            m_resImage.Enabled = true;
            m_resImage.RectTransform.SizeDelta = new Vector2(picture.Width, picture.Height);
            StitchLook.SetItemsAmount(m_resImage.Material!, picture.Width, picture.Height);
            m_resImage.Material!.MainTexture = m_progressTexture;
            m_resImage.Texture = m_progressTexture;
            // Only the stitches show for a finished work.
            m_image.Enabled = !save.Completed;
            StartTask(ScaleProgressAfterLayout(token));
        }

        // A record with a Url is loaded as an image asset. Everything else, including a save
        // without ImageInfo, is asked for as a photo by its id, which may then be null.
        var content = DataManager.Instance;
        if (content == null)
            OnPicture(false, null);
        else if (save.ImageInfo is { Url: not null } record)
            content.GetImageAsset(record, OnPicture);
        else
            content.GetPhotoAsset(save.ImageInfo?.Id, OnPicture);
    }

    private IEnumerator ScaleProgressAfterLayout(int token)
    {
        // The layer's rectangle is read a frame later, after the new frame scale and layer size
        // were set. A new drawing may have begun meanwhile, hence the second token check.
        yield return null;
        if (token != m_drawToken)
            yield break;
        var layer = m_image.RectTransform.Rect;
        // The stitch layer is sized in picture pixels, so this scale stretches it over the picture
        // layer: a 600 wide layer and 100 pixels of progress give 6.
        m_resImage.Transform.LocalScale = new Vector3(layer.width / m_width, layer.height / m_height, 0);
    }

    /// <summary>Exports the shown work into its export file, then, once the file is on the disk, hands its path
    /// on. A failed export or write is told to the player, then goes to <paramref name="failed"/> (when given).</summary>
    private void Export(Action<string> written, Action? failed)
    {
        // The work and its path are fixed here, so a work opened while the export runs does not
        // change which file is written.
        var save = m_savedWorkData;
        // These cases return without a message or a click sound; a second press during an export
        // is simply ignored.
        if (!m_completed || m_exporting || save == null)
            return;
        var saver = MainManager.Instance?.FreeImageSaver;
        // The id becomes part of the file name, so it is checked before ExportPath is built from
        // it.
        if (saver == null || !SaveFileName.Check(save.Id, "ShareWindow.Export"))
        {
            Log.Error("ShareWindow: the work cannot be exported here");
            Fail(EXPORT_FAILED_KEY, failed);
            return;
        }
        string path = ExportPath(save);
        // Must be set before the call: the saver can run the handler at once, for instance when it
        // is busy or the preview is unreadable. Set afterwards, the flag would stay true and block
        // later exports.
        m_exporting = true;
        saver.GetFilteredImage(save, bytes =>
        {
            // Cleared before the outcome is handled, so a failed write or a share error still
            // leaves the buttons usable.
            m_exporting = false;
            // Null bytes mean the saver gave up. Exactly one of the three branches runs, and the
            // path is handed on only after the write has succeeded.
            if (bytes == null)
                Fail(EXPORT_FAILED_KEY, failed);
            else if (!WriteExport(path, bytes))
                Fail(WRITE_FAILED_KEY, failed);
            else
                written(path);
        }, antialiasing: false);
        AudioManager.Instance.PlayClick();
    }

    private static void Fail(string messageKey, Action? failed)
    {
        ShowFailure(messageKey);
        failed.SafeInvoke();
    }

    private static void ShowFailure(string messageKey) =>
        ToastDialogController.ShowToastDialog(LocalizationManager.GetString(messageKey), FAILURE_TOAST_TIME);

    /// <summary>
    /// Input/output and access errors become false, which Export turns into the write-failed toast.
    /// Other exceptions pass through to the caller.
    /// </summary>
    private static bool WriteExport(string path, byte[] bytes)
    {
        try
        {
            Serializer.WriteAtomically(path, stream => stream.Write(bytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ShareWindow: the export file {path} could not be written: {e.Message}");
            return false;
        }
    }

    private static void Share(SocialType social, string path)
    {
        // The status is judged here: success stays silent, a missing app has its own message, and
        // anything else gets the general share sheet message.
        var status = ShareWrapper.PlatformShare(ShareType.Image, social, LocalizationManager.GetString("share_image_text"), path);
        if (status == ShareStatus.Success)
            return;
        Log.Info($"ShareWindow: sharing to {social} gave {status}");
        ShowFailure(status == ShareStatus.AppNotInstalled ? APP_MISSING_KEY : SHEET_FAILED_KEY);
    }

    /// <summary>
    /// Reached both from the gallery's answer and from a failed export. The text is set before the
    /// panel is shown, and either part may be absent.
    /// </summary>
    private void ShowSaveResult(bool success)
    {
        if (m_resultText != null)
            m_resultText.Content = success ? SAVED_TEXT : SAVE_ERROR_TEXT;
        m_resultPart?.SetActive(true);
    }

    /// <summary>
    /// Properties are matched by name: those the source has overwrite the target's values, and
    /// others on the target stay as they are.
    /// </summary>
    private static void CopyProperties(Material from, Material to)
    {
        foreach (var (name, value) in from.Floats)
            to.SetFloat(name, value);
        foreach (var (name, value) in from.Vectors)
            to.SetVector(name, value);
        foreach (var (name, value) in from.Textures)
            to.SetTexture(name, value);
    }

    private static void DestroyTexture(ref Texture2D? texture)
    {
        if (texture.IsAlive())
            EngineObject.Destroy(texture);
        // The field is emptied even when the texture was already gone, so calling this again does
        // nothing and no stale reference is left.
        texture = null;
    }
}
