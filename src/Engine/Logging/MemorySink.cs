namespace Lumenhold.Engine;

/// <summary>Keeps every entry and event in memory, in order: what tests read.</summary>
public sealed class MemorySink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly List<HostEvent> _events = [];
    private readonly Lock _lock = new();

    /// <summary>The entries taken so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
                return _entries.ToArray();
        }
    }

    /// <summary>The host events taken so far, in order.</summary>
    public IReadOnlyList<HostEvent> Events
    {
        get
        {
            lock (_lock)
                return _events.ToArray();
        }
    }

    /// <summary>The texts of the entries, in order.</summary>
    public IReadOnlyList<string> Lines => Entries.Select(e => e.Text).ToArray();

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        lock (_lock)
            _entries.Add(entry);
    }

    /// <inheritdoc/>
    public void WriteEvent(HostEvent hostEvent)
    {
        lock (_lock)
            _events.Add(hostEvent);
    }

    /// <summary>Forgets every entry and event taken so far.</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
            _events.Clear();
        }
    }
}
