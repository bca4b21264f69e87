namespace Lumenhold.Engine;

// How a resource path maps to stored files. For a path P the store looks, in this order, for
// P.template.json, P.png (with an optional P.sprite.json), P.clip.json, P.asset.json, P.bytes
// and P.txt; the first that exists is the resource.
public sealed partial class ResourceStore
{
    private readonly HashSet<string> _reading = new(StringComparer.Ordinal);

    private partial HostObject? ReadResource(string key)
    {
        if (key.Length == 0)
            return null;
        var stem = Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar));
        if (!_reading.Add(key))
            throw new ContentException($"{stem}: resource \"{key}\" refers back to itself");
        try
        {
            var resource = ReadFiles(stem);
            if (resource is not null && resource is not Template)
                resource.Name = ResourcePath.LeafName(key);
            return resource;
        }
        finally
        {
            _reading.Remove(key);
        }
    }

    private HostObject? ReadFiles(string stem)
    {
        if (Existing(stem + ".template.json") is { } template)
            return new Template(ObjectTreeReader.ReadTemplate(ContentContext.ReadFile(template), Context(template))) { Host = _host };
        if (Existing(stem + ".png") is { } png)
        {
            var sidecar = Existing(stem + ".sprite.json");
            return sidecar is null
                ? AssetReaders.ReadSprite(ContentContext.ReadFile(png), png, null, null)
                : AssetReaders.ReadSprite(ContentContext.ReadFile(png), png, ContentContext.ReadFile(sidecar), Context(sidecar));
        }

        if (Existing(stem + ".clip.json") is { } clip)
            return AssetReaders.ReadClip(ContentContext.ReadFile(clip), Context(clip));
        if (Existing(stem + ".asset.json") is { } asset)
            return AssetReaders.ReadConfig(ContentContext.ReadFile(asset), Context(asset));
        if ((Existing(stem + ".bytes") ?? Existing(stem + ".txt")) is { } text)
            return new TextAsset(ContentContext.ReadFile(text));
        return null;
    }

    /// <summary>How a stored file that names resources reads: its resource paths load from this store.</summary>
    internal ContentContext Context(string file) => new(file, _host.Types, Load, _host.Log.Warning);

    private static string? Existing(string file) => File.Exists(file) ? file : null;
}
