using System.Runtime.CompilerServices;

namespace Lumenhold.Engine;

/// <summary>
/// A wait that game code can await. Creating one does nothing; the wait starts when it is
/// awaited, on the current host, and ends in the frame loop.
/// </summary>
public abstract class WaitInstruction
{
    public TaskAwaiter GetAwaiter() => Start(GameHost.Current).GetAwaiter();

    protected internal abstract Task Start(GameHost host);
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitSeconds(double seconds) : WaitInstruction
{
    public double Seconds { get; } = seconds;

    protected internal override Task Start(GameHost host)
    {
        var end = host.Clock.Time + Seconds;
        return host.Waits.Until(() => host.Clock.Time >= end - Clock.Tolerance);
    }
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(double seconds) : WaitInstruction
{
    public double Seconds { get; } = seconds;

    protected internal override Task Start(GameHost host)
    {
        var end = host.Clock.UnscaledTime + Seconds;
        return host.Waits.Until(() => host.Clock.UnscaledTime >= end - Clock.Tolerance);
    }
}

/// <summary>Waits for the next fixed-rate step.</summary>
public sealed class WaitFixedStep : WaitInstruction
{
    protected internal override Task Start(GameHost host)
    {
        var start = host.Clock.FixedStepCount;
        return host.Waits.Until(() => host.Clock.FixedStepCount > start);
    }
}

/// <summary>Waits until the current frame has been rendered.</summary>
public sealed class WaitFrameEnd : WaitInstruction
{
    protected internal override Task Start(GameHost host) => host.Waits.EndOfFrame();
}

/// <summary>Waits as long as the condition holds (tested once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    protected internal override Task Start(GameHost host) => host.Waits.Until(() => !condition());
}

/// <summary>Waits until the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    protected internal override Task Start(GameHost host) => host.Waits.Until(condition);
}
