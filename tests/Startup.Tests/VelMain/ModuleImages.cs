using System.Reflection;
using System.Reflection.Emit;

namespace Lumenhold.Startup.Tests.Main;

/// <summary>Tiny assembly images with names of their own, to tell which copy of a module was loaded.</summary>
internal static class ModuleImages
{
    public static (string Name, byte[] Image) Make()
    {
        var name = "TestModule_" + Guid.NewGuid().ToString("N");
        var builder = new PersistedAssemblyBuilder(new AssemblyName(name), typeof(object).Assembly);
        var module = builder.DefineDynamicModule(name);
        module.DefineType(name + ".Marker", TypeAttributes.Public | TypeAttributes.Class).CreateType();
        using var stream = new MemoryStream();
        builder.Save(stream);
        return (name, stream.ToArray());
    }

    public static bool IsLoaded(string name) =>
        AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == name);
}
