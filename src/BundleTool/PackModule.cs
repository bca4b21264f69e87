/*
 * Encrypts one module image with the given key material and writes it as the single asset of a new
 * bundle named after the output path.
 */
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.BundleTool;

/// <summary>velab pack-module: the encrypted module image as the text asset "fileab.bytes" of a logic bundle.</summary>
internal static class PackModule
{
    public const string AssetName = "fileab.bytes";

    public static void Run(string imagePath, string bundlePath, KeyMaterial material, TextWriter output)
    {
        var image = BundleOutput.ReadInput(imagePath, "module image");
        // A null result stops the command here, before the output path is touched.
        var encrypted = ModuleCipher.EncryptModule(image, material)
            ?? throw new ToolFailure($"{imagePath}: the module image could not be encrypted");
        var writer = new ResourceBundleWriter(BundleOutput.NameOf(bundlePath)).AddText(AssetName, encrypted);
        BundleOutput.Write(writer, bundlePath);
        output.WriteLine($"{bundlePath}: {AssetName}, {encrypted.Length} bytes (module image of {image.Length} bytes, encrypted)");
    }
}
