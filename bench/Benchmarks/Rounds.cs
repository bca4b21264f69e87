using System.Diagnostics;

namespace Lumenhold.Benchmarks;

/// <summary>Min and median of timed rounds; the machine is shared, so only ratios of these count.</summary>
internal static class Rounds
{
    public static double Time(Action action)
    {
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    public static (double Min, double Median) Summary(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToArray();
        var middle = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return (sorted[0], median);
    }

    public static string Ratio(IReadOnlyCollection<double> ours, IReadOnlyCollection<double> anchor)
    {
        var (oursMin, oursMedian) = Summary(ours);
        var (anchorMin, anchorMedian) = Summary(anchor);
        return $"min {oursMin / anchorMin:F2}x, median {oursMedian / anchorMedian:F2}x";
    }
}
