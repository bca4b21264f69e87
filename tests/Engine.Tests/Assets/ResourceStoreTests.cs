/*
 * Checks how Resources.Load finds, builds and keeps assets from the Resources folder. Each test
 * writes files to a ContentFolder, starts a TestHost on its settings, loads by a path without
 * extension and compares both the result and the log. A missing resource or a wrong type gives
 * null silently, while a bad file or a forbidden path gives null with an error. Loaded assets are
 * shared: later loads, and references from clips and configuration files, give the same instance
 * until it is destroyed.
 */
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, as xUnit creates the class anew every time; files written
    /// by one case are not seen by another.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_stored_kind_loads_once_by_its_normalised_path()
    {
        var png = PngWriter.Solid(4, 2, 255, 0, 0);
        _content.Write("Resources/Splash/a.png", png);
        _content.Write("Resources/Splash/b.png", PngWriter.Solid(50, 25, 0, 0, 255));
        // The settings beside the picture replace the default of 100 pixels per unit, which sprite
        // a keeps.
        _content.Write("Resources/Splash/b.sprite.json", """{"format": 1, "pixelsPerUnit": 25}""");
        _content.Write("Resources/Anim/blink.clip.json", """{"format": 1, "frames": ["Splash/a", "Splash/b", "Splash/a"], "framesPerSecond": 12}""");
        _content.Write("Resources/Data/key.bytes", [0, 0xFF, 0x80]);
        _content.Write("Resources/Data/note.txt", "你好");
        _content.Write("Resources/Config/game.asset.json", """
            {"format": 1, "type": "AssetGadgetSettings",
             "fields": {"lives": 3, "title": "Lumenhold", "mode": "Spin", "tags": ["a", "b"], "icon": "Splash/b"}}
            """);
        using var t = new TestHost(_content.Settings);

        var a = Resources.Load<Sprite>("Splash/a")!;
        Assert.Equal(png, a.Png);
        Assert.Equal((4, 2, 100f, "a"), (a.Width, a.Height, a.PixelsPerUnit, a.Name));
        var b = Resources.Load<Sprite>("Splash/b")!;
        // 50×25 pixels at 25 pixels per unit make 2×1 units.
        Assert.Equal(new Vector2(2, 1), b.WorldSize);

        var clip = Resources.Load<AnimationClip>("Anim/blink")!;
        Assert.Equal([a, b, a], clip.Frames);
        // Three frames at 12 per second last 3 / 12 = 0.25 seconds; a clip that does not mention
        // loop does not loop.
        Assert.Equal((12f, false, 0.25f), (clip.FramesPerSecond, clip.Loop, clip.Length));

        Assert.Equal(new byte[] { 0, 0xFF, 0x80 }, Resources.Load<TextAsset>("Data/key")!.Bytes);
        Assert.Equal("你好", Resources.Load<TextAsset>("Data/note")!.Text);

        var settings = Resources.Load<AssetGadgetSettings>("Config/game")!;
        Assert.Equal((3, "Lumenhold", AssetMode.Spin, b), (settings.lives, settings.title, settings.mode, settings.icon));
        Assert.Equal(["a", "b"], settings.tags);

        // Both spellings are reduced to "Splash/a" before the lookup, so they find the instance
        // already loaded and not a second copy.
        Assert.Same(a, Resources.Load("./Splash//a"));
        Assert.Same(a, Resources.Load("Splash\\a"));
        // The path exists but holds a sprite; asking for another type gives null and no log line.
        Assert.Null(Resources.Load<TextAsset>("Splash/a"));
        Assert.Empty(t.Lines);
    }

    [Fact]
    public void Template_copies_are_live_and_their_references_point_into_the_copy()
    {
        // The same reference to "left" is used twice: splashList takes the object itself, while
        // probe takes the Probe component on it.
        _content.Write("Resources/Prefabs/pair.template.json", """
            {"format": 1, "object": {
              "name": "pair", "transform": {"position": [1, 0, 0]},
              "components": [{"type": "AssetGadget", "splashList": [{"ref": "left"}], "probe": {"ref": "left"}}],
              "children": [{"id": "left", "name": "left", "components": [{"type": "Probe"}]}]}}
            """);
        using var t = new TestHost(_content.Settings);
        t.Start("Start", () => []);
        var template = Resources.Load<Template>("Prefabs/pair")!;
        // Loading the template must not run OnCreated on its components; the log lines at the end
        // come from the copy alone.
        Assert.Empty(t.Lines);

        var copy = HostObject.Instantiate(template);
        var gadget = copy.GetComponent<AssetGadget>()!;
        var left = copy.Find("left")!;
        Assert.Same(left, Assert.Single(gadget.splashList));
        Assert.Same(left.GetComponent<Probe>(), gadget.probe);
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.Position);
        // The parent's OnCreated runs before the child's, yet its reference to the child is
        // already in place.
        Assert.Equal(["pair created with 1 splashes", "left.OnCreated"], t.Lines);
    }

    /// <summary>
    /// Each case gives the file, its text, the path to load it by and the fault expected after the
    /// file name. The place in a fault follows the JSON structure with indices from 0, so
    /// "frames[1]" is the second frame.
    /// </summary>
    [Theory]
    [InlineData("Anim/bad.clip.json", """{"format": 1, "frames": ["Splash/a", "Splash/none"], "framesPerSecond": 12}""", "Anim/bad", "frames[1]: no loadable resource at \"Splash/none\"")]
    [InlineData("Anim/bad.clip.json", """{"format": 1, "frames": ["Splash/a"], "framesPerSecond": 0}""", "Anim/bad", "framesPerSecond: expected a number above 0, got 0")]
    [InlineData("Anim/bad.clip.json", """{"format": 1, "frames": [], "framesPerSecond": 12}""", "Anim/bad", "frames: a clip needs at least one frame")]
    [InlineData("Anim/bad.clip.json", """{"format": 1, "frames": ["Splash/a"]}""", "Anim/bad", "framesPerSecond: missing; expected a number above 0")]
    [InlineData("Prefabs/bad.template.json", """{"format": 1, "object": {"components": [{"type": "Nope"}]}}""", "Prefabs/bad", "object.components[0].type: \"Nope\" names no component type of a loaded assembly")]
    [InlineData("Prefabs/bad.template.json", """{"format": 1, "objects": []}""", "Prefabs/bad", "objects: not a known key here (known: format, object)")]
    [InlineData("Splash/c.sprite.json", """{"format": 1, "pixelsPerUnit": -1}""", "Splash/c", "pixelsPerUnit: expected a number above 0, got -1")]
    [InlineData("Config/bad.asset.json", """{"format": 1, "type": "AssetGadget", "fields": {}}""", "Config/bad", "type: \"AssetGadget\" names no configuration-asset type of a loaded assembly")]
    [InlineData("Config/bad.asset.json", """{"format": 1, "type": "Lumenhold.Engine.GameHost", "fields": {}}""", "Config/bad", "type: \"Lumenhold.Engine.GameHost\" names no configuration-asset type of a loaded assembly")]
    [InlineData("Config/bad.asset.json", """{"format": 1, "type": "AssetGadgetSettings", "fields": {"lives": "three", "title": "x"}}""", "Config/bad", "fields.lives: expected an integer from -2147483648 to 2147483647, got \"three\"")]
    [InlineData("Config/bad.asset.json", """{"format": 1, "type": "AssetGadgetSettings", "fields": {"tags": ["a", 2]}}""", "Config/bad", "fields.tags[1]: expected a string, got 2")]
    [InlineData("Config/bad.asset.json", """{"format": 1, "type": "AssetGadgetSettings", "fields": {"icon": {"ref": "x"}}}""", "Config/bad", "fields.icon: expected the resource path of a Sprite, got an object")]
    public void Bad_resource_file_loads_as_null_with_one_error_naming_file_and_place(string file, string text, string path, string fault)
    {
        // The pictures are valid, so references to Splash/a resolve and the settings for Splash/c
        // have a picture to belong to; the only fault is in the file under test.
        _content.Write("Resources/Splash/a.png", PngWriter.Solid(1, 1, 0, 0, 0));
        _content.Write("Resources/Splash/c.png", PngWriter.Solid(1, 1, 0, 0, 0));
        var written = _content.Write("Resources/" + file, text);
        using var t = new TestHost(_content.Settings);

        Assert.Null(Resources.Load(path));
        // The second load must also give null but add no second error, so a failure is remembered
        // and a load repeated every frame does not flood the log.
        Assert.Null(Resources.Load(path));
        Assert.Equal([(LogLevel.Error, $"{written}: {fault}")], t.Entries.Select(e => (e.Level, e.Text)));
    }

    /// <summary>
    /// The limit holds for each side, as 8193×1 shows with few pixels in all. A height of
    /// 0x80000000 is one more than a signed 32-bit number can hold, so it must be reported as
    /// 2147483648 and not as a negative size.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, "not a PNG image")]
    [InlineData(16000u, 16000u, "16000×16000 pixels is larger than a sprite may be (8192×8192)")]
    [InlineData(8193u, 1u, "8193×1 pixels is larger than a sprite may be (8192×8192)")]
    [InlineData(1u, 0x8000_0000u, "1×2147483648 pixels is larger than a sprite may be (8192×8192)")]
    public void Picture_that_is_not_a_png_or_too_large_is_an_error_naming_the_file(uint width, uint height, string fault)
    {
        // 0×0 stands for bytes that are no PNG at all; the others are only a header claiming that size.
        var file = _content.Write("Resources/Splash/bad.png", width == 0 ? "not a picture at all, only text"u8.ToArray() : PngWriter.HeaderOnly(width, height));
        using var t = new TestHost(_content.Settings);

        Assert.Null(Resources.Load("Splash/bad"));
        Assert.Equal([$"{file}: {fault}"], t.Lines);
    }

    [Fact]
    public void Unknown_configuration_field_is_a_warning_and_the_rest_loads()
    {
        // The unknown key stands between two known ones, so title shows that loading goes on after
        // the warning.
        var file = _content.Write("Resources/Config/game.asset.json", """
            {"format": 1, "type": "AssetGadgetSettings", "fields": {"lives": 5, "colour": "red", "title": "ok"}}
            """);
        using var t = new TestHost(_content.Settings);

        var settings = Resources.Load<AssetGadgetSettings>("Config/game")!;
        Assert.Equal((5, "ok"), (settings.lives, settings.title));
        Assert.Equal([(LogLevel.Warning, $"{file}: fields.colour: AssetGadgetSettings has no field of that name; skipped")], t.Entries.Select(e => (e.Level, e.Text)));
    }

    /// <summary>
    /// What counts is where the path ends up: "Data/../../outside" starts inside but climbs one
    /// level too far. The drive letter is refused as rooted, and "./." has nothing left once its
    /// dots are removed.
    /// </summary>
    [Theory]
    [InlineData("/etc/hostname", "Resource path \"/etc/hostname\" is rooted; resource paths are relative.")]
    [InlineData("../outside", "Resource path \"../outside\" climbs out of its root with \"..\".")]
    [InlineData("Data/../../outside", "Resource path \"Data/../../outside\" climbs out of its root with \"..\".")]
    [InlineData("C:/outside", "Resource path \"C:/outside\" is rooted; resource paths are relative.")]
    [InlineData("", "A resource path may not be empty.")]
    [InlineData("./.", "Resource path \"./.\" names no resource.")]
    public void Path_that_leaves_the_resource_folder_is_refused(string path, string error)
    {
        // The file lies just above Resources, where "../outside" would lead, so the null does not
        // come merely from a file being absent there.
        _content.Write("outside.txt", "secret");
        using var t = new TestHost(_content.Settings);

        Assert.Null(Resources.Load(path));
        Assert.Equal([(LogLevel.Error, error)], t.Entries.Select(e => (e.Level, e.Text)));
    }

    [Fact]
    public void Missing_resource_is_null_without_a_log_line()
    {
        using var t = new TestHost(_content.Settings);
        Assert.Null(Resources.Load("Nothing/here"));
        // Unlike a forbidden path or a bad file, an absent resource is an ordinary answer that the
        // caller checks for.
        Assert.Empty(t.Lines);
    }

    [Fact]
    public void Destroyed_resource_is_read_again()
    {
        _content.Write("Resources/Data/note.txt", "one");
        using var t = new TestHost(_content.Settings);
        var first = Resources.Load<TextAsset>("Data/note")!;
        // A destroyed asset may not be handed out again, so the next load has to build a new
        // instance from the file.
        first.Destroy();

        var second = Resources.Load<TextAsset>("Data/note")!;
        Assert.NotSame(first, second);
        Assert.Equal("one", second.Text);
    }

    [Fact]
    public void Template_that_holds_itself_is_an_error_not_a_crash()
    {
        var file = _content.Write("Resources/Prefabs/loop.template.json", """
            {"format": 1, "object": {"components": [{"type": "AssetGadget", "template": "Prefabs/loop"}]}}
            """);
        using var t = new TestHost(_content.Settings);

        Assert.Null(Resources.Load("Prefabs/loop"));
        // The inner fault comes first, as the reference is followed while the outer template is
        // still being built. It names the path without the extension, hence the cut from the end
        // of file; the second error names the whole file and the field that held the reference.
        Assert.Equal(
            [$"{file[..^".template.json".Length]}: resource \"Prefabs/loop\" refers back to itself", $"{file}: object.components[0].template: no loadable resource at \"Prefabs/loop\""],
            t.Lines);
    }
}
