using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>
/// Instantiation-table component: its tables name generic instantiations that interpreted code
/// needs in compiled form. Its hooks wait for a web request, then run the miscellaneous table,
/// and run the per-frame self-test.
/// </summary>
public partial class QuentaRefTypes : Behaviour
{
    private List<Type> GetTypes()
    {
        MyAOTRefs();
        return new List<Type>();
    }

    public override void OnFrame() => _ = TestAsync();

    /// <summary>
    /// Runs a delay task and a value task on worker threads, blocking until each is done, and logs
    /// the value ("100"). Returns 0.
    /// </summary>
    public static int TestAsync()
    {
        Task.Run(static async () => await Task.Delay(10)).Wait();
        var result = Task.Run(static async () =>
        {
            await Task.Delay(10);
            return 100;
        }).Result;
        HostLog.Info(result);
        return 0;
    }
}
