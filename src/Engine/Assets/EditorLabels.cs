using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>Reads the <see cref="EditorLabelAttribute"/> of enumeration members.</summary>
public static class EditorLabels
{
    /// <summary>
    /// The label of the member that <paramref name="value"/> names; null when the member has
    /// none or the value names no member.
    /// </summary>
    public static string? Of(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        var name = Enum.GetName(type, value);
        return name is null
            ? null
            : type.GetField(name, BindingFlags.Public | BindingFlags.Static)?.GetCustomAttribute<EditorLabelAttribute>()?.Label;
    }
}
