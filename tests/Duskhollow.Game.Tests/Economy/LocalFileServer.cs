/*
 * Gives the feed tests real HTTP replies from within the test process. The constructor starts the
 * listener and a background loop that answers one request at a time, until Dispose stops the
 * listener and so ends the loop.
 */
using System.Net;

namespace Duskhollow.Game.Tests.Economy;

/// <summary>Serves <see cref="Files"/> on a loopback port, 404 for anything else, counting the requests per path.</summary>
public sealed class LocalFileServer : IDisposable
{
    readonly HttpListener _server = new();
    readonly Dictionary<string, int> _requests = new();

    public LocalFileServer()
    {
        // Picks a port from 20000 to 39999 at random, which makes a clash between servers running
        // at once unlikely.
        int port = 20000 + Random.Shared.Next(20000);
        Base = $"http://127.0.0.1:{port}/";
        _server.Prefixes.Add(Base);
        _server.Start();
        _ = Serve();
    }

    /// <summary>The server's address, ending in "/".</summary>
    public string Base { get; }

    /// <summary>Bodies by path (without the leading "/").</summary>
    public Dictionary<string, byte[]> Files { get; } = new();

    public int RequestsFor(string path)
    {
        // The lock is needed because the serving loop updates the counts on other threads; a path
        // never asked for gives 0.
        lock (_requests) return _requests.GetValueOrDefault(path);
    }

    async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending wait throw, which is the normal way out of
            // the loop.
            try { ctx = await _server.GetContextAsync(); } catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath.TrimStart('/');
            // Counted before the lookup, so requests that end in 404 count too.
            lock (_requests) _requests[path] = _requests.GetValueOrDefault(path) + 1;
            if (Files.TryGetValue(path, out var body))
            {
                ctx.Response.StatusCode = 200;
                await ctx.Response.OutputStream.WriteAsync(body);
            }
            else ctx.Response.StatusCode = 404;
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        _server.Stop();
        _server.Close();
    }
}
