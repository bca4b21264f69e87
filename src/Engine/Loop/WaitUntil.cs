namespace Lumenhold.Engine;

/// <summary>Waits until the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    /// <inheritdoc/>
    protected internal override Task Start(GameHost host) => host.Waits.Until(condition);
}
