namespace VelMain;

/// <summary>Marks the start-up assembly, so hosts can find and catalogue it.</summary>
public static class StartupAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(StartupAssembly).Assembly;
}
