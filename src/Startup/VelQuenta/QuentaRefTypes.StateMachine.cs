using System.Runtime.CompilerServices;

namespace VelQuenta;

public partial class QuentaRefTypes
{
    // Only a type argument for the builder operations of RefAsyncMethod; never meant to run.
    private class RefStateMachine : IAsyncStateMachine
    {
        public void MoveNext() => throw new NotImplementedException();

        public void SetStateMachine(IAsyncStateMachine stateMachine) => throw new NotImplementedException();
    }
}
