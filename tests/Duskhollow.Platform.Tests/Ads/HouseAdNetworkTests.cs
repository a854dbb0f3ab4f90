/*
 * Drives the built-in ad network through a headless engine and compares the notifications it sends
 * with an expected list. Each test builds a Rig, which applies settings, subscribes to the events
 * and writes them as text into Heard in the order they arrive. A full-screen ad goes through load,
 * show, countdown and close, and showing it uses up the load. Banners and rectangles are created
 * and shown separately, and load by themselves. Time moves only when the test runs the host, so
 * the delays are exact to a frame.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Ads;

public class HouseAdNetworkTests
{
    const string Unit = "unit";

    /// <summary>
    /// Keeps the pause messages in order, so a test can see both that the app was paused and that
    /// it was resumed exactly once.
    /// </summary>
    sealed class PauseRecorder : Component
    {
        public readonly List<bool> Pauses = new();
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>An engine whose house network answers after 0.5 s with the given settings, and a record of its notifications.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the engine already exists when
        /// the constructor applies its settings.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly HouseAdNetwork Net;
        public readonly List<string> Heard = new();
        public readonly PauseRecorder Pauses;

        public Rig(AdSettings? settings = null)
        {
            // Settings go in after the host is up, because an engine start sets AdSettings.Current
            // itself and would replace them. A test that passes its own settings must also give
            // the delay and the network, as none of these values are merged in.
            AdSettings.Use(settings ?? new AdSettings { LoadDelaySeconds = 0.5f, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
            Net = Host.Engine.GetSystem<HouseAdNetwork>();
            Pauses = new SceneObject("Pauses").AddComponent<PauseRecorder>();
            Net.SdkInitialized.Add(c => Heard.Add($"start {c.IsSuccessfullyInitialized}"));
            // The loop variable is new in each round, so every handler keeps the kind it was added
            // for.
            foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded, AdKind.RewardedInterstitial, AdKind.AppOpen })
            {
                var e = Net.Events(kind);
                e.Loaded.Add(_ => Heard.Add($"{kind} loaded"));
                e.LoadFailed.Add(x => Heard.Add($"{kind} load failed {x.Code}"));
                e.DisplayFailed.Add(x => Heard.Add($"{kind} display failed {x.Code}"));
                e.Displayed.Add(_ => Heard.Add($"{kind} displayed"));
                e.Clicked.Add(_ => Heard.Add($"{kind} clicked"));
                e.Hidden.Add(_ => Heard.Add($"{kind} hidden"));
                e.RewardGranted.Add(_ => Heard.Add($"{kind} reward"));
            }
            Net.BannerEvents.Loaded.Add(_ => Heard.Add("Banner loaded"));
            Net.BannerEvents.LoadFailed.Add(_ => Heard.Add("Banner load failed"));
            Net.MRecEvents.Clicked.Add(_ => Heard.Add("MRec clicked"));
        }

        /// <summary>
        /// Runs 0.6 s against the 0.5 s delay the tests set, so the answer, good or bad, is in
        /// Heard on return. A longer delay in the settings would break this.
        /// </summary>
        public void Load(AdKind kind)
        {
            Net.LoadAd(kind, Unit);
            Host.RunSeconds(0.6f);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void Starting_reports_once_after_the_delay_with_success_when_there_is_a_network(NetworkReachability network, bool success)
    {
        using var rig = new Rig(new AdSettings { LoadDelaySeconds = 0.5f, Network = network });
        rig.Net.SetSdkKey("key");
        rig.Net.InitializeSdk();
        // The second call must not bring a second report; the list below holds a single start
        // line.
        rig.Net.InitializeSdk();
        // At 0.4 s the delay of 0.5 s is still running; the next 0.2 s carry it past the end.
        rig.Host.RunSeconds(0.4f);
        Assert.Empty(rig.Heard);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { $"start {success}" }, rig.Heard);
        Assert.True(rig.Net.HasSdkKey);
    }

    [Fact]
    public void Loads_follow_the_failure_sequence_then_the_fill_rule_and_fail_without_a_network()
    {
        // The sequence is used one entry per load and goes before the fill rule: the third
        // interstitial loads although FillRatio is 0. Rewarded has no sequence, so the ratio
        // decides and it fails.
        var sequences = new Dictionary<AdKind, IReadOnlyList<AdLoadOutcome>>
        {
            [AdKind.Interstitial] = new[] { AdLoadOutcome.Fail, AdLoadOutcome.Fail, AdLoadOutcome.Fill },
        };
        using var rig = new Rig(new AdSettings { LoadDelaySeconds = 0.5f, FillRatio = 0, LoadSequences = sequences, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        for (int i = 0; i < 3; i++) rig.Load(AdKind.Interstitial);
        rig.Load(AdKind.Rewarded);
        Assert.Equal(new[]
        {
            "Interstitial load failed 204", "Interstitial load failed 204", "Interstitial loaded", "Rewarded load failed 204",
        }, rig.Heard);
        Assert.True(rig.Net.IsAdReady(AdKind.Interstitial, Unit));
        // Readiness belongs to the ad unit that was loaded, not to the kind as a whole.
        Assert.False(rig.Net.IsAdReady(AdKind.Interstitial, "other unit"));
    }

    [Fact]
    public void Without_a_network_a_load_fails_with_the_no_network_code()
    {
        using var rig = new Rig(new AdSettings { LoadDelaySeconds = 0.5f, Network = NetworkReachability.NotReachable });
        rig.Load(AdKind.Rewarded);
        // This load has no sequence and the default fill, so the missing network alone makes it
        // fail, with its own code.
        Assert.Equal(new[] { $"Rewarded load failed {AdErrorCodes.NoNetwork}" }, rig.Heard);
    }

    [Fact]
    public void An_interstitial_pauses_the_app_and_game_time_can_be_closed_after_its_countdown_and_closes_itself()
    {
        using var rig = new Rig();
        rig.Load(AdKind.Interstitial);
        rig.Heard.Clear();

        rig.Net.ShowAd(AdKind.Interstitial, Unit);
        // The notification and the pause arrive inside ShowAd, before another frame runs.
        Assert.Equal(new[] { "Interstitial displayed" }, rig.Heard);
        Assert.Equal(AdKind.Interstitial, rig.Net.ShowingKind);
        Assert.Equal(new[] { true }, rig.Pauses.Pauses);
        // Showing uses up the loaded ad, so another show of this kind needs another load.
        Assert.False(rig.Net.IsAdReady(AdKind.Interstitial, Unit));
        // A level start sets the time scale right after asking for the ad; the ad still holds the game.
        Time.TimeScale = 1;
        rig.Host.RunFrames(1);
        Assert.Equal(0, Time.TimeScale);
        Assert.Equal("Close in 3", rig.Net.ShowingTexts!.Value.Close);

        // The countdown is still running, so this request is ignored and the ad stays up.
        rig.Net.CloseShowingAd();
        Assert.NotNull(rig.Net.ShowingKind);
        // The ad's clock goes on although the time scale is 0; if it followed game time, the
        // countdown would never end.
        rig.Host.RunSeconds(HouseAdNetwork.InterstitialClosableAfter);
        Assert.True(rig.Net.CanCloseShowingAd);

        // Nobody closes the ad here. The waits add up to its full length, after which it hides
        // itself, resumes the app and gives the time scale back.
        rig.Host.RunSeconds(HouseAdNetwork.InterstitialSeconds - HouseAdNetwork.InterstitialClosableAfter);
        Assert.Null(rig.Net.ShowingKind);
        Assert.Equal(new[] { "Interstitial displayed", "Interstitial hidden" }, rig.Heard);
        Assert.Equal(new[] { true, false }, rig.Pauses.Pauses);
        Assert.Equal(1, Time.TimeScale);
    }

    [Theory]
    [InlineData(AdKind.Rewarded, HouseAdNetwork.RewardedSeconds)]
    [InlineData(AdKind.RewardedInterstitial, HouseAdNetwork.RewardedInterstitialSeconds)]
    public void A_video_watched_to_the_end_grants_its_reward_before_closing_and_one_closed_early_grants_nothing(AdKind kind, float seconds)
    {
        using var rig = new Rig();
        rig.Load(kind);
        rig.Heard.Clear();
        rig.Net.ShowAd(kind, Unit);
        // Stops half a second before the end, where the reward must not have been granted yet.
        rig.Host.RunSeconds(seconds - 0.5f);
        Assert.DoesNotContain($"{kind} reward", rig.Heard);
        // Covers the last half second, the linger in which the ad stays up after the reward, and a
        // small margin. The order is the point: reward first, then hidden.
        rig.Host.RunSeconds(0.5f + HouseAdNetwork.RewardedLinger + 0.1f);
        Assert.Equal(new[] { $"{kind} displayed", $"{kind} reward", $"{kind} hidden" }, rig.Heard);

        // Second pass, closed early. The ad must be loaded again, and clearing before the load is
        // why "loaded" opens the next expected list.
        rig.Heard.Clear();
        rig.Load(kind);
        rig.Net.ShowAd(kind, Unit);
        rig.Host.RunSeconds(seconds / 2);
        Assert.StartsWith("Reward in", rig.Net.ShowingTexts!.Value.Status);
        rig.Net.CloseShowingAd();
        // Running a whole further length proves that no late reward comes after the close.
        rig.Host.RunSeconds(seconds);
        Assert.Equal(new[] { $"{kind} loaded", $"{kind} displayed", $"{kind} hidden" }, rig.Heard);
    }

    [Fact]
    public void Showing_fails_when_nothing_is_loaded_another_ad_is_up_or_the_sequence_says_so()
    {
        // This outcome reports a normal load and fails only when the ad is shown, so AppOpen
        // appears as loaded and then as failed.
        var sequences = new Dictionary<AdKind, IReadOnlyList<AdLoadOutcome>> { [AdKind.AppOpen] = new[] { AdLoadOutcome.FillThenFailDisplay } };
        using var rig = new Rig(new AdSettings { LoadDelaySeconds = 0.5f, LoadSequences = sequences, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        rig.Net.ShowAd(AdKind.Interstitial, Unit);
        rig.Load(AdKind.AppOpen);
        rig.Net.ShowAd(AdKind.AppOpen, Unit);
        rig.Load(AdKind.Interstitial);
        // Rewarded is loaded before the interstitial goes up, so its failure below comes from the
        // ad already on screen and not from a missing load.
        rig.Load(AdKind.Rewarded);
        // The failed AppOpen left nothing on screen, so this show succeeds.
        rig.Net.ShowAd(AdKind.Interstitial, Unit);
        rig.Net.ShowAd(AdKind.Rewarded, Unit);
        Assert.Equal(new[]
        {
            $"Interstitial display failed {AdErrorCodes.NotReady}", "AppOpen loaded", $"AppOpen display failed {AdErrorCodes.DisplayFailed}",
            "Interstitial loaded", "Rewarded loaded", "Interstitial displayed", $"Rewarded display failed {AdErrorCodes.AlreadyShowing}",
        }, rig.Heard);
    }

    [Fact]
    public void A_click_on_a_full_screen_ad_reports_it_and_opens_the_promoted_apps_store_page()
    {
        using var rig = new Rig();
        rig.Load(AdKind.AppOpen);
        rig.Net.ShowAd(AdKind.AppOpen, Unit);
        rig.Net.ClickShowingAd();
        Assert.Contains("AppOpen clicked", rig.Heard);
        // The headless services record addresses instead of opening them, which lets the test read
        // what a click would have opened.
        var opened = ((RecordingUrlOpener)rig.Host.Engine.Services.Urls).Opened;
        var app = rig.Net.PromotedApps[0];
        Assert.Equal(new[] { UrlPolicy.StoreWebPage + app.StoreId }, opened);
        // The title can still be read after the click, so clicking does not close the ad.
        Assert.Equal(app.Name, rig.Net.ShowingTexts!.Value.Title);
    }

    [Fact]
    public void The_banner_and_the_rectangle_appear_once_loaded_and_shown_and_survive_scene_loads()
    {
        using var rig = new Rig();
        rig.Net.CreateBanner(Unit);
        // Showing before the load is done is allowed: the request is remembered, and the banner
        // appears once the load has finished.
        rig.Net.ShowBanner(Unit);
        rig.Net.CreateMRec("mrec", 0, 56);
        Assert.False(rig.Net.BannerVisible);
        rig.Host.RunSeconds(0.6f);
        Assert.True(rig.Net.BannerVisible);
        // The rectangle has had the same time to load, but nobody has asked to show it yet.
        Assert.False(rig.Net.MRecVisible);

        rig.Net.ShowMRec("mrec");
        Assert.True(rig.Net.MRecVisible);
        // The overlay holds the rectangle as a child named "MRec"; the offsets given to CreateMRec
        // become its anchored position.
        var rect = rig.Net.Overlay!.Transform.Find("MRec")!.SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(0, 56), rect.AnchoredPosition);
        Assert.Equal(HouseAdViews.SortOrder, rig.Net.Overlay.GetComponent<Canvas>()!.SortOrder);
        // The overlay lives in the persistent scene, which is what keeps the views up when another
        // scene loads.
        Assert.Same(rig.Host.Engine.Scenes.PersistentScene, rig.Net.Overlay.Scene);

        rig.Net.Overlay.Transform.Find("MRec")!.SceneObject.GetComponent<Button>()!.Click();
        Assert.Contains("MRec clicked", rig.Heard);

        rig.Net.HideBanner(Unit);
        rig.Net.HideMRec("mrec");
        Assert.False(rig.Net.BannerVisible);
        Assert.False(rig.Net.MRecVisible);
    }

    [Fact]
    public void A_banner_that_fails_to_load_tries_again()
    {
        // The only entry is used up by the first load, so the retry falls back to the fill rule
        // and succeeds.
        var sequences = new Dictionary<AdKind, IReadOnlyList<AdLoadOutcome>> { [AdKind.Banner] = new[] { AdLoadOutcome.Fail } };
        using var rig = new Rig(new AdSettings { LoadDelaySeconds = 0.5f, LoadSequences = sequences, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        rig.Net.CreateBanner(Unit);
        rig.Net.ShowBanner(Unit);
        // The test only waits: the network starts the retry itself, and the earlier ShowBanner
        // still counts for the banner that loads second.
        rig.Host.RunSeconds(0.6f + HouseAdNetwork.ViewRetrySeconds);
        Assert.Equal(new[] { "Banner load failed", "Banner loaded" }, rig.Heard);
        Assert.True(rig.Net.BannerVisible);
    }
}
