namespace Lumenhold.Engine;

/// <summary>Draws a sprite centred on its object's transform.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public ColorF Tint { get; set; } = ColorF.White;

    /// <summary>Order within the object's sorting group (or among ungrouped sprites).</summary>
    public int OrderInLayer { get; set; }
}
