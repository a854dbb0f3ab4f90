namespace Duskhollow.Platform.Ads;

/// <summary>
/// The ad network the game talks to: start-up, full-screen ads by kind and ad unit, the top banner and the
/// medium rectangle. <see cref="Current"/> is the engine's house network unless a test registered a
/// <see cref="ScriptedAdNetwork"/> with <c>Engine.GetSystem&lt;ScriptedAdNetwork&gt;()</c>.
/// </summary>
public abstract class AdNetwork : EngineSystem
{
    readonly FullScreenAdEvents[] _fullScreen =
    {
        new(AdKind.Interstitial), new(AdKind.Rewarded), new(AdKind.RewardedInterstitial), new(AdKind.AppOpen),
    };

    public static AdNetwork Current
    {
        get
        {
            var engine = Engine.Require();
            return (AdNetwork?)engine.FindSystem<ScriptedAdNetwork>() ?? engine.GetSystem<HouseAdNetwork>();
        }
    }

    public AdNotification<SdkConfiguration> SdkInitialized { get; } = new("SdkInitialized");
    public ViewAdEvents BannerEvents { get; } = new(AdKind.Banner);
    public ViewAdEvents MRecEvents { get; } = new(AdKind.MRec);

    public FullScreenAdEvents Interstitial => _fullScreen[0];
    public FullScreenAdEvents Rewarded => _fullScreen[1];
    public FullScreenAdEvents RewardedInterstitial => _fullScreen[2];
    public FullScreenAdEvents AppOpen => _fullScreen[3];

    /// <summary>The notifications of a full-screen kind.</summary>
    public FullScreenAdEvents Events(AdKind kind) =>
        IsFullScreen(kind) ? _fullScreen[(int)kind] : throw new ArgumentException($"{kind} is not a full-screen kind", nameof(kind));

    public static bool IsFullScreen(AdKind kind) => kind <= AdKind.AppOpen;

    /// <summary>How the device reaches the internet, as the network sees it.</summary>
    public abstract NetworkReachability Reachability { get; }

    public abstract void SetSdkKey(string sdkKey);

    /// <summary>Starts the network; <see cref="SdkInitialized"/> is raised once, later.</summary>
    public abstract void InitializeSdk();

    public abstract void LoadAd(AdKind kind, string adUnitId);
    public abstract bool IsAdReady(AdKind kind, string adUnitId);
    public abstract void ShowAd(AdKind kind, string adUnitId);

    /// <summary>A banner at the top centre of the screen, loaded at once and hidden until shown.</summary>
    public abstract void CreateBanner(string adUnitId);
    public abstract void ShowBanner(string adUnitId);
    public abstract void HideBanner(string adUnitId);

    /// <summary>A medium rectangle (300x250) with its top-left corner at (x, y) in reference pixels; hidden until shown.</summary>
    public abstract void CreateMRec(string adUnitId, float x, float y);
    public abstract void ShowMRec(string adUnitId);
    public abstract void HideMRec(string adUnitId);
}
