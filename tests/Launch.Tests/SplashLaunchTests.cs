/*
 * Launches the real player on a copy of its shipped content and checks what it did through its
 * exit code, its JSON Lines trace or its screenshots. The tests first call CopyShippedContent,
 * which also points the splash scene's probe at the loopback server, then start the player with a
 * fixed step of 0.02 so that moments on the timeline can be predicted. Headless tests reduce the
 * trace to timed marks with Mark, while the windowed test samples pixels. xunit builds a new
 * instance, and so a new scratch folder, per test case; the server is shared by the class and the
 * display by the collection.
 */
using System.Text.Json;
using Lumenhold.Testing;

namespace Lumenhold.Launch.Tests;

/// <summary>
/// The shipped content, launched: splash images, the logo of the device language, QuentaScene,
/// then the loader's road into "ABScene" from the packed bundles, where the logic module's title
/// screen runs.
/// </summary>
[Collection(VirtualDisplayCollection.Name)]
public sealed class SplashLaunchTests(VirtualDisplay display, LoopbackServer server) : IClassFixture<LoopbackServer>, IDisposable
{
    /// <summary>
    /// The prefix that Mark filters on. It opens a colour tag without closing it, so expected lines
    /// must append the closing tag themselves.
    /// </summary>
    private const string Green = "<color=#6DFF79>----VelMonoFirstSplashScene.";
    private readonly TestContent _dir = new();

    /// <summary>
    /// Pins the whole splash timeline. Quitting at 9 leaves room after ABScene, which loads at
    /// 8.58.
    /// </summary>
    [Fact]
    public void Headless_trace_holds_the_splash_lines_in_order_at_their_times()
    {
        CopyShippedContent();

        var run = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless", "--fixed-step", "0.02", "--quit-after", "9", "--language", "en-US", "--trace", "t.jsonl", "--data-dir", _dir.Data);

        // Checked before the trace is read, so a failed launch shows the player's output rather
        // than a missing file or an empty list.
        Assert.True(run.ExitCode == 0, run.ToString());
        var trace = _dir.Trace("t.jsonl");
        // Mark returns null for entries that are not on the timeline, and OfType drops those nulls
        // while unwrapping the rest to plain tuples.
        var marks = trace.Select(Mark).OfType<(double, string)>().ToList();
        // The list must match exactly, in order and time. Awake runs in the first frame at 0.02
        // and Start one step later at 0.04. Splash B follows 3 seconds after A, at 3.04, and the
        // end comes 5.5 seconds after that, at 8.54. The two scene loads then take one step each:
        // 8.56 and 8.58.
        Assert.Equal(
        [
            (0.02, "scene SplashScene"),
            (0.02, Green + "ObservableWWW</color>"),
            (0.02, Green + "Awake assetPath = Openning_logo/Openning_logo_en</color>"),
            (0.04, Green + "Start----闪屏 Splash A 3秒</color>"),
            (3.04, Green + "Start----闪屏 Splash B 3秒</color>"),
            (8.54, Green + "Start----闪屏结束 去 init 场景</color>"),
            (8.54, Green + "LoadNextScene----闪屏结束 去 下一个 场景 QuentaScene</color>"),
            (8.56, "scene QuentaScene"),
            (8.58, "scene ABScene"),
        ], marks);
        // Single also proves that the first-frame line is logged once. Entries without a text
        // property, such as scene loads, are skipped by TryGetProperty.
        var title = Assert.Single(trace, e => e.TryGetProperty("text", out var t) && t.GetString()!.StartsWith("----TitleScreen.OnFirstFrame---- ", StringComparison.Ordinal));
        // Whether the analytics check has come back by then depends on a worker thread.
        Assert.StartsWith("----TitleScreen.OnFirstFrame---- Lumenhold version 0.0.2 (11), analytics ready = ", title.GetProperty("text").GetString(), StringComparison.Ordinal);
        // The same time as the ABScene load above: the title screen gets its first frame in the
        // step that loads its scene.
        Assert.Equal(8.58, Math.Round(title.GetProperty("time").GetDouble(), 6));
        Assert.DoesNotContain(trace, e => e.TryGetProperty("level", out var l) && l.GetString() == "error");
    }

