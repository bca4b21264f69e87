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
