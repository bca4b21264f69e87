namespace Lumenhold.Engine;

/// <summary>The host log, for game code: writes to the log of the current host.</summary>
public static class HostLog
{
    public static Log Current => GameHost.CurrentOrNull?.Log ?? Log.Fallback;

    public static void Info(object? message) => Current.Info(message?.ToString());

    public static void Warning(object? message) => Current.Warning(message?.ToString());

    public static void Error(object? message) => Current.Error(message?.ToString());

    public static void Exception(Exception exception) => Current.Exception(exception);
}
