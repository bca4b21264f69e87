using Lumenhold.Engine;

namespace VelMain;

/// <summary>A marker on the types the start-up module shares with the logic module.</summary>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Method
        | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Event | AttributeTargets.Interface
        | AttributeTargets.Parameter | AttributeTargets.Delegate,
    AllowMultiple = false,
    Inherited = true)]
public class VelMainSkipAttribute : HostAttribute
{
}
