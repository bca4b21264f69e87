namespace Lumenhold.Engine;

/// <summary>A frame animation: sprites shown one after another at a fixed rate.</summary>
public sealed class AnimationClip : HostObject
{
    /// <summary>A clip showing <paramref name="frames"/> in turn at <paramref name="framesPerSecond"/>, from the start again when <paramref name="loop"/>.</summary>
    public AnimationClip(IReadOnlyList<Sprite> frames, float framesPerSecond, bool loop)
    {
        if (frames.Count == 0)
            throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        if (!(framesPerSecond > 0))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "Frames per second must be positive.");
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    /// <summary>The pictures, in play order.</summary>
    public IReadOnlyList<Sprite> Frames { get; }

    /// <summary>How many frames play per second.</summary>
    public float FramesPerSecond { get; }

    /// <summary>Whether play starts over after the last frame; otherwise it stays there.</summary>
    public bool Loop { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frames.Count / FramesPerSecond;

    /// <summary>The frame shown <paramref name="seconds"/> after the clip started.</summary>
    public Sprite FrameAt(double seconds)
    {
        var index = (int)Math.Floor(seconds * FramesPerSecond);
        index = Loop ? ((index % Frames.Count) + Frames.Count) % Frames.Count : Math.Clamp(index, 0, Frames.Count - 1);
        return Frames[index];
    }
}
