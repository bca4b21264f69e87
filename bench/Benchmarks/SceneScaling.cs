using System.Text;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Benchmarks;

/// <summary>
/// Scene load, instantiation and destruction, per object, at 1,000 and at 100,000 objects in
/// one process, sizes interleaved round by round. Linear work costs the same per object at both.
/// Each phase starts from a collected heap; the garbage collector's pauses are shown apart: at
/// 1,000 objects a phase fits in the young generation and pays none.
/// </summary>
public static class SceneScaling
{
    private static readonly int[] Sizes = [1_000, 100_000];
    private static readonly string[] Phases = ["load", "instantiate", "destroy"];

    public static void Run(int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-scaling-");
        var content = scratch.Root;
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        foreach (var size in Sizes)
            File.WriteAllText(Path.Combine(content, "Scenes", $"Big{size}.scene.json"), SceneJson(size));
        File.WriteAllText(Path.Combine(content, "Scenes", "Empty.scene.json"), """{ "format": 1, "objects": [] }""");

        // Per size and phase: microseconds per object, with and without the collector's pauses.
        var times = Sizes.ToDictionary(s => s, _ => Phases.Select(_ => (All: new List<double>(), NoPause: new List<double>())).ToArray());
        Round(content, Sizes[0]);
        for (var r = 0; r < rounds; r++)
        {
            foreach (var size in Sizes)
            {
                var phases = Round(content, size);
                for (var p = 0; p < Phases.Length; p++)
                {
                    times[size][p].All.Add(phases[p].Ms * 1000 / size);
                    times[size][p].NoPause.Add((phases[p].Ms - phases[p].PauseMs) * 1000 / size);
                }
            }
        }

        for (var p = 0; p < Phases.Length; p++)
        {
            var (small, large) = (times[Sizes[0]][p], times[Sizes[1]][p]);
            Console.WriteLine($"{Phases[p],-12} per object: {Sizes[0]:N0}: {Rounds.Describe(small.All, " µs")}; " +
                $"{Sizes[1]:N0}: {Rounds.Describe(large.All, " µs")}; ratio {Rounds.Ratio(large.All, small.All)} (goal at most 1.5x); " +
                $"without collector pauses {Rounds.Ratio(large.NoPause, small.NoPause)}");
        }
    }

    private static (double Ms, double PauseMs)[] Round(string content, int size)
    {
        using var host = new GameHost(new HostSettings { ContentRoot = content, FixedStep = 0.02 });
        host.RunFrame();
        var load = Timed(() =>
        {
            host.SceneManager.Load($"Big{size}");
            host.RunFrame();
        });
        var source = host.SceneManager.Current.Roots[0];
        var instantiate = Timed(() =>
        {
            for (var i = 0; i < size; i++)
                HostObject.Instantiate(source);
        });

        // Twice as many roots as loaded: per object of the loaded size, like the other phases.
        host.SceneManager.Load("Empty");
        var destroy = Timed(host.RunFrame);
        return [load, instantiate, (destroy.Ms / 2, destroy.PauseMs / 2)];
    }

    // Each phase starts from a collected heap, so it does not pay for the garbage of the one before.
    private static (double Ms, double PauseMs) Timed(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var pause = GC.GetTotalPauseDuration();
        var ms = Rounds.Time(action);
        return (ms, (GC.GetTotalPauseDuration() - pause).TotalMilliseconds);
    }

    // Roots with a box each, every other one with a child: what a flat game scene looks like.
    internal static string SceneJson(int size)
    {
        var json = new StringBuilder("""{ "format": 1, "objects": [""");
        for (var i = 0; i < size; i++)
        {
            if (i > 0)
                json.Append(',');
            json.Append($$"""{ "name": "o{{i}}", "components": [{ "type": "BoxCollider", "Size": [1, 2] }]""");
            if (i % 2 == 0)
                json.Append($$""", "children": [{ "name": "c{{i}}", "components": [{ "type": "BoxCollider" }] }]""");
            json.Append('}');
        }

        return json.Append("] }").ToString();
    }
}
