/*
 * Compares the two compiled container tables, QuentaRefTypes and RefTypes, with the generator's
 * model in ContainerTable. The First_copy and Second_copy tests run RefContainer on a fresh list
 * and inspect what it appended, while the Generated tests look only at the model. Entry numbers in
 * the test data count from 1, whereas the lists are indexed from 0. Order matters throughout,
 * since entries are matched by position.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Lumenhold.TableGen;
using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class ContainerTableTests
{
    private static List<object?> RunFirstCopy()
    {
        var holder = new List<object?>();
        new QuentaRefTypes().RefContainer(holder);
        return holder;
    }

    /// <summary>
    /// The value expected in a tuple field of the given type: 1 in that type, IntEnum.A, or null
    /// for object. An unlisted type throws, so a new element type must be added here too.
    /// </summary>
    private static object? ElementValue(Type type) => type switch
    {
        _ when type == typeof(int) => 1,
        _ when type == typeof(long) => 1L,
        _ when type == typeof(float) => 1f,
        _ when type == typeof(double) => 1d,
        _ when type == typeof(IntEnum) => IntEnum.A,
        _ when type == typeof(object) => null,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    [Fact]
    public void First_copy_returns_normally_with_every_entry_a_new_empty_container_or_filled_value_in_table_order()
    {
        var holder = RunFirstCopy();
        var model = ContainerTable.Entries(ContainerCopy.QuentaRefTypes);

        // Six element types give 30 ordered pairs and 120 ordered triples without repeats: four
        // families of 30, two of 120 and three of 6 make 378.
        Assert.Equal(378, holder.Count);
        Assert.Equal(model.Select(e => e.AppendedType), holder.Select(e => CsTypeName.Of(e!.GetType())));
        // Compares identity rather than value, so the count shows that no object was appended
        // twice.
        Assert.Equal(holder.Count, holder.Distinct(ReferenceEqualityComparer.Instance).Count());
        foreach (var entry in holder)
        {
            // Tuples are the filled values and are checked field by field; whatever is not a tuple
            // must be an empty collection.
            if (entry is ITuple tuple)
            {
                var fieldTypes = entry.GetType().GetGenericArguments();
                for (var i = 0; i < tuple.Length; i++)
                    Assert.Equal(ElementValue(fieldTypes[i]), tuple[i]);
            }
            else
            {
                Assert.Empty(Assert.IsAssignableFrom<IEnumerable>(entry).Cast<object?>());
            }
        }
    }

    /// <summary>
    /// Samples many of the family edges, e.g. 30 and 31, 180 and 181. A null value means that only
    /// the type is checked, as for the containers.
    /// </summary>
    public static TheoryData<int, Type, object?> FirstCopyEntries => new()
    {
        { 1, typeof(Dictionary<int, long>), null },
        { 30, typeof(Dictionary<IntEnum, object>), null },
        { 31, typeof(Dictionary<(int, long), object>), null },
        { 61, typeof(Dictionary<(int, long, float), object>), null },
        { 180, typeof(Dictionary<(IntEnum, object, double), object>), null },
        { 181, typeof(SortedDictionary<int, long>), null },
        { 211, typeof(HashSet<int>), null },
        { 217, typeof(List<int>), null },
        { 223, typeof(ValueTuple<int>), new ValueTuple<int>(1) },
        { 228, typeof(ValueTuple<IntEnum>), new ValueTuple<IntEnum>(IntEnum.A) },
        { 241, typeof((float, double)), (1f, 1d) },
        { 259, typeof((int, long, float)), (1, 1L, 1f) },
        { 378, typeof((IntEnum, object, double)), (IntEnum.A, (object?)null, 1d) },
    };

    [Theory]
    [MemberData(nameof(FirstCopyEntries))]
    public void First_copy_entry_has_its_type_and_value(int number, Type type, object? value)
    {
        var entry = RunFirstCopy()[number - 1];

        Assert.IsType(type, entry);
        if (value is not null)
            Assert.Equal(value, entry);
    }

    [Fact]
    public void Second_copy_stops_at_its_keyed_read_after_five_entries()
    {
        var holder = new List<object?>();

        // The sixth entry reads key 1 from a newly made, empty dictionary and throws; the five
        // appended before it stay in the list, which is why the list is created outside the call.
        var error = Assert.Throws<KeyNotFoundException>(() => new RefTypes().RefContainer(holder));

        Assert.Contains("'1'", error.Message);
        Assert.Equal(
            [typeof(Dictionary<int, List<object>>), typeof(Dictionary<object, List<object>>), typeof(Dictionary<int, long>), typeof(Dictionary<int, float>), typeof(Dictionary<int, double>)],
            holder.Select(e => e!.GetType()));
    }

    /// <summary>
    /// The ranges join without gaps. The second copy has two map-to-list entries in front and one
    /// more hash map, so its ranges shift by 2 and then by 3: pair keys start at 34 instead of 31.
    /// </summary>
    [Theory]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.HashMap, 1, 30)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.PairKeyMap, 31, 60)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.TripleKeyMap, 61, 180)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.OrderedMap, 181, 210)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.HashSet, 211, 216)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.List, 217, 222)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.SingleValue, 223, 228)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.PairValue, 229, 258)]
    [InlineData(ContainerCopy.QuentaRefTypes, ContainerFamily.TripleValue, 259, 378)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.MapToList, 1, 2)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.HashMap, 3, 33)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.PairKeyMap, 34, 63)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.TripleKeyMap, 64, 183)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.OrderedMap, 184, 213)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.HashSet, 214, 219)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.List, 220, 225)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.SingleValue, 226, 231)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.PairValue, 232, 261)]
    [InlineData(ContainerCopy.RefTypes, ContainerFamily.TripleValue, 262, 381)]
    public void Generated_family_fills_exactly_its_entry_range(ContainerCopy copy, ContainerFamily family, int first, int last)
    {
        var numbers = ContainerTable.Entries(copy)
            .Select((entry, index) => (entry.Family, Number: index + 1))
            .Where(e => e.Family == family)
            .Select(e => e.Number);

        // Range takes a count, so 31 to 60 becomes 31 and 30. Equality also fails if the family
        // has an entry outside its range.
        Assert.Equal(Enumerable.Range(first, last - first + 1), numbers);
    }

    [Theory]
    [InlineData(ContainerCopy.QuentaRefTypes)]
    [InlineData(ContainerCopy.RefTypes)]
    public void Generated_entries_repeat_no_type_except_the_second_copys_object_to_object_map(ContainerCopy copy)
    {
        var entries = ContainerTable.Entries(copy);
        var withRepeats = entries
            .Select((entry, index) => (entry, Number: index + 1))
            .Where(e => e.entry.Family != ContainerFamily.MapToList && e.entry.Types.Distinct().Count() != e.entry.Types.Count)
            .Select(e => (e.Number, string.Join(" -> ", e.entry.Types)));

        (int, string)[] expected = copy == ContainerCopy.RefTypes ? [(27, "object -> object")] : [];
        // Entry 27 follows from the order: 2 map-to-list entries, 4 × 5 maps keyed by int, long,
        // float and double, then object to those same four types.
        Assert.Equal(expected, withRepeats);
        Assert.Equal(entries.Count, entries.Select(e => e.Code).Distinct().Count());
    }

    [Fact]
    public void Generated_second_copy_is_the_first_with_its_three_differences()
    {
        var first = ContainerTable.Entries(ContainerCopy.QuentaRefTypes).Select(e => e.Code).ToList();
        var second = ContainerTable.Entries(ContainerCopy.RefTypes).Select(e => e.Code).ToList();

        Assert.Equal("new Dictionary<int, List<object?>>()", second[0]);
        Assert.Equal("new Dictionary<object, List<object?>>()", second[1]);
        Assert.Equal("new Dictionary<object, object?>()", second[26]);
        Assert.Equal("new Dictionary<int, object?>()[1]", second[5]);
        Assert.Equal("new Dictionary<int, object?>()", first[3]);

        // Index 5 in the second copy matches index 3 in the first, moved by the two leading
        // entries, and differs by its read. With these left out, both lists have 377 entries and
        // must agree in order.
        var rest = second.Where((_, i) => i is not (0 or 1 or 26 or 5)).ToList();
        Assert.Equal(first.Where((_, i) => i != 3), rest);
    }
}
