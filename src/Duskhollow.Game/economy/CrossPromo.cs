/*
 * Keeps one instance alive across scenes and fills loadedGames from a JSON feed. A scene load
 * starts getData when there is a network, an address and no games yet. ProcessJson keeps the
 * entries that pass IsValid and sets isloaded, which CrossPromotionAd checks before asking
 * LoadGame for an entry.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Downloads the promotion feed once per run and hands out random entries other than this app.</summary>
public class CrossPromo : Component
{
    public static CrossPromo? ins;

    /// <summary>Address of the feed; empty means no request is ever made.</summary>
    public string url = "";
    public List<Game> loadedGames = new();
    public bool isloaded;
    /// <summary>Feeds larger than this are refused.</summary>
    public int maxFeedBytes = 256 * 1024;

    readonly Random _random = new();

    protected override void Awake()
    {
        if (ins != null && ins != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        ins = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable() => Engine.Require().Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => Engine.Require().Scenes.SceneLoaded -= OnSceneLoaded;
    /// <summary>
    /// A duplicate destroyed by Awake must not clear the reference to the surviving instance.
    /// </summary>
    protected override void OnDestroy() { if (ins == this) ins = null; }

    void OnSceneLoaded(Scene scene)
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            Log.Info("No Internet Connection");
            return;
        }
        // An empty list is the signal to try again, so a failed download is repeated at the next
        // scene load.
        if (loadedGames.Count == 0 && url.Length > 0) StartCoroutine(getData());
    }

    IEnumerator getData()
    {
        using var request = WebRequest.Get(url, maxFeedBytes);
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != null || string.IsNullOrEmpty(request.Text))
        {
            Log.Info(": Error: " + (request.Error ?? "empty response"));
            yield break;
        }
        ProcessJson(request.Text);
    }

    public void ProcessJson(string json)
    {
        var items = JsonHelper.FromJson<Game>(json);
        if (items == null)
        {
            Log.Warning("Promotion feed is not a list of games; ignored");
            return;
        }
        // Replaces the list rather than adding to it. isloaded becomes true even if no entry
        // passes, and LoadGame then returns null.
        loadedGames = items.Where(IsValid).ToList();
        isloaded = true;
    }

    static bool IsValid(Game? g)
    {
        if (g == null) return false;
        // All three pictures are required, because a tile of any AdType may draw any entry.
        bool ok = UrlPolicy.Resolve(g.GameLink) != null
                  && IsPicture(g.Interstitial) && IsPicture(g.Banner) && IsPicture(g.Native);
        if (!ok) Log.Warning($"Promotion entry '{Truncate(g.GameId)}' dropped: bad link or picture address");
        return ok;
    }

    static bool IsPicture(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https");

    /// <summary>
    /// Caps the id at 60 characters, so a long feed value cannot flood the log.
    /// </summary>
    static string Truncate(string? s) => s == null ? "" : s.Length <= 60 ? s : s[..60];

    static bool IsThisApp(Game g)
    {
        string own = Adids.PACKAGE_NAME;
        // This app's link can take either form, web page or store prefix, so both are compared.
        return g.GameLink == UrlPolicy.StoreWebPage + own || g.GameLink == PromotedApps.StorePrefix + own;
    }

    /// <summary>A random entry other than this app, or null when there is none.</summary>
    public Game? LoadGame()
    {
        var others = loadedGames.Where(g => !IsThisApp(g)).ToList();
        // The upper bound of Next is exclusive: 3 entries give index 0 to 2.
        return others.Count == 0 ? null : others[_random.Next(others.Count)];
    }
}
