/*
 * Checks the components that adapt the interface to the screen's shape and density. Each test
 * creates a headless host with a chosen size or dpi, attaches the component to an element and
 * steps frames so that it can apply itself. The host must come first, since the screen values are
 * read from it.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Events;
using Mosavio.Engine.UI.Layout;
using Mosavio.Shell.Format;

namespace Mosavio.Tests.Shell.Format;

public sealed class ScreenFormatTests
{
    [Theory]
    [InlineData(420f, 4f)]
    [InlineData(440f, 5f)]
    [InlineData(96f, 1f)]
    [InlineData(150f, 2f)]
    [InlineData(0f, 1f)]
    [InlineData(40f, 1f)]
    public void The_density_is_the_dpi_in_96ths_rounded_and_a_missing_dpi_counts_as_96(float dpi, float density)
    {
        // 420 / 96 = 4.375 rounds to 4 and 440 / 96 = 4.58 to 5. A dpi of 40 would round to 0, so
        // the result is held at 1 or more.
        _ = new HeadlessHost(1080, 1920, dpi);
        Assert.Equal(density, ScreenToolWrapper.Density);
    }

    [Fact]
    public void An_unknown_density_keeps_the_drag_threshold_and_physical_sizes()
    {
        var host = new HeadlessHost(1080, 1920, 0f);
        var events = EventSystem.EnsureExists();
        // Read before the threshold component is added, so it is the value that must survive when
        // the dpi is unknown.
        int configured = events.PixelDragThreshold;
        events.SceneObject.AddComponent<DynamicDragThreshold>();
        var canvas = Canvas.Create();
        var square = RectTransform.Create("square", canvas.RectTransform);
        var size = square.SceneObject.AddComponent<PixelSize>();
        size.m_pixels = 50;
        host.Step(3);
        Assert.Equal(configured, events.PixelDragThreshold);
        Assert.True(square.SizeDelta.X > 0);
        // The expected side comes from the component's own formula, so this checks that the side
        // is applied to the element, while the line above rules out a zero size.
        Assert.Equal(size.SideFor(1080, 1920), square.SizeDelta.X, 3);
    }

    /// <summary>Which 4:3 adjustments a screen gets: font (1.45), position (1.51), spacing (1.55).</summary>
    [Theory]
    [InlineData(1536, 2048, true, true, true)]
    [InlineData(1080, 1620, false, true, true)]
    [InlineData(1080, 1920, false, false, false)]
    [InlineData(1920, 1080, false, false, false)]
    public void The_squarer_screen_adjustments_apply_below_their_ratios(int width, int height, bool font, bool position, bool spacing)
    {
        // The long side over the short one is 1.33 for 1536 by 2048, below every limit, and 1.5
        // for 1080 by 1620, which is not below 1.45 and so keeps its font. The landscape row gets
        // no adjustment, although its height over width is only 0.56.
        var host = new HeadlessHost(width, height);
        var canvas = Canvas.Create();
        var rect = RectTransform.Create("element", canvas.RectTransform);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 40;
        rect.SceneObject.AddComponent<ScreenFontSize>().m_fontSize_3x4 = 30;
        rect.SceneObject.AddComponent<ScreenFormatPos>().m_pos_4x3 = new Vector2(7, 9);
        var group = RectTransform.Create("group", canvas.RectTransform).SceneObject;
        var layout = group.AddComponent<VerticalLayoutGroup>();
        group.AddComponent<ScreenFormatLayoutGroup>().m_spacing4_3 = 12;
        host.Step();
        Assert.Equal(font ? 30 : 40, text.FontSize);
        Assert.Equal(position ? new Vector2(7, 9) : Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(spacing ? 12f : 0f, layout.Spacing);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1200, 1800, 0.378f)]
    [InlineData(1536, 2048, 0f)]
    [InlineData(1280, 720, 0f)]
    public void The_format_scale_goes_from_the_3x4_scale_to_the_9x16_one_with_the_screens_height(int width, int height, float t)
    {
        var scale = new SceneObject("scaled").AddComponent<ScreenFormatScale>();
        scale.m_3x4Scale = 0.8f;
        scale.m_9x16Scale = 1f;
        // The value t is the share of the way from 0.8 to 1. For 1200 by 1800 the result is 0.8 +
        // 0.2 * 0.378 = 0.876, compared to two decimals. Landscape stays at 0.8 and does not go
        // below it.
        Assert.Equal(0.8f + 0.2f * t, scale.ScaleFor(width, height), 2);
    }

    [Theory]
    [InlineData(1536, 2048, 30f)]
    [InlineData(1080, 1920, 10f)]
    public void The_sizer_takes_the_canvas_short_side_and_its_extra_height_for_squarer_screens(int width, int height, float extra)
    {
        var host = new HeadlessHost(width, height);
        var canvas = Canvas.Create();
        // The canvas needs a frame to take its size from the screen before the sizer measures it.
        host.Step();
        var rect = RectTransform.Create("sized", canvas.RectTransform);
        rect.AnchoredPosition = new Vector2(40, 5);
        var sizer = rect.SceneObject.AddComponent<ScreenSizer>();
        sizer.m_extends = 20;
        sizer.m_heightDependsOnWidth = true;
        sizer.m_extraHeight = 10;
        sizer.m_extraHeight3x4 = 30;
        host.Step();
        // Both screens give a short side of 1080, even the one 1536 pixels wide, because the size
        // is in canvas units. The height follows the full short side plus 30 on the 3:4 screen or
        // 10 on the 9:16 one.
        Assert.Equal(new Vector2(1080 - 40, 1080 + extra), rect.SizeDelta);
        // The sizer centres the element horizontally by setting x to 0 and leaves y alone.
        Assert.Equal(new Vector2(0, 5), rect.AnchoredPosition);
    }

    [Fact]
    public void Without_cut_outs_both_insets_are_zero_and_the_spacer_collapses()
    {
        var host = new HeadlessHost(540, 960);
        Assert.Equal(0f, ScreenToolWrapper.NotchedPhoneTopPixels);
        Assert.Equal(0f, ScreenToolWrapper.NotchedPhoneBottomPixels);
        var canvas = Canvas.Create();
        var spacer = RectTransform.Create("spacer", canvas.RectTransform);
        // Starting from a visible size shows that the component itself writes the zero.
        spacer.SizeDelta = new Vector2(50, 50);
        var element = spacer.SceneObject.AddComponent<LayoutElement>();
        spacer.SceneObject.AddComponent<IphoneXExtraPixels>();
        host.Step(3);
        Assert.Equal(Vector2.Zero, spacer.SizeDelta);
        Assert.Equal(0f, element.PreferredHeight);
    }
}
