namespace Lumenhold.Engine;

/// <summary>What one frame shows: the clear colour, then the items back to front.</summary>
public sealed record FramePlan(ColorF Background, IReadOnlyList<DrawItem> Items);
