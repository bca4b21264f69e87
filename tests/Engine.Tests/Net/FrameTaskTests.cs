/*
 * Checks the bridge between tasks and the frame loop: awaiting web requests, frame delays,
 * forgotten tasks and the names of task states. Code under test starts outside the loop and runs
 * up to its first await; the test then runs frames until the task is finished. RunUntilIo is used
 * where a real server must answer, RunUntil or RunFor where the host's clock alone decides.
 */
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public class FrameTaskTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Fact]
    public void Awaited_request_resumes_in_the_frame_loop_on_the_main_thread()
    {
        using var t = new TestHost();
        var main = Environment.CurrentManagedThreadId;
        string? text = null;
        var resumedOnMain = false;

        async Task Fetch()
        {
            using var request = WebRequest.Get(server.Http("/body?length=8"));
            await request.SendWebRequest().ToTask();
            resumedOnMain = Environment.CurrentManagedThreadId == main && t.Host.MainThread.IsMainThread;
            // Read inside Fetch, because the request is disposed when Fetch returns.
            text = request.DownloadHandler!.Text;
        }

        var task = Fetch();
        Assert.True(t.RunUntilIo(() => task.IsCompleted));
        Assert.Equal(LoopbackServer.BodyText(8), text);
        Assert.True(resumedOnMain);
        Assert.Equal("Succeeded", FrameTasks.StatusName(task));
    }

    [Theory]
    [InlineData("/status/404", 404L, "status 404")]
    [InlineData("/status/500", 500L, "status 500")]
    [InlineData("", 0L, "")]
    public void Awaited_request_that_failed_faults_with_its_status_error_and_body(string path, long code, string body)
    {
        using var t = new TestHost();
        // An empty address gets no response at all, which shows as code 0 and an empty body, yet
        // still with an error text.
        var url = path.Length == 0 ? "" : server.Http(path);
        var task = WebRequest.Get(url).SendWebRequest().ToTask();

        Assert.True(t.RunUntilIo(() => task.IsCompleted));
        Assert.Equal("Faulted", FrameTasks.StatusName(task));
        // Task.Exception wraps the failure in an AggregateException, so the request's own
        // exception is the inner one.
        var error = Assert.IsType<WebRequestException>(task.Exception!.InnerException);
        Assert.Equal(code, error.ResponseCode);
        Assert.Equal(body, error.Text);
        Assert.False(string.IsNullOrEmpty(error.Error));
        Assert.Contains(error.Error, error.Message);
    }

    [Fact]
    public void Forgotten_task_that_fails_is_logged_as_an_unobserved_error_and_one_that_succeeds_is_not()
    {
        using var t = new TestHost();

        async Task Fails()
        {
            await FrameTasks.Delay(0.1);
            throw new InvalidOperationException("lost on the way");
        }

        async Task Succeeds() => await FrameTasks.Delay(0.1);

        Fails().Forget();
        Succeeds().Forget();
        t.RunFor(0.2);

        // Single also proves that the forgotten task that succeeded logged nothing as an
        // exception.
        var entry = Assert.Single(t.Entries, e => e.Level == LogLevel.Exception);
        Assert.StartsWith("Unobserved task error: System.InvalidOperationException: lost on the way", entry.Text);
        // No scene is started, so the delay begins at time 0 and ends at 0.1 s.
        Assert.Equal(0.1, entry.Time, 6);
    }

    [Fact]
    public void StatusName_names_each_state_for_display()
    {
        var canceled = new TaskCompletionSource();
        canceled.SetCanceled();
        // A source that is never completed keeps its task pending.
        Assert.Equal("Pending", FrameTasks.StatusName(new TaskCompletionSource().Task));
        Assert.Equal("Succeeded", FrameTasks.StatusName(Task.CompletedTask));
        Assert.Equal("Faulted", FrameTasks.StatusName(Task.FromException(new InvalidOperationException())));
        Assert.Equal("Canceled", FrameTasks.StatusName(canceled.Task));
    }

    [Theory]
    [InlineData(1.0, 3.0)]
    [InlineData(0.5, 6.0)]
    [InlineData(2.0, 1.5)]
    public void Delay_counts_scaled_game_time(double timeScale, double unscaledSeconds)
    {
        using var t = new TestHost();
        t.Host.Clock.TimeScale = timeScale;
        var start = t.Host.Clock.UnscaledTime;
        var task = FrameTasks.Delay(3);

        Assert.True(t.RunUntil(() => task.IsCompleted, maxFrames: 1000));
        // Three game seconds divided by the scale: 3 / 0.5 = 6 s unscaled, or 300 frames of 0.02
        // s, well within the limit of 1000.
        Assert.Equal(unscaledSeconds, t.Host.Clock.UnscaledTime - start, 6);
    }
}
