using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Lumenhold.Engine;

/// <summary>Reactive operators tied to the host's main thread.</summary>
public static class MainThreadObservable
{
    /// <summary>
    /// Delivers the source's notifications on the main thread, in the main-thread phase of the
    /// frame loop (all that arrived before it, in order), through the scheduler of the host
    /// current when this is called (or, when none is, when the result is subscribed). The source
    /// is checked when the result is subscribed, so building a chain never throws.
    /// </summary>
    public static IObservable<T> ObserveOnMainThread<T>(this IObservable<T> source)
    {
        var host = GameHost.CurrentOrNull;
        return Observable.Create<T>(observer =>
        {
            ArgumentNullException.ThrowIfNull(source);
            var onMain = new MainThreadObserver<T>(observer, (host ?? GameHost.Current).Scheduler);
            return new CompositeDisposable(source.Subscribe(onMain), onMain);
        });
    }
}
