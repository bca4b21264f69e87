using System.Reactive;
using System.Reactive.Linq;
using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>Holds the instantiation table of the reactive forms that interpreted code uses.</summary>
public class VelRefTypeClass
{
    /// <summary>
    /// Names a repeated timer with a subscription (left live), repeat-value observables and the
    /// main-thread observer. Timers run on the host's main-thread scheduler.
    /// </summary>
    public void MyAOTRefs()
    {
        var second = TimeSpan.FromSeconds(1.0);
        _ = Observable.Timer(second, MainThreadScheduler.Current).Repeat().Subscribe(static _ => { });

        _ = Observable.Repeat((short)1);
        _ = Observable.Repeat(1);
        _ = Observable.Repeat(1L);

        _ = ((IObservable<Unit>)null!).ObserveOnMainThread();
    }
}
