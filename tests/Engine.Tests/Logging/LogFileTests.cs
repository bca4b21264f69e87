/*
 * Writes log entries through file sinks and reads the files back: TraceSink gives one JSON object
 * per line for entries and events, FileSink gives plain text. In both tests the sink is disposed
 * at the end of its using block before the file is read, so that the whole output is there and the
 * file is free.
 */
using System.Text.Json;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private const string Tagged = "<color=#6DFF79>----VelMono 启动</color>";

    private readonly ScratchFolder _folder = new("lumenhold-log-");

    [Fact]
    public void Trace_holds_entries_and_events_in_order_as_json_lines()
    {
        // The test does not create the folder "nested", so TraceSink.Create has to.
        var path = _folder.PathOf("nested/trace.jsonl");
        using (var t = new TestHost())
        using (var trace = TraceSink.Create(path))
        {
            t.Host.Log.AddSink(trace);
            // The sink must be added before this call, which already runs frame 1 and records the
            // scene-loaded event there. The later t.Frame is therefore frame 2, the number the
            // warning carries.
            t.Start("Intro", () => [SceneObject.CreateDetached("Logo"), SceneObject.CreateDetached("标题")]);
            HostLog.Info(Tagged);
            t.Frame();
            HostLog.Warning("line one\nline two");
        }

        var lines = File.ReadAllLines(path);
        // The line break inside the warning is escaped in the JSON, so three records stay three
        // lines.
        Assert.Equal(3, lines.Length);
        Assert.Contains("启动", lines[1]);

        using var loaded = JsonDocument.Parse(lines[0]);
        Assert.Equal("scene-loaded", loaded.RootElement.GetProperty("event").GetString());
        Assert.Equal("Intro", loaded.RootElement.GetProperty("scene").GetString());
        Assert.Equal(["Logo", "标题"], loaded.RootElement.GetProperty("objects").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(1, loaded.RootElement.GetProperty("frame").GetInt64());
        Assert.Equal(0.02, loaded.RootElement.GetProperty("time").GetDouble(), 9);

        using var info = JsonDocument.Parse(lines[1]);
        Assert.Equal("info", info.RootElement.GetProperty("level").GetString());
        Assert.Equal(Tagged, info.RootElement.GetProperty("text").GetString());

        using var warning = JsonDocument.Parse(lines[2]);
        Assert.Equal("warning", warning.RootElement.GetProperty("level").GetString());
        Assert.Equal("line one\nline two", warning.RootElement.GetProperty("text").GetString());
        Assert.Equal(2, warning.RootElement.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void Log_file_keeps_the_text_exactly_and_is_replaced_at_each_launch()
    {
        var path = _folder.PathOf("data/game.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Leaves old content behind to show that opening the sink replaces the file rather than
        // appending to it.
        File.WriteAllText(path, "an older launch\n");
        using (var t = new TestHost())
        using (var file = new FileSink(path))
        {
            t.Host.Log.AddSink(file);
            HostLog.Info(Tagged);
            HostLog.Error("broken");
        }

        // Colour tags stay in the file untouched, and only the error gets a prefix.
        Assert.Equal([Tagged, "error: broken"], File.ReadAllLines(path));
    }

    public void Dispose() => _folder.Dispose();
}
