namespace Lumenhold.Engine;

/// <summary>Draw order among groups: higher orders draw over lower ones.</summary>
public sealed class SortingGroup : Component
{
    public int Order { get; set; }
}
