namespace Lumenhold.Engine;

/// <summary>Tasks driven by the frame loop of the current host.</summary>
public static partial class FrameTasks
{
    /// <summary>Completes after <paramref name="seconds"/> of scaled game time, in the wait phase.</summary>
    public static Task Delay(double seconds)
    {
        var host = GameHost.Current;
        var end = host.Clock.Time + seconds;
        return host.Waits.Until(() => host.Clock.Time >= end - 1e-9);
    }

    /// <summary>Completes in the wait phase of the next frame.</summary>
    public static Task NextFrame()
    {
        var host = GameHost.Current;
        var frame = host.Clock.FrameCount;
        return host.Waits.Until(() => host.Clock.FrameCount > frame);
    }
}
