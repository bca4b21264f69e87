namespace Lumenhold.TableGen;

/// <summary>One entry of the container table.</summary>
/// <param name="Family">The family the entry belongs to.</param>
/// <param name="Types">Key and value types of a map, field types of a value, the element type of
/// a set or list.</param>
/// <param name="Code">The expression whose result is appended to the holder.</param>
/// <param name="AppendedType">The run-time type of what is appended, without nullable marks;
/// null when the entry appends the null read from a map.</param>
/// <param name="KeyedRead">True when the entry reads a key from its map instead of appending it.</param>
public sealed record ContainerEntry(
    ContainerFamily Family,
    IReadOnlyList<ElementType> Types,
    string Code,
    string? AppendedType,
    bool KeyedRead = false);
