namespace Lumenhold.Engine;

// Making objects from the assets of an open bundle, and its part as a scene source. Resource
// paths inside bundled files resolve against the bundle's own assets first, then against the
// built-in resources of the host.
public sealed partial class ResourceBundle
{
    private readonly Dictionary<string, HostObject?> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reading = new(StringComparer.Ordinal);
    private readonly List<HostObject> _made = [];
    private TypeCatalog? _ownTypes;

    private Log Log => _host?.Log ?? Log.Fallback;

    private TypeCatalog Types => _host?.Types ?? (_ownTypes ??= new TypeCatalog());

    /// <summary>
    /// The named asset as an object: a text asset, sprite, animation clip, template or
    /// configuration asset. Null when the bundle holds no asset of that name, when the asset is a
    /// scene (scenes are loaded by name through scene switching), when the bundle is unloaded, or
    /// when the asset cannot be read (then with one error line). Loading twice gives the same object.
    /// </summary>
    public HostObject? LoadAsset(string name)
    {
        if (IsDestroyed || name is null || !_byName.TryGetValue(name, out var asset) || asset.Kind == BundleAssetKind.Scene)
            return null;
        if (_loaded.TryGetValue(name, out var cached) && (cached is null || IsAlive(cached)))
            return cached;
        if (!_reading.Add(name))
        {
            Log.Error($"{Label(asset)}: asset {MessageText.Quote(name, escape: false)} refers back to itself");
            return null;
        }

        HostObject? made = null;
        try
        {
            made = Make(asset);
            if (made is not Template)
                made.Name = ResourcePath.LeafName(name);
            _made.Add(made);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
        }
        finally
        {
            _reading.Remove(name);
        }

        _loaded[name] = made;
        return made;
    }

    /// <summary>
    /// The stored bytes of the named asset of any kind, read afresh and kept nowhere; no more than
    /// <paramref name="maxBytes"/> are inflated, whatever the entry declares.
    /// </summary>
    /// <exception cref="ContentException">
    /// The bundle holds no such asset or is unloaded, the entry holds more than
    /// <paramref name="maxBytes"/>, or it is damaged; the message names bundle and entry.
    /// </exception>
    public byte[] ReadBytes(string name, long maxBytes)
    {
        var asset = OpenAsset(name);
        return BundleEntries.Read(_zip, asset.Entry, Math.Min(maxBytes, MaxEntrySize), Label(asset), _file.Length);
    }

    /// <summary>
    /// The stored bytes of the named asset of any kind, for one forward read, kept nowhere. A read
    /// throws <see cref="ContentException"/> when the entry holds more or fewer bytes than it
    /// declares or its checksum differs (known once the end is reached), so only a read to the end
    /// vouches for the bytes; an entry declaring more than <paramref name="maxBytes"/> is refused
    /// before anything is read. The stream is the caller's to dispose, before the bundle is unloaded.
    /// </summary>
    /// <exception cref="ContentException">The bundle holds no such asset or is unloaded, or the entry declares too much.</exception>
    public Stream OpenRead(string name, long maxBytes)
    {
        var asset = OpenAsset(name);
        return CheckedEntryStream.Open(_zip, asset.Entry, Math.Min(maxBytes, MaxEntrySize), Label(asset));
    }

    private BundleAsset OpenAsset(string name) =>
        !IsDestroyed && name is not null && _byName.TryGetValue(name, out var asset)
            ? asset
            : throw new ContentException($"{_path}: no asset \"{name}\" in an open bundle");

    bool ISceneSource.Holds(string sceneName) =>
        !IsDestroyed && _byName.TryGetValue(sceneName, out var asset) && asset.Kind == BundleAssetKind.Scene;

    IReadOnlyList<SceneObject> ISceneSource.Build(string sceneName)
    {
        var asset = _byName[sceneName];
        return ObjectTreeReader.ReadScene(ReadEntry(asset), Context(asset));
    }

    private HostObject Make(BundleAsset asset)
    {
        var bytes = ReadEntry(asset);
        return asset.Kind switch
        {
            BundleAssetKind.Text => new TextAsset(bytes),
            BundleAssetKind.Sprite => AssetReaders.ReadSprite(bytes, Label(asset), null, null),
            BundleAssetKind.Clip => AssetReaders.ReadClip(bytes, Context(asset)),
            BundleAssetKind.Template => new Template(ObjectTreeReader.ReadTemplate(bytes, Context(asset))) { Host = _host },
            BundleAssetKind.Config => AssetReaders.ReadConfig(bytes, Context(asset)),
            _ => throw new ContentException($"{Label(asset)}: a {BundleManifest.KindName(asset.Kind)} is not loadable as an object"),
        };
    }

    private byte[] ReadEntry(BundleAsset asset) => BundleEntries.Read(_zip, asset.Entry, MaxEntrySize, Label(asset), _file.Length);

    private ContentContext Context(BundleAsset asset) => new(Label(asset), Types, ResolveResource, Log.Warning);

    private HostObject? ResolveResource(string path) =>
        _byName.TryGetValue(path, out var asset) && asset.Kind != BundleAssetKind.Scene
            ? LoadAsset(path)
            : _host?.Resources.Load(path);

    private string Label(BundleAsset asset) => $"{_path}!{asset.Entry}";
}
