/*
 * Runs the promotion feed inside the game's real scene catalog instead of a bare test scene. Menu
 * sets the network state and the feed address, listens to the log and loads scene 0; the tests
 * then look up the main menu's tile by its path. Pictures and JSON come from a LocalFileServer, so
 * waits run in real time. Statics are reset both before and after each test, because the settings,
 * the feed instance and the log event outlive a host.
 */
using System.Text;

namespace Duskhollow.Game.Tests.Economy;

/// <summary>The promotion feed as the game's own scenes run it: set by a setting, shown by the main menu's tile.</summary>
public sealed class PromotionInMenuTests : IDisposable
{
    readonly LocalFileServer _web = new();
    Action<LogLevel, string>? _onLog;

    public PromotionInMenuTests()
    {
        AppRun.ResetStatics();
    }

    public void Dispose()
    {
        _web.Dispose();
        // The handler is null when a test never called Menu, as in the settings test.
        if (_onLog != null) Log.Written -= _onLog;
        AppRun.ResetStatics();
    }

    static bool RunUntilReal(HeadlessHost host, Func<bool> condition)
    {
        // Wall-clock limit, since the local server answers in real time however many frames are
        // run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            host.RunFrames(1);
            Thread.Sleep(2);
        }
        return condition();
    }

    HeadlessHost Menu(string feedUrl, NetworkReachability network, List<string> log)
    {
        var host = new HeadlessHost(SceneCatalog.Create());
        host.Engine.Services.Reachability = () => network;
        // Settings and log handler are in place before scene 0 loads, so whatever its start does
        // uses this address and is recorded.
        AdSettings.Use(new AdSettings { PromotionFeedUrl = feedUrl, Network = network });
        // Log lines may arrive from another thread, so the list is locked here and again where it
        // is read.
        _onLog = (_, m) => { lock (log) log.Add(m); };
        Log.Written += _onLog;
        host.Engine.Scenes.LoadNow(0);
        host.RunFrames(5);
        return host;
    }

    string Entry(string id, string link) =>
        $"{{\"GameId\":\"{id}\",\"GameLink\":\"{link}\",\"Interstitial\":\"{_web.Base}pic.png\",\"Banner\":\"{_web.Base}pic.png\",\"Native\":\"{_web.Base}pic.png\"}}";

    [Fact]
    public void A_configured_feed_fills_the_menus_tile_which_opens_only_https_or_store_links()
    {
        var green = new byte[8 * 8 * 4];
        // Sets the second and fourth byte of each pixel, giving an opaque green picture.
        for (int i = 0; i < green.Length; i += 4) { green[i + 1] = 200; green[i + 3] = 255; }
        _web.Files["pic.png"] = PngDecoder.Encode(new PictureData(8, 8, green));
        // The plain http entry must be dropped, which leaves one game and makes the tile's choice
        // certain.
        _web.Files["feed.json"] = Encoding.UTF8.GetBytes("{\"Items\":[" + Entry("plain", "http://example.org/plain") + "," +
                                                     Entry("ours", "https://example.org/lantern") + "]}");
        var log = new List<string>();
        using var host = Menu(_web.Base + "feed.json", NetworkReachability.ReachableViaLocalAreaNetwork, log);
        Assert.True(RunUntilReal(host, () => CrossPromoFeed.Instance is { IsLoaded: true }), "the feed never arrived");
        Assert.Equal(new[] { "ours" }, CrossPromoFeed.Instance!.Games.Select(g => g.GameId));

        // The tile is invisible until its picture has come; the next visit to the menu brings it.
        var tile = host.Engine.Scenes.FindByPath("MainMenuCanvas/CrossPromoTile")!;
        // While it has no picture the tile must not catch taps meant for the menu.
        Assert.False(tile.GetComponent<RawImage>()!.RaycastTarget);
        host.Load(SceneCatalog.MainMenu);
        // Loading the menu again builds new objects, so the tile has to be looked up afresh.
        tile = host.Engine.Scenes.FindByPath("MainMenuCanvas/CrossPromoTile")!;
        var picture = tile.GetComponent<RawImage>()!;
        Assert.True(RunUntilReal(host, () => picture.Picture != null), "the picture never showed");
        Assert.Equal(8, picture.Picture!.Width);
        Assert.Equal(1f, picture.Color.A);

        // The click must be accepted now, which shows that the tile has become live along with its
        // picture.
        Assert.True(tile.GetComponent<Button>()!.Click());
        Assert.Equal(new[] { "https://example.org/lantern" }, ((RecordingUrlOpener)host.Engine.Services.Urls).Opened);
    }

    [Fact]
    public void With_no_feed_address_the_feed_is_off_and_says_nothing()
    {
        var log = new List<string>();
        // The network is reported as missing on purpose: a feed with an address would log that on
        // each load, so silence shows that an empty address stops it earlier.
        using var host = Menu("", NetworkReachability.NotReachable, log);
        host.Load(SceneCatalog.MainMenu);
        host.RunFrames(30);
        lock (log)
        {
            Assert.DoesNotContain(log, l => l.Contains("Internet", StringComparison.Ordinal) || l.Contains("Promotion", StringComparison.Ordinal));
        }
        // The feed component still exists when it is off; it just never loads.
        Assert.False(CrossPromoFeed.Instance!.IsLoaded);
    }

    [Theory]
    [InlineData("{\"promotionFeedUrl\": \"https://promo.example/feed.json\"}", "https://promo.example/feed.json")]
    [InlineData("{\"promotionFeedUrl\": \"file:///etc/passwd\"}", "")]
    [InlineData("{}", "")]
    public void The_feed_address_is_a_setting_and_only_web_addresses_are_taken(string json, string expected)
    {
        // A file address gives the same empty text as a missing setting, which turns the feed off.
        Assert.Equal(expected, AdSettings.Parse(json).PromotionFeedUrl);
    }
}
