namespace Lumenhold.Engine;

/// <summary>
/// A logger object for game code: forwards to its handler, or to the host log when it has
/// none, while <see cref="LogEnabled"/> is on.
/// </summary>
public sealed class Logger(ILogHandler? logHandler)
{
    /// <summary>Where entries go; null sends them to the host log.</summary>
    public ILogHandler? LogHandler { get; set; } = logHandler;

    /// <summary>While false, entries are dropped.</summary>
    public bool LogEnabled { get; set; } = true;

    /// <summary>Writes <paramref name="message"/> as text at <paramref name="level"/>.</summary>
    public void Log(LogLevel level, object? message)
    {
        if (!LogEnabled)
            return;
        var text = message?.ToString() ?? "";
        if (LogHandler is { } handler)
            handler.Write(level, text);
        else
            HostLog.Current.Write(level, text);
    }
}
