/*
 * Builds the input folder for a launch and finds its output. Tests chain the With methods, which
 * write files below Content and return the same instance, then pass Root, Content and Data to the
 * player and read results through PathOf or Trace. The static Camera and SpriteObject helpers only
 * build JSON; nothing reaches the disk until WithScene writes it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumenhold.Testing;

namespace Lumenhold.Launch.Tests;

/// <summary>
/// A scratch folder holding a content folder the test writes (player.json, scenes, sprites),
/// a data folder and room for traces and screenshots. Deleted on dispose.
/// </summary>
public sealed class TestContent : IDisposable
{
    private readonly ScratchFolder _folder = new("lumenhold-launch-");

    /// <summary>
    /// Content must exist first because WithPlayerJson writes straight into it. The data folder is
    /// only named here, not created.
    /// </summary>
    public TestContent() => Directory.CreateDirectory(Content);

    public string Root => _folder.Root;

    public string Content => Path.Combine(Root, "content");

    public string Data => Path.Combine(Root, "data");

    public string PathOf(string name) => _folder.PathOf(name);

    /// <summary>The JSON Lines trace a run wrote to <paramref name="name"/>, one element a line.</summary>
    public List<JsonElement> Trace(string name) => [.. File.ReadAllLines(PathOf(name)).Select(l => JsonDocument.Parse(l).RootElement)];

    /// <summary>
    /// Replaces the whole file, so the last call wins.
    /// </summary>
    public TestContent WithPlayerJson(string json)
    {
        File.WriteAllText(Path.Combine(Content, "player.json"), json);
        return this;
    }

    /// <summary>
    /// With three dollar signs, only triple braces insert a value, which lets the JSON end in a
    /// plain double brace. The scene name is inserted without escaping, so it must not contain
    /// quotes or backslashes.
    /// </summary>
    public TestContent WithPlayerSettings(string firstScene) => WithPlayerJson($$$"""
        {"format": 1, "productName": "Lumenhold", "window": {"width": 540, "height": 960, "title": "Launch test"},
         "firstScene": "{{{firstScene}}}", "logFile": "launch.log", "settings": {}}
        """);

    /// <summary>
    /// A JSON node can have only one parent, so objects passed here cannot be reused in a second
    /// scene; build new ones for that.
    /// </summary>
    public TestContent WithScene(string name, params JsonObject[] objects)
    {
        var scene = new JsonObject { ["format"] = 1, ["objects"] = new JsonArray(objects) };
        Write(Path.Combine("Scenes", name + ".scene.json"), scene.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return this;
    }

    /// <summary>A one-colour sprite at 100 pixels per unit.</summary>
    public TestContent WithSprite(string resourcePath, int width, int height, (byte r, byte g, byte b) colour)
    {
        // The resource path has no extension and may contain folders: "Test/red" becomes
        // Resources/Test/red.png.
        var file = Path.Combine(Content, "Resources", resourcePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngWriter.Solid(width, height, colour.r, colour.g, colour.b));
        return this;
    }

    /// <summary>
    /// Sits at z -10, away from sprites placed at z 0. The size is half the visible height: 5 shows
    /// 10 units.
    /// </summary>
    public static JsonObject Camera(double orthographicSize, double[] background) => Object("Main Camera", [0, 0, -10], new JsonObject
    {
        ["type"] = "Camera",
        ["OrthographicSize"] = orthographicSize,
        ["Background"] = Numbers(background),
    });

    /// <summary>
    /// Leaving sortingGroup null adds no group component, which differs from passing 0: that adds a
    /// group with order 0.
    /// </summary>
    public static JsonObject SpriteObject(string name, double[] position, string sprite, int orderInLayer = 0, int? sortingGroup = null)
    {
        var obj = Object(name, position, new JsonObject { ["type"] = "SpriteRenderer", ["Sprite"] = sprite, ["OrderInLayer"] = orderInLayer });
        if (sortingGroup is { } order)
            obj["components"]!.AsArray().Add(new JsonObject { ["type"] = "SortingGroup", ["Order"] = order });
        return obj;
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Starts the components array with one component; SpriteObject appends its optional group to
    /// that same array.
    /// </summary>
    private static JsonObject Object(string name, double[] position, JsonObject component) => new()
    {
        ["name"] = name,
        ["transform"] = new JsonObject { ["position"] = Numbers(position) },
        ["components"] = new JsonArray(component),
    };

    /// <summary>
    /// The cast turns a double into a JSON value, giving the node array that the constructor takes
    /// as its elements.
    /// </summary>
    private static JsonArray Numbers(double[] values) => new(values.Select(v => (JsonNode)v).ToArray());

    private void Write(string relative, string text)
    {
        var file = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
