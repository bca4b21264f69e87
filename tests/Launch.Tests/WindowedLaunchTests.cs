/*
 * Opens real game windows on the shared display and checks the rendered picture, the message given
 * when no display exists, and how a broken first scene is reported. The tests write a small
 * content folder through TestContent, run the player on it and inspect the exit code first, then a
 * screenshot or the output streams. The collection keeps these launches from running beside the
 * other windowed ones.
 */
namespace Lumenhold.Launch.Tests;

[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowedLaunchTests(VirtualDisplay display) : IDisposable
{
    private readonly TestContent _dir = new();

    [Fact]
    public void Screenshot_shows_the_sprites_through_the_camera_over_its_background()
    {
        // 540 × 960 showing 10 units of height: 96 pixels a unit, the origin at (270, 480).
        _dir.WithPlayerSettings("Test")
            .WithSprite("Test/red", 100, 100, (255, 0, 0))
            .WithSprite("Test/yellow", 200, 200, (255, 255, 0))
            .WithSprite("Test/green", 100, 100, (0, 255, 0))
            .WithScene(
                "Test",
                TestContent.Camera(5, [0, 0, 1]),
                TestContent.SpriteObject("Red", [0, 0, 0], "Test/red"),
                TestContent.SpriteObject("Yellow under red", [0, 0, 0], "Test/yellow", orderInLayer: 10, sortingGroup: -1),
                TestContent.SpriteObject("Green up right", [2, 3, 0], "Test/green"));
        // The yellow sprite has the higher order in layer, 10, but its sorting group has order -1.
        // The group decides, so red must cover it.
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name };

        var run = Player.Run(_dir.Root, environment, "--content", _dir.Content, "--fixed-step", "0.02", "--quit-after", "1", "--screenshot", "shots/shot.png@0.5", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Pixels.Load(_dir.PathOf("shots/shot.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Red is 1 unit wide, so it reaches 48 pixels from the centre; yellow is 2 units wide and
        // reaches 96. A point 70 pixels away is therefore past red but still on yellow.
        Pixels.AssertColour(shot, 270, 480, (255, 0, 0));
        Pixels.AssertColour(shot, 270 + 70, 480, (255, 255, 0));
        Pixels.AssertColour(shot, 270, 480 - 70, (255, 255, 0));
        // Two units right is 2 × 96 = 192 pixels and three units up is 288, subtracted because
        // image rows count downwards. The mirrored point below must be background, which catches a
        // flipped picture.
        Pixels.AssertColour(shot, 270 + 192, 480 - 288, (0, 255, 0));
        Pixels.AssertColour(shot, 270 + 192, 480 + 288, (0, 0, 255));
        Pixels.AssertColour(shot, 10, 10, (0, 0, 255));
        Pixels.AssertColour(shot, 530, 950, (0, 0, 255));
    }

    [Fact]
    public void Without_a_display_the_launch_ends_with_a_reason_instead_of_crashing()
    {
        // Writes no scene: the launch has to end at the missing display, with exit code 1.
        _dir.WithPlayerSettings("Test");

        // The empty value replaces any DISPLAY inherited from the test process, and the player
        // treats it as not set.
        var run = Player.Run(_dir.Root, new Dictionary<string, string> { ["DISPLAY"] = "" }, "--content", _dir.Content, "--quit-after", "1", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal("lumenhold: the game window could not be opened: no display: DISPLAY is not set (use --headless to run without one)", run.Stderr.Trim());
    }

    // The first scene is also read ahead while the window opens; what is wrong with it is still told once.
    [Fact]
    public void A_fault_of_the_first_scene_is_reported_once()
    {
        // No sprite file is written for "Test/missing", so the scene has one fault to report.
        _dir.WithPlayerSettings("Test")
            .WithScene("Test", TestContent.Camera(5, [0, 0, 1]), TestContent.SpriteObject("Lost", [0, 0, 0], "Test/missing"));
        var environment = new Dictionary<string, string> { ["DISPLAY"] = display.Name };

        var run = Player.Run(_dir.Root, environment, "--content", _dir.Content, "--fixed-step", "0.02", "--quit-after", "0.1", "--data-dir", _dir.Data);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Single fails on no line as well as on two, so the fault can be neither lost nor
        // repeated. The launch itself still succeeds.
        Assert.Single(run.Stdout.Split('\n'), l => l.Contains("Test/missing", StringComparison.Ordinal));
    }

    public void Dispose() => _dir.Dispose();
}
