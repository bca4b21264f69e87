namespace Lumenhold.Engine;

/// <summary>
/// A timeline of callbacks and intervals. It plays by itself from the frame after it is built,
/// advancing with scaled game time. Every callback runs once when play reaches it; callbacks at
/// one instant run in append order, also when one long frame passes several. The completion
/// callback runs once at the end, and the sequence is then discarded.
/// </summary>
public sealed class Sequence
{
    private readonly List<Cue> _callbacks = [];
    private int _next;
    private bool _started;
    private Action? _onComplete;

    internal Sequence(long createdFrame) => CreatedFrame = createdFrame;

    internal long CreatedFrame { get; }

    /// <summary>Length of the timeline in seconds: the sum of its intervals.</summary>
    public double Duration { get; private set; }

    /// <summary>How far play has come, in seconds.</summary>
    public double Position { get; private set; }

    /// <summary>True once play has passed the end and the completion callback ran.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(new(Duration, callback));
        return this;
    }

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of scaled game time.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (seconds > 0)
            Duration += seconds;
        return this;
    }

    /// <summary>Sets the callback that runs once when play reaches the end.</summary>
    public Sequence OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Advances play; <see cref="IsComplete"/> tells when it has ended.</summary>
    internal void Advance(double delta, Log log)
    {
        if (IsComplete)
            return;

        // The first update plays the instant the sequence starts at; time runs from there.
        if (!_started)
        {
            _started = true;
            delta = 0;
        }

        Position = Math.Min(Position + delta, Duration);
        while (_next < _callbacks.Count && _callbacks[_next].At <= Position + Clock.Tolerance)
            Run(_callbacks[_next++].Callback, log);
        if (_next < _callbacks.Count || Position + Clock.Tolerance < Duration)
            return;
        IsComplete = true;
        if (_onComplete is { } done)
            Run(done, log);
    }

    private static void Run(Action callback, Log log)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    // A class rather than a value tuple, so that the list runs on the framework's precompiled code.
    private sealed record Cue(double At, Action Callback);
}
