using Lumenhold.TableGen;
using VelQuenta;
using E = Lumenhold.TableGen.ElementTypes;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class SelfCheckTableTests
{
    [Fact]
    public void A_run_appends_nothing_and_stops_at_the_first_keyed_read()
    {
        var holder = new List<object?>();

        var error = Assert.Throws<KeyNotFoundException>(() => new RefTypes().SelfCheckTypes(holder));

        Assert.Contains("'1'", error.Message);
        Assert.Empty(holder);
        var first = SelfCheckTable.Entries()[0];
        Assert.Equal(SelfCheckOperation.OrderedMapRead, first.Operation);
        Assert.Equal("new SortedDictionary<int, object?>()[1]", first.Code);
    }

    [Fact]
    public void Generated_entries_run_ordered_map_then_ten_per_element_type_then_cross_maps()
    {
        var entries = SelfCheckTable.Entries();

        Assert.Equal(382, entries.Count);
        Assert.Equal([SelfCheckOperation.OrderedMapRead, SelfCheckOperation.OrderedMapEnumerator], entries.Take(2).Select(e => e.Operation));

        SelfCheckOperation[] ten =
        [
            SelfCheckOperation.ListEnumerator, SelfCheckOperation.ListLast, SelfCheckOperation.ListIndexedRead,
            SelfCheckOperation.LinkedListEnumerator, SelfCheckOperation.HashSet, SelfCheckOperation.SameTypeMapEnumerator,
            SelfCheckOperation.SameTypeMapLastValue, SelfCheckOperation.MapArrayLastEnumerator, SelfCheckOperation.SameTypeMapRead,
            SelfCheckOperation.ListToList,
        ];
        var perType = entries.Skip(2).Take(160).Chunk(10).ToList();
        Assert.Equal(SelfCheckTable.ElementList, perType.Select(group => Assert.Single(group.SelectMany(e => e.Types).Distinct())));
        Assert.All(perType, group => Assert.Equal(ten, group.Select(e => e.Operation)));

        var cross = entries.Skip(162).Chunk(2).ToList();
        Assert.Equal(110, cross.Count);
        Assert.All(cross, pair =>
        {
            Assert.Equal([SelfCheckOperation.CrossMapEnumerator, SelfCheckOperation.CrossMapRead], pair.Select(e => e.Operation));
            Assert.Equal(pair[0].Types, pair[1].Types);
        });
    }

    // The first map of each row of cross maps, by its first entry number, and the table's last map.
    public static TheoryData<int, ElementType, ElementType> CrossMapPositions => new()
    {
        { 163, E.Object, E.Bool },
        { 165, E.String, E.Object },
        { 177, E.Object, E.Float },
        { 201, E.Object, E.IntEnum },
        { 203, E.String, E.Bool },
        { 221, E.Char, E.String },
        { 229, E.String, E.Float },
        { 255, E.Double, E.Char },
        { 259, E.Char, E.Float },
        { 285, E.Double, E.Float },
        { 311, E.Long, E.Float },
        { 323, E.UInt, E.Long },
        { 343, E.Short, E.UInt },
        { 359, E.Int, E.Short },
        { 371, E.SByte, E.Int },
        { 379, E.IntEnum, E.SByte },
        { 381, E.SByte, E.IntEnum },
    };

    [Theory]
    [MemberData(nameof(CrossMapPositions))]
    public void Generated_cross_map_lies_at_its_entry(int number, ElementType key, ElementType value)
    {
        var entries = SelfCheckTable.Entries();

        Assert.Equal([key, value], entries[number - 1].Types);
        Assert.Equal([key, value], entries[number].Types);
    }

    [Fact]
    public void Generated_cross_maps_are_each_ordered_pair_of_different_types_once_with_no_bool_or_float_key()
    {
        var maps = SelfCheckTable.CrossMaps().ToList();
        var keys = SelfCheckTable.CrossMapList.Where(t => t != E.Bool && t != E.Float);
        var expected = keys.SelectMany(k => SelfCheckTable.CrossMapList.Where(v => v != k).Select(v => (k, v)));

        Assert.Equal(expected.OrderBy(p => p.ToString()), maps.OrderBy(p => p.ToString()));
        var crossTypes = maps.SelectMany(m => new[] { m.Key, m.Value }).ToHashSet();
        Assert.DoesNotContain(E.Byte, crossTypes);
        Assert.DoesNotContain(E.UShort, crossTypes);
        Assert.DoesNotContain(E.ULong, crossTypes);
        Assert.DoesNotContain(E.Decimal, crossTypes);
    }

    [Theory]
    [InlineData(".GetEnumerator()", 175)]
    [InlineData(".Last()", 48)]
    [InlineData(".ToList()", 16)]
    [InlineData("()[", 127 + 16)]
    [InlineData("[1].Last()", 16)]
    [InlineData("[null!]", 1 + 11)]
    // Keyed reads and indexed reads both index a new container: 127 and 16. Object keys read null.
    public void Generated_method_names_each_operation_as_often_as_the_table_does(string operation, int count)
    {
        var text = SelfCheckTable.Emit().Text;

        Assert.Equal(count, text.Split(operation).Length - 1);
    }
}
