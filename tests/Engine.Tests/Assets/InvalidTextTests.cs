/*
 * Checks how content files, bundled scenes and bundle manifests with unreadable text are reported.
 * Each case writes its text through TestText.WithInvalidBytes, starts a TestHost on that folder
 * and loads the file by name. Scenes and resources must give one error with file, line and
 * position and leave the running scene alone, while a bad manifest only makes ResourceBundle.Open
 * return null. The last theory calls JsonText.FindFault directly with text it must not report.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

// Text the JSON parser accepts but a string read refuses: a byte that is not UTF-8 (written "¤"
// in the cases below) or an escape of half a surrogate pair.
public sealed class InvalidTextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case has its own folder. The
    /// host is a local of the test and is disposed before it.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    public static TheoryData<string, string, string> Files => new()
    {
        { "Scenes/Bad.scene.json", "{\"format\": 1,\n \"objects\": [{\"name\": \"a¤\"}]}", "line 2: not valid UTF-8 (byte 0xFF at position 25)" },
        { "Scenes/Bad.scene.json", "{\"format\": 1, \"objects\": [{\"components\": [{\"type\": \"Probe\", \"¤\": 1}]}]}", "line 1: not valid UTF-8 (byte 0xFF at position 62)" },
        { "Scenes/Bad.scene.json", """{"format": 1, "objects": [{"name": "\uD800"}]}""", "line 1: \\uD800 at position 37 is half of a surrogate pair, not a character" },
        { "Scenes/Bad.scene.json", """{"format": 1, "objects": [{"name": "\uDE00\uD83D"}]}""", "line 1: \\uDE00 at position 37 is half of a surrogate pair, not a character" },
        { "Resources/Bad.template.json", "{\"format\": 1, \"object\": {\"name\": \"¤\"}}", "line 1: not valid UTF-8 (byte 0xFF at position 35)" },
        { "Resources/Bad.clip.json", "{\"format\": 1, \"frames\": [\"¤\"], \"framesPerSecond\": 1}", "line 1: not valid UTF-8 (byte 0xFF at position 27)" },
        { "Resources/Bad.asset.json", "{\"format\": 1, \"type\": \"¤\"}", "line 1: not valid UTF-8 (byte 0xFF at position 24)" },
        { "Resources/Bad.sprite.json", "{\"format\": 1, \"¤\": 1}", "line 1: not valid UTF-8 (byte 0xFF at position 16)" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Content_file_with_invalid_text_is_one_error_naming_file_and_line_and_the_loop_goes_on(string relative, string text, string fault)
    {
        var file = _content.Write(relative, TestText.WithInvalidBytes(text));
        // The sprite settings file belongs to a picture of the same name, so the case needs that
        // picture for the load of "Bad" to reach the settings.
        if (relative.EndsWith(".sprite.json", StringComparison.Ordinal))
            _content.Write("Resources/Bad.png", PngWriter.Solid(1, 1, 0, 0, 0));
        using var t = new TestHost(_content.Settings);
        var start = t.Start("Start", () => [Probe.Make("keeper")]);
        // Frames already run by the start are counted first, so that the last assertion measures
        // only the two frames after the failed load.
        var frames = t.Lines.Count(l => l == "keeper.OnFrame");

        if (relative.StartsWith("Scenes/", StringComparison.Ordinal))
            Engine.Scenes.Load("Bad");
        else
            Assert.Null(Resources.Load("Bad"));
        t.Frame(2);

        Assert.Same(start, t.Host.SceneManager.Current);
        // The probe writes lines of its own, so only entries of warning level or above are
        // counted.
        var error = Assert.Single(t.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal((LogLevel.Error, $"{file}: {fault}"), (error.Level, error.Text));
        Assert.Equal(frames + 2, t.Lines.Count(l => l == "keeper.OnFrame"));
    }

    [Fact]
    public void Bundled_scene_with_invalid_text_is_one_error_naming_bundle_and_entry()
    {
        var path = _content.Write("bad.velab", Zip(
            ("manifest.json", """{"format": 1, "name": "bad", "assets": [{"name": "Bad", "kind": "scene", "entry": "scenes/Bad.scene.json"}]}"""),
            ("scenes/Bad.scene.json", "{\"format\": 1, \"objects\": [{\"name\": \"¤\"}]}")));
        using var t = new TestHost(_content.Settings);
        var start = t.Start("Start", () => [Probe.Make("keeper")]);
        var bundle = ResourceBundle.Open(path)!;
        Engine.Scenes.Load("Bad");
        t.Frame();
        // Unloading before the assertions lets go of the bundle even when one of them fails.
        bundle.Unload(false);

        Assert.Same(start, t.Host.SceneManager.Current);
        Assert.Equal([$"{path}!scenes/Bad.scene.json: line 1: not valid UTF-8 (byte 0xFF at position 37)"], t.Lines.Where(l => !l.StartsWith("keeper.", StringComparison.Ordinal)));
    }

    /// <summary>
    /// One manifest has a bad byte in the bundle name, the other a lone high surrogate in an asset
    /// name. Unlike a bad scene inside a good bundle, neither leaves a log line.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": 1, \"name\": \"¤\", \"assets\": []}")]
    [InlineData("{\"format\": 1, \"name\": \"x\", \"assets\": [{\"name\": \"\\uDBFF\", \"kind\": \"text\", \"entry\": \"a\"}]}")]
    public void Manifest_with_invalid_text_is_not_a_loadable_bundle(string manifest)
    {
        var path = _content.Write("bad.velab", Zip(("manifest.json", manifest), ("a", "x")));
        using var t = new TestHost(_content.Settings);

        Assert.Null(ResourceBundle.Open(path));
        Assert.Empty(t.Lines);
    }

    [Theory]
    [InlineData("""{"a": "\uD83D\uDE00 \\uD800 \u00e9"}""")]
    [InlineData("""{"a": "\\"}""")]
    [InlineData("""{"a": "\u"}""")]
    public void Text_that_reads_is_let_through(string text) => Assert.Null(JsonText.FindFault(TestText.WithInvalidBytes(text)));

    private static byte[] Zip(params (string Name, string Text)[] entries) =>
        ZipBytes.Of([.. entries.Select(e => (e.Name, TestText.WithInvalidBytes(e.Text)))]);
}
