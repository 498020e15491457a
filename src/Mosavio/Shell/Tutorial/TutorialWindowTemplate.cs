/*
 * Builds the tutorial window entirely in code and offers it to the template loader under a name.
 * Build creates the window component first, then the pager, the pages, the dots and the cross, all
 * wired to that window. Each page gets a TutorialVideo, and a demo method fills the picture area
 * and programs that video with cues or a scrubber. Nothing plays here: TutorialWindow.Init later
 * resizes the pages, gives the dots their sprites and starts the first film. Pages and dots are
 * matched by index, so both lists must be filled in the same order.
 */
using System.Numerics;
using Mosavio.Core.Localization;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.App;
using Mosavio.Shell.Dialogs;
using Mosavio.Shell.Ui;
using Mosavio.Shell.Windows;

namespace Mosavio.Shell.Tutorial;

/// <summary>
/// The look of the tutorial (canvas units, 1080 by 1920): three pages side by side, each with the title, a flower
/// that colours itself, the colour it takes and a line of advice; the dots and the close cross float over them.
/// </summary>
public static class TutorialWindowTemplate
{
    public const string TEMPLATE_NAME = "tutorial_window_3d";

    public static readonly Color BACKGROUND = new(0.95f, 0.97f, 1f, 1f);
    public static readonly Color DOT = new(0.24f, 0.52f, 0.93f, 1f);

    private const float PICTURE_SIZE = 720f;
    private const float PICTURE_TOP = 330f;
    private const float DOT_SIZE = 36f;
    private const float DOT_GAP = 34f;
    private const float DOTS_BOTTOM = 110f;
    private const float LOUPE_SIZE = 300f;
    private const float LOUPE_ZOOM = 3f;

    /// <summary>
    /// Only hands over Build as a delegate; no scene objects or textures are made at this point.
    /// </summary>
    public static void Register() => TemplateLoader.instance.Register(new WindowTemplate(TEMPLATE_NAME, Build));

    private static BaseWindow Build(SceneObject target)
    {
        var window = target.AddComponent<TutorialWindow>();
        window.OpenStyle = BaseWindow.WindowOpenStyle.FromBottom;
        var root = (RectTransform)target.Transform;
        // The window takes every tap, so nothing under it reacts while it shows.
        DialogLayout.Fill(root, BACKGROUND);

        var pagerRect = UiKit.Stretched(root, "pager");
        // Transparent, so the window's background shows through, but still a graphic covering the
        // pager's whole area.
        var viewport = pagerRect.SceneObject.AddComponent<Image>();
        viewport.Color = new Color(1, 1, 1, 0);
        pagerRect.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", pagerRect);
        // Anchored to the pager's left edge over its full height, so a zero SizeDelta means the
        // pager's height and no width of its own.
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Without forced expansion the pages keep the size set on them, which Init changes to the
        // window's size.
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        var pager = pagerRect.SceneObject.AddComponent<PositScrollRect>();
        pager.Content = content;
        // Subscribes the window to page changes. Until this runs, the window has no pager, so
        // tapped dots do nothing and films don't switch.
        window.Connect(pager);

        window.m_pages.Add(Page(content, window, "tutorial_page_paint", PaintDemo));
        window.m_pages.Add(Page(content, window, "tutorial_page_brush", BrushDemo));
        window.m_pages.Add(Page(content, window, "tutorial_page_finish", FinishDemo));

        // Drawn once per window and shared by its dots; UpdatePoints picks one of the two for each
        // dot.
        window.sprite_Pagination_On = Dot(filled: true);
        window.sprite_Pagination_Off = Dot(filled: false);
        int count = window.m_pages.Count;
        // Centres the row on the window: with three pages the pitch is 36 + 34 = 70, so the dots
        // sit at -70, 0 and 70.
        float start = -(count - 1) * (DOT_SIZE + DOT_GAP) / 2;
        for (int i = 0; i < count; i++)
        {
            // The click handler needs its own copy, because the loop variable is shared by the
            // lambdas and would read as the page count by the time of a tap.
            int index = i;
            // The tap square is as wide as the pitch, 70, so neighbours touch without overlapping.
            // It is lowered by half a gap to 93, which leaves the bottom of the 36-unit dot
            // centred in it at 110.
            var dot = DialogLayout.Rect(root, "dot " + i, DialogLayout.BOTTOM_CENTER, new Vector2(DOT_SIZE + DOT_GAP, DOT_SIZE + DOT_GAP),
                new Vector2(start + i * (DOT_SIZE + DOT_GAP), DOTS_BOTTOM - DOT_GAP / 2));
            // The tap area is larger than the dot.
            var area = dot.SceneObject.AddComponent<Image>();
            area.Color = new Color(1, 1, 1, 0);
            dot.SceneObject.AddComponent<Button>().OnClick.AddListener(() => window.PointClick(index));
            var face = DialogLayout.Rect(dot, "face", DialogLayout.CENTER, new Vector2(DOT_SIZE, DOT_SIZE), Vector2.Zero);
            var image = face.SceneObject.AddComponent<Image>();
            image.Color = DOT;
            image.RaycastTarget = false;
            window.m_points.Add(image);
        }

        var close = DialogLayout.Rect(root, "close", Vector2.One, new Vector2(130, 130), new Vector2(-30, -40));
        DialogLayout.CloseButton(close, DialogLayout.INK, window.CloseButtonClick);
        return window;
    }

