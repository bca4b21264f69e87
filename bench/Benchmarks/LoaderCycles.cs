using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>
/// A scene that carries the loader, loaded again and again on one host: the bundle files held
/// open and the managed memory kept after each stretch of cycles, beside the same number of
/// switches between two scenes without a loader, side by side in one process.
/// </summary>
public static class LoaderCycles
{
    public static void Run(int cycles)
    {
        using var scratch = new ScratchFolder("lumenhold-cycles-");
        var folder = scratch.Root;
        var packed = Path.Combine(folder, "Packed");
        Directory.CreateDirectory(Path.Combine(folder, "Scenes"));
        Directory.CreateDirectory(packed);
        var image = LargeModule.Make(64 * 1024);
        LargeModule.WriteBundle(Path.Combine(packed, "ab_vel_ab.velab"), image);
        new ResourceBundleWriter("ab_vel_ab_scene").AddScene("ABScene", """{ "format": 1, "objects": [ { "name": "Camera", "components": [ { "type": "Camera" } ] } ] }""")
            .Write(Path.Combine(packed, "ab_vel_ab_scene.velab"));
        File.WriteAllText(Path.Combine(folder, "Scenes", "Loader.scene.json"), """{ "format": 1, "objects": [ { "name": "Loader", "components": [ { "type": "VelLoadABScene" } ] } ] }""");
        File.WriteAllText(Path.Combine(folder, "Scenes", "Plain.scene.json"), """{ "format": 1, "objects": [ { "name": "Camera", "components": [ { "type": "Camera" } ] } ] }""");

        var settings = new HostSettings { ContentRoot = folder, FixedStep = 0.02, Platform = new PlatformInfo { PackedFolder = packed, DataFolder = folder } };
        using var host = new GameHost(settings);
        host.Types.Add(StartupAssembly.Assembly);
        var (loaderBytes, loaderFiles) = Cycle(host, "Loader", "ABScene", cycles);
        var (plainBytes, _) = Cycle(host, "Plain", "Plain", cycles);
        Console.WriteLine($"{cycles} loader cycles: {loaderFiles} bundle file(s) open, {loaderBytes / (double)cycles:F0} bytes of managed memory kept a cycle, " +
            $"{AppDomain.CurrentDomain.GetAssemblies().Length} assemblies loaded; {cycles} plain switches: {plainBytes / (double)cycles:F0} bytes kept a cycle");
    }

    // Memory is measured after a first stretch, so that what a first load makes once is not counted.
    private static (long Bytes, int Files) Cycle(GameHost host, string scene, string reached, int cycles)
    {
        RunCycles(host, scene, reached, 20);
        var before = Settled();
        RunCycles(host, scene, reached, cycles);
        return (Settled() - before, OpenBundleFiles());
    }

    private static void RunCycles(GameHost host, string scene, string reached, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.SceneManager.Load(scene);
            host.RunFrame();
            if (!host.RunUntil(() => host.SceneManager.Current.Name == reached, 10))
                throw new InvalidOperationException($"cycle {i} did not reach {reached}");
            host.RunFrame();
        }
    }

    private static long Settled()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int OpenBundleFiles() =>
        OperatingSystem.IsLinux()
            ? new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Count(f => f.LinkTarget?.EndsWith(".velab", StringComparison.Ordinal) == true)
            : -1;
}
