/*
 * Serves house ads through a queue of timed answers: start, load and view-creation calls append a
 * Pending entry, and FrameStart turns each due entry into an event. A filled full-screen load
 * waits in _ready until ShowAd takes it out and Open puts it in _showing, the field that marks an
 * ad as up. Advance then drives its countdown each frame until Close clears the field. The banner
 * and the rectangle live in two ViewSlots instead. Listeners may call back in while an event is
 * raised, so several methods change state first or recheck _showing afterwards.
 */
namespace Duskhollow.Platform.Ads;

/// <summary>
/// Our own ad network: house ads for the promoted apps, drawn over the game. Loads answer after the settings' delay
/// and follow their fill rule; a full-screen ad takes the foreground as an ad activity would on a phone (the app is
/// paused and game time stands still until it closes) and closes itself after its duration, so unattended runs get through.
/// </summary>
public sealed class HouseAdNetwork : AdNetwork
{
    public const float InterstitialSeconds = 6f;
    public const float InterstitialClosableAfter = 3f;
    public const float RewardedSeconds = 10f;
    public const float RewardedInterstitialSeconds = 8f;
    /// <summary>A watched video stays on screen this long after its reward before closing itself.</summary>
    public const float RewardedLinger = 1f;
    public const float AppOpenSeconds = 4f;
    /// <summary>A banner or rectangle that failed to load tries again after this many real seconds.</summary>
    public const float ViewRetrySeconds = 10f;

    const int MaxCountdown = 30;
    /// <summary>
    /// Countdown texts are built once for 0 to MaxCountdown, so the per-frame updates index an
    /// array instead of building strings. Countdown clamps to the same limit, which keeps every
    /// index in range.
    /// </summary>
    static readonly string[] CloseIn = Enumerable.Range(0, MaxCountdown + 1).Select(n => $"Close in {n}").ToArray();
    static readonly string[] RewardIn = Enumerable.Range(0, MaxCountdown + 1).Select(n => $"Reward in {n} s").ToArray();

    enum Answer { SdkStart, Load }

    /// <summary>
    /// An answer owed once real time reaches Due. Kind and AdUnitId are read for Load answers only.
    /// </summary>
    readonly record struct Pending(double Due, Answer Answer, AdKind Kind, string AdUnitId);
    /// <summary>
    /// FailsDisplay is decided when the load is answered but takes effect only in ShowAd, so the ad
    /// still reports itself as ready.
    /// </summary>
    readonly record struct ReadyAd(AdInfo Info, bool FailsDisplay);

    /// <summary>
    /// State of a view that stays around. AdUnitId is null until the view is created, Loaded is
    /// null until a load fills, and App means something only once Loaded is set.
    /// </summary>
    sealed class ViewSlot
    {
        public string? AdUnitId;
        public AdInfo? Loaded;
        public bool Wanted;
        public int App;
    }

    sealed class Showing
    {
        public required AdInfo Info;
        public required float Duration;
        public required float ClosableAfter;
        public required bool Rewarded;
        public required int App;
        public float Elapsed;
        public bool Granted;
        /// <summary>
        /// The last countdown second written to the close button. It starts at -1, which Countdown
        /// cannot return, so the first Advance is sure to write a label.
        /// </summary>
        public int ShownSecond = -1;
    }

    readonly List<Pending> _pending = new();
    readonly Dictionary<(AdKind, string), ReadyAd> _ready = new();
    /// <summary>
    /// Full-screen loads queued but not yet answered; a repeated LoadAd for the same key is dropped
    /// while its entry is here.
    /// </summary>
    readonly HashSet<(AdKind, string)> _loading = new();
    /// <summary>
    /// Position in each kind's load sequence, indexed by the enum's value. The length must cover
    /// every AdKind, so adding a kind means growing this array.
    /// </summary>
    readonly int[] _sequenceStep = new int[6];
    readonly ViewSlot _banner = new(), _mrec = new();
    AdSettings? _settings;
    HouseAdViews? _views;
    Showing? _showing;
    bool _startRequested;
    /// <summary>
    /// The time scale that Close puts back. Open and FrameEnd record it just before they set the
    /// scale to 0.
    /// </summary>
    float _resumeTimeScale = 1f;
    int _nextApp;
    IReadOnlyList<PromotedApp>? _apps;

    public override int Order => 900;

