/*
 * Checks how the engine's log folds repeated failures: the first of a kind is written in full,
 * later ones are counted and reported in summary lines. Two tests run a Thrower, whose frame hook
 * throws on demand and counts its throws; the third logs directly. The throw count is balanced
 * against the full entries plus the repeats that RepeatCount reads out of the summaries, so a lost
 * or doubled failure breaks the sum.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Logging;

public sealed partial class RepeatedFailureTests : IDisposable
{
    private readonly ScratchFolder _folder = new("lumenhold-repeats-");

    [Fact]
    public void An_hour_of_a_hook_throwing_every_frame_leaves_one_full_entry_and_a_summary_per_ten_seconds()
    {
        var logPath = _folder.PathOf("game.log");
        var tracePath = _folder.PathOf("trace.jsonl");
        Thrower thrower;
        // The sinks are opened before the host and so disposed after it, which lets whatever the
        // host still logs while closing reach both files.
        using (var file = new FileSink(logPath))
        using (var trace = TraceSink.Create(tracePath))
        using (var t = new TestHost(new HostSettings { FixedStep = 1.0 / 60 }))
        {
            t.Host.Log.AddSink(file);
            t.Host.Log.AddSink(trace);
            thrower = Thrower.In(t, _ => "boom");
            t.RunFor(3600);
        }

        // Every line of the trace is the one full failure or a summary; the counts add up.
        var entries = File.ReadAllLines(tracePath).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("level", out _))
            .Select(e => e.GetProperty("text").GetString()!).ToList();
        Assert.StartsWith("System.InvalidOperationException: boom", entries[0]);
        // Ten seconds at 60 frames a second are 600 throws: one written in full and 599 counted.
        Assert.Equal(
            "Repeated 599 more times, the last at game time 10 (frame 600): System.InvalidOperationException: boom",
            entries[1]);
        Assert.All(entries.Skip(1), e => Assert.Matches(SummaryPattern(), e));
        // 3600 s at one summary per ten seconds gives 360, with one more or less allowed.
        Assert.InRange(entries.Count - 1, 359, 361);
        Assert.Equal(thrower.Throws, 1 + entries.Skip(1).Sum(RepeatCount));

        // An hour at 60 frames a second: a few tens of kilobytes, not the hundred megabytes of every frame in full.
        Assert.InRange(new FileInfo(logPath).Length, 1, 100_000);
        Assert.InRange(new FileInfo(tracePath).Length, 1, 100_000);
    }

    [Theory]
    [InlineData("two alternating failures", 40, new[] { "boom B", "boom A" })]
    [InlineData("a new failure every frame", 2, new[] { "boom 1", "boom 2", "boom 3" })]
    [InlineData("a failure back after a quiet spell", 40, new[] { "boom", "boom" })]
    public void Every_distinct_failure_is_written_in_full_and_every_repeat_is_counted(string pattern, double seconds, string[] full)
    {
        // Frame 1 is odd, so "boom B" comes first. At 0.02 s a frame, the last pattern is quiet
        // from frame 250 to 1500, about 25 s, after which the same text is written in full again.
        Func<long, string?> failure = pattern switch
        {
            "two alternating failures" => frame => frame % 2 == 0 ? "boom A" : "boom B",
            "a new failure every frame" => frame => frame <= 3 ? $"boom {frame}" : null,
            _ => frame => frame < 250 || frame > 1500 ? "boom" : null,
        };
        using var t = new TestHost();
        var thrower = Thrower.In(t, failure);
        t.RunFor(seconds);
        // Brings out repeats that are counted but not yet reported; the sum at the end needs them.
        t.Host.Log.Flush();

        var texts = t.Entries.Where(e => e.Level == LogLevel.Exception).Select(e => e.Text).ToList();
        var summaries = texts.Where(e => SummaryPattern().IsMatch(e)).ToList();
        // An exception's text goes on with its stack trace, so only its first line is compared.
        var fullFirstLines = texts.Where(e => !SummaryPattern().IsMatch(e)).Select(e => e.Split('\n')[0]);
        Assert.Equal(full.Select(f => "System.InvalidOperationException: " + f), fullFirstLines);
        Assert.Equal(thrower.Throws, full.Length + summaries.Sum(RepeatCount));
    }

    [Fact]
    public void The_same_text_at_another_level_is_another_failure()
    {
        using var t = new TestHost();
        t.Host.Log.Warning("disk slow");
        t.Host.Log.Error("disk slow");
        t.Host.Log.Warning("disk slow");
        t.Host.Log.Flush();

        // The second warning is counted against the first although an error came between them, and
        // its summary keeps the warning level.
        Assert.Equal(
            [(LogLevel.Warning, "disk slow"), (LogLevel.Error, "disk slow"), (LogLevel.Warning, "Repeated once more, the last at game time 0 (frame 0): disk slow")],
            t.Entries.Select(e => (e.Level, e.Text)));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// "Repeated once more" leaves the count group unmatched and its value empty, which stands for
    /// 1; "Repeated 599 more times" gives 599.
    /// </summary>
    private static int RepeatCount(string summary)
    {
        var count = SummaryPattern().Match(summary).Groups["count"].Value;
        return count.Length == 0 ? 1 : int.Parse(count, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^Repeated (once more|(?<count>\d+) more times), the last at game time [\d.]+ \(frame \d+\): System\.InvalidOperationException: boom")]
    private static partial Regex SummaryPattern();

    private sealed class Thrower : Behaviour
    {
        private Func<long, string?> _failure = _ => null;

        public int Throws { get; private set; }

        public static Thrower In(TestHost t, Func<long, string?> failure)
        {
            var obj = SceneObject.CreateDetached("thrower");
            var thrower = obj.AddComponent<Thrower>();
            // Must be set before Start, which already runs the first frame.
            thrower._failure = failure;
            t.Start("S", () => [obj]);
            return thrower;
        }

        public override void OnFrame()
        {
            if (_failure(GameHost.Current.Clock.FrameCount) is { } message)
            {
                Throws++;
                throw new InvalidOperationException(message);
            }
        }
    }
}
