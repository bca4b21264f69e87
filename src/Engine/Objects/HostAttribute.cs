namespace Lumenhold.Engine;

/// <summary>
/// Base of the attributes the host defines or that game code hangs on its types, so that
/// they can be told apart from the standard library's.
/// </summary>
public abstract class HostAttribute : Attribute
{
}
