using System.IO.Compression;
using System.IO.Hashing;
using System.Text.Json;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.BundleTool;

/// <summary>
/// velab verify: opens the bundle as the player does, reads every asset entry whole against its
/// checksum, checks that JSON assets are format-1 files, that sprites and text assets load, and,
/// for a logic bundle, that its module decrypts under the key material to an assembly image.
/// </summary>
internal static class VerifyBundle
{
    public static void Run(string bundlePath, KeyMaterial material, TextWriter output)
    {
        // A host of our own collects the engine's error lines, so they can be reported here.
        using var host = new GameHost();
        var log = new MemorySink();
        host.Log.AddSink(log);
        var bundle = BundleOpening.Open(bundlePath);
        var problems = new List<string>();
        string? module = null;
        try
        {
            using (var file = new FileStream(bundlePath, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var zip = new ZipArchive(file, ZipArchiveMode.Read))
            {
                foreach (var asset in bundle.Assets)
                    CheckAsset(bundle, zip, asset, bundlePath, problems);
            }

            if (problems.Count == 0 && bundle.Assets.Any(a => a.Name == PackModule.AssetName && a.Kind == BundleAssetKind.Text))
                module = CheckModule(bundle, material, log, $"{bundlePath}!{PackModule.AssetName}", problems);
        }
        finally
        {
            bundle.Unload(true);
        }

        if (problems.Count > 0)
            throw new ToolFailure(string.Join(Environment.NewLine, problems));
        output.WriteLine($"{bundlePath}: ok: bundle {bundle.BundleName}, {bundle.Assets.Count} asset{(bundle.Assets.Count == 1 ? "" : "s")}"
            + (module is null ? "" : $"; module {module}"));
    }

    private static void CheckAsset(ResourceBundle bundle, ZipArchive zip, BundleAsset asset, string bundlePath, List<string> problems)
    {
        var label = $"{bundlePath}!{asset.Entry}";
        if (ReadChecked(zip, asset, label, problems) is not { } bytes)
            return;
        switch (asset.Kind)
        {
            case BundleAssetKind.Text when bundle.LoadAsset<TextAsset>(asset.Name) is null:
                problems.Add($"{label}: the text asset does not load");
                break;
            case BundleAssetKind.Sprite when bundle.LoadAsset<Sprite>(asset.Name) is null:
                problems.Add($"{label}: the sprite does not load: not a PNG image");
                break;
            case BundleAssetKind.Scene or BundleAssetKind.Clip or BundleAssetKind.Template or BundleAssetKind.Config:
                CheckJson(bytes, label, problems);
                break;
        }
    }

    private static byte[]? ReadChecked(ZipArchive zip, BundleAsset asset, string label, List<string> problems)
    {
        var entry = zip.GetEntry(asset.Entry);
        if (entry is null)
        {
            problems.Add($"{label}: missing from the archive");
            return null;
        }

        // The size was bounded when the bundle was opened.
        var bytes = new byte[entry.Length];
        try
        {
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            if (stream.ReadByte() >= 0)
            {
                problems.Add($"{label}: damaged: holds more bytes than it declares");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            problems.Add($"{label}: damaged: {e.Message}");
            return null;
        }

        if (Crc32.HashToUInt32(bytes) != entry.Crc32)
        {
            problems.Add($"{label}: damaged: its checksum does not match");
            return null;
        }

        return bytes;
    }

    private static void CheckJson(byte[] bytes, string label, List<string> problems)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format)
                || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version)
                || version != 1)
            {
                problems.Add($"{label}: not a format-1 content file");
            }
        }
        catch (JsonException e)
        {
            problems.Add($"{label}: not valid JSON: {e.Message}");
        }
    }

    private static string? CheckModule(ResourceBundle bundle, KeyMaterial material, MemorySink log, string label, List<string> problems)
    {
        var encrypted = bundle.LoadAsset<TextAsset>(PackModule.AssetName)!.Bytes;
        log.Clear();
        var image = ModuleCipher.DecryptModule(encrypted, material);
        if (image is null)
        {
            var reason = string.Join("; ", log.Lines);
            problems.Add($"{label}: the module does not decrypt under this key material ({reason})");
            return null;
        }

        try
        {
            return $"{ModuleImage.Describe(image, label)}, {image.Length} bytes";
        }
        catch (ToolFailure e)
        {
            problems.Add(e.Message);
            return null;
        }
    }
}
