using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Lumenhold.Engine;

/// <summary>
/// The reactive scheduler of one host: actions run on the main thread, in the frame loop's
/// main-thread phase, and time is the host clock's unscaled time. On the fixed-step clock every
/// timer, time-out and repetition given this scheduler is deterministic. Rx operators fall back
/// to thread-pool schedulers and wall-clock time unless given one, so game code passes this
/// scheduler to every operator that takes one: <c>Observable.Timer(span, scheduler)</c>,
/// <c>Observable.Interval(span, scheduler)</c>, <c>source.Timeout(span, scheduler)</c>,
/// <c>source.Delay(span, scheduler)</c>, <c>source.Throttle(span, scheduler)</c>,
/// <c>Observable.Return(value, scheduler)</c>, <c>Observable.Repeat(value, scheduler)</c>.
/// To move notifications onto the main thread use
/// <see cref="MainThreadObservable.ObserveOnMainThread{T}"/>: it hands on everything that arrived
/// in one frame, where <c>ObserveOn(scheduler)</c> hands on one notification per frame.
/// An action scheduled while the due actions run waits for the next frame, so a repetition
/// (<c>Observable.Repeat(value, scheduler)</c>) yields once per frame and never holds the loop.
/// </summary>
public sealed class MainThreadScheduler : IScheduler
{
    /// <summary>The instant that host-clock time 0 stands for in <see cref="Now"/>.</summary>
    public static readonly DateTimeOffset Epoch = DateTimeOffset.UnixEpoch;

    // Each item is its own priority: a value-tuple priority would be compiled at the first
    // schedule, where a queue of reference types runs on code the framework ships precompiled.
    private readonly PriorityQueue<Item, Item> _queue = new(Item.DueFirst);
    private readonly Lock _lock = new();
    private readonly Clock _clock;
    private readonly Log _log;

    // The actions of one main-thread phase, reused each frame; only the main thread touches it.
    private readonly List<Item> _due = [];
    private long _order;

    internal MainThreadScheduler(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>The scheduler of the host current on this thread; throws when there is none.</summary>
    public static MainThreadScheduler Current => GameHost.Current.Scheduler;

    /// <summary>The host clock's unscaled time, counted from <see cref="Epoch"/>.</summary>
    public DateTimeOffset Now => Epoch + TimeSpan.FromSeconds(_clock.UnscaledTime);

    /// <summary>Actions waiting to run, cancelled ones included until their time comes.</summary>
    public int Pending
    {
        get
        {
            lock (_lock)
                return _queue.Count;
        }
    }

    /// <summary>Runs <paramref name="action"/> in the next main-thread phase (the next frame's, when called during this one's).</summary>
    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(_clock.UnscaledTime, state, action);

    /// <summary>Runs <paramref name="action"/> in the first main-thread phase at least <paramref name="dueTime"/> of host-clock time from now.</summary>
    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue(_clock.UnscaledTime + Math.Max(0, dueTime.TotalSeconds), state, action);

    /// <summary>Runs <paramref name="action"/> in the first main-thread phase at or after <paramref name="dueTime"/> on this scheduler's clock.</summary>
    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Enqueue((dueTime - Epoch).TotalSeconds, state, action);

    /// <summary>Runs the actions that are due. Actions scheduled while they run wait for the next frame.</summary>
    internal void RunDue()
    {
        lock (_lock)
        {
            var now = _clock.UnscaledTime + Clock.Tolerance;
            while (_queue.TryPeek(out var next, out _) && next.Due <= now)
                _due.Add(_queue.Dequeue());
        }

        foreach (var item in _due)
        {
            try
            {
                item.Run();
            }
            catch (Exception e)
            {
                _log.Exception(e);
            }
        }

        _due.Clear();
    }

    private Item Enqueue<TState>(double due, TState state, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock)
        {
            var item = new Item(() => action(this, state), due, _order++);
            _queue.Enqueue(item, item);
            return item;
        }
    }

    private sealed class Item(Func<IDisposable> run, double due, long order) : IDisposable
    {
        /// <summary>Earliest due first; of those due together, the first scheduled.</summary>
        public static readonly IComparer<Item> DueFirst = Comparer<Item>.Create(static (a, b) =>
        {
            var byDue = a.Due.CompareTo(b.Due);
            return byDue != 0 ? byDue : a.Order.CompareTo(b.Order);
        });

        private readonly SingleAssignmentDisposable _result = new();
        private volatile bool _cancelled;

        public double Due { get; } = due;

        public long Order { get; } = order;

        public void Run()
        {
            if (!_cancelled)
                _result.Disposable = run();
        }

        public void Dispose()
        {
            _cancelled = true;
            _result.Dispose();
        }
    }
}
