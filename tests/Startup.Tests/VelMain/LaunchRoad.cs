using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

/// <summary>
/// A device for the loader: a content folder whose Packed/ is the read-only folder, a writable
/// data folder, a signing key the player trusts, and a scene "Loader" that carries the loader.
/// </summary>
internal sealed class LaunchRoad : IDisposable
{
    public const string Product = "Lumenhold";

    private readonly ContentFolder _content = new();
    private readonly ScratchFolder _data = new("lumenhold-data-");

    public LaunchRoad() => SigningKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public ECDsa SigningKey { get; }

    public string PackedFolder => _content.PathOf("Packed");

    /// <summary>The phone's bundle folder: writable data folder, product name.</summary>
    public string WritableBundleFolder => _data.PathOf(Product);

    /// <summary>Starts the scene "Loader"; the player trusts <see cref="SigningKey"/> unless <paramref name="trustsKey"/> is false.</summary>
    public TestHost Start(PlatformKind platform, bool trustsKey = true)
    {
        var settings = _content.Settings with
        {
            Platform = new PlatformInfo { ProductName = Product, Kind = platform, DataFolder = _data.Root, PackedFolder = PackedFolder },
            Values = trustsKey
                ? new Dictionary<string, string> { [ModuleSignature.PublicKeySetting] = ModuleSignature.ExportPublicKey(SigningKey) }
                : new Dictionary<string, string>(),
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

    /// <summary>Writes a logic bundle holding <paramref name="image"/>, encrypted, and signed unless told otherwise.</summary>
    public void WriteLogicBundle(string folder, byte[] image, bool sign = true, ECDsa? signer = null, byte[]? encrypted = null)
    {
        var bytes = encrypted ?? ModuleCipher.EncryptModule(image)!;
        var writer = new ResourceBundleWriter("ab_vel_ab").AddText("fileab.bytes", bytes);
        if (sign)
            writer.AddText(ModuleSignature.AssetName, ModuleSignature.Sign(bytes, signer ?? SigningKey));
        Directory.CreateDirectory(folder);
        writer.Write(Path.Combine(folder, "ab_vel_ab.velab"));
    }

    public void WriteSceneBundle(string folder)
    {
        const string scene = """
            { "format": 1, "objects": [ { "name": "Game Camera", "components": [ { "type": "Camera" } ] } ] }
            """;
        Directory.CreateDirectory(folder);
        new ResourceBundleWriter("ab_vel_ab_scene").AddScene("ABScene", scene).Write(Path.Combine(folder, "ab_vel_ab_scene.velab"));
    }

    public void Dispose()
    {
        SigningKey.Dispose();
        _content.Dispose();
        _data.Dispose();
    }
}
