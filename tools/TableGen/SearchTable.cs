using E = Lumenhold.TableGen.ElementTypes;

namespace Lumenhold.TableGen;

/// <summary>
/// The array and list search table: generic searches and sorts on empty arrays and lists, five
/// searches on the empty text, and a hash map int -> object whose keyed read ends the run. Its
/// predicates, comparisons and actions are non-capturing lambdas, which the compiler makes once
/// and caches in the class's static-lambda cache.
/// </summary>
public static class SearchTable
{
    public static readonly IReadOnlyList<ElementType> SearchSet = [E.Int, E.String, E.UInt, E.Char, E.Long, E.Object, E.Byte, E.SByte, E.IntEnum];

    public static readonly IReadOnlyList<ElementType> ListSet = [E.Int, E.UInt, E.Char, E.Long, E.Object];

    /// <summary>The first array index-of group: the search set with text moved to the front.</summary>
    public static readonly IReadOnlyList<ElementType> TextFirstSet = [E.String, .. SearchSet.Where(t => t != E.String)];

    /// <summary>The array sorts: the text-first order with object in the place of text.</summary>
    public static readonly IReadOnlyList<ElementType> SortSet = [.. TextFirstSet.Select(t => t == E.String ? E.Object : t)];

    /// <summary>The value every index of and last index of searches for.</summary>
    public static string SearchValue(ElementType type) => type switch
    {
        _ when type == E.Int => "1",
        _ when type == E.String => "\"\"",
        _ when type == E.UInt => "1u",
        _ when type == E.Char => "'\\u0001'",
        _ when type == E.Long => "1L",
        _ when type == E.Object => "searchValue",
        _ when type == E.Byte => "(byte)1",
        _ when type == E.SByte => "(sbyte)1",
        _ when type == E.IntEnum => "IntEnum.A",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not in the search element set"),
    };

    public static IReadOnlyList<SearchStep> Steps()
    {
        var steps = new List<SearchStep>();
        var delegates = 0;

        void Add(SearchOperation operation, ElementType? type, string code, DelegateKind? kind = null)
        {
            (DelegateKind, int)? passed = kind is { } k ? (k, delegates++) : null;
            steps.Add(new SearchStep(operation, type, passed, code));
        }

        void EachArray(IReadOnlyList<ElementType> set, SearchOperation operation, string method, DelegateKind? kind)
        {
            foreach (var t in set)
                Add(operation, t, $"Array.{method}<{t.Value}>(new {t.Value}[0], {Argument(kind, t)});", kind);
        }

        void EachList(SearchOperation operation, string method, DelegateKind? kind)
        {
            foreach (var t in ListSet)
                Add(operation, t, $"new List<{t.Value}>().{method}({Argument(kind, t)});", kind);
        }

        Add(SearchOperation.MakeSearchValue, null, "var searchValue = new object();");
        EachArray(TextFirstSet, SearchOperation.ArrayIndexOf, "IndexOf", null);
        EachArray(SearchSet, SearchOperation.ArrayFindIndex, "FindIndex", DelegateKind.Predicate);
        EachArray(SearchSet, SearchOperation.ArrayFindAll, "FindAll", DelegateKind.Predicate);
        EachArray(SearchSet, SearchOperation.ArrayExists, "Exists", DelegateKind.Predicate);
        EachArray(SortSet, SearchOperation.ArraySort, "Sort", DelegateKind.Comparison);
        EachArray(SearchSet, SearchOperation.ArrayForEach, "ForEach", DelegateKind.Action);
        EachArray(SearchSet, SearchOperation.ArrayIndexOf, "IndexOf", null);
        Add(SearchOperation.TextIndexOf, E.String, "\"\".IndexOf(\"\");");
        Add(SearchOperation.TextLastIndexOf, E.String, "\"\".LastIndexOf(\"\");");
        Add(SearchOperation.TextLastIndexOfChar, E.String, "\"\".LastIndexOf('a');");
        Add(SearchOperation.TextIndexOfAny, E.String, "\"\".IndexOfAny(new char[0]);");
        Add(SearchOperation.TextIndexOfAnyInRange, E.String, "\"\".IndexOfAny(new char[0], 0, 0);");
        EachList(SearchOperation.ListIndexOf, "IndexOf", null);
        EachList(SearchOperation.ListLastIndexOf, "LastIndexOf", null);
        EachList(SearchOperation.ListFindIndex, "FindIndex", DelegateKind.Predicate);
        EachList(SearchOperation.ListFind, "Find", DelegateKind.Predicate);
        EachList(SearchOperation.ListSort, "Sort", DelegateKind.Comparison);
        Add(SearchOperation.MapRead, E.Object, "_ = new Dictionary<int, object?>()[1];");
        Add(SearchOperation.MapEnumerator, E.Object, "new Dictionary<int, object?>().GetEnumerator();");
        return steps;
    }

    public static GeneratedFile Emit()
    {
        var code = new CodeWriter("RefTypes");
        code.Line("private partial void ArrayFunc()");
        code.Open();
        SearchOperation? previous = null;
        foreach (var step in Steps())
        {
            if (previous is not null && Group(step.Operation) != Group(previous.Value))
                code.Line();
            code.Line(step.Code);
            previous = step.Operation;
        }

        code.Close();
        return code.Finish("ArrayFunc");
    }

    // What a step passes: its cached lambda, or without one the value searched for.
    private static string Argument(DelegateKind? kind, ElementType type) => kind switch
    {
        DelegateKind.Predicate => "static _ => true",
        DelegateKind.Comparison => "static (_, _) => 1",
        DelegateKind.Action => "static _ => { }",
        _ => SearchValue(type),
    };

    // Blank lines between groups of steps keep the generated method readable.
    private static int Group(SearchOperation operation) => operation switch
    {
        >= SearchOperation.TextIndexOf and <= SearchOperation.TextIndexOfAnyInRange => -1,
        >= SearchOperation.MapRead => -2,
        _ => (int)operation,
    };
}
