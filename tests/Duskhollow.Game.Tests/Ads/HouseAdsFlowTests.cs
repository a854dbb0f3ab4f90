
/*
 * Runs the ad components over HouseAdNetwork, which loads, shows and closes its ads by itself as
 * time passes, so these tests advance the clock instead of scripting each event. Each one resets
 * AdsManager's static state, creates a host, adds the manager and, where an ad is needed, runs 1.5
 * s so the SDK has started and the first loads are in. The closing reset is there for the tests
 * that follow.
 */
namespace Duskhollow.Game.Tests.Ads;

/// <summary>The ad components over our own house network, run headless the way a scenario runs them.</summary>
public class HouseAdsFlowTests
{
    [Fact]
    public void A_level_start_interstitial_plays_through_on_its_own_and_its_own_resume_shows_no_app_open_ad()
    {
        AdsManager.ResetForTests();
        using var host = new HeadlessHost();
        // With a load delay of 0.5 s, the waits of 1 s and more below are long enough for a load
        // to finish.
        AdSettings.Use(new AdSettings { LoadDelaySeconds = 0.5f, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        var obj = new SceneObject("AdsManager");
        var ads = obj.AddComponent<AdsManager>();
        obj.AddComponent<AppOpenManager>();
        var house = host.Engine.GetSystem<HouseAdNetwork>();
        Assert.Equal(PromotedApps.All.Select(a => a.Title), house.PromotedApps.Select(a => a.Name));

        host.RunSeconds(1.5f);
        Assert.True(ads.SdkInitialized);
        Assert.True(house.BannerVisible);

        ads.ShowInterstitial(null);
        // Sets the game running while the ad is already up, as a level start does; the ad must
        // still play out and leave the scale at 1.
        Time.TimeScale = 1;
        Assert.Equal(AdKind.Interstitial, house.ShowingKind);
        host.RunSeconds(HouseAdNetwork.InterstitialSeconds + 0.1f);
        Assert.Null(house.ShowingKind);
        // The ad's own pause and resume has already used the flag up, so the player's next real
        // return is not skipped.
        Assert.False(AdsManager.SkipNextAppOpenAd);
        Assert.Equal(1, Time.TimeScale);
        // This second shows that no app-open ad follows, and gives the next interstitial time to
        // load.
        host.RunSeconds(1);
        Assert.Null(house.ShowingKind);
        Assert.True(house.IsAdReady(AdKind.Interstitial, ads.InterstitialAdUnitId));

        // The player leaves and comes back: the first return loads an app-open card, the next shows it.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        host.RunSeconds(1);
        Assert.Null(house.ShowingKind);
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        Assert.Equal(AdKind.AppOpen, house.ShowingKind);
        host.RunSeconds(HouseAdNetwork.AppOpenSeconds + 0.1f);
        Assert.Null(house.ShowingKind);
        Assert.Equal(0, host.Engine.Errors.Count);
        AdsManager.ResetForTests();
    }

    /// <summary>
    /// Both time scales are tried with both kinds of ad, since a close that simply set the scale to
    /// 1 would pass the cases at 1 and let a paused game run on.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    public void Closing_an_ad_gives_back_the_time_scale_it_found(float scale, bool rewarded)
    {
        AdsManager.ResetForTests();
        using var host = new HeadlessHost();
        AdSettings.Use(new AdSettings { LoadDelaySeconds = 0.5f, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        var house = host.Engine.GetSystem<HouseAdNetwork>();
        host.RunSeconds(1.5f);
        // A pause menu or fail window holds the game at 0; play runs at 1.
        Time.TimeScale = scale;
        if (rewarded) ads.ShowRewardedAd(null);
        else ads.ShowInterstitial(null);
        Assert.NotNull(house.ShowingKind);
        host.RunSeconds(2);
        // The ad holds the game at 0 whatever the scale was before, so the old value has to be
        // remembered for the close.
        Assert.Equal(0, Time.TimeScale);
        house.CloseShowingAd();
        // The wait covers a whole rewarded video with its linger, so the ad is gone even if the
        // close call did not end it at once.
        host.RunSeconds(HouseAdNetwork.RewardedSeconds + HouseAdNetwork.RewardedLinger + 0.1f);
        Assert.Null(house.ShowingKind);
        Assert.Equal(scale, Time.TimeScale);
        AdsManager.ResetForTests();
    }

    [Fact]
    public void A_free_coin_video_watched_to_the_end_leaves_WatchYes_for_the_menu()
    {
        AdsManager.ResetForTests();
        using var host = new HeadlessHost();
        AdSettings.Use(new AdSettings { LoadDelaySeconds = 0.5f, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        host.RunSeconds(1.5f);
        bool paid = false;

        ads.ShowRewardedAd(() => paid = true);
        // Nobody closes the ad here: the run lasts just past its full length and linger, so the
        // reward is earned by watching to the end.
        host.RunSeconds(HouseAdNetwork.RewardedSeconds + HouseAdNetwork.RewardedLinger + 0.1f);

        Assert.True(paid);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.RewardPending));
        AdsManager.ResetForTests();
    }

    [Fact]
    public void The_toast_shows_its_text_over_the_game()
    {
        AdsManager.ResetForTests();
        using var host = new HeadlessHost();
        // No settings are given and no frame is run, so the toast must appear without a started
        // SDK or a loaded ad.
        var ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        ads.ShowToast("Video not available");
        Assert.Equal("Video not available", Toast.Current);
        AdsManager.ResetForTests();
    }
}
