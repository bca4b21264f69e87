/*
 * Plays the stored splash scene with the English and Chinese logo templates on a SplashStage and
 * checks what is logged, shown and loaded, and when. Both tests build the stage on the
 * repository's content folder, start it with a probe address on the class's shared loopback
 * server, then advance it with Run or frame by frame. The expected times follow from two splashes
 * of 3 seconds and a logo of 2.5 seconds, after which the scene changes.
 */
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMono;
using static Lumenhold.Startup.Tests.VelMono.SplashStage;

namespace Lumenhold.Startup.Tests.VelMono;

/// <summary>The splash scene and logo templates that the player ships, run headless.</summary>
public class StoredSplashSceneTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Found by walking up from the test binaries to the folder that holds Lumenhold.slnx, so the
    /// tests must run from inside the repository tree. Only that marker is checked, not that the
    /// content folder exists.
    /// </summary>
    private static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Lumenhold.slnx")))
                    return Path.Combine(dir.FullName, "content");
            }

            throw new InvalidOperationException("The repository's content folder was not found.");
        }
    }

    [Theory]
    [InlineData(DeviceLanguage.English, "Openning_logo/Openning_logo_en", "Openning_logo/en/en_00")]
    [InlineData(DeviceLanguage.ChineseSimplified, "Openning_logo/Openning_logo_cn", "Openning_logo/cn/cn_00")]
    public void The_shipped_splash_scene_plays_its_sequence_and_switches_to_QuentaScene(DeviceLanguage language, string logoPath, string firstFrame)
    {
        using var s = new SplashStage(language, ContentRoot);
        var probe = server.Http("/body?length=40");
        s.StartStored(probe);

        Assert.Equal(3f, s.Controller.interval);
        Assert.Equal(SceneName.QuentaScene, s.Controller.nextSceneName);
        Assert.Equal(3, s.Controller.timeout);
        Assert.Equal(["Splash A", "Splash B"], s.Controller.splashList.Select(o => o.Name));
        // The first frame: the splashes are fitted when created, then the start-up step runs.
        var fit = Green("----VelUtility.GetWidthScale Camera.aspect = 0.5625, orthographicSize = 4.8, cameraWidth = 5.4, cameraHeight = 9.6, scale = 1, width = 5.4");
        Assert.Equal(
        [
            fit,
            fit,
            "<color=#A0A8FF>----VelMonoFirstSplashScene.DoObservableWWW url = " + probe + ", timeout = 3</color>",
            Green("----VelMonoFirstSplashScene.ObservableWWW"),
            Green("----VelMonoFirstSplashScene.Awake assetPath = " + logoPath),
            fit,
        ], s.T.Lines.Take(6));

        var logo = s.Logo;
        Assert.Equal(11, Assert.Single(logo.GetComponents<SortingGroup>()).Order);
        Assert.Equal(Vector3.One, logo.Transform.LocalScale);
        Assert.Same(s.T.Host.Resources.Load(firstFrame), logo.GetComponent<SpriteRenderer>()!.Sprite);

        s.Run(9);
        Assert.Equal(
        [
            (-0.02, Green("----VelMonoFirstSplashScene.ObservableWWW")),
            (-0.02, Green("----VelMonoFirstSplashScene.Awake assetPath = " + logoPath)),
            (0, Green("----VelMonoFirstSplashScene.Start----闪屏 Splash A 3秒")),
            (3, Green("----VelMonoFirstSplashScene.Start----闪屏 Splash B 3秒")),
            (8.5, Green("----VelMonoFirstSplashScene.Start----闪屏结束 去 init 场景")),
            (8.5, Green("----VelMonoFirstSplashScene.LoadNextScene----闪屏结束 去 下一个 场景 QuentaScene")),
        ], s.Lines);
        // Splash A holds 0 to 3, Splash B 3 to 6 and the logo 6 to 8.5; at each change the old
        // object goes before the new one appears.
        Assert.Equal(
        [
            (0, "+Splash A"), (3, "-Splash A"), (3, "+Splash B"), (6, "-Splash B"),
            (6, "+Corvinlogo动画2.5秒-1"), (8.5, "-Corvinlogo动画2.5秒-1"),
        ], s.Screen);
        Assert.Equal((8.52, "QuentaScene"), s.SceneLoads[^1]);
        // No bundles are packed beside the tests, and QuentaScene's loader says so; nothing else complains.
        Assert.DoesNotContain(s.T.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error && !e.Text.StartsWith("No bundle \"ab_vel_ab.velab\": ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_logo_animates_through_its_frames_while_it_is_shown()
    {
        using var s = new SplashStage(DeviceLanguage.English, ContentRoot);
        s.StartStored(server.Http("/empty"));
        // The logo appears at 6 seconds, so sampling starts just after that.
        s.Run(6.02);
        var renderer = s.Logo.GetComponent<SpriteRenderer>()!;
        var seen = new List<Sprite?>();
        for (var i = 0; i < 124; i++)
        {
            seen.Add(renderer.Sprite);
            s.T.Frame();
        }

        var frames = Enumerable.Range(0, 20).Select(k => s.T.Host.Resources.Load($"Openning_logo/en/en_{k:00}")).ToList();
        // Distinct keeps first-seen order, so this demands the twenty frames en_00 to en_19 in
        // order and no other sprite, but not how long each one stays.
        Assert.Equal(frames, seen.Distinct());
    }
}
