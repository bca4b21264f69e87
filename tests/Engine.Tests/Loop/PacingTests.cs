using System.Reactive.Linq;
using Lumenhold.Testing;
using Microsoft.Extensions.Time.Testing;

namespace Lumenhold.Engine.Tests.Loop;

/// <summary>
/// The clock and the frame loop's pacing on a fake time provider: every wait of the loop moves
/// the fake time on instead of sleeping, and a frame's own work is the time the test adds.
/// </summary>
public class PacingTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private const double Period = 1.0 / 60;

    private readonly FakeTimeProvider _time = new();
    private readonly List<double> _waits = [];

    private GameHost Host(double? fixedStep)
    {
        var host = new GameHost(new HostSettings { FixedStep = fixedStep, TimeProvider = _time });
        host.Pacer.Sleep = span =>
        {
            _waits.Add(span.TotalSeconds);
            _time.Advance(span);
        };
        return host;
    }

    private double Frame(GameHost host, double work)
    {
        _waits.Clear();
        _time.Advance(TimeSpan.FromSeconds(work));
        host.RunFrame();
        return _waits.Sum();
    }

    [Fact]
    public void The_first_real_time_frame_is_a_zero_step_however_long_the_start_took()
    {
        using var host = Host(null);
        var wait = Frame(host, 5);

        Assert.Equal((0.0, 0.0, 0.0, 1L), (wait, host.Clock.DeltaTime, host.Clock.Time, host.Clock.FrameCount));
    }

    // The work of the frame after the first; then the wait before it and its step, and the wait
    // and step of the frame after it, which does no work.
    [Theory]
    [InlineData(0.0, Period, Period, Period, Period)]
    [InlineData(0.01, Period - 0.01, Period, Period, Period)]
    // Late by less than a period: the schedule holds, so the next frame is the shorter.
    [InlineData(0.02, 0.0, 0.02, (2 * Period) - 0.02, (2 * Period) - 0.02)]
    // Late by more: that frame starts at once and the schedule starts afresh, with no burst.
    [InlineData(0.05, 0.0, 0.05, Period, Period)]
    // A stall is clamped to the maximum step.
    [InlineData(1.0, 0.0, 0.1, Period, Period)]
    public void Real_time_frames_keep_the_frame_rate_and_step_by_the_real_time_that_passed(double work, double wait, double step, double nextWait, double nextStep)
    {
        using var host = Host(null);
        Frame(host, 0);

        var waited = Frame(host, work);
        var delta = host.Clock.DeltaTime;
        var nextWaited = Frame(host, 0);

        Assert.Equal(wait, waited, 6);
        Assert.Equal(step, delta, 6);
        Assert.Equal(nextWait, nextWaited, 6);
        Assert.Equal(nextStep, host.Clock.DeltaTime, 6);
    }

    [Fact]
    public void Fixed_steps_with_nothing_under_way_never_wait_and_ignore_real_time()
    {
        using var host = Host(0.02);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(0, Frame(host, i % 2 == 0 ? 0 : 1));
            Assert.Equal(0.02, host.Clock.DeltaTime, 6);
        }

        Assert.Equal(2.0, host.Clock.Time, 6);
    }

    [Fact]
    public void While_a_request_is_under_way_fixed_steps_keep_to_real_time_and_then_run_free_again()
    {
        using var host = Host(0.02);
        Frame(host, 0);
        var request = WebRequest.Get(server.Http("/slow?ms=30000"));
        request.SendWebRequest();
        var (sentAt, realAt) = (host.Clock.UnscaledTime, host.Clock.RealTime);

        // A frame waits out what its own work left of its step. A slow frame leaves game time
        // behind real time; the frames after it wait for nothing until it has caught up, and
        // never run ahead.
        double[] waits = [Frame(host, 0), Frame(host, 0.01), Frame(host, 0.05), Frame(host, 0), Frame(host, 0)];
        Assert.Equal([0.02, 0.01, 0, 0, 0.01], waits.Select(w => Math.Round(w, 6)));
        Assert.Equal((0.10, 0.10), (Math.Round(host.Clock.UnscaledTime - sentAt, 6), Math.Round(host.Clock.RealTime - realAt, 6)));

        request.Dispose();
        Assert.Equal(0, Frame(host, 0));
        Assert.Equal(0, Frame(host, 0));
    }

    [Fact]
    public void A_time_out_on_the_host_clock_lasts_its_seconds_of_real_time_in_a_fixed_step_run()
    {
        using var host = Host(0.02);
        Frame(host, 0);
        var realAt = host.Clock.RealTime;
        Exception? error = null;
        ObservableWebRequest.Get(server.Http("/slow?ms=30000"))
            .Timeout(TimeSpan.FromSeconds(3), host.Scheduler)
            .Subscribe(_ => { }, e => error = e);

        while (error is null && host.Clock.FrameCount < 1000)
            Frame(host, 0);

        Assert.IsType<TimeoutException>(error);
        Assert.Equal(3.0, host.Clock.RealTime - realAt, 6);
        Assert.Equal(0, Frame(host, 0));
    }
}
