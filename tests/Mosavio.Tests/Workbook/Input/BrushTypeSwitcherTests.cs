/*
 * Checks the brush type button's animation frame by frame on a headless host. A click changes the
 * model at once, while the picture follows in later frames: the content slides up by the
 * switcher's height, the two images swap, and the content returns to zero.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Input;

public class BrushTypeSwitcherTests
{
    [Fact]
    public void A_change_slides_the_content_up_swaps_the_picture_and_slides_back_with_capped_steps()
    {
        var host = new HeadlessHost(200, 200);
        var model = WorkbookModel.Init();
        var own = RectTransform.Create("switcher", null);
        own.SizeDelta = new Vector2(60, 40);
        var content = RectTransform.Create("content", own);
        var singular = new SceneObject("singular", content);
        var plural = new SceneObject("plural", content);
        plural.SetActive(false);
        var switcher = own.SceneObject.AddComponent<BrushTypeSwitcher>();
        switcher.m_content = content;
        switcher.m_singualarImage = singular;
        switcher.m_pluralImage = plural;
        host.Step();

        switcher.Click();
        // The model already holds the new type before any frame has run; only the picture lags
        // behind.
        Assert.Equal(BrushType.Plural, model.ColorizationModeModel.CurrentSpaceType);
        host.Step(1, 0.2f);
        // 400 units a second, at most 0.05 s a frame.
        Assert.Equal(20f, content.AnchoredPosition.Y, 1e-3f);
        // Two capped frames of 400 * 0.05 = 20 units reach 40, the height of the switcher. The
        // images have not swapped yet.
        host.Step(1, 0.2f);
        Assert.Equal(40f, content.AnchoredPosition.Y, 1e-3f);
        Assert.False(plural.ActiveSelf);
        // The swap takes a frame of its own, in which the content stays at 40.
        host.Step(1, 0.2f);
        Assert.Equal(40f, content.AnchoredPosition.Y, 1e-3f);
        Assert.True(plural.ActiveSelf);
        Assert.False(singular.ActiveSelf);

        host.Step(10, 0.2f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }
}
