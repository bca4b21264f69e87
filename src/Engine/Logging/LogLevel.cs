namespace Lumenhold.Engine;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>Plain information.</summary>
    Info,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
    /// <summary>An exception that reached the host.</summary>
    Exception,
}
