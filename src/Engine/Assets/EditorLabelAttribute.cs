namespace Lumenhold.Engine;

/// <summary>
/// The label shown for an enumeration member where a value is picked; read it with
/// <see cref="EditorLabels.Of"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class EditorLabelAttribute(string label) : HostAttribute
{
    /// <summary>The label shown for the field.</summary>
    public string Label { get; } = label;
}
