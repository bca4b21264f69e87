using System.Diagnostics;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>
/// Peak memory of one start sequence in a fresh process: the resident set before it (the runtime
/// warmed up on a tiny bundle, the module never built in that process) against the peak after it.
/// The bundles are written by this process, the start sequences run in fresh ones.
/// </summary>
public static class LaunchMemory
{
    public static void Run(int imageSize, int rounds)
    {
        using var scratch = new ScratchFolder("lumenhold-memory-");
        var folder = scratch.Root;
        var path = Path.Combine(folder, "ab_vel_ab.velab");
        LargeModule.WriteBundle(path, LargeModule.Make(imageSize));
        var warmUp = Path.Combine(folder, "warm.velab");
        LargeModule.WriteBundle(warmUp, LargeModule.Make(1024));

        var growth = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var (baseline, peak) = FreshProcess.Run("launch-memory-once", path, warmUp) is [var b, var p] ? (b, p) : throw new InvalidOperationException("launch-memory-once printed no figures");
            growth.Add((peak - baseline) / imageSize);
            Console.WriteLine($"image {imageSize / 1048576.0:F1} MB: baseline {baseline / 1048576.0:F1} MB, peak {peak / 1048576.0:F1} MB, " +
                $"growth {(peak - baseline) / imageSize:F2}x the image");
        }

        Console.WriteLine($"growth over {rounds} fresh processes: {Rounds.Describe(growth, "x")} the image (goal at most 3x)");
    }

    /// <summary>The child: prints the resident set before the start sequence and its peak during it.</summary>
    public static void Once(string path, string warmUp)
    {
        StartSequence(warmUp);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var baseline = process.WorkingSet64;
        ResetPeak();

        StartSequence(path);

        FreshProcess.Print(baseline, ReadPeak() ?? process.PeakWorkingSet64);
    }

    private static void StartSequence(string path)
    {
        // As the loader does it: the module read and decrypted straight from the bundle.
        var bundle = ResourceBundle.Open(path)!;
        ModuleLoader.Load(ModuleCipher.DecryptModule(bundle, "fileab.bytes", KeyMaterial.BuiltIn)!);
        bundle.Unload(true);
    }

    // Linux keeps the high-water mark of the resident set in /proc; writing 5 to clear_refs resets it.
    internal static void ResetPeak()
    {
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    internal static long? ReadPeak()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
