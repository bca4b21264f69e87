/*
 * Covers copying scene objects and templates with Instantiate: references, activity, placement,
 * refused sources and liveness after Destroy. Source builds a detached tree whose component refers
 * to its own child, so a test can tell whether a reference in the copy was turned to the copied
 * child or still points at the source. Each test first makes a TestHost, whose current scene
 * receives the copies and whose log lines show the hooks that ran.
 */
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Objects;

public class InstantiationTests
{
    /// <summary>
    /// Refers to the same object once through a list and once directly, so that both paths of
    /// remapping are checked.
    /// </summary>
    public sealed class Holder : Component
    {
        public List<SceneObject> items = [];
        public SceneObject? target;
    }

    // Copies another tree while its own copy is being finished.
    public sealed class CopiesWhenCopied : Component
    {
        public SceneObject? made;

        /// <summary>
        /// Starts a second, complete copy inside the hook of the first. If the two shared their
        /// table of source and copied objects, references in one tree could end up in the other.
        /// </summary>
        protected internal override void OnCopied() => made = Instantiate(Source());
    }

    /// <summary>
    /// Detached objects belong to no scene, so the tree acts as stored data: root with one child,
    /// and a Holder on root that names that child twice.
    /// </summary>
    private static SceneObject Source()
    {
        var root = SceneObject.CreateDetached("root");
        var child = SceneObject.CreateDetached("child");
        child.Transform.SetParent(root.Transform, keepWorldPosition: false);
        var holder = root.AddComponent<Holder>();
        holder.items.Add(child);
        holder.target = child;
        return root;
    }

    [Fact]
    public void Copy_is_a_new_tree_whose_references_point_into_the_copy()
    {
        using var t = new TestHost();
        var source = Source();
        var copy = HostObject.Instantiate(source);

        var holder = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Find("child")!;
        Assert.Same(copiedChild, holder.target);
        Assert.Same(copiedChild, Assert.Single(holder.items));
        // The copy needs a list of its own; with a shared one, adding to the copy's items would
        // change the source as well.
        Assert.NotSame(source.GetComponent<Holder>()!.items, holder.items);
        Assert.Same(t.Host.SceneManager.Current, copy.Scene);
        Assert.Null(source.Scene);
    }

    [Fact]
    public void A_copy_made_while_another_is_finished_leaves_both_pointing_into_themselves()
    {
        using var t = new TestHost();
        var source = SceneObject.CreateDetached("outer");
        source.AddComponent<CopiesWhenCopied>();
        var inner = Source();
        inner.Transform.SetParent(source.Transform, keepWorldPosition: false);

        // The second round shows that the nested copy of the first left nothing behind that
        // misleads a later one.
        for (var round = 0; round < 2; round++)
        {
            var copy = HostObject.Instantiate(source);

            var holder = copy.Find("root")!.GetComponent<Holder>()!;
            Assert.Same(copy.Find("root")!.Find("child"), holder.target);
            var made = copy.GetComponent<CopiesWhenCopied>()!.made!;
            Assert.Same(made.Find("child"), made.GetComponent<Holder>()!.target);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copy_is_active_as_its_source(bool active)
    {
        using var t = new TestHost();
        var source = Probe.Make("p", active);
        var copy = HostObject.Instantiate(new Template(source));
        Assert.Equal(active, copy.ActiveSelf);
        // No frame has run: an active copy gets OnCreated during Instantiate, an inactive one gets
        // nothing yet.
        Assert.Equal(active ? ["p.OnCreated"] : [], t.Lines);

        // An inactive copy is created when first activated; an active one only once.
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.Equal(["p.OnCreated"], t.Lines);
    }

    [Fact]
    public void Every_form_places_the_copy_as_asked()
    {
        using var t = new TestHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var source = SceneObject.CreateDetached("s");
        source.Transform.LocalPosition = new Vector3(1, 2, 3);

        Assert.Null(HostObject.Instantiate(source).Transform.Parent);
        Assert.Same(parent.Transform, HostObject.Instantiate(source, parent.Transform).Transform.Parent);
        // With false the local position is kept, so under a parent at x = 10 the copy stands at x
        // = 11 in the world.
        Assert.Equal(new Vector3(1, 2, 3), HostObject.Instantiate(source, parent.Transform, false).Transform.LocalPosition);
        // With true the world position is kept: the source's x = 1 under a parent at x = 10
        // becomes a local 1 - 10 = -9.
        Assert.Equal(new Vector3(-9, 2, 3), HostObject.Instantiate(source, parent.Transform, true).Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 5, 5), HostObject.Instantiate(source, new Vector3(5, 5, 5), Quaternion.Identity).Transform.Position);
        var placed = HostObject.Instantiate(source, new Vector3(12, 0, 0), Quaternion.Identity, parent.Transform);
        // A position passed together with a parent is a world position: 12 - 10 leaves a local x
        // of 2.
        Assert.Equal(new Vector3(2, 0, 0), placed.Transform.LocalPosition);
    }

    [Fact]
    public void Every_form_refuses_a_missing_source()
    {
        using var t = new TestHost();
        // The cast picks the SceneObject overloads, since Instantiate takes a Template too and a
        // bare null would not say which is meant.
        Action[] forms =
        [
            () => HostObject.Instantiate((SceneObject)null!),
            () => HostObject.Instantiate((SceneObject)null!, null),
            () => HostObject.Instantiate((SceneObject)null!, null, false),
            () => HostObject.Instantiate((SceneObject)null!, Vector3.Zero, Quaternion.Identity),
            () => HostObject.Instantiate((SceneObject)null!, Vector3.Zero, Quaternion.Identity, null),
        ];
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail here.
        foreach (var form in forms)
            Assert.Throws<ArgumentException>(form);
    }

    [Fact]
    public void Destroyed_object_is_not_alive_but_the_reference_remains()
    {
        using var t = new TestHost();
        var obj = new SceneObject("x");
        obj.Destroy();
        Assert.False(HostObject.IsAlive(obj));
        Assert.False(HostObject.IsAlive(null));
        // Destroy can't clear the caller's variable, so a plain null check says nothing about
        // liveness; IsAlive has to be asked.
        Assert.NotNull(obj);
    }
}
