namespace Lumenhold.Logic;

/// <summary>Marks the logic module's assembly.</summary>
public static class LogicAssembly
{
}
