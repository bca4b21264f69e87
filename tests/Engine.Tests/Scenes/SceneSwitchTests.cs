/*
 * Checks how a requested scene switch is carried out: Load only records the wish, and the next
 * frame makes the switch. Scenes are registered by name in t.Code or started directly, and their
 * Probe objects log each lifecycle call as "name.Method" in t.Lines. The tests read those lines,
 * the logged events and the current scene to see what survived and in what order it ran.
 */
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
        // Still the old scene: the request takes effect only when a frame runs.
        Assert.Equal("One", t.Host.SceneManager.Current.Name);
        t.Frame();

        var second = t.Host.SceneManager.Current;
        Assert.Equal("Two", second.Name);
        Assert.Same(second, keeper.Scene);
        Assert.True(HostObject.IsAlive(keeper));
        Assert.False(HostObject.IsAlive(goner));
        // The kept object moves over as it is, so its OnCreated does not run again.
        Assert.Equal(1, t.Lines.Count(l => l == "keeper.OnCreated"));
        var loaded = Assert.Single(t.Memory.Events, e => e.Kind == "scene-loaded" && (string?)e.Fields["scene"] == "Two");
        // Kept objects come before those the new scene brings.
        Assert.Equal(["keeper", "two"], (string[])loaded.Fields["objects"]!);
    }

    [Fact]
    public void Switch_asked_for_by_the_new_scene_as_it_is_created_happens_a_frame_later_and_kept_objects_run_on()
    {
        using var t = new TestHost();
        t.Code.Add("Two", () => [Probe.Make("hop", onCreated: _ => Engine.Scenes.Load("Three"))]);
        t.Code.Add("Three", () => [Probe.Make("three")]);
        var one = t.Start("One", () => [Probe.Make("keeper")]);
        Engine.Scenes.KeepAcrossScenes(one.Find("keeper")!);
        Engine.Scenes.Load("Two");
        // Drops what starting "One" logged, so the lines below begin with the first switch.
        t.Memory.Clear();
        t.Frame(2);

        // The first four lines are one frame, the last four the next. "hop" still gets its OnFrame
        // in the frame that created it, although it has already asked for "Three", and is gone
        // before the second frame's calls. The keeper gets one OnFrame in each.
        Assert.Equal(
            ["hop.OnCreated", "hop.OnFirstFrame", "keeper.OnFrame", "hop.OnFrame", "three.OnCreated", "three.OnFirstFrame", "keeper.OnFrame", "three.OnFrame"],
            t.Lines);
        Assert.Equal([("Two", 2L), ("Three", 3L)], t.Memory.Events.Select(e => ((string)e.Fields["scene"]!, e.Frame)));
        Assert.Equal(["keeper", "three"], t.Host.SceneManager.Current.AllObjects().Select(o => o.Name));
    }

    /// <summary>
    /// Keeping "leaf" keeps its whole tree, "root" included. What belongs to that tree is settled
    /// at the switch, not at the call: "joiner" comes in afterwards and survives, while "leaver"
    /// moves out and is lost.
    /// </summary>
    [Fact]
    public void Whole_tree_of_a_kept_object_survives_with_what_joined_it_and_nothing_that_left_it()
    {
        using var t = new TestHost();
        t.Code.Add("Two", () => []);
        var one = t.Start("One", () =>
        {
            var root = Probe.Make("root");
            Probe.Make("leaf").Transform.SetParent(root.Transform);
            Probe.Make("leaver").Transform.SetParent(root.Transform);
            return [root, Probe.Make("joiner")];
        });
        Engine.Scenes.KeepAcrossScenes(one.Find("leaf")!);
        one.Find("joiner")!.Transform.SetParent(one.Find("leaf")!.Transform);
        one.Find("leaver")!.Transform.SetParent(null);
        Engine.Scenes.Load("Two");
        t.Memory.Clear();
        t.Frame();

        Assert.Equal(["root", "leaf", "joiner"], t.Host.SceneManager.Current.AllObjects().Select(o => o.Name));
        Assert.Equal(["root.OnFrame", "leaf.OnFrame", "joiner.OnFrame"], t.Lines);
    }

    /// <summary>
    /// Load does not throw for an unknown name. The frame logs an error that quotes the name, and
    /// the old scene's objects still get their OnFrame.
    /// </summary>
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
