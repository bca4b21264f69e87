using System.Diagnostics;
using Lumenhold.Fuzzing;

namespace Lumenhold.Benchmarks;

/// <summary>The fuzz campaign of the test run, at length: prints the cases per target and outcome and every failure.</summary>
public static class FuzzLongRun
{
    public static int Run(int cases, int seed)
    {
        var time = Stopwatch.StartNew();
        var report = FuzzCampaign.Run(seed, cases);
        Console.WriteLine($"{report.Cases} cases from seed {seed} in {time.Elapsed.TotalSeconds:F0} s");
        foreach (var line in report.Lines())
            Console.WriteLine("  " + line);
        Console.WriteLine($"most allocated by one case: {report.MostAllocated.Bytes / 1024} KiB ({report.MostAllocated.Case})");
        Console.WriteLine($"failures: {report.Failures.Count}");
        foreach (var failure in report.Failures)
            Console.WriteLine(failure);
        return report.Failures.Count == 0 ? 0 : 1;
    }
}
