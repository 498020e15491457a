/*
 * Checks the order of events around a rewarded clip and the cases in which showing one fails.
 * HeldClip keeps the finish callback instead of playing anything, so a test decides when the clip
 * ends and whether it was watched through. The Service helper writes each event into a list as a
 * word, and the tests compare that list. Interstitials and banners are checked only for being
 * unavailable.
 */
using Mosavio.Engine.Platform.Adverts;

namespace Mosavio.Engine.Tests.Platform;

public class RewardedClipAdvertServiceTests
{
    private sealed class HeldClip : IRewardedClip
    {
        public bool Starts { get; set; } = true;
        public Action<bool>? Finished { get; private set; }
        public bool Play(Action<bool> finished)
        {
            // A clip that cannot start keeps no callback and returns false, which the service has
            // to treat as a failed show.
            if (Starts)
                Finished = finished;
            return Starts;
        }
    }

    private static (RewardedClipAdvertService Service, List<string> Events) Service(IRewardedClip? clip)
    {
        var service = new RewardedClipAdvertService { Clip = clip };
        var events = new List<string>();
        service.RewardedAvailable += () => events.Add("available");
        service.RewardedUnavailable += () => events.Add("unavailable");
        service.RewardedRewarded += () => events.Add("rewarded");
        service.RewardedClosed += () => events.Add("closed");
        service.RewardedShowFailed += _ => events.Add("failed");
        return (service, events);
    }

    [Theory]
    [InlineData(true, "rewarded closed available")]
    [InlineData(false, "closed available")]
    public void A_clip_watched_to_the_end_earns_the_reward_before_it_closes(bool watched, string expected)
    {
        var clip = new HeldClip();
        var (service, events) = Service(clip);
        service.ShowRewarded();
        // While the clip plays, no other can be shown; availability comes back once it finishes.
        Assert.False(service.IsRewardedAvailable);
        // Passing true means watched to the end. The reward must come before the close, so that a
        // listener on closing already knows of it.
        clip.Finished!(watched);
        Assert.Equal(expected, string.Join(' ', events));
        Assert.True(service.IsRewardedAvailable);
    }

    [Fact]
    public void A_second_show_while_a_clip_plays_fails_and_so_does_one_without_a_clip_or_one_that_cannot_start()
    {
        var clip = new HeldClip();
        var (service, events) = Service(clip);
        service.ShowRewarded();
        service.ShowRewarded();
        // The first show raises nothing by itself, so the one "failed" belongs to the second.
        Assert.Equal(["failed"], events);

        var (none, noneEvents) = Service(null);
        // Loading without a clip reports "unavailable"; showing anyway adds "failed".
        none.LoadRewarded();
        none.ShowRewarded();
        Assert.Equal(["unavailable", "failed"], noneEvents);

        var (stuck, stuckEvents) = Service(new HeldClip { Starts = false });
        stuck.ShowRewarded();
        Assert.Equal(["failed"], stuckEvents);
        // A failed start must not leave the service marked as playing, or no later show could
        // work.
        Assert.True(stuck.IsRewardedAvailable);
    }

    [Fact]
    public void Set_up_completes_at_once_and_banners_never_load()
    {
        var service = new RewardedClipAdvertService();
        bool completed = false;
        // The handler has to be attached before Init, because the event is raised inside that
        // call.
        service.InitCompleted += () => completed = true;
        service.Init(null);
        Assert.True(completed);
        Assert.Equal(-1, service.MaxAdaptiveBannerHeight(1080));
        Assert.False(service.IsInterstitialReady);
    }
}
