using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Builds a resource bundle. Add assets, then <see cref="Write"/> it to a file (or
/// <see cref="WriteTo"/> a stream). Names: a scene by its plain scene name; text assets by name
/// (e.g. "fileab.bytes"); sprites, clips, templates and configuration assets by the resource path
/// that bundled scenes use for them (e.g. "Logo/cn_00"). Text assets and sprites are stored
/// uncompressed (text assets may be encrypted bytes, sprites are compressed already); the JSON
/// assets are deflated. Entries: "assets/NAME", "scenes/NAME.scene.json",
/// "resources/PATH.png|.clip.json|.template.json|.asset.json", and "manifest.json" first, stored
/// uncompressed so that opening a bundle of stored entries never starts the inflater.
/// </summary>
public sealed class ResourceBundleWriter
{
    // A fixed entry time, so that the same input always gives the same bytes.
    private static readonly DateTimeOffset s_entryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<(BundleAsset Asset, byte[] Bytes, CompressionLevel Level)> _items = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    /// <summary>A writer of an empty bundle whose manifest carries <paramref name="bundleName"/>.</summary>
    public ResourceBundleWriter(string bundleName)
    {
        if (string.IsNullOrWhiteSpace(bundleName))
            throw new ArgumentException("A bundle needs a name.", nameof(bundleName));
        BundleName = bundleName;
    }

    /// <summary>The name the manifest gives the bundle.</summary>
    public string BundleName { get; }

    /// <summary>The assets added so far, in order; sizes are the stored bytes.</summary>
    public IReadOnlyList<BundleAsset> Assets => _items.Select(i => i.Asset).ToArray();

    /// <summary>True when an asset of that name was added (names as <see cref="Assets"/> gives them).</summary>
    public bool Contains(string name) => _names.Contains(name);

    /// <summary>A text asset (any bytes), stored uncompressed.</summary>
    public ResourceBundleWriter AddText(string name, byte[] bytes)
    {
        var key = NormalizedName(name);
        return Add(key, BundleAssetKind.Text, $"assets/{key}", bytes, CompressionLevel.NoCompression);
    }

    /// <summary>A scene file's text, loadable by <paramref name="name"/> while the bundle is open.</summary>
    public ResourceBundleWriter AddScene(string name, string json)
    {
        if (!ContentSceneSource.IsPlainName(name))
            throw new ArgumentException($"\"{name}\" is not a plain scene name.", nameof(name));
        return Add(name, BundleAssetKind.Scene, $"scenes/{name}.scene.json", Utf8(json), CompressionLevel.Optimal);
    }

    /// <summary>A sprite's PNG bytes (100 pixels per unit).</summary>
    public ResourceBundleWriter AddSprite(string path, byte[] png) => AddResource(path, BundleAssetKind.Sprite, ".png", png, CompressionLevel.NoCompression);

    /// <summary>Adds an animation clip file under its resource path.</summary>
    public ResourceBundleWriter AddClip(string path, string json) => AddResource(path, BundleAssetKind.Clip, ".clip.json", Utf8(json), CompressionLevel.Optimal);

    /// <summary>Adds a template file under its resource path.</summary>
    public ResourceBundleWriter AddTemplate(string path, string json) => AddResource(path, BundleAssetKind.Template, ".template.json", Utf8(json), CompressionLevel.Optimal);

    /// <summary>Adds a configuration-asset file under its resource path.</summary>
    public ResourceBundleWriter AddConfig(string path, string json) => AddResource(path, BundleAssetKind.Config, ".asset.json", Utf8(json), CompressionLevel.Optimal);

    /// <summary>The bytes stored for the named asset, as they were added.</summary>
    public ReadOnlyMemory<byte> StoredBytes(string name) =>
        _items.Find(i => i.Asset.Name == name).Bytes ?? throw new ArgumentException($"The bundle has no asset named \"{name}\".", nameof(name));

    /// <summary>Writes the bundle to <paramref name="path"/>: a temporary file beside it first, moved into place when whole.</summary>
    public void Write(string path)
    {
        var target = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(target)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteTo(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>The bundle file's bytes.</summary>
    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        WriteTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes the bundle as a zip archive to <paramref name="stream"/>, which stays open.</summary>
    public void WriteTo(Stream stream)
    {
        using var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true);
        WriteEntry(zip, BundleManifest.EntryName, ManifestBytes(), CompressionLevel.NoCompression);
        foreach (var (asset, bytes, level) in _items)
            WriteEntry(zip, asset.Entry, bytes, level);
    }

    private ResourceBundleWriter AddResource(string path, BundleAssetKind kind, string extension, byte[] bytes, CompressionLevel level)
    {
        var key = NormalizedName(path);
        return Add(key, kind, $"resources/{key}{extension}", bytes, level);
    }

    private ResourceBundleWriter Add(string name, BundleAssetKind kind, string entry, byte[] bytes, CompressionLevel level)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.LongLength > ResourceBundle.MaxEntrySize)
            throw new ArgumentException($"\"{name}\" is larger than a bundle entry may be.", nameof(bytes));
        if (!_names.Add(name))
            throw new ArgumentException($"The bundle already has an asset named \"{name}\".", nameof(name));
        _items.Add((new BundleAsset(name, kind, entry, bytes.LongLength), bytes, level));
        return this;
    }

    private static string NormalizedName(string name)
    {
        try
        {
            return ResourcePath.Normalize(name);
        }
        catch (ArgumentException e)
        {
            throw new ArgumentException(e.Message, nameof(name), e);
        }
    }

    private static byte[] Utf8(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Encoding.UTF8.GetBytes(json);
    }

    private byte[] ManifestBytes()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", 1);
            json.WriteString("name", BundleName);
            json.WriteStartArray("assets");
            foreach (var (asset, _, _) in _items)
            {
                json.WriteStartObject();
                json.WriteString("name", asset.Name);
                json.WriteString("kind", BundleManifest.KindName(asset.Kind));
                json.WriteString("entry", asset.Entry);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void WriteEntry(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = s_entryTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
