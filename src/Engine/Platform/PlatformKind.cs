namespace Lumenhold.Engine;

public enum PlatformKind
{
    Desktop,
    Phone,
}
