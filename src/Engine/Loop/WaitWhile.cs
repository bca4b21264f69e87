namespace Lumenhold.Engine;

/// <summary>Waits as long as the condition holds (tested once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitInstruction
{
    /// <inheritdoc/>
    protected internal override Task Start(GameHost host) => host.Waits.Until(() => !condition());
}
