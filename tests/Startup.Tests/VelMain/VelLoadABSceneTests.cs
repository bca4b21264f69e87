using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

public class VelLoadABSceneTests
{
    private static string SceneOf(TestHost t) => t.Host.SceneManager.Current.Name;

    private static void RunLaunch(TestHost t) => t.RunUntilIo(() => SceneOf(t) == "ABScene" && AnalyticsDone(t));

    private static bool AnalyticsDone(TestHost t) => t.Lines.Any(l => l.StartsWith("beacon ", StringComparison.Ordinal));

    [Fact]
    public void Desktop_takes_both_bundles_from_the_packed_folder_and_survives_into_ABScene()
    {
        using var road = new LaunchRoad();
        var packed = ModuleImages.Make();
        road.WriteLogicBundle(road.PackedFolder, packed.Image);
        road.WriteSceneBundle(road.PackedFolder);
        // A copy in the writable folder that would fail loudly if it were looked at.
        road.WriteLogicBundle(road.WritableBundleFolder, [], encrypted: [1, 2, 3]);

        using var t = road.Start(PlatformKind.Desktop);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.NotNull(t.Host.SceneManager.Current.Find("Loader")?.GetComponent<VelLoadABScene>());
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Phone_prefers_a_signed_copy_in_the_writable_folder()
    {
        using var road = new LaunchRoad();
        var packed = ModuleImages.Make();
        var downloaded = ModuleImages.Make();
        road.WriteLogicBundle(road.PackedFolder, packed.Image);
        road.WriteSceneBundle(road.PackedFolder);
        road.WriteLogicBundle(road.WritableBundleFolder, downloaded.Image);

        using var t = road.Start(PlatformKind.Phone);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(downloaded.Name));
        Assert.False(ModuleImages.IsLoaded(packed.Name));
    }

