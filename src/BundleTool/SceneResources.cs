using System.Text.Json;
using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

/// <summary>
/// The built-in resources a scene uses: the values of the component members that name resources
/// (as <see cref="StoredMembers"/> says), and, through templates and clips, what those use in
/// turn. A component type velab cannot load (one of a logic module) is read without its model:
/// any string of it that names a resource under the content folder counts.
/// </summary>
internal sealed class SceneResources(string contentRoot)
{
    private readonly string _resources = Path.Combine(contentRoot, "Resources");
    private readonly Dictionary<string, (BundleAssetKind Kind, string File)> _found = new(StringComparer.Ordinal);
    private readonly TypeCatalog _types = TypesOfThePlayer();

    private readonly List<string> _skipped = [];

    // Templates and clips are read and checked while what they use is walked; packing takes
    // those bytes instead of reading and checking the files again.
    private readonly Dictionary<string, byte[]> _readText = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, (BundleAssetKind Kind, string File)> Found => _found;

    /// <summary>Sprites left out: a bundled sprite has no pixels-per-unit of its own, so it would draw at another size.</summary>
    public IReadOnlyList<string> Skipped => _skipped;

    /// <summary>The bytes of a found resource, a text one checked as UTF-8; each file is read once.</summary>
    public byte[] BytesOf(string path)
    {
        if (_readText.Remove(path, out var bytes))
            return bytes;
        var (kind, file) = _found[path];
        bytes = Inputs.ReadFile(file, "resource");
        if (kind != BundleAssetKind.Sprite)
            Inputs.CheckText(bytes, file);
        return bytes;
    }

    public void AddScene(JsonElement scene)
    {
        if (scene.TryGetProperty("objects", out var objects) && objects.ValueKind == JsonValueKind.Array)
        {
            foreach (var obj in objects.EnumerateArray())
                WalkObject(obj);
        }
    }

    private static TypeCatalog TypesOfThePlayer()
    {
        var types = new TypeCatalog();
        types.Add(VelMain.StartupAssembly.Assembly);
        return types;
    }

    private void WalkObject(JsonElement obj)
    {
        if (obj.ValueKind != JsonValueKind.Object)
            return;
        foreach (var component in ArrayOf(obj, "components"))
            WalkComponent(component);
        foreach (var child in ArrayOf(obj, "children"))
            WalkObject(child);
    }

    private void WalkComponent(JsonElement component)
    {
        if (component.ValueKind != JsonValueKind.Object)
            return;
        var type = component.TryGetProperty("type", out var name) && name.ValueKind == JsonValueKind.String ? _types.Resolve(name.GetString()) : null;
        var members = type is null ? null : StoredMembers.Of(type);
        foreach (var property in component.EnumerateObject())
        {
            if (property.Name != "type" && (members is null || members.Find(property.Name) is { NamesResources: true }))
                WalkPaths(property.Value);
        }
    }

    // A resource member holds a path, or arrays of paths.
    private void WalkPaths(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
            Consider(value.GetString()!);
        else if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray())
                WalkPaths(item);
        }
    }

    private static JsonElement.ArrayEnumerator ArrayOf(JsonElement element, string key) =>
        element.TryGetProperty(key, out var array) && array.ValueKind == JsonValueKind.Array ? array.EnumerateArray() : default;

    private void Consider(string value)
    {
        string path;
        try
        {
            path = ResourcePath.Normalize(value);
        }
        catch (ArgumentException)
        {
            return;
        }

        if (_found.ContainsKey(path) || _skipped.Contains(path) || Locate(path) is not { } found)
            return;
        if (found.Kind == BundleAssetKind.Sprite && File.Exists(Path.ChangeExtension(found.File, ".sprite.json")))
        {
            _skipped.Add(path);
            return;
        }

        _found[path] = found;
        if (found.Kind is BundleAssetKind.Template or BundleAssetKind.Clip)
        {
            var bytes = Inputs.ReadFile(found.File, "resource");
            using var document = Inputs.ParseJson(bytes, found.File);
            _readText[path] = bytes;
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return;
            if (found.Kind == BundleAssetKind.Template && root.TryGetProperty("object", out var tree))
                WalkObject(tree);
            else if (root.TryGetProperty("frames", out var frames))
                WalkPaths(frames);
        }
    }

    private (BundleAssetKind Kind, string File)? Locate(string path)
    {
        var stem = Path.Combine(_resources, path.Replace('/', Path.DirectorySeparatorChar));
        (string Suffix, BundleAssetKind Kind)[] kinds =
        [
            (".template.json", BundleAssetKind.Template), (".png", BundleAssetKind.Sprite),
            (".clip.json", BundleAssetKind.Clip), (".asset.json", BundleAssetKind.Config),
        ];
        foreach (var (suffix, kind) in kinds)
        {
            if (File.Exists(stem + suffix))
                return (kind, stem + suffix);
        }

        return null;
    }
}
