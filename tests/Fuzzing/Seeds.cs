using System.Buffers.Binary;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Text;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Fuzzing;

/// <summary>Well-formed inputs of every kind that the fuzzer starts from.</summary>
public static class Seeds
{
    public const string Scene = """
        {"format": 1, "objects": [
          {"id": "cam", "name": "Camera", "transform": {"position": [0, 1, -10], "rotation": [0, 0, 0, 1], "scale": [1, 1, 1]},
           "components": [{"type": "Camera", "OrthographicSize": 5, "Background": [0.1, 0.2, 0.3, 1]}]},
          {"name": "Logo", "active": true, "components": [
            {"type": "SpriteRenderer", "Sprite": "Art/a", "OrderInLayer": 2, "Tint": [1, 1, 1, 0.5]},
            {"type": "Animator", "Clip": "Art/blink"}, {"type": "BoxCollider", "Size": [1, 2]}],
           "children": [{"name": "Label", "components": [{"type": "TextLabel", "Text": "héllo"}, {"type": "SortingGroup", "Order": 3}]}]}]}
        """;

    /// <summary>A scene that names a template and a configuration asset as well as sprites and a clip.</summary>
    public const string SceneNamingResources = """
        {"format": 1, "objects": [{"name": "a", "components": [
          {"type": "SpriteRenderer", "Sprite": "Art/a"}, {"type": "Animator", "Clip": "Art/blink"}, {"type": "TextLabel", "Text": "Prefabs/p"}]},
          {"name": "b", "components": [{"type": "TextLabel", "Text": "Config/c"}]}]}
        """;

    public const string Template = """{"format": 1, "object": {"id": "root", "name": "p", "components": [{"type": "SpriteRenderer", "Sprite": "Art/b"}], "children": [{"name": "c"}]}}""";

    public const string Clip = """{"format": 1, "frames": ["Art/a", "Art/b", "Art/a"], "framesPerSecond": 12, "loop": true}""";

    public const string Config = """{"format": 1, "type": "VelSO_VersionCodeInfo", "fields": {"productName": "Lumenhold", "version": "0.0.2", "versionCode": 11, "platformType": "PC", "channelId": "ChannelNone", "gitSHA1": null}}""";

    public const string Sidecar = """{"format": 1, "pixelsPerUnit": 50}""";

    public const string PlayerJson = """{"format": 1, "productName": "Lumenhold", "settings": {"keep": "me"}}""";

    public static readonly byte[] Png = PngWriter.Solid(2, 2, 200, 100, 50);

    public static string KeyMaterial { get; } =
        $$"""{"format": 1, "tableA": "{{Convert.ToBase64String([.. Enumerable.Range(0, 256).Select(i => (byte)i)])}}", "tableB": [{{string.Join(", ", Enumerable.Range(0, 256).Select(i => 255 - i))}}], "seedA": 7, "seedB": -3}""";

    // Made from a fixed private value, so that a case that signs is the same in every run.
    private static readonly ECDsa s_signingKey = ECDsa.Create(new ECParameters { Curve = ECCurve.NamedCurves.nistP256, D = SHA256.HashData("fuzz"u8) });

    /// <summary>A P-256 signing key in PEM form, and its public half as velab takes it.</summary>
    public static string SigningKeyPem { get; } = s_signingKey.ExportPkcs8PrivateKeyPem();

    public static string PublicKey { get; } = BundleSignature.ExportPublicKey(s_signingKey);

    /// <summary>A small assembly image holding one component type.</summary>
    public static byte[] ModuleImage { get; } = Fixed(ModuleImages.Build("FuzzModule", "FuzzModule.Gadget", typeof(Behaviour), ("count", typeof(int))));

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Writes the resources the seeds name under <paramref name="contentRoot"/>.</summary>
    public static void WriteResources(string contentRoot)
    {
        void Write(string relative, byte[] bytes)
        {
            var path = Path.Combine(contentRoot, "Resources", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }

        Write("Art/a.png", Png);
        Write("Art/b.png", Png);
        Write("Art/blink.clip.json", Utf8(Clip));
        Write("Prefabs/p.template.json", Utf8(Template));
        Write("Config/c.asset.json", Utf8(Config));
    }

    /// <summary>A bundle of every kind of asset.</summary>
    public static byte[] Bundle() => new ResourceBundleWriter("fuzz")
        .AddText("notes.bytes", [1, 2, 3, 4, 5, 6, 7, 8])
        .AddSprite("Art/a", Png)
        .AddClip("Art/blink", """{"format": 1, "frames": ["Art/a"], "framesPerSecond": 2}""")
        .AddTemplate("Prefabs/p", """{"format": 1, "object": {"components": [{"type": "SpriteRenderer", "Sprite": "Art/a"}]}}""")
        .AddConfig("Config/c", Config)
        .AddScene("Game", Scene)
        .ToBytes();

    // The builder stamps each image with the time and a new module id; fixed, so that a case that
    // mutates the image is the same in every run.
    private static byte[] Fixed(byte[] image)
    {
        Guid mvid;
        using (var pe = new PEReader(new MemoryStream(image)))
        {
            var metadata = pe.GetMetadataReader();
            mvid = metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
        }

        new Guid("0f0e0d0c-0b0a-0908-0706-050403020100").ToByteArray().CopyTo(image, image.AsSpan().IndexOf(mvid.ToByteArray()));
        BinaryPrimitives.WriteUInt32LittleEndian(image.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(0x3C)) + 8), 0);
        return image;
    }
}