    /// <summary>A page: the title, the demonstration, the advice and the start button its film shows at its end.</summary>
    private static TutorialPage Page(RectTransform content, TutorialWindow window, string adviceKey,
        Action<RectTransform, TutorialVideo> demo)
    {
        var rect = RectTransform.Create("page", content);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        // A provisional size: Init overwrites it with the window's size, or the canvas's if the
        // window has none yet.
        rect.SizeDelta = CanvasScaler.DEFAULT_REFERENCE_RESOLUTION;
        var page = rect.SceneObject.AddComponent<TutorialPage>();
        var inner = UiKit.Stretched(rect, "content");
        page.m_content = inner.SceneObject;

        // Distances from the top at the reference height of 1920: title 110 to 260, demonstration
        // 330 to 1240, advice 1270 to 1500, start button 1540 to 1680. The dots begin near 1774,
        // so a taller block has to push the ones below it without reaching them.
        var title = DialogLayout.Rect(inner, "title", DialogLayout.TOP_CENTER, new Vector2(900, 150), new Vector2(0, -110));
        TranslatableText.Attach(UiKit.Label(title, "", 80, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true), "tutorial_title");

        var video = rect.SceneObject.AddComponent<TutorialVideo>();
        page.videoPlayer = video;
        // The extra 190 below the picture hold the 140-unit swatch and a gap of 50.
        var area = DialogLayout.Rect(inner, "demo", DialogLayout.TOP_CENTER, new Vector2(PICTURE_SIZE, PICTURE_SIZE + 190),
            new Vector2(0, -PICTURE_TOP));
        // The demo must set the video's Length, which otherwise stays at one second and would end
        // the first pass early.
        demo(area, video);

        var advice = DialogLayout.Rect(inner, "advice", DialogLayout.TOP_CENTER, new Vector2(900, 230), new Vector2(0, -1270));
        TranslatableText.Attach(UiKit.Label(advice, "", 54, DialogLayout.INK, TextAnchor.UpperCenter), adviceKey);

        var start = DialogLayout.Rect(inner, "start", DialogLayout.TOP_CENTER, new Vector2(600, 140), new Vector2(0, -1540));
        var button = DialogLayout.Button(start, DialogLayout.ACCENT, Color.white, window.StartButtonClick);
        // Relies on DialogLayout.Button having created a Text below the button.
        TranslatableText.Attach(button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!, "tutorial_start");
        start.SceneObject.SetActive(false);
        page.m_closeButton = start.SceneObject;
        // The video calls this once, when its first pass reaches Length, so the start button waits
        // 5.5 seconds on the paint page and 4 on the others.
        video.OnFirstPassEnd = page.EnableCloseButton;
        return page;
    }

