
/*
 * Drives AdsManager and AppOpenManager through an AdsRig, whose scripted ad network answers only
 * when the test tells it to. Building the rig already requests the SDK start if there is a
 * network, and Started then delivers the SDK's answer. After that a test fires events such as
 * Fill, Display, GrantReward and Hide, and compares the load and show requests the network has
 * recorded with what the manager owes. Those counts run from the building of the rig, so an
 * expected 2 means one load after the first.
 */
namespace Duskhollow.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The two kinds of network are kept apart because carrier data is used for most ads only after
    /// a successful SDK start, while a local network is used even after a failed one.
    /// </summary>
    const NetworkReachability Lan = NetworkReachability.ReachableViaLocalAreaNetwork;
    const NetworkReachability Carrier = NetworkReachability.ReachableViaCarrierDataNetwork;
    const NetworkReachability None = NetworkReachability.NotReachable;

    [Fact]
    public void Start_hands_the_key_to_the_sdk_and_sets_every_kind_up_once_it_has_started()
    {
        using var rig = new AdsRig(Lan);
        Assert.Equal(1, rig.Net.StartRequests);
        Assert.Equal(AdsRig.SdkKey, rig.Net.SdkKey);
        // The start has been requested but not answered, so no load may have gone out yet.
        Assert.Equal(0, rig.LoadCount(AdKind.Interstitial));

        rig.Started();

        Assert.True(rig.Ads.SdkInitialized);
        Assert.Equal(1, rig.LoadCount(AdKind.Interstitial));
        Assert.Equal(1, rig.LoadCount(AdKind.Rewarded));
        // This kind is not loaded ahead; its first load comes from a call to
        // ShowRewardedInterstitialAd.
        Assert.Equal(0, rig.LoadCount(AdKind.RewardedInterstitial));
        Assert.True(rig.Net.BannerShown);
        // The rectangle is created and placed at start but stays hidden until ShowMediumRectangle
        // is called.
        Assert.Equal((0f, 56f), rig.Net.MRecPosition);
        Assert.False(rig.Net.MRecShown);
        // The key and the unit ids must stay out of the log, so each line is searched for their
        // text.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains(AdsRig.SdkKey) || l.Contains(AdsRig.Interstitial) || l.Contains(AdsRig.Rewarded));
    }

    [Fact]
    public void A_second_ad_object_removes_itself_and_the_first_stays_the_instance()
    {
        using var rig = new AdsRig(Lan);
        var second = new SceneObject("AdsManager2");
        second.AddComponent<AdsManager>();
        // The frames let the second component start and its removal take effect before the checks.
        rig.Host.RunFrames(2);

        Assert.Same(rig.Ads, AdsManager.Instance);
        Assert.True(second.IsDestroyed);
        // Still one request: the duplicate must give way before it starts the SDK a second time.
        Assert.Equal(1, rig.Net.StartRequests);
        // The surviving object sits in the persistent scene, so that a scene load does not take
        // the ads with it.
        Assert.Same(rig.Host.Engine.Scenes.PersistentScene, rig.Ads.SceneObject.Scene);
    }

    public static TheoryData<AdKind> RetriedKinds => new() { AdKind.Interstitial, AdKind.Rewarded, AdKind.RewardedInterstitial };

    [Theory]
    [MemberData(nameof(RetriedKinds))]
    public void Failed_loads_retry_after_doubling_delays_up_to_64_s_and_a_success_resets_them(AdKind kind)
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        string unit = kind switch
        {
            AdKind.Interstitial => AdsRig.Interstitial,
            AdKind.Rewarded => AdsRig.Rewarded,
            _ => AdsRig.RewardedInterstitial,
        };
        // The other two kinds already have a load from the SDK start; this one needs a show call
        // to ask for its first, so that every case begins with exactly one.
        if (kind == AdKind.RewardedInterstitial) rig.Ads.ShowRewardedInterstitialAd();
        Assert.Equal(1, rig.LoadCount(kind));

        // Fails the current load, runs the game until one more load is requested and returns the
        // game time between the two. The limit of 70 s leaves room for the longest delay, 64 s.
        float FailAndTimeRetry()
        {
            int before = rig.LoadCount(kind);
            float failedAt = Time.GameTime;
            rig.Net.FailLoad(kind, unit);
            Assert.True(rig.Host.RunUntil(() => rig.LoadCount(kind) > before, 70));
            return rig.Net.Loads(kind).Last().GameTime - failedAt;
        }

        // The nth failure in a row waits 2 to the power n seconds, capped at 64: the sixth reaches
        // the cap and the seventh and eighth stay there. The range allows a little lateness, since
        // a retry can only go out on a frame, but almost no earliness.
        foreach (var expected in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f })
            Assert.InRange(FailAndTimeRetry(), expected - 0.001f, expected + 0.05f);

        rig.Net.Fill(kind, unit);
        Assert.Equal(0, kind switch
        {
            AdKind.Interstitial => rig.Ads.InterstitialRetryAttempt,
            AdKind.Rewarded => rig.Ads.RewardedRetryAttempt,
            _ => rig.Ads.RewardedInterstitialRetryAttempt,
        });
        // Shown and closed: the next load fails again, and waits only the first delay.
        rig.Net.ShowAd(kind, unit);
        // Closing the ad requests the next load, which the line below fails. With the counter back
        // at zero the wait is 2 s; a counter that had not been reset would give 64 s.
        rig.Net.Hide(kind, unit);
        Assert.InRange(FailAndTimeRetry(), 1.999f, 2.05f);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_reward_stores_nothing_and_runs_no_callback()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        rig.Net.Fill(AdKind.Rewarded, AdsRig.Rewarded);
        int paid = 0;

        rig.Ads.ShowRewardedAd(() => paid++);
        Assert.Equal(1, rig.ShowCount(AdKind.Rewarded));
        rig.Net.Display(AdKind.Rewarded, AdsRig.Rewarded);
        // The ad closes with no GrantReward before it, which is how a viewer who leaves early
        // looks to the manager.
        rig.Net.Hide(AdKind.Rewarded, AdsRig.Rewarded);

        Assert.Equal(0, paid);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.RewardPending));
        // One load from the start and one from the close: the next video is fetched even when no
        // reward was earned.
        Assert.Equal(2, rig.LoadCount(AdKind.Rewarded));
        Assert.False(rig.NoVideoPanel.ActiveSelf);
    }

    [Fact]
    public void A_granted_reward_stores_WatchYes_before_the_callback_runs()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        rig.Net.Fill(AdKind.Rewarded, AdsRig.Rewarded);
        // Starting at -1 tells a callback that never ran from one that ran too early and read 0.
        int watchYesSeenByCallback = -1;

        // The callback reads the stored value at the moment it runs, so a flag written only
        // afterwards would show up as 0.
        rig.Ads.ShowRewardedAd(() => watchYesSeenByCallback = Prefs.GetInt(PrefKeys.RewardPending));
        rig.Net.Display(AdKind.Rewarded, AdsRig.Rewarded);
        rig.Net.GrantReward(AdKind.Rewarded, AdsRig.Rewarded);
        rig.Net.Hide(AdKind.Rewarded, AdsRig.Rewarded);

        Assert.Equal(1, watchYesSeenByCallback);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RewardPending));
    }

    [Fact]
    public void Without_a_loaded_video_the_no_video_panel_opens_and_nothing_is_shown()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        // The load was requested at start but never filled, so no video is ready.
        rig.Ads.ShowRewardedAd(() => { });
        Assert.True(rig.NoVideoPanel.ActiveSelf);
        Assert.Equal(0, rig.ShowCount(AdKind.Rewarded));
    }

    [Fact]
    public void Closing_an_interstitial_runs_its_callback_then_loads_the_next_and_a_display_failure_reloads_at_once()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        rig.Net.Fill(AdKind.Interstitial, AdsRig.Interstitial);
        var order = new List<string>();

        // The callback notes how many loads exist when it runs. "loads 1" proves that it ran
        // before the reload, which then brings the count to 2.
        rig.Ads.ShowInterstitial(() => order.Add($"callback, loads {rig.LoadCount(AdKind.Interstitial)}"));
        Assert.True(AdsManager.SkipNextAppOpenAd);
        rig.Net.Hide(AdKind.Interstitial, AdsRig.Interstitial);
        Assert.Equal(new[] { "callback, loads 1" }, order);
        Assert.Equal(2, rig.LoadCount(AdKind.Interstitial));

        // No frame runs between the failure and the check, so this reload cannot come from a
        // delayed retry like the one after a failed load.
        rig.Net.FailDisplay(AdKind.Interstitial, AdsRig.Interstitial);
        Assert.Equal(3, rig.LoadCount(AdKind.Interstitial));
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_not_shown_and_does_not_set_the_flag()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        rig.Ads.ShowInterstitial(null);
        Assert.Equal(0, rig.ShowCount(AdKind.Interstitial));
        // With no ad on screen there is no resume to absorb; a flag set here would swallow the
        // player's next real return.
        Assert.False(AdsManager.SkipNextAppOpenAd);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void The_resume_after_a_full_screen_ad_shows_no_app_open_ad_and_the_next_one_may(AdKind kind)
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        // The app-open ad is ready from the beginning, so only the skip flag can hold it back on
        // the first resume.
        rig.Net.Fill(AdKind.AppOpen, AdsRig.AppOpen);
        if (kind == AdKind.Interstitial)
        {
            rig.Net.Fill(kind, AdsRig.Interstitial);
            rig.Ads.ShowInterstitial(null);
        }
        else
        {
            rig.Net.Fill(kind, AdsRig.Rewarded);
            rig.Ads.ShowRewardedAd(null);
            // For the interstitial the show call alone sets the flag; the rewarded case also
            // reports the display before the app pauses.
            rig.Net.Display(kind, AdsRig.Rewarded);
        }

        rig.PauseAndResume();
        // The resume uses the flag up, so it covers one return only. That return neither shows nor
        // loads an app-open ad.
        Assert.False(AdsManager.SkipNextAppOpenAd);
        Assert.Equal(0, rig.ShowCount(AdKind.AppOpen));
        Assert.Equal(0, rig.LoadCount(AdKind.AppOpen));

        rig.PauseAndResume();
        Assert.Equal(1, rig.ShowCount(AdKind.AppOpen));
    }

    [Fact]
    public void The_first_plain_resume_loads_an_app_open_ad_and_a_later_one_shows_it()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        // Nothing is ready on this return, so it only requests a load; the ad is kept for a later
        // one.
        rig.PauseAndResume();
        Assert.Equal(1, rig.LoadCount(AdKind.AppOpen));
        Assert.Equal(0, rig.ShowCount(AdKind.AppOpen));

        rig.Net.Fill(AdKind.AppOpen, AdsRig.AppOpen);
        rig.Host.Engine.SetApplicationPaused(true);
        // Pausing alone must show nothing; the ad belongs to the return.
        Assert.Equal(0, rig.ShowCount(AdKind.AppOpen));
        rig.Host.Engine.SetApplicationPaused(false);
        Assert.Equal(1, rig.ShowCount(AdKind.AppOpen));
    }

    [Fact]
    public void A_click_on_the_banner_or_the_rectangle_absorbs_the_next_pause_and_resume()
    {
        using var rig = new AdsRig(Lan);
        rig.Started();
        // The click sets the flag at once, and the return from it is then passed over just as
        // after a full-screen ad.
        rig.Net.ClickView(AdKind.MRec, AdsRig.MRec);
        Assert.True(AdsManager.SkipNextAppOpenAd);
        rig.PauseAndResume();
        Assert.Equal(0, rig.LoadCount(AdKind.AppOpen));
        Assert.False(AdsManager.SkipNextAppOpenAd);
    }

    /// <summary>
    /// The last column says whether loads, rewarded shows and the rectangle work. The third row
    /// passes although the SDK reported a failed start, because a local network does not depend on
    /// it.
    /// </summary>
    [Theory]
    [InlineData(Carrier, false, false)]
    [InlineData(Carrier, true, true)]
    [InlineData(Lan, false, true)]
    public void Carrier_data_needs_a_started_sdk_for_loads_and_rewarded_shows_a_local_network_does_not(
        NetworkReachability network, bool sdkStarted, bool usable)
    {
        using var rig = new AdsRig(network);
        // Passing false reports a failed start, which differs from no answer at all: the manager
        // still goes on to set up what the network allows.
        rig.Started(sdkStarted);

        int expected = usable ? 1 : 0;
        Assert.Equal(expected, rig.LoadCount(AdKind.Interstitial));
        Assert.Equal(expected, rig.LoadCount(AdKind.Rewarded));
        Assert.Equal(expected, rig.Net.Requests.Count(r => r.Operation == "create" && r.Kind == AdKind.MRec));

        // The network is given a ready video even where none was requested, so a refused show must
        // come from the manager's own check and not from a missing ad.
        rig.Net.Fill(AdKind.Rewarded, AdsRig.Rewarded);
        rig.Ads.ShowRewardedAd(() => { });
        Assert.Equal(expected, rig.ShowCount(AdKind.Rewarded));
        Assert.Equal(!usable, rig.NoVideoPanel.ActiveSelf);

        rig.Ads.ShowMediumRectangle();
        Assert.Equal(usable, rig.Net.MRecShown);

        // Interstitials and the banner need only some network.
        Assert.True(rig.Net.BannerShown);
        rig.Net.Fill(AdKind.Interstitial, AdsRig.Interstitial);
        rig.Ads.ShowInterstitial(null);
        Assert.Equal(1, rig.ShowCount(AdKind.Interstitial));
    }

    [Fact]
    public void With_no_network_at_start_the_sdk_never_starts_and_only_the_no_video_panel_answers()
    {
        using var rig = new AdsRig(None);
        Assert.Contains("Check internet connection", rig.LogLines);

        rig.Ads.ShowInterstitial(null);
        rig.Ads.ShowMediumRectangle();
        rig.Ads.ShowTopBanner();
        rig.Ads.ShowRewardedAd(() => { });
        // Only the panel's name may come out of the filter, which proves that the rewarded call
        // was answered.
        Assert.Equal(new[] { "NoVideo" }, new[] { rig.NoVideoPanel }.Where(p => p.ActiveSelf).Select(p => p.Name));

        // The network coming back later does not start the SDK in this run.
        rig.Net.Network = Lan;
        // Five seconds give any delayed start or retry time to appear. The empty request list then
        // covers the earlier show calls as well.
        rig.Host.RunSeconds(5);
        Assert.Equal(0, rig.Net.StartRequests);
        Assert.Empty(rig.Net.Requests);
    }
}
