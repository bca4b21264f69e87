using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Scenes;

public class SceneSwitchTests
{
    [Fact]
    public void Switch_happens_at_next_frame_boundary_and_kept_objects_survive()
    {
        using var t = new TestHost();
        t.Code.Add("Two", () => [Probe.Make("two")]);
        var first = t.Start("One", () => [Probe.Make("keeper"), Probe.Make("goner")]);
        var keeper = first.Find("keeper")!;
        var goner = first.Find("goner")!;

        t.Host.SceneManager.KeepAcrossScenes(keeper);
        Engine.Scenes.Load("Two");
        Assert.Equal("One", t.Host.SceneManager.Current.Name);
        t.Frame();

        var second = t.Host.SceneManager.Current;
        Assert.Equal("Two", second.Name);
        Assert.Same(second, keeper.Scene);
        Assert.True(HostObject.IsAlive(keeper));
        Assert.False(HostObject.IsAlive(goner));
        Assert.Equal(1, t.Lines.Count(l => l == "keeper.OnCreated"));
        var loaded = Assert.Single(t.Memory.Events, e => e.Kind == "scene-loaded" && (string?)e.Fields["scene"] == "Two");
        Assert.Equal(["keeper", "two"], (string[])loaded.Fields["objects"]!);
    }

    [Fact]
    public void Unknown_scene_is_an_error_and_the_current_scene_stays()
    {
        using var t = new TestHost();
        var scene = t.Start("One", () => [Probe.Make("a")]);
        Engine.Scenes.Load("Nowhere");
        t.Frame();

        Assert.Same(scene, t.Host.SceneManager.Current);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"Nowhere\""));
        Assert.Contains("a.OnFrame", t.Lines);
    }
}
