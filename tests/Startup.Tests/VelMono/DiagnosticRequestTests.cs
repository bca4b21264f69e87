using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMono;
using static Lumenhold.Startup.Tests.VelMono.SplashStage;

namespace Lumenhold.Startup.Tests.VelMono;

public class DiagnosticRequestTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const string Request = "----VelMonoFirstSplashScene.DoRequest---- ";
    private const string Text = "----VelMonoFirstSplashScene.GetTextAsync---- ";

    // The task's own text form is the runtime's name for it; the marks end before it.
    private static (double At, string Line)[] Marks(TestHost t, double start) =>
        [.. t.Entries.Where(e => e.Text.Contains("Async---- ", StringComparison.Ordinal) || e.Text.Contains("DoRequest---- ", StringComparison.Ordinal))
            .Select(e => (Math.Round(e.Time - start, 6), CutTaskText(e.Text)))];

    private static string CutTaskText(string line)
    {
        var at = line.IndexOf("ToString = ", StringComparison.Ordinal);
        if (at < 0)
            return line;
        Assert.Matches(@"^ToString = System\.\S*\[System\.String\S*\]</color>$", line[at..]);
        return line[..(at + "ToString = ".Length)] + CloseTag;
    }

    [Fact]
    public void A_page_that_answers_within_three_seconds_is_done_when_the_wait_ends()
    {
        using var t = new TestHost();
        var start = t.Time;
        new VelMonoFirstSplashScene().DoRequest(server.Http("/body?length=5"));
        // Let the answer arrive before any game time passes.
        Assert.True(SpinWait.SpinUntil(() => t.Host.MainThread.Pending > 0, TimeSpan.FromSeconds(10)));
        t.RunFor(3.1);

        Assert.Equal(
        [
            (0, Green(Text + "22222-1")),
            (0, Green(Request + "11111-1")),
            (0, Green(Request + "11111-2")),
            (0.02, Green(Text + "22222-2")),
            (3, Green(Request + "11111-3")),
            (3, Green(Request + "Status = Succeeded, ToString = ")),
        ], Marks(t, start));
    }

    [Fact]
    public void A_page_slower_than_three_seconds_is_still_pending_when_the_wait_ends()
    {
        using var t = new TestHost(fakeTime: true);
        // Game time keeps to real time while the request is under way, here a fake time that the
        // frame loop's waits move on: the wait passes at once, and a page of a second is slower.
        new VelMonoFirstSplashScene().DoRequest(server.Http("/slow?ms=1000"));
        t.RunFor(3.1);
        Assert.True(t.RunUntilIo(() => t.Lines.Contains(Green(Text + "22222-2"))));

        Assert.Equal(
        [
            Green(Text + "22222-1"),
            Green(Request + "11111-1"),
            Green(Request + "11111-2"),
            Green(Request + "11111-3"),
            Green(Request + "Status = Pending, ToString = "),
            Green(Text + "22222-2"),
        ], Marks(t, 0).Select(m => m.Line));
    }

    [Fact]
    public void A_failed_request_faults_the_text_task_before_its_last_line()
    {
        using var t = new TestHost();
        var task = new VelMonoFirstSplashScene().GetTextAsync(WebRequest.Get(server.Http("/status/404")));
        Assert.True(t.RunUntilIo(() => task.IsCompleted));

        Assert.Equal(404, Assert.IsType<WebRequestException>(task.Exception!.InnerException).ResponseCode);
        Assert.Equal([Green(Text + "22222-1")], Marks(t, 0).Select(m => m.Line));
    }

    [Theory]
    [InlineData("/body?length=12", "012345678901")]
    [InlineData("/status/404", "")]
    [InlineData("/slow?ms=5000", "")]
    [InlineData("", "")]
    public async Task DownloadFileAsync_gives_the_body_or_empty_text(string path, string expected)
    {
        var url = path.Length == 0 ? "" : server.Http(path);
        // The time-out is shortened from its 7 s so that the slow page exceeds it soon, yet stays
        // long enough for a first request to a busy machine's server to be answered in time.
        var text = await VelMonoFirstSplashScene.DownloadFileAsync(url, TimeSpan.FromSeconds(2));
        Assert.Equal(expected, text);
    }
}
