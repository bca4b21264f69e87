using System.Text.Json;
using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

/// <summary>
/// The built-in resources a scene uses: every string field of its components that names a
/// resource under the content folder, and, through templates and clips, what those use in turn.
/// </summary>
internal sealed class SceneResources(string contentRoot)
{
    private readonly string _resources = Path.Combine(contentRoot, "Resources");
    private readonly Dictionary<string, (BundleAssetKind Kind, string File)> _found = new(StringComparer.Ordinal);

    private readonly List<string> _skipped = [];

    public IReadOnlyDictionary<string, (BundleAssetKind Kind, string File)> Found => _found;

    /// <summary>Sprites left out: a bundled sprite has no pixels-per-unit of its own, so it would draw at another size.</summary>
    public IReadOnlyList<string> Skipped => _skipped;

    public void AddScene(JsonElement scene)
    {
        if (scene.TryGetProperty("objects", out var objects))
            Walk(objects);
    }

    private void Walk(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name is not ("type" or "name" or "id"))
                        Walk(property.Value);
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    Walk(item);
                break;
            case JsonValueKind.String:
                Consider(element.GetString()!);
                break;
        }
    }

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
            using var document = Inputs.ParseJson(Inputs.ReadFile(found.File, "resource"), found.File);
            Walk(document.RootElement);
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
