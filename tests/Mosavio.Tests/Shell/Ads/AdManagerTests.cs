/*
 * Tests the advert service and its facade against a scripted network. A test asks the manager or
 * wrapper for something, raises the network's events by hand and steps the host to let time pass.
 * It then compares the recorded calls, the answers given to callbacks and the toasts. Waits are
 * written as parts of the manager's own constants, so they follow when a delay is changed.
 * Settings and static events outlive a fixture, and the tests that touch them put them back in a
 * finally block.
 */
using Mosavio.Engine.Core;
using Mosavio.Shell.Ads;
using Mosavio.Shell.Windows;
using Mosavio.Tests.Shell.Windows;

namespace Mosavio.Tests.Shell.Ads;

public class AdManagerTests
{
    [Fact]
    public void Set_up_runs_once_after_the_first_frame_and_then_loads_banner_interstitial_and_rewarded_video_in_order()
    {
        // Without the fixture's own steps no frame has run yet, which is what lets the empty call
        // list be checked.
        using var f = new AdvertFixture(setUp: false);
        Assert.Empty(f.Network.Calls);
        f.Host.Step(3);
        // The dash stands for a null key, which is how the scripted network writes it down.
        Assert.Equal(["validate", "init -", "load banner", "load interstitial", "load rewarded"], f.Network.Calls);
        // Set-up has already run, so asking again must leave the count at five.
        f.Manager.InitializeAd();
        Assert.Equal(5, f.Network.Calls.Count);
    }

    [Fact]
    public void The_application_key_comes_from_the_settings()
    {
        // Set before the fixture is made, because the key is read during the set-up its
        // constructor runs.
        Engine.Storage.AppSettings.Override(AdSettings.APP_KEY_SETTING, "0a1b2c3d4");
        try
        {
            using var f = new AdvertFixture();
            Assert.Contains("init 0a1b2c3d4", f.Network.Calls);
        }
        finally
        {
            Engine.Storage.AppSettings.Override(AdSettings.APP_KEY_SETTING, null);
        }
    }

    /// <summary>
    /// Events the network raises in turn, and whether the request should answer true. A failure to
    /// show gives false even after a reward.
    /// </summary>
    public static TheoryData<string, bool> EventOrders => new()
    {
        { "rewarded closed", true },
        { "closed", false },
        // some networks report the reward just after the close: it still counts
        { "closed rewarded", true },
        { "failed", false },
        { "rewarded failed", false },
    };

    [Theory]
    [MemberData(nameof(EventOrders))]
    public void A_rewarded_request_reports_once_whether_the_reward_was_earned(string events, bool earned)
    {
        using var f = new AdvertFixture();
        f.ShowReward();
        foreach (string e in events.Split(' '))
        {
            switch (e)
            {
                case "rewarded": f.Network.RaiseRewarded(); break;
                case "closed": f.Network.RaiseClosed(); break;
                case "failed": f.Network.RaiseShowFailed(); break;
            }
            // One frame passes after each event, so in "closed rewarded" the reward arrives a
            // frame after the close but within the grace time.
            f.Host.Step();
        }
        f.Host.StepSeconds(AdManager.REWARD_GRACE + 0.1f);
        // The request is already answered by now. A late reward and close must not add a second
        // result, so the list still has exactly one.
        f.Network.RaiseRewarded();
        f.Network.RaiseClosed();
        f.Host.StepSeconds(AdManager.REWARD_GRACE + 0.1f);
        Assert.Equal([earned], f.Results);
    }

    [Fact]
    public void A_second_request_while_a_video_shows_gets_false_at_once_and_the_first_still_gets_its_answer()
    {
        using var f = new AdvertFixture();
        f.ShowReward();
        var second = new List<bool>();
        f.Manager.ShowRewardAd(second.Add);
        Assert.Equal([false], second);
        // The refused request never reached the network; only the first video was shown.
        Assert.Equal(1, f.Network.Count("show rewarded"));
        f.Network.RaiseRewarded();
        f.Network.RaiseClosed();
        Assert.Equal([true], f.Results);
        f.ShowReward();
        // The answer to the first request frees the manager, so a new one goes through.
        Assert.Equal(2, f.Network.Count("show rewarded"));
    }

