namespace VelQuenta;

/// <summary>
/// An observable for interpreted code that only needs the type to exist in compiled form:
/// subscribing subscribes nothing and hands back no handle.
/// </summary>
public class VelObservable<T> : IObservable<T>
{
    public IDisposable Subscribe(IObserver<T> observer) => null!;
}
