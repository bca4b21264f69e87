namespace Lumenhold.Engine;

/// <summary>The tween facility of the current host.</summary>
public static class Tween
{
    /// <summary>An empty sequence that starts playing in the next frame.</summary>
    public static Sequence Sequence() => GameHost.Current.Tweens.CreateSequence();
}
