namespace Lumenhold.TableGen;

/// <summary>The two copies of the container table.</summary>
public enum ContainerCopy
{
    /// <summary>The copy on <c>QuentaRefTypes</c>.</summary>
    QuentaRefTypes,

    /// <summary>The copy on <c>RefTypes</c>: two maps to lists first, object -> object among the
    /// hash maps, and a keyed read in place of the map int -> object.</summary>
    RefTypes,
}
