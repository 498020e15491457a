using System.Globalization;
using System.Numerics;
using Mosavio.Core.Content;
using Mosavio.Core.Localization;
using Mosavio.Core.Saves;
using Mosavio.Core.Serialization;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Imaging;
using Mosavio.Engine.Input;
using Mosavio.Engine.Storage;
using Mosavio.Engine.UI;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Creation;

/// <summary>
/// Turns a camera shot or a gallery photo into a new picture to colour. The camera step shows the live camera as the
/// pixel picture it would give; the crop step shows a square crop of the photo, moved by dragging and zoomed by the
/// wheel or a pinch. One slider sets both the cells per side and the most colours. Confirming writes the picture
/// into the download folder, adds it to the photo list and hands it to the caller, once per crop.
/// </summary>
public sealed class CreationWindow : BaseWindow
{
    public const string WINDOW_NAME = "createImageWindow";
    public const string TEMPLATE_NAME = "creation_window";
    public const string GALLERY_DENIED_TOAST = "You can allow the app to access your gallery in Settings later.";
    public const string PICK_FAILED_TOAST = "That file can't be used. Pick a PNG or JPEG photo.";
    public const string WRITE_FAILED_TOAST = "Your picture could not be saved. Please try again.";
    public const float TOAST_TIME = 2f;
    public const float WHEEL_ZOOM_STEP = 1.1f;
    public const string DETAIL_KEY = "create_detail_result";

    public Action<PhotoInfo>? OnCreate;
    private Texture2D? m_fullTexture;
    private Rect m_rect = Rect.unit;
    private Rect m_lastRect;
    private readonly float m_maxZoom = CropLayout.MAX_ZOOM;
    private float m_currentImageZoom = 1f;
    private bool m_subscribed;
    private readonly int m_maxSize = 1024;
    private PhotoSource m_currentSource;
    internal RawImage m_image = null!;
    internal CameraPlugin m_cameraPlugin = null!;
    internal TextureScaler m_textureScaler = null!;
    internal SceneObject m_firstButtonsBlock = null!;
    internal SceneObject m_okButtonsBlock = null!;
    internal Slider m_qualitySlider = null!;
    internal Text m_detailText = null!;
    internal CreationWindowInputReceiver m_inputReceiver = null!;
    internal SceneObject m_switchCameraButton = null!;

    private Texture2D? m_liveTexture;
    private Texture2D? m_previewTexture;
    /// <summary>
    /// Set before the write so a second press is ignored; cleared by a failed write or a new crop
    /// step.
    /// </summary>
    private bool m_confirmed;
    /// <summary>
    /// True from the start of a gallery pick or file drop until EndPick; meanwhile shots and
    /// further picks are refused.
    /// </summary>
    private bool m_picking;
    private PickerController? m_picker;

    /// <summary>True from <see cref="Init"/> until the window really closes.</summary>
    public static bool CreateWindowActive { get; private set; }

    public override string? WindowName => WINDOW_NAME;

    /// <summary>The crop step is shown (else the camera step).</summary>
    public bool InCropStep => m_okButtonsBlock.ActiveSelf;

    public Rect Crop => m_rect;
    public float Zoom => m_currentImageZoom;
    public PhotoSource CurrentSource => m_currentSource;
    public Texture2D? FullTexture => m_fullTexture;

    /// <summary>What the picture shows now: the live frame or the crop's preview, n by n.</summary>
    public Texture? Shown => m_image.Texture;

    public CameraPlugin Camera => m_cameraPlugin;

    /// <summary>Trying again helps unless nothing can be written in the data folder; then that is what the player hears.</summary>
    private static string WriteFailedText => AppPathsConfig.DataFolderWritable
        ? WRITE_FAILED_TOAST
        : DialogToolWrapper.DataFolderUnwritableText(AppFolders.DataPath);

    /// <summary>Cells per side for the slider's value now.</summary>
    public int Cells => CreationQuality.CellsPerSide(m_qualitySlider.Value);

    /// <summary>The most colours for the slider's value now.</summary>
    public int ColorLimit => CreationQuality.ColorLimit(m_qualitySlider.Value, m_qualitySlider.MinValue, m_qualitySlider.MaxValue);

    public Slider QualitySlider => m_qualitySlider;

    /// <summary>Registers the window's template.</summary>
    public static void RegisterTemplate() =>
        TemplateLoader.instance.Register(new WindowTemplate(TEMPLATE_NAME, CreationWindowTemplate.Build));

    /// <summary>The side a shot is kept at: at most <paramref name="maxSize"/> times the slider value when larger.</summary>
    public static int ShotSide(int width, int height, float value, int maxSize)
    {
        if (width <= maxSize && height <= maxSize)
            return width;
        // A 1080 by 1080 shot with a limit of 1024 gives 1024, and a slider value of 0.625 makes
        // that 640. A shot within the limit skips this and ignores the slider.
        int side = (int)MathF.Min(maxSize, maxSize / ((float)width / height));
        return Math.Max(1, (int)(side * value));
    }

