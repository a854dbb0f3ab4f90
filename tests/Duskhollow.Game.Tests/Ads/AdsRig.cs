
/*
 * Sets up a headless engine, fixed ad settings and one object carrying both ad components, and
 * runs the first frame, so a test begins just after the manager's start-up. The log event and
 * AdsManager's state are static and outlive a rig, so each rig must be disposed before the next is
 * built.
 */
namespace Duskhollow.Game.Tests.Ads;

/// <summary>An engine with the scripted ad network and the ad object of the first scene.</summary>
sealed class AdsRig : IDisposable
{
    /// <summary>
    /// Each unit has its own text, so a request made with the wrong unit does not match.
    /// </summary>
    public const string Interstitial = "inter-unit";
    public const string Rewarded = "rewarded-unit";
    public const string RewardedInterstitial = "reward-inter-unit";
    public const string Banner = "banner-unit";
    public const string MRec = "mrec-unit";
    public const string AppOpen = "app-open-unit";
    public const string SdkKey = "secret-sdk-key";

    public readonly HeadlessHost Host;
    public readonly ScriptedAdNetwork Net;
    public readonly AdsManager Ads;
    public readonly AppOpenManager AppOpenAds;
    public readonly SceneObject NoVideoPanel;
    public readonly List<string> LogLines = new();

    public AdsRig(NetworkReachability network)
    {
        AdsManager.ResetForTests();
        // Subscribed before the engine exists, so that LogLines also holds what is written during
        // start-up.
        Log.Written += OnLog;
        Host = new HeadlessHost();
        Net = Host.Engine.GetSystem<ScriptedAdNetwork>();
        Net.Network = network;
        // The settings and the network state must be in place before the components are added,
        // because the manager reads them as it starts.
        AdSettings.Use(new AdSettings
        {
            SdkKey = SdkKey,
            InterstitialAdUnitId = Interstitial,
            RewardedAdUnitId = Rewarded,
            RewardedInterstitialAdUnitId = RewardedInterstitial,
            BannerAdUnitId = Banner,
            MRecAdUnitId = MRec,
            AppOpenAdUnitId = AppOpen,
        });
        NoVideoPanel = new SceneObject("NoVideo");
        NoVideoPanel.SetActive(false);
        var obj = new SceneObject("AdsManager");
        Ads = obj.AddComponent<AdsManager>(a => a.NoVideoPanel = NoVideoPanel);
        AppOpenAds = obj.AddComponent<AppOpenManager>();
        Host.RunFrames(1);
    }

    void OnLog(LogLevel level, string line) => LogLines.Add(line);

    /// <summary>The SDK reports its start.</summary>
    public void Started(bool success = true) => Net.FinishStart(success);

    public int LoadCount(AdKind kind) => Net.Loads(kind).Count();
    public int ShowCount(AdKind kind) => Net.Shows(kind).Count();

    /// <summary>
    /// Both changes happen without a frame between them, so what a test sees next was done by the
    /// pause and resume handling itself.
    /// </summary>
    public void PauseAndResume()
    {
        Host.Engine.SetApplicationPaused(true);
        Host.Engine.SetApplicationPaused(false);
    }

    public void Dispose()
    {
        Host.Dispose();
        // Without this the static event would keep the rig alive and go on filling its list from
        // later tests.
        Log.Written -= OnLog;
        AdsManager.ResetForTests();
    }
}
