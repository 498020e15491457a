/*
 * Checks components that adjust one element when the screen is squarer than a limit. Each test
 * opens a headless screen, builds rectangles under a canvas, sets the component's fields and then
 * steps the host, because the changes happen during frames and not when the component is added.
 * Unchanged results are tested beside changed ones, so starting sizes and scales are chosen to
 * differ from the forced values. The limits are not shared: 1080 by 1620 counts as squarer for the
 * rect size but not for the scaler.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.Format;

namespace Mosavio.Tests.Shell.Format;

/// <summary>The components that give single elements other sizes, scales and ratios on squarer screens.</summary>
public sealed class ScreenFormatComponentTests
{
    /// <summary>A root canvas (1080 by 1920 canvas units on every screen) on a headless screen of this size.</summary>
    private static (HeadlessHost Host, RectTransform Canvas) Screen(int width, int height)
    {
        // The host is made first, so the canvas is created on a screen of the requested size.
        var host = new HeadlessHost(width, height);
        return (host, Canvas.Create().RectTransform);
    }

    /// <summary>
    /// With equal anchors, sizeDelta is the element's size; with anchors apart, it is added to the
    /// span they cover in the parent.
    /// </summary>
    private static RectTransform Element(RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
    {
        var rect = RectTransform.Create("element", parent);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>
    /// The ratios are 1.33, 1.5 and 1.78; the first two are sized, the last is left alone.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(1080, 1620, true)]
    [InlineData(1080, 1920, false)]
    public void The_rect_size_waits_its_frames_then_sizes_the_rectangle_on_squarer_screens_and_switches_off(int width, int height, bool sized)
    {
        var (host, canvas) = Screen(width, height);
        var rect = Element(canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, 10));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        var format = rect.SceneObject.AddComponent<ScreenFormatRectSize>();
        (format.m_forceWidth4_3, format.m_forceHeight4_3, format.m_takts) = (300, 200, 3);

        // With m_takts at 3, three frames pass without effect and the fourth acts. Checking both
        // sides of that step pins the count exactly.
        host.Step(3);
        Assert.Equal(new Vector2(10, 10), rect.Rect.size);
        Assert.True(format.Enabled);

        host.Step();
        Assert.Equal(sized ? new Vector2(300, 200) : new Vector2(10, 10), rect.Rect.size);
        // The layout element gets the same forced size as minimum and preferred, so a layout group
        // can neither shrink nor replace it; -1 means the value is unset.
        Assert.Equal(sized ? (300f, 300f, 200f, 200f) : (-1f, -1f, -1f, -1f),
            (element.PreferredWidth, element.MinWidth, element.PreferredHeight, element.MinHeight));
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1)), (rect.AnchorMin, rect.AnchorMax));
        // The component switches off on wide and narrow screens alike, so it does its work once.
        Assert.False(format.Enabled);
    }

    [Fact]
    public void The_rect_size_gives_a_stretched_rectangle_the_same_size_and_keeps_its_anchors()
    {
        var (host, canvas) = Screen(1536, 2048);
        var parent = Element(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(600, 400));
        // Anchors from zero to one stretch the rectangle over its 600 by 400 parent. A size of 300
        // by 200 with these anchors therefore needs a size delta of -300 by -200, not the forced
        // size itself.
        var rect = Element(parent, Vector2.Zero, Vector2.One, Vector2.Zero);
        var format = rect.SceneObject.AddComponent<ScreenFormatRectSize>();
        (format.m_forceWidth4_3, format.m_forceHeight4_3) = (300, 200);

        host.Step();
        Assert.Equal(new Vector2(300, 200), rect.Rect.size);
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
    }

    /// <summary>The canvas's shorter side is 1080; less 40 on each side, 1000.</summary>
    [Theory]
    [InlineData(false, false, 1000f, 1000f)]
    [InlineData(false, true, 1000f, 1025f)]
    [InlineData(true, false, 1000f, -1f)]
    [InlineData(true, true, 1000f, -1f)]
    public void The_layout_element_takes_the_canvas_short_side_less_its_margins(bool onlyWidth, bool heightDependsOnWidth, float width, float height)
    {
        var (host, canvas) = Screen(1536, 2048);
        var rect = Element(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        var sizer = rect.SceneObject.AddComponent<ScreenLayoutElement>();
        (sizer.m_extends, sizer.m_onlyWidth, sizer.m_heightDependsOnWidth, sizer.m_extraHeight) = (40, onlyWidth, heightDependsOnWidth, 25);

        host.Step();
        // Height follows the width only when asked: 1000 plus the extra 25 gives 1025. With
        // m_onlyWidth set, the height stays unset at -1, whatever the other flag says.
        Assert.Equal((width, width, height, height), (element.PreferredWidth, element.MinWidth, element.PreferredHeight, element.MinHeight));
        Assert.Same(canvas, sizer.m_canvas);
    }

    [Fact]
    public void The_layout_element_measures_the_nearest_canvas_and_without_one_leaves_the_element_alone()
    {
        var (host, canvas) = Screen(1080, 1920);
        // The inner canvas's short side is 600, and less 50 on each side that gives 500. Measuring
        // the root canvas would give 980, so the result tells which one was used.
        var inner = Element(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(900, 600));
        inner.SceneObject.AddComponent<Canvas>();
        var inside = Element(inner, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var insideElement = inside.SceneObject.AddComponent<LayoutElement>();
        inside.SceneObject.AddComponent<ScreenLayoutElement>().m_extends = 50;
        // This object has no parent and so no canvas to measure; its layout values must stay at -1
        // and the step must not throw.
        var loose = new SceneObject("no canvas", null, new RectTransform());
        var looseElement = loose.AddComponent<LayoutElement>();
        loose.AddComponent<ScreenLayoutElement>().m_extends = 50;

        host.Step();
        Assert.Equal((500f, 500f), (insideElement.PreferredWidth, insideElement.PreferredHeight));
        Assert.Equal((-1f, -1f), (looseElement.PreferredWidth, looseElement.PreferredHeight));
    }

    /// <summary>Screens below the ratio 1.45 (strictly), in portrait or landscape, get the forced scale.</summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(2048, 1536, true)]
    [InlineData(1000, 1450, false)]
    [InlineData(1080, 1620, false)]
    [InlineData(1080, 1920, false)]
    public void The_scaler_forces_its_scale_on_screens_squarer_than_1_45(int width, int height, bool scaled)
    {
        var (host, canvas) = Screen(width, height);
        var rect = Element(canvas, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        // Starting at 2 tells an untouched scale from a forced one. The forced scale also sets Z
        // to 1 instead of keeping the 2.
        rect.LocalScale = new Vector3(2, 2, 2);
        var scaler = rect.SceneObject.AddComponent<ScreenFormatScaler>();
        (scaler.m_forceScaleX, scaler.m_forceScaleY) = (0.8f, 0.9f);

        host.Step();
        Assert.Equal(scaled ? new Vector3(0.8f, 0.9f, 1) : new Vector3(2, 2, 2), rect.LocalScale);
    }

    /// <summary>
    /// The width of 400 drives the height: a ratio of 2 gives 200, and the fitter's own ratio gives
    /// 400. At exactly 1.45 the fitter keeps its own. The starting height of 50 survives in no
    /// case.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 200f)]
    [InlineData(1000, 1450, 400f)]
    [InlineData(1080, 1920, 400f)]
    public void The_aspect_ratio_format_gives_the_fitter_its_ratio_on_screens_squarer_than_1_45(int width, int height, float fittedHeight)
    {
        var (host, canvas) = Screen(width, height);
        var rect = Element(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 50));
        var fitter = rect.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = AspectMode.WidthControlsHeight;
        rect.SceneObject.AddComponent<ScreenFormatAspectRatioFitter>().m_aspectRation4_3 = 2f;

        host.Step();
        Assert.Equal(new Vector2(400, fittedHeight), rect.Rect.size);
    }
}
