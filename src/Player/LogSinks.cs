/*
 * Builds the log outputs of one launch and owns them until disposal. Open creates them in order,
 * AttachTo hands the same instances to a host's log, and Dispose closes those that are disposable.
 */
using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>The player's log sinks: the console, the log file in the data folder, the trace.</summary>
public sealed class LogSinks : IDisposable
{
    private readonly List<ILogSink> _sinks = [];

    private LogSinks()
    {
    }

    /// <summary>Opens the sinks; a folder or file that cannot be made is a <see cref="LaunchException"/>.</summary>
    public static LogSinks Open(string dataFolder, string logFile, string? traceFile)
    {
        var sinks = new LogSinks();
        try
        {
            sinks._sinks.Add(new ConsoleSink(Console.Out));
            // The folder comes before the log file because the file is opened inside it.
            Opening($"data folder \"{dataFolder}\" cannot be created", () => Directory.CreateDirectory(dataFolder));
            var logPath = Path.Combine(dataFolder, logFile);
            sinks._sinks.Add(Opening($"log file \"{logPath}\" cannot be written", () => new FileSink(logPath)));
            if (traceFile is not null)
                sinks._sinks.Add(Opening($"trace file \"{traceFile}\" cannot be written", () => TraceSink.Create(traceFile)));
            return sinks;
        }
        catch
        {
            // The caller gets no object to dispose when opening fails, so sinks that did open are
            // closed here, for example the log file when the trace file cannot be written.
            sinks.Dispose();
            throw;
        }
    }

    public void AttachTo(Log log)
    {
        foreach (var sink in _sinks)
            log.AddSink(sink);
    }

    public void Dispose()
    {
        foreach (var sink in _sinks.OfType<IDisposable>())
            sink.Dispose();
    }

    private static T Opening<T>(string failure, Func<T> open)
    {
        try
        {
            return open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Other exception types pass through unchanged.
            throw new LaunchException($"{failure}: {e.Message}");
        }
    }
}
