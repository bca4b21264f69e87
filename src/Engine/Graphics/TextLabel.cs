namespace Lumenhold.Engine;

/// <summary>A line of text centred on its object's transform. A headless host draws nothing.</summary>
public sealed class TextLabel : Component
{
    /// <summary>The text drawn.</summary>
    public string Text { get; set; } = "";

    /// <summary>Height of the letters, in world units.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>The colour of the letters.</summary>
    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>Order within the object's sorting group, shared with sprites.</summary>
    public int OrderInLayer { get; set; }
}
