namespace Lumenhold.Engine;

/// <summary>A point on the three-dimensional integer grid.</summary>
/// <param name="X">First component.</param>
/// <param name="Y">Second component.</param>
/// <param name="Z">Third component.</param>
public readonly record struct Vector3Int(int X, int Y, int Z);
