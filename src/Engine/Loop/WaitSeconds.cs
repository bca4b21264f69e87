namespace Lumenhold.Engine;

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitSeconds(double seconds) : WaitInstruction
{
    /// <summary>Scaled seconds to wait.</summary>
    public double Seconds { get; } = seconds;

    /// <inheritdoc/>
    protected internal override Task Start(GameHost host)
    {
        var end = host.Clock.Time + Seconds;
        return host.Waits.Until(() => host.Clock.Time >= end - Clock.Tolerance);
    }
}
