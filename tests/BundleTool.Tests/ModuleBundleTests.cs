using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.BundleTool.Tests;

public sealed class ModuleBundleTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // A real assembly image to pack: the start-up module's own.
    private static byte[] AssemblyImage => File.ReadAllBytes(typeof(ModuleCipher).Assembly.Location);

    [Fact]
    public void Packed_module_lists_verifies_and_decrypts_for_the_player()
    {
        var image = _folder.Write("Lumenhold.Startup.dll", AssemblyImage);
        var bundle = _folder.PathOf("ab_vel_ab.velab");

        var pack = Velab.Run("pack-module", image, "-o", bundle);
        var list = Velab.Run("list", bundle);
        var verify = Velab.Run("verify", bundle);

        Assert.Equal((0, ""), (pack.Status, pack.Error));
        var expectedSize = ((AssemblyImage.Length / 16) + 1) * 16;
        Assert.Equal((0, ""), (list.Status, list.Error));
        Assert.Equal($"ab_vel_ab: 1 asset\n  text     {expectedSize,12}  fileab.bytes\n", list.Output.Replace("\r\n", "\n"));
        Assert.Equal((0, ""), (verify.Status, verify.Error));
        Assert.Contains("ok: bundle ab_vel_ab, 1 asset; module Lumenhold.Startup ", verify.Output);

        using var host = new TestHost();
        var opened = ResourceBundle.Open(bundle)!;
        Assert.Equal(AssemblyImage, ModuleCipher.DecryptModule(opened.LoadAsset<TextAsset>("fileab.bytes")!.Bytes));
        opened.Unload(true);
        Assert.Equal([bundle], Directory.GetFiles(_folder.Root, "*.velab"));
        Assert.Empty(Directory.GetFiles(_folder.Root, "*.tmp"));
    }

    [Fact]
    public void Module_packed_under_a_key_material_file_verifies_only_under_it()
    {
        var image = _folder.Write("module.dll", AssemblyImage);
        var keys = _folder.Write("keys.json", JsonSerializer.Serialize(new
        {
            format = 1,
            tableA = Convert.ToBase64String(RandomNumberGenerator.GetBytes(256)),
            tableB = Convert.ToBase64String(RandomNumberGenerator.GetBytes(256)),
            seedA = 11,
            seedB = -12,
        }));
        var bundle = _folder.PathOf("ab_vel_ab.velab");

        Assert.Equal(0, Velab.Run("pack-module", image, "-o", bundle, "--key-material", keys).Status);
        var withKeys = Velab.Run("verify", bundle, "--key-material", keys);
        var builtIn = Velab.Run("verify", bundle);

        Assert.Equal(0, withKeys.Status);
        Assert.NotEqual(0, builtIn.Status);
        Assert.Contains("fileab.bytes: the module does not decrypt under this key material (Err => ", builtIn.Error);
    }

    [Fact]
    public void Malformed_key_material_file_is_refused_and_nothing_is_written()
    {
        var image = _folder.Write("module.dll", AssemblyImage);
        var keys = _folder.Write("keys.json", """{"format": 1, "tableA": "AAAA"}""");
        var bundle = _folder.PathOf("ab_vel_ab.velab");

        var run = Velab.Run("pack-module", image, "-o", bundle, "--key-material", keys);

        Assert.NotEqual(0, run.Status);
        Assert.Equal($"velab: {keys}: tableA: expected 256 bytes, got 3\n", run.Error.Replace("\r\n", "\n"));
        Assert.False(File.Exists(bundle));
    }

    public static TheoryData<string, Func<string, byte[], byte[]>, string> Damages => new()
    {
        { "a byte of the stored module flipped", (_, bytes) => FlipInEntry(bytes, "assets/fileab.bytes"), "damaged: its checksum does not match" },
        { "cut short", (_, bytes) => bytes[..(bytes.Length / 2)], "not a loadable bundle" },
        { "not a zip archive", (_, _) => RandomNumberGenerator.GetBytes(4000), "not a loadable bundle" },
        { "no manifest", (_, bytes) => WithoutManifest(bytes), "not a loadable bundle" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Verify_refuses_a_damaged_bundle(string damage, Func<string, byte[], byte[]> spoil, string reason)
    {
        var image = _folder.Write("module.dll", AssemblyImage);
        var bundle = _folder.PathOf("ab_vel_ab.velab");
        Assert.Equal(0, Velab.Run("pack-module", image, "-o", bundle).Status);
        File.WriteAllBytes(bundle, spoil(bundle, File.ReadAllBytes(bundle)));

        var run = Velab.Run("verify", bundle);

        Assert.True(run.Status != 0, damage);
        Assert.Contains(reason, run.Error);
        Assert.DoesNotContain("ok:", run.Output);
    }

    [Fact]
    public void Verify_refuses_a_module_that_is_no_assembly_image()
    {
        var image = _folder.Write("notes.txt", "not an assembly"u8.ToArray());
        var bundle = _folder.PathOf("ab_vel_ab.velab");
        Assert.Equal(0, Velab.Run("pack-module", image, "-o", bundle).Status);

        var run = Velab.Run("verify", bundle);

        Assert.NotEqual(0, run.Status);
        Assert.StartsWith($"velab: {bundle}!fileab.bytes: not an assembly image", run.Error);
    }

    public static TheoryData<string[], string> MissingInputs => new()
    {
        { ["pack-module", "{root}/absent.dll", "-o", "{root}/out.velab"], "absent.dll: cannot read the module image" },
        { ["pack-module", "{root}/module.dll", "-o", "{root}/no/such/folder/out.velab"], "out.velab: cannot write the bundle" },
        { ["pack-module", "{root}/module.dll"], "--output" },
        { ["pack-module", "{root}/module.dll", "-o", "{root}/out.velab", "--key-material", "{root}/absent.json"], "absent.json: cannot read the key-material file" },
        { ["list", "{root}/absent.velab"], "absent.velab: no such bundle file" },
        { ["verify", "{root}/absent.velab"], "absent.velab: no such bundle file" },
        { ["list"], "Required argument missing" },
        { ["pack-scene", "{root}/Scenes/Absent.scene.json", "-o", "{root}/out.velab"], "Absent.scene.json: cannot read the scene file" },
    };

    [Theory]
    [MemberData(nameof(MissingInputs))]
    public void Missing_input_or_unwritable_output_fails_with_a_message_and_writes_nothing(string[] args, string message)
    {
        _folder.Write("module.dll", AssemblyImage);
        _folder.Write("Scenes/.keep", "");
        var before = Directory.GetFiles(_folder.Root, "*", SearchOption.AllDirectories).Order().ToArray();

        var run = Velab.Run(args.Select(a => a.Replace("{root}", _folder.Root)).ToArray());

        Assert.NotEqual(0, run.Status);
        Assert.Contains(message, run.Error);
        Assert.Equal(before, Directory.GetFiles(_folder.Root, "*", SearchOption.AllDirectories).Order());
    }

    [Fact]
    public void Failed_pack_leaves_an_existing_bundle_as_it_was()
    {
        var image = _folder.Write("module.dll", AssemblyImage);
        var bundle = _folder.PathOf("ab_vel_ab.velab");
        Assert.Equal(0, Velab.Run("pack-module", image, "-o", bundle).Status);
        var before = File.ReadAllBytes(bundle);

        var run = Velab.Run("pack-module", _folder.PathOf("absent.dll"), "-o", bundle);

        Assert.NotEqual(0, run.Status);
        Assert.Equal(before, File.ReadAllBytes(bundle));
    }

    private static byte[] FlipInEntry(byte[] bundle, string entryName)
    {
        long offset;
        using (var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read))
        {
            // Stored uncompressed, so the entry's bytes appear in the file as they are.
            using var stream = zip.GetEntry(entryName)!.Open();
            var head = new byte[64];
            stream.ReadExactly(head);
            offset = bundle.AsSpan().IndexOf(head);
        }

        var damaged = bundle.ToArray();
        damaged[offset + 40] ^= 0x01;
        return damaged;
    }

    private static byte[] WithoutManifest(byte[] bundle)
    {
        var buffer = new MemoryStream();
        buffer.Write(bundle);
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Update, leaveOpen: true))
            zip.GetEntry("manifest.json")!.Delete();
        return buffer.ToArray();
    }
}