    /// <summary>Taps colour the flower's head cell by cell, with its colour chosen in the palette below.</summary>
    private static void PaintDemo(RectTransform area, TutorialVideo video)
    {
        var image = Picture(area, TutorialPictures.Uncoloured());
        var controller = image.SceneObject.AddComponent<TutorResImageAnimationController>();
        controller.Init(image);
        Swatch(area, TutorResImageAnimationController.COLOR, "1");
        // Up to 23 cells fit this length: index 22 fires at 0.6 + 22 × 0.22 = 5.44 seconds, and
        // one more would fall past the end.
        Cues(video, controller.AnimationEventHandler, TutorResImageAnimationController.CELLS.Length, first: 0.6f, step: 0.22f, length: 5.5f);
    }

    /// <summary>One stroke of the brush colours the stem; the magnifier shows the cells under the finger.</summary>
    private static void BrushDemo(RectTransform area, TutorialVideo video)
    {
        var image = Picture(area, TutorialPictures.Uncoloured());
        var loupe = DialogLayout.Rect(area, "loupe", Vector2.One, new Vector2(LOUPE_SIZE, LOUPE_SIZE), new Vector2(20, 20));
        DialogLayout.Fill(loupe, DialogLayout.INK).RaycastTarget = false;
        // 16 units smaller than its dark backing, which leaves a rim of 8 on each side; the mask
        // cuts the enlarged picture to this square.
        var lens = DialogLayout.Rect(loupe, "lens", DialogLayout.CENTER, new Vector2(LOUPE_SIZE - 16, LOUPE_SIZE - 16), Vector2.Zero);
        lens.SceneObject.AddComponent<RectMask>();
        // Side of one picture cell after enlargement. A point p cells from the left or bottom edge
        // lies (p - SIZE / 2) cells from the picture's centre, so shifting the picture by the
        // opposite amount brings the point (14.5, 11.5) to the middle of the lens.
        float cell = PICTURE_SIZE / TutorialPictures.SIZE * LOUPE_ZOOM;
        // The lens looks at the middle of the stem.
        var zoomed = DialogLayout.Rect(lens, "zoomed", DialogLayout.CENTER, new Vector2(PICTURE_SIZE * LOUPE_ZOOM, PICTURE_SIZE * LOUPE_ZOOM),
            new Vector2((TutorialPictures.SIZE / 2f - 14.5f) * cell, (TutorialPictures.SIZE / 2f - 11.5f) * cell));
        var loupeImage = zoomed.SceneObject.AddComponent<Image>();
        loupeImage.RaycastTarget = false;
        var controller = image.SceneObject.AddComponent<TutorBrushResImageAnimationController>();
        controller.Init(image, loupeImage);
        Swatch(area, TutorBrushResImageAnimationController.COLOR, "2");
        // Up to 27 cells fit this length: index 26 fires at 0.8 + 26 × 0.12 = 3.92 seconds.
        Cues(video, controller.AnimationEventHandler, TutorBrushResImageAnimationController.CELLS.Length, first: 0.8f, step: 0.12f, length: 4f);
    }

