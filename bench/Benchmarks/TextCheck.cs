using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Benchmarks;

/// <summary>
/// What the UTF-8 and surrogate check costs a reader: the check alone against reading the same
/// scene file into objects (which runs the check once), round by round in one process, for the
/// shipped splash scene and a generated scene of 1,000 objects.
/// </summary>
public static class TextCheck
{
    public static void Run(string shippedContent, int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-textcheck-");
        var content = scratch.Root;
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "Scenes", "Big.scene.json"), SceneScaling.SceneJson(1_000));
        foreach (var (root, scene, repeat) in new[] { (shippedContent, "SplashScene", 2_000), (content, "Big", 20) })
        {
            using var host = new GameHost(new HostSettings { ContentRoot = root, FixedStep = 0.02 });
            host.Types.Add(VelMain.StartupAssembly.Assembly);
            var source = new ContentSceneSource(host);
            var bytes = File.ReadAllBytes(Path.Combine(root, "Scenes", scene + ".scene.json"));
            var (read, check) = (new List<double>(), new List<double>());
            for (var r = 0; r <= rounds; r++)
            {
                var readMs = Rounds.Time(() => Repeat(repeat, () => _ = source.Build(scene)));
                var checkMs = Rounds.Time(() => Repeat(repeat, () => _ = JsonText.FindFault(bytes)));
                if (r == 0)
                    continue;
                read.Add(readMs);
                check.Add(checkMs);
            }

            // The reader before the check is the reader now less the check.
            var before = read.Zip(check, (a, b) => a - b).ToArray();
            Console.WriteLine($"{scene} ({bytes.Length:N0} bytes): check against the read {Ratio(check, read)}; " +
                $"read with the check against without {Ratio(read, before)}");
        }
    }

    // Finer than the shared ratio: the check is a small part of a read.
    private static string Ratio(IReadOnlyCollection<double> ours, IReadOnlyCollection<double> anchor)
    {
        var (oursMin, oursMedian) = Rounds.Summary(ours);
        var (anchorMin, anchorMedian) = Rounds.Summary(anchor);
        return $"min {oursMin / anchorMin:F4}x, median {oursMedian / anchorMedian:F4}x";
    }

    private static void Repeat(int times, Action action)
    {
        for (var i = 0; i < times; i++)
            action();
    }
}
