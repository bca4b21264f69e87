/*
 * Checks the static helpers of VelSplashUtility: fitting a width to the camera, scaling, finding
 * or adding components, null and empty tests, coloured logging and the language code. The tests
 * that touch scene objects, the log or the language open a TestHost first, because the helpers
 * take no host argument; the host also collects the log lines that are asserted. The camera cases
 * share one sum: height is twice the orthographic size, width is height × aspect (0.5625), and the
 * scale is camera width divided by the given width.
 */
using System.Globalization;
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMono;

namespace Lumenhold.Startup.Tests.VelMono;

public class VelSplashUtilityTests
{
    /// <summary>
    /// In a fresh host the camera made here also becomes Camera.Main, which the calls without a
    /// camera argument rely on.
    /// </summary>
    private static Camera MakeCamera(float orthographicSize)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>
    /// Size 5 gives a camera 10 high and 5.625 wide, so the three widths give 1, 2 and 0.5. These
    /// values are exact in single precision, so equality needs no tolerance.
    /// </summary>
    [Theory]
    [InlineData(5.625f, 1f)]
    [InlineData(2.8125f, 2f)]
    [InlineData(11.25f, 0.5f)]
    public void Width_scale_stretches_the_design_width_to_the_camera_width(float width, float expected)
    {
        using var t = new TestHost();
        var camera = MakeCamera(5f);

        Assert.Equal(expected, VelSplashUtility.GetWidthScale(width, camera));
        Assert.Equal(
            FormattableString.Invariant($"<color=#6DFF79>----VelUtility.GetWidthScale Camera.aspect = 0.5625, orthographicSize = 5, cameraWidth = 5.625, cameraHeight = 10, scale = {expected}, width = {width}</color>"),
            Assert.Single(t.Lines));
        Assert.Equal(LogLevel.Info, t.Entries[0].Level);
    }

    /// <summary>
    /// Two separate ways lead to the neutral 1: a width of zero or less despite a camera, and a
    /// usable width with no camera at all. Neither may log.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    [InlineData(2f, false)]
    public void Width_scale_is_neutral_and_silent_for_no_width_or_no_camera(float width, bool withCamera)
    {
        using var t = new TestHost();
        if (withCamera)
            MakeCamera(5f);

        Assert.Equal(1f, VelSplashUtility.GetWidthScale(width));
        Assert.Empty(t.Lines);
    }

    // Each step is rounded to single precision in turn; one rounding at the end, or a
    // seven-digit text form, would show as 1.2375 and 5.625.
    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void Width_scale_rounds_each_step_to_single_precision_and_logs_invariant_shortest_text(string culture)
    {
        using var t = new TestHost();
        // The chain is 2 × 1.1 = 2.2, × 0.5625 = 1.2375001, ÷ 0.22 = 5.6250005, each held as a
        // float.
        var camera = MakeCamera(1.1f);
        var saved = CultureInfo.CurrentCulture;
        // German and French write a decimal comma, so points in the logged line show that the
        // current culture is not used.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(5.6250005f, VelSplashUtility.GetWidthScale(0.22f, camera));
        }
        finally
        {
            // Restored even when the assertion fails, so that the culture does not leak into later
            // code on this thread.
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(
            "<color=#6DFF79>----VelUtility.GetWidthScale Camera.aspect = 0.5625, orthographicSize = 1.1, cameraWidth = 1.2375001, cameraHeight = 2.2, scale = 5.6250005, width = 0.22</color>",
            Assert.Single(t.Lines));
    }

    [Fact]
    public void Width_scale_of_not_a_number_is_not_a_number_and_logged()
    {
        using var t = new TestHost();
        MakeCamera(5f);

        // NaN is neither zero nor negative, so the neutral case does not catch it; the sum runs
        // and its NaN is logged.
        Assert.True(float.IsNaN(VelSplashUtility.GetWidthScale(float.NaN)));
        Assert.EndsWith("scale = NaN, width = NaN</color>", Assert.Single(t.Lines));
    }

