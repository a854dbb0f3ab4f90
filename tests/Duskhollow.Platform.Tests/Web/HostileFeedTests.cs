/*
 * Runs web requests against a misbehaving local HTTP server and feeds damaged bytes to the picture
 * decoder, expecting a stated reason rather than a hang or an exception. The constructor starts
 * the listener and leaves an accept loop running; the request path selects the misbehaviour. The
 * test framework builds a new instance for each case, so each has its own server, which Dispose
 * stops.
 */
using System.Net;
using WebRequest = Duskhollow.Platform.Web.WebRequest;

namespace Duskhollow.Platform.Tests.Web;

/// <summary>What a hostile promotion server can send: slow answers, endless bodies, other schemes, pictures that are not.</summary>
public sealed class HostileFeedTests : IDisposable
{
    readonly HttpListener _server = new();
    readonly string _base;

    public HostileFeedTests()
    {
        // Picks a port from 20000 to 39999.
        int port = 20000 + Random.Shared.Next(20000);
        _base = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(_base);
        _server.Start();
        _ = Serve();
    }

    async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, which is how this loop normally
            // ends.
            try { ctx = await _server.GetContextAsync(); } catch (Exception) { return; }
            // Not awaited, so a slow answer does not hold up accepting the next connection.
            _ = Answer(ctx);
        }
    }

    static async Task Answer(HttpListenerContext ctx)
    {
        try
        {
            var chunk = new byte[64 * 1024];
            switch (ctx.Request.Url!.AbsolutePath)
            {
                case "/slow":
                    // Six times the 500 ms the test allows, so the client's timeout comes first.
                    await Task.Delay(3000);
                    break;
                case "/endless":
                    ctx.Response.SendChunked = true;
                    // Up to 6.4 MB without a declared length, so the 256 KiB limit can be noticed
                    // only by counting bytes as they arrive.
                    for (int i = 0; i < 100; i++) await ctx.Response.OutputStream.WriteAsync(chunk);
                    break;
                case "/declared-huge":
                    // Declares 1 TiB but sends just 64 KiB, which is under the limit, so the
                    // refusal has to come from the header.
                    ctx.Response.ContentLength64 = 1L << 40;
                    await ctx.Response.OutputStream.WriteAsync(chunk);
                    break;
            }
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up first.
        }
    }

    public void Dispose()
    {
        _server.Stop();
        _server.Close();
    }

    [Theory]
    [InlineData("slow", "timed out")]
    [InlineData("endless", "over the limit")]
    [InlineData("declared-huge", "over the limit")]
    [InlineData("file:///etc/passwd", "only http and https")]
    [InlineData("javascript:alert(1)", "only http and https")]
    [InlineData("ftp://127.0.0.1/feed.json", "only http and https")]
    [InlineData("not an address at all", "only http and https")]
    public void A_hostile_answer_ends_the_request_with_a_reason(string address, string reason)
    {
        // A bare word is a path on the local server; anything with a colon or space goes to the
        // request unchanged.
        string url = address.Contains(':') || address.Contains(' ') ? address : _base + address;
        using var request = WebRequest.Get(url, maxBytes: 256 * 1024, timeout: TimeSpan.FromMilliseconds(500));
        // Bounds the polling, so a request that never ends fails the assertion below instead of
        // blocking the run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(request.IsDone);
        Assert.Null(request.Bytes);
        Assert.Contains(reason, request.Error);
    }

    [Fact]
    public void Damaged_pictures_are_refused_with_a_reason_never_an_exception()
    {
        var pixels = new byte[16 * 16 * 4];
        new Random(1).NextBytes(pixels);
        var png = PngDecoder.Encode(new PictureData(16, 16, pixels));
        // Fixed seeds repeat the same variants on each run, so the number in a failure message can
        // be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var bytes = (byte[])png.Clone();
            // A third of the variants are cut short, possibly to zero bytes; the others get one to
            // seven overwritten bytes.
            if (i % 3 == 0) bytes = bytes[..rng.Next(bytes.Length)];
            else for (int n = rng.Next(1, 8); n > 0; n--) bytes[rng.Next(bytes.Length)] = (byte)rng.Next(256);
            var picture = PngDecoder.Decode(bytes, out var error);
            // An overwritten byte may receive its old value, so a decoded picture is also
            // acceptable.
            Assert.True(picture != null || error != null, $"variant {i}: neither a picture nor a reason");
        }
        Assert.Null(PngDecoder.Decode(System.Text.Encoding.UTF8.GetBytes("<html>not a picture</html>"), out var why));
        Assert.NotNull(why);
    }
}
