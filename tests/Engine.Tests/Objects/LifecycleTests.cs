/*
 * Pins down when scene objects get their hooks and in what order, as they are activated, moved,
 * destroyed or ended with their scene. Components write a line to the host log in each hook, and
 * the tests compare those lines and their frame numbers. Start loads a scene from the given roots
 * and runs its first frame, so the hooks of frame 1 are already logged when it returns; each later
 * Frame adds one more round.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Objects;

public class LifecycleTests
{
    // An object activated by a hook joins the loop at the next phase, wherever it stands in the
    // scene: before or after the object whose hook woke it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Object_activated_by_a_hook_joins_at_the_next_phase_wherever_it_stands(bool wakerFirst)
    {
        using var t = new TestHost();
        // Declared ahead of the waker because its callbacks capture the variable; it is filled
        // before the first frame can call them.
        SceneObject? sleeper = null;
        var waker = Probe.Make("waker", onFirstFrame: _ => sleeper!.SetActive(true), onFrame: _ =>
        {
            if (t.Host.Clock.FrameCount == 4)
                sleeper!.SetActive(true);
        });
        sleeper = Probe.Make("sleeper", active: false);
        t.Start("S", () => wakerFirst ? [waker, sleeper] : [sleeper, waker]);
        t.Frame();

        // Woken in OnFirstFrame of frame 1: created at once, its first frame and frames from frame 2.
        Assert.Equal(1, FrameOf(t, "sleeper.OnCreated"));
        Assert.Equal(2, FrameOf(t, "sleeper.OnFirstFrame"));

        // Put to sleep after frame 2 and woken in OnFrame of frame 4: its frames resume in frame 5.
        sleeper.SetActive(false);
        t.Frame(3);
        // Frame 3 is missing because the sleeper was inactive, frame 4 because it woke when that
        // frame's OnFrame phase had already begun.
        Assert.Equal([2, 5], t.Entries.Where(e => e.Text == "sleeper.OnFrame").Select(e => e.Frame));
        // Waking for the second time resumes the frames but doesn't repeat OnCreated.
        Assert.Equal(1, t.Lines.Count(l => l == "sleeper.OnCreated"));
    }

    [Fact]
    public void Object_moved_out_of_the_scene_into_stored_data_gets_no_hooks_until_it_is_moved_back()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () => [Probe.Make("mover")]);
        var mover = scene.Find("mover")!;
        var shelf = SceneObject.CreateDetached("shelf");

        mover.Transform.SetParent(shelf.Transform);
        t.Frame(2);
        Assert.Null(mover.Scene);
        // The one OnFrame dates from the frame run by Start; the two frames spent under the
        // detached shelf add none.
        Assert.Equal(1, t.Lines.Count(l => l == "mover.OnFrame"));

        mover.Transform.SetParent(null);
        // Losing its parent doesn't bring the object back: a child taken off a detached tree stays
        // outside the scene. It returns only under a parent that is in one.
        Assert.Null(mover.Scene);
        mover.Transform.SetParent(new SceneObject("stand").Transform);
        t.Frame();
        Assert.Same(scene, mover.Scene);
        Assert.Equal(2, t.Lines.Count(l => l == "mover.OnFrame"));
        // Rejoining the scene goes on with OnFrame and doesn't create the object anew.
        Assert.Equal(1, t.Lines.Count(l => l == "mover.OnCreated"));
    }

    [Fact]
    public void Objects_destroyed_by_a_hook_get_nothing_more_and_the_phase_goes_on()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () =>
        {
            var elder = Probe.Make("elder");
            // The child isn't among the returned roots; it enters the scene through elder and has
            // to go with it when elder is destroyed.
            Probe.Make("child").Transform.SetParent(elder.Transform);
            return
            [
                Probe.Make("self", onFirstFrame: p => p.SceneObject.Destroy()),
                Probe.Make("killer", onFirstFrame: p => p.SceneObject.Scene!.Find("elder")!.Destroy()),
                elder,
            ];
        });
        t.Frame();

        // The first two frames are logged here. "self" ends in its own OnFirstFrame and gets no
        // OnFrame; elder and child are destroyed before their turn and get no OnFirstFrame; killer
        // goes on with one OnFrame per frame.
        Assert.Equal(
            ["self.OnCreated", "killer.OnCreated", "elder.OnCreated", "child.OnCreated", "self.OnFirstFrame", "killer.OnFirstFrame", "killer.OnFrame", "killer.OnFrame"],
            t.Lines);
        Assert.Equal(["killer"], scene.AllObjects().Select(o => o.Name));
    }

    private static long FrameOf(TestHost t, string line) => t.EntryOf(line).Frame;

    [Fact]
    public void Parents_get_the_hooks_before_their_children_and_end_after_them()
    {
        using var t = new TestHost();
        t.Start("Tree", () =>
        {
            var parent = SceneObject.CreateDetached("parent");
            parent.AddComponent<Recorder>().label = "parent.a";
            parent.AddComponent<Recorder>().label = "parent.b";
            foreach (var name in new[] { "first", "second" })
            {
                var child = SceneObject.CreateDetached(name);
                child.AddComponent<Recorder>().label = name;
                child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
            }

            var other = SceneObject.CreateDetached("other");
            other.AddComponent<Recorder>().label = "other";
            return [parent, other];
        });
        // Starting an empty scene ends the objects of the first one, which is what writes the
        // "ended" lines.
        t.Start("Next", () => []);

        string[] order = ["parent.a", "parent.b", "first", "second", "other"];
        // Children end before their parent, but siblings, and components on one object, keep their
        // forward order: parent.a still comes before parent.b. Root trees end one after the other,
        // so "other" is last.
        string[] ending = ["first", "second", "parent.a", "parent.b", "other"];
        // The phases don't mix: every object is created before the first one gets its first frame.
        Assert.Equal(
            [.. order.Select(l => l + " created"), .. order.Select(l => l + " first frame"), .. ending.Select(l => l + " ended")],
            t.Lines);
    }

    public sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Names the component and not its object, as two recorders sit on one parent and must be
        /// told apart.
        /// </summary>
        public string label = "";

        public override void OnCreated() => HostLog.Info(label + " created");

        public override void OnFirstFrame() => HostLog.Info(label + " first frame");

        protected override void OnDestroying()
        {
            HostLog.Info(label + " ended");
            base.OnDestroying();
        }
    }
}
