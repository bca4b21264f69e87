namespace Lumenhold.Player;

/// <summary>A launch that cannot go on: the message is the one line the user sees.</summary>
public sealed class LaunchException(string message, int exitCode = PlayerLaunch.LaunchFailed) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
