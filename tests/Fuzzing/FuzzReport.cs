namespace Lumenhold.Fuzzing;

/// <summary>What a fuzz run found: cases per target and outcome, and every case that broke a promise.</summary>
public sealed class FuzzReport
{
    private readonly SortedDictionary<string, SortedDictionary<string, int>> _counts = new(StringComparer.Ordinal);

    public List<string> Failures { get; } = [];

    public int Cases => _counts.Values.Sum(c => c.Values.Sum());

    /// <summary>The most bytes one case allocated, and which case that was.</summary>
    public (long Bytes, string Case) MostAllocated { get; private set; }

    /// <summary>The longest one case took, and which case that was; for the record, never asserted.</summary>
    public (TimeSpan Time, string Case) Slowest { get; private set; }

    public void Count(string target, string outcome, long allocated, TimeSpan time, string label)
    {
        if (!_counts.TryGetValue(target, out var outcomes))
            _counts[target] = outcomes = new(StringComparer.Ordinal);
        outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        if (allocated > MostAllocated.Bytes)
            MostAllocated = (allocated, label);
        if (time > Slowest.Time)
            Slowest = (time, label);
    }

    /// <summary>One line per target: its cases and how many ended each way.</summary>
    public IEnumerable<string> Lines() =>
        _counts.Select(t => $"{t.Key}: {t.Value.Values.Sum()} ({string.Join(", ", t.Value.Select(o => $"{o.Key} {o.Value}"))})");
}
