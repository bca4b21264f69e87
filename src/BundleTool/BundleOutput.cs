using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

internal static class BundleOutput
{
    /// <summary>Writes the bundle; the writer puts it under a temporary name first, so a failure leaves no partial file.</summary>
    public static void Write(ResourceBundleWriter writer, string path)
    {
        if (Directory.Exists(path))
            throw new ToolFailure($"{path}: cannot write the bundle: a folder of that name exists");
        try
        {
            writer.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure($"{path}: cannot write the bundle: {e.Message}");
        }
    }

    /// <summary>The bundle's name: its file name without the extension.</summary>
    public static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);

    public static byte[] ReadInput(string path, string what)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure($"{path}: cannot read the {what}: {e.Message}");
        }
    }
}
