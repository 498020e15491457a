using Mosavio.Core.Prefs;
using Mosavio.Shell.Daily;

namespace Mosavio.Tests.Shell.Daily;

public class DailyRewardControllerTests
{
    [Fact]
    public void The_dialog_pops_in_and_its_boxes_take_taps_once_they_are_in_place()
    {
        using var f = new DailyDialogFixture();
        DailyRewardController.Show();
        Assert.True(f.Controller.dailyCanvas!.Enabled);
        Assert.False(f.Controller.raycaster!.BlocksRaycasts);
        f.Host.StepSeconds(0.2f);
        Assert.InRange(f.Controller.backCanvasGroup!.Alpha, 0.05f, 0.95f);
        f.ShowUntilBoxesReady();
        Assert.Equal(1f, f.Controller.backCanvasGroup.Alpha, 3);
        Assert.All(f.Controller.listMysteryBox, box =>
        {
            Assert.True(box.SceneObject.ActiveSelf);
            Assert.Equal(1f, box.Transform.LocalScale.X, 3);
        });
    }
}