    /// <summary>
    /// Proves that the update wins over the shipped bundles. The packed scene contains an object
    /// named "Update Marker" that the assertions look for, and the run must finish without a
    /// warning or error in its trace.
    /// </summary>
    [Fact]
    public void Phone_launch_takes_a_signed_update_of_both_bundles_from_the_writable_folder()
    {
        CopyShippedContent();
        // An update, made as the README says: a key the player trusts, both bundles signed as a
        // newer version, put into the writable folder under the product name.
        var key = _dir.PathOf("update.pem");
        var update = Path.Combine(_dir.Data, "Lumenhold");
        var scene = _dir.PathOf("ABScene.scene.json");
        File.WriteAllText(scene, """
            { "format": 1, "objects": [
              { "name": "Main Camera", "components": [ { "type": "Camera", "OrthographicSize": 5 } ] },
              { "name": "Title Screen", "components": [ { "type": "TitleScreen" } ] },
              { "name": "Update Marker" } ] }
            """);
        // Order matters: dev-key creates the key file that both pack commands sign with. It is
        // also given the copied player.json, so the content copy has to exist already. Both
        // bundles get version 12.
        string[][] steps =
        [
            ["dev-key", key, "--player-json", Path.Combine(_dir.Content, "player.json")],
            ["pack-module", Player.LogicModulePath, "-o", Path.Combine(update, "ab_vel_ab.velab"), "--sign", key, "--version", "12"],
            ["pack-scene", scene, "--content", _dir.Content, "-o", Path.Combine(update, "ab_vel_ab_scene.velab"), "--sign", key, "--version", "12"],
        ];
        // Made before the pack steps, whose output paths lie in this folder.
        Directory.CreateDirectory(update);
        foreach (var step in steps)
        {
            // Stops at the first failing step with its output, so a packing fault is not mistaken
            // for a launch fault.
            var made = Player.Velab(_dir.Root, step);
            Assert.True(made.ExitCode == 0, made.ToString());
        }

        // The headless timeline reaches ABScene at 8.58, so quitting at 8.7 leaves about six steps
        // of 0.02 for the title screen.
        var run = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless", "--platform", "phone", "--fixed-step", "0.02", "--quit-after", "8.7", "--language", "en-US", "--trace", "t.jsonl", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var trace = _dir.Trace("t.jsonl");
        // Entries with an event property must also have a scene property, since GetProperty throws
        // when it is absent. Single requires ABScene to be loaded once.
        var loaded = Assert.Single(trace, e => e.TryGetProperty("event", out _) && e.GetProperty("scene").GetString() == "ABScene");
        // "Loader" is not in the scene written above, so it comes from outside that file; the
        // other three names follow in file order.
        Assert.Equal(["Loader", "Main Camera", "Title Screen", "Update Marker"], loaded.GetProperty("objects").EnumerateArray().Select(o => o.GetString()));
        // The title still says 0.0.2 (11) although the bundles are signed as version 12: the
        // signing version does not feed this text.
        Assert.Contains(trace, e => e.TryGetProperty("text", out var t) && t.GetString()!.StartsWith("----TitleScreen.OnFirstFrame---- Lumenhold version 0.0.2 (11)", StringComparison.Ordinal));
        // No copy was refused, and nothing failed on the road (the probe's own outcome is its business).
        Assert.DoesNotContain(trace, e => e.TryGetProperty("level", out var l) && l.GetString() is "warning" or "error");
    }

