/*
 * Runs the splash controller's web probe against a loopback server and checks the outcome in the
 * host's log. A probe writes a blue line with its address and time-out, then either an orange line
 * with the text and a violet one, or a red line followed by an exception entry. StartProbe sets up
 * a stage, RunIo or RunUntil drives frames until Ended sees an outcome line, and ProbeLines picks
 * the probe's lines for comparison. The server is shared by the tests of this class, so its
 * counters are compared with earlier readings, not with zero.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMono;
using static Lumenhold.Startup.Tests.VelMono.SplashStage;

namespace Lumenhold.Startup.Tests.VelMono;

public class ReachabilityProbeTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const string Probe = "----VelMonoFirstSplashScene.DoObservableWWW ";
    private const string Blue = "<color=#A0A8FF>";
    private const string Orange = "<color=#FFB581>";
    private const string Violet = "<color=#CC9BFA>";
    private const string Red = "<color=#F8A0A0>";
    private static readonly string Answered = Violet + Probe + "完成" + CloseTag;
    private static readonly string Failed = Red + Probe + "出错了" + CloseTag;

    private static string[] ProbeLines(SplashStage s) =>
        [.. s.T.Lines.Where(l => l.Contains(Probe.TrimEnd(), StringComparison.Ordinal))];

    /// <summary>
    /// Either outcome ends the wait, so a probe that fails where an answer was expected stops at
    /// the asserts instead of using up the frames.
    /// </summary>
    private static bool Ended(SplashStage s) => s.T.Lines.Contains(Answered) || s.T.Lines.Contains(Failed);

    private SplashStage StartProbe(string url, int timeout, bool fakeTime = false)
    {
        var s = new SplashStage(fakeTime: fakeTime);
        // The single splash keeps the controller from its early exit to the next scene. This setup
        // runs after Start has blanked url, so the address given here is the one used.
        s.Start([Splash("A")], c =>
        {
            c.url = url;
            c.timeout = timeout;
        });
        return s;
    }

    /// <summary>
    /// A body of 40 or 99 units is shown whole and one of 250 is cut to 100; an empty body still
    /// gets its orange line, with no text.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        { "/body?length=40", LoopbackServer.BodyText(40) },
        { "/body?length=250", LoopbackServer.BodyText(100) },
        { "/empty", "" },
        // Counted in UTF-16 units from the start: not bytes, not text elements, not the end.
        { "/wide?length=250", LoopbackServer.WideText(100) },
        { "/wide?length=99", LoopbackServer.WideText(99) },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_logs_its_first_hundred_characters_then_completion(string path, string shown)
    {
        var url = server.Http(path);
        using var s = StartProbe(url, 600);
        Assert.True(s.RunIo(() => Ended(s)));

        Assert.Equal(
        [
            Blue + Probe + "url = " + url + ", timeout = 600" + CloseTag,
            Orange + Probe + shown + CloseTag,
            Answered,
        ], ProbeLines(s));
        // The probe starts before the start-up step writes its own first line.
        Assert.Equal(0, s.T.Lines.ToList().IndexOf(ProbeLines(s)[0]));
        Assert.Equal(1, s.T.Lines.ToList().IndexOf(Green("----VelMonoFirstSplashScene.ObservableWWW")));
        Assert.DoesNotContain(s.T.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The gzip body would unpack to 1073741824 bytes, 1024 times the limit of 1048576. The last
    /// two have no usable address, so the test passes them on without the server's.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "/status/500", "GET http://127.0.0.1:" },
        { "/status/404", "GET http://127.0.0.1:" },
        { "/gzip?length=1073741824", "longer than the limit of 1048576 bytes" },
        { "", "is not an http or https address" },
        { "not a web address", "is not an http or https address" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_logs_the_red_line_then_the_exception_and_nothing_else(string path, string inMessage)
    {
        var url = path.StartsWith('/') ? server.Http(path) : path;
        using var s = StartProbe(url, 600);
        Assert.True(s.RunIo(() => Ended(s)));
        s.T.Frame(5);

        Assert.Equal([Blue + Probe + "url = " + url + ", timeout = 600" + CloseTag, Failed], ProbeLines(s));
        // The comparison above proves the red line is there, so the index is not -1 and the entry
        // after it must be the exception.
        var failed = s.T.Entries.ToList().FindIndex(e => e.Text == Failed);
        var exception = s.T.Entries[failed + 1];
        Assert.Equal(LogLevel.Exception, exception.Level);
        Assert.IsType<WebRequestException>(exception.Exception);
        Assert.Contains(inMessage, exception.Text, StringComparison.Ordinal);
        if (path.StartsWith("/status/", StringComparison.Ordinal))
            Assert.Equal(long.Parse(path["/status/".Length..], System.Globalization.CultureInfo.InvariantCulture), ((WebRequestException)exception.Exception!).ResponseCode);
    }

    [Fact]
    public void No_answer_within_the_time_out_fails_on_the_game_clock_and_a_late_answer_is_dropped()
    {
        var (requests, aborted) = (server.Requests, server.Aborted);
        using var s = StartProbe(server.Http("/slow?ms=5000"), 1, fakeTime: true);
        var started = s.T.Entries.Single(e => e.Text.StartsWith(Blue, StringComparison.Ordinal)).Time;
        // Waits in real time without running a frame: if the time-out came before the request
        // reached the server, Aborted might not rise.
        Assert.True(SpinWait.SpinUntil(() => server.Requests > requests, TimeSpan.FromSeconds(10)));

        // Fixed steps keep to real time while the request is under way, here a fake time that the
        // frame loop's waits move on: one second of game time passes well before the server's 5 s.
        Assert.True(s.T.RunUntil(() => Ended(s), maxFrames: 200));
        Assert.Equal(1.0, s.T.EntryOf(Failed).Time - started, 6);
        var exception = s.T.Entries[^1];
        Assert.Equal(LogLevel.Exception, exception.Level);
        Assert.IsType<TimeoutException>(exception.Exception);

        // The request ends with the time-out; nothing of it is logged afterwards.
        Assert.True(SpinWait.SpinUntil(() => server.Aborted > aborted, TimeSpan.FromSeconds(10)));
        // The predicate never holds, so all 50 frames run and the result is of no interest.
        s.RunIo(() => false, maxFrames: 50);
        Assert.Equal(2, ProbeLines(s).Length);
        Assert.DoesNotContain(s.T.Lines, l => l.StartsWith(Orange, StringComparison.Ordinal) || l.StartsWith(Violet, StringComparison.Ordinal));
    }

    [Fact]
    public void A_probe_under_way_at_the_scene_switch_still_logs_its_outcome()
    {
        using var s = new SplashStage();
        s.Start([], c =>
        {
            c.url = server.Http("/slow?ms=300");
            c.timeout = 600;
        });
        // With nothing to show, Start leaves QuentaScene pending; this frame makes the switch,
        // with the 300 ms answer normally still to come.
        s.T.Frame();
        Assert.Equal("QuentaScene", s.T.Host.SceneManager.Current.Name);

        Assert.True(s.RunIo(() => Ended(s)));
        Assert.Equal([Orange + Probe + "slow" + CloseTag, Answered], ProbeLines(s)[1..]);
        Assert.DoesNotContain(s.T.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Later_probes_of_a_host_reuse_the_handlers_of_its_first_and_another_host_makes_its_own()
    {
        using var first = StartProbe("", 1);
        Assert.True(first.RunIo(() => Ended(first)));
        var made = VelMonoFirstSplashScene.ProbeHandlersOf(first.T.Host);

        // A second controller in the same host, in a scene of its own.
        first.T.Start("Again", () =>
        {
            var again = SceneObject.CreateDetached("Again");
            var controller = again.AddComponent<VelMonoFirstSplashScene>();
            controller.url = server.Http("/empty");
            // No scene to go to: this controller has no splashes set and would otherwise switch
            // away at once.
            controller.nextSceneName = SceneName.None;
            return [again];
        });
        // Ended is already true from the first probe's red line, so the wait is for the violet
        // line, which only the second probe can write.
        Assert.True(first.RunIo(() => first.T.Lines.Contains(Answered)));
        Assert.NotNull(made.Answer);
        Assert.Equal(made, VelMonoFirstSplashScene.ProbeHandlersOf(first.T.Host));

        // Nothing of the first host's probes is kept for another host.
        using var other = new SplashStage();
        // A fresh host has none of the three until a probe starts in it.
        Assert.Equal((null, null, null), VelMonoFirstSplashScene.ProbeHandlersOf(other.T.Host));
        other.Start([Splash("A")]);
        Assert.True(other.RunIo(() => Ended(other)));
        Assert.NotNull(VelMonoFirstSplashScene.ProbeHandlersOf(other.T.Host).Error);
    }

    [Theory]
    [InlineData("/body?length=40", 600)]
    [InlineData("/status/503", 600)]
    [InlineData("/slow?ms=3000", 1)]
    public void The_sequence_runs_the_same_whatever_the_probe_does(string path, int timeout)
    {
        using var s = new SplashStage();
        s.AddLogo("Openning_logo/Openning_logo_en");
        s.Start([Splash("A"), Splash("B")], c =>
        {
            c.url = server.Http(path);
            c.timeout = timeout;
        });
        // Frames are spaced in real time until the probe ends or game time passes 5 s; the next
        // call covers the rest up to 10 s, past the scene switch at 8.52 s.
        Assert.True(s.RunIo(() => Ended(s) || s.T.Time > 5));
        s.Run(10 - s.T.Time);

        Assert.Equal(
        [
            (0, "+A"), (3, "-A"), (3, "+B"), (6, "-B"),
            (6, "+Corvinlogo动画2.5秒-1"), (8.5, "-Corvinlogo动画2.5秒-1"),
        ], s.Screen);
        Assert.Equal((8.52, "QuentaScene"), s.SceneLoads[^1]);

        // An answer over the network may come after the sequence on a busy machine; it still comes.
        Assert.True(s.RunIo(() => Ended(s)));
    }
}
