using System.Numerics;

namespace Lumenhold.Engine.Tests.Objects;

/// <summary>A component with one stored member of each kind, and state of its own that no file sets.</summary>
public sealed class KindsHolder : Component
{
    public float[] values = [];
    public Vector3[] points = [];
    public SceneObject[] objects = [];
    public List<int> numbers = [];
    public List<List<SceneObject>> nested = [];
    public SceneObject? inside;
    public SceneObject? outside;

    private List<int[]> _ownState = [[1]];

    public object? Member(string name) => name switch
    {
        "values" => values,
        "points" => points,
        "objects" => objects,
        "numbers" => numbers,
        "nested" => nested,
        "inside" => inside,
        "outside" => outside,
        "ownState" => _ownState,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
