namespace Lumenhold.Engine;

/// <summary>An axis-aligned rectangle: position of its lower-left corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height);
