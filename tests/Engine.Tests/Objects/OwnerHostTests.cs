/*
 * Keeps two hosts alive at once to check which of them an object, a loaded template or a static
 * lookup answers to. The creation order matters: everything but the copies is made before the
 * second host becomes current.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Objects;

// Two hosts on one thread: the later one is current, yet objects of the first keep to theirs.
public class OwnerHostTests
{
    [Fact]
    public void Objects_of_an_earlier_host_use_their_own_host_while_a_later_one_is_current()
    {
        using var content = new ContentFolder();
        content.Write("Resources/Stored.template.json", """{"format": 1, "object": {"name": "read"}}""");
        using var first = new TestHost(content.Settings with { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var original = new SceneObject("original");
        var read = (Template)first.Host.Resources.Load("Stored")!;
        var template = new Template(SceneObject.CreateDetached("made by hand"));
        using var second = new TestHost();

        Assert.Equal(1280f / 720f, camera.Aspect, 5);
        var copy = HostObject.Instantiate(original);
        Assert.Same(first.Host.SceneManager.Current, copy.Scene);
        // A template loaded through a host's resources copies into that host's scene, whereas one
        // built by hand below follows the current host.
        Assert.Same(first.Host.SceneManager.Current, HostObject.Instantiate(read).Scene);
        Assert.Same(second.Host.SceneManager.Current, HostObject.Instantiate(template).Scene);
        // Main looks at the current host, and the only camera belongs to the first.
        Assert.Null(Camera.Main);
    }
}
