using System.IO.Compression;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// The manifest of a resource bundle, <c>manifest.json</c>:
/// <c>{"format": 1, "name": "...", "assets": [{"name", "kind", "entry"}, ...]}</c>.
/// </summary>
internal sealed record BundleManifest(string Name, IReadOnlyList<BundleAsset> Assets)
{
    public const string EntryName = "manifest.json";

    private const long MaxManifestSize = 4L * 1024 * 1024;

    /// <summary>The manifest of an archive; null when it is missing or not valid.</summary>
    public static BundleManifest? Read(ZipArchive zip, string path)
    {
        byte[] bytes;
        try
        {
            bytes = BundleEntries.Read(zip, EntryName, MaxManifestSize, $"{path}!{EntryName}");
        }
        catch (ContentException)
        {
            return null;
        }

        var json = JsonText.WithoutBom(bytes);
        if (JsonText.FindFault(json.Span) is not null)
            return null;
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != 1
            || Text(root, "name") is not { } name
            || !root.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var assets = new List<BundleAsset>(list.GetArrayLength());
        var names = new HashSet<string>(StringComparer.Ordinal);
        var total = 0L;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || Text(item, "name") is not { } assetName || !names.Add(assetName)
                || ParseKind(Text(item, "kind")) is not { } kind
                || Text(item, "entry") is not { } entryName
                || zip.GetEntry(entryName) is not { } entry
                || entry.Length is < 0 or > ResourceBundle.MaxEntrySize
                || (total += entry.Length) > ResourceBundle.MaxBundleSize)
            {
                return null;
            }

            assets.Add(new BundleAsset(assetName, kind, entryName, entry.Length));
        }

        return new BundleManifest(name, assets);
    }

    public static string KindName(BundleAssetKind kind) => kind.ToString().ToLowerInvariant();

    private static BundleAssetKind? ParseKind(string? text) => text switch
    {
        "text" => BundleAssetKind.Text,
        "scene" => BundleAssetKind.Scene,
        "sprite" => BundleAssetKind.Sprite,
        "clip" => BundleAssetKind.Clip,
        "template" => BundleAssetKind.Template,
        "config" => BundleAssetKind.Config,
        _ => null,
    };

    private static string? Text(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;
}