    [Fact]
    public void An_unavailable_video_is_asked_for_again_with_a_growing_pause_one_request_at_a_time()
    {
        using var f = new AdvertFixture();
        int changes = 0;
        void Count() => changes++;
        // The event is static, so the handler has to come off again in the finally block or it
        // would go on counting for later tests.
        AdManager.OnRewardedAdAvailabilityChanged += Count;
        try
        {
            f.Network.RaiseUnavailable();
            // Both reports notify the listeners, but they must share one pending retry; the count
            // of 2 loads after the pause proves it.
            f.Network.RaiseUnavailable();
            Assert.Equal(2, changes);
            f.Host.StepSeconds(AdManager.REWARDED_RETRY_FIRST * 0.9f);
            Assert.Equal(1, f.Network.Count("load rewarded"));
            // 0.9 + 0.2 = 1.1 times the first pause has now passed, and the retry has gone out.
            f.Host.StepSeconds(AdManager.REWARDED_RETRY_FIRST * 0.2f);
            Assert.Equal(2, f.Network.Count("load rewarded"));

            f.Network.RaiseUnavailable();
            // The second pause is longer: nothing at 1.5 times the first, a request by 1.5 + 0.6 =
            // 2.1 times.
            f.Host.StepSeconds(AdManager.REWARDED_RETRY_FIRST * 1.5f);
            Assert.Equal(2, f.Network.Count("load rewarded"));
            f.Host.StepSeconds(AdManager.REWARDED_RETRY_FIRST * 0.6f);
            Assert.Equal(3, f.Network.Count("load rewarded"));

            f.Network.RaiseAvailable();
            // Two reports at the start, one after the first retry and this one make four.
            Assert.Equal(4, changes);
            f.Network.RaiseUnavailable();
            // A video that became available resets the pause, so 1.1 times the first is enough
            // again.
            f.Host.StepSeconds(AdManager.REWARDED_RETRY_FIRST * 1.1f);
            Assert.Equal(4, f.Network.Count("load rewarded"));
        }
        finally
        {
            AdManager.OnRewardedAdAvailabilityChanged -= Count;
        }
    }

    [Fact]
    public void The_banner_is_hidden_after_its_first_load_and_a_failed_one_is_retried_ten_seconds_later_once()
    {
        using var f = new AdvertFixture();
        f.Network.RaiseBannerLoaded();
        Assert.Equal(1, f.Network.Count("hide banner"));
        Assert.True(f.Manager.BannerAvailable());
        Assert.True(f.Wrapper.BannerLoaded);
        // A later load must not hide the banner again, so the count stays at one.
        f.Network.RaiseBannerLoaded();
        Assert.Equal(1, f.Network.Count("hide banner"));

        f.Network.RaiseBannerLoadFailed();
        // Two failures in a row lead to one retry: a single destroy and a single new load.
        f.Network.RaiseBannerLoadFailed();
        Assert.False(f.Manager.BannerAvailable());
        f.Host.StepSeconds(AdManager.REQUEST_DELAY - 0.5f);
        Assert.Equal(1, f.Network.Count("load banner"));
        // Brings the wait to half a second past the delay, after the check half a second short of
        // it.
        f.Host.StepSeconds(1f);
        Assert.Equal(1, f.Network.Count("destroy banner"));
        Assert.Equal(2, f.Network.Count("load banner"));
    }

    [Fact]
    public void Every_change_of_the_window_stack_keeps_the_banner_hidden()
    {
        using var f = new AdvertFixture();
        int enableChanges = 0;
        f.Wrapper.OnBannerEnableChanged += () => enableChanges++;
        var canvas = Engine.UI.Canvas.Create("ui");
        var windows = new SceneObject("windows").AddComponent<WindowManager>();
        windows.UiParent = canvas.Transform;
        windows.Canvas = canvas;
        // The window is placed under the canvas with the name the opener asks for, so that Open
        // has an object to show.
        new SceneObject(WindowOpener.MainMenu.Name, canvas.Transform, new Engine.UI.RectTransform()).AddComponent<TestWindow>();
        var window = windows.Open<TestWindow>(WindowOpener.MainMenu)!;
        windows.CloseMe(window);

        // Opening and closing are one change each, and each one hides the banner again. No banner
        // was loaded here, so the count of hides starts at zero.
        Assert.Equal(2, enableChanges);
        Assert.Equal(2, f.Network.Count("hide banner"));
        Assert.False(f.Wrapper.BannerEnabled);
        f.Wrapper.OnWorkbookUnload();
        Assert.Equal(3, f.Network.Count("hide banner"));
    }

    [Fact]
    public void ShowVideo_without_a_video_ready_shows_the_toast_and_answers_false()
    {
        using var f = new AdvertFixture();
        f.Network.Ready = false;
        var answers = new List<bool>();
        f.Wrapper.ShowVideo("daily", answers.Add);
        Assert.Equal([false], answers);
        Assert.Equal([AdsWrapper.NO_ADS_TOAST], f.Toasts());
        // The wrapper checks readiness first, so the network is never asked to show anything.
        Assert.Equal(0, f.Network.Count("show rewarded"));

        f.Network.Ready = true;
        f.Wrapper.ShowVideo("daily", answers.Add);
        f.Network.RaiseRewarded();
        f.Network.RaiseClosed();
        // The list keeps the false of the first call; the second request adds only its own answer.
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void Pause_and_resume_reach_the_network()
    {
        using var f = new AdvertFixture();
        f.Host.Pause(true);
        f.Host.Pause(false);
        Assert.Equal(["pause True", "pause False"], f.Network.Calls.Where(c => c.StartsWith("pause")));
    }

    [Fact]
    public void A_second_copy_of_the_services_removes_itself()
    {
        using var f = new AdvertFixture();
        var copy = new SceneObject("copy").AddComponent<AdManager>();
        var wrapperCopy = new SceneObject("copy2").AddComponent<AdsWrapper>();
        // The copies are checked after a frame, which gives their removal time to take effect.
        f.Host.Step();
        Assert.Same(f.Manager, AdManager.Instance);
        Assert.Same(f.Wrapper, AdsWrapper.Instance);
        Assert.False(copy.IsAlive());
        Assert.False(wrapperCopy.IsAlive());
    }
}
