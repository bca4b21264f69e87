namespace Lumenhold.Engine;

/// <summary>Something the host did that a trace records beside the log (a scene loaded, ...).</summary>
public sealed record HostEvent(string Kind, double Time, long Frame, IReadOnlyDictionary<string, object?> Fields);
