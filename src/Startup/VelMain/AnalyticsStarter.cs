using Lumenhold.Engine;

namespace VelMain;

/// <summary>
/// Starts the analytics and messaging client at launch and keeps its default app instance once
/// the client reports that what it needs on the device is available.
/// </summary>
public class AnalyticsStarter
{
    /// <summary>The shared starter: one per host, made when first asked for and kept for the host's life.</summary>
    public static AnalyticsStarter Instance => GameHost.Current.StateOf(static _ => new AnalyticsStarter());

    /// <summary>The service's app instance; absent until a check succeeds, never cleared.</summary>
    public AnalyticsApp? App { get; private set; }

    /// <summary>Starts the check; the result arrives later, on the main thread.</summary>
    public void CheckDependencies() =>
        _ = AnalyticsClient.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(OnDependencyResult);

    public void OnDependencyResult(Task<DependencyStatus> task)
    {
        var status = task.GetAwaiter().GetResult();
        var name = AnalyticsClient.ServiceName;
        if (status == DependencyStatus.Available)
        {
            App = AnalyticsApp.DefaultInstance;
            HostLog.Info($"{name.ToLowerInvariant()} 初始化成功");
        }
        else
        {
            HostLog.Error($"{name.ToLowerInvariant()} 初始化失败, Could not resolve all {char.ToUpperInvariant(name[0])}{name[1..]} dependencies: {status}");
        }
    }

    public bool IsReady() => App is not null;
}
