/*
 * Checks web requests offered as observables: what a subscriber receives, on which thread, and
 * when the request is sent and ended. Callbacks append short strings to a list, which is compared
 * after running frames. The server is shared by the tests of this class, so its counters of
 * requests and aborts are read first and later compared with those starting values.
 */
using System.Reactive.Linq;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public class ObservableWebRequestTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Pairs a path with the exact notifications expected. An empty body still gives one "next "
    /// with no text, and an error stands alone with no completion after it.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        { "/body?length=40", [$"next {LoopbackServer.BodyText(40)}", "completed"] },
        { "/empty", ["next ", "completed"] },
        { "/status/404", ["error WebRequestException 404 HTTP/1.1 404 Not Found | status 404"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Get_delivers_the_body_then_completion_or_one_error_on_the_main_thread(string path, string[] expected)
    {
        using var t = new TestHost();
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        var threads = new HashSet<int>();
        using var subscription = ObservableWebRequest.Get(server.Http(path)).Subscribe(
            text =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                seen.Add($"next {text}");
            },
            error =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                seen.Add(error is WebRequestException w ? $"error WebRequestException {w.ResponseCode} {w.Error} | {w.Text}" : $"error {error}");
            },
            () =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                seen.Add("completed");
            });

        Assert.True(t.RunUntilIo(() => seen.Count >= expected.Length));
        // Further frames give any surplus notification the chance to appear before the comparison.
        t.Frame(5);
        Assert.Equal(expected, seen);
        // The set holds each thread once, so equality means that every callback ran on the main
        // thread.
        Assert.Equal([main], threads);
    }

    [Fact]
    public void Time_out_on_the_main_thread_scheduler_errors_after_its_span_of_host_clock_and_ends_the_request()
    {
        using var t = new TestHost();
        // Moves the clock off zero, so the span is seen to count from the subscription and not
        // from the host's start.
        t.Frame();
        var (aborted, requests) = (server.Aborted, server.Requests);
        var seen = new List<string>();
        var start = t.Host.Clock.UnscaledTime;
        var erredAt = -1.0;
        ObservableWebRequest.Get(server.Http("/slow?ms=5000"))
            .Timeout(TimeSpan.FromSeconds(1), t.Host.Scheduler)
            .Subscribe(
                text => seen.Add("next"),
                error =>
                {
                    seen.Add(error.GetType().Name);
                    erredAt = t.Host.Clock.UnscaledTime;
                },
                () => seen.Add("completed"));
        // Waits in real time until the server has the request, so that the abort checked at the
        // end has something to end.
        Assert.True(SpinWait.SpinUntil(() => server.Requests > requests, TimeSpan.FromSeconds(10)));

        Assert.True(t.RunUntil(() => seen.Count > 0, maxFrames: 200));
        Assert.Equal(1.0, erredAt - start, 6);
        Assert.Equal([nameof(TimeoutException)], seen);
        // The server notices the closed connection on its own time, so its counter is polled for
        // up to ten seconds.
        Assert.True(SpinWait.SpinUntil(() => server.Aborted > aborted, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Disposing_the_subscription_ends_the_request_and_nothing_more_is_delivered()
    {
        using var t = new TestHost();
        var (aborted, requests) = (server.Aborted, server.Requests);
        var seen = new List<string>();
        var subscription = ObservableWebRequest.Get(server.Http("/slow?ms=5000"))
            .Subscribe(_ => seen.Add("next"), e => seen.Add("error"), () => seen.Add("completed"));
        Assert.True(SpinWait.SpinUntil(() => server.Requests > requests, TimeSpan.FromSeconds(10)));

        subscription.Dispose();
        // Ten frames in which a late delivery would show up in the list.
        t.Frame(10);

        Assert.Empty(seen);
        Assert.True(SpinWait.SpinUntil(() => server.Aborted > aborted, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Each_subscription_sends_its_own_request()
    {
        using var t = new TestHost();
        var requests = server.Requests;
        var cold = ObservableWebRequest.Get(server.Http("/body?length=3"));
        t.Frame(3);
        // Creating the observable and running frames sends nothing; only subscribing does.
        Assert.Equal(requests, server.Requests);

        var texts = new List<string>();
        cold.Subscribe(texts.Add);
        cold.Subscribe(texts.Add);
        Assert.True(t.RunUntilIo(() => texts.Count == 2));
        // Two subscriptions to the same observable make two requests, not one shared result.
        Assert.Equal(requests + 2, server.Requests);
    }
}
