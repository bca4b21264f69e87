namespace Lumenhold.Engine;

/// <summary>Waits for the next fixed-rate step.</summary>
public sealed class WaitFixedStep : WaitInstruction
{
    /// <inheritdoc/>
    protected internal override Task Start(GameHost host)
    {
        var start = host.Clock.FixedStepCount;
        return host.Waits.Until(() => host.Clock.FixedStepCount > start);
    }
}
