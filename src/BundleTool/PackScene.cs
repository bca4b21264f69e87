/*
 * Packs scene files into one bundle together with the resources they use. Run first reads every
 * scene, and ReadScene walks its JSON to gather strings that might be resource paths into one
 * shared set. Only then does ResourceFiles resolve that set to sprites and clips, which are added
 * after the scenes. The bundle is written last, so a ToolFailure on any input leaves the output
 * path untouched.
 */
using System.Text;
using System.Text.Json;
using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

/// <summary>
/// velab pack-scene: scene files into a scene bundle, with the sprites and clips under the
/// content folder's Resources that their components name (and the sprites of those clips).
/// </summary>
internal static class PackScene
{
    private const string SceneSuffix = ".scene.json";

    public static void Run(IReadOnlyList<string> sceneFiles, string contentRoot, string bundlePath, TextWriter output)
    {
        if (!Directory.Exists(contentRoot))
            throw new ToolFailure($"{contentRoot}: no such content folder");
        var resources = new ResourceFiles(Path.Combine(contentRoot, "Resources"));
        var writer = new ResourceBundleWriter(BundleOutput.NameOf(bundlePath));
        // Shared by all scenes: a path named twice is held once, and ordinal sorting makes the
        // order independent of the order of the scene files.
        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in sceneFiles)
        {
            var json = ReadScene(file, named);
            try
            {
                // The writer's ArgumentException does not know the input path, so it is rethrown
                // as a failure that names the scene file.
                writer.AddScene(SceneName(file), json);
            }
            catch (ArgumentException e)
            {
                throw new ToolFailure($"{file}: {e.Message}");
            }
        }

        var (sprites, clips) = resources.Resolve(named);
        foreach (var sprite in sprites)
        {
            if (File.Exists(resources.SidecarOf(sprite)))
            {
                // A bundled sprite has 100 pixels per unit; the built-in one keeps its own.
                output.WriteLine($"warning: {resources.SidecarOf(sprite)}: sprite \"{sprite}\" sets its pixels per unit, so it is left to the built-in resources");
                continue;
            }

            writer.AddSprite(sprite, BundleOutput.ReadInput(resources.SpriteOf(sprite), "sprite"));
        }

        foreach (var clip in clips)
            writer.AddClip(clip, Encoding.UTF8.GetString(BundleOutput.ReadInput(resources.ClipOf(clip), "clip")));

        BundleOutput.Write(writer, bundlePath);
        // Counted from what the writer holds, so sprites skipped with a warning are left out; a
        // kind with no assets counts as 0.
        var counts = writer.Assets.GroupBy(a => a.Kind).ToDictionary(g => g.Key, g => g.Count());
        output.WriteLine($"{bundlePath}: {counts.GetValueOrDefault(BundleAssetKind.Scene)} scene(s), "
            + $"{counts.GetValueOrDefault(BundleAssetKind.Sprite)} sprite(s), {counts.GetValueOrDefault(BundleAssetKind.Clip)} clip(s)");
    }

    private static string SceneName(string file)
    {
        // "Intro.scene.json" and "Intro.json" both give "Intro". The suffix match is
        // case-sensitive, so "Intro.Scene.json" gives "Intro.Scene".
        var name = Path.GetFileName(file);
        return name.EndsWith(SceneSuffix, StringComparison.Ordinal) ? name[..^SceneSuffix.Length] : Path.GetFileNameWithoutExtension(name);
    }

    // The scene's text; every string its components hold goes to named, as a possible resource path.
    private static string ReadScene(string file, ISet<string> named)
    {
        var bytes = BundleOutput.ReadInput(file, "scene file");
        // GetString keeps a leading byte order mark, which the JSON parser would reject as an
        // invalid character; the text returned for the bundle lacks it too.
        var text = new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // The kind is tested before TryGetInt32, which throws on anything but a number; a
            // format of "1" in quotes or of 1.5 is therefore refused with the message below.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != 1)
            {
                throw new ToolFailure($"{file}: not a scene file: expected an object with \"format\": 1");
            }

            if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new ToolFailure($"{file}: not a scene file: expected an \"objects\" array");
            foreach (var tree in objects.EnumerateArray())
                CollectFromTree(tree, named);
        }
        catch (JsonException e)
        {
            throw new ToolFailure($"{file}: not valid JSON: {e.Message}");
        }

        return text;
    }

    /// <summary>
    /// Walks the object and its children depth first. Elements of an unexpected shape are passed
    /// over without an error, since this pass only looks for names.
    /// </summary>
    private static void CollectFromTree(JsonElement tree, ISet<string> named)
    {
        if (tree.ValueKind != JsonValueKind.Object)
            return;
        if (tree.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var component in components.EnumerateArray().Where(c => c.ValueKind == JsonValueKind.Object))
            {
                // The "type" field names the component itself, so its value is not offered as a
                // resource path.
                foreach (var field in component.EnumerateObject().Where(f => f.Name != "type"))
                    CollectStrings(field.Value, named);
            }
        }

        if (tree.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
                CollectFromTree(child, named);
        }
    }

    /// <summary>
    /// Gathers strings at any depth without judging them: a plain caption lands in the set beside
    /// real paths, and Resolve has to sort them out. Numbers, booleans and nulls match no case and
    /// add nothing.
    /// </summary>
    private static void CollectStrings(JsonElement value, ISet<string> named)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                named.Add(value.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray())
                    CollectStrings(item, named);
                break;
            // An object with a "ref" property is skipped whole: { "ref": "Door" } adds nothing,
            // while { "icon": "Door" } adds "Door".
            case JsonValueKind.Object when !value.TryGetProperty("ref", out _):
                foreach (var property in value.EnumerateObject())
                    CollectStrings(property.Value, named);
                break;
        }
    }
}
