using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

/// <summary>velab list: the bundle's name, then one line per asset: kind, stored size in bytes, name.</summary>
internal static class ListBundle
{
    public static void Run(string bundlePath, TextWriter output)
    {
        var bundle = BundleOpening.Open(bundlePath);
        try
        {
            output.WriteLine($"{bundle.BundleName}: {bundle.Assets.Count} asset{(bundle.Assets.Count == 1 ? "" : "s")}");
            foreach (var asset in bundle.Assets)
                output.WriteLine($"  {KindName(asset.Kind),-8} {asset.Size,12}  {asset.Name}");
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    public static string KindName(BundleAssetKind kind) => kind.ToString().ToLowerInvariant();
}
