using System.Runtime.CompilerServices;
using Lumenhold.Engine;

namespace VelQuenta;

public partial class RefTypes
{
    // Names the builder operations over the task awaiter for each result type that interpreted
    // asynchronous methods use. Run, it stops in the first row: the placeholder step throws.
    private partial void RefAsyncMethod()
    {
        var stateMachine = new RefStateMachine();

        var taskBuilder = default(AsyncTaskMethodBuilder);
        taskBuilder.Start(ref stateMachine);
        var taskAwaiter = default(TaskAwaiter);
        taskBuilder.AwaitUnsafeOnCompleted(ref taskAwaiter, ref stateMachine);
        taskBuilder.SetException(null!);
        taskBuilder.SetResult();

        var taskBuilder2 = default(AsyncTaskMethodBuilder);
        taskBuilder2.Start(ref stateMachine);
        var taskAwaiter2 = default(TaskAwaiter);
        taskBuilder2.AwaitUnsafeOnCompleted(ref taskAwaiter2, ref stateMachine);
        taskBuilder2.SetException(null!);
        taskBuilder2.SetResult();

        var boolBuilder = default(AsyncTaskMethodBuilder<bool>);
        boolBuilder.Start(ref stateMachine);
        var boolAwaiter = default(TaskAwaiter);
        boolBuilder.AwaitUnsafeOnCompleted(ref boolAwaiter, ref stateMachine);
        boolBuilder.SetException(null!);
        boolBuilder.SetResult(false);

        var intBuilder = default(AsyncTaskMethodBuilder<int>);
        intBuilder.Start(ref stateMachine);
        var intAwaiter = default(TaskAwaiter);
        intBuilder.AwaitUnsafeOnCompleted(ref intAwaiter, ref stateMachine);
        intBuilder.SetException(null!);
        intBuilder.SetResult(0);

        var longBuilder = default(AsyncTaskMethodBuilder<long>);
        longBuilder.Start(ref stateMachine);
        var longAwaiter = default(TaskAwaiter);
        longBuilder.AwaitUnsafeOnCompleted(ref longAwaiter, ref stateMachine);
        longBuilder.SetException(null!);

        var floatBuilder = default(AsyncTaskMethodBuilder<float>);
        floatBuilder.Start(ref stateMachine);
        var floatAwaiter = default(TaskAwaiter);
        floatBuilder.AwaitUnsafeOnCompleted(ref floatAwaiter, ref stateMachine);
        floatBuilder.SetException(null!);
        floatBuilder.SetResult(0f);

        var doubleBuilder = default(AsyncTaskMethodBuilder<double>);
        doubleBuilder.Start(ref stateMachine);
        var doubleAwaiter = default(TaskAwaiter);
        doubleBuilder.AwaitUnsafeOnCompleted(ref doubleAwaiter, ref stateMachine);
        doubleBuilder.SetException(null!);
        doubleBuilder.SetResult(0.0);

        var objectBuilder = default(AsyncTaskMethodBuilder<object>);
        objectBuilder.Start(ref stateMachine);
        var objectAwaiter = default(TaskAwaiter);
        objectBuilder.AwaitUnsafeOnCompleted(ref objectAwaiter, ref stateMachine);
        objectBuilder.SetException(null!);
        objectBuilder.SetResult(null!);

        var enumBuilder = default(AsyncTaskMethodBuilder<IntEnum>);
        enumBuilder.Start(ref stateMachine);
        var enumAwaiter = default(TaskAwaiter);
        enumBuilder.AwaitUnsafeOnCompleted(ref enumAwaiter, ref stateMachine);
        enumBuilder.SetException(null!);
        enumBuilder.SetResult(IntEnum.A);

        var heldBuilder = AsyncVoidMethodBuilder.Create();
        var voidBuilder = default(AsyncVoidMethodBuilder);
        voidBuilder.Start(ref stateMachine);
        var voidAwaiter = default(TaskAwaiter);
        voidBuilder.AwaitUnsafeOnCompleted(ref voidAwaiter, ref stateMachine);
        voidBuilder.SetException(null!);
        voidBuilder.SetResult();

        HostLog.Info(heldBuilder);
    }
}
