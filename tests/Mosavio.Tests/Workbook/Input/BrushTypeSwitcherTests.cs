/*
 * Clicks a BrushTypeSwitcher back and forth on a headless host and checks that the model's brush
 * type and the two images change within the click itself, with no frame in between.
 */
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.UI;
using Mosavio.Workbook.Input;
using Mosavio.Workbook.Session;

namespace Mosavio.Tests.Workbook.Input;

public class BrushTypeSwitcherTests
{
    [Fact]
    public void Every_change_swaps_the_picture_at_once_so_that_one_of_the_two_always_shows()
    {
        var host = new HeadlessHost(200, 200);
        var model = WorkbookModel.Init();
        var own = RectTransform.Create("switcher", null);
        var singular = new SceneObject("singular", own);
        var plural = new SceneObject("plural", own);
        var switcher = own.SceneObject.AddComponent<BrushTypeSwitcher>();
        switcher.m_singualarImage = singular;
        switcher.m_pluralImage = plural;
        // Both images are assigned before this first step, after which the singular one must be
        // showing.
        host.Step();
        Assert.True(singular.ActiveSelf);
        Assert.False(plural.ActiveSelf);

        switcher.Click();
        Assert.Equal(BrushType.Plural, model.ColorizationModeModel.CurrentSpaceType);
        Assert.True(plural.ActiveSelf);
        Assert.False(singular.ActiveSelf);
        // Later frames must not undo the swap or bring it about a second time.
        host.Step(5, 0.05f);
        Assert.True(plural.ActiveSelf);

        switcher.Click();
        Assert.True(singular.ActiveSelf);
        Assert.False(plural.ActiveSelf);
    }
}
