namespace Lumenhold.Engine;

/// <summary>Keeps every entry and event in memory, in order: what tests read.</summary>
public sealed class MemorySink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly List<HostEvent> _events = [];
    private readonly Lock _lock = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_lock)
                return _entries.ToArray();
        }
    }

    public IReadOnlyList<HostEvent> Events
    {
        get
        {
            lock (_lock)
                return _events.ToArray();
        }
    }

    public IReadOnlyList<string> Lines => Entries.Select(e => e.Text).ToArray();

    public void Write(in LogEntry entry)
    {
        lock (_lock)
            _entries.Add(entry);
    }

    public void WriteEvent(HostEvent hostEvent)
    {
        lock (_lock)
            _events.Add(hostEvent);
    }

    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
            _events.Clear();
        }
    }
}
