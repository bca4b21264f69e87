namespace Lumenhold.Engine;

/// <summary>A point or size on the integer grid.</summary>
/// <param name="X">Horizontal component.</param>
/// <param name="Y">Vertical component.</param>
public readonly record struct Vector2Int(int X, int Y);
