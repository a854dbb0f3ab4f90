/*
 * Stands in for a real network in tests by splitting requests from answers. Calls from the ad code
 * are logged in Requests and change little else, while the test calls Fill, Display, Hide and the
 * like to raise the events a network would. The two halves meet in _ready: Fill adds an ad and
 * ShowAd removes it. Nothing enforces a sensible order of notifications, so a test can also play
 * out unusual ones.
 */
namespace Duskhollow.Platform.Ads;

/// <summary>
/// A test double: records every request and answers nothing by itself. Tests drive each notification.
/// Register it with <c>engine.GetSystem&lt;ScriptedAdNetwork&gt;()</c> before the ad code wakes.
/// </summary>
public sealed class ScriptedAdNetwork : AdNetwork
{
    /// <summary>
    /// GameTime is the game clock when the call came in, which lets a test check delays between
    /// requests.
    /// </summary>
    public readonly record struct Request(string Operation, AdKind Kind, string AdUnitId, float GameTime);

    /// <summary>
    /// Changed only by Fill and ShowAd; LoadAd alone does not make an ad ready.
    /// </summary>
    readonly HashSet<(AdKind, string)> _ready = new();

    public NetworkReachability Network { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public override NetworkReachability Reachability => Network;

    public string? SdkKey { get; private set; }
    public int StartRequests { get; private set; }
    public List<Request> Requests { get; } = new();
    public (float X, float Y)? MRecPosition { get; private set; }
    public bool BannerShown { get; private set; }
    public bool MRecShown { get; private set; }

    /// <summary>
    /// Evaluated lazily over the live list: a kept result also sees later requests, and a request
    /// recorded during enumeration makes it throw. Copy it first if the ad code runs inside the
    /// loop.
    /// </summary>
    public IEnumerable<Request> Loads(AdKind kind) => Requests.Where(r => r.Operation == "load" && r.Kind == kind);
    public IEnumerable<Request> Shows(AdKind kind) => Requests.Where(r => r.Operation == "show" && r.Kind == kind);

    public override void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public override void InitializeSdk()
    {
        // Counts each call, repeated ones included, so a test can check that the start is
        // requested only once.
        StartRequests++;
        Record("start", AdKind.Interstitial, "");
    }

    public override void LoadAd(AdKind kind, string adUnitId) => Record("load", kind, adUnitId);
    public override bool IsAdReady(AdKind kind, string adUnitId) => _ready.Contains((kind, adUnitId));

    /// <summary>Records the show and uses up the loaded ad; the displayed notification is the test's to raise.</summary>
    public override void ShowAd(AdKind kind, string adUnitId)
    {
        Record("show", kind, adUnitId);
        // Removed whether or not it was there, and without a DisplayFailed event; a test that
        // wants the failure raises it with FailDisplay.
        _ready.Remove((kind, adUnitId));
    }

    public override void CreateBanner(string adUnitId) => Record("create", AdKind.Banner, adUnitId);
    public override void ShowBanner(string adUnitId) { Record("show", AdKind.Banner, adUnitId); BannerShown = true; }
    public override void HideBanner(string adUnitId) { Record("hide", AdKind.Banner, adUnitId); BannerShown = false; }

    public override void CreateMRec(string adUnitId, float x, float y)
    {
        Record("create", AdKind.MRec, adUnitId);
        MRecPosition = (x, y);
    }

    public override void ShowMRec(string adUnitId) { Record("show", AdKind.MRec, adUnitId); MRecShown = true; }
    public override void HideMRec(string adUnitId) { Record("hide", AdKind.MRec, adUnitId); MRecShown = false; }

    // Driving the notifications.

    public void FinishStart(bool success) => SdkInitialized.Raise(new SdkConfiguration(success));

    /// <summary>An ad of that kind loads: it becomes ready and the loaded notification is raised.</summary>
    public void Fill(AdKind kind, string adUnitId)
    {
        // Added before the event, so a listener that asks IsAdReady or shows the ad at once finds
        // it.
        _ready.Add((kind, adUnitId));
        Events(kind).Loaded.Raise(Info(kind, adUnitId));
    }

    /// <summary>
    /// Reports the failure only; an ad made ready earlier under the same key stays ready.
    /// </summary>
    public void FailLoad(AdKind kind, string adUnitId) =>
        Events(kind).LoadFailed.Raise(new AdError(kind, adUnitId, AdErrorCodes.NoFill, "No fill"));

    public void FailDisplay(AdKind kind, string adUnitId) =>
        Events(kind).DisplayFailed.Raise(new AdError(kind, adUnitId, AdErrorCodes.DisplayFailed, "The ad could not be displayed"));

    /// <summary>
    /// These raise the event without looking at _ready or at earlier requests, so the test is
    /// responsible for the order, such as Display before Hide.
    /// </summary>
    public void Display(AdKind kind, string adUnitId) => Events(kind).Displayed.Raise(Info(kind, adUnitId));
    public void Click(AdKind kind, string adUnitId) => Events(kind).Clicked.Raise(Info(kind, adUnitId));
    public void Hide(AdKind kind, string adUnitId) => Events(kind).Hidden.Raise(Info(kind, adUnitId));
    public void PayRevenue(AdKind kind, string adUnitId) => Events(kind).RevenuePaid.Raise(Info(kind, adUnitId));

    public void GrantReward(AdKind kind, string adUnitId) =>
        Events(kind).RewardGranted.Raise(new AdReward(Info(kind, adUnitId), "Reward", 1));

    /// <summary>
    /// Views raise through their own event sets. Any kind other than Banner goes to the
    /// rectangle's.
    /// </summary>
    public void ClickView(AdKind kind, string adUnitId) =>
        (kind == AdKind.Banner ? BannerEvents : MRecEvents).Clicked.Raise(Info(kind, adUnitId));

    /// <summary>
    /// Builds a new object each time, but records compare by value, so the infos for one kind and
    /// ad unit are equal across notifications.
    /// </summary>
    static AdInfo Info(AdKind kind, string adUnitId) => new(kind, adUnitId, "Scripted", 0);

    /// <summary>
    /// Falls back to time 0 when no engine is current, so the network can be used without one.
    /// </summary>
    void Record(string operation, AdKind kind, string adUnitId) =>
        Requests.Add(new Request(operation, kind, adUnitId, Engine.Current?.Time.GameTime ?? 0));
}
