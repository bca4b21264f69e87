using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Writes every log entry and host event as one JSON object a line, in the order they happen:
/// <c>{"time","frame","level","text"}</c> for entries, <c>{"time","frame","event",...fields}</c>
/// for events. Each line is flushed, so the trace survives a crash.
/// </summary>
public sealed class TraceSink : ILogSink, IDisposable
{
    private static readonly JsonSerializerOptions ValueOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;

    /// <summary>A sink writing JSON Lines to <paramref name="writer"/>, which it closes on dispose when <paramref name="ownsWriter"/>.</summary>
    public TraceSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Creates (or replaces) the trace file, and its folder when missing.</summary>
    public static TraceSink Create(string path) => new(FileSink.CreateWriter(path), ownsWriter: true);

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        var level = entry.Level.ToString().ToLowerInvariant();
        var text = entry.Text;
        WriteLine(w =>
        {
            w.WriteString("level", level);
            w.WriteString("text", text);
        }, entry.Time, entry.Frame);
    }

    /// <inheritdoc/>
    public void WriteEvent(HostEvent hostEvent) =>
        WriteLine(w =>
        {
            w.WriteString("event", hostEvent.Kind);
            foreach (var (name, value) in hostEvent.Fields)
            {
                w.WritePropertyName(name);
                JsonSerializer.Serialize(w, value, value?.GetType() ?? typeof(object), ValueOptions);
            }
        }, hostEvent.Time, hostEvent.Frame);

    /// <summary>Flushes the writer, and closes it when the sink owns it.</summary>
    public void Dispose()
    {
        _writer.Flush();
        if (_ownsWriter)
            _writer.Dispose();
    }

    private void WriteLine(Action<Utf8JsonWriter> body, double time, long frame)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("time", time);
            w.WriteNumber("frame", frame);
            body(w);
            w.WriteEndObject();
        }

        _writer.WriteLine(Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        _writer.Flush();
    }
}
