using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>Holds the instantiation table of the reactive forms that interpreted code uses.</summary>
public class VelRefTypeClass
{
    /// <summary>
    /// Names a repeated timer with a subscription (left live), repeat-value observables and the
    /// main-thread observer. The timer runs on the main-thread scheduler of the host current on
    /// the calling thread; called where no host is current (a worker thread), on the thread pool.
    /// </summary>
    public void MyAOTRefs()
    {
        var second = TimeSpan.FromSeconds(1.0);
        var scheduler = (IScheduler?)GameHost.CurrentOrNull?.Scheduler ?? Scheduler.Default;
        _ = Observable.Timer(second, scheduler).Repeat().Subscribe(static _ => { });

        _ = Observable.Repeat((short)1);
        _ = Observable.Repeat(1);
        _ = Observable.Repeat(1L);

        _ = ((IObservable<Unit>)null!).ObserveOnMainThread();
    }
}
