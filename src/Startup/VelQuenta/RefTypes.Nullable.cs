using Lumenhold.Engine;

namespace VelQuenta;

public partial class RefTypes
{
    // Names optional integers, a chain of sequence operators over integers and the wait
    // instructions. Every result is dropped.
    private partial void RefNullable()
    {
        int? optional = 5;
        _ = optional.Value;
        object? boxed = optional;
        var coalesced = (int?)boxed ?? 7;
        _ = (int)boxed!;
        int? optionalAgain = coalesced;
        object? boxedAgain = optionalAgain;
        _ = boxedAgain;

        var all = Enumerable.Range(0, 1).Reverse().Take(1).TakeWhile(static _ => true).Skip(1).All(static _ => true);
        object boxedAll = all;
        _ = boxedAll;

        _ = new WaitSeconds(1);
        _ = new WaitRealSeconds(1);
        _ = new WaitFixedStep();
        _ = new WaitFrameEnd();
        _ = new WaitWhile(static () => true);
        _ = new WaitUntil(static () => true);
    }
}
