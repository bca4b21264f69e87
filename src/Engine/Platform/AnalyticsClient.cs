namespace Lumenhold.Engine;

/// <summary>
/// The client of the analytics and messaging service. Its dependency check makes sure that the
/// event queue folder under the writable data folder can be created and written; it runs off the
/// main thread and sends nothing anywhere.
/// </summary>
public static class AnalyticsClient
{
    /// <summary>The service's name, as it appears in log lines.</summary>
    public const string ServiceName = "Beacon";

    /// <summary>The folder under the writable data folder where events would be queued.</summary>
    public static string QueueFolderOf(PlatformInfo platform) => Path.Combine(platform.DataFolder, "beacon-queue");

    /// <summary>Checks, and creates where it can, what the client needs on the device.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // Read on the calling (main) thread: the worker must not touch the host.
        var folder = QueueFolderOf(GameHost.Current.Platform);
        return Task.Run(() => Check(folder));
    }

    private static DependencyStatus Check(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e is UnauthorizedAccessException ? DependencyStatus.UnavailablePermission : DependencyStatus.UnavailableMissing;
        }

        var probe = Path.Combine(folder, $".probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }
}
