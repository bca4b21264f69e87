using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

/// <summary>
/// A device for the loader: a content folder whose Packed/ is the read-only folder and whose
/// version record says the installed version, a writable data folder, a signing key the player
/// trusts, and a scene "Loader" that carries the loader.
/// </summary>
internal sealed class LaunchRoad : IDisposable
{
    public const string Product = "Lumenhold";
    public const string Logic = "ab_vel_ab.velab";
    public const string Scenes = "ab_vel_ab_scene.velab";
    public const int InstalledVersion = 11;

    private readonly ContentFolder _content = new();
    private readonly ScratchFolder _data = new("lumenhold-data-");

    public LaunchRoad()
    {
        SigningKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        _content.Write("Resources/Config/VelSO_VersionCodeInfo.asset.json", $$"""
            { "format": 1, "type": "VelSO_VersionCodeInfo", "fields": { "versionCode": {{InstalledVersion}} } }
            """);
    }

    public ECDsa SigningKey { get; }

    /// <summary>Whether the player's settings name <see cref="SigningKey"/> as the key it trusts.</summary>
    public bool TrustsKey { get; set; } = true;

    /// <summary>Extra player settings, such as a key-material file.</summary>
    public Dictionary<string, string> Settings { get; } = [];

    public string ContentRoot => _content.Root;

    public string PackedFolder => _content.PathOf("Packed");

    /// <summary>The phone's bundle folder: writable data folder, product name.</summary>
    public string WritableBundleFolder => _data.PathOf(Product);

    public string Packed(string file) => Path.Combine(PackedFolder, file);

    public string Writable(string file) => Path.Combine(WritableBundleFolder, file);

    /// <summary>A tiny module image with a name of its own, to tell which copy of a module was loaded.</summary>
    public static (string Name, byte[] Image) Module() => ModuleImages.WithOwnName("TestModule_", "Marker", typeof(object));

    /// <summary>A logic bundle holding <paramref name="image"/> encrypted under the built-in key material, or the given bytes as the module.</summary>
    public static ResourceBundleWriter LogicBundle(byte[] image, byte[]? encrypted = null, string name = "ab_vel_ab") =>
        new ResourceBundleWriter(name).AddText("fileab.bytes", encrypted ?? ModuleCipher.EncryptModule(image, KeyMaterial.BuiltIn)!);

    /// <summary>A scene bundle whose "ABScene" holds one camera object of the given name, to tell copies apart.</summary>
    public static ResourceBundleWriter SceneBundle(string camera, string name = "ab_vel_ab_scene") =>
        new ResourceBundleWriter(name).AddScene("ABScene", $$"""
            { "format": 1, "objects": [ { "name": "{{camera}}", "components": [ { "type": "Camera" } ] } ] }
            """);

    public ResourceBundleWriter Signed(ResourceBundleWriter writer, int version = InstalledVersion, ECDsa? key = null) =>
        BundleSignature.Sign(writer, version, key ?? SigningKey);

    public string Write(ResourceBundleWriter writer, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer.Write(path);
        return path;
    }

    /// <summary>Good unsigned copies of both bundles in the packed folder; gives the packed module.</summary>
    public (string Name, byte[] Image) WritePackedBundles()
    {
        var module = Module();
        Write(LogicBundle(module.Image), Packed(Logic));
        Write(SceneBundle("Packed Camera"), Packed(Scenes));
        return module;
    }

    /// <summary>A FIFO at <paramref name="path"/>: opening it for reading would wait for a writer forever.</summary>
    public static void MakeFifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Assert.Equal(0, mkfifo(path, 0b110_000_000));
    }

    /// <summary>Starts the scene "Loader".</summary>
    public TestHost Start(PlatformKind platform)
    {
        var values = new Dictionary<string, string>(Settings);
        if (TrustsKey)
            values[BundleSignature.PublicKeySetting] = BundleSignature.ExportPublicKey(SigningKey);
        var settings = _content.Settings with
        {
            Platform = new PlatformInfo { ProductName = Product, Kind = platform, DataFolder = _data.Root, PackedFolder = PackedFolder },
            Values = values,
        };
        var t = new TestHost(settings);
        t.Start("Loader", () =>
        {
            var loader = SceneObject.CreateDetached("Loader");
            loader.AddComponent<VelLoadABScene>();
            return [loader];
        });
        return t;
    }

    public void Dispose()
    {
        SigningKey.Dispose();
        _content.Dispose();
        _data.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
