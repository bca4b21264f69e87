using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Lumenhold.Testing;

namespace Lumenhold.Launch.Tests;

/// <summary>
/// A launch whose first scene is a splash controller with nothing to show and its probe pointed
/// at the loopback server, and what its trace says of the probe. A fixed-step run goes flat out
/// except while the request is under way, so each outcome must read as it does in real time.
/// </summary>
internal static class ProbeLaunch
{
    private const string Probe = "----VelMonoFirstSplashScene.DoObservableWWW ";

    public static TheoryData<bool, string> Cases => new()
    {
        { true, "answers" }, { true, "refused" }, { true, "never answers" },
        { false, "answers" }, { false, "refused" }, { false, "never answers" },
    };

    public static void AssertOutcome(LoopbackServer server, string? display, bool fixedStep, string outcome)
    {
        using var dir = new TestContent();
        // A port held by a socket that never listens refuses every connection.
        using var holder = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        holder.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var port = ((IPEndPoint)holder.LocalEndPoint!).Port;
        var (url, timeout) = outcome switch
        {
            "answers" => (server.Http("/body?length=40"), 10),
            "refused" => ($"http://127.0.0.1:{port}/", 10),
            _ => (server.Http("/slow?ms=30000"), 1),
        };
        dir.WithPlayerSettings("SplashScene").WithScene("SplashScene", Controller(url, timeout));

        string[] mode = [.. display is null ? ["--headless"] : Array.Empty<string>(), .. fixedStep ? ["--fixed-step", "0.02"] : Array.Empty<string>()];
        var environment = display is null ? null : new Dictionary<string, string> { ["DISPLAY"] = display };
        var quitAfter = timeout == 1 ? "1.3" : "2";
        var run = Player.Run(dir.Root, environment, [.. mode, "--content", dir.Content, "--quit-after", quitAfter, "--trace", "t.jsonl", "--data-dir", dir.Data]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var entries = dir.Trace("t.jsonl")
            .Where(e => e.TryGetProperty("text", out _))
            .Select(e => (Time: e.GetProperty("time").GetDouble(), Level: e.GetProperty("level").GetString(), Text: e.GetProperty("text").GetString()!))
            .ToList();
        var probe = entries.FindIndex(e => e.Text.Contains(Probe + "url = ", StringComparison.Ordinal));
        var lines = entries.Where(e => e.Text.Contains(Probe, StringComparison.Ordinal)).Select(e => e.Text).ToList();
        var start = entries[probe].Time;
        if (outcome == "answers")
        {
            Assert.Equal(["<color=#FFB581>" + Probe + LoopbackServer.BodyText(40) + "</color>", "<color=#CC9BFA>" + Probe + "完成</color>"], lines[1..]);
            Assert.DoesNotContain(entries, e => e.Level == "exception");
            return;
        }

        Assert.Equal(["<color=#F8A0A0>" + Probe + "出错了</color>"], lines[1..]);
        var failed = entries.FindIndex(e => e.Text == lines[1]);
        var (at, level, text) = entries[failed + 1];
        Assert.Equal("exception", level);
        if (outcome == "refused")
        {
            Assert.StartsWith($"Lumenhold.Engine.WebRequestException: Cannot connect to 127.0.0.1:{port}: Connection refused", text, StringComparison.Ordinal);
            return;
        }

        Assert.StartsWith("System.TimeoutException", text, StringComparison.Ordinal);
        // On the fixed clock to the step; in real time the first frame at or after the second.
        if (fixedStep)
            Assert.Equal(1.0, entries[failed].Time - start, 6);
        else
            Assert.InRange(entries[failed].Time - start, 1.0 - 1e-9, 1.1);
        Assert.Equal(entries[failed].Time, at);
    }

    // A splash controller with no splash and no logo stays in its scene once its start-up step is done.
    private static JsonObject Controller(string url, int timeout) => new()
    {
        ["name"] = "Splash Controller",
        ["components"] = new JsonArray(new JsonObject
        {
            ["type"] = "VelMonoFirstSplashScene",
            ["splashList"] = new JsonArray(),
            ["nextSceneName"] = "None",
            ["timeout"] = timeout,
            ["url"] = url,
        }),
    };
}
