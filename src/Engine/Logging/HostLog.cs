namespace Lumenhold.Engine;

/// <summary>The host log, for game code: writes to the log of the current host.</summary>
public static class HostLog
{
    /// <summary>The log of the host current on this thread, or the fallback log when none is.</summary>
    public static Log Current => GameHost.CurrentOrNull?.Log ?? Log.Fallback;

    /// <summary>Writes an information entry.</summary>
    public static void Info(object? message) => Current.Info(message?.ToString());

    /// <summary>Writes a warning entry.</summary>
    public static void Warning(object? message) => Current.Warning(message?.ToString());

    /// <summary>Writes an error entry.</summary>
    public static void Error(object? message) => Current.Error(message?.ToString());

    /// <summary>Writes an entry for an exception, with its stack.</summary>
    public static void Exception(Exception exception) => Current.Exception(exception);
}
