namespace Lumenhold.Engine;

/// <summary>
/// Base of scene components with lifecycle hooks. The host calls, on the main thread:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is created active (loaded with a scene,
/// instantiated, or the component added to an active object), or, for an object created
/// inactive, when it is first activated. A scene or copy is whole before the first of its
/// hooks runs.</item>
/// <item><see cref="OnFirstFrame"/> once, in the first frame in which the object is active,
/// before any <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFrame"/> once per frame while the object is active.</item>
/// <item><see cref="HostObject.OnDestroying"/>, the end-of-life hook, once, when the behaviour
/// or its object is destroyed or its scene is switched away from; no other hook runs after
/// it.</item>
/// </list>
/// Within one tree, a parent's behaviours get each of the first three hooks before its
/// children's, children in order, and the behaviours of one object in the order they were
/// added; the roots of a scene go in scene order. At the end it is the other way up: an
/// object's children end before its own components do.
/// A behaviour added or activated during a phase of the frame joins the loop at the next phase;
/// one destroyed or deactivated is skipped from then on. An override may be <c>async void</c>:
/// its continuations resume on the main thread and its exceptions reach the host log.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>While false, no hook of this behaviour runs; the others of its object go on.</summary>
    public bool Enabled { get; set; } = true;

    internal bool HadCreated { get; set; }

    internal bool HadFirstFrame { get; set; }

    internal bool IsRegistered { get; set; }

    // An object moved into stored data (under a template's tree) keeps its registration but
    // no hooks run until it is back in a loaded scene.
    internal bool IsRunnable => !IsDestroyed && Enabled && IsAttached && SceneObject.IsActiveAndLive;

    /// <summary>Runs once when the object is first created active; see the order above.</summary>
    public virtual void OnCreated()
    {
    }

    /// <summary>Runs once, in the first frame the object is active, before any <see cref="OnFrame"/>.</summary>
    public virtual void OnFirstFrame()
    {
    }

    /// <summary>Runs once per frame while the object is active and the behaviour enabled.</summary>
    public virtual void OnFrame()
    {
    }

    /// <inheritdoc/>
    protected internal override void OnCopied()
    {
        HadCreated = false;
        HadFirstFrame = false;
        IsRegistered = false;
    }
}
