namespace Lumenhold.Engine;

/// <summary>
/// A logger object for game code: forwards to its handler, or to the host log when it has
/// none, while <see cref="LogEnabled"/> is on.
/// </summary>
public sealed class Logger(ILogHandler? logHandler)
{
    public ILogHandler? LogHandler { get; set; } = logHandler;

    public bool LogEnabled { get; set; } = true;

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
