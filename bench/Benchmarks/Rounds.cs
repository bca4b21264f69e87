using System.Diagnostics;
using System.Globalization;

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

    /// <summary>"min A{unit}, median B{unit}", the unit with its leading space if it takes one.</summary>
    public static string Describe(IReadOnlyCollection<double> values, string unit = " ms", string format = "F2")
    {
        var (min, median) = Summary(values);
        return $"min {min.ToString(format, CultureInfo.InvariantCulture)}{unit}, median {median.ToString(format, CultureInfo.InvariantCulture)}{unit}";
    }

    public static string Ratio(IReadOnlyCollection<double> ours, IReadOnlyCollection<double> anchor)
    {
        var (oursMin, oursMedian) = Summary(ours);
        var (anchorMin, anchorMedian) = Summary(anchor);
        return $"min {oursMin / anchorMin:F2}x, median {oursMedian / anchorMedian:F2}x";
    }
}
