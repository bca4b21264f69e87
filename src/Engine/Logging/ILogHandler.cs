namespace Lumenhold.Engine;

/// <summary>Where a <see cref="Logger"/> sends what it is given.</summary>
public interface ILogHandler
{
    /// <summary>Takes one entry of a logger.</summary>
    void Write(LogLevel level, string text);
}
