namespace Lumenhold.Engine;

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(double seconds) : WaitInstruction
{
    /// <summary>Unscaled seconds to wait.</summary>
    public double Seconds { get; } = seconds;

    /// <inheritdoc/>
    protected internal override Task Start(GameHost host)
    {
        var end = host.Clock.UnscaledTime + Seconds;
        return host.Waits.Until(() => host.Clock.UnscaledTime >= end - Clock.Tolerance);
    }
}
