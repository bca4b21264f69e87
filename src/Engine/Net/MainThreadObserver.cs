using System.Collections.Concurrent;
using System.Reactive;
using System.Reactive.Concurrency;

namespace Lumenhold.Engine;

/// <summary>
/// Queues notifications from any thread and hands them on in one batch per main-thread phase.
/// (Rx's own ObserveOn hands on one notification per scheduled action, which on a scheduler that
/// runs each frame's actions once would deliver a burst one frame at a time.)
/// </summary>
internal sealed class MainThreadObserver<T>(IObserver<T> downstream, MainThreadScheduler scheduler) : IObserver<T>, IDisposable
{
    private readonly ConcurrentQueue<Notification<T>> _queue = new();
    private int _signals;
    private volatile bool _stopped;

    public void OnNext(T value) => Enqueue(Notification.CreateOnNext(value));

    public void OnError(Exception error) => Enqueue(Notification.CreateOnError<T>(error));

    public void OnCompleted() => Enqueue(Notification.CreateOnCompleted<T>());

    public void Dispose() => _stopped = true;

    private void Enqueue(Notification<T> notification)
    {
        _queue.Enqueue(notification);
        if (Interlocked.Increment(ref _signals) == 1)
            scheduler.Schedule(Drain);
    }

    private void Drain()
    {
        var missed = 1;
        while (true)
        {
            while (!_stopped && _queue.TryDequeue(out var notification))
            {
                if (notification.Kind != NotificationKind.OnNext)
                    _stopped = true;
                notification.Accept(downstream);
            }

            missed = Interlocked.Add(ref _signals, -missed);
            if (missed == 0)
                return;
        }
    }
}
