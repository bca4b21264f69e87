namespace Lumenhold.Engine;

/// <summary>A stored object tree; <see cref="HostObject.Instantiate(Template)"/> makes live copies.</summary>
public sealed class Template : HostObject
{
    /// <summary>A template holding <paramref name="root"/>, a tree that belongs to no scene, under its name.</summary>
    public Template(SceneObject root)
    {
        Root = root;
        Name = root.Name;
    }

    /// <summary>The host whose resources or bundle it was read from; null for one made by hand.</summary>
    internal GameHost? Host { get; init; }

    /// <summary>The stored tree. It belongs to no scene, so none of its hooks run.</summary>
    public SceneObject Root { get; }
}
