using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>Loads assembly images into the runtime; their types join the type catalogue.</summary>
public static class ModuleLoader
{
    /// <summary>Loads an assembly image given as bytes.</summary>
    public static Assembly Load(byte[] image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var assembly = Assembly.Load(image);
        GameHost.CurrentOrNull?.Types.Add(assembly);
        return assembly;
    }
}
