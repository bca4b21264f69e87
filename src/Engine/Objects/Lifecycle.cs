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

    private List<Behaviour> RegisterTree(SceneObject root)
    {
        var joined = root.GetComponentsInTree<Behaviour>().Where(b => !b.IsRegistered).ToList();
        foreach (var b in joined)
            Register(b);
        return joined;
    }

    private void Register(Behaviour behaviour)
    {
        if (behaviour.IsRegistered)
            return;
        behaviour.IsRegistered = true;
        _behaviours.Add(behaviour);
    }

    private void RunCreated(List<Behaviour> behaviours)
    {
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
        var joined = new List<Behaviour>();
        foreach (var root in roots)
            joined.AddRange(RegisterTree(root));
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
