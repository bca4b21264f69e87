namespace Lumenhold.Engine;

/// <summary>Draws a sprite centred on its object's transform.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture drawn; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the picture's colours; white leaves them as they are.</summary>
    public ColorF Tint { get; set; } = ColorF.White;

    /// <summary>Order within the object's sorting group (or among ungrouped sprites).</summary>
    public int OrderInLayer { get; set; }
}
