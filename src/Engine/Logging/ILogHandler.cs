namespace Lumenhold.Engine;

/// <summary>Where a <see cref="Logger"/> sends what it is given.</summary>
public interface ILogHandler
{
    void Write(LogLevel level, string text);
}
