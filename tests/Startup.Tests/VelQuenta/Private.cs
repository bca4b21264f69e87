using System.Reflection;

namespace Lumenhold.Startup.Tests.VelQuenta;

// The tables and type lists are private members that only interpreted code and the hooks reach;
// tests call them by name, with their own exceptions unwrapped.
internal static class Private
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static object? Call(object target, string method) =>
        target.GetType().GetMethod(method, Any)!.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public static Type Nested(Type owner, string name) => owner.GetNestedType(name, BindingFlags.NonPublic)!;
}
