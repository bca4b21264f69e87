namespace Lumenhold.Engine;

/// <summary>A colour as four single-precision channels, red, green, blue, alpha, from 0 to 1.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static ColorF White => new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static ColorF Black => new(0, 0, 0, 1);
}
