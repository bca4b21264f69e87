using System.IO.Compression;
using System.Reflection;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>
/// The loader's start sequence on an 8 MB module (open the bundle, read and decrypt "fileab.bytes",
/// load), cold in a fresh process, beside its unavoidable steps done cold in another fresh
/// process: read the encrypted bytes from a plain file, one one-shot AES decryption, one
/// <c>Assembly.Load</c>. The two are interleaved round by round, with the same bundle written
/// as older writers did (its manifest deflated) beside them.
/// </summary>
public static class ColdStartSequence
{
    public static void Run(int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-start-");
        var folder = scratch.Root;
        var image = LargeModule.Make(8 * 1024 * 1024);
        var bundle = Path.Combine(folder, "ab_vel_ab.velab");
        LargeModule.WriteBundle(bundle, image);
        var deflated = Path.Combine(folder, "deflated.velab");
        WithDeflatedManifest(bundle, deflated);
        var plainFile = Path.Combine(folder, "fileab.bytes");
        File.WriteAllBytes(plainFile, ColdDecrypt.EncryptAnchor(image));

        var (ourRuns, anchorRuns, deflatedRuns) = (new List<double[]>(), new List<double[]>(), new List<double[]>());
        for (var r = 0; r < rounds; r++)
        {
            ourRuns.Add(FreshProcess.Run("start-sequence-once", "sequence", bundle));
            anchorRuns.Add(FreshProcess.Run("start-sequence-once", "steps", plainFile));
            deflatedRuns.Add(FreshProcess.Run("start-sequence-once", "sequence", deflated));
        }

        var (ours, anchor) = (ourRuns.Select(r => r[0]).ToArray(), anchorRuns.Select(r => r[0]).ToArray());
        var old = deflatedRuns.Select(r => r[0]).ToArray();

        Console.WriteLine($"8 MB module, cold: start sequence {Rounds.Describe(ours)}; " +
            $"read + one-shot AES + Assembly.Load {Rounds.Describe(anchor)}; " +
            $"ratio {Rounds.Ratio(ours, anchor)} (goal at most 1.25x)");
        Console.WriteLine($"  medians, ms: sequence: {Steps(ourRuns, ["open", "read and decrypt", "load"])}; steps: {Steps(anchorRuns, ["read", "decrypt", "load"])}");
        Console.WriteLine($"  manifest deflated: {Rounds.Describe(old)}; ratio {Rounds.Ratio(old, anchor)}; " +
            $"medians, ms: {Steps(deflatedRuns, ["open", "read and decrypt", "load"])}");
    }

    /// <summary>The child: the sequence, or the three steps, once; prints the total and each step.</summary>
    public static void Once(string which, string path)
    {
        var steps = new List<double>();
        var total = Rounds.Time(() =>
        {
            if (which == "sequence")
                Sequence(path, steps);
            else
                Steps(path, steps);
        });
        FreshProcess.Print([total, .. steps]);
    }

    private static void Sequence(string path, List<double> steps)
    {
        ResourceBundle bundle = null!;
        byte[] image = [];
        steps.Add(Rounds.Time(() => bundle = ResourceBundle.Open(path)!));
        steps.Add(Rounds.Time(() => image = ModuleCipher.DecryptModule(bundle, "fileab.bytes", KeyMaterial.BuiltIn)!));
        steps.Add(Rounds.Time(() => ModuleLoader.Load(image)));
        bundle.Unload(true);
    }

    private static void Steps(string path, List<double> steps)
    {
        byte[] bytes = [];
        byte[] image = [];
        steps.Add(Rounds.Time(() => bytes = File.ReadAllBytes(path)));
        steps.Add(Rounds.Time(() => image = ColdDecrypt.DecryptAnchor(bytes)));
        steps.Add(Rounds.Time(() => Assembly.Load(image)));
    }

    // The same entries, the manifest deflated as older writers wrote it.
    private static void WithDeflatedManifest(string bundle, string target)
    {
        using var source = ZipFile.OpenRead(bundle);
        using var copy = ZipFile.Open(target, ZipArchiveMode.Create);
        foreach (var entry in source.Entries)
        {
            var level = entry.Name == "manifest.json" ? CompressionLevel.Optimal : CompressionLevel.NoCompression;
            using var from = entry.Open();
            using var to = copy.CreateEntry(entry.FullName, level).Open();
            from.CopyTo(to);
        }
    }

    private static string Steps(List<double[]> runs, string[] names) =>
        string.Join(", ", names.Select((n, i) => $"{n} {Rounds.Summary(runs.Select(r => r[i + 1]).ToArray()).Median:F1}"));
}
