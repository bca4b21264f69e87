using System.Numerics;
using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>
/// Instantiation-table component: its tables name generic instantiations that interpreted code
/// needs in compiled form. Its hooks wait for a web request, then run the miscellaneous table,
/// and run the per-frame self-test.
/// </summary>
// The members stand here in the class's declared order; the tables' bodies are in the files
// named after them, and the generated ones under Generated/.
public partial class QuentaRefTypes : Behaviour
{
    public partial void MyAOTRefs();

    private List<Type> GetTypes()
    {
        MyAOTRefs();
        return new List<Type>();
    }

    // Waits for a request that the host fails (the address is empty), then runs the type list,
    // whose table always throws: the hook ends there, and the error reaches the host log.
    public override async void OnFirstFrame()
    {
        using (var request = WebRequest.Get(""))
        {
            await request.SendWebRequest();
        }

        var types = GetTypes();
        HostLog.Info(types);
        _ = HostObject.Instantiate((SceneObject)null!);
        _ = HostObject.Instantiate((SceneObject)null!, null);
        _ = HostObject.Instantiate((SceneObject)null!, null, false);
        _ = HostObject.Instantiate((SceneObject)null!, Vector3.Zero, new Quaternion(0, 0, 0, 0));
        _ = HostObject.Instantiate((SceneObject)null!, Vector3.Zero, new Quaternion(0, 0, 0, 0), null);
    }

    private partial void RefNullable();

    /// <summary>Instantiation table of containers and tuple values; never run for its result.</summary>
    private void RefContainer() => RefContainer(new List<object?>());

    private partial void RefAsyncMethod();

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

    public QuentaRefTypes()
    {
    }
}
