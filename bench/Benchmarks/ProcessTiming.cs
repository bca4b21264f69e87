using System.Diagnostics;

namespace Lumenhold.Benchmarks;

/// <summary>
/// Whole processes, start to exit, ours beside an anchor, interleaved round by round:
/// <c>process-timing ROUNDS -- OURS... -- ANCHOR...</c>, each command a program and its arguments.
/// </summary>
public static class ProcessTiming
{
    /// <param name="commands">Ours, "--", then the anchor.</param>
    public static void Run(int rounds, string what, string[] commands)
    {
        var split = Array.IndexOf(commands, "--");
        var (ours, anchor) = (commands[..split], commands[(split + 1)..]);
        // One of each first, untimed, so that neither side is the one to fill the file cache.
        Time(ours);
        Time(anchor);
        var (oursMs, anchorMs) = (new List<double>(), new List<double>());
        for (var r = 0; r < rounds; r++)
        {
            oursMs.Add(Time(ours));
            anchorMs.Add(Time(anchor));
        }

        Console.WriteLine($"{what}: ours {Rounds.Describe(oursMs, format: "F0")}; anchor {Rounds.Describe(anchorMs, format: "F0")}; " +
            $"ratio {Rounds.Ratio(oursMs, anchorMs)} over {rounds} rounds");
    }

    private static double Time(string[] command)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in command[1..])
            start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var ms = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', command)}: status {process.ExitCode}: {error.Result}{output.Result}");
        return ms;
    }
}
