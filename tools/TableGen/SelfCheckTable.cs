using E = Lumenhold.TableGen.ElementTypes;

namespace Lumenhold.TableGen;

/// <summary>
/// The collection self-check table: enumerators, indexed and keyed reads, last and to list over
/// empty collections, appended to a local holder. Its first read already fails.
/// </summary>
public static class SelfCheckTable
{
    public static readonly IReadOnlyList<ElementType> ElementList =
        [E.IntEnum, E.SByte, E.Byte, E.Short, E.UShort, E.Int, E.UInt, E.Long, E.ULong, E.Float, E.Double, E.Decimal, E.Char, E.String, E.Bool, E.Object];

    public static readonly IReadOnlyList<ElementType> CrossMapList =
        [E.Object, E.Bool, E.String, E.Char, E.Double, E.Float, E.Long, E.UInt, E.Short, E.Int, E.SByte, E.IntEnum];

    /// <summary>Boolean and single-precision float key no cross map.</summary>
    public static bool IsCrossKey(ElementType type) => type != E.Bool && type != E.Float;

    /// <summary>The key every keyed read of a map with this key type reads.</summary>
    public static string ReadKey(ElementType type) => type switch
    {
        _ when type == E.IntEnum => "IntEnum.A",
        _ when type == E.SByte => "(sbyte)1",
        _ when type == E.Byte => "(byte)1",
        _ when type == E.Short => "(short)1",
        _ when type == E.UShort => "(ushort)1",
        _ when type == E.Int => "1",
        _ when type == E.UInt => "1u",
        _ when type == E.Long => "1L",
        _ when type == E.ULong => "1UL",
        _ when type == E.Float => "1f",
        _ when type == E.Double => "1d",
        _ when type == E.Decimal => "1m",
        _ when type == E.Char => "'a'",
        _ when type == E.String => "\"\"",
        _ when type == E.Bool => "true",
        _ when type == E.Object => "null!",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not in the self-check element list"),
    };

    /// <summary>
    /// The cross maps in table order: for each X of the cross-map list and each Y after it,
    /// Y -> X and then X -> Y, each only when its key type may key a cross map.
    /// </summary>
    public static IEnumerable<(ElementType Key, ElementType Value)> CrossMaps()
    {
        for (var x = 0; x < CrossMapList.Count; x++)
        {
            for (var y = x + 1; y < CrossMapList.Count; y++)
            {
                var (first, second) = (CrossMapList[x], CrossMapList[y]);
                if (IsCrossKey(second))
                    yield return (second, first);
                if (IsCrossKey(first))
                    yield return (first, second);
            }
        }
    }

    public static IReadOnlyList<SelfCheckEntry> Entries()
    {
        var entries = new List<SelfCheckEntry>
        {
            new(SelfCheckOperation.OrderedMapRead, [E.Int, E.Object], "new SortedDictionary<int, object?>()[1]"),
            new(SelfCheckOperation.OrderedMapEnumerator, [E.Int, E.Object], "new SortedDictionary<int, object?>().GetEnumerator()"),
        };

        foreach (var t in ElementList)
        {
            var list = $"List<{t.Value}>";
            var map = $"Dictionary<{t.Key}, {t.Value}>";
            ElementType[] types = [t];
            entries.Add(new(SelfCheckOperation.ListEnumerator, types, $"new {list}().GetEnumerator()"));
            entries.Add(new(SelfCheckOperation.ListLast, types, $"new {list}().Last()"));
            entries.Add(new(SelfCheckOperation.ListIndexedRead, types, $"new {list}()[1]"));
            entries.Add(new(SelfCheckOperation.LinkedListEnumerator, types, $"new LinkedList<{t.Value}>().GetEnumerator()"));
            entries.Add(new(SelfCheckOperation.HashSet, types, $"new HashSet<{t.Value}>()"));
            entries.Add(new(SelfCheckOperation.SameTypeMapEnumerator, types, $"new {map}().GetEnumerator()"));
            entries.Add(new(SelfCheckOperation.SameTypeMapLastValue, types, $"new {map}().Last().Value"));
            entries.Add(new(SelfCheckOperation.MapArrayLastEnumerator, types, $"new {map}[1].Last().GetEnumerator()"));
            entries.Add(new(SelfCheckOperation.SameTypeMapRead, types, $"new {map}()[{ReadKey(t)}]"));
            entries.Add(new(SelfCheckOperation.ListToList, types, $"new {list}().ToList()"));
        }

        foreach (var (key, value) in CrossMaps())
        {
            var map = $"Dictionary<{key.Key}, {value.Value}>";
            ElementType[] types = [key, value];
            entries.Add(new(SelfCheckOperation.CrossMapEnumerator, types, $"new {map}().GetEnumerator()"));
            entries.Add(new(SelfCheckOperation.CrossMapRead, types, $"new {map}()[{ReadKey(key)}]"));
        }

        return entries;
    }

    public static GeneratedFile Emit()
    {
        var code = new CodeWriter("RefTypes");
        code.Line("/// <summary>Appends every entry of the self-check table to <paramref name=\"holder\"/>, in table order.</summary>");
        code.Line("internal void SelfCheckTypes(List<object?> holder)");
        code.Open();
        var entries = Entries();
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var heading = entry.Operation switch
            {
                SelfCheckOperation.OrderedMapRead => "ordered map int -> object",
                SelfCheckOperation.ListEnumerator => $"element type {entry.Types[0]}",
                SelfCheckOperation.CrossMapEnumerator when entries[i - 1].Operation != SelfCheckOperation.CrossMapRead => "cross maps",
                _ => null,
            };
            if (heading is not null)
            {
                if (i > 0)
                    code.Line();
                code.Line($"// {heading}");
            }

            code.Line($"holder.Add({entry.Code});");
        }

        code.Close();
        return code.Finish("SelfCheckTypes");
    }
}
