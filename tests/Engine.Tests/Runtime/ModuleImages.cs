/*
 * Builds a loadable assembly in memory with Reflection.Emit and returns its bytes, so a test needs
 * no compiled module on disk.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Lumenhold.Engine.Tests.Runtime;

/// <summary>Module images built in a test: one assembly holding one component type.</summary>
internal static class ModuleImages
{
    public static byte[] WithComponent(string assemblyName, string typeFullName)
    {
        var assembly = new PersistedAssemblyBuilder(new AssemblyName(assemblyName), typeof(object).Assembly);
        var type = assembly.DefineDynamicModule(assemblyName)
            .DefineType(typeFullName, TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Class, typeof(Component));
        // The constructor only calls the one of Component. The type has to be finished with
        // CreateType before the assembly is saved.
        type.DefineDefaultConstructor(MethodAttributes.Public);
        type.CreateType();
        using var image = new MemoryStream();
        assembly.Save(image);
        return image.ToArray();
    }
}