    [Fact]
    public void Phone_falls_back_silently_from_a_damaged_writable_copy()
    {
        using var road = new LaunchRoad();
        var packed = ModuleImages.Make();
        road.WriteLogicBundle(road.PackedFolder, packed.Image);
        road.WriteSceneBundle(road.PackedFolder);
        Directory.CreateDirectory(road.WritableBundleFolder);
        File.WriteAllBytes(Path.Combine(road.WritableBundleFolder, "ab_vel_ab.velab"), [0x50, 0x4B, 3, 4, 9, 9, 9]);

        using var t = road.Start(PlatformKind.Phone);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<string> UntrustedCopies => ["unsigned", "other key", "player trusts no key", "no module"];

    [Theory]
    [MemberData(nameof(UntrustedCopies))]
    public void Phone_refuses_an_unsigned_or_wrongly_signed_writable_copy_with_one_warning(string copy)
    {
        using var road = new LaunchRoad();
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var packed = ModuleImages.Make();
        var downloaded = ModuleImages.Make();
        road.WriteLogicBundle(road.PackedFolder, packed.Image);
        road.WriteSceneBundle(road.PackedFolder);
        if (copy == "no module")
        {
            // Signed bytes, but no module asset beside them.
            var bytes = ModuleCipher.EncryptModule(downloaded.Image)!;
            Directory.CreateDirectory(road.WritableBundleFolder);
            new ResourceBundleWriter("ab_vel_ab").AddText("other.bytes", bytes).AddText(ModuleSignature.AssetName, ModuleSignature.Sign(bytes, road.SigningKey))
                .Write(Path.Combine(road.WritableBundleFolder, "ab_vel_ab.velab"));
        }
        else
        {
            road.WriteLogicBundle(road.WritableBundleFolder, downloaded.Image, sign: copy != "unsigned", signer: copy == "other key" ? otherKey : null);
        }

        using var t = road.Start(PlatformKind.Phone, trustsKey: copy != "player trusts no key");
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.False(ModuleImages.IsLoaded(downloaded.Name));
        var warning = Assert.Single(t.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(Path.Combine(road.WritableBundleFolder, "ab_vel_ab.velab"), warning.Text);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Phone)]
    public void Only_a_logic_bundle_outside_the_packed_folder_needs_a_signature(PlatformKind platform)
    {
        using var road = new LaunchRoad();
        var packed = ModuleImages.Make();
        road.WriteLogicBundle(road.PackedFolder, packed.Image, sign: false);
        // On a phone the scene bundle is found in the writable folder alone, unsigned.
        road.WriteSceneBundle(platform == PlatformKind.Phone ? road.WritableBundleFolder : road.PackedFolder);

        using var t = road.Start(platform);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Bundle_folder_is_read_from_the_current_host_each_time()
    {
        static string FolderOn(PlatformKind kind, string product)
        {
            var platform = new PlatformInfo { Kind = kind, ProductName = product, DataFolder = "/data/app", PackedFolder = "/opt/game/content/Packed" };
            using var t = new TestHost(new HostSettings { Platform = platform });
            return VelLoadABScene.GetBundleFolder;
        }

        Assert.Equal("/data/app/Lumenhold/", FolderOn(PlatformKind.Phone, "Lumenhold"));
        Assert.Equal("/data/app/Other Game/", FolderOn(PlatformKind.Phone, "Other Game"));
        Assert.Equal("/opt/game/content/Packed", FolderOn(PlatformKind.Desktop, "Lumenhold"));
    }

    [Fact]
    public void No_logic_bundle_anywhere_stays_silently_with_analytics_started()
    {
        using var road = new LaunchRoad();
        using var t = road.Start(PlatformKind.Phone);
        t.RunUntilIo(() => AnalyticsDone(t));
        t.Frame(10);

        Assert.Equal("Loader", SceneOf(t));
        Assert.Equal(["beacon 初始化成功"], t.Lines);
    }

    [Fact]
    public void Module_encrypted_under_another_key_logs_one_Err_line_then_the_argument_error()
    {
        using var road = new LaunchRoad();
        road.WriteLogicBundle(road.PackedFolder, [], encrypted: new byte[32]);
        road.WriteSceneBundle(road.PackedFolder);

        using var t = road.Start(PlatformKind.Desktop);
        t.RunUntilIo(() => AnalyticsDone(t));
        t.Frame(10);

        Assert.Equal("Loader", SceneOf(t));
        // The check was started before the module failed.
        Assert.Contains("beacon 初始化成功", t.Lines);
        var err = Assert.Single(t.Entries, e => e.Text.StartsWith("Err => ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, err.Level);
        var unhandled = Assert.Single(t.Entries, e => e.Level == LogLevel.Exception);
        Assert.IsAssignableFrom<ArgumentException>(unhandled.Exception);
        Assert.True(t.Entries.ToList().IndexOf(err) < t.Entries.ToList().IndexOf(unhandled));
    }

    [Fact]
    public void Logic_bundle_without_the_module_asset_ends_with_a_null_reference_error()
    {
        using var road = new LaunchRoad();
        Directory.CreateDirectory(road.PackedFolder);
        new ResourceBundleWriter("ab_vel_ab").AddText("other.bytes", [1]).Write(Path.Combine(road.PackedFolder, "ab_vel_ab.velab"));

        using var t = road.Start(PlatformKind.Desktop);
        Assert.True(t.RunUntilIo(() => AnalyticsDone(t)), "the analytics check was started before the module failed");

        Assert.Equal("Loader", SceneOf(t));
        Assert.IsType<NullReferenceException>(Assert.Single(t.Entries, e => e.Level == LogLevel.Exception).Exception);
    }

    [Fact]
    public void Missing_scene_bundle_leaves_the_host_error_of_the_failed_switch()
    {
        using var road = new LaunchRoad();
        var packed = ModuleImages.Make();
        road.WriteLogicBundle(road.PackedFolder, packed.Image);

        using var t = road.Start(PlatformKind.Desktop);
        t.Frame(3);

        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.Equal("Loader", SceneOf(t));
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"ABScene\""));
    }
}
