/*
 * Packs scenes into a bundle with the tool's commands and checks both what the bundle lists and
 * what a player gets from it. The constructor fills a content folder with sprites, a clip and two
 * scenes, and xUnit builds a new instance for each case, so a test may delete files without
 * touching the next one. Commands go through Velab.Run, which returns the status and both text
 * streams. The first test then opens the bundle in a test host, while the theory feeds faulty
 * scenes and expects no bundle file.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.BundleTool.Tests;

public sealed class SceneBundleTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public SceneBundleTests()
    {
        // The sizes differ so that a loaded sprite can be told by its width: 4 for the logo, 2 for
        // each clip frame.
        _content.Write("Resources/Logo/a.png", PngWriter.Solid(4, 2, 255, 0, 0));
        _content.Write("Resources/Anim/f0.png", PngWriter.Solid(2, 2, 0, 255, 0));
        _content.Write("Resources/Anim/f1.png", PngWriter.Solid(2, 2, 0, 0, 255));
        _content.Write("Resources/Anim/spin.clip.json", """{"format": 1, "frames": ["Anim/f0", "Anim/f1"], "framesPerSecond": 12, "loop": true}""");
        _content.Write("Resources/Big/wide.png", PngWriter.Solid(8, 8, 9, 9, 9));
        // A sprite with this side file is not packed, so the Wide object depends on the content
        // folder even when the bundle is open.
        _content.Write("Resources/Big/wide.sprite.json", """{"format": 1, "pixelsPerUnit": 50}""");
        _content.Write("Resources/Unused/u.png", PngWriter.Solid(1, 1, 1, 1, 1));
        // Spinner reaches the two frames only through its clip. The last object is merely named
        // like a resource, which must not pull Unused/u into the bundle.
        _content.Write("Scenes/ABScene.scene.json", """
            {"format": 1, "objects": [
              {"id": "logo", "name": "Logo", "components": [{"type": "SpriteRenderer", "Sprite": "Logo/a"}],
               "children": [{"name": "Spinner", "components": [{"type": "Animator", "Clip": "Anim/spin"}]}]},
              {"name": "Wide", "components": [{"type": "SpriteRenderer", "Sprite": "Big/wide"}]},
              {"name": "Unused/u", "components": []}
            ]}
            """);
        // Uses Logo/a a second time, so the listing also shows that a sprite shared by two scenes
        // is stored once.
        _content.Write("Scenes/Other.scene.json", """
            {"format": 1, "objects": [{"name": "Again", "components": [{"type": "SpriteRenderer", "Sprite": "Logo/a", "Tint": [1, 1, 1]}]}]}
            """);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Scenes_pack_with_the_sprites_and_clips_they_use_and_load_in_the_player()
    {
        var bundle = _content.PathOf("ab_vel_ab_scene.velab");

        var pack = Velab.Run("pack-scene", _content.PathOf("Scenes/ABScene.scene.json"), _content.PathOf("Scenes/Other.scene.json"), "-o", bundle);
        var list = Velab.Run("list", bundle);
        var verify = Velab.Run("verify", bundle);

        // The left-out sprite is reported on the normal output, so the error text stays empty and
        // the status 0.
        Assert.Equal((0, ""), (pack.Status, pack.Error));
        Assert.Contains("Big/wide.sprite.json: sprite \"Big/wide\" sets its pixels per unit", pack.Output);
        Assert.Equal(0, list.Status);
        // Drops the heading line, splits the rest on runs of spaces and keeps the first and third
        // columns, giving text such as "scene ABScene".
        var assets = list.Output.Replace("\r\n", "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..]
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(p => $"{p[0]} {p[2]}");
        Assert.Equal(["scene ABScene", "scene Other", "sprite Anim/f0", "sprite Anim/f1", "sprite Logo/a", "clip Anim/spin"], assets);
        Assert.Equal((0, ""), (verify.Status, verify.Error));
        Assert.Contains("ok: bundle ab_vel_ab_scene, 6 assets", verify.Output);

        // The player: with the bundled resources gone from the content folder, the scene still
        // finds them in the bundle; the sprite left out comes from the built-in resources.
        File.Delete(_content.PathOf("Resources/Logo/a.png"));
        Directory.Delete(_content.PathOf("Resources/Anim"), recursive: true);
        using var host = new TestHost(_content.Settings);
        var opened = ResourceBundle.Open(bundle)!;
        Engine.Scenes.Load("ABScene");
        // A frame runs between asking for the scene and reading the current one.
        host.Frame();
        var scene = host.Host.SceneManager.Current;
        Assert.Equal("ABScene", scene.Name);
        Assert.Equal(4, scene.Find("Logo")!.GetComponent<SpriteRenderer>()!.Sprite!.Width);
        Assert.Equal([2, 2], scene.Find("Spinner")!.GetComponent<Animator>()!.Clip!.Frames.Select(f => f.Width));
        Assert.Equal(50, scene.Find("Wide")!.GetComponent<SpriteRenderer>()!.Sprite!.PixelsPerUnit);
        opened.Unload(true);
    }

    public static TheoryData<string, string, string> BadScenes => new()
    {
        { "Scenes/Broken.scene.json", "{\"format\": 1, \"objects\": [", "not valid JSON" },
        { "Scenes/Old.scene.json", """{"format": 2, "objects": []}""", "not a scene file: expected an object with \"format\": 1" },
        { "Scenes/Flat.scene.json", """{"format": 1}""", "not a scene file: expected an \"objects\" array" },
        { "Scenes/Gap.scene.json", """{"format": 1, "objects": [{"name": "x", "components": [{"type": "Animator", "Clip": "Anim/gap"}]}]}""", "gap.clip.json: frames[1]: expected the path of a sprite" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void Bad_scene_input_fails_with_the_file_and_reason_and_writes_nothing(string file, string json, string reason)
    {
        // The first frame exists and the second does not, so the expected fault names frames[1].
        // Only the Gap scene refers to this clip; the other rows fail on their own text.
        _content.Write("Resources/Anim/gap.clip.json", """{"format": 1, "frames": ["Anim/f0", "Anim/missing"], "framesPerSecond": 12}""");
        var scene = _content.Write(file, json);
        var bundle = _content.PathOf("out.velab");

        var run = Velab.Run("pack-scene", scene, "-o", bundle);

        Assert.NotEqual(0, run.Status);
        Assert.Contains(reason, run.Error);
        Assert.False(File.Exists(bundle));
    }
}