    /// <summary>
    /// Read once and kept, so replacing AdSettings.Current after the first use has no effect on
    /// this network.
    /// </summary>
    AdSettings Settings => _settings ??= AdSettings.Current;
    /// <summary>
    /// Real time rather than game time, so queued loads still fall due while a full-screen ad holds
    /// the time scale at 0.
    /// </summary>
    double Now => Engine.Time.RealTime;

    HouseAdViews Views
    {
        get
        {
            // Builds the objects on first use and again if the root was destroyed. The button
            // listeners belong to the objects, so they are attached anew each time.
            if (_views != null && !_views.Root.IsDestroyed) return _views;
            _views = new HouseAdViews();
            _views.BannerButton.OnClick.AddListener(() => ClickView(_banner, BannerEvents));
            _views.MRecButton.OnClick.AddListener(() => ClickView(_mrec, MRecEvents));
            _views.InstallButton.OnClick.AddListener(ClickShowingAd);
            _views.CloseButton.OnClick.AddListener(CloseShowingAd);
            return _views;
        }
    }

    /// <summary>The apps the ads promote; the game hands over its list, until then the game itself.</summary>
    public IReadOnlyList<PromotedApp> PromotedApps
    {
        get => _apps ??= new[] { new PromotedApp("Duskhollow", Settings.PackageName, "Escape the house before dusk falls.") };
        // An empty list falls back to the default app, which keeps Count above zero for the modulo
        // in TakeApp and App.
        set => _apps = value.Count > 0 ? value : null;
    }

    /// <summary>
    /// A network state in the settings overrides the device's own.
    /// </summary>
    public override NetworkReachability Reachability => Settings.Network ?? Engine.Services.InternetReachability;

    /// <summary>Whether the SDK key has been handed over; the key itself is never shown.</summary>
    public bool HasSdkKey { get; private set; }

    /// <summary>The full-screen kind on screen, or null.</summary>
    public AdKind? ShowingKind => _showing?.Info.Kind;
    /// <summary>
    /// Reads the field, not the Views property, so that asking about visibility does not build the
    /// overlay.
    /// </summary>
    public bool BannerVisible => _views != null && _views.Banner.ActiveSelf;
    public bool MRecVisible => _views != null && _views.MRec.ActiveSelf;
    public bool CanCloseShowingAd => _showing != null && _showing.Elapsed >= _showing.ClosableAfter;
    /// <summary>The overlay's root object, for tests and screenshots.</summary>
    public SceneObject? Overlay => _views?.Root;

    public override void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrEmpty(sdkKey);

    /// <summary>
    /// Only the first call queues an answer. Whether the start succeeds depends on the network when
    /// the answer falls due, not now.
    /// </summary>
    public override void InitializeSdk()
    {
        if (_startRequested) return;
        _startRequested = true;
        _pending.Add(new Pending(Now + Settings.LoadDelaySeconds, Answer.SdkStart, AdKind.Interstitial, ""));
    }

    public override void LoadAd(AdKind kind, string adUnitId)
    {
        if (!IsFullScreen(kind))
        {
            Log.Warning($"LoadAd needs a full-screen kind, not {kind}");
            return;
        }
        var key = (kind, adUnitId ?? "");
        // A load already filled or under way is ignored without an event, so a caller gets one
        // answer per queued load, not one per call.
        if (_ready.ContainsKey(key) || !_loading.Add(key)) return;
        _pending.Add(new Pending(Now + Settings.LoadDelaySeconds, Answer.Load, kind, key.Item2));
    }

    public override bool IsAdReady(AdKind kind, string adUnitId) => _ready.ContainsKey((kind, adUnitId ?? ""));

    public override void ShowAd(AdKind kind, string adUnitId)
    {
        if (!IsFullScreen(kind))
        {
            Log.Warning($"ShowAd needs a full-screen kind, not {kind}");
            return;
        }
        var key = (kind, adUnitId ?? "");
        var events = Events(kind);
        // Checked before the ready ad is taken out, so a refused show leaves that ad loaded for
        // later.
        if (_showing != null)
        {
            events.DisplayFailed.Raise(new AdError(kind, key.Item2, AdErrorCodes.AlreadyShowing, "Another ad is on screen"));
            return;
        }
        // Showing uses up the ad, even one that then fails to display; the caller has to load
        // again before the next show.
        if (!_ready.Remove(key, out var ad))
        {
            events.DisplayFailed.Raise(new AdError(kind, key.Item2, AdErrorCodes.NotReady, "No ad is loaded"));
            return;
        }
        if (ad.FailsDisplay)
        {
            events.DisplayFailed.Raise(new AdError(kind, key.Item2, AdErrorCodes.DisplayFailed, "The ad could not be displayed"));
            return;
        }
        Open(ad.Info);
    }

