namespace Lumenhold.TableGen;

/// <summary>The families of the container table, in table order.</summary>
public enum ContainerFamily
{
    /// <summary>Hash map from a key type to a list of object references.</summary>
    MapToList,
    HashMap,
    PairKeyMap,
    TripleKeyMap,
    OrderedMap,
    HashSet,
    List,
    SingleValue,
    PairValue,
    TripleValue,
}
