using System.Runtime.CompilerServices;

namespace Lumenhold.Engine;

/// <summary>
/// A wait that game code can await. Creating one does nothing; the wait starts when it is
/// awaited, on the current host, and ends in the frame loop.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>Starts the wait on the host current on this thread.</summary>
    public TaskAwaiter GetAwaiter() => Start(GameHost.Current).GetAwaiter();

    /// <summary>Starts the wait on <paramref name="host"/>; the task completes when it ends.</summary>
    protected internal abstract Task Start(GameHost host);
}
