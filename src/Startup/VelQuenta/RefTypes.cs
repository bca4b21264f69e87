using System.Numerics;
using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>
/// Instantiation-table component: its tables name generic instantiations that interpreted code
/// needs in compiled form. Its hooks log the type list and the per-frame self-test.
/// </summary>
// The members stand here in the class's declared order; the tables' bodies are in the files
// named after them, and the generated ones under Generated/.
public partial class RefTypes : Behaviour
{
    private List<Type> GetTypes()
    {
        var types = new List<Type>();
        types.Add(typeof(Type));
        return types;
    }

    /// <summary>Instantiation table of array and list searches; never run for its result.</summary>
    private partial void ArrayFunc();

    // Ends at the first instantiation: it has no source object, and the host refuses that.
    public override void OnFirstFrame()
    {
        var types = GetTypes();
        HostLog.Info(types);
        _ = HostObject.Instantiate((SceneObject)null!);
        _ = HostObject.Instantiate((SceneObject)null!, null);
        _ = HostObject.Instantiate((SceneObject)null!, null, false);
        _ = HostObject.Instantiate((SceneObject)null!, Vector3.Zero, new Quaternion(0, 0, 0, 0));
        _ = HostObject.Instantiate((SceneObject)null!, Vector3.Zero, new Quaternion(0, 0, 0, 0), null);
    }

    private partial void RefNullable();

    /// <summary>Instantiation table of collection walks and reads; never run for its result.</summary>
    private void SelfCheckTypes() => SelfCheckTypes(new List<object?>());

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

    public RefTypes()
    {
    }
}
