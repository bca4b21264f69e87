namespace Lumenhold.Engine;

/// <summary>A named set of root objects. The scene that is loaded is the one whose hooks run.</summary>
public sealed class Scene
{
    // Roots in the order they joined. A removed root leaves a hole, so that adding and removing
    // cost the same at any scene size; the holes are closed before the list is shown.
    private readonly List<SceneObject?> _slots = [];
    private readonly Dictionary<SceneObject, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The host that loaded it.</summary>
    public GameHost Host { get; }

    /// <summary>True while the scene is the host's current scene (or holds its kept objects).</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects, in the order they joined.</summary>
    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            if (_slotOf.Count != _slots.Count)
                CloseHoles();
            return _slots!;
        }
    }

    /// <summary>Every live object of the scene, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in Roots.ToArray())
        {
            foreach (var o in Walk(root))
                yield return o;
        }
    }

    /// <summary>The first object of the scene with that name, depth first; null when none has it.</summary>
    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    /// <summary>The roots in join order, with a null where a root has left; for walks that change nothing in the scene.</summary>
    internal List<SceneObject?> RootSlots => _slots;

    internal void AddRoot(SceneObject obj)
    {
        obj.SetScene(this);
        if (_slotOf.TryAdd(obj, _slots.Count))
            _slots.Add(obj);
        if (IsLoaded)
            Host.OnObjectTreeJoined(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_slotOf.Remove(obj, out var slot))
        {
            _slots[slot] = null;
            if (_slotOf.Count < _slots.Count / 2)
                CloseHoles();
        }

        obj.SetScene(null);
    }

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            if (_slots[i] is not { } root)
                continue;
            _slots[kept] = root;
            _slotOf[root] = kept++;
        }

        _slots.RemoveRange(kept, _slots.Count - kept);
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        if (obj.IsDestroyed)
            yield break;
        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
        {
            foreach (var o in Walk(child.SceneObject))
                yield return o;
        }
    }
}
