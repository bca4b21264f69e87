/*
 * Runs the built player headless as a separate process and checks what a user can observe: exit
 * status, console output, log file and trace. A test first writes settings and scenes through its
 * TestContent, then starts Player.Run or Player.RunOnTerminal with that content folder, and reads
 * the results after the process has ended. Launches that must go ahead are expected to exit with
 * 0, even when the first scene cannot be loaded. Launches that must be refused go through
 * AssertRefused, which checks the status and the single line on stderr.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Lumenhold.Launch.Tests;

public sealed class HeadlessLaunchTests : IDisposable
{
    // The exit statuses a user sees: 2 for a bad command line, 1 for any other refused launch.
    private const int BadCommandLine = 2;
    private const int LaunchFailed = 1;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not share a content
    /// or data folder.
    /// </summary>
    private readonly TestContent _dir = new();

    [Fact]
    public void Headless_launch_loads_the_first_scene_and_exits_once_game_time_passes_quit_after()
    {
        _dir.WithPlayerSettings("Test")
            .WithSprite("Test/red", 100, 100, (255, 0, 0))
            .WithScene("Test", TestContent.Camera(5, [0, 0, 1]), TestContent.SpriteObject("Red", [0, 0, 0], "Test/red"));

        // The fixed step moves game time by 0.02 a frame, so one second of it is about 50 frames,
        // however fast the machine is.
        var run = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless", "--fixed-step", "0.02", "--quit-after", "1", "--trace", "t.jsonl", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var trace = _dir.Trace("t.jsonl");
        // Entries differ in shape, so the property is looked up with TryGetProperty first;
        // GetProperty would throw on an entry without it.
        var loaded = Assert.Single(trace, e => e.TryGetProperty("event", out var kind) && kind.GetString() == "scene-loaded");
        Assert.Equal("Test", loaded.GetProperty("scene").GetString());
        Assert.Equal(["Main Camera", "Red"], loaded.GetProperty("objects").EnumerateArray().Select(o => o.GetString()));
        Assert.Equal(1, loaded.GetProperty("frame").GetInt64());
        // Entries without a level pass. Any warning, error or exception in the trace fails the
        // test, which also makes the comparison of unprefixed lines below valid.
        Assert.DoesNotContain(trace, e => e.TryGetProperty("level", out var level) && level.GetString() != "info");
        var log = Path.Combine(_dir.Data, "launch.log");
        Assert.True(File.Exists(log), "the log file is made in the data folder");
        // The log file holds the same lines as the trace, in order; info lines carry no prefix.
        Assert.Equal(trace.Where(e => e.TryGetProperty("text", out _)).Select(e => e.GetProperty("text").GetString()), File.ReadAllLines(log));
    }

    [Fact]
    public void Log_file_and_trace_record_a_failed_first_scene_and_the_game_runs_on()
    {
        // The misspelt key is deliberate: an unknown top-level key gives a warning, while the
        // missing scene gives an error, and neither stops the launch.
        _dir.WithPlayerJson("""{"format": 1, "firstScene": "Nowhere", "logFile": "logs/launch.log", "windw": {}}""");

        var run = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless", "--fixed-step", "0.5", "--quit-after", "2", "--trace", "out/t.jsonl", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        const string Line = "Scene \"Nowhere\" cannot be loaded: no scene of that name is in the content folder or an open resource bundle.";
        var typo = $"warning: {Path.Combine(_dir.Content, "player.json")}: unknown key \"windw\" is ignored";
        // Compares the whole file, so the warning must come first and nothing else may be logged.
        // The nested path also shows that the logs folder is made inside the data folder.
        Assert.Equal([typo, "error: " + Line], File.ReadAllLines(Path.Combine(_dir.Data, "logs", "launch.log")));
        Assert.Contains(Line, run.Stdout);
        // The second entry is the scene error. Its time, 0.5, is exactly one fixed step.
        var entry = _dir.Trace("out/t.jsonl")[1];
        Assert.Equal("error", entry.GetProperty("level").GetString());
        Assert.Equal(Line, entry.GetProperty("text").GetString());
        Assert.Equal(0.5, entry.GetProperty("time").GetDouble());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_data_dir_the_log_file_is_in_the_products_folder_of_the_users_data_home(bool xdgDataHome)
    {
        _dir.WithPlayerJson("""{"format": 1, "productName": "Testhold", "firstScene": "Nowhere", "logFile": "launch.log"}""");
        var home = _dir.PathOf("home");
        // Both variables are set in both cases, because the child process would otherwise inherit
        // those of the machine that runs the tests.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgDataHome ? _dir.PathOf("xdg") : "" };

        // No --data-dir is given here, so the player has to work out the folder from the
        // environment and the product name.
        var run = Player.Run(_dir.Root, environment, "--content", _dir.Content, "--headless", "--fixed-step", "0.5", "--quit-after", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        var folder = xdgDataHome ? _dir.PathOf("xdg/Testhold") : Path.Combine(home, ".local", "share", "Testhold");
        Assert.Equal(
            ["error: Scene \"Nowhere\" cannot be loaded: no scene of that name is in the content folder or an open resource bundle."],
            File.ReadAllLines(Path.Combine(folder, "launch.log")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Console_renders_colour_tags_only_on_a_terminal_and_the_log_file_keeps_them(bool terminal)
    {
        // A scene name that carries colour tags: its error line shows how the console treats them.
        _dir.WithPlayerSettings("<color=#FF0000>Nowhere</color>");
        string[] args = ["--content", _dir.Content, "--headless", "--fixed-step", "0.5", "--quit-after", "1", "--data-dir", _dir.Data];

        // Player.Run redirects stdout to a pipe, while RunOnTerminal puts it on a pseudo-terminal;
        // the arguments are the same, so only the kind of output differs.
        var run = terminal ? Player.RunOnTerminal(_dir.Root, args) : Player.Run(_dir.Root, null, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        const string Line = "error: Scene \"{0}Nowhere{1}\" cannot be loaded: no scene of that name is in the content folder or an open resource bundle.";
        var plain = string.Format(CultureInfo.InvariantCulture, Line, "<color=#FF0000>", "</color>");
        // The tag's hex pairs become decimal channels, FF0000 giving 255;0;0, and the closing tag
        // becomes the reset sequence.
        var coloured = string.Format(CultureInfo.InvariantCulture, Line, "\u001b[38;2;255;0;0m", "\u001b[0m");
        Assert.Contains(terminal ? coloured : plain, run.Stdout);
        // Raw tags must be in stdout exactly when it is not a terminal.
        Assert.Equal(!terminal, run.Stdout.Contains("<color=", StringComparison.Ordinal));
        Assert.Equal([plain], File.ReadAllLines(Path.Combine(_dir.Data, "launch.log")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_sequences_from_content_reach_the_console_escaped_and_the_log_file_as_they_are(bool terminal)
    {
        // A scene whose object has a key that would set the terminal's title.
        _dir.WithPlayerSettings("Test").WithScene("Test", new JsonObject { ["name"] = "x", ["\u001b]0;owned\u0007"] = 1 });
        string[] args = ["--content", _dir.Content, "--headless", "--fixed-step", "0.5", "--quit-after", "1", "--data-dir", _dir.Data];

        var run = terminal ? Player.RunOnTerminal(_dir.Root, args) : Player.Run(_dir.Root, null, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("objects[0].\\u001B]0;owned\\u0007: not a known key here", run.Stdout);
        Assert.DoesNotContain("\u001b]0;owned", run.Stdout, StringComparison.Ordinal);
        // The log must hold one line only, this time with the real control characters in it.
        Assert.Contains("objects[0].\u001b]0;owned\u0007: not a known key here", Assert.Single(File.ReadAllLines(Path.Combine(_dir.Data, "launch.log"))));
    }

    [Theory]
    [InlineData("--fixed-step abc", "--fixed-step: \"abc\" is not a number of seconds (more than 0)")]
    [InlineData("--fixed-step 0", "--fixed-step: \"0\" is not a number of seconds (more than 0)")]
    [InlineData("--quit-after -1", "--quit-after: \"-1\" is not a number of seconds (0 or more)")]
    [InlineData("--platform tablet", "--platform: \"tablet\" is not desktop or phone")]
    [InlineData("--screenshot shot.png", "--screenshot: \"shot.png\" is not FILE@SECONDS")]
    [InlineData("--screenshot shot.png@later", "--screenshot: \"later\" in \"shot.png@later\" is not a game time in seconds (0 or more)")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--screenshot shot.png@1", "--screenshot needs a window and cannot be used with --headless")]
    public void Bad_options_end_the_launch_with_a_one_line_reason(string options, string reason)
    {
        _dir.WithPlayerSettings("Nowhere");

        // The options are split at spaces, so "--fixed-step abc" becomes two arguments; a case
        // here cannot hold a value with a space in it.
        var run = Player.Run(_dir.Root, null, ["--content", _dir.Content, "--headless", "--data-dir", _dir.Data, .. options.Split(' ')]);

        AssertRefused(run, reason, BadCommandLine);
    }

    [Theory]
    [InlineData("""{"format": 1, "window": {"width": "wide"}}""", "player.json: window.width: expected a whole number, got \"wide\"")]
    [InlineData("""{"format": 1, "window": {"height": 0}}""", "player.json: window.height: must be more than 0")]
    [InlineData("""{"format": 2}""", "player.json: format: expected 1, got 2")]
    [InlineData("""{"firstScene": "A"}""", "player.json: format: missing")]
    [InlineData("""{"format": 1, "settings": {"key": 3}}""", "player.json: settings.key: expected a string, got 3")]
    [InlineData("""{"format": 1, "logFile": "../elsewhere.log"}""", "player.json: logFile:")]
    [InlineData("""{"format": 1, "productName": """, "player.json: line 1")]
    [InlineData("""[1, 2]""", "player.json: (top level): expected an object, got an array")]
    [InlineData("""{"format": 1, "productName": "\uD800"}""", "player.json: line 1: \\uD800 at position 31 is half of a surrogate pair, not a character")]
    [InlineData("""{"format": 1, "logFile": "a\u0000.log"}""", """player.json: logFile: "a\u0000.log" must not hold control characters""")]
    [InlineData("""{"format": 1, "productName": "\u001b]0;owned\u0007"}""", """player.json: productName: "\u001B]0;owned\u0007" must not hold control characters""")]
    [InlineData("""{"format": 1, "settings": {"keyMaterial": "keys\n.json"}}""", """player.json: settings.keyMaterial: "keys\u000A.json" must not hold control characters""")]
    [InlineData("""{"format": 1, "productName": "../../x"}""", """player.json: productName: "../../x" must be a plain name""")]
    [InlineData("""{"format": 1, "productName": ".."}""", """player.json: productName: ".." must be a plain name""")]
    [InlineData("""{"format": 1, "window": {"width": 100000}}""", "player.json: window.width: must be at most 8192, got 100000")]
    [InlineData("""{"format": 1, "window": {"height": "BIG"}}""", "player.json: window.height: expected a whole number, got \"wwwwwwwwww")]
    [InlineData("""{"format": 1, "productName": "BIG"}""", "(100000 characters) is longer than 255 characters")]
    [InlineData("""{"format": 1, "logFile": "BIG"}""", "player.json: logFile: \"wwwwwwwwww")]
    [InlineData("""{"format": 1, "settings": {"BIG": 3}}""", "player.json: settings.wwwwwwwwww")]
    public void Unreadable_player_settings_end_the_launch_with_the_file_and_the_place(string json, string reason)
    {
        // BIG stands for a value of 100000 characters, which the message must not quote whole.
        _dir.WithPlayerJson(json.Replace("BIG", new string('w', 100_000), StringComparison.Ordinal));

        var run = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless", "--data-dir", _dir.Data);

        AssertRefused(run, reason, LaunchFailed);
        // The message names the file by its path, so the limit grows with the length of the
        // content folder. The 300 characters left over are far fewer than the 100000 of a BIG
        // value, so quoting one whole fails here.
        Assert.True(run.Stderr.Length < 300 + _dir.Content.Length, run.Stderr);
        // Settings must therefore be checked before the data folder is made.
        Assert.False(Directory.Exists(_dir.Data), "nothing is made for a refused launch");
    }

    [Theory]
    [InlineData("keys/module.json", null, "keys/module.json: cannot read the key-material file")]
    [InlineData("keys/module.json", """{"format": 1}""", "keys/module.json: tableA: missing")]
    [InlineData(" ", null, "player.json: settings.keyMaterial: empty")]
    public void Key_material_that_is_missing_or_malformed_ends_the_launch_naming_the_file(string setting, string? file, string reason)
    {
        // With three dollar signs only triple braces insert a value, so the single braces of the
        // JSON stand as they are.
        _dir.WithPlayerJson($$$"""{"format": 1, "firstScene": "Nowhere", "settings": {"keyMaterial": "{{{setting}}}"}}""");
        // A null file leaves the key material unwritten, which is the case of a path that leads
        // nowhere.
        if (file is not null)
        {
            Directory.CreateDirectory(Path.Combine(_dir.Content, "keys"));
            File.WriteAllText(Path.Combine(_dir.Content, setting), file);
        }

        var run = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless", "--fixed-step", "0.5", "--quit-after", "1", "--data-dir", _dir.Data);

        AssertRefused(run, reason, LaunchFailed);
    }

    [Theory]
    [InlineData("--data-dir", "data folder")]
    [InlineData("--trace", "trace file")]
    public void Data_folder_or_trace_that_cannot_be_made_ends_the_launch_with_one_line(string option, string reason)
    {
        _dir.WithPlayerSettings("Nowhere");
        var blocker = _dir.PathOf("blocker");
        // A folder cannot be made below a plain file, whatever the permissions of the user running
        // the tests.
        File.WriteAllText(blocker, "a file where a folder would have to be");
        var target = Path.Combine(blocker, "inside");
        // The trace case gets a usable data folder, so that only the trace file can be the cause
        // of the refusal.
        string[] where = option == "--data-dir" ? ["--data-dir", target] : ["--data-dir", _dir.Data, "--trace", Path.Combine(target, "t.jsonl")];

        var run = Player.Run(_dir.Root, null, ["--content", _dir.Content, "--headless", "--fixed-step", "0.5", "--quit-after", "1", .. where]);

        // The closing quote is left out because the trace message goes on with the file name after
        // the target.
        AssertRefused(run, $"{reason} \"{target}", LaunchFailed);
    }

    [Fact]
    public void A_missing_content_folder_or_settings_file_ends_the_launch()
    {
        // The first run names a folder that does not exist; the second names the test's content
        // folder, in which no player.json has been written.
        var missingFolder = Player.Run(_dir.Root, null, "--content", _dir.PathOf("absent"), "--headless");
        var missingFile = Player.Run(_dir.Root, null, "--content", _dir.Content, "--headless");

        AssertRefused(missingFolder, $"content folder \"{_dir.PathOf("absent")}\" does not exist", LaunchFailed);
        AssertRefused(missingFile, "player.json: missing", LaunchFailed);
    }

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Checks a refused launch: the expected status, and one line on stderr that starts with the
    /// program's name and contains the reason.
    /// </summary>
    private static void AssertRefused(Player.Result run, string reason, int status)
    {
        // Checked first and with the whole result as its message, so a failure shows what the
        // player printed.
        Assert.True(run.ExitCode == status, run.ToString());
        // Empty pieces are dropped, so the final newline does not count as a line; a stack trace
        // would make more than one and fail.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("lumenhold: ", line);
        Assert.Contains(reason, line);
    }
}
