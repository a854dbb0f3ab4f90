using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// The one way the game shows ads: banner, medium rectangle ("native"), interstitials, rewarded videos and rewarded
/// interstitials. Keeps one ad of each kind loaded and retries failed loads with a growing delay.
/// </summary>
public class AdsManager : Component
{
    /// <summary>Longest retry delay is 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    public static AdsManager? instance;

    /// <summary>The app is about to leave the foreground for an ad or an outside screen: the coming resume shows no app-open ad.</summary>
    public static bool InIap;

    public Action? CallBack;
    public Action? InGameAdCallBack;

    // Identifiers come from the ad settings when the author leaves them empty.
    public string SdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string RewardedInterstitialAdUnitId = "";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "";

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;
    public bool sdkinilized;
    public SceneObject? videonotloadpanel;
    public int i;
    public string toastString = "";

    AdNetwork _network = null!;
    bool _duplicate;
    bool _rewardedInterstitialSetUp;

    /// <summary>The ad components' statics back to app launch (tests start each case from here).</summary>
    public static void ResetForTests()
    {
        instance = null;
        InIap = false;
        AppOpenManager.instance = null;
    }

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, 8, 16, 32, 64, 64 ...</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(MaxRetryExponent, failures));

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            _duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        _network = AdNetwork.Current;
        if (_network is HouseAdNetwork house)
            house.PromotedApps = PromotedApps.All.Select(a => new PromotedApp(a.Title, a.StoreId, a.Tagline)).ToArray();
        var settings = AdSettings.Current;
        SdkKey = OrSetting(SdkKey, settings.SdkKey);
        InterstitialAdUnitId = OrSetting(InterstitialAdUnitId, settings.InterstitialAdUnitId);
        RewardedAdUnitId = OrSetting(RewardedAdUnitId, settings.RewardedAdUnitId);
        RewardedInterstitialAdUnitId = OrSetting(RewardedInterstitialAdUnitId, settings.RewardedInterstitialAdUnitId);
        BannerAdUnitId = OrSetting(BannerAdUnitId, settings.BannerAdUnitId);
        MRecAdUnitId = OrSetting(MRecAdUnitId, settings.MRecAdUnitId);
    }

    static string OrSetting(string authored, string setting) => string.IsNullOrEmpty(authored) ? setting : authored;

    protected override void Start()
    {
        if (_duplicate) return;
        sdkinilized = false;
        if (_network.Reachability == NetworkReachability.NotReachable)
        {
            Log.Info("Check internet connection");
            return;
        }
        _network.SdkInitialized.Add(OnSdkInitialized);
        _network.SetSdkKey(SdkKey);
        _network.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>On a local-area network, or on carrier data once the SDK has started.</summary>
    bool NetworkUsable => _network.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork
                          || (_network.Reachability == NetworkReachability.ReachableViaCarrierDataNetwork && sdkinilized);

    bool AnyNetwork => _network.Reachability != NetworkReachability.NotReachable;

    void OnSdkInitialized(SdkConfiguration configuration)
    {
        sdkinilized = configuration.IsSuccessfullyInitialized;
        Log.Info("Ad SDK started");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeMRecAds();
    }

    // Interstitial.

    void InitializeInterstitialAds()
    {
        var e = _network.Interstitial;
        e.Loaded.Add(OnInterstitialLoaded);
        e.LoadFailed.Add(OnInterstitialLoadFailed);
        e.DisplayFailed.Add(OnInterstitialDisplayFailed);
        e.Hidden.Add(OnInterstitialHidden);
        LoadInterstitial();
    }

    void LoadInterstitial()
    {
        if (!NetworkUsable || _network.IsAdReady(AdKind.Interstitial, InterstitialAdUnitId)) return;
        Log.Info("Interstiasl load");
        _network.LoadAd(AdKind.Interstitial, InterstitialAdUnitId);
    }

    void OnInterstitialLoaded(AdInfo ad) => interstitialRetryAttempt = 0;

    void OnInterstitialLoadFailed(AdError error)
    {
        interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    }

    void OnInterstitialDisplayFailed(AdError error) => LoadInterstitial();

    void OnInterstitialHidden(AdInfo ad)
    {
        InGameAdCallBack?.Invoke();
        LoadInterstitial();
    }

    /// <summary>Shows the loaded interstitial; <paramref name="callback"/> runs when it is closed.</summary>
    public void ShowInterstitial(Action? callback)
    {
        if (!AnyNetwork) return;
        InGameAdCallBack = callback;
        if (!_network.IsAdReady(AdKind.Interstitial, InterstitialAdUnitId)) return;
        InIap = true;
        _network.ShowAd(AdKind.Interstitial, InterstitialAdUnitId);
    }

    // Rewarded video.

    void InitializeRewardedAds()
    {
        var e = _network.Rewarded;
        e.Loaded.Add(OnRewardedLoaded);
        e.LoadFailed.Add(OnRewardedLoadFailed);
        e.DisplayFailed.Add(OnRewardedDisplayFailed);
        e.Displayed.Add(OnRewardedDisplayed);
        e.Clicked.Add(OnRewardedClicked);
        e.Hidden.Add(OnRewardedHidden);
        e.RevenuePaid.Add(OnRewardedRevenuePaid);
        e.RewardGranted.Add(OnRewardedReward);
        LoadRewardedAd();
    }

    void LoadRewardedAd()
    {
        if (!NetworkUsable || _network.IsAdReady(AdKind.Rewarded, RewardedAdUnitId)) return;
        Log.Info("Rewardedad is loaded");
        _network.LoadAd(AdKind.Rewarded, RewardedAdUnitId);
    }

    void OnRewardedLoaded(AdInfo ad) => rewardedRetryAttempt = 0;

    void OnRewardedLoadFailed(AdError error)
    {
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    }

    void OnRewardedDisplayFailed(AdError error) => LoadRewardedAd();
    void OnRewardedDisplayed(AdInfo ad) => InIap = true;
    void OnRewardedClicked(AdInfo ad) => InIap = true;
    void OnRewardedHidden(AdInfo ad) => LoadRewardedAd();
    void OnRewardedRevenuePaid(AdInfo ad) => Log.Debug("Rewarded ad revenue paid");

    void OnRewardedReward(AdReward reward)
    {
        // Stored before the callback: the menus credit "WatchYes" in their next frame whatever the callback does.
        Prefs.SetInt(PrefKeys.WatchYes, 1);
        CallBack?.Invoke();
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> runs when the reward is granted. No video: the no-video panel.</summary>
    public void ShowRewardedAd(Action? callback)
    {
        if (NetworkUsable && _network.IsAdReady(AdKind.Rewarded, RewardedAdUnitId))
        {
            InIap = true;
            CallBack = callback;
            _network.ShowAd(AdKind.Rewarded, RewardedAdUnitId);
            return;
        }
        if (videonotloadpanel != null) videonotloadpanel.SetActive(true);
        else Log.Debug("No video available, and no no-video panel assigned");
    }

    // Rewarded interstitial: set up on first use, not at start.

    void InitializeRewardedInterstitialAds()
    {
        if (_rewardedInterstitialSetUp) return;
        _rewardedInterstitialSetUp = true;
        var e = _network.RewardedInterstitial;
        e.Loaded.Add(OnRewardedInterstitialLoaded);
        e.LoadFailed.Add(OnRewardedInterstitialLoadFailed);
        e.DisplayFailed.Add(OnRewardedInterstitialDisplayFailed);
        e.Displayed.Add(OnRewardedInterstitialDisplayed);
        e.Hidden.Add(OnRewardedInterstitialHidden);
        LoadRewardedInterstitialAd();
    }

    void LoadRewardedInterstitialAd() => _network.LoadAd(AdKind.RewardedInterstitial, RewardedInterstitialAdUnitId);

    void OnRewardedInterstitialLoaded(AdInfo ad) => rewardedInterstitialRetryAttempt = 0;

    void OnRewardedInterstitialLoadFailed(AdError error)
    {
        rewardedInterstitialRetryAttempt++;
        Invoke(nameof(LoadRewardedInterstitialAd), RetryDelay(rewardedInterstitialRetryAttempt));
    }

    void OnRewardedInterstitialDisplayFailed(AdError error) => LoadRewardedInterstitialAd();
    void OnRewardedInterstitialDisplayed(AdInfo ad) => InIap = true;
    void OnRewardedInterstitialHidden(AdInfo ad) => LoadRewardedInterstitialAd();

    /// <summary>Shows a rewarded interstitial if one is ready (the first call also starts loading them).</summary>
    public void ShowRewardedInterstitialAd()
    {
        InitializeRewardedInterstitialAds();
        if (_network.IsAdReady(AdKind.RewardedInterstitial, RewardedInterstitialAdUnitId))
            _network.ShowAd(AdKind.RewardedInterstitial, RewardedInterstitialAdUnitId);
    }

    // Banner and medium rectangle.

    void InitializeBannerAds()
    {
        if (!AnyNetwork) return;
        _network.BannerEvents.Clicked.Add(OnViewClicked);
        _network.CreateBanner(BannerAdUnitId);
        _network.ShowBanner(BannerAdUnitId);
    }

    void InitializeMRecAds()
    {
        if (!NetworkUsable) return;
        _network.MRecEvents.Clicked.Add(OnViewClicked);
        _network.CreateMRec(MRecAdUnitId, 0, 56);
    }

    void OnViewClicked(AdInfo ad) => InIap = true;

    public void ShowTopBanner()
    {
        if (NetworkUsable) _network.ShowBanner(BannerAdUnitId);
    }

    public void HideTopBanner()
    {
        if (NetworkUsable) _network.HideBanner(BannerAdUnitId);
    }

    /// <summary>Shows the medium rectangle.</summary>
    public void ShowNative()
    {
        if (NetworkUsable) _network.ShowMRec(MRecAdUnitId);
    }

    public void HideNative()
    {
        if (NetworkUsable) _network.HideMRec(MRecAdUnitId);
    }

    // Coming back to the foreground.

    protected override void OnApplicationPause(bool paused)
    {
        if (_duplicate) return;
        Log.Debug($"Application {(paused ? "paused" : "resumed")}");
        Log.Debug($"InIap: {InIap}");
        if (InIap)
        {
            int old = i++;
            if (old == 1)
            {
                InIap = false;
                i = 0;
            }
        }
        else if (!paused && AppOpenManager.instance != null)
        {
            AppOpenManager.instance.ShowAdIfReady();
        }
    }

    /// <summary>A short message over the game.</summary>
    public void showToastOnUiThread(string text)
    {
        toastString = text;
        Toast.Show(toastString);
    }
}
