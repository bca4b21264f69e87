/*
 * Steps a test host frame by frame to check when an Animator changes its renderer's sprite, and
 * checks which camera counts as the main one. The two tests share no state; each opens its own
 * host.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Graphics;

public class AnimatorCameraTests
{
    [Fact]
    public void Animator_reports_its_clip_before_any_frame_and_shows_its_frames_on_game_time()
    {
        using var t = new TestHost();
        Sprite[] frames = [new(PngWriter.Solid(1, 1, 255, 0, 0)), new(PngWriter.Solid(1, 1, 0, 255, 0)), new(PngWriter.Solid(1, 1, 0, 0, 255))];
        var clip = new AnimationClip(frames, framesPerSecond: 4, loop: false);
        var source = SceneObject.CreateDetached("logo");
        var renderer = source.AddComponent<SpriteRenderer>();
        source.AddComponent<Animator>().Clip = clip;

        Assert.Equal([new ClipInfo(clip, 1f)], source.GetComponent<Animator>()!.GetCurrentClipInfo(0));
        Assert.Empty(source.GetComponent<Animator>()!.GetCurrentClipInfo(1));
        // Three frames at 4 per second last 3 / 4 = 0.75 seconds.
        Assert.Equal(0.75f, clip.Length);
        // The detached source shows nothing yet; its instantiated copy below has the first frame
        // at once, before the host runs a frame.
        Assert.Null(renderer.Sprite);

        var logo = HostObject.Instantiate(source);
        var shown = logo.GetComponent<SpriteRenderer>()!;
        Assert.Same(frames[0], shown.Sprite);
        var seen = new List<(double, Sprite)>();
        // Sixty steps of 0.02 reach 1.2 seconds, well past the clip's end, so a clip that looped
        // would add a fourth entry.
        for (var i = 0; i < 60; i++)
        {
            t.Frame();
            // Records changes only. The second sprite is due at 0.02 + 0.25 = 0.27 and appears at
            // the next step, 0.28; the third is due at 0.52 exactly.
            if (seen.Count == 0 || seen[^1].Item2 != shown.Sprite)
                seen.Add((Math.Round(t.Time, 6), shown.Sprite!));
        }

        // Frames of a quarter second each from the first frame it ran in (game time 0.02).
        Assert.Equal([(0.02, frames[0]), (0.28, frames[1]), (0.52, frames[2])], seen);
    }

    [Theory]
    [InlineData(540, 960, 0.5625f)]
    [InlineData(1280, 720, 1.7777778f)]
    public void Main_camera_is_the_first_running_one_and_its_aspect_is_the_surfaces(int width, int height, float aspect)
    {
        using var t = new TestHost(new HostSettings { ScreenWidth = width, ScreenHeight = height });
        var off = new SceneObject("off");
        off.AddComponent<Camera>();
        off.SetActive(false);
        var on = new SceneObject("on").AddComponent<Camera>();
        new SceneObject("later").AddComponent<Camera>();

        Assert.Same(on, Camera.Main);
        Assert.Equal(aspect, on.Aspect, 5);
        // The next camera takes over without a frame being run in between.
        on.SceneObject.Destroy();
        Assert.Equal("later", Camera.Main!.SceneObject.Name);
    }
}
