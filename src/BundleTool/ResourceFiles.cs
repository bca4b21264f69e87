using System.Text.Json;
using Lumenhold.Engine;

namespace Lumenhold.BundleTool;

/// <summary>The sprite and clip files of a content folder's Resources, by resource path.</summary>
internal sealed class ResourceFiles(string root)
{
    public string SpriteOf(string path) => FileOf(path, ".png");

    public string SidecarOf(string path) => FileOf(path, ".sprite.json");

    public string ClipOf(string path) => FileOf(path, ".clip.json");

    /// <summary>
    /// Which of <paramref name="named"/> are sprites or clips here, with the sprites of those
    /// clips. Texts that are no resource path, or name no sprite or clip, are passed over.
    /// </summary>
    public (SortedSet<string> Sprites, SortedSet<string> Clips) Resolve(IEnumerable<string> named)
    {
        var sprites = new SortedSet<string>(StringComparer.Ordinal);
        var clips = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in named)
        {
            if (Normalize(text) is not { } path)
                continue;
            if (File.Exists(SpriteOf(path)))
                sprites.Add(path);
            else if (File.Exists(ClipOf(path)))
                clips.Add(path);
        }

        foreach (var clip in clips)
            sprites.UnionWith(FramesOf(clip));
        return (sprites, clips);
    }

    private IEnumerable<string> FramesOf(string clip)
    {
        var file = ClipOf(clip);
        var frames = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(BundleOutput.ReadInput(file, "clip"));
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("frames", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new ToolFailure($"{file}: frames: expected an array of sprite paths");
            }

            var i = 0;
            foreach (var frame in list.EnumerateArray())
            {
                var path = frame.ValueKind == JsonValueKind.String ? Normalize(frame.GetString()!) : null;
                if (path is null || !File.Exists(SpriteOf(path)))
                    throw new ToolFailure($"{file}: frames[{i}]: expected the path of a sprite under {root}, got {frame.GetRawText()}");
                frames.Add(path);
                i++;
            }
        }
        catch (JsonException e)
        {
            throw new ToolFailure($"{file}: not valid JSON: {e.Message}");
        }

        return frames;
    }

    private string FileOf(string path, string extension) => Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + extension);

    private static string? Normalize(string text)
    {
        try
        {
            return ResourcePath.Normalize(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
