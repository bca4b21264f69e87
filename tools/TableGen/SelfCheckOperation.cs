namespace Lumenhold.TableGen;

/// <summary>What an entry of the collection self-check table does.</summary>
public enum SelfCheckOperation
{
    /// <summary>Keyed read of an ordered map; the value read is appended.</summary>
    OrderedMapRead,

    /// <summary>The boxed enumerator of an ordered map.</summary>
    OrderedMapEnumerator,

    ListEnumerator,

    /// <summary>Last element of an empty list.</summary>
    ListLast,

    /// <summary>Element at index 1 of an empty list.</summary>
    ListIndexedRead,

    LinkedListEnumerator,

    HashSet,

    /// <summary>The boxed enumerator of a hash map T -> T.</summary>
    SameTypeMapEnumerator,

    /// <summary>The value of the last key-value pair of a hash map T -> T.</summary>
    SameTypeMapLastValue,

    /// <summary>The enumerator of the last map of an array of hash maps T -> T with one empty slot.</summary>
    MapArrayLastEnumerator,

    /// <summary>Keyed read of a hash map T -> T.</summary>
    SameTypeMapRead,

    /// <summary>The list that to list makes from an empty list.</summary>
    ListToList,

    /// <summary>The boxed enumerator of a hash map K -> V with K and V different.</summary>
    CrossMapEnumerator,

    /// <summary>Keyed read of a hash map K -> V with K and V different.</summary>
    CrossMapRead,
}
