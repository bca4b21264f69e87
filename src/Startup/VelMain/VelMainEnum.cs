namespace VelMain;

/// <summary>
/// Holds the enumerations shared with the logic module; each one lives in a file of its own
/// (VelMainEnum.*.cs).
/// </summary>
[VelMainSkip]
public static partial class VelMainEnum
{
}
