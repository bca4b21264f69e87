/*
 * Loads a screenshot and compares its pixels with expected colours, either at one point or
 * anywhere in an area. Both checks read through At and compare through Near, and fail the running
 * test when nothing matches.
 */
using StbImageSharp;

namespace Lumenhold.Launch.Tests;

/// <summary>Checks of screenshot pixels, within the few levels a software renderer may differ by.</summary>
internal static class Pixels
{
    /// <summary>
    /// Largest difference per channel, inclusive: an expected 200 accepts 192 to 208.
    /// </summary>
    private const int Tolerance = 8;

    /// <summary>
    /// Forces four bytes a pixel whatever the file holds; At relies on that.
    /// </summary>
    public static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    public static void AssertColour(ImageResult image, int x, int y, (byte R, byte G, byte B) expected, string picture = "screenshot")
    {
        var actual = At(image, x, y);
        Assert.True(Near(actual, expected), $"{picture}: pixel ({x}, {y}) is {actual}, expected {expected}");
    }

    /// <summary>
    /// Right and Bottom are exclusive, so an empty area fails.
    /// </summary>
    public static void AssertSomewhere(ImageResult image, (int Left, int Top, int Right, int Bottom) area, (byte R, byte G, byte B) expected, string picture = "screenshot")
    {
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                if (Near(At(image, x, y), expected))
                    return;
            }
        }

        Assert.Fail($"{picture}: no pixel near {expected} in {area}");
    }

    private static (byte R, byte G, byte B) At(ImageResult image, int x, int y)
    {
        // Rows are stored one after another: at width 100, pixel (3, 2) starts at byte 812.
        var i = ((y * image.Width) + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool Near((byte R, byte G, byte B) actual, (byte R, byte G, byte B) expected) =>
        Math.Abs(actual.R - expected.R) <= Tolerance && Math.Abs(actual.G - expected.G) <= Tolerance && Math.Abs(actual.B - expected.B) <= Tolerance;
}
