/*
 * Builds the creation screen in code and hands it to CreationWindow. Build adds that component
 * first, lays the parts out from the top edge with a running offset, and stores the ones the
 * window works with later in its internal fields, while button presses go straight to the window's
 * methods. BuildSlider, with Band and HandleArt, makes the detail slider; Choice makes the
 * labelled buttons. The camera step and the crop step are two blocks laid over the same place, of
 * which the camera step's is active at the start.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Library.Tiles;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Library.Creation;

/// <summary>The "creation_window" template: a dark screen with the title and close button, the square picture,
/// the detail slider, the camera step's buttons (shot, gallery, switch camera) and the crop step's (back, create).</summary>
public static class CreationWindowTemplate
{
    public const float PICTURE_SIZE = 900f;
    public const float PICTURE_TOP = 200f;
    private const float BUTTON_WIDTH = 720f;
    private const float SLIDER_WIDTH = 560f;
    private const float SLIDER_HEIGHT = 90f;
    private const float HANDLE_SIZE = 72f;
    /// <summary>
    /// Pixels a side of the drawn knob; it is shown at HANDLE_SIZE, so 64 pixels are stretched over
    /// 72 units.
    /// </summary>
    private const int HANDLE_ART_SIZE = 64;
    private const float END_LABEL_WIDTH = 200f;
    /// <summary>Between an end label and the knob standing at that end of the track.</summary>
    private const float END_LABEL_GAP = 16f;
    private static readonly Color BACKGROUND = new(0.11f, 0.11f, 0.13f);
    private static readonly Color PICTURE_GROUND = new(0.2f, 0.2f, 0.23f);
    private static readonly Color TRACK = new(0.32f, 0.33f, 0.37f);

    internal static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<CreationWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromBottom;
        DialogLayout.Fill(UiKit.Stretched(target.Transform, "Background"), BACKGROUND);

        var title = DialogLayout.Rect(target.Transform, "Title", DialogLayout.TOP_CENTER, new Vector2(760f, 120f), new Vector2(0f, -50f));
        UiKit.Label(title, LocalizationManager.GetString("create_title"), 52, DialogLayout.PANEL, TextAnchor.MiddleCenter, bold: true);
        var close = DialogLayout.Rect(target.Transform, "CloseButton", Vector2.One, new Vector2(110f, 110f), new Vector2(-30f, -55f));
        // The crop step's BackButton uses the same handler, so a change to CloseButtonClick
        // reaches both buttons.
        DialogLayout.CloseButton(close, DialogLayout.PANEL, window.CloseButtonClick);

        var picture = DialogLayout.Rect(target.Transform, "Picture", DialogLayout.TOP_CENTER, new Vector2(PICTURE_SIZE), new Vector2(0f, -PICTURE_TOP));
        DialogLayout.Fill(picture, PICTURE_GROUND);
        picture.SceneObject.AddComponent<RectMask>();
        // The receiver sits on the picture's ground, and the image above it takes no raycasts. In
        // its Update the receiver compares the hovered object with its own, so a child that caught
        // the pointer would make that test false.
        window.m_inputReceiver = picture.SceneObject.AddComponent<CreationWindowInputReceiver>();
        var image = UiKit.Stretched(picture, "Image");
        window.m_image = image.SceneObject.AddComponent<RawImage>();
        window.m_image.RaycastTarget = false;

        // Offsets count downwards and are negated when placed: the caption starts at 200 + 900 +
        // 30 = 1130, the slider at 1200 and the first button of either block at 1340.
        float top = PICTURE_TOP + PICTURE_SIZE + 30f;
        var caption = DialogLayout.Rect(target.Transform, "DetailCaption", DialogLayout.TOP_CENTER, new Vector2(BUTTON_WIDTH, 60f), new Vector2(0f, -top));
        window.m_detailText = UiKit.Label(caption, "", 40, DialogLayout.PANEL, TextAnchor.MiddleCenter);
        top += 70f;
        window.m_qualitySlider = BuildSlider(target.Transform, top);
        top += SLIDER_HEIGHT + 50f;

        var first = UiKit.Stretched(target.Transform, "FirstButtonsBlock");
        Choice(first, "PhotoButton", "create_take_photo", top, 140f, DialogLayout.ACCENT, DialogLayout.PANEL, window.PhotoButtonClicked);
        Choice(first, "GalleryButton", "create_gallery", top + 165f, 120f, DialogLayout.QUIET, DialogLayout.INK, window.GalleryButtonClicked);
        window.m_switchCameraButton = Choice(first, "SwitchCameraButton", "create_switch_camera", top + 310f, 110f, TRACK,
            DialogLayout.PANEL, window.ChangeCameraButtonCLicked).SceneObject;
        window.m_switchCameraButton.SetActive(false);
        window.m_firstButtonsBlock = first.SceneObject;

        var ok = UiKit.Stretched(target.Transform, "OkButtonsBlock");
        Choice(ok, "OkButton", "create_ok", top, 140f, DialogLayout.ACCENT, DialogLayout.PANEL, window.OkButtonClick);
        Choice(ok, "BackButton", "create_retake", top + 165f, 120f, DialogLayout.QUIET, DialogLayout.INK, window.CloseButtonClick);
        // Both blocks put their first button at the same offset, so one must be off while the
        // other shows.
        ok.SceneObject.SetActive(false);
        window.m_okButtonsBlock = ok.SceneObject;

        window.m_cameraPlugin = target.AddComponent<CameraPlugin>();
        window.m_textureScaler = target.AddComponent<TextureScaler>();
        return window;
    }

    /// <summary>The detail slider between its two end labels, at its range's midpoint.</summary>
    private static Slider BuildSlider(Transform parent, float top)
    {
        var row = DialogLayout.Rect(parent, "QualitySlider", DialogLayout.TOP_CENTER, new Vector2(SLIDER_WIDTH, SLIDER_HEIGHT), new Vector2(0f, -top));
        // An invisible surface over the whole row catches the pointer. Track, fill and knob have
        // raycasts turned off, so a press anywhere in the 560 by 90 area lands on this one
        // graphic.
        var hit = DialogLayout.Fill(row, Color.clear);
        // The inset above and below that leaves a bar 14 high: (90 - 14) / 2 = 38. Track and fill
        // area share it, so the fill covers the track exactly.
        float band = (SLIDER_HEIGHT - 14f) / 2f;
        var track = Band(row, "Track", band);
        DialogLayout.Fill(track, TRACK).RaycastTarget = false;
        var fill = UiKit.Stretched(Band(row, "FillArea", band), "Fill");
        DialogLayout.Fill(fill, DialogLayout.ACCENT).RaycastTarget = false;
        var handleArea = UiKit.Stretched(row, "HandleArea");
        var handle = RectTransform.Create("Handle", handleArea);
        // The height is relative to the handle area: stretched over its 90 units, the knob gets 90
        // + (72 - 90) = 72, which keeps it round.
        handle.SizeDelta = new Vector2(HANDLE_SIZE, HANDLE_SIZE - SLIDER_HEIGHT);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = new Sprite(HandleArt(), new Rect(0, 0, HANDLE_ART_SIZE, HANDLE_ART_SIZE)) { Name = "slider handle" };
        knob.RaycastTarget = false;

        // The sign of x mirrors one layout to both sides. A label's centre lies 280 + 36 + 16 +
        // 100 = 432 from the middle, so its inner edge is at 332, 16 beyond the knob's furthest
        // reach of 316. The text is aligned towards the track.
        foreach (var (name, key, x, anchor) in new[] { ("LowLabel", "create_detail_low", -1f, TextAnchor.MiddleRight),
                     ("HighLabel", "create_detail_high", 1f, TextAnchor.MiddleLeft) })
        {
            // The knob's middle reaches the track's end, so its half stands out beyond it.
            var label = DialogLayout.Rect(parent, name, DialogLayout.TOP_CENTER, new Vector2(END_LABEL_WIDTH, SLIDER_HEIGHT),
                new Vector2(x * (SLIDER_WIDTH / 2f + HANDLE_SIZE / 2f + END_LABEL_GAP + END_LABEL_WIDTH / 2f), -top));
            UiKit.Label(label, LocalizationManager.GetString(key), 36, DialogLayout.QUIET, anchor);
        }

        var slider = row.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = hit;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = CreationQuality.MIN_VALUE;
        slider.MaxValue = CreationQuality.MAX_VALUE;
        // Set after the range it is computed from, and without notifying, so that building the
        // window does not count as the player moving the slider.
        slider.SetValueWithoutNotify(CreationQuality.Midpoint(CreationQuality.MIN_VALUE, CreationQuality.MAX_VALUE));
        return slider;
    }

    private static RectTransform Band(RectTransform row, string name, float inset)
    {
        var band = UiKit.Stretched(row, name);
        band.OffsetMin = new Vector2(0f, inset);
        band.OffsetMax = new Vector2(0f, -inset);
        return band;
    }

    /// <summary>
    /// The label is looked up among the button's children, so DialogLayout.Button must have created
    /// a Text there; without one the assignment throws.
    /// </summary>
    private static Button Choice(RectTransform block, string name, string key, float top, float height, Color color, Color ink, Action onClick)
    {
        var rect = DialogLayout.Rect(block, name, DialogLayout.TOP_CENTER, new Vector2(BUTTON_WIDTH, height), new Vector2(0f, -top));
        var button = DialogLayout.Button(rect, color, ink, onClick);
        button.GetComponentInChildren<Text>(true)!.Content = LocalizationManager.GetString(key);
        return button;
    }

    /// <summary>A white disc with a soft edge.</summary>
    private static Texture2D HandleArt() => TileArt.Draw("slider handle", HANDLE_ART_SIZE, HANDLE_ART_SIZE, (x, y) =>
    {
        // The radius is 32 - 2 = 30, and opacity falls over one pixel around it: full up to a
        // distance of 29.5, about half at 30 and zero from 30.5 on. The margin keeps the soft edge
        // from being cut off at the texture's border.
        const float c = HANDLE_ART_SIZE / 2f;
        float edge = Vector2.Distance(new Vector2(x, y), new Vector2(c, c)) - (c - 2f);
        return new Color32(255, 255, 255, (byte)(Math.Clamp(0.5f - edge, 0f, 1f) * 255f));
    });
}
