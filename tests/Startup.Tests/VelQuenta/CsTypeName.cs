/*
 * Turns a run-time type into source-like text by recursion, so that ContainerTableTests can
 * compare the types of real objects with the names in the generator's model.
 */
namespace Lumenhold.Startup.Tests.VelQuenta;

/// <summary>Writes a run-time type the way the generated code names it, e.g. Dictionary&lt;int, object&gt;.</summary>
internal static class CsTypeName
{
    private static readonly Dictionary<Type, string> Keywords = new()
    {
        [typeof(sbyte)] = "sbyte",
        [typeof(byte)] = "byte",
        [typeof(short)] = "short",
        [typeof(ushort)] = "ushort",
        [typeof(int)] = "int",
        [typeof(uint)] = "uint",
        [typeof(long)] = "long",
        [typeof(ulong)] = "ulong",
        [typeof(float)] = "float",
        [typeof(double)] = "double",
        [typeof(decimal)] = "decimal",
        [typeof(char)] = "char",
        [typeof(string)] = "string",
        [typeof(bool)] = "bool",
        [typeof(object)] = "object",
    };

    public static string Of(Type type)
    {
        if (Keywords.TryGetValue(type, out var keyword))
            return keyword;
        if (!type.IsGenericType)
            return type.Name;
        // The run-time name carries an arity mark, as in Dictionary`2, which is cut off before the
        // arguments are added. A tuple keeps its type name, so (int, long) is written
        // ValueTuple<int, long>.
        var name = type.Name[..type.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
    }
}
