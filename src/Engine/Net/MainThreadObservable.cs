using System.Reactive.Linq;

namespace Lumenhold.Engine;

/// <summary>Reactive operators tied to the host's main thread.</summary>
public static class MainThreadObservable
{
    /// <summary>
    /// Delivers the source's notifications on the main thread, through the scheduler of the host
    /// current when this is called (or, when none is, when the result is subscribed). The source
    /// is checked when the result is subscribed, so building a chain never throws.
    /// </summary>
    public static IObservable<T> ObserveOnMainThread<T>(this IObservable<T> source)
    {
        var host = GameHost.CurrentOrNull;
        return Observable.Defer(() =>
        {
            ArgumentNullException.ThrowIfNull(source);
            return source.ObserveOn((host ?? GameHost.Current).Scheduler);
        });
    }
}
