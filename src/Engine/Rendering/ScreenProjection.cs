using System.Numerics;

namespace Lumenhold.Engine;

/// <summary>
/// World to screen for an orthographic camera: the surface shows 2 × <see cref="OrthographicSize"/>
/// world units of height around <see cref="Centre"/>. World y points up, screen y points down.
/// </summary>
public readonly record struct ScreenProjection(Vector2 Centre, float OrthographicSize, int Width, int Height)
{
    /// <summary>Screen pixels per world unit, the same on both axes.</summary>
    public float PixelsPerUnit => OrthographicSize > 0 && Height > 0 ? Height / (2f * OrthographicSize) : 0f;

    /// <summary>The projection of <paramref name="camera"/> onto a surface of that size.</summary>
    public static ScreenProjection Of(Camera camera, int width, int height)
    {
        var p = camera.Transform.Position;
        return new ScreenProjection(new Vector2(p.X, p.Y), camera.OrthographicSize, width, height);
    }

    /// <summary>The screen pixel a world point falls on.</summary>
    public Vector2 ToScreen(Vector3 world) => new(
        (Width / 2f) + ((world.X - Centre.X) * PixelsPerUnit),
        (Height / 2f) - ((world.Y - Centre.Y) * PixelsPerUnit));

    /// <summary>The world point (z 0) a screen pixel shows.</summary>
    public Vector3 ToWorld(Vector2 screen) => new(
        Centre.X + ((screen.X - (Width / 2f)) / PixelsPerUnit),
        Centre.Y - ((screen.Y - (Height / 2f)) / PixelsPerUnit),
        0f);

    /// <summary>A length in world units as screen pixels.</summary>
    public float ToPixels(float worldLength) => worldLength * PixelsPerUnit;
}
