/*
 * Gives tests a behaviour whose hooks show up as log lines such as "p.OnFrame" and can run a
 * callback. Each hook logs first and then invokes its callback, so the line is there even if the
 * callback destroys the object.
 */
using Lumenhold.Engine;

namespace Lumenhold.Engine.Tests;

/// <summary>A behaviour that writes each hook it gets to the host log, with its name.</summary>
public sealed class Probe : Behaviour
{
    public Action<Probe>? onFirstFrame;
    public Action<Probe>? onFrame;
    public Action<Probe>? onCreated;

    public override void OnCreated()
    {
        HostLog.Info($"{SceneObject.Name}.OnCreated");
        onCreated?.Invoke(this);
    }

    public override void OnFirstFrame()
    {
        HostLog.Info($"{SceneObject.Name}.OnFirstFrame");
        onFirstFrame?.Invoke(this);
    }

    public override void OnFrame()
    {
        HostLog.Info($"{SceneObject.Name}.OnFrame");
        onFrame?.Invoke(this);
    }

    public static SceneObject Make(string name, bool active = true, Action<Probe>? onFirstFrame = null, Action<Probe>? onFrame = null, Action<Probe>? onCreated = null)
    {
        var obj = SceneObject.CreateDetached(name);
        var probe = obj.AddComponent<Probe>();
        probe.onFirstFrame = onFirstFrame;
        probe.onFrame = onFrame;
        probe.onCreated = onCreated;
        // Make returns a detached object, which gets no hooks until it, or a copy of it, enters a
        // scene.
        obj.SetActive(active);
        return obj;
    }
}
