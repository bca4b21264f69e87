namespace Lumenhold.Engine;

/// <summary>A named set of root objects. The scene that is loaded is the one whose hooks run.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
    }

    public string Name { get; }

    public GameHost Host { get; }

    /// <summary>True while the scene is the host's current scene (or holds its kept objects).</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every live object of the scene, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
        {
            foreach (var o in Walk(root))
                yield return o;
        }
    }

    public SceneObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name);

    internal void AddRoot(SceneObject obj)
    {
        obj.SetScene(this);
        if (!_roots.Contains(obj))
            _roots.Add(obj);
        if (IsLoaded)
            Host.OnObjectTreeJoined(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        obj.SetScene(null);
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
