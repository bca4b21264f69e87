namespace Lumenhold.TableGen;

/// <summary>What a step of the array and list search table does.</summary>
public enum SearchOperation
{
    /// <summary>Makes the plain object that the object-reference searches look for.</summary>
    MakeSearchValue,
    ArrayIndexOf,
    ArrayFindIndex,
    ArrayFindAll,
    ArrayExists,
    ArraySort,
    ArrayForEach,
    TextIndexOf,
    TextLastIndexOf,
    TextLastIndexOfChar,
    TextIndexOfAny,
    TextIndexOfAnyInRange,
    ListIndexOf,
    ListLastIndexOf,
    ListFindIndex,
    ListFind,
    ListSort,

    /// <summary>Keyed read of an empty hash map int -> object.</summary>
    MapRead,

    /// <summary>Gets, and drops, the enumerator of an empty hash map int -> object.</summary>
    MapEnumerator,
}
