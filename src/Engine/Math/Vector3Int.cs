namespace Lumenhold.Engine;

public readonly record struct Vector3Int(int X, int Y, int Z);
