namespace Lumenhold.TableGen;

/// <summary>One entry of the collection self-check table.</summary>
/// <param name="Operation">What the entry does.</param>
/// <param name="Types">The element type of a per-type entry, or the key and value types of a map entry.</param>
/// <param name="Code">The expression whose result is appended to the holder.</param>
public sealed record SelfCheckEntry(SelfCheckOperation Operation, IReadOnlyList<ElementType> Types, string Code);