    /// <summary>
    /// Passes no --language option, so the logo's suffix has to come from the locale: zh_CN gives
    /// "cn" and en_GB gives "en".
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "cn")]
    [InlineData("en_GB.UTF-8", "en")]
    public void Without_language_option_the_device_language_is_the_systems(string locale, string logo)
    {
        CopyShippedContent();
        // LC_ALL takes precedence over LANG; setting both keeps the locale of the machine running
        // the tests out of the result.
        var environment = new Dictionary<string, string> { ["LC_ALL"] = locale, ["LANG"] = locale };

        // The logo path is logged at 0.02, so a run of 0.1 is long enough.
        var run = Player.Run(_dir.Root, environment, "--content", _dir.Content, "--headless", "--fixed-step", "0.02", "--quit-after", "0.1", "--trace", "t.jsonl", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var marks = _dir.Trace("t.jsonl").Select(Mark).OfType<(double, string)>();
        Assert.Contains((0.02, $"{Green}Awake assetPath = Openning_logo/Openning_logo_{logo}</color>"), marks);
    }

    /// <summary>
    /// The three numbers are the expected background colour of the logo picture for that language.
    /// </summary>
    [Theory]
    [InlineData("en-US", 18, 40, 96)]
    [InlineData("zh-Hans", 120, 20, 28)]
    public void Window_shows_the_splashes_then_the_logo_of_the_device_language(string language, byte r, byte g, byte b)
    {
        CopyShippedContent();
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name };

        // The shots fall inside the phases of the headless timeline: 1.5 in splash A (0.04 to
        // 3.04), 4.5 in splash B, 7.5 before the splash ends at 8.54, and 9 after ABScene has
        // loaded at 8.58. Quitting at 9.2 leaves time for the last shot.
        var run = Player.Run(_dir.Root, environment, "--content", _dir.Content, "--fixed-step", "0.02", "--quit-after", "9.2", "--language", language,
            "--screenshot", "a.png@1.5", "--screenshot", "b.png@4.5", "--screenshot", "logo.png@7.5", "--screenshot", "next.png@9", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Points of plain background in each picture: the splashes fill the window, the logo is a square in its middle.
        AssertColour("a.png", 270, 880, (20, 26, 51));
        AssertColour("b.png", 270, 880, (16, 48, 44));
        AssertColour("logo.png", 100, 700, (r, g, b));
        // This point lies above the logo square, so it shows the window's own background,
        // whichever language is used.
        AssertColour("logo.png", 270, 100, (13, 13, 20));
        // The logic module's title screen: its background, and the gold title in the upper half.
        AssertColour("next.png", 270, 900, (26, 41, 26));
        // Searches a rectangle instead of one point, because which pixels the letters cover
        // depends on how the text is drawn. Its lower edge, 380, is above the middle of the
        // 960-pixel window.
        AssertSomewhere("next.png", (40, 280, 500, 380), (255, 217, 102));
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Turns a trace entry into a timeline mark, or null if it is not one. Scene loads become
    /// "scene" plus the name; texts count only if they start with the green prefix and do not
    /// mention DoObservableWWW, so those lines never enter the exact list.
    /// </summary>
    private static (double, string)? Mark(JsonElement e)
    {
        // Adding up steps of 0.02 leaves tiny binary errors; rounding to six places lets times be
        // compared with literals such as 8.54.
        var time = Math.Round(e.GetProperty("time").GetDouble(), 6);
        if (e.TryGetProperty("event", out var kind) && kind.GetString() == "scene-loaded")
            return (time, "scene " + e.GetProperty("scene").GetString());
        if (e.TryGetProperty("text", out var text) && text.GetString() is { } line && line.StartsWith(Green, StringComparison.Ordinal) && !line.Contains("DoObservableWWW", StringComparison.Ordinal))
            return (time, line);
        return null;
    }

    // The player's own content folder, with the probe sent to the test's server.
    private void CopyShippedContent()
    {
        var shipped = Path.Combine(Path.GetDirectoryName(Player.AssemblyPath)!, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // Keeps the relative path, so subfolders such as Scenes stay where the player looks
            // for them.
            var target = Path.Combine(_dir.Content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy throws if the target exists, so this helper can run only once per scratch
            // folder.
            File.Copy(file, target);
        }

        var scene = Path.Combine(_dir.Content, "Scenes", "SplashScene.scene.json");
        var text = File.ReadAllText(scene);
        // Replace does nothing when the text is absent. This check makes the test fail then,
        // instead of letting the probe go to the public address.
        Assert.Contains("\"url\": \"https://example.org/\"", text, StringComparison.Ordinal);
        File.WriteAllText(scene, text.Replace("https://example.org/", server.Http("/body?length=40"), StringComparison.Ordinal));
    }

    private void AssertColour(string shot, int x, int y, (byte R, byte G, byte B) expected) =>
        Pixels.AssertColour(Pixels.Load(_dir.PathOf(shot)), x, y, expected, shot);

    private void AssertSomewhere(string shot, (int Left, int Top, int Right, int Bottom) area, (byte R, byte G, byte B) expected) =>
        Pixels.AssertSomewhere(Pixels.Load(_dir.PathOf(shot)), area, expected, shot);
}
