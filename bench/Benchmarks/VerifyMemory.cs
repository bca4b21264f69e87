using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Benchmarks;

/// <summary>
/// Peak memory of <c>velab verify</c> on a bundle whose text assets all name one honestly
/// deflated entry, in a fresh process, against its anchor: one read of that entry alone, also in
/// a fresh process. Goal: verify grows by about what the anchor does (at most 1.5x), however
/// many assets share the entry.
/// </summary>
public static class VerifyMemory
{
    public static void Run(int entryMegabytes, int assets, int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-verify-memory-");
        var folder = scratch.Root;
        var path = Path.Combine(folder, "shared.velab");
        Write(path, entryMegabytes * 1024 * 1024, assets);
        Write(Path.Combine(folder, "warm.velab"), 1024, 2);
        Console.WriteLine($"{assets} assets naming one entry of {entryMegabytes} MB; bundle file {new FileInfo(path).Length / 1024} KB");

        var ratios = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var verify = Growth("verify", path);
            var read = Growth("read", path);
            ratios.Add(verify / read);
            Console.WriteLine($"verify grows {verify / 1048576:F0} MB, one read of the entry {read / 1048576:F0} MB: {verify / read:F2}x");
        }

        Console.WriteLine($"verify / one read over {rounds} fresh processes: {Rounds.Describe(ratios, "x")} (goal at most 1.5x)");
    }

    /// <summary>The child: does the thing once on the small bundle beside, then measures it on the large one.</summary>
    public static void Once(string what, string path)
    {
        Do(what, Path.Combine(Path.GetDirectoryName(path)!, "warm.velab"));
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var baseline = process.WorkingSet64;
        LaunchMemory.ResetPeak();

        Do(what, path);

        FreshProcess.Print(baseline, LaunchMemory.ReadPeak() ?? process.PeakWorkingSet64);
    }

    private static double Growth(string what, string path) =>
        FreshProcess.Run("verify-memory-once", what, path) is [var baseline, var peak] ? peak - baseline : throw new InvalidOperationException("no figures");

    private static void Do(string what, string path)
    {
        if (what == "read")
        {
            var bundle = ResourceBundle.Open(path)!;
            GC.KeepAlive(bundle.ReadBytes("a0", ResourceBundle.MaxEntrySize));
            bundle.Unload(true);
            return;
        }

        var output = Console.Out;
        Console.SetOut(TextWriter.Null);
        var status = BundleTool.Program.Main(["verify", path, "--content", Path.GetDirectoryName(path)!]);
        Console.SetOut(output);
        if (status != 0)
            throw new InvalidOperationException($"velab verify {path}: status {status}");
    }

    private static void Write(string path, int size, int assets)
    {
        using var file = File.Create(path);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        var list = string.Join(", ", Enumerable.Range(0, assets).Select(i => $$"""{"name": "a{{i}}", "kind": "text", "entry": "assets/shared"}"""));
        using (var manifest = zip.CreateEntry("manifest.json").Open())
            manifest.Write(Encoding.UTF8.GetBytes($$"""{"format": 1, "name": "shared", "assets": [{{list}}]}"""));
        using var entry = zip.CreateEntry("assets/shared", CompressionLevel.SmallestSize).Open();
        var chunk = new byte[1024 * 1024];
        for (var written = 0; written < size; written += chunk.Length)
            entry.Write(chunk, 0, Math.Min(chunk.Length, size - written));
    }
}
