using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Lumenhold.BundleTool;

/// <summary>Checks that bytes are an assembly image the runtime could load, without loading it.</summary>
internal static class ModuleImage
{
    /// <summary>The assembly's name and version; a <see cref="ToolFailure"/> saying why when it is not a loadable assembly image.</summary>
    public static string Describe(byte[] image, string label)
    {
        try
        {
            using var pe = new PEReader(ImmutableCollectionsMarshal.AsImmutableArray(image));
            if (!pe.HasMetadata)
                throw new ToolFailure($"{label}: not an assembly image: it holds no .NET metadata");
            var metadata = pe.GetMetadataReader();
            if (!metadata.IsAssembly)
                throw new ToolFailure($"{label}: not an assembly image: a module without an assembly manifest");
            var definition = metadata.GetAssemblyDefinition();
            return $"{metadata.GetString(definition.Name)} {definition.Version}";
        }
        catch (BadImageFormatException e)
        {
            throw new ToolFailure($"{label}: not an assembly image: {e.Message}");
        }
    }
}
