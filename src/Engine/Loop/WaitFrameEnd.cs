namespace Lumenhold.Engine;

/// <summary>Waits until the current frame has been rendered.</summary>
public sealed class WaitFrameEnd : WaitInstruction
{
    /// <inheritdoc/>
    protected internal override Task Start(GameHost host) => host.Waits.EndOfFrame();
}
