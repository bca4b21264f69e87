namespace Lumenhold.Engine;

/// <summary>Draw order among groups: higher orders draw over lower ones.</summary>
public sealed class SortingGroup : Component
{
    /// <summary>Groups with a lower order draw first, under the others.</summary>
    public int Order { get; set; }
}