    public override void CreateBanner(string adUnitId) => CreateView(_banner, adUnitId, BannerEvents);
    public override void ShowBanner(string adUnitId) => SetViewWanted(_banner, adUnitId, true);
    public override void HideBanner(string adUnitId) => SetViewWanted(_banner, adUnitId, false);

    public override void CreateMRec(string adUnitId, float x, float y)
    {
        // The position is applied on each call, even when the rectangle exists already and
        // CreateView ignores the rest.
        Views.PlaceMRec(x, y);
        CreateView(_mrec, adUnitId, MRecEvents);
    }

    public override void ShowMRec(string adUnitId) => SetViewWanted(_mrec, adUnitId, true);
    public override void HideMRec(string adUnitId) => SetViewWanted(_mrec, adUnitId, false);

    /// <summary>The close button: ends the ad when it may be closed. A video closed before its end grants nothing.</summary>
    public void CloseShowingAd()
    {
        // The time limit is checked here as well as on the button, because this method can be
        // called directly. An interstitial refuses at 2.9 s and closes from 3 s on.
        if (_showing == null || !CanCloseShowingAd) return;
        Close();
    }

    /// <summary>The install button: reports the click and opens the promoted app's store page.</summary>
    public void ClickShowingAd()
    {
        if (_showing == null) return;
        Events(_showing.Info.Kind).Clicked.Raise(_showing.Info);
        OpenStorePage(_showing.App);
    }

