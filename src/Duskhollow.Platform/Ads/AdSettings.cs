/*
 * Turns ads.json into a settings object and keeps one for the running engine. Current calls Load,
 * which checks the file and hands its text to Parse, and Parse sends each field through a reader
 * that validates it and falls back by itself, so one bad field does not cost the others. Text that
 * is too large or malformed gives a complete default object instead. The result is cached in
 * static fields with the engine it was loaded for, so later edits to the file go unseen by that
 * engine. Use fills the same cache without touching the file.
 */
using System.Text.Json;

namespace Duskhollow.Platform.Ads;

/// <summary>What a load answers when no failure sequence is left.</summary>
public enum AdLoadOutcome { Fill, Fail, FillThenFailDisplay }

/// <summary>
/// The ad settings: the SDK key, the ad units and the store identifier (kept out of the code and the log), and how
/// the house network behaves. Read from ads.json beside the preference store; absent or bad fields keep their defaults.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "ads.json";

    /// <summary>
    /// The engine that _current belongs to. The two fields change together, and a mismatch with the
    /// running engine makes Current load again, so settings do not leak from one engine into the
    /// next.
    /// </summary>
    static Engine? _loadedFor;
    static AdSettings? _current;

    /// <summary>
    /// Properties are init-only, so settings are replaced whole through Use and not edited in
    /// place.
    /// </summary>
    public string SdkKey { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string RewardedInterstitialAdUnitId { get; init; } = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public string BannerAdUnitId { get; init; } = "";
    public string MRecAdUnitId { get; init; } = "ENTER_MREC_AD_UNIT_ID_HERE";
    public string AppOpenAdUnitId { get; init; } = "5d1f8a02c47be913";
    /// <summary>The game's own store identifier (store links, rate-us).</summary>
    public string PackageName { get; init; } = "com.duskhollow.escape";
    /// <summary>Address of the promotion feed (http or https); empty turns the feed off.</summary>
    public string PromotionFeedUrl { get; init; } = "";

    /// <summary>Share of loads that fill: 1 always, 0 never.</summary>
    public double FillRatio { get; init; } = 1;
    /// <summary>Real seconds before the network answers a start or a load.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;
    /// <summary>Outcomes of the first loads of a kind, in order; then <see cref="FillRatio"/> decides.</summary>
    public IReadOnlyDictionary<AdKind, IReadOnlyList<AdLoadOutcome>> LoadSequences { get; init; } =
        new Dictionary<AdKind, IReadOnlyList<AdLoadOutcome>>();
    /// <summary>Replaces the machine's network state when set.</summary>
    public NetworkReachability? Network { get; init; }

    /// <summary>The running engine's settings: ads.json in its data directory, read once per engine.</summary>
    public static AdSettings Current
    {
        get
        {
            var engine = Engine.Require();
            if (_loadedFor != engine || _current == null)
            {
                // If Load throws, neither field changes, and the next read of Current tries again.
                _current = Load(engine.Services.DataDirectory);
                _loadedFor = engine;
            }
            return _current;
        }
    }

    /// <summary>Replaces the running engine's settings (tests, scenarios).</summary>
    public static void Use(AdSettings settings)
    {
        // Tagging the settings with the running engine makes Current return them without loading;
        // once another engine runs, the tag no longer matches and the file is read after all.
        _loadedFor = Engine.Require();
        _current = settings;
    }

    public static AdSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        // Having no file is a normal setup, so the defaults are returned without a warning.
        if (!File.Exists(path)) return new AdSettings();
        try
        {
            var info = new FileInfo(path);
            // The size is checked before reading, so a huge file is never pulled into memory. The
            // limit is 65,536 bytes, and a file of exactly that size is still accepted.
            if (info.Length > 64 * 1024)
            {
                Log.Warning($"Ad settings '{path}' is too large; using defaults");
                return new AdSettings();
            }
            return Parse(File.ReadAllText(path));
        }
        catch (IOException e)
        {
            Log.Warning($"Ad settings '{path}' could not be read ({e.Message}); using defaults");
            return new AdSettings();
        }
    }

    /// <summary>Reads the settings text; each bad field is a log line and keeps its default.</summary>
    public static AdSettings Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            Log.Warning($"Ad settings are not valid JSON ({e.Message}); using defaults");
            return new AdSettings();
        }
        // The elements read below are views into the document's buffers, so every value has to be
        // taken out before the document is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Ad settings must be a JSON object; using defaults");
                return new AdSettings();
            }
            // A default instance supplies the fallbacks, which keeps most defaults in the property
            // initializers alone. The feed address, load sequences and network have theirs inside
            // their readers, so a new default for one of those must be changed there too.
            var d = new AdSettings();
            return new AdSettings
            {
                SdkKey = ReadString(root, "sdkKey", d.SdkKey),
                InterstitialAdUnitId = ReadString(root, "interstitialAdUnitId", d.InterstitialAdUnitId),
                RewardedAdUnitId = ReadString(root, "rewardedAdUnitId", d.RewardedAdUnitId),
                RewardedInterstitialAdUnitId = ReadString(root, "rewardedInterstitialAdUnitId", d.RewardedInterstitialAdUnitId),
                BannerAdUnitId = ReadString(root, "bannerAdUnitId", d.BannerAdUnitId),
                MRecAdUnitId = ReadString(root, "mrecAdUnitId", d.MRecAdUnitId),
                AppOpenAdUnitId = ReadString(root, "appOpenAdUnitId", d.AppOpenAdUnitId),
                PackageName = ReadString(root, "packageName", d.PackageName),
                PromotionFeedUrl = ReadFeedUrl(root),
                FillRatio = ReadFill(root, d.FillRatio),
                LoadDelaySeconds = ReadDelay(root, d.LoadDelaySeconds),
                LoadSequences = ReadSequences(root),
                Network = ReadNetwork(root),
            };
        }
    }

    /// <summary>
    /// An absent field falls back silently; one that is present but is not a string, JSON null
    /// included, or is longer than 256 characters falls back with a warning.
    /// </summary>
    static string ReadString(JsonElement root, string name, string fallback)
    {
        if (!root.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && v.GetString()!.Length <= 256) return v.GetString()!;
        // The value may be a secret: name the field, never the value.
        Log.Warning($"Ad setting '{name}' must be a short string; using the default");
        return fallback;
    }

    static string ReadFeedUrl(JsonElement root)
    {
        var url = ReadString(root, "promotionFeedUrl", "").Trim();
        // An empty address passes without a warning because it means the feed is off. Anything
        // else must parse as an absolute address with an http or https scheme and a host, so a
        // relative path or a file address is refused.
        if (url.Length == 0 || (Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" && u.Host.Length > 0)) return url;
        Log.Warning("Ad setting 'promotionFeedUrl' must be an http or https address; the promotion feed stays off");
        return "";
    }

    /// <summary>
    /// Accepts two words or a number: "never" and 0 both give 0, and 0.25 is returned as it is.
    /// Another word leaves the switch without returning and reaches the same warning as 1.5 or
    /// true.
    /// </summary>
    static double ReadFill(JsonElement root, double fallback)
    {
        if (!root.TryGetProperty("fill", out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            switch (v.GetString())
            {
                case "always": return 1;
                case "never": return 0;
            }
        }
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var ratio) && ratio is >= 0 and <= 1) return ratio;
        Log.Warning("Ad setting 'fill' must be \"always\", \"never\" or a ratio from 0 to 1; using the default");
        return fallback;
    }

    static float ReadDelay(JsonElement root, float fallback)
    {
        if (!root.TryGetProperty("loadDelaySeconds", out var v)) return fallback;
        // Both ends are allowed, so 0 means no delay. The range is tested on the double before
        // narrowing, so no out-of-range value reaches the float.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var s) && s is >= 0 and <= 600) return (float)s;
        Log.Warning("Ad setting 'loadDelaySeconds' must be a number of seconds from 0 to 600; using the default");
        return fallback;
    }

    /// <summary>
    /// Null means the machine's own network state is used. An absent field, JSON null and "machine"
    /// ask for that silently, while an unknown word or another type gets there with a warning.
    /// </summary>
    static NetworkReachability? ReadNetwork(JsonElement root)
    {
        if (!root.TryGetProperty("network", out var v) || v.ValueKind == JsonValueKind.Null) return null;
        switch (v.ValueKind == JsonValueKind.String ? v.GetString() : null)
        {
            case "lan": return NetworkReachability.ReachableViaLocalAreaNetwork;
            case "carrier": return NetworkReachability.ReachableViaCarrierDataNetwork;
            case "none": return NetworkReachability.NotReachable;
            case "machine": return null;
        }
        Log.Warning("Ad setting 'network' must be \"lan\", \"carrier\", \"none\" or \"machine\"; using the machine's network");
        return null;
    }

    /// <summary>
    /// Lookup is case-sensitive, so "Banner" is reported as unknown. A new ad kind needs an entry
    /// here before its load sequence can be configured.
    /// </summary>
    static readonly Dictionary<string, AdKind> KindNames = new()
    {
        ["interstitial"] = AdKind.Interstitial, ["rewarded"] = AdKind.Rewarded,
        ["rewardedInterstitial"] = AdKind.RewardedInterstitial, ["appOpen"] = AdKind.AppOpen,
        ["banner"] = AdKind.Banner, ["mrec"] = AdKind.MRec,
    };

    static readonly Dictionary<string, AdLoadOutcome> OutcomeNames = new()
    {
        ["fill"] = AdLoadOutcome.Fill, ["fail"] = AdLoadOutcome.Fail, ["displayFail"] = AdLoadOutcome.FillThenFailDisplay,
    };

    /// <summary>
    /// Bad input is dropped at the smallest level: a wrong outcome loses only itself, a wrong kind
    /// loses its list, and a value that is not an object loses all sequences.
    /// </summary>
    static IReadOnlyDictionary<AdKind, IReadOnlyList<AdLoadOutcome>> ReadSequences(JsonElement root)
    {
        var result = new Dictionary<AdKind, IReadOnlyList<AdLoadOutcome>>();
        if (!root.TryGetProperty("loadSequences", out var v)) return result;
        if (v.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Ad setting 'loadSequences' must be an object of kind: [outcomes]; ignored");
            return result;
        }
        foreach (var entry in v.EnumerateObject())
        {
            if (!KindNames.TryGetValue(entry.Name, out var kind) || entry.Value.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Ad setting 'loadSequences.{entry.Name}' is not a known kind with a list of outcomes; ignored");
                continue;
            }
            var outcomes = new List<AdLoadOutcome>();
            foreach (var item in entry.Value.EnumerateArray())
            {
                // A skipped item leaves no gap, so later outcomes move forward: ["fill", "maybe",
                // "displayFail"] becomes Fill, then FillThenFailDisplay, for the first and second
                // load. Items after the 1,000th accepted outcome are skipped with this same
                // warning.
                if (item.ValueKind == JsonValueKind.String && OutcomeNames.TryGetValue(item.GetString()!, out var o) && outcomes.Count < 1000)
                    outcomes.Add(o);
                else Log.Warning($"Ad setting 'loadSequences.{entry.Name}' holds an outcome other than \"fill\", \"fail\" or \"displayFail\"; skipped");
            }
            // The indexer lets a kind that is listed twice keep its last list, where Add would
            // throw. A list with no valid outcome is stored empty.
            result[kind] = outcomes;
        }
        return result;
    }
}
