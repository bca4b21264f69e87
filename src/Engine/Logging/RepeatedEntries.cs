using System.Globalization;

namespace Lumenhold.Engine;

/// <summary>
/// Keeps a failure that repeats (a hook throwing every frame) from flooding the log: a warning,
/// error or exception is written in full the first time; the same level and text again within
/// <see cref="Interval"/> of game time is only counted, and each interval with repeats ends in one
/// summary line. An interval without a repeat forgets the text, so it is written in full again
/// when it comes back. Not thread-safe: the log calls it under its lock.
/// </summary>
internal sealed class RepeatedEntries
{
    /// <summary>Game seconds over which repeats of one text are counted before their summary.</summary>
    public const double Interval = 10;

    // Texts followed at once; beyond them every entry is written, so distinct failures all show.
    private const int MaxTracked = 256;

    private const int SummaryTextLength = 200;

    private readonly Dictionary<Key, Run> _runs = [];
    private readonly List<Key> _ended = [];
    private double _nextDue = double.PositiveInfinity;

    /// <summary>True when <paramref name="entry"/> is to be written; false when it only counts as a repeat.</summary>
    public bool Admit(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Info)
            return true;
        var key = new Key(entry.Level, entry.Text);
        if (_runs.TryGetValue(key, out var run))
        {
            run.Count++;
            run.LastTime = entry.Time;
            run.LastFrame = entry.Frame;
            return false;
        }

        if (_runs.Count < MaxTracked)
        {
            _runs[key] = new Run { End = entry.Time + Interval };
            _nextDue = Math.Min(_nextDue, entry.Time + Interval);
        }

        return true;
    }

    /// <summary>
    /// Ends the intervals that are over at <paramref name="time"/>: each with repeats gives its
    /// summary to <paramref name="write"/> and counts on; each without is forgotten.
    /// </summary>
    public void EndIntervals(double time, long frame, Action<LogEntry> write)
    {
        if (time < _nextDue)
            return;
        _nextDue = double.PositiveInfinity;
        foreach (var (key, run) in _runs)
        {
            if (run.End > time)
            {
                _nextDue = Math.Min(_nextDue, run.End);
                continue;
            }

            if (run.Count > 0)
            {
                write(Summary(key, run, time, frame));
                run.Count = 0;
                run.End += Interval;
                if (run.End > time)
                {
                    _nextDue = Math.Min(_nextDue, run.End);
                    continue;
                }
            }

            // A whole interval without a repeat: the next time is written in full again.
            _ended.Add(key);
        }

        foreach (var key in _ended)
            _runs.Remove(key);
        _ended.Clear();
    }

    /// <summary>Gives the summary of every interval that still holds repeats, as when the log closes.</summary>
    public void Flush(double time, long frame, Action<LogEntry> write)
    {
        foreach (var (key, run) in _runs)
        {
            if (run.Count > 0)
                write(Summary(key, run, time, frame));
        }

        _runs.Clear();
        _nextDue = double.PositiveInfinity;
    }

    private static LogEntry Summary(Key key, Run run, double time, long frame)
    {
        var firstLine = key.Text.AsSpan();
        if (firstLine.IndexOfAny('\r', '\n') is var end and >= 0)
            firstLine = firstLine[..end];
        var shown = firstLine.Length <= SummaryTextLength ? firstLine.ToString() : string.Concat(firstLine[..SummaryTextLength], "…");
        var times = run.Count == 1 ? "once more" : $"{run.Count} more times";
        var text = string.Create(CultureInfo.InvariantCulture, $"Repeated {times}, the last at game time {run.LastTime:0.###} (frame {run.LastFrame}): {shown}");
        return new LogEntry(key.Level, text, time, frame);
    }

    // A class, not a value tuple: a dictionary keyed by it runs on code the framework ships precompiled.
    private sealed class Key(LogLevel level, string text) : IEquatable<Key>
    {
        public LogLevel Level { get; } = level;

        public string Text { get; } = text;

        public bool Equals(Key? other) => other is not null && other.Level == Level && other.Text == Text;

        public override bool Equals(object? obj) => Equals(obj as Key);

        public override int GetHashCode() => Text.GetHashCode() ^ (int)Level;
    }

    private sealed class Run
    {
        public double End { get; set; }

        public int Count { get; set; }

        public double LastTime { get; set; }

        public long LastFrame { get; set; }
    }
}
