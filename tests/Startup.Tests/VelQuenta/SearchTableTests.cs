/*
 * Checks the search table from two sides: the compiled ArrayFunc of RefTypes through the delegates
 * it leaves behind, and the generator's list of steps from SearchTable. ArrayFunc is private, so
 * Run calls it by reflection; CachedDelegates then reads the compiler's static cache, which fills
 * as the lambdas are reached and lasts for the whole process. A run must therefore come before the
 * cache is read, and a test may find it filled already. The type arrays give the order in which
 * the delegates are expected.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Lumenhold.TableGen;
using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class SearchTableTests
{
    private static readonly Type[] SearchSet = [typeof(int), typeof(string), typeof(uint), typeof(char), typeof(long), typeof(object), typeof(byte), typeof(sbyte), typeof(IntEnum)];
    /// <summary>
    /// Object stands first and again in sixth place, and string is missing, so there are still nine
    /// types but object takes two delegate slots.
    /// </summary>
    private static readonly Type[] SortSet = [typeof(object), typeof(int), typeof(uint), typeof(char), typeof(long), typeof(object), typeof(byte), typeof(sbyte), typeof(IntEnum)];
    private static readonly Type[] ListSet = [typeof(int), typeof(uint), typeof(char), typeof(long), typeof(object)];

    private static void Run(RefTypes component)
    {
        var method = typeof(RefTypes).GetMethod("ArrayFunc", BindingFlags.Instance | BindingFlags.NonPublic)!;
        try
        {
            method.Invoke(component, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the method throws; the inner exception is passed on so that
            // the tests can assert KeyNotFoundException itself.
            throw e.InnerException;
        }
    }

    /// <summary>The delegates the table's lambdas left in the compiler's static-lambda cache of
    /// <see cref="RefTypes"/>, in the order the lambdas stand in the method.</summary>
    private static List<Delegate> CachedDelegates() =>
        typeof(RefTypes).GetNestedTypes(BindingFlags.NonPublic)
            .Where(t => t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Select(f => f.GetValue(null) as Delegate)
            .OfType<Delegate>()
            .Where(d => d.Method.Name.StartsWith("<ArrayFunc>", StringComparison.Ordinal))
            .OrderBy(d => int.Parse(d.Method.Name[(d.Method.Name.LastIndexOf('_') + 1)..]))
            .ToList();

    [Fact]
    public void Runs_stop_at_the_keyed_read_and_a_second_run_reuses_the_sixty_cached_delegates()
    {
        var component = new RefTypes();

        // In the generated steps the keyed read is step 95 and the last lambda is used in step 94,
        // so the run fails only once the delegates are cached.
        var error = Assert.Throws<KeyNotFoundException>(() => Run(component));
        var first = CachedDelegates();
        Assert.Throws<KeyNotFoundException>(() => Run(new RefTypes()));
        var second = CachedDelegates();

        Assert.Contains("'1'", error.Message);
        Assert.Equal(60, first.Count);
        // Compared by reference, because delegates with the same method and target are equal even
        // when they are separate objects.
        Assert.Equal(first, second, ReferenceEqualityComparer.Instance);
        // Lambdas that capture nothing hang on one compiler-made object, so the delegates share a
        // target that is not the component. A lambda that used an instance member of RefTypes
        // would break this.
        var shared = Assert.Single(first.Select(d => d.Target).Distinct(ReferenceEqualityComparer.Instance));
        Assert.NotNull(shared);
        Assert.NotSame(component, shared);
    }

    [Fact]
    public void Cached_delegates_have_their_kinds_and_element_types_in_slot_order_and_ignore_their_arguments()
    {
        Assert.Throws<KeyNotFoundException>(() => Run(new RefTypes()));
        // Five groups over nine types and three over five give 45 + 15 = 60 slots: FindIndex,
        // FindAll, Exists, Sort and ForEach on arrays, then FindIndex, Find and Sort on lists.
        var expected = Enumerable.Empty<Type>()
            .Concat(SearchSet.Select(t => typeof(Predicate<>).MakeGenericType(t)))
            .Concat(SearchSet.Select(t => typeof(Predicate<>).MakeGenericType(t)))
            .Concat(SearchSet.Select(t => typeof(Predicate<>).MakeGenericType(t)))
            .Concat(SortSet.Select(t => typeof(Comparison<>).MakeGenericType(t)))
            .Concat(SearchSet.Select(t => typeof(Action<>).MakeGenericType(t)))
            .Concat(ListSet.Select(t => typeof(Predicate<>).MakeGenericType(t)))
            .Concat(ListSet.Select(t => typeof(Predicate<>).MakeGenericType(t)))
            .Concat(ListSet.Select(t => typeof(Comparison<>).MakeGenericType(t)));

        var delegates = CachedDelegates();

        Assert.Equal(expected, delegates.Select(d => d.GetType()));
        foreach (var d in delegates)
        {
            // Default arguments are enough because the answers are constant: zero for a value
            // type, null for a reference type.
            var arguments = d.Method.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
            var answer = d.DynamicInvoke(arguments);
            // An action has no result, which DynamicInvoke returns as null.
            object? expectedAnswer = d.GetType().GetGenericTypeDefinition() switch
            {
                var t when t == typeof(Predicate<>) => true,
                var t when t == typeof(Comparison<>) => 1,
                _ => null,
            };
            Assert.Equal(expectedAnswer, answer);
        }
    }

    /// <summary>
    /// Steps count from 1. ArrayIndexOf has no row because its steps lie in two ranges, 2 to 10 and
    /// 56 to 64, which the next test checks.
    /// </summary>
    [Theory]
    [InlineData(SearchOperation.MakeSearchValue, 1, 1)]
    [InlineData(SearchOperation.ArrayFindIndex, 11, 19)]
    [InlineData(SearchOperation.ArrayFindAll, 20, 28)]
    [InlineData(SearchOperation.ArrayExists, 29, 37)]
    [InlineData(SearchOperation.ArraySort, 38, 46)]
    [InlineData(SearchOperation.ArrayForEach, 47, 55)]
    [InlineData(SearchOperation.ListIndexOf, 70, 74)]
    [InlineData(SearchOperation.ListLastIndexOf, 75, 79)]
    [InlineData(SearchOperation.ListFindIndex, 80, 84)]
    [InlineData(SearchOperation.ListFind, 85, 89)]
    [InlineData(SearchOperation.ListSort, 90, 94)]
    [InlineData(SearchOperation.MapRead, 95, 95)]
    [InlineData(SearchOperation.MapEnumerator, 96, 96)]
    public void Generated_operation_fills_exactly_its_step_range(SearchOperation operation, int first, int last)
    {
        var numbers = SearchTable.Steps().Select((s, i) => (s.Operation, Number: i + 1)).Where(s => s.Operation == operation).Select(s => s.Number);

        Assert.Equal(Enumerable.Range(first, last - first + 1), numbers);
    }

    [Fact]
    public void Generated_steps_search_twice_per_array_type_sort_object_twice_and_number_their_delegates_in_order()
    {
        var steps = SearchTable.Steps();
        var indexOf = steps.Select((s, i) => (s, Number: i + 1)).Where(s => s.s.Operation == SearchOperation.ArrayIndexOf).ToList();
        var sorted = steps.Where(s => s.Operation == SearchOperation.ArraySort).Select(s => s.Type!).ToList();

        Assert.Equal(96, steps.Count);
        Assert.Equal([.. Enumerable.Range(2, 9), .. Enumerable.Range(56, 9)], indexOf.Select(s => s.Number));
        // The first round of array searches starts with string; only the second follows the order
        // of SearchSet, which starts with int.
        Assert.Equal(
            [ElementTypes.String, ElementTypes.Int, ElementTypes.UInt, ElementTypes.Char, ElementTypes.Long, ElementTypes.Object, ElementTypes.Byte, ElementTypes.SByte, ElementTypes.IntEnum],
            indexOf.Take(9).Select(s => s.s.Type!));
        Assert.Equal(SearchTable.SearchSet, indexOf.Skip(9).Select(s => s.s.Type!));
        Assert.Equal(2, sorted.Count(t => t == ElementTypes.Object));
        Assert.DoesNotContain(ElementTypes.String, sorted);
        // Only the searches for object pass searchValue. Object is sixth in both array rounds,
        // giving 2 + 5 = 7 and 56 + 5 = 61, and last of the five list types, giving 74 and 79.
        Assert.Equal(
            [7, 61, 74, 79],
            steps.Select((s, i) => (s, Number: i + 1)).Where(s => s.s.Code.Contains("searchValue)", StringComparison.Ordinal)).Select(s => s.Number));
        Assert.Equal(Enumerable.Range(0, 60), steps.Where(s => s.Delegate is not null).Select(s => s.Delegate!.Value.Number));
        // Predicates are 3 × 9 + 2 × 5 = 37, comparisons 9 + 5 = 14 and actions 9, which add up to
        // the sixty slots.
        Assert.Equal(
            (37, 14, 9),
            (steps.Count(s => s.Delegate?.Kind == DelegateKind.Predicate), steps.Count(s => s.Delegate?.Kind == DelegateKind.Comparison), steps.Count(s => s.Delegate?.Kind == DelegateKind.Action)));
    }
}
