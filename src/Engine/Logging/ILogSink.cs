namespace Lumenhold.Engine;

/// <summary>Receives log entries and host events. Called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    /// <summary>Takes one log entry, on the thread that wrote it.</summary>
    void Write(in LogEntry entry);

    /// <summary>Takes one host event; sinks that show only text ignore it.</summary>
    void WriteEvent(HostEvent hostEvent)
    {
    }
}
