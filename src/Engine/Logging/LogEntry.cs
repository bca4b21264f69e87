namespace Lumenhold.Engine;

/// <summary>One line of the host log, stamped with the game time and frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, double Time, long Frame, Exception? Exception = null);
