using System.Reflection;
using System.Reflection.Emit;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>A loadable assembly image of about the given size: one type and a block of initialised data.</summary>
internal static class LargeModule
{
    public static byte[] Make(int size)
    {
        var name = "BenchModule_" + Guid.NewGuid().ToString("N");
        var builder = new PersistedAssemblyBuilder(new AssemblyName(name), typeof(object).Assembly);
        var module = builder.DefineDynamicModule(name);
        // One block of initialised data may hold just under 4 MB.
        const int block = 2 * 1024 * 1024;
        var random = new Random(7);
        for (var (offset, i) = (0, 0); offset < size; offset += block, i++)
        {
            var data = new byte[Math.Max(2, Math.Min(block, size - offset))];
            random.NextBytes(data);
            module.DefineInitializedData($"Payload{i}", data, FieldAttributes.Public | FieldAttributes.Static);
        }
        module.DefineType(name + ".Marker", TypeAttributes.Public | TypeAttributes.Class).CreateType();
        module.CreateGlobalFunctions();
        using var stream = new MemoryStream();
        builder.Save(stream);
        return stream.ToArray();
    }

    /// <summary>A logic bundle holding the image encrypted as "fileab.bytes", as the build packs it.</summary>
    public static void WriteBundle(string path, byte[] image) =>
        new ResourceBundleWriter("ab_vel_ab").AddText("fileab.bytes", ModuleCipher.EncryptModule(image, KeyMaterial.BuiltIn)!).Write(path);
}
