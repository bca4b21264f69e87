namespace Lumenhold.TableGen;

/// <summary>The kind of cached delegate a search step passes.</summary>
public enum DelegateKind
{
    /// <summary>One element in, always true.</summary>
    Predicate,

    /// <summary>Two elements in, always 1.</summary>
    Comparison,

    /// <summary>One element in, does nothing.</summary>
    Action,
}
