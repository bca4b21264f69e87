using Lumenhold.Engine;
using Microsoft.Extensions.Time.Testing;

namespace Lumenhold.Testing;

/// <summary>
/// A headless host on the fixed-step clock that records its log and events in memory.
/// Dispose it at the end of the test.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const double Step = 0.02;

    /// <param name="fakeTime">
    /// Real time from a fake provider that the frame loop's waits move on instead of sleeping: while
    /// a web request is under way the host clock still keeps to real time, and a time-out of
    /// seconds passes at once.
    /// </param>
    public TestHost(HostSettings? settings = null, IRenderer? renderer = null, bool fakeTime = false)
    {
        settings ??= new HostSettings();
        var fake = fakeTime ? new FakeTimeProvider() : null;
        Host = new GameHost(settings with { FixedStep = settings.FixedStep ?? Step, TimeProvider = fake ?? settings.TimeProvider }, renderer);
        if (fake is not null)
            Host.Pacer.Sleep = fake.Advance;
        Memory = new MemorySink();
        Host.Log.AddSink(Memory);
        Code = new CodeSceneSource();
        Host.SceneManager.AddSource(Code);
    }

    public GameHost Host { get; }

    public MemorySink Memory { get; }

    /// <summary>Scenes the test builds in code.</summary>
    public CodeSceneSource Code { get; }

    public IReadOnlyList<string> Lines => Memory.Lines;

    public IReadOnlyList<LogEntry> Entries => Memory.Entries;

    public double Time => Host.Clock.Time;

    /// <summary>Adds a scene built by <paramref name="build"/>, loads it and runs the frame that switches to it.</summary>
    public Scene Start(string sceneName, Func<IReadOnlyList<SceneObject>> build)
    {
        Code.Add(sceneName, build);
        Host.SceneManager.Load(sceneName);
        Host.RunFrame();
        return Host.SceneManager.Current;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
            Host.RunFrame();
    }

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> done, int maxFrames = 100_000) => Host.RunUntil(done, maxFrames);

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds, waiting a millisecond of wall time between
    /// frames so that real network IO and worker threads can keep up with the fixed-step clock;
    /// gives up after <paramref name="wallSeconds"/> of wall time, not after a number of frames,
    /// which a loaded machine would use up before a worker thread is even scheduled. For waiting
    /// on sockets and workers only: game time in such a test is not exact, so assert time-outs
    /// with RunUntil.
    /// </summary>
    public bool RunUntilIo(Func<bool> done, double wallSeconds = 30)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (waited.Elapsed.TotalSeconds > wallSeconds)
                return false;
            Host.RunFrame();
            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>The first log entry whose text equals <paramref name="text"/>; fails when none does.</summary>
    public LogEntry EntryOf(string text)
    {
        foreach (var entry in Entries)
        {
            if (entry.Text == text)
                return entry;
        }

        throw new InvalidOperationException($"No log line \"{text}\". Lines:\n{string.Join('\n', Lines)}");
    }

    public void Dispose() => Host.Dispose();
}
