namespace Lumenhold.Engine;

/// <summary>
/// A part of one scene object. What scene files and templates may set on a component, and what
/// a copy of it shares, is said once, on <see cref="StoredMembers"/>.
/// </summary>
public abstract class Component : HostObject
{
    private SceneObject? _owner;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object it belongs to.</summary>
    public Transform Transform => SceneObject.Transform;

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Name = owner.Name;
    }

    internal bool IsAttached => _owner is not null;

    /// <summary>Called after the component's fields were copied from a source component, so
    /// that derived types can drop run-time state that must not be shared by the copy.</summary>
    protected internal virtual void OnCopied()
    {
    }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        return copy;
    }

    /// <inheritdoc/>
    protected override void OnDestroying() => _owner?.ForgetComponent(this);
}
