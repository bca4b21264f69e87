using System.Numerics;

namespace Lumenhold.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform : Component
{
    // Made with the first child: most objects have none, and every copy of a tree would keep one.
    private List<Transform>? _children;

    /// <summary>Position relative to the parent, or to the world for a root.</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The parent's transform; null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children's transforms, in the order they joined.</summary>
    public IReadOnlyList<Transform> Children => (IReadOnlyList<Transform>?)_children ?? [];

    /// <summary>Scale, then rotation, then translation, relative to the parent.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>The local matrix followed by every parent's.</summary>
    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Invert(Parent.WorldMatrix));
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation => Parent is null ? LocalRotation : LocalRotation * Parent.Rotation;

    /// <summary>World scale, exact when no parent is rotated.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>Moves this object under <paramref name="parent"/> (or to the root with null).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == this)
            throw new ArgumentException("An object cannot be its own parent.", nameof(parent));
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new ArgumentException("An object cannot be parented under its own child.", nameof(parent));
        }

        var world = WorldMatrix;
        var oldRoot = SceneObject.RootScene;
        Parent?._children?.Remove(this);
        Parent = parent;
        if (parent is not null)
            (parent._children ??= []).Add(this);
        if (keepWorldPosition)
        {
            var local = parent is null ? world : world * Invert(parent.WorldMatrix);
            if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
            {
                LocalScale = scale;
                LocalRotation = rotation;
                LocalPosition = translation;
            }
        }

        SceneObject.OnParentChanged(oldRoot);
    }

    private static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    internal void DetachChildForDestroy(Transform child) => _children?.Remove(child);
}