    /// <summary>The finished flower: its grey copy fades away to show the colours.</summary>
    private static void FinishDemo(RectTransform area, TutorialVideo video)
    {
        var finished = TutorialPictures.Finished();
        Picture(area, finished);
        // Added second so that it covers the coloured picture exactly; lowering its alpha uncovers
        // the colours.
        var grey = Picture(area, finished);
        // A material of its own, shared only by the grey image and its controller, so the fade
        // leaves the coloured picture alone.
        var material = new Material(Shader.Find("Custom/GrayShader")) { Name = "tutorial grey" };
        grey.Material = material;
        var controller = grey.SceneObject.AddComponent<TutorGrayImageAnimationController>();
        controller.m_material = material;
        // Uses no cues, only the scrubber: alpha is 1 up to 1 second, 0.5 at 1.75 and 0 from 2.5
        // to the end. Looping or stopping brings the time back near 0, which makes the picture
        // grey again.
        video.Length = 4f;
        // Grey for a second, colour coming in over the next one and a half, then held.
        video.Scrub = t => controller.m_alpha = 1f - Math.Clamp((t - 1f) / 1.5f, 0f, 1f);
    }

    /// <summary>Events at <paramref name="first"/> and then every <paramref name="step"/> seconds paint the cells; the
    /// picture starts over as each pass begins.</summary>
    private static void Cues(TutorialVideo video, Action<int> handler, int cells, float first, float step, float length)
    {
        video.Length = length;
        // Time 0 fires on the first Play, on a Play after Stop and at each loop, but not when a
        // paused film resumes.
        video.AddCue(0f, () => handler(TutorPictureController.RESET));
        // With first 0.6 and step 0.22 the cells are painted at 0.6, 0.82, 1.04 and so on. First
        // must stay above 0 to come after the reset, and the last time must not exceed the length.
        for (int i = 0; i < cells; i++)
        {
            int index = i;
            video.AddCue(first + i * step, () => handler(index));
        }
    }

    private static Image Picture(RectTransform area, Texture2D texture)
    {
        // Fills the top square of the area, so two pictures in one area lie exactly on top of each
        // other.
        var rect = DialogLayout.Rect(area, "picture", DialogLayout.TOP_CENTER, new Vector2(PICTURE_SIZE, PICTURE_SIZE), Vector2.Zero);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(texture);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The palette's chosen colour under the picture, with its number.</summary>
    private static void Swatch(RectTransform area, Color color, string number)
    {
        var rect = DialogLayout.Rect(area, "swatch", DialogLayout.BOTTOM_CENTER, new Vector2(140, 140), Vector2.Zero);
        var ring = rect.SceneObject.AddComponent<Image>();
        // A rounding of 70 on a 140-unit square gives a circle; the 116-unit fill inside it leaves
        // a ring 12 wide.
        ring.Sprite = MenuSprites.Rounded(70);
        ring.Type = ImageType.Sliced;
        ring.Color = DialogLayout.ACCENT;
        ring.RaycastTarget = false;
        var inner = DialogLayout.Rect(rect, "colour", DialogLayout.CENTER, new Vector2(116, 116), Vector2.Zero);
        var fill = inner.SceneObject.AddComponent<Image>();
        fill.Sprite = MenuSprites.Rounded(58);
        fill.Type = ImageType.Sliced;
        fill.Color = color;
        fill.RaycastTarget = false;
        UiKit.Label(inner, number, 56, DialogLayout.INK, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>A pagination dot: filled for the current page, a ring for the others.</summary>
    private static Sprite Dot(bool filled)
    {
        const int size = 48;
        var pixels = new Color32[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the middle of the disc.
                float d = new Vector2(x + 0.5f - r, y + 0.5f - r).Length();
                float outer = Math.Clamp(r - d, 0f, 1f);
                // The outer edge fades over the last pixel, from 23 to 24. For the ring, a second
                // ramp clears everything within 18 and reaches full strength at 19; at 18.5 alpha
                // is 0.5, stored as 128.
                float alpha = filled ? outer : outer * Math.Clamp(d - (r - 6f), 0f, 1f);
                // The pixels are white and only alpha varies, so the colour comes from the image's
                // tint, DOT.
                pixels[x + y * size] = new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255f));
            }
        var texture = new Texture2D(size, size) { Name = filled ? "dot on" : "dot off", FilterMode = FilterMode.Bilinear };
        texture.SetPixels32(pixels);
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
