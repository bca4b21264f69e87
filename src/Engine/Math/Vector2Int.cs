namespace Lumenhold.Engine;

public readonly record struct Vector2Int(int X, int Y);
