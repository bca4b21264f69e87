/*
 * Plays the splash controller on a headless host with 0.02 s frames and checks its log lines, the
 * sprite objects that come and go, and the scene loads at exact times. A test stores its logos
 * with AddLogo, calls Start, which loads the scene and runs the first frame, and then Run to let
 * game time pass; the logo must be stored first because the controller picks it up during that
 * first frame. Time 0 is the frame after start-up, so start-up lines stand at -0.02, and a scene
 * asked for at 8.5 is loaded at 8.52.
 */
using System.Globalization;
using System.Numerics;
using Lumenhold.Engine;
using VelMono;
using static Lumenhold.Startup.Tests.VelMono.SplashStage;

namespace Lumenhold.Startup.Tests.VelMono;

public class SplashSequenceTests
{
    private const string Awake = "----VelMonoFirstSplashScene.Awake assetPath = ";
    /// <summary>
    /// The splash's name and interval follow. The trailing space sets this line apart from those
    /// that say 闪屏结束, which the filters below rely on.
    /// </summary>
    private const string Shown = "----VelMonoFirstSplashScene.Start----闪屏 ";
    private const string Done = "----VelMonoFirstSplashScene.Start----闪屏结束 去 init 场景";
    private const string Next = "----VelMonoFirstSplashScene.LoadNextScene----闪屏结束 去 下一个 场景 ";
    private const string EarlyExit = "----VelMonoFirstSplashScene.Start---- 没有闪屏图 和 velLogo，直接去 init 场景";
    private const string English = "Openning_logo/Openning_logo_en";
    private const string Chinese = "Openning_logo/Openning_logo_cn";

    [Fact]
    public void Two_splashes_and_a_logo_play_on_their_timeline_then_the_next_scene_loads()
    {
        using var s = new SplashStage();
        // The camera is 10 high and 0.5625 of that wide, 5.625, so a design width of 2.8125 gives
        // the scale 2 that ends the logo's name.
        s.AddLogo(English, clipSeconds: 2.5f, width: 2.8125f);
        s.Start([Splash("Splash A"), Splash("Splash B")]);
        s.Run(10);

        Assert.Equal(
        [
            (-0.02, Green("----VelMonoFirstSplashScene.ObservableWWW")),
            (-0.02, Green(Awake + English)),
            (0, Green(Shown + "Splash A 3秒")),
            (3, Green(Shown + "Splash B 3秒")),
            (8.5, Green(Done)),
            (8.5, Green(Next + "QuentaScene")),
        ], s.Lines);
        // The recorder lists what went before what came within a frame, so the minus comes first
        // at 3 and 6 whatever order the controller works in.
        Assert.Equal(
        [
            (0, "+Splash A"),
            (3, "-Splash A"),
            (3, "+Splash B"),
            (6, "-Splash B"),
            (6, "+Corvinlogo动画2.5秒-2"),
            (8.5, "-Corvinlogo动画2.5秒-2"),
        ], s.Screen);
        Assert.Equal([(-0.02, "SplashScene"), (8.52, "QuentaScene")], s.SceneLoads);
    }

