/*
 * Checks that a scene's roots stay in joining order while others are destroyed, reparented,
 * returned or cloned.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Scenes;

public class SceneRootsTests
{
    [Fact]
    public void Roots_keep_the_order_they_joined_in_as_others_leave_and_come_back()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () => [.. Enumerable.Range(0, 8).Select(i => SceneObject.CreateDetached($"r{i}"))]);
        // A copy, because the indices below must keep naming the same objects while scene.Roots
        // changes.
        var roots = scene.Roots.ToArray();

        // Enough leave that the emptied places are closed up, in both ways a root leaves.
        roots[0].Destroy();
        roots[2].Transform.SetParent(roots[1].Transform);
        roots[3].Destroy();
        roots[5].Transform.SetParent(roots[7].Transform);
        roots[6].Destroy();
        roots[2].Transform.SetParent(null);
        HostObject.Instantiate(roots[4]);

        // r1, r4 and r7 never left. r2 returns at the end rather than to its old place, and the
        // clone of r4 follows under the same name.
        Assert.Equal(["r1", "r4", "r7", "r2", "r4"], scene.Roots.Select(o => o.Name));
        Assert.Equal(["r1", "r4", "r7", "r5", "r2", "r4"], scene.AllObjects().Select(o => o.Name));
    }
}
