using System.Numerics;

namespace Lumenhold.Engine;

/// <summary>A 2-D box: its size is the object's design size in world units. No physics.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
}
