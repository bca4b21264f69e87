using System.Numerics;

namespace Lumenhold.Engine;

/// <summary>A 2-D box: its size is the object's design size in world units. No physics.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Width and height of the box, in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
}
