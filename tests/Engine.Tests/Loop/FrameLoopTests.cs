/*
 * Pins down the frame loop's contract: the order of hooks, activation, destruction, exceptions in
 * hooks, resumption after awaits, and the clock. Most tests start a scene of Probe objects, whose
 * hooks log lines such as "a.OnFrame", and compare those lines. Start itself runs one frame, so a
 * following Frame(2) makes three in all; a host steps 0.02 s per frame by default.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Loop;

public class FrameLoopTests
{
    [Fact]
    public void Hooks_run_in_lifecycle_order_and_objects_made_in_a_hook_join_next_frame()
    {
        using var t = new TestHost();
        t.Start("S", () => [Probe.Make("a", onFirstFrame: _ => HostObject.Instantiate(Probe.Make("b")))]);
        t.Frame(2);

        // The first frame ends with a.OnFrame: b is created at once inside the hook, but its own
        // frame hooks wait for the second frame. The third frame's lines are cut off by Take.
        Assert.Equal(
            ["a.OnCreated", "a.OnFirstFrame", "b.OnCreated", "a.OnFrame", "b.OnFirstFrame", "a.OnFrame", "b.OnFrame"],
            t.Lines.Take(7));
    }

    [Fact]
    public void Inactive_object_gets_OnCreated_when_first_activated_and_no_frames_while_inactive()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () => [Probe.Make("hidden", active: false)]);
        t.Frame(3);
        Assert.Empty(t.Lines);

        scene.Find("hidden")!.SetActive(true);
        // OnCreated runs inside SetActive itself, before any further frame.
        Assert.Equal(["hidden.OnCreated"], t.Lines);
        t.Frame();
        Assert.Equal(["hidden.OnCreated", "hidden.OnFirstFrame", "hidden.OnFrame"], t.Lines);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_loop_goes_on()
    {
        using var t = new TestHost();
        t.Start("S", () => [Probe.Make("bad", onFrame: _ => throw new InvalidOperationException("boom")), Probe.Make("good")]);
        t.Frame(2);

        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("boom"));
        // One call in the frame run by Start and two from Frame(2), each after "bad" has thrown.
        Assert.Equal(3, t.Lines.Count(l => l == "good.OnFrame"));
    }

    [Fact]
    public void An_exception_after_an_await_in_an_async_hook_is_logged_when_it_happens_and_the_loop_goes_on()
    {
        using var t = new TestHost();
        t.Start("S", () => [Probe.Make("bad", onFirstFrame: async _ =>
        {
            await FrameTasks.Delay(0.1);
            throw new InvalidOperationException("late boom");
        }), Probe.Make("good")]);
        t.RunFor(0.2);

        var error = Assert.Single(t.Entries, e => e.Level == LogLevel.Exception);
        Assert.StartsWith("System.InvalidOperationException: late boom", error.Text);
        // The hook runs in frame 1, at 0.02 s, and the delay adds 0.1 s.
        Assert.Equal(0.12, error.Time, 6);
        Assert.Contains(t.Entries, e => e.Text == "good.OnFrame" && e.Time > error.Time);
    }

    [Fact]
    public void Object_destroyed_by_an_earlier_hook_gets_no_later_hook_that_frame()
    {
        using var t = new TestHost();
        // The killer comes first in the scene, so it acts before the victim's turn. In the second
        // frame Find returns null, hence the conditional call.
        var scene = t.Start("S", () => [Probe.Make("killer", onFrame: p => p.SceneObject.Scene!.Find("victim")?.Destroy()), Probe.Make("victim")]);
        t.Frame();

        Assert.DoesNotContain("victim.OnFrame", t.Lines);
        Assert.Null(scene.Find("victim"));
    }

    [Fact]
    public async Task Await_in_game_code_resumes_on_the_main_thread_in_the_frame_loop()
    {
        using var t = new TestHost();
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        double resumedAt = -1;
        double delayedFrom = 0;
        t.Start("S", () => [Probe.Make("a", onFirstFrame: async _ =>
        {
            // The sleep runs on a pool thread, and ConfigureAwait(true) brings the rest of the
            // hook back through the context captured in the loop.
            await Task.Run(() => Thread.Sleep(1)).ConfigureAwait(true);
            resumedOn = Environment.CurrentManagedThreadId;
            // The frame in which the worker finishes is not predictable, so the delay is measured
            // from here and not from the start.
            delayedFrom = t.Time;
            await FrameTasks.Delay(0.5);
            resumedAt = t.Time - delayedFrom;
        })]);

        Assert.True(t.RunUntilIo(() => resumedAt >= 0));
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal(0.5, resumedAt, 6);
        await Task.CompletedTask;
    }

    [Fact]
    public void Fixed_step_clock_is_deterministic_and_time_scale_slows_game_time_only()
    {
        using var t = new TestHost();
        t.Frame(50);
        Assert.Equal(1.0, t.Time, 9);
        // From here 50 frames add 50 × 0.02 × 0.5 = 0.5 s of game time but a full second of
        // unscaled time.
        t.Host.Clock.TimeScale = 0.5;
        t.Frame(50);
        Assert.Equal(1.5, t.Time, 9);
        Assert.Equal(2.0, t.Host.Clock.UnscaledTime, 9);
    }
}
