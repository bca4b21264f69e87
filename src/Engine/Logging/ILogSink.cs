namespace Lumenhold.Engine;

/// <summary>Receives log entries and host events. Called under the log's lock, from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    void WriteEvent(HostEvent hostEvent)
    {
    }
}
