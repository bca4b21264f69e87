using E = Lumenhold.TableGen.ElementTypes;

namespace Lumenhold.TableGen;

/// <summary>
/// The container table: empty containers and boxed tuple values over six element types, each
/// appended to a local holder, so that compiled code exists for every instantiation named.
/// </summary>
public static class ContainerTable
{
    public static readonly IReadOnlyList<ElementType> ElementSet = [E.Int, E.Long, E.Float, E.Double, E.Object, E.IntEnum];

    /// <summary>The value every tuple field of the type is set to.</summary>
    public static string ValueOf(ElementType type) => type switch
    {
        _ when type == E.Int => "1",
        _ when type == E.Long => "1L",
        _ when type == E.Float => "1f",
        _ when type == E.Double => "1d",
        _ when type == E.Object => "null",
        _ when type == E.IntEnum => "IntEnum.A",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not in the container element set"),
    };

    public static string ClassName(ContainerCopy copy) => copy.ToString();

    public static IReadOnlyList<ContainerEntry> Entries(ContainerCopy copy)
    {
        var second = copy == ContainerCopy.RefTypes;
        var entries = new List<ContainerEntry>();

        if (second)
        {
            entries.Add(Container(ContainerFamily.MapToList, "Dictionary", [E.Int, E.Object], "Dictionary<int, List<object?>>"));
            entries.Add(Container(ContainerFamily.MapToList, "Dictionary", [E.Object, E.Object], "Dictionary<object, List<object?>>"));
        }

        // The second copy also keeps object -> object, the one map with equal key and value types.
        foreach (var kv in Combinations.Pairs(ElementSet, (k, v) => k != v || (second && k == E.Object)))
        {
            if (second && kv[0] == E.Int && kv[1] == E.Object)
                entries.Add(new ContainerEntry(ContainerFamily.HashMap, kv, $"new {MapType("Dictionary", kv)}()[1]", null, KeyedRead: true));
            else
                entries.Add(Container(ContainerFamily.HashMap, "Dictionary", kv));
        }

        foreach (var fields in Combinations.DistinctPairs(ElementSet))
            entries.Add(Container(ContainerFamily.PairKeyMap, "Dictionary", fields, $"Dictionary<{TupleType(fields)}, object?>"));
        foreach (var fields in Combinations.DistinctTriples(ElementSet))
            entries.Add(Container(ContainerFamily.TripleKeyMap, "Dictionary", fields, $"Dictionary<{TupleType(fields)}, object?>"));
        foreach (var kv in Combinations.DistinctPairs(ElementSet))
            entries.Add(Container(ContainerFamily.OrderedMap, "SortedDictionary", kv));
        foreach (var t in ElementSet)
            entries.Add(Container(ContainerFamily.HashSet, "HashSet", [t], $"HashSet<{t.Value}>"));
        foreach (var t in ElementSet)
            entries.Add(Container(ContainerFamily.List, "List", [t], $"List<{t.Value}>"));
        foreach (var t in ElementSet)
            entries.Add(Value(ContainerFamily.SingleValue, [t]));
        foreach (var fields in Combinations.DistinctPairs(ElementSet))
            entries.Add(Value(ContainerFamily.PairValue, fields));
        foreach (var fields in Combinations.DistinctTriples(ElementSet))
            entries.Add(Value(ContainerFamily.TripleValue, fields));

        return entries;
    }

    public static GeneratedFile Emit(ContainerCopy copy)
    {
        var code = new CodeWriter(ClassName(copy));
        code.Line("/// <summary>Appends every entry of the container table to <paramref name=\"holder\"/>, in table order.</summary>");
        code.Line("internal void RefContainer(List<object?> holder)");
        code.Open();
        ContainerFamily? family = null;
        foreach (var entry in Entries(copy))
        {
            if (entry.Family != family)
            {
                if (family is not null)
                    code.Line();
                code.Line($"// {Describe(entry.Family)}");
                family = entry.Family;
            }

            code.Line($"holder.Add({entry.Code});");
        }

        code.Close();
        return code.Finish("RefContainer");
    }

    private static string Describe(ContainerFamily family) => family switch
    {
        ContainerFamily.MapToList => "hash maps to lists of object references",
        ContainerFamily.HashMap => "hash maps K -> V",
        ContainerFamily.PairKeyMap => "hash maps keyed by pair values",
        ContainerFamily.TripleKeyMap => "hash maps keyed by triple values",
        ContainerFamily.OrderedMap => "ordered maps K -> V",
        ContainerFamily.HashSet => "hash sets",
        ContainerFamily.List => "lists",
        ContainerFamily.SingleValue => "boxed single values",
        ContainerFamily.PairValue => "boxed pair values",
        ContainerFamily.TripleValue => "boxed triple values",
        _ => throw new ArgumentOutOfRangeException(nameof(family)),
    };

    private static string MapType(string map, ElementType[] kv) => $"{map}<{kv[0].Key}, {kv[1].Value}>";

    private static string TupleType(IEnumerable<ElementType> fields) => $"ValueTuple<{string.Join(", ", fields.Select(f => f.Value))}>";

    private static ContainerEntry Container(ContainerFamily family, string map, ElementType[] types, string? type = null)
    {
        type ??= MapType(map, types);
        return new ContainerEntry(family, types, $"new {type}()", Plain(type));
    }

    private static ContainerEntry Value(ContainerFamily family, ElementType[] fields)
    {
        var type = TupleType(fields);
        return new ContainerEntry(family, fields, $"new {type}({string.Join(", ", fields.Select(ValueOf))})", Plain(type));
    }

    private static string Plain(string type) => type.Replace("?", "", StringComparison.Ordinal);
}
