using System.Collections.Concurrent;

namespace Lumenhold.Engine;

/// <summary>
/// The synchronisation context of the host's main thread: posts from any thread are queued and
/// run in the frame loop, so <c>await</c> in game code resumes on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<Posted> _queue = new();
    private readonly Log _log;
    private int _mainThreadId;

    internal MainThreadContext(Log log)
    {
        _log = log;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>True on the host's main thread.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Number of posts waiting to run.</summary>
    public int Pending => _queue.Count;

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Queues <paramref name="d"/> for the next main-thread phase; safe from any thread.</summary>
    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue(new(d, state));

    /// <summary>Queues <paramref name="action"/> for the next main-thread phase; safe from any thread.</summary>
    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <inheritdoc/>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error is not null)
            throw new InvalidOperationException("A call sent to the main thread failed.", error);
    }

    /// <summary>This context: there is one per host.</summary>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before the pump began; later posts wait for the next frame.</summary>
    internal void Pump()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }
    }

    // A class, not a value tuple: the queue then runs on code the framework ships precompiled.
    private sealed record Posted(SendOrPostCallback Callback, object? State);
}
