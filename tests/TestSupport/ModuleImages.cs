using System.Reflection;
using System.Reflection.Emit;

namespace Lumenhold.Testing;

/// <summary>Module images built in a test: one assembly holding one public type.</summary>
public static class ModuleImages
{
    /// <summary>
    /// The image of the assembly <paramref name="assemblyName"/> holding the sealed type
    /// <paramref name="typeFullName"/> derived from <paramref name="baseType"/>, with a public
    /// default constructor and the public fields given.
    /// </summary>
    public static byte[] Build(string assemblyName, string typeFullName, Type baseType, params (string Name, Type Type)[] fields)
    {
        var assembly = new PersistedAssemblyBuilder(new AssemblyName(assemblyName), typeof(object).Assembly);
        var type = assembly.DefineDynamicModule(assemblyName)
            .DefineType(typeFullName, TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Class, baseType);
        type.DefineDefaultConstructor(MethodAttributes.Public);
        foreach (var (name, fieldType) in fields)
            type.DefineField(name, fieldType, FieldAttributes.Public);
        type.CreateType();
        using var image = new MemoryStream();
        assembly.Save(image);
        return image.ToArray();
    }

    /// <summary>
    /// An image under an assembly name no other has (<paramref name="prefix"/> and a new id), to
    /// tell which copy of a module was loaded; its type is named "Name.<paramref name="typeName"/>".
    /// </summary>
    public static (string Name, byte[] Image) WithOwnName(string prefix, string typeName, Type baseType)
    {
        var name = prefix + Guid.NewGuid().ToString("N");
        return (name, Build(name, $"{name}.{typeName}", baseType));
    }

    public static bool IsLoaded(string name) =>
        AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == name);
}