    [Fact]
    public void Logo_copy_is_prepared_hidden_scaled_and_sorted_above_the_splashes()
    {
        using var s = new SplashStage();
        s.AddLogo(English, clipSeconds: 2.5f, width: 2.8125f, sortingOrder: 3);
        s.Start([Splash("Splash A")]);

        var logo = s.Logo;
        Assert.False(logo.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), logo.Transform.LocalScale);
        // The template's own group is reused: its order 3 becomes 11, and Single would fail on a
        // second group.
        Assert.Equal(11, Assert.Single(logo.GetComponents<SortingGroup>()).Order);
    }

    [Fact]
    public void Logo_without_collider_or_sorting_group_keeps_its_scale_and_gets_a_group()
    {
        using var s = new SplashStage();
        s.AddLogo(English, clipSeconds: 2.5f);
        s.Start([]);

        Assert.Equal("Corvinlogo动画2.5秒-1", s.Logo.Name);
        Assert.Equal(Vector3.One, s.Logo.Transform.LocalScale);
        Assert.Equal(11, Assert.Single(s.Logo.GetComponents<SortingGroup>()).Order);
        s.Run(3);
        // An empty splash list shows the logo at once, for its clip length.
        Assert.Equal([(0, "+Corvinlogo动画2.5秒-1"), (2.5, "-Corvinlogo动画2.5秒-1")], s.Screen);
        Assert.Equal((2.5, Green(Next + "QuentaScene")), s.Lines[^1]);
        Assert.Equal((2.52, "QuentaScene"), s.SceneLoads[^1]);
    }

    [Fact]
    public void Nothing_to_show_switches_before_the_first_frame_after_starting_the_probe()
    {
        using var s = new SplashStage();
        s.Start([]);

        // These are all the log lines, since s.Lines leaves out the probe's and could not show
        // that the probe came first.
        var lines = s.T.Lines;
        var probe = lines.ToList().FindIndex(l => l.Contains("----VelMonoFirstSplashScene.DoObservableWWW url = ", StringComparison.Ordinal));
        Assert.Equal(0, probe);
        Assert.Equal(
        [
            (-0.02, Green("----VelMonoFirstSplashScene.ObservableWWW")),
            (-0.02, Green(Awake + English)),
            (-0.02, Green(EarlyExit)),
            (-0.02, Green(Next + "QuentaScene")),
        ], s.Lines);
        // No tween exists on this path, and the scene is only pending until the next frame, which
        // is instant 0.
        Assert.Equal(0, s.T.Host.Tweens.Count);
        Assert.Equal("QuentaScene", s.T.Host.SceneManager.Pending);
        s.Run(0.02);
        Assert.Equal((0, "QuentaScene"), s.SceneLoads[^1]);
    }

    [Fact]
    public void Splashes_without_a_logo_complete_when_the_last_one_is_hidden()
    {
        using var s = new SplashStage();
        s.Start([Splash("A"), Splash("B"), Splash("C")], c => c.interval = 1.5f);
        s.Run(6);

        Assert.Equal([(0, "+A"), (1.5, "-A"), (1.5, "+B"), (3, "-B"), (3, "+C"), (4.5, "-C")], s.Screen);
        Assert.Equal([(4.5, Green(Done)), (4.5, Green(Next + "QuentaScene"))], s.Lines.TakeLast(2));
        Assert.Equal((4.52, "QuentaScene"), s.SceneLoads[^1]);
    }

    [Fact]
    public void None_writes_its_line_and_stays_with_nothing_shown()
    {
        using var s = new SplashStage();
        s.AddLogo(English);
        s.Start([Splash("A")], c => c.nextSceneName = SceneName.None);
        s.Run(8);

        // 3 s of splash and 2.5 s of logo end at 5.5 s. The line is written all the same, but no
        // scene becomes pending and the current one stays.
        Assert.Equal((5.5, Green(Next + "None")), s.Lines[^1]);
        Assert.Equal("SplashScene", s.T.Host.SceneManager.Current.Name);
        Assert.Null(s.T.Host.SceneManager.Pending);
        Assert.Equal((5.5, "-Corvinlogo动画2.5秒-1"), s.Screen[^1]);
        Assert.DoesNotContain(s.T.Host.SceneManager.Current.AllObjects(), o => o.GetComponent<SpriteRenderer>() is not null && o.ActiveInHierarchy);
    }

    [Fact]
    public void Interval_zero_shows_and_hides_each_splash_in_one_instant_and_still_logs_it()
    {
        using var s = new SplashStage();
        s.AddLogo(English);
        s.Start([Splash("A"), Splash("B")], c => c.interval = 0f);
        s.Run(3);

        // The recorder looks once per frame and so misses a splash shown and hidden in one
        // instant; only the log lines prove that each had its turn.
        Assert.Equal([(0, Green(Shown + "A 0秒")), (0, Green(Shown + "B 0秒"))], s.Lines.Where(l => l.Line.Contains("闪屏 ", StringComparison.Ordinal)));
        Assert.Equal([(0, "+Corvinlogo动画2.5秒-1"), (2.5, "-Corvinlogo动画2.5秒-1")], s.Screen);
        Assert.Equal((2.52, "QuentaScene"), s.SceneLoads[^1]);
    }

    [Fact]
    public void The_same_object_twice_in_a_row_stays_visible_through_both_intervals()
    {
        using var s = new SplashStage();
        var a = Splash("A");
        s.Start([a, a, Splash("B")]);
        s.Run(10);

        Assert.Equal([(0, Green(Shown + "A 3秒")), (3, Green(Shown + "A 3秒")), (6, Green(Shown + "B 3秒"))], s.Lines.Where(l => l.Line.Contains("闪屏 ", StringComparison.Ordinal)));
        // At 3 s A ends one turn and begins the next, and is still active when the frame is
        // recorded, so it has no entry until 6. The log has a line for each turn.
        Assert.Equal([(0, "+A"), (6, "-A"), (6, "+B"), (9, "-B")], s.Screen);
    }

    [Fact]
    public void Show_line_reports_the_interval_as_it_is_when_the_splash_appears()
    {
        using var s = new SplashStage();
        s.Start([Splash("A"), Splash("B")]);
        // Start has laid out the sequence but instant 0 is still to come, so even the first
        // splash's line reads 7.
        s.Controller.interval = 7f;
        s.Run(7);

        // The timeline was laid out with 3 s; the line reads the field when it runs.
        Assert.Equal([(0, Green(Shown + "A 7秒")), (3, Green(Shown + "B 7秒"))], s.Lines.Where(l => l.Line.Contains("闪屏 ", StringComparison.Ordinal)));
    }

    // A device whose culture writes decimal commas still gets the lines and the logo name
    // with the invariant text of its numbers.
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Numbers_in_lines_and_the_logo_name_do_not_follow_the_device_culture(string culture)
    {
        // The culture belongs to the thread, so it is put back in the finally block or later tests
        // on it would format numbers differently.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var s = new SplashStage();
            // 5.625 / 4.5 = 1.25: a scale with decimals, so that a comma would show in the name
            // and the width line.
            s.AddLogo(English, clipSeconds: 2.5f, width: 4.5f);
            s.Start([Splash("A")], c => c.interval = 1.5f);
            s.Run(0.1);

            Assert.Equal("Corvinlogo动画2.5秒-1.25", s.Logo.Name);
            Assert.Contains((0, Green(Shown + "A 1.5秒")), s.Lines);
            Assert.Contains(
                Green("----VelUtility.GetWidthScale Camera.aspect = 0.5625, orthographicSize = 5, cameraWidth = 5.625, cameraHeight = 10, scale = 1.25, width = 4.5"),
                s.T.Lines);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(DeviceLanguage.ChineseSimplified, Chinese)]
    [InlineData(DeviceLanguage.Chinese, Chinese)]
    [InlineData(DeviceLanguage.ChineseTraditional, English)]
    [InlineData(DeviceLanguage.Dutch, English)]
    public void Device_language_picks_the_logo(DeviceLanguage language, string expectedPath)
    {
        using var s = new SplashStage(language);
        // Both logos are stored, so a wrong choice would show a picture and not just miss one. The
        // copy's name does not tell the path, hence the check on the sprite itself.
        var chinese = s.AddLogo(Chinese);
        var english = s.AddLogo(English);
        s.Start([]);
        s.Run(0.1);

        Assert.Contains((-0.02, Green(Awake + expectedPath)), s.Lines);
        var shown = s.Logo.GetComponent<SpriteRenderer>()!.Sprite;
        Assert.Same(expectedPath == Chinese ? chinese : english, shown);
    }

    [Fact]
    public void Logo_without_animation_is_a_still_shown_for_the_interval_with_a_warning()
    {
        using var s = new SplashStage();
        s.AddLogo(English, clipSeconds: null);
        s.Start([Splash("A")], c => c.interval = 2f);
        s.Run(5);

        Assert.Contains(s.T.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Openning_logo/Openning_logo_en\" has no animation clip", StringComparison.Ordinal));
        // Without a clip the interval stands in for the clip length, in the name as well as on the
        // timeline: 2 s of splash, then 2 s of logo.
        Assert.Equal([(0, "+A"), (2, "-A"), (2, "+Corvinlogo动画2秒-1"), (4, "-Corvinlogo动画2秒-1")], s.Screen);
        Assert.Equal((4.02, "QuentaScene"), s.SceneLoads[^1]);
    }

    [Fact]
    public void Empty_and_destroyed_entries_are_skipped_with_a_warning()
    {
        using var s = new SplashStage();
        var gone = Splash("Gone");
        // Destroyed before Start, which keeps it and the null out of the scene but in splashList,
        // so the warnings name positions 1 and 2.
        gone.Destroy();
        s.Start([Splash("A"), null, gone, Splash("B")]);
        s.Run(7);

        // Skipped entries take up no time: B follows A at 3 s.
        Assert.Equal([(0, "+A"), (3, "-A"), (3, "+B"), (6, "-B")], s.Screen);
        Assert.Equal((6.02, "QuentaScene"), s.SceneLoads[^1]);
        var warnings = s.T.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);
        Assert.Equal(
        [
            "VelMonoFirstSplashScene: splashList[1] is empty or destroyed and is skipped.",
            "VelMonoFirstSplashScene: splashList[2] is empty or destroyed and is skipped.",
        ], warnings);
        Assert.DoesNotContain(s.T.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Only_empty_entries_and_no_logo_take_the_early_exit()
    {
        using var s = new SplashStage();
        s.Start([null]);

        Assert.Contains((-0.02, Green(EarlyExit)), s.Lines);
        Assert.Equal("QuentaScene", s.T.Host.SceneManager.Pending);
    }

    [Fact]
    public void Splashes_are_hidden_and_fitted_to_the_camera_width_when_created()
    {
        using var s = new SplashStage();
        var wide = Splash("Wide", width: 2.8125f);
        // A taller y shows that the scale 2 multiplies all three axes, (1, 3, 1) to (2, 6, 2),
        // rather than replacing them.
        wide.Transform.LocalScale = new Vector3(1, 3, 1);
        var plain = Splash("Plain");
        plain.Transform.LocalScale = new Vector3(1, 3, 1);
        s.Start([wide, plain]);

        Assert.False(wide.ActiveSelf);
        Assert.False(plain.ActiveSelf);
        Assert.Equal(new Vector3(2, 6, 2), wide.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 3, 1), plain.Transform.LocalScale);
        // One width line for two splashes: the one without a collider is not measured.
        Assert.Equal(
            Green("----VelUtility.GetWidthScale Camera.aspect = 0.5625, orthographicSize = 5, cameraWidth = 5.625, cameraHeight = 10, scale = 2, width = 2.8125"),
            Assert.Single(s.T.Lines, l => l.Contains("GetWidthScale", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_camera_splashes_and_logo_keep_their_scale()
    {
        using var s = new SplashStage();
        s.AddLogo(English, width: 2.8125f);
        var wide = Splash("Wide", width: 2.8125f);
        s.Start([wide], camera: false);

        Assert.Equal(Vector3.One, wide.Transform.LocalScale);
        // With no camera there is no width to fit, so the collider goes unused and the name ends
        // in scale 1.
        Assert.Equal("Corvinlogo动画2.5秒-1", s.Logo.Name);
        Assert.DoesNotContain(s.T.Lines, l => l.Contains("GetWidthScale", StringComparison.Ordinal));
    }
}
