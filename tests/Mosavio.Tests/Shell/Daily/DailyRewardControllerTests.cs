/*
 * Drives the daily reward dialog through its day: whether a reward is due, the deal of rewards
 * onto the boxes, and the ways to claim them. The due and amount tests call static methods
 * directly, while the others build a DailyDialogFixture, wait until the boxes take taps, open one
 * and then claim. Order matters, since the claim buttons appear only some time after a box tap.
 * Video outcomes are raised by hand on the scripted network, and time passes only when the test
 * steps the host, so animations are checked at chosen moments.
 */
using System.Globalization;
using Mosavio.Core.Localization;
using Mosavio.Core.Prefs;
using Mosavio.Tests.Core.Localization;
using Mosavio.Shell.Ads;
using Mosavio.Shell.Daily;

namespace Mosavio.Tests.Shell.Daily;

public class DailyRewardControllerTests
{
    /// <summary>
    /// A reward is due when the stamp is unreadable or its calendar date differs from today's.
    /// Elapsed hours do not count: 23:59 to 00:01 is two minutes yet a new date, while 08:05 to
    /// 23:59 stays the same day. The rows one month and one year apart catch a comparison of the
    /// day number, or of day and month, alone.
    /// </summary>
    public static TheoryData<string, string, string, bool> DueCases => new()
    {
        // stamp, culture the stamp is read in, what "today" is, due
        { "", "en-US", "2026-03-14T15:00:00", true },
        { "not a date", "en-US", "2026-03-14T15:00:00", true },
        { "2026-03-14T08:05:00.0000000", "en-US", "2026-03-14T15:00:00", false },
        { "2026-03-14T08:05:00.0000000", "de-DE", "2026-03-14T23:59:00", false },
        { "2026-03-05T10:00:00.0000000", "en-US", "2026-04-05T10:00:00", true },
        { "2026-03-13T23:59:00.0000000", "en-US", "2026-03-14T00:01:00", true },
        { "2025-03-14T10:00:00.0000000", "en-US", "2026-03-14T10:00:00", true },
        // an earlier version's text in the current culture still reads
        { "3/14/2026 8:05:00 AM", "en-US", "2026-03-14T15:00:00", false },
        // a German text does not read as a date in the United States (day 14 is no month): due
        { "14.03.2026 08:05:00", "en-US", "2026-03-14T15:00:00", true },
    };

