/*
 * Checks resource bundles from writing to unloading. Full describes a bundle with one asset of
 * each kind; tests write it to a ContentFolder, open it with ResourceBundle.Open under a TestHost,
 * and load assets or scenes from it. For the failure cases, Manifest builds small archives by
 * hand, and DeclareSize and Flip alter the bytes of a finished archive. A file that cannot be
 * opened as a bundle gives null silently, while a bad entry in an open bundle gives an error
 * naming bundle and entry. Tests that open a bundle need a TestHost first, and several unload it
 * themselves so that the file is released.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

public sealed class ResourceBundleTests : IDisposable
{
    /// <summary>
    /// Covers three ways to resolve a reference: "Logo/..." and "fileab.bytes" name assets of the
    /// bundle, "Built/in" is only in the content folder's Resources, and {"ref": "logo"} points to
    /// the object with that id in the same scene.
    /// </summary>
    private const string Scene = """
        {"format": 1, "objects": [
          {"id": "logo", "name": "Logo", "components": [{"type": "SpriteRenderer", "Sprite": "Logo/cn_00"}]},
          {"name": "Gadget", "components": [{"type": "AssetGadget", "sprite": "Built/in", "clip": "Logo/blink",
            "template": "Logo/badge", "settings": "Logo/settings", "text": "fileab.bytes", "splashList": [{"ref": "logo"}]}]}]}
        """;

    /// <summary>
    /// The damage test searches the finished archive for these eight bytes, so the entry has to be
    /// stored uncompressed for Flip to find them.
    /// </summary>
    private static readonly byte[] s_module = [0x4D, 0x5A, 0x90, 0x00, 0xFF, 0xFE, 0x00, 0x01];
    private static readonly byte[] s_logo = PngWriter.Solid(3, 3, 10, 20, 30);

    private readonly ContentFolder _content = new();

    /// <summary>
    /// Provides the one sprite that the bundled scene takes from outside the bundle.
    /// </summary>
    public ResourceBundleTests() => _content.Write("Resources/Built/in.png", PngWriter.Solid(1, 1, 1, 2, 3));

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_kind_survives_the_round_trip()
    {
        var path = WriteFull("ab_vel_ab.velab");
        using var t = new TestHost(_content.Settings);
        var bundle = ResourceBundle.Open(path)!;

        // The name comes from the manifest, as given to the writer, not from the file name;
        // scenes.velab and ab.velab hold the same bundle name.
        Assert.Equal("ab_vel_ab", bundle.BundleName);
        // Assets are listed in the order in which Full adds them, so a change of order there has
        // to be made here too.
        Assert.Equal(
            [("fileab.bytes", BundleAssetKind.Text), ("Logo/cn_00", BundleAssetKind.Sprite), ("Logo/blink", BundleAssetKind.Clip),
             ("Logo/badge", BundleAssetKind.Template), ("Logo/settings", BundleAssetKind.Config), ("ABScene", BundleAssetKind.Scene)],
            bundle.Assets.Select(a => (a.Name, a.Kind)));
        Assert.Equal(s_module.Length, bundle.Assets[0].Size);

        Assert.Equal(s_module, bundle.LoadAsset<TextAsset>("fileab.bytes")!.Bytes);
        var logo = bundle.LoadAsset<Sprite>("Logo/cn_00")!;
        Assert.Equal(s_logo, logo.Png);
        // Both frames must be the very sprite loaded above, which shows that references inside a
        // bundle share one instance per asset.
        Assert.Equal([logo, logo], bundle.LoadAsset<AnimationClip>("Logo/blink")!.Frames);
        var badge = bundle.LoadAsset<Template>("Logo/badge")!;
        Assert.Same(logo, badge.Root.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(7, bundle.LoadAsset<AssetGadgetSettings>("Logo/settings")!.lives);
        Assert.Same(logo, bundle.LoadAsset("Logo/cn_00"));

        // A scene is listed among the assets but cannot be loaded as one. Like an absent name or a
        // wrong type, it gives null and, as the empty log shows, no error.
        Assert.Null(bundle.LoadAsset("ABScene"));
        Assert.Null(bundle.LoadAsset("absent.bytes"));
        Assert.Null(bundle.LoadAsset<Sprite>("fileab.bytes"));
        Assert.Empty(t.Lines);

        // The module image and the manifest are stored as they are, never deflated.
        bundle.Unload(false);
        using var zip = ZipFile.OpenRead(path);
        // Equal full and compressed lengths show that an entry is stored.
        Assert.All(new[] { "assets/fileab.bytes", "manifest.json" }.Select(zip.GetEntry), e => Assert.Equal(e!.Length, e.CompressedLength));
    }

    [Fact]
    public void Open_bundle_is_a_scene_source_until_it_is_unloaded()
    {
        var path = WriteFull("scenes.velab");
        using var t = new TestHost(_content.Settings);
        // Gives the host a scene to start from, so that the switch to the bundled scene can be
        // seen.
        var start = t.Start("Start", () => [SceneObject.CreateDetached("keeper")]);
        var bundle = ResourceBundle.Open(path)!;
        Engine.Scenes.Load("ABScene");
        t.Frame();

        var scene = t.Host.SceneManager.Current;
        Assert.Equal("ABScene", scene.Name);
        var gadget = scene.Find("Gadget")!.GetComponent<AssetGadget>()!;
        Assert.Same(bundle.LoadAsset("Logo/cn_00"), scene.Find("Logo")!.GetComponent<SpriteRenderer>()!.Sprite);
        // The bundle has no "Built/in", so the reference has to fall back to the content folder.
        Assert.Same(Resources.Load("Built/in"), gadget.sprite);
        Assert.Same(bundle.LoadAsset("fileab.bytes"), gadget.text);
        Assert.Same(bundle.LoadAsset("Logo/blink"), gadget.clip);
        Assert.Same(scene.Find("Logo"), Assert.Single(gadget.splashList));
        // The single line shows that the component was created once and that splashList was filled
        // before OnCreated ran.
        Assert.Equal(["Gadget created with 1 splashes"], t.Lines);

        bundle.Unload(false);
        // After the unload the same name is no longer found. The load is refused with a message,
        // and the scene that came from the bundle stays current because Unload(false) keeps what
        // was loaded.
        Engine.Scenes.Load("ABScene");
        t.Frame();
        Assert.Same(scene, t.Host.SceneManager.Current);
        Assert.Equal("Scene \"ABScene\" cannot be loaded: no scene of that name is in the content folder or an open resource bundle.", t.Lines[^1]);
        Assert.NotSame(start, scene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unload_destroys_what_was_loaded_only_when_asked(bool unloadLoadedObjects)
    {
        var path = WriteFull("ab.velab");
        using var t = new TestHost(_content.Settings);
        var bundle = ResourceBundle.Open(path)!;
        HostObject[] loaded =
        [
            bundle.LoadAsset("fileab.bytes")!, bundle.LoadAsset("Logo/cn_00")!, bundle.LoadAsset("Logo/blink")!,
            bundle.LoadAsset("Logo/badge")!, bundle.LoadAsset("Logo/settings")!,
        ];
        // IsOpen can only say yes where /proc/self/fd exists, so the expected value is whether
        // that folder is there. This proves the check works before the later one expects false.
        Assert.Equal(Directory.Exists("/proc/self/fd"), IsOpen(path));

        bundle.Unload(unloadLoadedObjects);

        Assert.False(HostObject.IsAlive(bundle));
        // With true the loaded objects must be dead, with false alive; the bundle object itself is
        // dead in both cases.
        Assert.All(loaded, o => Assert.Equal(!unloadLoadedObjects, HostObject.IsAlive(o)));
        // Even an asset that was loaded before, and may still be alive, is not handed out by an
        // unloaded bundle.
        Assert.Null(bundle.LoadAsset("fileab.bytes"));
        Assert.False(IsOpen(path));
    }

    [Theory]
    [InlineData("missing file")]
    [InlineData("empty file")]
    [InlineData("a picture")]
    [InlineData("cut short")]
    [InlineData("cut in half")]
    [InlineData("no manifest")]
    [InlineData("manifest not JSON")]
    [InlineData("manifest of format 2")]
    [InlineData("manifest without name")]
    [InlineData("manifest names a missing entry")]
    [InlineData("unknown kind")]
    [InlineData("one name twice")]
    [InlineData("entry larger than allowed")]
    [InlineData("manifest damaged")]
    [InlineData("assets together larger than allowed")]
    public void File_that_is_not_a_loadable_bundle_opens_as_null_without_a_log_line(string damage)
    {
        var path = _content.PathOf("broken.velab");
        var good = Full().ToBytes();
        // Null stands for no file at all. The cuts remove the end of the archive, where a ZIP
        // reader looks for the directory. The cases with a bad manifest are otherwise intact
        // archives. In the last size case three assets name the same entry of 400 MiB, so they are
        // counted per asset: 1200 MiB together, though 500 MiB for one asset still opens in the
        // test of inflation below. The damaged manifest remains valid JSON, with only a character
        // of its name changed, so just the checksum can give it away.
        byte[]? bytes = damage switch
        {
            "missing file" => null,
            "empty file" => [],
            "a picture" => s_logo,
            "cut short" => good[..^10],
            "cut in half" => good[..(good.Length / 2)],
            "no manifest" => ZipBytes.Of(("assets/fileab.bytes", s_module)),
            "manifest not JSON" => ZipBytes.Of(("manifest.json", "{\"format\": 1,"u8.ToArray())),
            "manifest of format 2" => Manifest("""{"format": 2, "name": "x", "assets": []}"""),
            "manifest without name" => Manifest("""{"format": 1, "assets": []}"""),
            "manifest names a missing entry" => Manifest("""{"format": 1, "name": "x", "assets": [{"name": "a", "kind": "text", "entry": "assets/none"}]}"""),
            "unknown kind" => Manifest("""{"format": 1, "name": "x", "assets": [{"name": "a", "kind": "sound", "entry": "assets/a"}]}"""),
            "one name twice" => Manifest("""{"format": 1, "name": "x", "assets": [{"name": "a", "kind": "text", "entry": "assets/a"}, {"name": "a", "kind": "text", "entry": "assets/a"}]}"""),
            "entry larger than allowed" => DeclareSize(Manifest("""{"format": 1, "name": "x", "assets": [{"name": "a", "kind": "text", "entry": "assets/a"}]}"""), "assets/a", 0x7FFF_FFFF),
            "assets together larger than allowed" => DeclareSize(
                Manifest("""{"format": 1, "name": "x", "assets": [{"name": "a", "kind": "text", "entry": "assets/a"}, {"name": "b", "kind": "text", "entry": "assets/a"}, {"name": "c", "kind": "text", "entry": "assets/a"}]}"""),
                "assets/a",
                400 * 1024 * 1024),
            "manifest damaged" => Flip(Manifest("""{"format": 1, "name": "ab_vel_ab", "assets": []}"""), "ab_vel_ab"u8.ToArray()),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        if (bytes is not null)
            File.WriteAllBytes(path, bytes);
        using var t = new TestHost(_content.Settings);

        Assert.Null(ResourceBundle.Open(path));
        Assert.Empty(t.Lines);
        // A failed Open must also close the file, or it would stay locked or leak a descriptor.
        Assert.False(IsOpen(path));
    }

    // Opened for reading, a damaged entry fails only at its end, and without a log line.
    [Fact]
    public void Damaged_entry_loads_as_null_with_one_error_naming_it()
    {
        var path = _content.PathOf("damaged.velab");
        // Flip changes the third module byte from 0x90 to 0xB0 and leaves the stored checksum as
        // it was. Open still succeeds, since the manifest is intact.
        File.WriteAllBytes(path, Flip(Full().ToBytes(), s_module));
        using var t = new TestHost(_content.Settings);
        var bundle = ResourceBundle.Open(path)!;
        var fault = $"{path}!assets/fileab.bytes: damaged: its checksum does not match";

        using (var damaged = bundle.OpenRead("fileab.bytes", long.MaxValue))
        {
            var start = new byte[s_module.Length];
            // A read of zero bytes returns 0 as at the end of a stream, but must not be taken for
            // the end and set off the checksum test.
            Assert.Equal(0, damaged.Read(start, 0, 0));
            // All eight bytes, the changed one included, are handed over without complaint; only
            // the next read meets the end and compares the checksum.
            damaged.ReadExactly(start);
            Assert.Equal(fault, Assert.Throws<ContentException>(() => damaged.ReadByte()).Message);
        }

        // An intact entry of the same bundle reads to its end without a fault, and the stream
        // yields the same bytes as ReadBytes.
        using (var sound = bundle.OpenRead("Logo/cn_00", long.MaxValue))
            Assert.Equal(bundle.ReadBytes("Logo/cn_00", long.MaxValue), ReadAll(sound));
        Assert.Empty(t.Lines);
        // OpenRead threw the fault and logged nothing; LoadAsset turns the same fault into null
        // and one log line.
        Assert.Null(bundle.LoadAsset("fileab.bytes"));
        Assert.Equal([fault], t.Lines);
        // One damaged entry does not spoil the others.
        Assert.NotNull(bundle.LoadAsset("Logo/cn_00"));
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    // The entry "assets/a" holds 64 KiB, deflated or stored; what it declares (a stored one its
    // size in the file too, where told) and what a reader allows vary.
    [Theory]
    [InlineData(CompressionLevel.Optimal, false, 500 * 1024 * 1024, long.MaxValue, "damaged: Unable to read beyond the end of the stream.")]
    [InlineData(CompressionLevel.NoCompression, false, 500 * 1024 * 1024, long.MaxValue, "damaged: Unable to read beyond the end of the stream.")]
    [InlineData(CompressionLevel.NoCompression, true, 500 * 1024 * 1024, long.MaxValue, "damaged: A local file header is corrupt.")]
    [InlineData(CompressionLevel.Optimal, false, 1024, long.MaxValue, "damaged: its checksum does not match")]
    [InlineData(CompressionLevel.Optimal, false, 65536, 1000, "declares 65536 bytes, more than the 1000 an entry may hold")]
    public void Entry_is_inflated_only_as_far_as_it_yields_and_is_allowed(CompressionLevel level, bool inFileToo, int declared, long allowed, string fault)
    {
        // The archive really holds 65536 zero bytes; only the declared size is changed afterwards.
        // Declaring more runs into the end of the data or a corrupt header, while declaring 1024
        // ends in a checksum that does not match.
        var path = _content.Write("bomb.velab", DeclareSize(
            ZipBytes.Of(level, ("manifest.json", """{"format": 1, "name": "x", "assets": [{"name": "a", "kind": "text", "entry": "assets/a"}]}"""u8.ToArray()), ("assets/a", new byte[65536])),
            "assets/a",
            (uint)declared,
            inFileToo));
        using var t = new TestHost(_content.Settings);
        var bundle = ResourceBundle.Open(path)!;

        // Counts this thread's allocations only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        string error;
        // The two paths report differently: LoadAsset takes no limit from the caller and logs its
        // error, while ReadBytes with a limit throws it.
        if (allowed == long.MaxValue)
        {
            Assert.Null(bundle.LoadAsset("a"));
            error = Assert.Single(t.Lines);
        }
        else
        {
            error = Assert.Throws<ContentException>(() => bundle.ReadBytes("a", allowed)).Message;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        bundle.Unload(false);

        Assert.Equal($"{path}!assets/a: {fault}", error);
        // 4 MiB leaves ample room for the real 64 KiB but none for a buffer of the declared 500
        // MiB, so a reader that trusts the declared size fails here.
        Assert.InRange(allocated, 0, 4 * 1024 * 1024);
    }

    [Fact]
    public void Bundled_scene_with_a_fault_is_one_error_naming_bundle_and_entry()
    {
        var path = _content.PathOf("bad.velab");
        // The scene text goes into the bundle although count holds a string; the fault appears
        // only when the scene is loaded.
        new ResourceBundleWriter("bad").AddScene("BadScene", """{"format": 1, "objects": [{"components": [{"type": "AssetGadget", "count": "x"}]}]}""").Write(path);
        using var t = new TestHost(_content.Settings);
        var start = t.Start("Start", () => []);
        // Declared after the host, so it is disposed first and the bundle is unloaded while the
        // host still exists.
        using var _ = new Closing(ResourceBundle.Open(path)!);
        Engine.Scenes.Load("BadScene");
        t.Frame();

        Assert.Same(start, t.Host.SceneManager.Current);
        Assert.Equal(
            [$"{path}!scenes/BadScene.scene.json: objects[0].components[0].count: expected an integer from -2147483648 to 2147483647, got \"x\""],
            t.Lines);
    }

    [Fact]
    public void Writer_replaces_the_target_whole_and_leaves_nothing_beside_it()
    {
        var path = _content.PathOf("out/ab.velab");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // An existing file at the target makes the test cover replacement, not just creation.
        File.WriteAllText(path, "old contents");
        Full().Write(path);

        // A temporary file left behind by the writer would show up in this list.
        Assert.Equal(["ab.velab"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        // Two separate writers with the same content must give identical bytes, so the output may
        // not depend on, say, the current time.
        Assert.Equal(Full().ToBytes(), File.ReadAllBytes(path));
        using var t = new TestHost(_content.Settings);
        using var bundle = new Closing(ResourceBundle.Open(path)!);
        Assert.Equal(6, bundle.Bundle.Assets.Count);
    }

    /// <summary>
    /// Refused are text names that climb out or are rooted, scene names with a folder part or made
    /// of dots, and a name already taken. The last case shows that names are shared between kinds:
    /// the sprite clashes with a text.
    /// </summary>
    [Theory]
    [InlineData("text", "../escape.bytes")]
    [InlineData("text", "/rooted.bytes")]
    [InlineData("scene", "Sub/Scene")]
    [InlineData("scene", "..")]
    [InlineData("sprite", "fileab.bytes")]
    public void Writer_refuses_names_that_may_not_be_used(string kind, string name)
    {
        var writer = new ResourceBundleWriter("x").AddText("fileab.bytes", [1]);
        Assert.Throws<ArgumentException>(() => _ = kind switch
        {
            "text" => writer.AddText(name, [1]),
            "scene" => writer.AddScene(name, "{}"),
            _ => writer.AddSprite(name, s_logo),
        });
    }

    // Whether this process holds the file open (Linux; elsewhere it cannot tell and says no).
    private static bool IsOpen(string path)
    {
        const string descriptors = "/proc/self/fd";
        if (!Directory.Exists(descriptors))
            return false;
        // The links in the descriptor folder hold absolute paths, so the path has to be made
        // absolute before comparing.
        var full = Path.GetFullPath(path);
        return Directory.GetFiles(descriptors).Any(fd =>
        {
            try
            {
                return new FileInfo(fd).LinkTarget == full;
            }
            catch (IOException)
            {
                // A descriptor can be closed between listing the folder and reading its link; one
                // that is gone does not hold the file open.
                return false;
            }
        });
    }

    /// <summary>
    /// Each call gives a fresh writer with the same content, so a test can build the bundle twice
    /// and compare. The clip, template and scene refer to the sprite by its name here.
    /// </summary>
    private static ResourceBundleWriter Full() => new ResourceBundleWriter("ab_vel_ab")
        .AddText("fileab.bytes", s_module)
        .AddSprite("Logo/cn_00", s_logo)
        .AddClip("Logo/blink", """{"format": 1, "frames": ["Logo/cn_00", "Logo/cn_00"], "framesPerSecond": 2, "loop": true}""")
        .AddTemplate("Logo/badge", """{"format": 1, "object": {"name": "badge", "components": [{"type": "SpriteRenderer", "Sprite": "Logo/cn_00"}]}}""")
        .AddConfig("Logo/settings", """{"format": 1, "type": "AssetGadgetSettings", "fields": {"lives": 7}}""")
        .AddScene("ABScene", Scene);

    private string WriteFull(string name)
    {
        var path = _content.PathOf(name);
        Full().Write(path);
        return path;
    }

    /// <summary>
    /// Builds the archive without ResourceBundleWriter, so that a manifest can break the rules the
    /// writer enforces. The entry "assets/a" is always there, with the eight module bytes, whatever
    /// the manifest says.
    /// </summary>
    private static byte[] Manifest(string manifest) =>
        ZipBytes.Of(("manifest.json", Encoding.UTF8.GetBytes(manifest)), ("assets/a", s_module));

    // Rewrites the uncompressed size the central directory declares for an entry, and its size in
    // the file when told.
    private static byte[] DeclareSize(byte[] zip, string entryName, uint size, bool inFileToo = false)
    {
        var name = Encoding.UTF8.GetBytes(entryName);
        // The fixed part of a central directory header is 46 bytes, followed by the name, so the
        // bound keeps both reads inside the array.
        for (var i = 0; i + 46 <= zip.Length; i++)
        {
            // The signature marks central directory headers only; the local header in front of the
            // data keeps its true sizes. Within the header the uncompressed size is at offset 24
            // and the compressed size at 20.
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(i)) == 0x02014B50 && zip.AsSpan(i + 46).StartsWith(name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + 24), size);
                if (inFileToo)
                    BinaryPrimitives.WriteUInt32LittleEndian(zip.AsSpan(i + 20), size);
            }
        }

        return zip;
    }

    // Changes one byte inside the first place where the bytes hold <paramref name="part"/>.
    private static byte[] Flip(byte[] bytes, byte[] part)
    {
        var at = bytes.AsSpan().IndexOf(part);
        // Fails the test at once if the bytes are not found as they stand, for instance because
        // the entry was compressed.
        Assert.True(at >= 0);
        // The change is made in the caller's array and two bytes into the match, so part needs at
        // least three bytes. For "ab_vel_ab" it turns 0x5F into 0x7F.
        bytes[at + 2] ^= 0x20;
        return bytes;
    }

    /// <summary>
    /// Lets a test hold a bundle in a using declaration, so it is unloaded even when an assertion
    /// throws; objects loaded from it stay alive.
    /// </summary>
    private sealed record Closing(ResourceBundle Bundle) : IDisposable
    {
        public void Dispose() => Bundle.Unload(false);
    }
}
