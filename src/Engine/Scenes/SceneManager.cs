namespace Lumenhold.Engine;

/// <summary>
/// Scene switching of one host. <see cref="Load"/> only records the request; the switch happens
/// at the next frame boundary: the current scene's objects end, except those kept across
/// scenes, and the new scene's objects are created.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<ISceneSource> _sources = [];
    private readonly HashSet<SceneObject> _kept = [];
    private string? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Current = new Scene("", host) { IsLoaded = true };
    }

    /// <summary>The scene now loaded.</summary>
    public Scene Current { get; private set; }

    /// <summary>Name of the scene that will be loaded at the next frame boundary, if any.</summary>
    public string? Pending => _pending;

    /// <summary>Adds a source; sources added later are asked first (an opened bundle wins).</summary>
    public void AddSource(ISceneSource source) => _sources.Insert(0, source);

    /// <summary>Removes a source; its scenes can no longer be loaded.</summary>
    public void RemoveSource(ISceneSource source) => _sources.Remove(source);

    /// <summary>True when some source holds a scene of that name.</summary>
    public bool Exists(string name) => SourceOf(name) is not null;

    /// <summary>Requests a switch to the named scene at the next frame boundary.</summary>
    public void Load(string name) => _pending = name;

    /// <summary>Marks a root object to survive scene switches.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent is { } parent)
            root = parent.SceneObject;
        _kept.Add(root);
    }

    /// <summary>True when the root object survives scene switches.</summary>
    public bool IsKept(SceneObject obj) => _kept.Contains(obj);

    /// <summary>Applies a pending switch; called by the frame loop between frames.</summary>
    internal void ApplyPending()
    {
        if (_pending is not { } name)
            return;
        _pending = null;
        var source = SourceOf(name);
        if (source is null)
        {
            _host.Log.Error($"Scene \"{name}\" cannot be loaded: no scene of that name is in the content folder or an open resource bundle.");
            return;
        }

        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = source.Build(name);
        }
        catch (ContentException e)
        {
            _host.Log.Error(e.Message);
            return;
        }

        Switch(name, roots);
    }

    // A loop, not a lambda over the name: this runs every frame and must not allocate.
    private ISceneSource? SourceOf(string name)
    {
        foreach (var source in _sources)
        {
            if (source.Holds(name))
                return source;
        }

        return null;
    }

    private void Switch(string name, IReadOnlyList<SceneObject> roots)
    {
        var old = Current;
        var next = new Scene(name, _host);
        _kept.RemoveWhere(o => o.IsDestroyed);
        foreach (var root in old.Roots.ToArray())
        {
            if (_kept.Contains(root))
            {
                old.RemoveRoot(root);
                next.AddRoot(root);
            }
            else
            {
                root.Destroy();
            }
        }

        old.IsLoaded = false;
        foreach (var root in roots)
            next.AddRoot(root);
        Current = next;
        next.IsLoaded = true;
        _host.OnSceneLoaded(next, roots);
    }
}