    [Fact]
    public void Width_scale_takes_the_main_camera_for_a_destroyed_one_and_reports_the_main_camera()
    {
        using var t = new TestHost();
        var main = MakeCamera(5f);
        var other = new SceneObject("Other").AddComponent<Camera>();
        other.OrthographicSize = 10f;
        // A size of its own, so that measuring with the destroyed camera would show.
        var destroyed = new SceneObject("Gone").AddComponent<Camera>();
        destroyed.OrthographicSize = 20f;
        destroyed.SceneObject.Destroy();

        // Measuring with the destroyed camera (40 high, 22.5 wide) would give 4; the main camera
        // gives 5.625 / 5.625 = 1.
        Assert.Equal(1f, VelSplashUtility.GetWidthScale(5.625f, destroyed));
        Assert.Contains("orthographicSize = 5, cameraWidth = 5.625, cameraHeight = 10, scale = 1,", t.Lines[0], StringComparison.Ordinal);
        // Another camera decides the result; the line still shows the main camera's size.
        Assert.Equal(2f, VelSplashUtility.GetWidthScale(5.625f, other));
        Assert.Contains("orthographicSize = 5, cameraWidth = 11.25, cameraHeight = 20, scale = 2", t.Lines[1], StringComparison.Ordinal);
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void Width_scale_with_a_camera_and_no_main_camera_reports_the_camera_given()
    {
        using var t = new TestHost();
        var camera = MakeCamera(5f);
        // Disabling takes the camera out of Camera.Main without destroying it, so it still counts
        // when passed in, and the logged size falls back to it.
        camera.Enabled = false;
        Assert.Null(Camera.Main);

        Assert.Equal(2f, VelSplashUtility.GetWidthScale(2.8125f, camera));
        Assert.Contains("Camera.aspect = 0.5625, orthographicSize = 5,", Assert.Single(t.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Scale_and_SetScale_multiply_the_local_scale()
    {
        using var t = new TestHost();
        var obj = new SceneObject("A");
        obj.Transform.LocalScale = new Vector3(1, 3, 1);

        VelSplashUtility.Scale(obj, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(2, 6, 2), obj.Transform.LocalScale);
        VelSplashUtility.Scale(obj, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(4, 12, 4), obj.Transform.LocalScale);
        // Despite its name SetScale multiplies too: (4, 12, 4) × 0.5 gives (2, 6, 2), where
        // assigning would give 0.5 on each axis.
        VelSplashUtility.SetScale(obj, 0.5f);
        Assert.Equal(new Vector3(2, 6, 2), obj.Transform.LocalScale);
    }

    [Fact]
    public void GetOrAddComponent_returns_a_live_component_and_replaces_a_destroyed_one()
    {
        using var t = new TestHost();
        var obj = new SceneObject("A");
        var first = VelSplashUtility.GetOrAddComponent<SortingGroup>(obj);
        Assert.Same(first, VelSplashUtility.GetOrAddComponent<SortingGroup>(obj));
        Assert.Single(obj.GetComponents<SortingGroup>());

        // A destroyed component is still a non-null reference, so a plain null check would hand it
        // back; the helper has to test whether it is alive.
        first.Destroy();
        var second = VelSplashUtility.GetOrAddComponent<SortingGroup>(obj);
        Assert.NotSame(first, second);
        Assert.True(HostObject.IsAlive(second));
    }

    [Fact]
    public void Host_object_tests_count_a_destroyed_object_as_absent_plain_tests_do_not()
    {
        using var t = new TestHost();
        var live = new SceneObject("Live");
        var gone = new SceneObject("Gone");
        gone.Destroy();
        // Overloads are chosen by the static type: the same destroyed object is absent as a
        // SceneObject but present as an object, where only the reference counts. The casts on null
        // below pick the overload in the same way.
        object plainGone = gone;

        Assert.True(VelSplashUtility.IsNull(gone));
        Assert.False(VelSplashUtility.IsNotNull(gone));
        Assert.False(VelSplashUtility.IsNull(plainGone));
        Assert.True(VelSplashUtility.IsNotNull(plainGone));
        Assert.False(VelSplashUtility.IsNull(live));
        Assert.True(VelSplashUtility.IsNull((SceneObject?)null));
        Assert.True(VelSplashUtility.IsNull((object?)null));
    }

    public static TheoryData<List<int>?, bool> Lists => new()
    {
        { null, true },
        { [], true },
        { [7], false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Collection_tests_are_exact_negations(List<int>? list, bool nullOrEmpty)
    {
        Assert.Equal(nullOrEmpty, VelSplashUtility.IsNullOrEmpty(list));
        Assert.Equal(!nullOrEmpty, VelSplashUtility.IsNotNullAndEmpty(list));
        // The set and the string repeat the same three cases on other types: null stays null, no
        // items stays empty, and [7] becomes a set of one and the string "7".
        var set = list is null ? null : new HashSet<int>(list);
        Assert.Equal(nullOrEmpty, VelSplashUtility.IsNullOrEmpty(set));
        Assert.Equal(!nullOrEmpty, VelSplashUtility.IsNotNullAndEmpty(set));
        Assert.Equal(nullOrEmpty, VelSplashUtility.IsNullOrEmpty(list is null ? null : string.Concat(list)));
    }

    [Theory]
    [InlineData("red", "<color=#F8A0A0>")]
    [InlineData("green", "<color=#6DFF79>")]
    [InlineData("blue", "<color=#A0A8FF>")]
    [InlineData("violet", "<color=#CC9BFA>")]
    [InlineData("orange", "<color=#FFB581>")]
    public void Log_writers_wrap_the_message_in_their_colour_at_the_plain_level(string colour, string openTag)
    {
        using var t = new TestHost();
        // The last arm serves orange but would also take a newly added colour, so a new row needs
        // its own arm.
        Action<string?> write = colour switch
        {
            "red" => VelSplashUtility.LogRed,
            "green" => VelSplashUtility.LogGreen,
            "blue" => VelSplashUtility.LogBlue,
            "violet" => VelSplashUtility.LogViolet,
            _ => VelSplashUtility.LogOrange,
        };

        write("x y");
        write(null);

        Assert.Equal([openTag + "x y</color>", openTag + "</color>"], t.Lines);
        Assert.All(t.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
    }

    /// <summary>
    /// Languages without a code of their own, such as Dutch or Unknown, fall back to en. Plain
    /// Chinese counts as simplified, while traditional Chinese has its own code and does not.
    /// </summary>
    [Theory]
    [InlineData(DeviceLanguage.Chinese, "cn")]
    [InlineData(DeviceLanguage.ChineseSimplified, "cn")]
    [InlineData(DeviceLanguage.ChineseTraditional, "tw")]
    [InlineData(DeviceLanguage.French, "fr")]
    [InlineData(DeviceLanguage.German, "de")]
    [InlineData(DeviceLanguage.Japanese, "jp")]
    [InlineData(DeviceLanguage.Korean, "ko")]
    [InlineData(DeviceLanguage.Portuguese, "pt")]
    [InlineData(DeviceLanguage.Russian, "ru")]
    [InlineData(DeviceLanguage.Spanish, "es")]
    [InlineData(DeviceLanguage.Thai, "th")]
    [InlineData(DeviceLanguage.English, "en")]
    [InlineData(DeviceLanguage.Dutch, "en")]
    [InlineData(DeviceLanguage.Italian, "en")]
    [InlineData(DeviceLanguage.Unknown, "en")]
    public void Language_code_follows_the_device_language(DeviceLanguage language, string code)
    {
        using var t = new TestHost(new HostSettings { Platform = new PlatformInfo { Language = language } });

        Assert.Equal(code, VelSplashUtility.GetCurrentLanguageStr());
        Assert.Equal(code == "cn", VelSplashUtility.IsCurrentLanEquipChineseSimple());
    }

    /// <summary>
    /// Two mappings run in turn, culture name to DeviceLanguage and language to code, so zh without
    /// a script ends as cn and ja-JP as jp rather than ja.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "cn")]
    [InlineData("zh", "cn")]
    [InlineData("zh-Hant", "tw")]
    [InlineData("ja-JP", "jp")]
    [InlineData("nl-NL", "en")]
    public void Culture_names_reach_the_code_the_game_expects(string culture, string code)
    {
        using var t = new TestHost(new HostSettings { Platform = new PlatformInfo { Language = DeviceLanguages.FromCultureName(culture) } });

        Assert.Equal(code, VelSplashUtility.GetCurrentLanguageStr());
    }
}
