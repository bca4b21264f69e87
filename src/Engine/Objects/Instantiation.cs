using System.Numerics;

namespace Lumenhold.Engine;

// Copies of scene objects and templates. A copy is made whole, detached, and only then joins
// the current scene, so its OnCreated hooks see the finished tree.
public abstract partial class HostObject
{
    private const int MaxKeptCopyMap = 256;

    [ThreadStatic]
    private static Dictionary<HostObject, HostObject>? t_copyMap;

    /// <summary>A copy of <paramref name="original"/> and its tree, a root of the current scene of the original's host.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Place(Copy(original), HostOf(original), parent: null, keepWorldPosition: false, pose: null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's local pose; a root when the parent is null.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent) =>
        Place(Copy(original), HostOf(original), parent, keepWorldPosition: false, pose: null);

    /// <summary>A copy under <paramref name="parent"/>; with <paramref name="keepWorldPosition"/>, its world pose is the original's local one.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorldPosition) =>
        Place(Copy(original), HostOf(original), parent, keepWorldPosition, pose: null);

    /// <summary>A copy as a root at the world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Place(Copy(original), HostOf(original), parent: null, keepWorldPosition: true, pose: (position, rotation));

    /// <summary>A copy under <paramref name="parent"/> at the world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Place(Copy(original), HostOf(original), parent, keepWorldPosition: true, pose: (position, rotation));

    /// <summary>A live copy of the template's tree, a root of the current scene of the host that read the template.</summary>
    public static SceneObject Instantiate(Template template) =>
        Place(Copy(RootOf(template)), template.Host, parent: null, keepWorldPosition: false, pose: null);

    /// <summary>A live copy of the template's tree under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent) =>
        Place(Copy(RootOf(template)), template.Host, parent, keepWorldPosition: false, pose: null);

    /// <summary>A live copy of the template's tree under <paramref name="parent"/>, as the object form with the same arguments places it.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent, bool keepWorldPosition) =>
        Place(Copy(RootOf(template)), template.Host, parent, keepWorldPosition, pose: null);

    /// <summary>A live copy of the template's tree as a root at the world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        Place(Copy(RootOf(template)), template.Host, parent: null, keepWorldPosition: true, pose: (position, rotation));

    /// <summary>A live copy of the template's tree under <paramref name="parent"/> at the world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Place(Copy(RootOf(template)), template.Host, parent, keepWorldPosition: true, pose: (position, rotation));

    private static SceneObject RootOf(Template? template) =>
        template?.Root ?? throw new ArgumentException("The template to instantiate is null.", "original");

    private static GameHost? HostOf(SceneObject? original) => original?.Host;

    private static SceneObject Copy(SceneObject? original)
    {
        if (!IsAlive(original))
            throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
        // One map a thread, lent to one copy at a time (a hook that copies again makes its own),
        // so that a copy leaves behind only what it made; a map grown by a large tree is let go.
        var map = t_copyMap ?? new Dictionary<HostObject, HostObject>(ReferenceEqualityComparer.Instance);
        t_copyMap = null;
        try
        {
            var copy = CopyTree(original!, map);
            foreach (var value in map.Values)
            {
                if (value is not Component component)
                    continue;
                if (component is not Transform)
                    StoredMembers.Of(component.GetType()).Rewire(component, map);
                component.OnCopied();
            }

            return copy;
        }
        finally
        {
            if (map.Count <= MaxKeptCopyMap)
            {
                map.Clear();
                t_copyMap = map;
            }
        }
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<HostObject, HostObject> map)
    {
        var copy = SceneObject.CreateDetached(source.Name);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            var clone = component.CloneShallow();
            copy.AddComponent(clone);
            map[component] = clone;
        }

        foreach (var child in source.Transform.Children)
            CopyTree(child.SceneObject, map).Transform.SetParent(copy.Transform, keepWorldPosition: false);
        return copy;
    }

    // A copy without a parent joins the current scene of the original's host: the host whose
    // scene or store holds it, or, for a tree made by hand, the host of the calling thread.
    private static SceneObject Place(SceneObject copy, GameHost? host, Transform? parent, bool keepWorldPosition, (Vector3 Position, Quaternion Rotation)? pose)
    {
        if (pose is { } p)
        {
            copy.Transform.LocalPosition = p.Position;
            copy.Transform.LocalRotation = p.Rotation;
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPosition);
        }
        else
        {
            (host ?? GameHost.Current).SceneManager.Current.AddRoot(copy);
        }

        return copy;
    }
}
