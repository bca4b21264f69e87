namespace Lumenhold.Engine;

/// <summary>
/// The log of one host: stamps entries with the host clock and hands them to its sinks; a
/// warning, error or exception that repeats is written in full once, then summarised (see
/// <see cref="RepeatedEntries"/>) when the log has a clock to count intervals by. Safe to call
/// from any thread.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _lock = new();
    private readonly Func<(double Time, long Frame)> _stamp;
    private readonly RepeatedEntries? _repeats;
    private readonly Action<LogEntry> _toSinks;

    /// <summary>A log whose entries carry the game time and frame <paramref name="stamp"/> gives; zero without one.</summary>
    public Log(Func<(double Time, long Frame)>? stamp = null)
    {
        _stamp = stamp ?? (() => (0, 0));
        _repeats = stamp is null ? null : new RepeatedEntries();
        _toSinks = ToSinks;
    }

    /// <summary>The log used when no host is current on the calling thread: console only.</summary>
    public static Log Fallback { get; } = CreateFallback();

    /// <summary>Sends every later entry to <paramref name="sink"/> as well.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_lock)
            _sinks.Add(sink);
    }

    /// <summary>Stops sending entries to <paramref name="sink"/>.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_lock)
            _sinks.Remove(sink);
    }

    /// <summary>Writes one entry to every sink; null text counts as empty.</summary>
    public void Write(LogLevel level, string? text, Exception? exception = null)
    {
        var (time, frame) = _stamp();
        var entry = new LogEntry(level, text ?? "", time, frame, exception);
        lock (_lock)
        {
            _repeats?.EndIntervals(time, frame, _toSinks);
            if (_repeats?.Admit(entry) ?? true)
                ToSinks(entry);
        }
    }

    /// <summary>Writes the summaries of repeats counted and not yet written, as when the game ends.</summary>
    public void Flush()
    {
        var (time, frame) = _stamp();
        lock (_lock)
            _repeats?.Flush(time, frame, _toSinks);
    }

    /// <summary>Writes an information entry.</summary>
    public void Info(string? text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning entry.</summary>
    public void Warning(string? text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error entry.</summary>
    public void Error(string? text) => Write(LogLevel.Error, text);

    /// <summary>Writes an exception: its type, message and stack.</summary>
    public void Exception(Exception exception) => Write(LogLevel.Exception, Describe(exception), exception);

    /// <summary>Sends a host event of <paramref name="kind"/> to every sink.</summary>
    public void Event(string kind, IReadOnlyDictionary<string, object?> fields)
    {
        var (time, frame) = _stamp();
        var hostEvent = new HostEvent(kind, time, frame, fields);
        lock (_lock)
        {
            foreach (var sink in _sinks)
                sink.WriteEvent(hostEvent);
        }
    }

    /// <summary>The text an exception entry shows: type, message and stack.</summary>
    public static string Describe(Exception exception) => exception.ToString();

    private void ToSinks(LogEntry entry)
    {
        foreach (var sink in _sinks)
            sink.Write(entry);
    }

    private static Log CreateFallback()
    {
        var log = new Log();
        log.AddSink(new ConsoleSink(Console.Error));
        return log;
    }
}
