using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

internal static class BundleOpening
{
    /// <summary>Opens a bundle as the player does; a missing or unloadable file is a failure.</summary>
    public static ResourceBundle Open(string path)
    {
        if (!File.Exists(path))
            throw new ToolFailure($"{path}: no such bundle file");
        return ResourceBundle.Open(path)
            ?? throw new ToolFailure($"{path}: not a loadable bundle (not a zip archive, no valid manifest, or an asset entry missing or too large)");
    }
}
