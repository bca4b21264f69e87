/*
 * Checks in which frame, and at which point of it, each kind of wait instruction lets an awaiting
 * hook go on. Marker lines in the log show the phases: the probe's OnFrame, an action posted to
 * the main thread, the renderer's "render", and "done" once the wait is over. A second test covers
 * reuse of one wait object.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Loop;

public class WaitTests
{
    // Game time runs at half speed: frame k is at 0.02k s of real time and 0.01k s of game
    // time, and a fixed-rate step (0.02 s of game time) passes every second frame.
    // Each wait is awaited in OnFrame of frame 2.
    [Theory]
    [InlineData("seconds", 12L, false)]
    [InlineData("real seconds", 7L, false)]
    [InlineData("fixed step", 4L, false)]
    [InlineData("frame end", 2L, true)]
    [InlineData("while", 6L, false)]
    [InlineData("until", 6L, false)]
    public void Each_wait_ends_in_its_frame_in_the_wait_phase_or_after_rendering(string kind, long frame, bool afterRender)
    {
        using var t = new TestHost(renderer: new MarkingRenderer());
        // Set before Start so that the first frame already runs at half speed.
        t.Host.Clock.TimeScale = 0.5;
        var clock = t.Host.Clock;
        // From frame 2, 0.1 s takes ten frames of game time (frame 12) but five of real time
        // (frame 7). The next fixed step after frame 2 falls in frame 4.
        WaitInstruction wait = kind switch
        {
            "seconds" => new WaitSeconds(0.1),
            "real seconds" => new WaitRealSeconds(0.1),
            "fixed step" => new WaitFixedStep(),
            "frame end" => new WaitFrameEnd(),
            "while" => new WaitWhile(() => clock.FrameCount < 6),
            "until" => new WaitUntil(() => clock.FrameCount >= 6),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        t.Start("S", () => [Probe.Make("p", onFrame: async _ =>
        {
            // Posted in every frame, ahead of the await, so the frame in which the wait ends has
            // this marker too.
            t.Host.MainThread.Post(() => HostLog.Info("posted"));
            if (clock.FrameCount != 2)
                return;
            await wait;
            HostLog.Info("done");
        })]);
        t.Frame(20);

        var done = t.EntryOf("done");
        Assert.Equal(frame, done.Frame);
        var lines = t.Entries.Where(e => e.Frame == frame).Select(e => e.Text).ToList();
        Assert.Equal(afterRender ? ["p.OnFrame", "posted", "render", "done"] : ["p.OnFrame", "done", "posted", "render"], lines);
    }

    [Fact]
    public void A_wait_starts_when_it_is_awaited_and_anew_each_time()
    {
        using var t = new TestHost();
        var wait = new WaitSeconds(0.1);
        var ends = new List<double>();
        // Moves the clock to 0.1 s. A wait counted from its construction would already be over;
        // counted from each await it ends at 0.2 s and then 0.3 s.
        t.Frame(5);

        async Task Twice()
        {
            await wait;
            ends.Add(t.Time);
            await wait;
            ends.Add(t.Time);
        }

        var task = Twice();
        Assert.True(t.RunUntil(() => task.IsCompleted, maxFrames: 100));
        Assert.Equal([0.2, 0.3], ends.Select(e => Math.Round(e, 6)));
    }

    private sealed class MarkingRenderer : IRenderer
    {
        public (int Width, int Height) Size => (540, 960);

        public bool CloseRequested => false;

        public void Render(GameHost host) => host.Log.Info("render");

        public void Dispose()
        {
        }
    }
}
