namespace Lumenhold.Engine;

/// <summary>
/// Base of scene components with lifecycle hooks. The host calls, on the main thread:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is created active (loaded with a scene,
/// instantiated, or the component added to an active object), or, for an object created
/// inactive, when it is first activated.</item>
/// <item><see cref="OnFirstFrame"/> once, in the first frame in which the object is active,
/// before any <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFrame"/> once per frame while the object is active.</item>
/// </list>
/// A behaviour added or activated during a phase of the frame joins the loop at the next phase;
/// one destroyed or deactivated is skipped from then on. An override may be <c>async void</c>:
/// its continuations resume on the main thread and its exceptions reach the host log.
/// </summary>
public abstract class Behaviour : Component
{
    public bool Enabled { get; set; } = true;

    internal bool HadCreated { get; set; }

    internal bool HadFirstFrame { get; set; }

    internal bool IsRegistered { get; set; }

    // An object moved into stored data (under a template's tree) keeps its registration but
    // no hooks run until it is back in a loaded scene.
    internal bool IsRunnable => !IsDestroyed && Enabled && IsAttached && SceneObject.IsActiveAndLive;

    public virtual void OnCreated()
    {
    }

    public virtual void OnFirstFrame()
    {
    }

    public virtual void OnFrame()
    {
    }

    protected internal override void OnCopied()
    {
        HadCreated = false;
        HadFirstFrame = false;
        IsRegistered = false;
    }
}
