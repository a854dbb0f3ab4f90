
namespace Duskhollow.Game.Ads;

/// <summary>
/// The one way the game shows ads: banner, medium rectangle ("native"), interstitials, rewarded videos and rewarded
/// interstitials. Keeps one ad of each kind loaded and retries failed loads with a growing delay.
/// </summary>
public class AdsManager : Component
{
    /// <summary>Longest retry delay is 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;

    public static AdsManager? Instance;

    /// <summary>The app is about to leave the foreground for an ad or an outside screen: the coming resume shows no app-open ad.</summary>
    public static bool SkipNextAppOpenAd;

    public Action? OnRewardGranted;
    public Action? OnInterstitialClosed;

    // Identifiers come from the ad settings when the author leaves them empty.
    public string SdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string RewardedInterstitialAdUnitId = "";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "";

    public int InterstitialRetryAttempt;
    public int RewardedRetryAttempt;
    public int RewardedInterstitialRetryAttempt;
    public bool SdkInitialized;
    public SceneObject? NoVideoPanel;
    public string LastToast = "";

    AdNetwork _network = null!;
    bool _duplicate;
    bool _rewardedInterstitialSetUp;
    int _pausesWhileSkipping;

    /// <summary>The ad components' statics back to app launch (tests start each case from here).</summary>
    public static void ResetForTests()
    {
        Instance = null;
        SkipNextAppOpenAd = false;
        AppOpenManager.Instance = null;
    }

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, 8, 16, 32, 64, 64 ...</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(MaxRetryExponent, failures));

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            _duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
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
        SdkInitialized = false;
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
        if (Instance == this) Instance = null;
    }

    /// <summary>On a local-area network, or on carrier data once the SDK has started.</summary>
    bool NetworkUsable => _network.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork
                          || (_network.Reachability == NetworkReachability.ReachableViaCarrierDataNetwork && SdkInitialized);

    bool AnyNetwork => _network.Reachability != NetworkReachability.NotReachable;

    void OnSdkInitialized(SdkConfiguration configuration)
    {
        SdkInitialized = configuration.IsSuccessfullyInitialized;
        Log.Info("Ad SDK started");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeMRecAds();
    }

    void LoadUnlessReady(AdKind kind, string adUnitId)
    {
        if (NetworkUsable && !_network.IsAdReady(kind, adUnitId)) _network.LoadAd(kind, adUnitId);
    }

    static void LogLoaded(AdInfo ad) => Log.Info($"{ad.Kind} ad loaded");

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

    void LoadInterstitial() => LoadUnlessReady(AdKind.Interstitial, InterstitialAdUnitId);

    void OnInterstitialLoaded(AdInfo ad)
    {
        InterstitialRetryAttempt = 0;
        LogLoaded(ad);
    }

    void OnInterstitialLoadFailed(AdError error)
    {
        InterstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelay(InterstitialRetryAttempt));
    }

    void OnInterstitialDisplayFailed(AdError error) => LoadInterstitial();

    void OnInterstitialHidden(AdInfo ad)
    {
        OnInterstitialClosed?.Invoke();
        LoadInterstitial();
    }

    /// <summary>Shows the loaded interstitial; <paramref name="callback"/> runs when it is closed.</summary>
    public void ShowInterstitial(Action? callback)
    {
        if (!AnyNetwork) return;
        OnInterstitialClosed = callback;
        if (!_network.IsAdReady(AdKind.Interstitial, InterstitialAdUnitId)) return;
        SkipNextAppOpenAd = true;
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

    void LoadRewardedAd() => LoadUnlessReady(AdKind.Rewarded, RewardedAdUnitId);

    void OnRewardedLoaded(AdInfo ad)
    {
        RewardedRetryAttempt = 0;
        LogLoaded(ad);
    }

    void OnRewardedLoadFailed(AdError error)
    {
        RewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(RewardedRetryAttempt));
    }

    void OnRewardedDisplayFailed(AdError error) => LoadRewardedAd();
    void OnRewardedDisplayed(AdInfo ad) => SkipNextAppOpenAd = true;
    void OnRewardedClicked(AdInfo ad) => SkipNextAppOpenAd = true;
    void OnRewardedHidden(AdInfo ad) => LoadRewardedAd();
    void OnRewardedRevenuePaid(AdInfo ad) => Log.Debug("Rewarded ad revenue paid");

    void OnRewardedReward(AdReward reward)
    {
        // Stored before the callback: the menus credit "WatchYes" in their next frame whatever the callback does.
        Prefs.SetInt(PrefKeys.RewardPending, 1);
        OnRewardGranted?.Invoke();
    }

    /// <summary>Shows a rewarded video; <paramref name="callback"/> runs when the reward is granted. No video: the no-video panel.</summary>
    public void ShowRewardedAd(Action? callback)
    {
        if (NetworkUsable && _network.IsAdReady(AdKind.Rewarded, RewardedAdUnitId))
        {
            SkipNextAppOpenAd = true;
            OnRewardGranted = callback;
            _network.ShowAd(AdKind.Rewarded, RewardedAdUnitId);
            return;
        }
        if (NoVideoPanel != null) NoVideoPanel.SetActive(true);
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

    void OnRewardedInterstitialLoaded(AdInfo ad) => RewardedInterstitialRetryAttempt = 0;

    void OnRewardedInterstitialLoadFailed(AdError error)
    {
        RewardedInterstitialRetryAttempt++;
        Invoke(nameof(LoadRewardedInterstitialAd), RetryDelay(RewardedInterstitialRetryAttempt));
    }

    void OnRewardedInterstitialDisplayFailed(AdError error) => LoadRewardedInterstitialAd();
    void OnRewardedInterstitialDisplayed(AdInfo ad) => SkipNextAppOpenAd = true;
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

    void OnViewClicked(AdInfo ad) => SkipNextAppOpenAd = true;

    public void ShowTopBanner()
    {
        if (NetworkUsable) _network.ShowBanner(BannerAdUnitId);
    }

    public void HideTopBanner()
    {
        if (NetworkUsable) _network.HideBanner(BannerAdUnitId);
    }

    /// <summary>Shows the medium rectangle.</summary>
    public void ShowMediumRectangle()
    {
        if (NetworkUsable) _network.ShowMRec(MRecAdUnitId);
    }

    public void HideMediumRectangle()
    {
        if (NetworkUsable) _network.HideMRec(MRecAdUnitId);
    }

    // Coming back to the foreground.

    protected override void OnApplicationPause(bool paused)
    {
        if (_duplicate) return;
        Log.Debug(paused ? "App paused" : "App resumed");
        if (SkipNextAppOpenAd)
        {
            // Leaving for the ad and coming back both land here; the skip ends with the return.
            if (_pausesWhileSkipping++ == 1)
            {
                SkipNextAppOpenAd = false;
                _pausesWhileSkipping = 0;
            }
        }
        else if (!paused && AppOpenManager.Instance != null)
        {
            AppOpenManager.Instance.ShowAdIfReady();
        }
    }

    /// <summary>A short message over the game.</summary>
    public void ShowToast(string text)
    {
        LastToast = text;
        Toast.Show(LastToast);
    }
}
