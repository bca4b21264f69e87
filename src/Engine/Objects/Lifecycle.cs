namespace Lumenhold.Engine;

// Which behaviours the loop calls, and when OnCreated runs.
public sealed partial class GameHost
{
    private readonly List<Behaviour> _behaviours = [];

    // Reused by every phase so that a frame allocates no snapshot; the phases run one after another.
    private readonly List<Behaviour> _phase = [];

    /// <summary>Behaviours in the loaded scenes, in the order they joined.</summary>
    internal IReadOnlyList<Behaviour> Behaviours => _behaviours;

    // The behaviours a phase calls: those runnable when it begins. One activated, enabled or
    // added by a hook of the phase waits for the next phase, wherever it stands in the list.
    private List<Behaviour> Snapshot()
    {
        _phase.Clear();
        foreach (var b in _behaviours)
        {
            if (b.IsRunnable)
                _phase.Add(b);
        }

        return _phase;
    }

    private void Compact()
    {
        _phase.Clear();
        _behaviours.RemoveAll(b => b.IsDestroyed);
    }

    internal void OnBehaviourAdded(Behaviour behaviour, bool runCreated)
    {
        Register(behaviour);
        if (runCreated)
            RunCreated(behaviour);
    }

    /// <summary>An object tree joined a loaded scene (instantiated, reparented into it).</summary>
    internal void OnObjectTreeJoined(SceneObject root) => RunCreated(RegisterTree(root));

    // No hook runs while a tree registers, so its live lists can be walked as they are; a tree
    // without behaviours (most of a large scene) allocates nothing here.
    private List<Behaviour>? RegisterTree(SceneObject root, List<Behaviour>? joined = null)
    {
        if (root.IsDestroyed)
            return joined;
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false, IsRegistered: false } b)
            {
                Register(b);
                (joined ??= []).Add(b);
            }
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            joined = RegisterTree(children[i].SceneObject, joined);
        return joined;
    }

    private void Register(Behaviour behaviour)
    {
        if (behaviour.IsRegistered)
            return;
        behaviour.IsRegistered = true;
        _behaviours.Add(behaviour);
    }

    private void RunCreated(List<Behaviour>? behaviours)
    {
        if (behaviours is null)
            return;
        foreach (var b in behaviours)
        {
            if (b.SceneObject.ActiveInHierarchy)
                RunCreated(b);
        }
    }

    /// <summary>An object became active: behaviours under it that never had OnCreated get it now.</summary>
    internal void OnActivated(SceneObject obj) => RunCreated(obj.GetComponentsInTree<Behaviour>().ToList());

    internal void OnSceneLoaded(Scene scene, IReadOnlyList<SceneObject> roots)
    {
        Log.Event("scene-loaded", new Dictionary<string, object?>
        {
            ["scene"] = scene.Name,
            ["objects"] = scene.AllObjects().Select(o => o.Name).ToArray(),
        });

        // Every object of the scene is in place before the first OnCreated runs.
        List<Behaviour>? joined = null;
        foreach (var root in roots)
            joined = RegisterTree(root, joined);
        RunCreated(joined);
    }

    private void RunCreated(Behaviour behaviour)
    {
        if (behaviour.HadCreated || behaviour.IsDestroyed)
            return;
        behaviour.HadCreated = true;
        Guard(behaviour, static x => x.OnCreated());
    }
}
