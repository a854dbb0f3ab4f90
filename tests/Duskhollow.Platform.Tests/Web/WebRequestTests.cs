/*
 * Drives web requests through a scripted message handler, so failures and cancellation can be
 * staged without a network. A test supplies the answer as a function, starts the request with an
 * invoker around that handler, then polls until the request reports it is done. Failures must
 * surface in the request's error text, since the request runs in the background and has no caller
 * to throw to.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using WebRequest = Duskhollow.Platform.Web.WebRequest;
using System.Net.Http;

namespace Duskhollow.Platform.Tests.Web;

public class WebRequestTests
{
    /// <summary>Answers every request with what the test says, after an optional gate opens.</summary>
    sealed class ScriptedHandler(Func<CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        /// <summary>
        /// Passes the request's token to the script, which lets a waiting answer notice
        /// cancellation.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token) => answer(token);
    }

    /// <summary>
    /// Gives up after ten seconds and returns the final state, so a stuck request becomes a failed
    /// assertion.
    /// </summary>
    static bool WaitDone(WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return request.IsDone;
    }

    /// <summary>
    /// Covers three routes to failure: a throw before any task exists, a task that is already
    /// faulted, and a normal response with a refused status.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<HttpResponseMessage>>, string> Outcomes() => new()
    {
        { "an unexpected exception", _ => throw new InvalidOperationException("handler broke"), "handler broke" },
        { "a faulted answer", _ => Task.FromException<HttpResponseMessage>(new NotSupportedException("no such thing")), "no such thing" },
        { "a refused status", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)), "HTTP 404" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_failing_request_ends_with_an_error_instead_of_hanging(string what, Func<CancellationToken, Task<HttpResponseMessage>> answer, string error)
    {
        using var client = new HttpMessageInvoker(new ScriptedHandler(answer));
        using var request = WebRequest.Get("https://example.org/feed.json", client);
        Assert.True(WaitDone(request), $"{what}: the request never ended");
        Assert.Contains(error, request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void Disposing_while_the_answer_is_on_its_way_cancels_it_without_a_fault()
    {
        var started = new ManualResetEventSlim();
        var unobserved = 0;
        // The event is raised on the finalizer thread, hence the interlocked increment.
        EventHandler<UnobservedTaskExceptionEventArgs> onUnobserved = (_, _) => Interlocked.Increment(ref unobserved);
        TaskScheduler.UnobservedTaskException += onUnobserved;
        try
        {
            for (int i = 0; i < 50; i++)
            {
                using var client = new HttpMessageInvoker(new ScriptedHandler(async token =>
                {
                    started.Set();
                    // Ends only through the token, so the OK response below is never reached.
                    await Task.Delay(Timeout.Infinite, token);
                    return new HttpResponseMessage(HttpStatusCode.OK);
                }));
                // Closes the gate before the request starts; otherwise the previous round's signal
                // would satisfy the wait.
                started.Reset();
                var request = WebRequest.Get("https://example.org/slow", client);
                // Makes sure the handler is running before the dispose, so the cancellation hits a
                // request in flight.
                Assert.True(started.Wait(5000));
                request.Dispose();
                Assert.True(WaitDone(request), "a disposed request never ended");
                Assert.Equal("cancelled", request.Error);
            }
            // An unobserved fault is reported only when its task is finalized, so collection is
            // forced before the count is checked.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        finally { TaskScheduler.UnobservedTaskException -= onUnobserved; }
        Assert.Equal(0, unobserved);
    }

    [Fact]
    public void Only_http_and_https_addresses_are_fetched()
    {
        using var request = WebRequest.Get("file:///etc/passwd");
        // Checked without waiting: a refused scheme completes the request before Get returns.
        Assert.True(request.IsDone);
        Assert.Equal("only http and https addresses are fetched", request.Error);
    }
}
