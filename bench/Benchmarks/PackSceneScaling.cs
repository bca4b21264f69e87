using System.Text;
using Lumenhold.Testing;

namespace Lumenhold.Benchmarks;

/// <summary>
/// `velab pack-scene`, in this process, on a scene that uses 1,000 and then 20,000 small
/// resources, sizes interleaved round by round: linear work costs the same per resource at both.
/// </summary>
public static class PackSceneScaling
{
    private static readonly int[] Sizes = [1_000, 20_000];

    public static void Run(int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-pack-");
        var work = scratch.Root;
        var scenes = Sizes.ToDictionary(s => s, s => Prepare(Path.Combine(work, $"c{s}"), s));
        var perResource = Sizes.ToDictionary(s => s, _ => new List<double>());
        Pack(scenes[Sizes[0]], work);
        for (var r = 0; r < rounds; r++)
        {
            foreach (var size in Sizes)
                perResource[size].Add(Rounds.Time(() => Pack(scenes[size], work)) * 1000 / size);
        }

        var (small, large) = (perResource[Sizes[0]], perResource[Sizes[1]]);
        Console.WriteLine($"pack-scene per resource: {Sizes[0]:N0}: {Rounds.Describe(small, " µs", "F1")}; " +
            $"{Sizes[1]:N0}: {Rounds.Describe(large, " µs", "F1")}; ratio {Rounds.Ratio(large, small)} (linear: about 1x)");
    }

    private static (string Scene, string Content) Prepare(string content, int size)
    {
        var folder = Path.Combine(content, "Resources", "Config");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        var names = new StringBuilder();
        for (var i = 0; i < size; i++)
        {
            File.WriteAllText(Path.Combine(folder, $"c{i}.asset.json"), "{}");
            names.Append(i == 0 ? "" : ", ").Append($"\"Config/c{i}\"");
        }

        var scene = Path.Combine(content, "Scenes", "Many.scene.json");
        File.WriteAllText(scene, $$"""{ "format": 1, "objects": [{ "name": "o", "components": [{ "type": "Holder", "paths": [{{names}}] }] }] }""");
        return (scene, content);
    }

    private static void Pack((string Scene, string Content) input, string work)
    {
        var status = Lumenhold.BundleTool.Program.Main(["pack-scene", input.Scene, "-o", Path.Combine(work, "out.velab"), "--content", input.Content]);
        if (status != 0)
            throw new InvalidOperationException($"velab pack-scene failed with status {status}");
    }
}
