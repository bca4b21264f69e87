using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class VelObservableTests
{
    private sealed class FailingObserver<T> : IObserver<T>
    {
        public void OnCompleted() => Assert.Fail("OnCompleted was called.");

        public void OnError(Exception error) => Assert.Fail("OnError was called.");

        public void OnNext(T value) => Assert.Fail("OnNext was called.");
    }

    private static void SubscribesNothing<T>()
    {
        var observable = new VelObservable<T>();
        Assert.Null(observable.Subscribe(new FailingObserver<T>()));
        Assert.Null(observable.Subscribe(null!));
    }

    [Fact]
    public void Subscribe_returns_no_handle_and_never_calls_the_observer()
    {
        SubscribesNothing<short>();
        SubscribesNothing<int>();
        SubscribesNothing<long>();
        SubscribesNothing<float>();
        SubscribesNothing<object>();
        SubscribesNothing<string>();
        SubscribesNothing<DateTime>();
    }
}
