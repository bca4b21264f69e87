/// <summary>Stands for integer-based enumerations in the instantiation tables.</summary>
public enum IntEnum
{
    A = 0,
    B = 1,
}
