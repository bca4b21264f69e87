using System.Buffers.Binary;

namespace Lumenhold.Engine;

/// <summary>A picture: PNG bytes and how many of its pixels make one world unit.</summary>
public sealed class Sprite : HostObject
{
    /// <summary>The widest and tallest picture a sprite may hold, in pixels; its header is checked before anything decodes it.</summary>
    public const int MaxSide = 8192;

    /// <exception cref="ArgumentException">The bytes are not a PNG image, or one wider or taller than <see cref="MaxSide"/>.</exception>
    public Sprite(byte[] png, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (RefusalOf(png) is { } refusal)
            throw new ArgumentException($"The bytes cannot be a sprite: {refusal}.", nameof(png));
        var (width, height) = SizeOf(png)!.Value;
        Png = png;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Width = (int)width;
        Height = (int)height;
    }

    /// <summary>The PNG bytes.</summary>
    public byte[] Png { get; }

    /// <summary>How many pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Width in pixels, from the PNG header.</summary>
    public int Width { get; }

    /// <summary>Height in pixels, from the PNG header.</summary>
    public int Height { get; }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>
    /// Why the bytes cannot make a sprite, from the PNG header alone: not a PNG image, or larger
    /// than <see cref="MaxSide"/>; null when they can.
    /// </summary>
    public static string? RefusalOf(ReadOnlySpan<byte> png) => SizeOf(png) switch
    {
        null => "not a PNG image",
        var (width, height) when width > MaxSide || height > MaxSide => $"{width}×{height} pixels is larger than a sprite may be ({MaxSide}×{MaxSide})",
        _ => null,
    };

    // The size a PNG's header states (its first chunk); null for bytes that are not a PNG.
    private static (long Width, long Height)? SizeOf(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || BinaryPrimitives.ReadUInt64BigEndian(png) != 0x89504E470D0A1A0A || !png[12..16].SequenceEqual("IHDR"u8))
            return null;
        var width = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        return width == 0 || height == 0 ? null : (width, height);
    }
}
