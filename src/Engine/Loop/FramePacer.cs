namespace Lumenhold.Engine;

/// <summary>
/// The one pacing policy of the frame loop, the same in a window and headless; nothing else waits
/// between frames (the window library's own frame limiter is off). Before each frame advances the
/// clock:
/// <list type="bullet">
/// <item>Real-time clock: frames start at most <see cref="FrameRate"/> times a second, on a fixed
/// schedule, so that the step the clock then measures is a frame's worth of real time. A frame
/// late by more than a whole period starts at once and the schedule starts afresh from it, so a
/// slow frame is never made up by a burst of short ones.</item>
/// <item>Fixed step: frames run as fast as they can and game time is exactly a step a frame, except
/// while a web request is under way. Then a frame waits until its step would not take the clock's
/// unscaled time past the real time that has passed since the request was sent, so a time-out
/// counted on the host clock lasts that many real seconds and an answer is taken in by the first
/// frame after it really arrived. The clock never goes faster than real time while the network is
/// watched, and a run with no request under way stays deterministic and fast.</item>
/// </list>
/// </summary>
internal sealed class FramePacer(Clock clock, WebRequestTracker webRequests)
{
    public const double FrameRate = 60;

    private const double Period = 1 / FrameRate;

    private double _nextFrame = double.NegativeInfinity;

    /// <summary>How a paced frame waits; a test on a fake time provider advances it instead.</summary>
    internal Action<TimeSpan> Sleep { get; set; } = static span => Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(span.TotalMilliseconds)));

    /// <summary>Waits, on the calling thread, until the next frame may start.</summary>
    public void WaitForFrame()
    {
        var wait = clock.FixedStep is { } step ? HoldToRealTime(step) : KeepFrameRate();
        if (wait > 0)
            Sleep(TimeSpan.FromSeconds(wait));
    }

    private double KeepFrameRate()
    {
        var now = clock.RealTime;
        if (now - _nextFrame > Period)
        {
            _nextFrame = now + Period;
            return 0;
        }

        var wait = _nextFrame - now;
        _nextFrame += Period;
        return wait;
    }

    private double HoldToRealTime(double step)
    {
        if (webRequests.ClockLead is not { } lead)
            return 0;
        return clock.UnscaledTime + step - (clock.RealTime + lead);
    }
}
