/*
 * Checks the scheduler that runs Rx work inside the frame loop on the main thread, timed by the
 * host's unscaled clock. Tests schedule actions or subscribe to observables, then run frames,
 * because nothing scheduled runs until a frame does. OnWorker supplies calls from a second thread,
 * and the host must exist before MainThreadScheduler.Current is read, as it belongs to the current
 * host.
 */
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public class MainThreadSchedulerTests
{
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    public void Repeated_one_second_timer_ticks_every_second_of_host_clock(double timeScale)
    {
        using var t = new TestHost();
        t.Host.Clock.TimeScale = timeScale;
        var ticks = new List<double>();
        using var subscription = Observable.Timer(TimeSpan.FromSeconds(1), MainThreadScheduler.Current)
            .Repeat()
            .Subscribe(_ => ticks.Add(t.Host.Clock.UnscaledTime));

        // Half a second beyond the third tick would expose an extra one. The small margin absorbs
        // rounding in the summed frame steps.
        t.Host.RunUntil(() => t.Host.Clock.UnscaledTime >= 3.5 - 1e-9);

        Assert.Equal(3, ticks.Count);
        Assert.All(ticks.Zip([1.0, 2.0, 3.0]), p => Assert.Equal(p.Second, p.First, 6));
    }

    [Fact]
    public void Repeat_value_gives_one_value_per_frame_and_never_holds_up_the_loop()
    {
        using var t = new TestHost();
        var frames = new List<long>();
        var completed = false;
        Observable.Repeat(7, t.Host.Scheduler).Take(4).Subscribe(_ => frames.Add(t.Host.Clock.FrameCount), () => completed = true);
        t.Frame(10);

        Assert.Equal(4, frames.Count);
        // The four frame numbers must be consecutive: if the first value comes in frame f, the
        // last comes in f + 3.
        Assert.Equal(Enumerable.Range((int)frames[0], 4).Select(f => (long)f), frames);
        Assert.True(completed);
    }

    [Fact]
    public void Actions_run_in_the_frame_loop_on_the_main_thread_in_due_order_and_can_be_cancelled()
    {
        using var t = new TestHost();
        var main = Environment.CurrentManagedThreadId;
        var scheduler = t.Host.Scheduler;
        var ran = new List<string>();
        scheduler.Schedule(TimeSpan.FromSeconds(0.1), () => ran.Add($"late {t.Host.Clock.UnscaledTime:0.00}"));
        scheduler.Schedule(() => ran.Add("now"));
        // Due before "late" but disposed before any frame runs, so it must leave no trace.
        var cancelled = scheduler.Schedule(TimeSpan.FromSeconds(0.05), () => ran.Add("cancelled"));
        OnWorker(() => scheduler.Schedule(() => ran.Add(Environment.CurrentManagedThreadId == main ? "from worker, on main" : "off main")));
        // Uses the overload for an absolute time. It throws at 0.04 s, and "late" at 0.10 s must
        // run all the same.
        scheduler.Schedule(scheduler.Now.AddSeconds(0.04), () => throw new InvalidOperationException("bad action"));
        cancelled.Dispose();
        // Even the action without a delay waits for a frame and does not run inside Schedule.
        Assert.Empty(ran);

        t.Frame(10);

        Assert.Equal(["now", "from worker, on main", "late 0.10"], ran);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Exception && e.Text.Contains("bad action"));
    }

    [Fact]
    public void ObserveOnMainThread_moves_notifications_from_a_worker_into_the_frame_loop()
    {
        using var t = new TestHost();
        var main = Environment.CurrentManagedThreadId;
        var subject = new Subject<int>();
        var seen = new List<(int Value, bool OnMain)>();
        using var subscription = subject.ObserveOnMainThread().Subscribe(v => seen.Add((v, Environment.CurrentManagedThreadId == main)));

        OnWorker(() =>
        {
            subject.OnNext(1);
            subject.OnNext(2);
        });
        // The worker has already finished, so both values were sent and are being held back for
        // the next frame.
        Assert.Empty(seen);
        t.Frame();

        Assert.Equal([(1, true), (2, true)], seen);
    }

    [Fact]
    public void ObserveOnMainThread_of_no_source_fails_only_when_subscribed()
    {
        using var t = new TestHost();
        // The extension method accepts the null source here; the exception belongs to Subscribe.
        var chain = ((IObservable<System.Reactive.Unit>)null!).ObserveOnMainThread();

        Assert.Throws<ArgumentNullException>(() => chain.Subscribe(_ => { }));
    }

    [Fact]
    public void Current_is_the_scheduler_of_the_current_host_and_reads_its_clock()
    {
        using var t = new TestHost();
        Assert.Same(t.Host.Scheduler, MainThreadScheduler.Current);
        t.Frame(25);
        // 25 frames of 0.02 s are 0.5 s past the scheduler's epoch.
        Assert.Equal(MainThreadScheduler.Epoch.AddSeconds(0.5), MainThreadScheduler.Current.Now);
    }

    /// <summary>
    /// Returns only once the action has finished, so callers can check its effects at once without
    /// a race.
    /// </summary>
    private static void OnWorker(Action action)
    {
        var worker = new Thread(() => action());
        worker.Start();
        worker.Join();
    }
}
