using System.Net;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Lumenhold.Engine;

namespace VelQuenta;

public partial class QuentaRefTypes
{
    // Names each builder, result type and awaiter pairing that interpreted asynchronous methods
    // use. Run, it stops in the first row: the placeholder step throws.
    private partial void RefAsyncMethod()
    {
        var stateMachine = new RefStateMachine();

        var builder1 = default(AsyncTaskMethodBuilder);
        builder1.Start(ref stateMachine);
        var awaiter1 = default(TaskAwaiter);
        builder1.AwaitUnsafeOnCompleted(ref awaiter1, ref stateMachine);
        builder1.SetException(null!);
        builder1.SetResult();

        var builder2 = default(AsyncTaskMethodBuilder<TaskAwaiter<bool>>);
        builder2.Start(ref stateMachine);
        var awaiter2 = default(TaskAwaiter<bool>);
        builder2.AwaitUnsafeOnCompleted(ref awaiter2, ref stateMachine);
        builder2.SetException(null!);
        builder2.SetResult(default);

        var builder3 = AsyncVoidMethodBuilder.Create();
        builder3.Start(ref stateMachine);
        var awaiter3 = default(TaskAwaiter<bool>);
        builder3.AwaitUnsafeOnCompleted(ref awaiter3, ref stateMachine);
        builder3.SetException(null!);
        builder3.SetResult();

        var builder4 = AsyncVoidMethodBuilder.Create();
        builder4.Start(ref stateMachine);
        var awaiter4 = default(TaskAwaiter<KeyValuePair<HttpStatusCode, JsonNode>>);
        builder4.AwaitUnsafeOnCompleted(ref awaiter4, ref stateMachine);
        builder4.SetException(null!);
        builder4.SetResult();

        var builder5 = AsyncVoidMethodBuilder.Create();
        builder5.Start(ref stateMachine);
        var awaiter5 = default(TaskAwaiter<object>);
        builder5.AwaitUnsafeOnCompleted(ref awaiter5, ref stateMachine);
        builder5.SetException(null!);
        builder5.SetResult();

        var builder6 = default(AsyncTaskMethodBuilder<bool>);
        builder6.Start(ref stateMachine);
        var awaiter6 = default(TaskAwaiter<object>);
        builder6.AwaitUnsafeOnCompleted(ref awaiter6, ref stateMachine);
        var awaiter6B = default(TaskAwaiter<object>);
        builder6.AwaitOnCompleted(ref awaiter6B, ref stateMachine);
        builder6.SetException(null!);
        builder6.SetResult(false);

        var builder7 = default(AsyncTaskMethodBuilder<bool>);
        builder7.Start(ref stateMachine);
        var awaiter7 = default(TaskAwaiter<KeyValuePair<IntEnum, object>>);
        builder7.AwaitUnsafeOnCompleted(ref awaiter7, ref stateMachine);
        builder7.SetException(null!);
        builder7.SetResult(false);

        var builder8 = default(AsyncTaskMethodBuilder<object>);
        builder8.Start(ref stateMachine);
        var awaiter8 = default(TaskAwaiter<object>);
        builder8.AwaitUnsafeOnCompleted(ref awaiter8, ref stateMachine);
        builder8.SetException(null!);
        builder8.SetResult(null!);

        var builder9 = default(AsyncTaskMethodBuilder<KeyValuePair<IntEnum, object>>);
        builder9.Start(ref stateMachine);
        var awaiter9 = default(TaskAwaiter<KeyValuePair<IntEnum, object>>);
        builder9.AwaitUnsafeOnCompleted(ref awaiter9, ref stateMachine);
        var awaiter9B = default(TaskAwaiter<IntEnum>);
        builder9.AwaitUnsafeOnCompleted(ref awaiter9B, ref stateMachine);
        var awaiter9C = default(TaskAwaiter<int>);
        builder9.AwaitUnsafeOnCompleted(ref awaiter9C, ref stateMachine);
        var awaiter9D = default(TaskAwaiter<object>);
        builder9.AwaitUnsafeOnCompleted(ref awaiter9D, ref stateMachine);
        builder9.SetException(null!);
        builder9.SetResult(new KeyValuePair<IntEnum, object>(IntEnum.A, null!));

        // An operation of no request: the awaiter only has to exist for the pairing.
        var webAwaiter = new WebRequestAwaiter(new WebRequestOperation());
        var builder10 = default(AsyncTaskMethodBuilder<bool>);
        builder10.Start(ref stateMachine);
        var awaiter10 = default(TaskAwaiter<object>);
        builder10.AwaitOnCompleted(ref awaiter10, ref stateMachine);
        builder10.AwaitOnCompleted(ref webAwaiter, ref stateMachine);
        var awaiter10B = default(TaskAwaiter<object>);
        builder10.AwaitUnsafeOnCompleted(ref awaiter10B, ref stateMachine);
        builder10.SetException(null!);
        builder10.SetResult(false);

        var builder11 = default(AsyncTaskMethodBuilder<bool>);
        builder11.Start(ref stateMachine);
        var awaiter11 = default(TaskAwaiter<bool>);
        builder11.AwaitUnsafeOnCompleted(ref awaiter11, ref stateMachine);
        builder11.SetException(null!);
        builder11.SetResult(false);

        var builder12 = default(AsyncTaskMethodBuilder);
        builder12.Start(ref stateMachine);
        var awaiter12 = default(TaskAwaiter);
        builder12.AwaitUnsafeOnCompleted(ref awaiter12, ref stateMachine);
        builder12.SetException(null!);
        builder12.SetResult();

        var builder13 = default(AsyncTaskMethodBuilder<bool>);
        builder13.Start(ref stateMachine);
        var awaiter13 = default(TaskAwaiter);
        builder13.AwaitUnsafeOnCompleted(ref awaiter13, ref stateMachine);
        builder13.SetException(null!);
        builder13.SetResult(false);

        var builder14 = default(AsyncTaskMethodBuilder<int>);
        builder14.Start(ref stateMachine);
        var awaiter14 = default(TaskAwaiter);
        builder14.AwaitUnsafeOnCompleted(ref awaiter14, ref stateMachine);
        builder14.SetException(null!);
        builder14.SetResult(0);

        var builder15 = default(AsyncTaskMethodBuilder<long>);
        builder15.Start(ref stateMachine);
        var awaiter15 = default(TaskAwaiter);
        builder15.AwaitUnsafeOnCompleted(ref awaiter15, ref stateMachine);
        builder15.SetException(null!);

        var builder16 = default(AsyncTaskMethodBuilder<float>);
        builder16.Start(ref stateMachine);
        var awaiter16 = default(TaskAwaiter);
        builder16.AwaitUnsafeOnCompleted(ref awaiter16, ref stateMachine);
        builder16.SetException(null!);
        builder16.SetResult(0f);

        var builder17 = default(AsyncTaskMethodBuilder<double>);
        builder17.Start(ref stateMachine);
        var awaiter17 = default(TaskAwaiter);
        builder17.AwaitUnsafeOnCompleted(ref awaiter17, ref stateMachine);
        builder17.SetException(null!);
        builder17.SetResult(0.0);

        var builder18 = default(AsyncTaskMethodBuilder<object>);
        builder18.Start(ref stateMachine);
        var awaiter18 = default(TaskAwaiter);
        builder18.AwaitUnsafeOnCompleted(ref awaiter18, ref stateMachine);
        builder18.SetException(null!);
        builder18.SetResult(null!);

        var builder19 = default(AsyncTaskMethodBuilder<IntEnum>);
        builder19.Start(ref stateMachine);
        var awaiter19 = default(TaskAwaiter);
        builder19.AwaitUnsafeOnCompleted(ref awaiter19, ref stateMachine);
        builder19.SetException(null!);
        builder19.SetResult(IntEnum.A);

        var heldBuilder = AsyncVoidMethodBuilder.Create();
        var builder20 = default(AsyncVoidMethodBuilder);
        builder20.Start(ref stateMachine);
        var awaiter20 = default(TaskAwaiter);
        builder20.AwaitUnsafeOnCompleted(ref awaiter20, ref stateMachine);
        builder20.SetException(null!);
        builder20.SetResult();

        HostLog.Info(heldBuilder);
    }
}
