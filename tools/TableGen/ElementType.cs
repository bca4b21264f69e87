namespace Lumenhold.TableGen;

/// <summary>An element type of the tables, as C# writes it.</summary>
/// <param name="Cs">The C# name of the type.</param>
/// <param name="IsObject">True for the object reference, which may hold null: its value and
/// field positions are written nullable, while map keys stay non-nullable.</param>
public sealed record ElementType(string Cs, bool IsObject = false)
{
    /// <summary>The type where it holds a value, a field or an element.</summary>
    public string Value => IsObject ? Cs + "?" : Cs;

    /// <summary>The type where it is a map key (keys must not be null).</summary>
    public string Key => Cs;

    public override string ToString() => Cs;
}
