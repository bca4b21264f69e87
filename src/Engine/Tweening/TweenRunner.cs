namespace Lumenhold.Engine;

/// <summary>The sequences of one host, advanced once per frame in the tween phase.</summary>
public sealed class TweenRunner
{
    private readonly List<Sequence> _playing = [];

    // The sequences of this frame's update, reused each frame: a callback may build new ones.
    private readonly List<Sequence> _updating = [];
    private readonly Clock _clock;
    private readonly Log _log;

    internal TweenRunner(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Sequences still playing.</summary>
    public int Count => _playing.Count;

    /// <summary>A new, empty sequence that starts playing in the next frame.</summary>
    public Sequence CreateSequence()
    {
        var sequence = new Sequence(_clock.FrameCount);
        _playing.Add(sequence);
        return sequence;
    }

    internal void Update()
    {
        _updating.AddRange(_playing);
        foreach (var sequence in _updating)
        {
            // A sequence starts playing in the frame after the one that built it.
            if (sequence.CreatedFrame < _clock.FrameCount)
                sequence.Advance(_clock.DeltaTime, _log);
        }

        _updating.Clear();
        _playing.RemoveAll(s => s.IsComplete);
    }
}