    [Theory]
    [MemberData(nameof(DueCases))]
    public void The_reward_is_due_unless_a_box_was_tapped_on_todays_date(string stamp, string culture, string today, bool due)
    {
        // The clock is parsed with the invariant culture before the tested culture is set, so that
        // culture affects only how the stamp is read.
        using var prefs = new Core.Prefs.TempPrefs { Now = DateTime.Parse(today, CultureInfo.InvariantCulture) };
        DailyRewardController.DailyLastDay = stamp;
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(due, DailyRewardController.Init());
        }
        finally
        {
            // A failed assertion throws, so the culture goes back in a finally block; otherwise
            // later work on this thread could inherit it.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// 47 modulo 10 gives 7, while 40 modulo 10 gives 0 and is raised to 1. A bound of 1 leaves
    /// remainder 0 for any roll, so its amount is 1.
    /// </summary>
    [Theory]
    [InlineData(40, 10, 1)]
    [InlineData(47, 10, 7)]
    [InlineData(99, 5, 4)]
    [InlineData(1, 4, 1)]
    [InlineData(50, 1, 1)]
    public void An_amount_is_the_roll_modulo_its_bound_and_never_zero(int roll, int maxAmount, int amount) =>
        Assert.Equal(amount, DailyReward.AmountFor(roll, maxAmount));

    [Fact]
    public void The_dialog_pops_in_and_its_boxes_take_taps_once_they_are_in_place()
    {
        using var f = new DailyDialogFixture();
        // This Show starts the animation under test. ShowUntilBoxesReady below calls Show again
        // while the dialog is still popping in, and the boxes must become ready all the same.
        DailyRewardController.Show();
        Assert.True(f.Controller.dailyCanvas!.Enabled);
        Assert.False(f.Controller.raycaster!.BlocksRaycasts);
        f.Host.StepSeconds(0.2f);
        // A value strictly between the ends shows that the background is fading at 0.2 s, neither
        // waiting at 0 nor already at 1.
        Assert.InRange(f.Controller.backCanvasGroup!.Alpha, 0.05f, 0.95f);
        f.ShowUntilBoxesReady();
        Assert.Equal(1f, f.Controller.backCanvasGroup.Alpha, 3);
        Assert.All(f.Controller.listMysteryBox, box =>
        {
            Assert.True(box.SceneObject.ActiveSelf);
            Assert.Equal(1f, box.Transform.LocalScale.X, 3);
        });
    }

    [Fact]
    public void A_box_tap_uses_up_the_day_and_deals_every_reward_onto_a_box_with_the_tapped_one_highlighted()
    {
        using var f = new DailyDialogFixture();
        f.ShowUntilBoxesReady();
        // Positions are read before the tap, while the boxes rest in place; the rewards are later
        // compared with them index by index.
        var homes = f.Controller.listMysteryBox.Select(b => b.Transform.LocalPosition).ToList();
        f.OpenBox(1);

        Assert.Equal(1, DailyRewardController.currentSelectedBoxIndex);
        // The day is used up by the tap itself: no claim has been made yet, but Init already
        // reports that nothing is due.
        Assert.False(DailyRewardController.Init());
        Assert.Equal(PrefsDateText.Format(f.Prefs.Now), DailyRewardController.DailyLastDay);
        var rewards = f.Controller.listDailyReward;
        // Sorting both sides ignores the dealt order and requires each reward type exactly once,
        // with none missing or doubled.
        Assert.Equal(Enum.GetValues<DailyRewardType>().Order(), rewards.Select(r => r.rewardType).Order());
        for (int i = 0; i < rewards.Count; i++)
        {
            var r = rewards[i];
            Assert.Equal(i == 1, r.selected);
            Assert.Equal(i == 1, r.goSelected!.ActiveSelf);
            Assert.Equal(i == 1 ? DailyReward.SELECTED_COLOR : DailyReward.OTHER_COLOR, r.rewardIcon!.Color);
            // A roll modulo maxAmount is at most maxAmount - 1, and 0 becomes 1. The Max keeps the
            // range valid for a bound of 1, where the only amount is 1.
            Assert.InRange(r.amount, 1, Math.Max(1, r.maxAmount - 1));
            Assert.Equal("x" + r.amount, r.txtAmount!.Content);
            Assert.Equal(homes[i].X, r.Transform.LocalPosition.X, 3);
            Assert.True(r.SceneObject.ActiveSelf);
            Assert.False(f.Controller.listMysteryBox[i].SceneObject.ActiveSelf);
        }
        Assert.True(f.Controller.btnClamAll!.ActiveSelf);
    }

    [Fact]
    public void A_second_box_tap_while_the_boxes_open_deals_nothing_again()
    {
        using var f = new DailyDialogFixture();
        f.ShowUntilBoxesReady();
        // Taps directly instead of through OpenBox, which would step until the claim buttons show
        // and so miss the moment when the boxes are still opening.
        f.Tap(f.Controller.listMysteryBox[0]);
        f.Host.Step(2);
        // ToList copies types and amounts now; a lazy query would read the rewards again later and
        // compare them with themselves.
        var dealt = f.Controller.listDailyReward.Select(r => (r.rewardType, r.amount)).ToList();
        f.Tap(f.Controller.listMysteryBox[2]);
        f.Host.StepSeconds(1.2f);

        Assert.Equal(0, DailyRewardController.currentSelectedBoxIndex);
        Assert.Equal(dealt, f.Controller.listDailyReward.Select(r => (r.rewardType, r.amount)).ToList());
        Assert.Single(f.Controller.listDailyReward, r => r.selected);
    }

    [Fact]
    public void Claim_grants_the_tapped_boxs_reward_alone_says_so_in_a_toast_and_closes_the_dialog()
    {
        LocalizationManager.Init(StringTableAsset.Text());
        using var f = new DailyDialogFixture();
        f.ShowUntilBoxesReady();
        // Counts are taken before the box is opened, so the differences below cover tap and claim
        // together and would reveal a booster granted at the tap.
        var before = f.Counts();
        f.OpenBox(2);
        var chosen = f.Controller.listDailyReward[2];
        f.Tap(f.Controller.btnClaim!.Transform.SceneObject.GetComponent<Engine.UI.Button>()!);
        f.Host.StepSeconds(0.5f);

        var after = f.Counts();
        // Only the counter of the chosen type may move: with 3 bombs in box 2, Bomb rises by 3
        // while Lasso and Rainbow rise by 0.
        Assert.Equal(before.Lasso + (chosen.rewardType == DailyRewardType.DailyReward_Lasso ? chosen.amount : 0), after.Lasso);
        Assert.Equal(before.Bomb + (chosen.rewardType == DailyRewardType.DailyReward_Bomb ? chosen.amount : 0), after.Bomb);
        Assert.Equal(before.Rainbow + (chosen.rewardType == DailyRewardType.DailyReward_Rainbow ? chosen.amount : 0), after.Rainbow);
        Assert.Equal([$"Added to your boosters: {chosen.amount} × {Name(chosen.rewardType)}"], f.Toasts());
        Assert.False(f.Controller.dailyCanvas!.Enabled);
        Assert.False(f.Controller.IsShowing);
        // Showing again on the same day must leave the dialog closed, because the tap has already
        // stamped the date.
        DailyRewardController.Show();
        Assert.False(f.Controller.IsShowing);
    }

    [Fact]
    public void Claim_all_with_a_watched_video_grants_every_reward_says_so_and_closes_after_its_animation()
    {
        LocalizationManager.Init(StringTableAsset.Text());
        using var f = new DailyDialogFixture();
        f.ShowUntilBoxesReady();
        var before = f.Counts();
        f.OpenBox(0);
        f.Controller.OnClaimAllClicked();
        Assert.Equal(1, f.Network.Count("show rewarded"));
        Assert.False(f.Controller.btnClaim!.ActiveSelf);
        // The reward arrives before the close, and no frame is stepped before the counts and the
        // toast are checked, so both must be in place once these callbacks return.
        f.Network.RaiseRewarded();
        f.Network.RaiseClosed();

        int Amount(DailyRewardType type) => f.Controller.listDailyReward.Where(r => r.rewardType == type).Sum(r => r.amount);
        Assert.Equal((before.Lasso + Amount(DailyRewardType.DailyReward_Lasso), before.Bomb + Amount(DailyRewardType.DailyReward_Bomb),
            before.Rainbow + Amount(DailyRewardType.DailyReward_Rainbow)), f.Counts());
        string granted = string.Join(", ", f.Controller.listDailyReward.Select(r => $"{r.amount} × {Name(r.rewardType)}"));
        Assert.Equal(["Added to your boosters: " + granted], f.Toasts());
        // Brackets the closing time: the dialog is still up after 1.1 s with every reward
        // highlighted, and gone by 1.5 s in total.
        f.Host.StepSeconds(1.1f);
        Assert.True(f.Controller.IsShowing);
        Assert.All(f.Controller.listDailyReward, r => Assert.True(r.goSelected!.ActiveSelf));
        f.Host.StepSeconds(0.4f);
        Assert.False(f.Controller.IsShowing);
    }

    [Fact]
    public void Claim_all_closed_before_the_reward_changes_no_count_and_brings_both_buttons_back()
    {
        using var f = new DailyDialogFixture();
        f.ShowUntilBoxesReady();
        f.OpenBox(0);
        var before = f.Counts();
        f.Controller.OnClaimAllClicked();
        // Closing without a reward does not settle the claim at once. The test steps just past
        // REWARD_GRACE before it expects the buttons back and the counts unchanged.
        f.Network.RaiseClosed();
        f.Host.StepSeconds(AdManager.REWARD_GRACE + 0.1f);

        Assert.Equal(before, f.Counts());
        Assert.True(f.Controller.btnClaim!.ActiveSelf);
        Assert.True(f.Controller.btnClamAll!.ActiveSelf);
        Assert.True(f.Controller.IsShowing);
    }

    [Fact]
    public void Claim_all_without_a_video_ready_shows_the_toast_and_keeps_the_buttons()
    {
        using var f = new DailyDialogFixture();
        f.ShowUntilBoxesReady();
        f.OpenBox(0);
        // Readiness is withdrawn after the box is open, so the claim fails at the request itself:
        // nothing is shown on the network and the choice between the two buttons remains.
        f.Network.Ready = false;
        f.Controller.OnClaimAllClicked();

        Assert.Equal([DailyRewardController.NO_AD_TOAST], f.Toasts());
        Assert.Equal(0, f.Network.Count("show rewarded"));
        Assert.True(f.Controller.btnClaim!.ActiveSelf && f.Controller.btnClamAll!.ActiveSelf);
    }

    /// <summary>
    /// Gives the English names expected in the toasts. Any type other than lasso and bomb falls to
    /// the last arm, so a new reward type needs its own arm here.
    /// </summary>
    private static string Name(DailyRewardType type) => type switch
    {
        DailyRewardType.DailyReward_Lasso => "Lasso",
        DailyRewardType.DailyReward_Bomb => "Bomb",
        _ => "Magic wand",
    };
}
