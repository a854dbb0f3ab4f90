using System.Net.Http;

namespace Duskhollow.Platform.Web;

/// <summary>
/// A GET request for text or bytes, bounded in size and time. It runs off the main thread; a timed sequence
/// waits on <see cref="IsDone"/> and then reads the result on the main thread.
/// </summary>
public sealed class WebRequest : IDisposable
{
    public const int DefaultMaxBytes = 2 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        ConnectTimeout = TimeSpan.FromSeconds(5),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    readonly CancellationTokenSource _cancel = new();
    // The caller and a running transfer both hold the cancel source; the last to let go disposes it.
    int _holders = 1;
    int _disposed;
    volatile bool _done;
    byte[]? _bytes;
    string? _error;

    WebRequest(string url) { Url = url; }

    public string Url { get; }
    public bool IsDone => _done;
    /// <summary>Why the request failed, or null when it succeeded.</summary>
    public string? Error => _done ? _error : null;
    public byte[]? Bytes => _done ? _bytes : null;
    public string? Text => _done && _bytes != null ? System.Text.Encoding.UTF8.GetString(_bytes) : null;

    /// <summary>Starts a GET of an http or https address; anything else fails at once.</summary>
    public static WebRequest Get(string url, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null) =>
        Get(url, Client, maxBytes, timeout);

    /// <summary>The same through another client (tests put a handler behind it).</summary>
    internal static WebRequest Get(string url, HttpMessageInvoker client, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        var req = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
        {
            req.Finish(null, "only http and https addresses are fetched");
            return req;
        }
        req._holders = 2;
        var token = req._cancel.Token;
        req._cancel.CancelAfter(timeout ?? DefaultTimeout);
        _ = Task.Run(() => req.RunAsync(client, uri, maxBytes, token));
        return req;
    }

    async Task RunAsync(HttpMessageInvoker client, Uri uri, int maxBytes, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = client is HttpClient http
                ? await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false)
                : await client.SendAsync(message, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Finish(null, $"HTTP {(int)response.StatusCode}");
                return;
            }
            if (response.Content.Headers.ContentLength is > 0 and var len && len > maxBytes)
            {
                Finish(null, $"response of {len} bytes is over the limit of {maxBytes}");
                return;
            }
            await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes)
                {
                    Finish(null, $"response is over the limit of {maxBytes} bytes");
                    return;
                }
                buffer.Write(chunk, 0, read);
            }
            Finish(buffer.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            Finish(null, Volatile.Read(ref _disposed) == 1 ? "cancelled" : "timed out");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Finish(null, e.Message);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the waiting sequence must see the request end.
            Finish(null, $"request failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            LetGo();
        }
    }

    void Finish(byte[]? bytes, string? error)
    {
        _bytes = bytes;
        _error = error;
        _done = true;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        if (!_done) _cancel.Cancel();
        LetGo();
    }

    void LetGo()
    {
        if (Interlocked.Decrement(ref _holders) == 0) _cancel.Dispose();
    }
}
