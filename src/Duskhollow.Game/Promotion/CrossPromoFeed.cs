/*
 * A single instance survives scene changes and keeps the promotion list for the tiles that ask for
 * it. Each scene load starts a download if there is an address, a connection and still no games,
 * so a failed or empty feed is tried again on the next load. ReadFeed parses the text and keeps
 * only valid entries, and PickOtherGame draws from those. Readers should check IsLoaded first.
 */
using System.Collections;

namespace Duskhollow.Game.Promotion;

/// <summary>Downloads the promotion feed once per run and hands out random entries other than this app.</summary>
public class CrossPromoFeed : Component
{
    public static CrossPromoFeed? Instance;

    /// <summary>Address of the feed (the "promotionFeedUrl" setting); empty turns the feed off, without a word.</summary>
    public string FeedUrl = "";
    public List<PromotedGame> Games = new();
    /// <summary>
    /// Also true when the feed was read but every entry was dropped, so Games may still be empty.
    /// </summary>
    public bool IsLoaded;
    /// <summary>Feeds larger than this are refused.</summary>
    public int MaxFeedBytes = 256 * 1024;

    protected override void Awake()
    {
        // A second copy, such as one from a reloaded scene, removes itself and leaves the first in
        // charge.
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable() => Engine.Require().Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => Engine.Require().Scenes.SceneLoaded -= OnSceneLoaded;
    /// <summary>
    /// The check keeps a discarded copy from clearing the reference to the live one.
    /// </summary>
    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    void OnSceneLoaded(Scene scene)
    {
        if (FeedUrl.Length == 0) return;
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Log.Info("No Internet Connection");
            return;
        }
        if (Games.Count == 0) StartCoroutine(DownloadFeed());
    }

    IEnumerator DownloadFeed()
    {
        using var request = WebRequest.Get(FeedUrl, MaxFeedBytes);
        // Checks once a frame without blocking; the request is disposed when the coroutine ends,
        // on failure too.
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != null || string.IsNullOrEmpty(request.Text))
        {
            Log.Warning("Promotion feed could not be downloaded: " + (request.Error ?? "empty response"));
            yield break;
        }
        ReadFeed(request.Text);
    }

    public void ReadFeed(string json)
    {
        var items = ItemsJson.FromJson<PromotedGame>(json);
        // An unreadable feed leaves the earlier list and IsLoaded unchanged.
        if (items == null)
        {
            Log.Warning("Promotion feed is not a list of games; ignored");
            return;
        }
        Games = items.Where(IsValid).ToList();
        IsLoaded = true;
    }

    static bool IsValid(PromotedGame? g)
    {
        if (g == null) return false;
        // The link and all three pictures must pass; one bad address drops the whole game.
        bool ok = IsOpenable(g.GameLink)
                  && IsPicture(g.Interstitial) && IsPicture(g.Banner) && IsPicture(g.Native);
        if (!ok) Log.Warning($"Promotion entry '{Truncate(g.GameId)}' dropped: bad link or picture address");
        return ok;
    }

    /// <summary>A feed may only send the player to a store page or an https address.</summary>
    public static bool IsOpenable(string? link)
    {
        if (link == null) return false;
        // Store links are judged by UrlPolicy alone. Other links need https and a host, while
        // pictures may also use plain http.
        if (link.StartsWith(UrlPolicy.StorePrefix, StringComparison.Ordinal)) return UrlPolicy.Resolve(link) != null;
        return Uri.TryCreate(link, UriKind.Absolute, out var u) && u.Scheme == "https" && u.Host.Length > 0;
    }

    static bool IsPicture(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var u) && (u.Scheme == "http" || u.Scheme == "https");

    /// <summary>
    /// Keeps a long id from the feed from flooding the log: at most 60 characters are written.
    /// </summary>
    static string Truncate(string? s) => s == null ? "" : s.Length <= 60 ? s : s[..60];

    /// <summary>
    /// This app can be listed by its web page or by its store address, so both forms are compared.
    /// </summary>
    static bool IsThisApp(PromotedGame g) => g.GameLink == UrlPolicy.StoreWebPage + StoreIds.PackageName || g.GameLink == StoreIds.StorePage;

    /// <summary>A random entry other than this app, or null when there is none.</summary>
    public PromotedGame? PickOtherGame()
    {
        // Filtering before drawing gives each remaining game the same chance: with five games, one
        // of them this app, the index runs from 0 to 3.
        var others = Games.Where(g => !IsThisApp(g)).ToList();
        return others.Count == 0 ? null : others[Engine.Require().Services.Random.Next(others.Count)];
    }
}
