using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Startup.Tests.Cipher;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

public class VelLoadABSceneTests
{
    private const string Warned = "; using the packed copy.";

    private static string SceneOf(TestHost t) => t.Host.SceneManager.Current.Name;

    private static void RunLaunch(TestHost t) => t.RunUntilIo(() => SceneOf(t) == "ABScene" && AnalyticsDone(t));

    private static bool AnalyticsDone(TestHost t) => t.Lines.Any(l => l.StartsWith("beacon ", StringComparison.Ordinal));

    [Fact]
    public void Desktop_takes_both_bundles_from_the_packed_folder_and_survives_into_ABScene()
    {
        using var road = new LaunchRoad();
        var packed = road.WritePackedBundles();
        // A copy in the writable folder that would fail loudly if it were looked at.
        LaunchRoad.MakeFifo(road.Writable(LaunchRoad.Logic));

        using var t = road.Start(PlatformKind.Desktop);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.NotNull(t.Host.SceneManager.Current.Find("Loader")?.GetComponent<VelLoadABScene>());
        Assert.NotNull(t.Host.SceneManager.Current.Find("Packed Camera"));
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
    }

    // Each case puts one copy into the writable folder; the packed folder holds good unsigned
    // copies of both bundles. A null warning means the writable copy serves.
    public static TheoryData<string, string?> WritableCopies => new()
    {
        { "signed logic bundle", null },
        { "signed scene bundle", null },
        { "logic bundle signed as a newer version", null },
        { "logic bundle that is a FIFO", "not a regular file" },
        { "logic bundle that is a folder", "not a regular file" },
        { "logic bundle that is a link to a signed copy", "not a regular file" },
        { "logic bundle that is not a bundle", "not a loadable bundle" },
        { "unsigned logic bundle", "unsigned" },
        { "unsigned scene bundle", "unsigned" },
        { "logic bundle signed by another key", "not signed by the key this player trusts" },
        { "logic bundle when the player trusts no key", "the player trusts no signing key (settings.modulePublicKey is not set)" },
        { "logic bundle signed as the scene bundle", "signed for the bundle \"ab_vel_ab_scene\", not \"ab_vel_ab\"" },
        { "scene bundle signed as the logic bundle", "signed for the bundle \"ab_vel_ab\", not \"ab_vel_ab_scene\"" },
        { "logic bundle signed as an older version", "signed as version 10, older than the installed version 11" },
        { "scene bundle signed as an older version", "signed as version 10, older than the installed version 11" },
        { "logic bundle whose module changed after signing", "its asset \"fileab.bytes\" does not match its signature" },
        { "scene bundle with an asset added after signing", "its asset \"extra.bytes\" is not covered by its signature" },
        { "signed logic bundle without a module", "holds no \"fileab.bytes\"" },
        { "signed logic bundle under other key material", "its module cannot be decrypted under the built-in key material: Padding is invalid and cannot be removed" },
        { "signed logic bundle whose module is no assembly", "its module is not an assembly image" },
        { "signed scene bundle without \"ABScene\"", "holds no scene \"ABScene\"" },
    };