    public override void FrameStart()
    {
        double now = Now;
        // Entries are answered in the order they were queued, not by Due. Listeners may queue more
        // while the loop runs; these go to the end and are looked at in the same pass, but wait if
        // their Due lies ahead.
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due > now) continue;
            // Removed before it is answered, so the index still holds when the answer appends new
            // entries; stepping i back keeps the next entry from being skipped.
            _pending.RemoveAt(i--);
            if (p.Answer == Answer.SdkStart) AnswerStart();
            else if (IsFullScreen(p.Kind)) AnswerLoad(p.Kind, p.AdUnitId);
            else AnswerViewLoad(p.Kind == AdKind.Banner ? _banner : _mrec, p.Kind == AdKind.Banner ? BannerEvents : MRecEvents);
        }
        // Unscaled time, because the scale is 0 while the ad is up and scaled time would never end
        // it.
        if (_showing != null) Advance(_showing, Engine.Time.UnscaledDeltaTime);
    }

    public override void FrameEnd()
    {
        // Game code may set the time scale while an ad is up (a level start does); it takes effect when the ad closes.
        if (_showing == null || Engine.Time.TimeScale == 0) return;
        // If the ad opened over a paused game at scale 0 and the game then sets 1, the 1 is kept
        // here and comes back on Close.
        _resumeTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0;
    }

    void AnswerStart()
    {
        bool success = Reachability != NetworkReachability.NotReachable;
        Log.Info(success ? "House ad network started" : "House ad network could not start: no network");
        SdkInitialized.Raise(new SdkConfiguration(success));
    }

    /// <summary>
    /// Takes the next scripted outcome for the kind while its sequence lasts, then falls back to
    /// chance. A FillRatio of 0.25 fills about one load in four; 1 or more always fills without
    /// drawing a random number, and 0 never fills.
    /// </summary>
    AdLoadOutcome NextOutcome(AdKind kind)
    {
        if (Settings.LoadSequences.TryGetValue(kind, out var sequence) && _sequenceStep[(int)kind] < sequence.Count)
            return sequence[_sequenceStep[(int)kind]++];
        return Settings.FillRatio >= 1 || Engine.Services.Random.NextDouble() < Settings.FillRatio ? AdLoadOutcome.Fill : AdLoadOutcome.Fail;
    }

    /// <summary>Why a load fails now, or null when it fills.</summary>
    AdError? LoadFailure(AdKind kind, string adUnitId, out AdLoadOutcome outcome)
    {
        outcome = AdLoadOutcome.Fail;
        // Returns before NextOutcome, so a load that fails for lack of network does not use up a
        // step of the scripted sequence.
        if (Reachability == NetworkReachability.NotReachable) return new AdError(kind, adUnitId, AdErrorCodes.NoNetwork, "No network");
        outcome = NextOutcome(kind);
        return outcome == AdLoadOutcome.Fail ? new AdError(kind, adUnitId, AdErrorCodes.NoFill, "No fill") : null;
    }

    void AnswerLoad(AdKind kind, string adUnitId)
    {
        // Cleared before any event, so a listener to LoadFailed can call LoadAd again at once
        // without being dropped as a duplicate.
        _loading.Remove((kind, adUnitId));
        var events = Events(kind);
        var error = LoadFailure(kind, adUnitId, out var outcome);
        if (error != null)
        {
            Log.Debug($"House {kind} ad failed to load: {error.Message}");
            events.LoadFailed.Raise(error);
            return;
        }
        int app = TakeApp();
        var info = new AdInfo(kind, adUnitId, PromotedApps[app].Name, 0);
        // Stored before Loaded is raised, so a listener may show the ad straight away.
        _ready[(kind, adUnitId)] = new ReadyAd(info, outcome == AdLoadOutcome.FillThenFailDisplay);
        events.Loaded.Raise(info);
    }

    /// <summary>
    /// Hands out apps in rotation across all ad kinds: with three apps the results run 0, 1, 2, 0.
    /// The modulo on reading also copes with a list that has become shorter.
    /// </summary>
    int TakeApp()
    {
        int app = _nextApp % PromotedApps.Count;
        _nextApp = app + 1;
        return app;
    }

    /// <summary>
    /// The index may date from an earlier, longer list; wrapping it avoids an out-of-range access,
    /// though it can then name another app.
    /// </summary>
    PromotedApp App(int index) => PromotedApps[index % PromotedApps.Count];

    void OpenStorePage(int app) => Engine.Services.Urls.Open(UrlPolicy.StorePrefix + App(app).StoreId);

    void Open(AdInfo info)
    {
        int app = IndexOfCreative(info.Creative);
        var kind = info.Kind;
        var showing = new Showing
        {
            Info = info,
            App = app,
            Rewarded = kind is AdKind.Rewarded or AdKind.RewardedInterstitial,
            Duration = kind switch
            {
                AdKind.Rewarded => RewardedSeconds,
                AdKind.RewardedInterstitial => RewardedInterstitialSeconds,
                AdKind.AppOpen => AppOpenSeconds,
                _ => InterstitialSeconds,
            },
            ClosableAfter = kind == AdKind.Interstitial ? InterstitialClosableAfter : 0,
        };
        // Set before the views and events, so a ShowAd from a listener is refused and a close from
        // a listener finds the ad.
        _showing = showing;
        Views.OpenFullScreen(kind, App(app), app);
        // A step of zero seconds writes the first countdown and close label before listeners run.
        Advance(showing, 0);
        Log.Info($"House {kind} ad shown");
        var events = Events(kind);
        events.Displayed.Raise(info);
        events.RevenuePaid.Raise(info);
        // A listener may have closed the ad. Going on would pause the app and stop time with no ad
        // left to undo it.
        if (_showing != showing) return;
        // Read after the listeners, so a time scale they set is the one restored.
        _resumeTimeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0;
        Engine.SetApplicationPaused(true);
    }

    /// <summary>
    /// Finds the app by the name stored at load time, since AdInfo carries no index. The first
    /// match wins, and 0 is used if the list was replaced and the name is gone.
    /// </summary>
    int IndexOfCreative(string creative)
    {
        var apps = PromotedApps;
        for (int i = 0; i < apps.Count; i++) if (apps[i].Name == creative) return i;
        return 0;
    }

    /// <summary>
    /// Moves the ad on by dt and closes it when its time is up. A rewarded ad of 10 s counts down,
    /// grants at 10 s and closes at 11 s; an interstitial unlocks its close button at 3 s and
    /// closes at 6 s.
    /// </summary>
    void Advance(Showing s, float dt)
    {
        s.Elapsed += dt;
        if (s.Rewarded)
        {
            if (!s.Granted && s.Elapsed >= s.Duration)
            {
                // Set before the event, so the reward is granted once per showing and a close from
                // a listener counts as watched to the end.
                s.Granted = true;
                Views.SetProgress(1, "Reward granted");
                Views.SetCloseLabel("Close", true);
                Events(s.Info.Kind).RewardGranted.Raise(new AdReward(s.Info, "Reward", 1));
                // The listener may have closed this ad, or opened another; going on could close
                // the wrong one.
                if (_showing != s) return;
            }
            if (s.Granted)
            {
                if (s.Elapsed >= s.Duration + RewardedLinger) Close();
                return;
            }
            int left = Countdown(s.Duration - s.Elapsed);
            Views.SetProgress(s.Elapsed / s.Duration, RewardIn[left]);
            if (left != s.ShownSecond)
            {
                s.ShownSecond = left;
                Views.SetCloseLabel("Skip - no reward", true);
            }
            return;
        }
        if (s.Elapsed >= s.Duration)
        {
            Close();
            return;
        }
        bool closable = s.Elapsed >= s.ClosableAfter;
        int wait = closable ? 0 : Countdown(s.ClosableAfter - s.Elapsed);
        // The label changes only when the whole second does: 2.9 s and 2.1 s left both read as 3.
        if (wait == s.ShownSecond) return;
        s.ShownSecond = wait;
        Views.SetCloseLabel(closable ? (s.Info.Kind == AdKind.AppOpen ? "Continue to the game" : "Close") : CloseIn[wait], closable);
    }

    /// <summary>
    /// Rounds up, so 0.2 s left still counts as 1 and 0 appears only when the time is really over.
    /// </summary>
    static int Countdown(float seconds) => Math.Clamp((int)MathF.Ceiling(seconds), 0, MaxCountdown);

    void Close()
    {
        var s = _showing!;
        // Cleared first, and Hidden is raised last with time and pause already restored, so a
        // listener may show the next ad from there.
        _showing = null;
        Views.FullScreen.SetActive(false);
        // A scale other than 0 was set by the game since the last FrameEnd and is newer than the
        // stored one, so it stands.
        if (Engine.Time.TimeScale == 0) Engine.Time.TimeScale = _resumeTimeScale;
        Engine.SetApplicationPaused(false);
        Log.Info($"House {s.Info.Kind} ad closed{(s.Rewarded && !s.Granted ? " before its end" : "")}");
        Events(s.Info.Kind).Hidden.Raise(s.Info);
    }

    void CreateView(ViewSlot slot, string adUnitId, ViewAdEvents events)
    {
        // One ad unit per slot: later create calls are ignored, even with another id.
        if (slot.AdUnitId != null) return;
        slot.AdUnitId = adUnitId ?? "";
        _pending.Add(new Pending(Now + Settings.LoadDelaySeconds, Answer.Load, events.Kind, slot.AdUnitId));
    }

    void AnswerViewLoad(ViewSlot slot, ViewAdEvents events)
    {
        var error = LoadFailure(events.Kind, slot.AdUnitId!, out _);
        if (error != null)
        {
            events.LoadFailed.Raise(error);
            // Views retry by themselves until they fill, whereas a full-screen load that fails
            // waits for the caller to ask again.
            _pending.Add(new Pending(Now + ViewRetrySeconds, Answer.Load, events.Kind, slot.AdUnitId!));
            return;
        }
        slot.App = TakeApp();
        slot.Loaded = new AdInfo(events.Kind, slot.AdUnitId!, App(slot.App).Name, 0);
        if (events.Kind == AdKind.Banner) Views.ShowBannerContent(App(slot.App), slot.App);
        else Views.ShowMRecContent(App(slot.App), slot.App);
        events.Loaded.Raise(slot.Loaded);
        events.RevenuePaid.Raise(slot.Loaded);
        RefreshView(slot);
    }

    /// <summary>
    /// Records the wish even before anything has loaded; AnswerViewLoad refreshes the view later.
    /// An id that does not match the created one changes nothing.
    /// </summary>
    void SetViewWanted(ViewSlot slot, string adUnitId, bool wanted)
    {
        if (slot.AdUnitId == null || slot.AdUnitId != (adUnitId ?? ""))
        {
            Log.Debug($"{(slot == _banner ? "Banner" : "Medium rectangle")} not created for that ad unit; nothing to {(wanted ? "show" : "hide")}");
            return;
        }
        slot.Wanted = wanted;
        RefreshView(slot);
    }

    /// <summary>
    /// Visible only when both wanted and loaded, so show and load may come in either order.
    /// </summary>
    void RefreshView(ViewSlot slot)
    {
        var view = slot == _banner ? Views.Banner : Views.MRec;
        view.SetActive(slot.Wanted && slot.Loaded != null);
    }

    void ClickView(ViewSlot slot, ViewAdEvents events)
    {
        if (slot.Loaded == null) return;
        events.Clicked.Raise(slot.Loaded);
        OpenStorePage(slot.App);
    }

    /// <summary>Test and scenario view of the full-screen ad's texts.</summary>
    public (string Title, string Close, string Status)? ShowingTexts =>
        _showing == null || _views == null ? null : (_views.Title, _views.CloseLabel, _views.StatusText);
}
