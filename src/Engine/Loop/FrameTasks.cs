namespace Lumenhold.Engine;

/// <summary>Tasks driven by the frame loop of the current host.</summary>
public static partial class FrameTasks
{
    /// <summary>Completes after <paramref name="seconds"/> of scaled game time, in the wait phase.</summary>
    public static Task Delay(double seconds) => new WaitSeconds(seconds).Start(GameHost.Current);

    /// <summary>Completes in the wait phase of the next frame.</summary>
    public static Task NextFrame()
    {
        var host = GameHost.Current;
        var frame = host.Clock.FrameCount;
        return host.Waits.Until(() => host.Clock.FrameCount > frame);
    }
}
