/*
 * Checks when a Tween.Sequence runs its callbacks and completes. A sequence is built from appended
 * callbacks and intervals, then advanced by the host's frames, starting with the frame after it
 * was built. The tests record game times, frame counts or call order and compare them with the
 * timeline.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Callbacks_run_at_their_place_on_the_timeline_in_append_order()
    {
        using var t = new TestHost();
        var log = new List<(string What, double At)>();
        double start = 0;
        void Mark(string what) => log.Add((what, t.Time - start));

        Tween.Sequence()
            .AppendCallback(() => Mark("a")).AppendInterval(1f).AppendCallback(() => Mark("b"))
            .AppendCallback(() => Mark("c")).AppendInterval(0.5f).AppendCallback(() => Mark("d"))
            .OnComplete(() => Mark("done"));
        // This frame runs "a" at instant 0. Its time becomes the zero for Mark, and "a" is then
        // cleared from the log.
        t.Frame();
        start = t.Time;
        log.Clear();
        // The first frame after building is the sequence's instant 0.
        t.RunFor(2);

        // "b" and "c" share instant 1.0. "d" falls at 1 + 0.5 = 1.5, and completion follows in the
        // same frame because nothing comes after it.
        Assert.Equal(["b", "c", "d", "done"], log.Select(l => l.What));
        Assert.Equal(1.0, log[0].At, 6);
        Assert.Equal(log[0].At, log[1].At);
        Assert.Equal(1.5, log[2].At, 6);
        Assert.Equal(log[2].At, log[3].At);
        // A completed sequence leaves the host's list of running tweens.
        Assert.Equal(0, t.Host.Tweens.Count);
    }

    [Fact]
    public void Starts_in_the_frame_after_it_is_built()
    {
        using var t = new TestHost();
        var ran = new List<long>();
        Tween.Sequence().AppendCallback(() => ran.Add(t.Host.Clock.FrameCount));
        var built = t.Host.Clock.FrameCount;
        t.Frame(2);
        // Two frames ran but the list holds one entry, so the callback neither ran at once nor
        // repeated.
        Assert.Equal([built + 1], ran);
    }

    [Fact]
    public void One_long_frame_runs_every_passed_callback_once_in_order()
    {
        // One step of 10 seconds is longer than the whole 3-second timeline, so a single frame
        // passes the callbacks at 1 and 3 together.
        using var t = new TestHost(new HostSettings { FixedStep = 10 });
        var order = new List<int>();
        var completions = 0;
        Tween.Sequence()
            .AppendCallback(() => order.Add(1)).AppendInterval(1f).AppendCallback(() => order.Add(2))
            .AppendInterval(2f).AppendCallback(() => order.Add(3)).OnComplete(() => completions++);
        // The frames left over after completion show that nothing runs twice.
        t.Frame(4);
        Assert.Equal([1, 2, 3], order);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// With no length to wait for, the sequence still does not complete while it is being built,
    /// but in the next frame.
    /// </summary>
    [Fact]
    public void Zero_length_sequence_completes_on_its_first_update()
    {
        using var t = new TestHost();
        var completedAt = -1L;
        Tween.Sequence().AppendInterval(0f).OnComplete(() => completedAt = t.Host.Clock.FrameCount);
        var built = t.Host.Clock.FrameCount;
        t.Frame(3);
        Assert.Equal(built + 1, completedAt);
    }

    /// <summary>
    /// Adding up many small steps can fall just short of 3. A callback put off to the following
    /// step for that reason would miss the expected time by a whole step, and the second interval
    /// would carry the error on to 6.
    /// </summary>
    [Fact]
    public void Intervals_of_three_seconds_land_on_the_step_that_reaches_them()
    {
        using var t = new TestHost();
        var times = new List<double>();
        Tween.Sequence().AppendCallback(() => times.Add(t.Time)).AppendInterval(3f)
            .AppendCallback(() => times.Add(t.Time)).AppendInterval(3f).AppendCallback(() => times.Add(t.Time));
        t.RunFor(7);
        Assert.Equal(3.0, times[1] - times[0], 6);
        Assert.Equal(6.0, times[2] - times[0], 6);
    }
}
