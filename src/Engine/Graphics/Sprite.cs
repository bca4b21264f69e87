using System.Buffers.Binary;

namespace Lumenhold.Engine;

/// <summary>A picture: PNG bytes and how many of its pixels make one world unit.</summary>
public sealed class Sprite : HostObject
{
    public Sprite(byte[] png, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (png.Length < 24 || BinaryPrimitives.ReadUInt64BigEndian(png) != 0x89504E470D0A1A0A)
            throw new ArgumentException("The bytes are not a PNG image.", nameof(png));
        Png = png;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        Height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
    }

    public byte[] Png { get; }

    public float PixelsPerUnit { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
}
