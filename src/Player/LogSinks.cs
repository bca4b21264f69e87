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
        sinks._sinks.Add(new ConsoleSink(Console.Out));
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"data folder \"{dataFolder}\" cannot be created: {e.Message}");
        }

        var logPath = Path.Combine(dataFolder, logFile);
        try
        {
            sinks._sinks.Add(new FileSink(logPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sinks.Dispose();
            throw new LaunchException($"log file \"{logPath}\" cannot be written: {e.Message}");
        }

        if (traceFile is not null)
        {
            try
            {
                sinks._sinks.Add(TraceSink.Create(traceFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                sinks.Dispose();
                throw new LaunchException($"trace file \"{traceFile}\" cannot be written: {e.Message}");
            }
        }

        return sinks;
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
}
