/*
 * Exercises web requests end to end against a loopback server that the tests of this class share.
 * Each test makes its own host, sends a request, then drives frames until the operation is done
 * and reads result, status, error and body from the request. The answer comes in off the main
 * thread and is taken in by the frame loop, so a test that only waits sees no completion. The
 * server's request and abort counters run on from test to test, so they are compared with values
 * taken before the send.
 */
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public class WebRequestTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Each row holds path, result, status and body. The error rows expect a body too: a 404 is a
    /// ProtocolError, yet its text "status 404" must still reach the download handler.
    /// </summary>
    public static TheoryData<string, WebRequestResult, long, string> Answers => new()
    {
        { "/body?length=40", WebRequestResult.Success, 200, LoopbackServer.BodyText(40) },
        { "/body?length=250", WebRequestResult.Success, 200, LoopbackServer.BodyText(250) },
        { "/empty", WebRequestResult.Success, 200, "" },
        { "/status/404", WebRequestResult.ProtocolError, 404, "status 404" },
        { "/status/503", WebRequestResult.ProtocolError, 503, "status 503" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Answer_gives_result_status_and_body(string path, WebRequestResult result, long code, string body)
    {
        using var t = new TestHost();
        using var request = WebRequest.Get(server.Http(path));
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(result, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal(body, request.DownloadHandler!.Text);
        // Comparing characters with bytes holds only because the server's texts take one byte per
        // character.
        Assert.Equal(body.Length, request.DownloadHandler.Bytes.Length);
        if (result == WebRequestResult.Success)
            Assert.Null(request.Error);
        else
            Assert.Contains(code.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error);
    }

    [Theory]
    [InlineData("/body?length=1048576", WebRequestResult.Success)]
    [InlineData("/gzip?length=1048576", WebRequestResult.Success)]
    [InlineData("/body?length=1048577", WebRequestResult.DataProcessingError)]
    [InlineData("/gzip?length=1048577", WebRequestResult.DataProcessingError)]
    // A gigabyte that arrives as about a megabyte of gzip: read no further than the limit.
    [InlineData("/gzip?length=1073741824", WebRequestResult.DataProcessingError)]
    public void A_body_is_taken_up_to_its_limit_after_decompression_and_a_longer_one_fails_the_request(string path, WebRequestResult result)
    {
        using var t = new TestHost();
        using var request = WebRequest.Get(server.Http(path));
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        // The status stays 200 even when the body is refused, so the code alone doesn't tell
        // success; Result does.
        Assert.Equal((result, 200L), (request.Result, request.ResponseCode));
        if (result == WebRequestResult.Success)
        {
            // The limit is inclusive and counts decompressed bytes: 1,048,576 (1024 × 1024)
            // passes, one more fails, whether or not the answer was gzipped.
            Assert.Equal(1_048_576, request.DownloadHandler!.Bytes.Length);
            Assert.Equal(LoopbackServer.BodyText(1_048_576), request.DownloadHandler.Text);
        }
        else
        {
            // A body over the limit is dropped whole; the part read so far is not handed out.
            Assert.Empty(request.DownloadHandler!.Bytes);
            Assert.Equal("The answer's body is longer than the limit of 1048576 bytes.", request.Error);
        }
    }

    [Fact]
    public void Completion_waits_for_the_frame_loop_and_runs_on_the_main_thread_once_per_handler()
    {
        using var t = new TestHost();
        var main = Environment.CurrentManagedThreadId;
        using var request = WebRequest.Get(server.Http("/body?length=5"));
        var operation = request.SendWebRequest();
        var calls = new List<(string Handler, int Thread, WebRequestOperation Operation)>();
        operation.Completed += op => calls.Add(("first", Environment.CurrentManagedThreadId, op));
        operation.Completed += op => calls.Add(("second", Environment.CurrentManagedThreadId, op));

        // The answer arrives on a network thread, but nothing is told before the loop takes it in.
        Assert.True(SpinWait.SpinUntil(() => t.Host.MainThread.Pending > 0, TimeSpan.FromSeconds(10)));
        // The answer is already queued here, but no frame has run since the send, so the operation
        // must still look unfinished.
        Assert.False(operation.IsDone);
        Assert.Empty(calls);

        t.Frame();
        Assert.True(operation.IsDone);
        // Five further frames give a repeated call the chance to show; the list must still hold
        // one entry per handler, in the order they were added.
        t.Frame(5);
        Assert.Equal([("first", main, operation), ("second", main, operation)], calls);
    }

    [Fact]
    public void Handler_added_to_a_finished_operation_runs_before_the_add_returns_and_an_unsent_operation_never_finishes()
    {
        using var t = new TestHost();
        using var request = WebRequest.Get(server.Http("/empty"));
        var operation = request.SendWebRequest();
        Assert.True(t.RunUntilIo(() => operation.IsDone));

        WebRequestOperation? seen = null;
        var calls = 0;
        operation.Completed += op =>
        {
            seen = op;
            calls++;
        };
        // No frame runs between the add and this check, so the handler can only have been called
        // inside the add itself.
        Assert.Same(operation, seen);
        t.Frame(3);
        Assert.Equal(1, calls);

        // An operation made directly, with no request behind it, has nothing that could complete
        // it, however many frames pass.
        var never = new WebRequestOperation();
        var neverCalled = false;
        never.Completed += _ => neverCalled = true;
        t.Frame(100);
        Assert.False(never.IsDone);
        Assert.False(neverCalled);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.25)]
    public void Time_out_fails_the_request_after_its_seconds_of_host_clock_time(double timeScale)
    {
        using var t = new TestHost(fakeTime: true);
        t.Host.Clock.TimeScale = timeScale;
        t.Frame();
        // Taken before the send, since the shared server may already have counted requests and
        // aborts from other tests.
        var (aborted, requests) = (server.Aborted, server.Requests);
        using var request = WebRequest.Get(server.Http("/slow?ms=5000"));
        request.Timeout = 1;
        // Unscaled time is the measure in both cases: at a scale of 0.25, a timeout counted in
        // scaled time would come after 4 unscaled seconds, not 1.
        var sentAt = t.Host.Clock.UnscaledTime;
        var failedAt = -1.0;
        var operation = request.SendWebRequest();
        operation.Completed += _ => failedAt = t.Host.Clock.UnscaledTime;
        // Fake time moves only with the frames below, so the timeout can't strike before the
        // server has the request. Without this wait there might be no transfer for the server to
        // see aborted.
        Assert.True(SpinWait.SpinUntil(() => server.Requests > requests, TimeSpan.FromSeconds(10)));

        // The host clock keeps to real time while the request is under way, here a fake time that
        // the frame loop's waits move on: its second passes well before the server's five.
        Assert.True(t.RunUntil(() => operation.IsDone, maxFrames: 200));
        Assert.Equal(1.0, failedAt - sentAt, 6);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // No answer had arrived, so there is no status to report and the code is 0.
        Assert.Equal(0, request.ResponseCode);
        Assert.Contains("timeout", request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", request.DownloadHandler!.Text);

        // The transfer itself was cancelled: the server sees its client go away.
        Assert.True(SpinWait.SpinUntil(() => server.Aborted > aborted, TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void Dispose_ends_a_request_under_way_and_reports_it_aborted()
    {
        using var t = new TestHost();
        var (aborted, requests) = (server.Aborted, server.Requests);
        // Not a using declaration, because disposing the request in mid-transfer is the step under
        // test.
        var request = WebRequest.Get(server.Http("/slow?ms=5000"));
        var operation = request.SendWebRequest();
        WebRequestResult? seen = null;
        operation.Completed += _ => seen = request.Result;
        Assert.True(SpinWait.SpinUntil(() => server.Requests > requests, TimeSpan.FromSeconds(10)));

        request.Dispose();

        // No frame has run since the send: Dispose itself completes the operation and calls the
        // handler, which already sees ConnectionError.
        Assert.True(operation.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, seen);
        Assert.Contains("aborted", request.Error);
        Assert.True(SpinWait.SpinUntil(() => server.Aborted > aborted, TimeSpan.FromSeconds(10)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("127.0.0.1/body")]
    [InlineData("ftp://127.0.0.1/body")]
    [InlineData("http://")]
    public void Empty_or_malformed_address_fails_the_request_without_throwing(string url)
    {
        using var t = new TestHost();
        using var request = WebRequest.Get(url);
        var operation = request.SendWebRequest();
        // One frame is enough and no I/O is waited for, as a bad address fails before any
        // connection is tried.
        t.Frame();

        Assert.True(operation.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains($"\"{url}\"", request.Error);
        // The failure must show in Result and Error only, not as an exception entry in the host's
        // log.
        Assert.DoesNotContain(t.Entries, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void Refused_connection_is_a_connection_error_naming_the_host()
    {
        using var t = new TestHost();
        // A port held by a socket that never listens: connections to it are refused, and no
        // other test can take it meanwhile.
        using var holder = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, so the real number can be read only after the
        // bind.
        holder.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var port = ((System.Net.IPEndPoint)holder.LocalEndPoint!).Port;

        using var request = WebRequest.Get($"http://127.0.0.1:{port}/body");
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains($"127.0.0.1:{port}", request.Error);
    }
}