    [Theory]
    [MemberData(nameof(WritableCopies))]
    public void Phone_uses_a_writable_copy_only_when_it_is_signed_and_whole_and_warns_once_naming_it_otherwise(string copy, string? warning)
    {
        using var road = new LaunchRoad();
        var packed = road.WritePackedBundles();
        var downloaded = LaunchRoad.Module();
        var file = WriteCopy(road, copy, downloaded.Image);

        using var t = road.Start(PlatformKind.Phone);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        var servesWritable = warning is null;
        if (file == LaunchRoad.Logic)
        {
            Assert.Equal(servesWritable, ModuleImages.IsLoaded(downloaded.Name));
            Assert.NotEqual(servesWritable, ModuleImages.IsLoaded(packed.Name));
        }
        else
        {
            Assert.NotNull(t.Host.SceneManager.Current.Find(servesWritable ? "Writable Camera" : "Packed Camera"));
        }

        var complaints = t.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
        if (servesWritable)
        {
            Assert.Empty(complaints);
            return;
        }

        var line = Assert.Single(complaints);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"{road.Writable(file)}: {warning}{Warned}", line.Text);
    }

    // Writes the case's copy into the writable folder; gives the bundle file it stands for.
    private static string WriteCopy(LaunchRoad road, string copy, byte[] image)
    {
        var logic = road.Writable(LaunchRoad.Logic);
        var scenes = road.Writable(LaunchRoad.Scenes);
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        switch (copy)
        {
            case "signed logic bundle":
                road.Write(road.Signed(LaunchRoad.LogicBundle(image)), logic);
                break;
            case "signed scene bundle":
                road.Write(road.Signed(LaunchRoad.SceneBundle("Writable Camera")), scenes);
                return LaunchRoad.Scenes;
            case "logic bundle signed as a newer version":
                road.Write(road.Signed(LaunchRoad.LogicBundle(image), LaunchRoad.InstalledVersion + 1), logic);
                break;
            case "logic bundle that is a FIFO":
                LaunchRoad.MakeFifo(logic);
                break;
            case "logic bundle that is a folder":
                Directory.CreateDirectory(logic);
                break;
            case "logic bundle that is a link to a signed copy":
                File.CreateSymbolicLink(logic, road.Write(road.Signed(LaunchRoad.LogicBundle(image)), road.Writable("elsewhere.velab")));
                break;
            case "logic bundle that is not a bundle":
                Directory.CreateDirectory(road.WritableBundleFolder);
                File.WriteAllBytes(logic, [0x50, 0x4B, 3, 4, 9, 9, 9]);
                break;
            case "unsigned logic bundle":
                road.Write(LaunchRoad.LogicBundle(image), logic);
                break;
            case "unsigned scene bundle":
                road.Write(LaunchRoad.SceneBundle("Writable Camera"), scenes);
                return LaunchRoad.Scenes;
            case "logic bundle signed by another key":
                road.Write(road.Signed(LaunchRoad.LogicBundle(image), key: otherKey), logic);
                break;
            case "logic bundle when the player trusts no key":
                road.TrustsKey = false;
                road.Write(road.Signed(LaunchRoad.LogicBundle(image)), logic);
                break;
            case "logic bundle signed as the scene bundle":
                road.Write(road.Signed(LaunchRoad.LogicBundle(image, name: "ab_vel_ab_scene")), logic);
                break;
            case "scene bundle signed as the logic bundle":
                road.Write(road.Signed(LaunchRoad.SceneBundle("Writable Camera", name: "ab_vel_ab")), scenes);
                return LaunchRoad.Scenes;
            case "logic bundle signed as an older version":
                road.Write(road.Signed(LaunchRoad.LogicBundle(image), LaunchRoad.InstalledVersion - 1), logic);
                break;
            case "scene bundle signed as an older version":
                road.Write(road.Signed(LaunchRoad.SceneBundle("Writable Camera"), LaunchRoad.InstalledVersion - 1), scenes);
                return LaunchRoad.Scenes;
            case "logic bundle whose module changed after signing":
                var signed = road.Signed(LaunchRoad.LogicBundle(image));
                var changed = LaunchRoad.LogicBundle(LaunchRoad.Module().Image);
                foreach (var name in new[] { BundleSignature.StatementAsset, BundleSignature.SignatureAsset })
                    changed.AddText(name, signed.StoredBytes(name).ToArray());
                road.Write(changed, logic);
                break;
            case "scene bundle with an asset added after signing":
                road.Write(road.Signed(LaunchRoad.SceneBundle("Writable Camera")).AddText("extra.bytes", [1]), scenes);
                return LaunchRoad.Scenes;
            case "signed logic bundle without a module":
                road.Write(road.Signed(new ResourceBundleWriter("ab_vel_ab").AddText("other.bytes", [1])), logic);
                break;
            case "signed logic bundle under other key material":
                // Fixed bytes, so that the wrong key never happens to leave valid padding.
                road.Write(road.Signed(LaunchRoad.LogicBundle([], encrypted: ModuleCipher.EncryptModule(new byte[64], TestKeyMaterial.Other()))), logic);
                break;
            case "signed scene bundle without \"ABScene\"":
                road.Write(road.Signed(new ResourceBundleWriter("ab_vel_ab_scene").AddScene("OtherScene", """{ "format": 1, "objects": [] }""")), scenes);
                return LaunchRoad.Scenes;
            case "signed logic bundle whose module is no assembly":
                road.Write(road.Signed(LaunchRoad.LogicBundle("not an assembly"u8.ToArray())), logic);
                break;
            default:
                throw new ArgumentException(copy, nameof(copy));
        }

        return LaunchRoad.Logic;
    }

    // Each case leaves the loader without a logic module; the lines are every warning and error.
    public static TheoryData<string, PlatformKind, string[]> FailedLaunches => new()
    {
        { "no logic bundle in either folder", PlatformKind.Phone, ["No bundle \"ab_vel_ab.velab\": neither {writable} nor {packed} exists."] },
        { "no logic bundle in the packed folder", PlatformKind.Desktop, ["No bundle \"ab_vel_ab.velab\": {packed} does not exist."] },
        { "a refused copy and no packed one", PlatformKind.Phone, ["{writable}: unsigned" + Warned, "No bundle \"ab_vel_ab.velab\": {packed} does not exist."] },
        { "a packed FIFO", PlatformKind.Desktop, ["{packed}: not a regular file."] },
        { "a packed file that is not a bundle", PlatformKind.Desktop, ["{packed}: not a loadable bundle."] },
        { "a packed bundle without the module", PlatformKind.Desktop, ["{packed}: holds no \"fileab.bytes\"."] },
        { "a packed bundle whose module is damaged", PlatformKind.Desktop, ["{packed}: its module cannot be read: {packed}!assets/fileab.bytes: damaged: its checksum does not match."] },
        { "a packed module under other key material", PlatformKind.Desktop, ["Err => Padding is invalid and cannot be removed.", "{packed}: its module cannot be decrypted under the built-in key material."] },
        { "a packed module under the built-in key material, configured otherwise", PlatformKind.Desktop, ["Err => Padding is invalid and cannot be removed.", "{packed}: its module cannot be decrypted under the key material in {content}/keys.json."] },
        { "a packed module that is no assembly", PlatformKind.Desktop, ["{packed}: its module is not an assembly image."] },
    };

    [Theory]
    [MemberData(nameof(FailedLaunches))]
    public void Without_a_logic_module_the_loader_says_why_in_one_error_line_and_the_game_stays_in_its_scene(string launch, PlatformKind platform, string[] lines)
    {
        using var road = new LaunchRoad();
        var packed = road.Packed(LaunchRoad.Logic);
        road.Write(LaunchRoad.SceneBundle("Packed Camera"), road.Packed(LaunchRoad.Scenes));
        switch (launch)
        {
            case "a refused copy and no packed one":
                road.Write(LaunchRoad.LogicBundle(LaunchRoad.Module().Image), road.Writable(LaunchRoad.Logic));
                break;
            case "a packed FIFO":
                LaunchRoad.MakeFifo(packed);
                break;
            case "a packed file that is not a bundle":
                File.WriteAllText(packed, "not a zip archive");
                break;
            case "a packed bundle without the module":
                road.Write(new ResourceBundleWriter("ab_vel_ab").AddText("other.bytes", [1]), packed);
                break;
            case "a packed bundle whose module is damaged":
                var module = ModuleCipher.EncryptModule(new byte[64], KeyMaterial.BuiltIn)!;
                road.Write(LaunchRoad.LogicBundle([], encrypted: module), packed);
                var stored = File.ReadAllBytes(packed);
                stored[stored.AsSpan().IndexOf(module) + 20] ^= 0xFF;
                File.WriteAllBytes(packed, stored);
                break;
            case "a packed module under other key material":
                road.Write(LaunchRoad.LogicBundle([], encrypted: ModuleCipher.EncryptModule(new byte[64], TestKeyMaterial.Other())), packed);
                break;
            case "a packed module under the built-in key material, configured otherwise":
                File.WriteAllText(Path.Combine(road.ContentRoot, "keys.json"), KeyMaterialJson(TestKeyMaterial.Other()));
                road.Settings[KeyMaterial.SettingName] = "keys.json";
                road.Write(LaunchRoad.LogicBundle(new byte[64]), packed);
                break;
            case "a packed module that is no assembly":
                road.Write(LaunchRoad.LogicBundle("not an assembly"u8.ToArray()), packed);
                break;
        }

        using var t = road.Start(platform);
        Assert.True(t.RunUntilIo(() => AnalyticsDone(t)), "the analytics check was started before the module failed");
        t.Frame(10);

        Assert.Equal("Loader", SceneOf(t));
        var expected = lines.Select(l => l.Replace("{packed}", packed).Replace("{writable}", road.Writable(LaunchRoad.Logic)).Replace("{content}", road.ContentRoot));
        Assert.Equal(expected, t.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text));
        Assert.DoesNotContain(t.Entries, e => e.Level == LogLevel.Exception);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Phone)]
    public void Packed_copies_need_no_signature(PlatformKind platform)
    {
        using var road = new LaunchRoad();
        var packed = road.WritePackedBundles();
        road.TrustsKey = false;

        using var t = road.Start(platform);
        RunLaunch(t);

        Assert.Equal("ABScene", SceneOf(t));
        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Running_the_loader_again_holds_no_further_files_modules_or_loaders()
    {
        using var road = new LaunchRoad();
        var packed = road.WritePackedBundles();
        using var t = road.Start(PlatformKind.Desktop);
        RunLaunch(t);

        for (var run = 0; run < 4; run++)
        {
            t.Host.SceneManager.Load("Loader");
            t.Frame();
            Assert.True(t.RunUntil(() => SceneOf(t) == "ABScene", 5), $"run {run} reached ABScene");
        }

        // The logic bundle is closed once its module is loaded; only the last scene bundle is open.
        Assert.Equal(0, OpenFiles(road.Packed(LaunchRoad.Logic)));
        Assert.Equal(1, OpenFiles(road.Packed(LaunchRoad.Scenes)));
        Assert.Single(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == packed.Name);
        Assert.Single(t.Host.SceneManager.Current.AllObjects(), o => o.Name == "Loader");
        Assert.NotNull(t.Host.SceneManager.Current.Find("Packed Camera"));
        Assert.DoesNotContain(t.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static int OpenFiles(string path) =>
        new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Count(f => f.LinkTarget == path);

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
    public void Missing_scene_bundle_is_named_and_leaves_the_host_error_of_the_failed_switch()
    {
        using var road = new LaunchRoad();
        var packed = LaunchRoad.Module();
        road.Write(LaunchRoad.LogicBundle(packed.Image), road.Packed(LaunchRoad.Logic));

        using var t = road.Start(PlatformKind.Desktop);
        t.Frame(3);

        Assert.True(ModuleImages.IsLoaded(packed.Name));
        Assert.Equal("Loader", SceneOf(t));
        Assert.Contains($"No bundle \"ab_vel_ab_scene.velab\": {road.Packed(LaunchRoad.Scenes)} does not exist.", t.Lines);
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("\"ABScene\""));
    }

    private static string KeyMaterialJson(KeyMaterial material) =>
        $$"""{"format": 1, "tableA": "{{Convert.ToBase64String(material.TableA)}}", "tableB": "{{Convert.ToBase64String(material.TableB)}}", "seedA": {{material.SeedA}}, "seedB": {{material.SeedB}}}""";
}
