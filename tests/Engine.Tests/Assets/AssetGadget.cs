/*
 * Gives the asset tests a component whose fields are filled from stored scene and template files.
 * Its creation hook logs the object's name and the number of splashList entries, so the log shows
 * a test that the hook ran, how often, and that the references were filled in by then.
 */
using System.Numerics;
using Lumenhold.Engine;

namespace Lumenhold.Engine.Tests.Assets;

/// <summary>A component with a field of every kind a stored file can set.</summary>
public sealed class AssetGadget : Behaviour
{
    public readonly int fixedValue = 1;
    public int count;
    public float interval;
    public double timeout;
    public string? url;
    public bool flag;
    public AssetMode mode;
    public Vector2 size;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public ColorF tint;
    public int? maybe;
    public List<int> numbers = [];
    public List<SceneObject> splashList = [];
    public SceneObject[] others = [];
    public Transform? target;
    public Probe? probe;
    public Sprite? sprite;
    public List<Sprite> sprites = [];
    public AnimationClip? clip;
    public Template? template;
    public TextAsset? text;
    public AssetGadgetSettings? settings;
    public Action? callback;

    public string Label { get; set; } = "";

    /// <summary>
    /// Has no setter and follows count.
    /// </summary>
    public int Computed => count * 2;

    public override void OnCreated() => HostLog.Info($"{SceneObject.Name} created with {splashList.Count} splashes");
}