    /// <summary>Prepares one creation; <paramref name="handler"/> gets the picture made.</summary>
    public void Init(Action<PhotoInfo> handler)
    {
        CreateWindowActive = true;
        OnCreate = handler;
        // Init runs for each creation, but the handlers must be added once, or one drag or wheel
        // turn would be applied several times.
        if (!m_subscribed)
        {
            m_subscribed = true;
            m_inputReceiver.OnScrolled += OnScrolled;
            m_inputReceiver.OnDragged += OnDragged;
            m_inputReceiver.OnZoomed += OnZoomed;
            OnOpen += OnOpened;
        }
        m_qualitySlider.Value = Midpoint;
        m_image.Texture = null;
        m_switchCameraButton.SetActive(CameraPlugin.DeviceCount > 1);
        ShowCameraStep();
    }

    public override bool Close()
    {
        // In the crop step closing only goes back to the camera, and false tells the caller that
        // the window stays. EnterCropStep stopped the stream, so the camera needs a full start,
        // not a resume.
        if (InCropStep)
        {
            ShowCameraStep();
            m_cameraPlugin.Initilized();
            return false;
        }
        // Stop also cancels a start-up still waiting for its permission, which could otherwise
        // open the camera after the window has closed.
        m_cameraPlugin.Stop();
        EndPick();
        CreateWindowActive = false;
        return base.Close();
    }

    public void PhotoButtonClicked()
    {
        // TakeSnapshot comes last in the test because it stops the camera, which must not happen
        // when the press is to be ignored.
        if (InCropStep || m_picking || m_cameraPlugin.TakeSnapshot() is not { } shot)
            return;
        int side = ShotSide(shot.Width, shot.Height, m_qualitySlider.Value, m_maxSize);
        // The shot belongs to the camera plugin, which destroys or overwrites it later, so the
        // window keeps its own copy. The shot is square, so comparing widths is enough to choose a
        // plain copy over scaling.
        var full = new Texture2D(side, side) { FilterMode = FilterMode.Point, Name = "photo" };
        if (side == shot.Width)
            shot.GetPixelData().CopyTo(full.GetPixelData(), 0);
        else
            PointScaler.Scale(shot.GetPixelData(), shot.Width, 0, 0, shot.Width, shot.Height, full.GetPixelData(), side, side);
        full.Apply();
        var source = m_cameraPlugin.CurrentDevice is { IsFrontFacing: true } ? PhotoSource.Selfie : PhotoSource.Camera;
        EnterCropStep(full, source);
    }

    public void GalleryButtonClicked()
    {
        if (InCropStep || m_picking)
            return;
        m_picking = true;
        var picker = PickerController.Instance;
        if (picker.IsInit())
        {
            m_cameraPlugin.Pause();
            SubscribePicker(picker);
            picker.OpenGallery();
            return;
        }
        // Both subscriptions come before Initilized, so an answer given during that call is not
        // missed. The camera keeps running until the picker reports that it is ready.
        picker.InitComplete += AfterPickerInit;
        SubscribePicker(picker);
        picker.Initilized();
    }

    public void ChangeCameraButtonCLicked() => m_cameraPlugin.ChangeCamera();

