/*
 * Checks the hand-over between DecodedPictures.Decode and TryTake: bytes are decoded first, then a
 * caller with equal bytes takes the picture out. Taking removes it, so a second take fails.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;
using Raylib_cs;

namespace Lumenhold.Engine.Tests.Rendering;

public class DecodedPicturesTests
{
    [Fact]
    public void A_decoded_picture_is_handed_over_once_for_equal_bytes()
    {
        var png = PngWriter.Solid(3, 5, 10, 200, 30);
        DecodedPictures.Decode(png);

        // One blue step apart (31 against 30): this miss must not use up the waiting picture.
        Assert.False(DecodedPictures.TryTake(PngWriter.Solid(3, 5, 10, 200, 31), out _));
        // A copied array, so the match has to come from content, not from the reference.
        Assert.True(DecodedPictures.TryTake([.. png], out var image));
        try
        {
            Assert.Equal((3, 5), (image.Width, image.Height));
            var pixel = Raylib.GetImageColor(image, 1, 2);
            Assert.Equal((10, 200, 30, 255), (pixel.R, pixel.G, pixel.B, pixel.A));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Assert.False(DecodedPictures.TryTake(png, out _));
    }

    [Fact]
    public void Bytes_that_do_not_decode_are_handed_over_as_an_empty_picture()
    {
        var bytes = PngWriter.HeaderOnly(4, 6);
        DecodedPictures.Decode(bytes);

        Assert.True(DecodedPictures.TryTake(bytes, out var image));
        Assert.Equal((0, 0), (image.Width, image.Height));
        Assert.False(DecodedPictures.TryTake(bytes, out _));
    }

    /// <summary>
    /// One picture is a single pixel wider than Sprite.MaxSide, the other has no picture header.
    /// </summary>
    public static TheoryData<byte[]> NeverDecoded => new() { PngWriter.HeaderOnly(Sprite.MaxSide + 1, 2), "not a picture"u8.ToArray() };

    [Theory]
    [MemberData(nameof(NeverDecoded))]
    public void Bytes_no_sprite_could_hold_are_not_decoded(byte[] bytes)
    {
        DecodedPictures.Decode(bytes);

        Assert.False(DecodedPictures.TryTake(bytes, out _));
    }
}
