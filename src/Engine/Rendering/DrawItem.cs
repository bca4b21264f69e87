using System.Numerics;

namespace Lumenhold.Engine;

/// <summary>
/// One thing to draw, already in screen pixels: a sprite, or a line of text when
/// <see cref="Sprite"/> is null. <see cref="Size"/> may be negative on an axis whose scale is
/// negative (a mirrored sprite); for text its Y is the font size.
/// </summary>
public readonly record struct DrawItem(Sprite? Sprite, string? Text, Vector2 Centre, Vector2 Size, float RotationDegrees, ColorF Tint, string ObjectName);
