namespace Lumenhold.Engine;

/// <summary>
/// The host clock. With a fixed step every frame advances by exactly that much, so game time,
/// real time as the host sees it, waits, tweens and the reactive scheduler are deterministic
/// (the frame loop holds such frames to real time only while a web request is under way).
/// Without one, real time drives it, clamped to <see cref="MaxStep"/> per frame. Real time is read
/// from a <see cref="TimeProvider"/>: the system's, or a test's fake one.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one fixed-rate step (the physics rate).</summary>
    public const double FixedDeltaTime = 0.02;

    /// <summary>
    /// Slack for comparing clock times with times set ahead: both are sums of steps, and the
    /// rounding between the two must not push a due moment into the next frame (150 steps of
    /// 0.02 reach 3).
    /// </summary>
    internal const double Tolerance = 1e-9;

    private readonly TimeProvider _time;
    private readonly long _origin;
    private double _lastReal;
    private double _fixedAccumulator;

    /// <summary>A clock that advances by <paramref name="fixedStep"/> each frame, or, without one, by the real time <paramref name="time"/> measures, at most <paramref name="maxStep"/> a frame.</summary>
    public Clock(double? fixedStep = null, double maxStep = 0.1, TimeProvider? time = null)
    {
        if (fixedStep is <= 0)
            throw new ArgumentOutOfRangeException(nameof(fixedStep), "The fixed step must be positive.");
        FixedStep = fixedStep;
        MaxStep = maxStep;
        _time = time ?? TimeProvider.System;
        _origin = _time.GetTimestamp();
    }

    /// <summary>Seconds every frame advances by; null on the real-time clock.</summary>
    public double? FixedStep { get; }

    /// <summary>The most one real-time frame advances, in seconds.</summary>
    public double MaxStep { get; }

    /// <summary>Scaled game time since the first frame, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds the current frame advanced.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Multiplies the step of scaled time; 0 stops it, unscaled time goes on.</summary>
    public double TimeScale { get; set; } = 1;

    /// <summary>Real time as the host sees it (the fixed-step clock when there is one).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Unscaled seconds the current frame advanced.</summary>
    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of fixed-rate steps that have passed.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Real seconds since the clock was made, in either mode; only pacing and the real-time step read it.</summary>
    internal double RealTime => _time.GetElapsedTime(_origin).TotalSeconds;

    internal void Advance()
    {
        double step;
        if (FixedStep is { } fixedStep)
        {
            step = fixedStep;
        }
        else
        {
            var now = RealTime;

            // The first frame starts the clock: no time has passed before it.
            step = FrameCount == 0 ? 0 : Math.Min(now - _lastReal, MaxStep);
            _lastReal = now;
        }

        FrameCount++;
        UnscaledDeltaTime = step;
        UnscaledTime += step;
        DeltaTime = step * TimeScale;
        Time += DeltaTime;
        _fixedAccumulator += DeltaTime;
        while (_fixedAccumulator >= FixedDeltaTime - Tolerance)
        {
            _fixedAccumulator -= FixedDeltaTime;
            FixedStepCount++;
        }
    }
}
