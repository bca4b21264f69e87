using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Benchmarks;

/// <summary>
/// Bytes allocated per frame in steady state on the main thread, headless or in a window: the
/// shipped splash scene while it shows its first picture, the title scene, and a scene of 1,000
/// sprites. Runs the player's built content (a copy, its probe sent to a closed loopback port).
/// </summary>
public static class FrameAllocations
{

    public static void Run(string content, bool window)
    {
        using var scratch = new ScratchFolder("lumenhold-frames-");
        var work = scratch.Root;
        CopyFolder(content, Path.Combine(work, "content"));
        var splash = Path.Combine(work, "content", "Scenes", "SplashScene.scene.json");
        File.WriteAllText(splash, File.ReadAllText(splash).Replace("https://example.org/", "http://127.0.0.1:9/", StringComparison.Ordinal));
        WriteSpriteScene(Path.Combine(work, "content"));

        using var host = new GameHost(
            new HostSettings
            {
                ContentRoot = Path.Combine(work, "content"),
                FixedStep = 0.02,
                Platform = new PlatformInfo { ProductName = "Lumenhold", DataFolder = Path.Combine(work, "data"), PackedFolder = Path.Combine(work, "content", "Packed") },
            },
            window ? new WindowRenderer() : new HeadlessRenderer());
        host.Types.Add(VelMain.StartupAssembly.Assembly);
        var mode = window ? "window" : "headless";

        host.SceneManager.Load("SplashScene");
        host.RunFor(1.0);
        // The first picture shows for 3 s from the start: 1.0 s to 2.8 s is steady.
        Report(host, mode, "SplashScene (first picture)", 90);
        if (!host.RunUntil(() => host.SceneManager.Current.Name == "ABScene", 5_000))
            throw new InvalidOperationException("the launch did not reach ABScene");
        host.RunFor(1.0);
        Report(host, mode, "ABScene (title)", 300);
        host.SceneManager.Load("Sprites");
        host.RunFor(1.0);
        Report(host, mode, "1,000 sprites", 300);
    }

    private static void Report(GameHost host, string mode, string what, int frames)
    {
        var scene = host.SceneManager.Current.Name;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            host.RunFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (host.SceneManager.Current.Name != scene)
            throw new InvalidOperationException($"{what}: the scene changed while it was measured");
        Console.WriteLine($"{mode,-8} {what,-28} {bytes / (double)frames,8:F1} bytes a frame over {frames} frames (goal 0)");
    }

    private static void WriteSpriteScene(string content)
    {
        var objects = string.Join(",", Enumerable.Range(0, 1_000).Select(i =>
            $$"""{ "name": "s{{i}}", "transform": { "position": [{{(i % 40 / 8.0) - 2.5}}, {{(i / 40 / 5.0) - 2.5}}, 0] }, "components": [{ "type": "SpriteRenderer", "Sprite": "Splash/splash_{{(i % 2 == 0 ? "a" : "b")}}", "OrderInLayer": {{i % 5}} }] }"""));
        File.WriteAllText(
            Path.Combine(content, "Scenes", "Sprites.scene.json"),
            $$"""{ "format": 1, "objects": [{ "name": "Main Camera", "components": [{ "type": "Camera", "OrthographicSize": 4.8 }] }, {{objects}}] }""");
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
