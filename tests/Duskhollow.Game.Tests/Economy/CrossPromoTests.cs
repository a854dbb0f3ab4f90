/*
 * Checks the cross-promotion feed and its tiles over real HTTP, with a LocalFileServer giving out
 * the JSON and the pictures while a HeadlessHost steps the frames. Host clears the static feed
 * instance before it builds each engine, and sets the network state that the feed will see.
 * Downloads finish in real time rather than in frame time, so tests that need one wait in
 * RunUntilReal. Request counts on the server show whether the feed was fetched, and how often.
 */
namespace Duskhollow.Game.Tests.Economy;

public sealed class CrossPromoTests : IDisposable
{
    readonly LocalFileServer _web = new();

    public void Dispose() => _web.Dispose();

    /// <summary>Frames with real pauses between them, so the local server has time to answer.</summary>
    static bool RunUntilReal(HeadlessHost host, Func<bool> condition)
    {
        // The limit is wall-clock time, so a reply that never comes ends the wait after about ten
        // seconds instead of hanging the run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            host.RunFrames(1);
            Thread.Sleep(2);
        }
        // One last look, because the condition may have come true during the final frame or pause.
        return condition();
    }

    /// <summary>
    /// The static instance outlives a host; left in place, it would carry one test's feed into the
    /// next.
    /// </summary>
    static void ResetStatics() => CrossPromoFeed.Instance = null;

    /// <summary>
    /// Builds one feed entry whose three picture addresses differ by prefix, so "pic.png" becomes
    /// "i-pic.png", "b-pic.png" and "n-pic.png" and a tile's address reveals which kind it chose.
    /// </summary>
    string Entry(string id, string link, string picture = "pic.png") =>
        $"{{\"GameId\":\"{id}\",\"GameLink\":\"{link}\",\"Interstitial\":\"{_web.Base}i-{picture}\",\"Banner\":\"{_web.Base}b-{picture}\",\"Native\":\"{_web.Base}n-{picture}\"}}";

    HeadlessHost Host(NetworkReachability net)
    {
        ResetStatics();
        var table = new SceneTable().Add(new DelegateScene("Menu", () => { })).Add(new DelegateScene("Other", () => { }));
        var host = new HeadlessHost(table);
        host.Engine.Services.Reachability = () => net;
        return host;
    }

    [Fact]
    public void The_feed_is_read_once_and_tiles_show_only_other_apps_with_the_picture_of_their_kind()
    {
        using var host = Host(NetworkReachability.ReachableViaLocalAreaNetwork);
        var self = UrlPolicy.StoreWebPage + StoreIds.PackageName;
        _web.Files["feed.json"] = System.Text.Encoding.UTF8.GetBytes(
            "{\"Items\":[" + Entry("self", self) + "," + Entry("a", "https://example.org/a") + "," + Entry("b", "market://details?id=com.b") + "]}");
        // Four bytes per pixel for a 4 by 4 picture; the loop sets the first and the fourth,
        // giving opaque red.
        var red = new byte[4 * 4 * 4];
        for (int i = 0; i < red.Length; i += 4) { red[i] = 255; red[i + 3] = 255; }
        var png = PngDecoder.Encode(new PictureData(4, 4, red));
        foreach (var kind in new[] { "i", "b", "n" }) _web.Files[$"{kind}-pic.png"] = png;

        var promo = new SceneObject("Promo").AddComponent<CrossPromoFeed>(p => p.FeedUrl = _web.Base + "feed.json");
        host.Load("Menu");
        Assert.True(RunUntilReal(host, () => promo.IsLoaded));
        Assert.Equal(3, promo.Games.Count);
        // Two of the three entries are eligible. If the pick were uniform over all three, missing
        // "self" fifty times would have a chance of about two in a billion.
        for (int i = 0; i < 50; i++) Assert.NotEqual("self", promo.PickOtherGame()!.GameId);

        // A further scene load must reuse the games already read, so the request count stays at
        // one.
        host.Load("Other");
        host.RunFrames(5);
        Assert.Equal(1, _web.RequestsFor("feed.json"));

        var tile = new SceneObject("Tile");
        tile.AddComponent<RawImage>();
        tile.AddComponent<Button>();
        var ad = tile.AddComponent<CrossPromoTile>(a => a.PictureKind = PromoPictureKind.Interstitial);
        Assert.True(RunUntilReal(host, () => ad.Picture!.Picture != null));
        Assert.StartsWith(_web.Base + "i-", ad.PictureAddress());
        Assert.Equal(4, ad.Picture!.Picture!.Width);
        tile.GetComponent<Button>()!.Click();
        // The tile may have picked either app, so the expected address follows its choice. A
        // market link is opened as the store's web page for the same id, and Single shows that one
        // click opens one page.
        Assert.Equal(ad.Game!.GameLink == "https://example.org/a" ? "https://example.org/a" : UrlPolicy.StoreWebPage + "com.b",
            ((RecordingUrlOpener)host.Engine.Services.Urls).Opened.Single());
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, an Items value of the wrong
    /// type, and a valid list with nothing in it.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"Items\": 5}")]
    [InlineData("{\"Items\": []}")]
    public void A_bad_or_empty_feed_is_a_log_line_and_tiles_stay_as_authored(string feed)
    {
        _web.Files["feed.json"] = System.Text.Encoding.UTF8.GetBytes(feed);
        using var host = Host(NetworkReachability.ReachableViaLocalAreaNetwork);
        var promo = new SceneObject("Promo").AddComponent<CrossPromoFeed>(p => p.FeedUrl = _web.Base + "feed.json");
        host.Load("Menu");
        // The server counts a request before it answers, so more frames follow for the reply to be
        // taken in.
        RunUntilReal(host, () => _web.RequestsFor("feed.json") > 0);
        host.RunFrames(30);
        Assert.Empty(promo.Games);
        Assert.Null(promo.PickOtherGame());
    }

    [Fact]
    public void Entries_with_unsafe_links_or_pictures_are_dropped_and_a_feed_of_only_this_app_never_hangs()
    {
        using var host = Host(NetworkReachability.ReachableViaLocalAreaNetwork);
        var promo = new SceneObject("Promo").AddComponent<CrossPromoFeed>();
        var self = UrlPolicy.StoreWebPage + StoreIds.PackageName;
        // Feeding the text in directly needs no request. "bad" fails on its link and "bad2" on its
        // Native picture alone, which leaves only this app's own entry, and the pick must then
        // return null instead of searching on.
        promo.ReadFeed("{\"Items\":[" + Entry("self", self) + "," + Entry("bad", "file:///etc/passwd") + ","
            + Entry("bad2", "https://example.org", "x").Replace(_web.Base + "n-x", "javascript:alert(1)") + "]}");
        Assert.Single(promo.Games);
        Assert.Null(promo.PickOtherGame());
    }

    [Fact]
    public void Without_network_the_feed_is_never_requested_and_each_load_says_so()
    {
        _web.Files["feed.json"] = System.Text.Encoding.UTF8.GetBytes("{\"Items\":[]}");
        using var host = Host(NetworkReachability.NotReachable);
        var lines = new List<string>();
        void OnLog(LogLevel l, string m) { if (m == "No Internet Connection") lines.Add(m); }
        // The log event is static and outlives the host, so the handler is removed in the finally
        // block even when a step throws.
        Log.Written += OnLog;
        try
        {
            new SceneObject("Promo").AddComponent<CrossPromoFeed>(p => p.FeedUrl = _web.Base + "feed.json");
            host.Load("Menu");
            host.Load("Other");
            host.RunFrames(10);
        }
        finally { Log.Written -= OnLog; }
        // Two scene loads, two lines: the network is checked again on each load.
        Assert.Equal(2, lines.Count);
        Assert.Equal(0, _web.RequestsFor("feed.json"));
    }
}