    /// <summary>Writes the picture and hands it on; a second press for the same crop does nothing.</summary>
    public void OkButtonClick()
    {
        if (!InCropStep || m_confirmed || m_previewTexture is not { } preview)
            return;
        m_confirmed = true;
        string id = Guid.NewGuid().ToString("D");
        int limit = ColorLimit;
        var pixels = TextureColoring.CheckToNeedConverColor(preview, limit)
            ? NeuQuant.Quantize(preview.GetPixelData(), limit)
            : preview.GetPixels32();
        string path = AppPathsConfig.DownloadsPath + id + ".png";
        try
        {
            byte[] png = ImageCodec.EncodePngRgb(preview.Width, preview.Height, pixels);
            Serializer.WriteAtomically(path, stream => stream.Write(png));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"CreationWindow: the picture {path} could not be written: {e.Message}");
            ToastDialogController.ShowToastDialog(WriteFailedText, TOAST_TIME);
            m_confirmed = false;
            return;
        }
        var photo = new PhotoInfo(id, m_currentSource);
        if (MainManager.Instance?.SavedWorksList.AddPhoto(photo) == false)
        {
            // Not in the photo list, the picture would be lost at the next start: take it back and say so.
            Log.Error($"CreationWindow: the photo list could not be written; the picture {path} is removed");
            FileDeletion.Delete(path);
            ToastDialogController.ShowToastDialog(WriteFailedText, TOAST_TIME);
            m_confirmed = false;
            return;
        }
        OnCreate?.Invoke(photo);
    }

    public void CloseButtonClick() => WindowManager.Instance?.CloseMe(this);

    public void QualitySliderValueChanged(float value)
    {
        m_cameraPlugin.Quality = value;
        ShowDetail();
        if (InCropStep)
            UpdateTexture(true);
    }

    protected override void Awake()
    {
        m_cameraPlugin.OnUpdateTexture += OnCameraFrame;
        m_cameraPlugin.InitComplete += OnCameraStarted;
        m_qualitySlider.OnValueChanged.AddListener(QualitySliderValueChanged);
    }

    protected override void Update()
    {
        // A file dropped on the window during the camera step is taken as a gallery pick.
        if (InCropStep || m_picking || InputState.DroppedFiles.Count == 0)
            return;
        // Only the first dropped file is used. It skips the gallery but reports through the same
        // picker callbacks, so the subscription must precede LoadPicked.
        m_picking = true;
        m_cameraPlugin.Pause();
        var picker = PickerController.Instance;
        SubscribePicker(picker);
        picker.LoadPicked(InputState.DroppedFiles[0]);
    }

    protected override void OnDestroy()
    {
        EndPick();
        DestroyTexture(ref m_fullTexture);
        DestroyTexture(ref m_liveTexture);
        DestroyTexture(ref m_previewTexture);
    }

    private float Midpoint => CreationQuality.Midpoint(m_qualitySlider.MinValue, m_qualitySlider.MaxValue);

    private void OnOpened()
    {
        m_cameraPlugin.Initilized();
        m_cameraPlugin.Quality = Midpoint;
        m_qualitySlider.Value = Midpoint;
        ShowDetail();
    }

    /// <summary>Says what the slider will make: the cells a side and the most colours.</summary>
    private void ShowDetail() => m_detailText.Content = LocalizationManager.GetString(DETAIL_KEY)
        .Replace("{0}", Cells.ToString(CultureInfo.InvariantCulture))
        .Replace("{1}", ColorLimit.ToString(CultureInfo.InvariantCulture));

    private void OnCameraStarted(bool started)
    {
        if (started)
            m_switchCameraButton.SetActive(CameraPlugin.DeviceCount > 1);
    }

    /// <summary>The live frame as the picture it would give: one scale into one re-used texture.</summary>
    private void OnCameraFrame(Texture2D frame, float angle)
    {
        // A frame arriving in the crop step would replace the crop's preview on screen.
        if (InCropStep)
            return;
        // The texture object is made once; later slider values reach it through the cell count
        // passed to the scaler.
        m_liveTexture ??= new Texture2D(Cells, Cells) { FilterMode = FilterMode.Point, Name = "live preview" };
        m_textureScaler.PointScaleInto(frame, 0, 0, Math.Min(frame.Width, frame.Height), m_liveTexture, Cells);
        m_image.Texture = m_liveTexture;
        // Live frames are turned only on display. A shot has its pixels turned instead, which is
        // why EnterCropStep sets the angle back to zero.
        m_image.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    private void EnterCropStep(Texture2D full, PhotoSource source)
    {
        // Passing the texture already held must not destroy it just before it is used again.
        if (!ReferenceEquals(full, m_fullTexture))
            DestroyTexture(ref m_fullTexture);
        m_fullTexture = full;
        m_image.Transform.LocalEulerAngles = Vector3.Zero;
        m_currentImageZoom = 1f;
        m_rect = Rect.unit;
        // The zoom and crop must be fitted to the new photo before the preview reads them. Forcing
        // is needed because the new crop may equal the last one drawn.
        UpdateTextureScale();
        UpdateTexture(true);
        m_cameraPlugin.Stop();
        m_okButtonsBlock.SetActive(true);
        m_firstButtonsBlock.SetActive(false);
        m_currentSource = source;
        m_confirmed = false;
    }

    private void ShowCameraStep()
    {
        m_okButtonsBlock.SetActive(false);
        m_firstButtonsBlock.SetActive(true);
        // After a crop the camera is stopped and not available, so the picture stays empty until a
        // new frame arrives instead of showing an old one.
        m_image.Texture = m_liveTexture is { } live && live.IsAlive() && m_cameraPlugin.IsAvailable ? live : null;
    }

    private void UpdateTextureScale()
    {
        if (m_fullTexture is not { } full)
            return;
        // The clamped zoom is stored back, so turning the wheel past a limit does not build up
        // turns to be undone later.
        m_currentImageZoom = CropLayout.ClampZoom(m_currentImageZoom, m_maxZoom);
        m_rect = CropLayout.Fit(m_rect, m_currentImageZoom, full.Width, full.Height);
    }

    /// <summary>The crop as the finished pixel picture, made again only when the crop moved (or when forced).</summary>
    private void UpdateTexture(bool force)
    {
        if (m_fullTexture is not { } full || (!force && m_rect == m_lastRect))
            return;
        // Stored before the attempt, so a preview that failed is not tried again until the crop
        // moves or a redraw is forced.
        m_lastRect = m_rect;
        try
        {
            int w = full.Width, h = full.Height;
            // The smaller extent keeps the crop square after rounding. On a 1024 by 768 photo, a
            // crop at x 0.125 with width 0.75 and height 1 gives side 768, x 128 and y 0. The side
            // must not exceed the photo, or Clamp throws.
            int side = Math.Max(1, Math.Min((int)(m_rect.width * w), (int)(m_rect.height * h)));
            int x = Math.Clamp((int)(m_rect.x * w), 0, w - side);
            int y = Math.Clamp((int)(m_rect.y * h), 0, h - side);
            m_previewTexture ??= new Texture2D(Cells, Cells) { FilterMode = FilterMode.Point, Name = "crop preview" };
            m_textureScaler.PointScaleInto(full, x, y, side, m_previewTexture, Cells);
            m_image.Texture = m_previewTexture;
        }
        catch (Exception e)
        {
            Log.Error($"CreationWindow: the preview could not be made: {e.Message}");
        }
    }

    internal void OnDragged(Vector2 delta)
    {
        if (!InCropStep)
            return;
        // The picture's width on screen goes along with the delta because the crop is held in
        // fractions, not in screen pixels.
        m_rect = CropLayout.Drag(m_rect, delta, ((RectTransform)m_image.Transform).GetScreenRect().width);
        UpdateTexture(false);
    }

    /// <summary>
    /// Two notches zoom by 1.21 and one notch back by about 0.91, so equal turns either way cancel
    /// out between the limits.
    /// </summary>
    internal void OnScrolled(float notches) => ZoomBy(MathF.Pow(WHEEL_ZOOM_STEP, notches));

    internal void OnZoomed(float ratio) => ZoomBy(ratio);

    private void ZoomBy(float factor)
    {
        // The factor is multiplied into the stored zoom, so a NaN, infinite, zero or negative one
        // would spoil later zooming too.
        if (!InCropStep || !float.IsFinite(factor) || factor <= 0f)
            return;
        m_currentImageZoom *= factor;
        UpdateTextureScale();
        UpdateTexture(false);
    }

    private void AfterPickerInit(bool ready)
    {
        var picker = PickerController.Instance;
        // Removed on the first answer, so a later pick does not open the gallery twice.
        picker.InitComplete -= AfterPickerInit;
        if (!ready)
            return;
        m_cameraPlugin.Pause();
        picker.OpenGallery();
    }

    private void SubscribePicker(PickerController picker)
    {
        m_picker = picker;
        picker.Subscribe(OnPicked, OnPickCancelled, OnPickPermissionDenied);
    }

    private void OnPicked(Texture2D? picked)
    {
        // Ends the pick first, so that whichever way this method leaves, a new pick can start.
        EndPick();
        if (picked is null || !CreateWindowActive || !SceneObject.ActiveInHierarchy)
        {
            // A picture arriving after the window closed is taken by nobody else, so it is
            // destroyed here.
            if (picked is not null)
                EngineObject.Destroy(picked);
            else
                ToastDialogController.ShowToastDialog(PICK_FAILED_TOAST, TOAST_TIME);
            m_cameraPlugin.Resume();
            return;
        }
        try
        {
            EnterCropStep(picked, PhotoSource.Album);
        }
        catch (Exception e)
        {
            Log.Error($"CreationWindow: the picked photo could not be shown: {e.Message}");
            ShowCameraStep();
            // EnterCropStep may have failed before or after stopping the camera. A full start
            // works in both cases, since it drops an existing stream first.
            m_cameraPlugin.Initilized();
        }
    }

    private void OnPickCancelled()
    {
        EndPick();
        m_cameraPlugin.Resume();
    }

    private void OnPickPermissionDenied()
    {
        EndPick();
        ToastDialogController.ShowToastDialog(GALLERY_DENIED_TOAST, TOAST_TIME);
    }

    private void EndPick()
    {
        // Safe to repeat: closing and then destroying the window both come here, and the second
        // call finds nothing to end.
        if (!m_picking)
            return;
        m_picking = false;
        if (m_picker.IsAlive())
            m_picker!.UnSubscribe();
        m_picker = null;
    }

    private static void DestroyTexture(ref Texture2D? texture)
    {
        // Taken by reference so the field is cleared too, and the null checks elsewhere do not
        // meet a destroyed texture.
        if (texture.IsAlive())
            EngineObject.Destroy(texture);
        texture = null;
    }
}
