namespace Lumenhold.Engine;

/// <summary>
/// An object of a scene: a name, an active flag, a transform and components. A root object
/// belongs to a scene; a child belongs to the scene of its root. An object that belongs to no
/// scene (the tree of a template) is stored data: the host calls none of its hooks.
/// </summary>
public sealed class SceneObject : HostObject
{
    private readonly List<Component> _components = [];
    private Scene? _scene;

    /// <summary>Makes an active object in the current scene of the current host.</summary>
    public SceneObject(string name = "New Object")
        : this(name, GameHost.CurrentOrNull?.SceneManager.Current)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene?.AddRoot(this);
    }

    /// <summary>Makes an object that belongs to no scene (a template's tree, a loader's work).</summary>
    public static SceneObject CreateDetached(string name) => new(name, null);

    /// <summary>The object's transform, its first component.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object and every parent up to its root are active.</summary>
    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>Every component, the transform first, in the order added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object belongs to, or null for stored data.</summary>
    public Scene? Scene => RootScene;

    internal Scene? RootScene => Transform.Parent is null ? _scene : Transform.Parent.SceneObject.RootScene;

    /// <summary>The host of this object's scene; null for stored data.</summary>
    internal GameHost? Host => RootScene?.Host;

    /// <summary>True when the object lives in a scene of a running host, so its hooks run.</summary>
    internal bool IsLive => RootScene is { IsLoaded: true };

    /// <summary>Active in the hierarchy and live, found in one walk up the parent chain.</summary>
    internal bool IsActiveAndLive
    {
        get
        {
            var obj = this;
            while (obj.ActiveSelf)
            {
                if (obj.Transform.Parent is not { } parent)
                    return obj._scene is { IsLoaded: true };
                obj = parent.SceneObject;
            }

            return false;
        }
    }

    /// <summary>Sets the active flag; activating gives behaviours that never had it their <see cref="Behaviour.OnCreated"/>.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        if (active && IsLive && ActiveInHierarchy)
            RootScene!.Host.OnActivated(this);
    }

    /// <summary>The first live component that is a <typeparamref name="T"/>; null when none is.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }

        return null;
    }

    /// <summary>The first live component of <paramref name="type"/>; null when none is.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }

        return null;
    }

    /// <summary>Every live component that is a <typeparamref name="T"/>, in the order added.</summary>
    public IEnumerable<T> GetComponents<T>()
        where T : class
        => _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>All live components of this object and of its children, depth first.</summary>
    public IEnumerable<T> GetComponentsInTree<T>()
        where T : class
    {
        foreach (var c in GetComponents<T>())
            yield return c;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var c in child.SceneObject.GetComponentsInTree<T>())
                yield return c;
        }
    }

    /// <summary>Adds a new <typeparamref name="T"/>; on a live active object its <see cref="Behaviour.OnCreated"/> runs at once.</summary>
    public T AddComponent<T>()
        where T : Component, new()
        => (T)AddComponent(new T());

    /// <summary>Adds a new component of <paramref name="type"/>; the transform cannot be added.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} is not a component type that can be added.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (a scene reader, a copy).</summary>
    internal Component AddComponent(Component component)
    {
        if (component.IsAttached)
            throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b && IsLive)
            RootScene!.Host.OnBehaviourAdded(b, runCreated: ActiveInHierarchy);
        return component;
    }

    internal void ForgetComponent(Component component) => _components.Remove(component);

    /// <summary>Finds a descendant by name, depth first; "a/b" walks a path of names.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.Transform.Children.Select(t => t.SceneObject).FirstOrDefault(o => o.Name == part);
            if (current is null)
                return null;
        }

        return current;
    }

    internal void SetScene(Scene? scene) => _scene = scene;

    internal void OnParentChanged(Scene? oldRoot)
    {
        var newRoot = RootScene;
        if (Transform.Parent is null)
        {
            if (_scene is null && oldRoot is not null)
                oldRoot.AddRoot(this);
        }
        else if (_scene is not null)
        {
            _scene.RemoveRoot(this);
        }

        if (newRoot is { IsLoaded: true } && newRoot != oldRoot)
            newRoot.Host.OnObjectTreeJoined(this);
    }

    /// <summary>Destroys the children first, then the components, then leaves the parent or the scene.</summary>
    protected override void OnDestroying()
    {
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.Destroy();
        foreach (var c in _components.ToArray())
            c.Destroy();
        Transform.Parent?.DetachChildForDestroy(Transform);
        _scene?.RemoveRoot(this);
    }
}
