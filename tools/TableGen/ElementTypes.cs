namespace Lumenhold.TableGen;

/// <summary>The element types the tables are written over.</summary>
public static class ElementTypes
{
    public static readonly ElementType IntEnum = new("IntEnum");
    public static readonly ElementType SByte = new("sbyte");
    public static readonly ElementType Byte = new("byte");
    public static readonly ElementType Short = new("short");
    public static readonly ElementType UShort = new("ushort");
    public static readonly ElementType Int = new("int");
    public static readonly ElementType UInt = new("uint");
    public static readonly ElementType Long = new("long");
    public static readonly ElementType ULong = new("ulong");
    public static readonly ElementType Float = new("float");
    public static readonly ElementType Double = new("double");
    public static readonly ElementType Decimal = new("decimal");
    public static readonly ElementType Char = new("char");
    public static readonly ElementType String = new("string");
    public static readonly ElementType Bool = new("bool");
    public static readonly ElementType Object = new("object", IsObject: true);
}
