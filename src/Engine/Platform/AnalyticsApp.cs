namespace Lumenhold.Engine;

/// <summary>
/// The analytics service's app instance: where its client queues events on this device. The
/// client only queues; it sends nothing anywhere.
/// </summary>
public sealed class AnalyticsApp
{
    private AnalyticsApp(string queueFolder) => QueueFolder = queueFolder;

    /// <summary>The folder events are queued in, under the writable data folder.</summary>
    public string QueueFolder { get; }

    /// <summary>The default app instance of the current host.</summary>
    public static AnalyticsApp DefaultInstance =>
        GameHost.Current.StateOf(static h => new AnalyticsApp(AnalyticsClient.QueueFolderOf(h.Platform)));
}
