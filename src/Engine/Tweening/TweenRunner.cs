namespace Lumenhold.Engine;

/// <summary>The sequences of one host, advanced once per frame in the tween phase.</summary>
public sealed class TweenRunner
{
    private readonly List<Sequence> _playing = [];
    private readonly Clock _clock;
    private readonly Log _log;

    internal TweenRunner(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    public int Count => _playing.Count;

    public Sequence CreateSequence()
    {
        var sequence = new Sequence(_clock.FrameCount);
        _playing.Add(sequence);
        return sequence;
    }

    internal void Update()
    {
        foreach (var sequence in _playing.ToArray())
        {
            // A sequence starts playing in the frame after the one that built it.
            if (sequence.CreatedFrame >= _clock.FrameCount)
                continue;
            if (!sequence.Advance(_clock.DeltaTime, _log))
                _playing.Remove(sequence);
        }
    }
}
