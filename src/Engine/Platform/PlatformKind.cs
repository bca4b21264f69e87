namespace Lumenhold.Engine;

/// <summary>The kind of device a game runs on.</summary>
public enum PlatformKind
{
    /// <summary>A desktop computer.</summary>
    Desktop,
    /// <summary>A phone.</summary>
    Phone,
}
