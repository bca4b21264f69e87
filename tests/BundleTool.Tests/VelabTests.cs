/*
 * Runs the bundle tool's command line inside the test process and checks its status, messages and
 * files. A test writes its inputs into its own folder, calls the Velab helper one or more times,
 * then reads the listing, verifies the bundle or opens it as a player would. Signed cases need an
 * order: dev-key first makes the private key and puts the public half into player.json, packing
 * signs with the former, and verify is given the latter. Other cases write bundles directly with
 * ResourceBundleWriter to get contents of their own choosing.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.BundleTool.Tests;

public sealed class VelabTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so fixed names such as dev.pem and m.velab
    /// do not clash between cases.
    /// </summary>
    private readonly ContentFolder _dir = new();

    // Any real assembly image serves as a module to pack.
    private static readonly string ModuleImage = typeof(ModuleCipher).Assembly.Location;

    /// <summary>
    /// Parses and invokes a freshly created command with two string writers in place of the
    /// console, so a test can compare status, output and errors together. Inside this class the
    /// name Velab means this method, not the record of that name in the namespace.
    /// </summary>
    private (int Status, string Output, string Error) Velab(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var status = VelabCommand.Create(output, error).Parse(args).Invoke();
        return (status, output.ToString(), error.ToString());
    }

    [Fact]
    public void Pack_list_and_verify_round_trip_a_signed_module()
    {
        var key = _dir.PathOf("dev.pem");
        var player = _dir.Write("player.json", """{ "format": 1, "settings": { "keep": "me" } }""");
        Assert.Equal(0, Velab("dev-key", key, "--player-json", player).Status);
        // The file is read again because dev-key has rewritten it. The next assertion shows that a
        // setting already there survives.
        var publicKey = JsonNode.Parse(File.ReadAllText(player))!["settings"]![BundleSignature.PublicKeySetting]!.GetValue<string>();
        Assert.Equal("me", JsonNode.Parse(File.ReadAllText(player))!["settings"]!["keep"]!.GetValue<string>());

        var bundle = _dir.PathOf("ab_vel_ab.velab");
        // The version goes with the signing key; verify reports it only when it is given the
        // matching public key.
        Assert.Equal(0, Velab("pack-module", ModuleImage, "-o", bundle, "--sign", key, "--version", "11").Status);

        var list = Velab("list", bundle);
        Assert.Equal(0, list.Status);
        Assert.Contains("fileab.bytes\ttext\t", list.Output, StringComparison.Ordinal);
        Assert.Contains("statement.sig\ttext\t", list.Output, StringComparison.Ordinal);
        var verify = Velab("verify", bundle, "--public-key", publicKey);
        Assert.Equal(0, verify.Status);
        Assert.EndsWith(", signed, version 11", verify.Output.Trim(), StringComparison.Ordinal);
        // Without a key to check it under, the signature is only said to be there.
        Assert.EndsWith(", signature not checked (no --public-key)", Velab("verify", bundle).Output.Trim(), StringComparison.Ordinal);

        // What the player would load: the module decrypts back to the packed image.
        var opened = ResourceBundle.Open(bundle)!;
        // Compares whole byte arrays, so encrypting, storing and decrypting must give back the
        // image exactly, with no padding or header left over.
        Assert.Equal(File.ReadAllBytes(ModuleImage), ModuleCipher.DecryptModule(opened.LoadAsset<TextAsset>("fileab.bytes")!.Bytes, KeyMaterial.BuiltIn));
        opened.Unload(true);
    }

    // A development key made by dev-key, and the public key it wrote into a player.json.
    // A logic bundle signed as version 1 with a fresh development key.
    private string SignedModule()
    {
        var (key, _) = DevKey();
        var bundle = _dir.PathOf("m.velab");
        Assert.Equal(0, Velab("pack-module", ModuleImage, "-o", bundle, "--sign", key, "--version", "1").Status);
        return bundle;
    }

    /// <summary>
    /// Starts from a player.json with no settings object, so reading the key back also relies on
    /// dev-key having added that object. The private key is returned as a path, the public key as
    /// its text.
    /// </summary>
    private (string Key, string PublicKey) DevKey()
    {
        var key = _dir.PathOf("dev.pem");
        var player = _dir.Write("player.json", """{ "format": 1 }""");
        Assert.Equal(0, Velab("dev-key", key, "--player-json", player).Status);
        return (key, JsonNode.Parse(File.ReadAllText(player))!["settings"]![BundleSignature.PublicKeySetting]!.GetValue<string>());
    }

    [Fact]
    public void Dev_key_makes_a_key_once_and_then_keeps_it()
    {
        var key = _dir.PathOf("dev.pem");
        var player = _dir.Write("player.json", """{ "format": 1 }""");

        var made = Velab("dev-key", key, "--player-json", player);
        Assert.Equal(0, made.Status);
        Assert.Equal($"{key}: new development signing key", made.Output.Trim());
        var first = File.ReadAllText(player);
        var pem = File.ReadAllBytes(key);
        // Unix file modes can't be read on Windows. Elsewhere the private key must be readable and
        // writable by its owner and by nobody else.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));

        // The second run finds the key file. It must succeed silently and leave both files byte
        // for byte the same, since a new key would no longer match bundles already signed.
        var kept = Velab("dev-key", key, "--player-json", player);
        Assert.Equal(0, kept.Status);
        Assert.Equal("", kept.Output);
        Assert.Equal(pem, File.ReadAllBytes(key));
        Assert.Equal(first, File.ReadAllText(player));
    }

    [Fact]
    public void Pack_scene_signs_the_scene_bundle_as_the_version_given()
    {
        var (key, publicKey) = DevKey();
        var scene = _dir.Write("Bundles/Game.scene.json", """{ "format": 1, "objects": [ { "name": "Hero" } ] }""");
        var bundle = _dir.PathOf("scenes.velab");

        var packed = Velab("pack-scene", scene, "--content", _dir.Root, "-o", bundle, "--sign", key, "--version", "12");

        Assert.Equal(0, packed.Status);
        Assert.Equal($"{bundle}: 1 scene(s), 0 resource(s), signed as version 12", packed.Output.Trim());
        // One scene counts as 3 assets here because signing adds two entries; the same kind of
        // bundle without a signature counts as 1.
        Assert.Equal($"{bundle}: 3 asset(s) readable, signed, version 12", Velab("verify", bundle, "--public-key", publicKey).Output.Trim());
        // The signature binds the bundle's name: a renamed copy is another bundle.
        File.Copy(bundle, _dir.PathOf("ab_vel_ab.velab"));
        // Only the file name differs, the bytes being a copy. The name checked is the file name
        // without its extension, so "scenes" in the signature no longer matches "ab_vel_ab".
        var renamed = Velab("verify", _dir.PathOf("ab_vel_ab.velab"), "--public-key", publicKey);
        Assert.NotEqual(0, renamed.Status);
        Assert.Contains("signed for the bundle \"scenes\", not \"ab_vel_ab\"", renamed.Error, StringComparison.Ordinal);
    }

    // The bundle is signed by a key of its own; the public key given is another one.
    [Theory]
    [InlineData("another P-256 key", "not signed by the key this player trusts", false)]
    [InlineData("a key on an unknown curve", "settings.modulePublicKey is not a valid public key", true)]
    public void Verify_refuses_a_public_key_the_bundle_was_not_signed_under(string kind, string reason, bool oneLine)
    {
        var bundle = SignedModule();
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var publicKey = other.ExportSubjectPublicKeyInfo();

        // The exact text of kind picks the case: the first row passes the unrelated key as it is,
        // any other text passes it with its curve identifier altered. The altered key fails while
        // being read, the unrelated one only when the signature is checked.
        var result = Velab("verify", bundle, "--public-key", Convert.ToBase64String(kind == "another P-256 key" ? publicKey : OnUnknownCurve(publicKey)));

        // For the unreadable key the whole error is fixed, including its single line end, so no
        // library message may be added to it. For the other row the reason need only appear
        // somewhere.
        if (oneLine)
        {
            Assert.Equal(1, result.Status);
            Assert.Equal($"velab: {bundle}: {reason}\n", result.Error);
        }
        else
        {
            Assert.NotEqual(0, result.Status);
            Assert.Contains(reason, result.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Verify_refuses_an_unsigned_bundle_and_a_damaged_one()
    {
        var bundle = SignedModule();
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);

        var unsignedBundle = _dir.PathOf("u.velab");
        Assert.Equal(0, Velab("pack-module", ModuleImage, "-o", unsignedBundle).Status);
        // Without a public key an unsigned bundle passes and is only described as unsigned. Giving
        // a key turns the missing signature into a failure, whichever valid key it is.
        Assert.EndsWith(", unsigned", Velab("verify", unsignedBundle).Output.Trim(), StringComparison.Ordinal);
        var unsigned = Velab("verify", unsignedBundle, "--public-key", BundleSignature.ExportPublicKey(other));
        Assert.NotEqual(0, unsigned.Status);
        Assert.Equal($"velab: {unsignedBundle}: unsigned", unsigned.Error.Trim());

        var bytes = File.ReadAllBytes(bundle);
        // Keeps the first half of the bytes, so the file still begins like a bundle but its end is
        // gone.
        File.WriteAllBytes(bundle, bytes[..(bytes.Length / 2)]);
        var damaged = Velab("verify", bundle);
        Assert.NotEqual(0, damaged.Status);
        Assert.Contains("not a loadable bundle", damaged.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Verify_refuses_a_module_encrypted_under_other_key_material()
    {
        var bundle = _dir.PathOf("m.velab");
        // The entry has the name pack-module uses, but holds 48 zero bytes instead of an encrypted
        // image. Verify is given no public key here, so the decryption check must run without one.
        new ResourceBundleWriter("m").AddText("fileab.bytes", new byte[48]).Write(bundle);
        var result = Velab("verify", bundle);
        Assert.NotEqual(0, result.Status);
        Assert.Contains("does not decrypt", result.Error, StringComparison.Ordinal);
    }

    // "@x" stands for the file x in the test folder, "@module" for a real assembly image.
    public static TheoryData<string, string[], string> FailingCommands => new()
    {
        { "missing scene", ["pack-scene", "@no-such.scene.json", "-o", "@out.velab"], "cannot read the scene" },
        { "scene that is not a scene file", ["pack-scene", "@array.scene.json", "-o", "@out.velab"], "not a scene file" },
        { "same scene twice", ["pack-scene", "@Game.scene.json", "@Game.scene.json", "--content", "@", "-o", "@out.velab"], "a scene named \"Game\" is in the bundle already" },
        { "broken template, named as the file at fault", ["pack-scene", "@Broken.scene.json", "--content", "@", "-o", "@out.velab"], "Resources/T/broken.template.json: not valid JSON" },
        { "scene with a bad literal, on one line", ["pack-scene", "@Literal.scene.json", "-o", "@out.velab"], "not valid JSON: 'tru' is an invalid JSON literal. Expected the literal 'true'. (line 1, position " },
        { "file name that would drive the terminal, escaped", ["pack-scene", "@\u001b]0;owned\u0007.scene.json", "-o", "@out.velab"], "/\\u001B]0;owned\\u0007.scene.json: cannot read the scene" },
        { "output names a folder", ["pack-scene", "@Game.scene.json", "--content", "@", "-o", "@out/"], "not a bundle file name" },
        { "empty image path", ["pack-module", "", "-o", "@out.velab"], "no module image file given" },
        { "missing image", ["pack-module", "@no-such.dll", "-o", "@out.velab"], "cannot read the module image" },
        { "image that is not an assembly", ["pack-module", "@player.json", "-o", "@out.velab"], "not an assembly image" },
        { "image whose metadata counts -1 streams", ["pack-module", "@malformed.dll", "-o", "@out.velab"], "not an assembly image" },
        { "scene whose text is not UTF-8", ["pack-scene", "@Latin1.scene.json", "-o", "@out.velab"], "Latin1.scene.json: line 1: not valid UTF-8 (byte 0xE9 at position 43)" },
        { "bundle where a file blocks its folder", ["pack-module", "@module", "-o", "@blocker/out.velab"], "cannot write" },
        { "signing key that is not a key", ["pack-module", "@module", "-o", "@out.velab", "--sign", "@player.json", "--version", "1"], "not an ECDSA private key" },
        { "signing key on a curve no platform knows", ["pack-module", "@module", "-o", "@out.velab", "--sign", "@unknown-curve.pem", "--version", "1"], "not an ECDSA private key" },
        { "signing key on another curve", ["pack-module", "@module", "-o", "@out.velab", "--sign", "@p384.pem", "--version", "1"], "not on the P-256 curve" },
        { "signing without a version", ["pack-module", "@module", "-o", "@out.velab", "--sign", "@p384.pem"], "--sign needs --version" },
        { "a version without signing", ["pack-scene", "@Game.scene.json", "--content", "@", "-o", "@out.velab", "--version", "3"], "--version is given without --sign" },
        { "list of a missing bundle", ["list", "@no-such.velab"], "no such file" },
        { "verify of a file that is not a bundle", ["verify", "@player.json"], "not a loadable bundle" },
        { "dev-key without player settings", ["dev-key", "@new.pem", "--player-json", "@no-such.json"], "cannot read the player settings" },
        { "dev-key with player settings that give a key twice", ["dev-key", "@new.pem", "--player-json", "@twice.json"], "not valid JSON" },
        { "dev-key with player settings that are not UTF-8", ["dev-key", "@new.pem", "--player-json", "@Latin1.scene.json"], "not valid UTF-8" },
        { "dev-key with player settings that are not an object", ["dev-key", "@new.pem", "--player-json", "@array.scene.json"], "expected an object" },
        { "dev-key where a file blocks the key's folder", ["dev-key", "@blocker/new.pem", "--player-json", "@player.json"], "cannot write" },
    };

    /// <summary>
    /// Every row starts from the same set of files, whichever of them it names, so that the folder
    /// can be compared before and after. The first argument only labels the row and is shown if the
    /// command wrongly succeeds.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingCommands))]
    public void A_failing_command_says_why_in_one_line_and_leaves_the_folder_as_it_was(string why, string[] args, string reason)
    {
        _dir.Write("player.json", """{ "format": 1 }""");
        _dir.Write("array.scene.json", "[]");
        _dir.Write("Game.scene.json", """{ "format": 1, "objects": [ { "name": "Hero" } ] }""");
        _dir.Write("Broken.scene.json", """{ "format": 1, "objects": [ { "name": "Hero", "components": [ { "type": "Spawner", "Template": "T/broken" } ] } ] }""");
        _dir.Write("Resources/T/broken.template.json", "{ \"format\": 1, ");
        _dir.Write("blocker", "a file where a folder should be");
        _dir.Write("Literal.scene.json", "{ \"format\": 1, \"objects\": tru\n  \"a\": 1,\n  \"b\": 2\n}");
        // Latin-1 stores é as the single byte 0xE9, which in UTF-8 would have to be followed by
        // continuation bytes; here a quote follows. It is the 43rd byte counting from 1, the
        // position the expected message gives.
        _dir.Write("Latin1.scene.json", System.Text.Encoding.Latin1.GetBytes("""{ "format": 1, "objects": [ { "name": "Café" } ] }"""));
        _dir.Write("malformed.dll", MalformedImage());
        _dir.Write("unknown-curve.pem", UnknownCurveKey());
        _dir.Write("twice.json", """{ "format": 1, "settings": {}, "format": 1 }""");
        Directory.CreateDirectory(_dir.PathOf("out"));
        using (var p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384))
            _dir.Write("p384.pem", p384.ExportPkcs8PrivateKeyPem());
        // Taken after the last input is written; anything that differs later was done by the
        // command.
        var before = Snapshot();

        var result = Velab(args.Select(a => a == "@module" ? ModuleImage : a.StartsWith('@') ? _dir.PathOf(a[1..]) : a).ToArray());

        Assert.True(result.Status != 0, why);
        // Single fails on no line as well as on two, so each failure must be explained exactly
        // once, even when the reason comes from a JSON parser.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("velab: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // Compares names and content hashes, so a new file, a removed one and a changed one all
        // fail the test. This covers dev-key too: a failure must leave neither a new key nor an
        // edited player.json.
        Assert.Equal(before, Snapshot());
        Assert.Empty(Directory.EnumerateFiles(_dir.Root, "out.velab*"));
    }

    // A P-256 private key on a curve no platform knows.
    private static string UnknownCurveKey()
    {
        // Exports a valid key, alters its curve identifier and wraps the result in PEM again. The
        // PEM text itself is well formed, so the failure comes from the key inside it.
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return new string(PemEncoding.Write("PRIVATE KEY", OnUnknownCurve(key.ExportPkcs8PrivateKey())));
    }

    // A P-256 key's encoding with its curve identifier 1.2.840.10045.3.1.7 read as 1.2.102.72.10045.3.1.7.
    private static byte[] OnUnknownCurve(byte[] der)
    {
        // In this encoding a set high bit means that the number goes on in the next byte. 0x86
        // 0x48 is 6 * 128 + 72 = 840; with 0x66 the high bit is clear, so the bytes read as 102
        // and then 72. The length stays the same, which keeps the enclosing DER lengths right. The
        // array must contain the P-256 identifier and is changed in place.
        der[der.AsSpan().IndexOf((byte[])[0x2A, 0x86, 0x48, 0xCE, 0x3D, 0x03, 0x01, 0x07]) + 1] = 0x66;
        return der;
    }

    // A real image whose metadata root says it has -1 streams.
    private static byte[] MalformedImage()
    {
        var image = File.ReadAllBytes(ModuleImage);
        // The metadata root begins with the signature BSJB. The length of its version text is
        // stored 12 bytes on and the text starts at 16; two bytes of flags follow it, then the
        // two-byte stream count. With a version length of 12, the count is at root + 30 and root +
        // 31. Setting both bytes to 0xFF makes it -1 as a signed 16-bit number.
        var root = image.AsSpan().IndexOf("BSJB"u8);
        var versionLength = BitConverter.ToInt32(image, root + 12);
        image[root + 16 + versionLength + 2] = 0xFF;
        image[root + 16 + versionLength + 3] = 0xFF;
        return image;
    }

    /// <summary>
    /// Gives one string per entry: a file as its relative path and SHA-256 hash, a folder as its
    /// path and a slash. The file system promises no order, so the strings are sorted to make two
    /// snapshots comparable.
    /// </summary>
    private string[] Snapshot() =>
        Directory.EnumerateFileSystemEntries(_dir.Root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(_dir.Root, p) + (File.Exists(p) ? ":" + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "/"))
            .Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Pack_scene_carries_the_sprites_clips_and_templates_its_scenes_use()
    {
        _dir.Write("Resources/Art/a.png", PngWriter.Solid(2, 2, 255, 0, 0));
        _dir.Write("Resources/Art/b.png", PngWriter.Solid(2, 2, 0, 255, 0));
        // The scene names only the clip, so Art/b can get into the bundle only by following the
        // clip's frames.
        _dir.Write("Resources/Art/spin.clip.json", """{ "format": 1, "frames": ["Art/b"], "framesPerSecond": 4 }""");
        _dir.Write("Resources/Art/unused.png", PngWriter.Solid(2, 2, 0, 0, 255));
        var scene = _dir.Write("Bundles/Game.scene.json", """
            { "format": 1, "objects": [ { "name": "Hero", "components": [
              { "type": "SpriteRenderer", "Sprite": "Art/a" }, { "type": "Animator", "Clip": "Art/spin" } ] } ] }
            """);
        var bundle = _dir.PathOf("scenes.velab");

        Assert.Equal(0, Velab("pack-scene", scene, "--content", _dir.Root, "-o", bundle).Status);

        // The listing is separated by tabs; the first column is the asset's name and the second
        // its kind.
        var listed = Velab("list", bundle).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[0] + ":" + l.Split('\t')[1]);
        Assert.Equal(["Art/a:sprite", "Art/b:sprite", "Art/spin:clip", "Game:scene"], listed.Order());

        // A player whose own content folder is empty: the scene and what it uses come from the bundle alone.
        using var device = new ContentFolder();
        // The host is declared after its content folder, so it is disposed first, while the folder
        // is still there.
        using var host = new TestHost(device.Settings);
        var opened = ResourceBundle.Open(bundle)!;
        host.Host.SceneManager.Load("Game");
        host.Frame();
        Assert.Equal("Game", host.Host.SceneManager.Current.Name);
        var hero = host.Host.SceneManager.Current.Find("Hero")!;
        Assert.NotNull(hero.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.NotNull(hero.GetComponent<Animator>()!.Clip);
        // A resource that failed to load might only be logged, so the log must hold nothing at
        // warning level or above.
        Assert.DoesNotContain(host.Entries, e => e.Level >= LogLevel.Warning);
        opened.Unload(true);
    }

    [Fact]
    public void Pack_scene_takes_only_the_members_that_name_resources_in_scenes_and_templates()
    {
        // All five pictures exist, so one missing from the bundle was left out because of the
        // member that names it, not because it could not be found.
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
            _dir.Write($"Resources/Art/{name}.png", PngWriter.Solid(2, 2, 255, 0, 0));
        // The template is reached through the scene. Its Sprite must be followed to Art/c, while
        // the label text in its child must leave Art/d out.
        _dir.Write("Resources/Prefabs/hero.template.json", """
            { "format": 1, "object": { "name": "Hero", "components": [ { "type": "SpriteRenderer", "Sprite": "Art/c" } ],
              "children": [ { "name": "Tag", "components": [ { "type": "TextLabel", "Text": "Art/d" } ] } ] } }
            """);
        // The rack's prefabs are a list of arrays, so the template's path lies two levels deep and
        // must still be found. Its label is a plain string and Art/e stays out, as does Art/b in
        // the Text member.
        var scene = _dir.Write("Bundles/Game.scene.json", """
            { "format": 1, "objects": [ { "name": "Spawn", "components": [
              { "type": "SpriteRenderer", "Sprite": "Art/a" }, { "type": "TextLabel", "Text": "Art/b" },
              { "type": "PrefabRack", "prefabs": [["Prefabs/hero"]], "label": "Art/e" } ] } ] }
            """);
        var bundle = _dir.PathOf("scenes.velab");

        Assert.Equal(0, Velab("pack-scene", scene, "--content", _dir.Root, "-o", bundle).Status);

        var listed = Velab("list", bundle).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[0]);
        Assert.Equal(["Art/a", "Art/c", "Game", "Prefabs/hero"], listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Pack_scene_carries_a_configuration_asset_a_component_names()
    {
        _dir.Write("Resources/Game/tuning.asset.json", """{ "format": 1, "type": "Tuning", "fields": {} }""");
        var scene = _dir.Write("Bundles/Game.scene.json", """
            { "format": 1, "objects": [ { "name": "Rules", "components": [ { "type": "Referee", "Settings": "Game/tuning" } ] } ] }
            """);
        var bundle = _dir.PathOf("scenes.velab");

        var packed = Velab("pack-scene", scene, "--content", _dir.Root, "-o", bundle);

        Assert.Equal(0, packed.Status);
        // The asset counts as a resource in the summary although it is neither sprite, clip nor
        // template.
        Assert.Equal($"{bundle}: 1 scene(s), 1 resource(s)", packed.Output.Trim());
        var listed = Velab("list", bundle).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('\t')[0] + ":" + l.Split('\t')[1]);
        // Ordinal order puts "Game/tuning" before "Game:scene", because the slash has a lower code
        // than the colon.
        Assert.Equal(["Game/tuning:config", "Game:scene"], listed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Verify_finds_a_damaged_scene_entry()
    {
        var bundle = _dir.PathOf("scenes.velab");
        // Fifty objects make the entry long enough for a byte 40 places past its name to lie
        // within the scene's data.
        var scene = "{ \"format\": 1, \"objects\": [" + string.Join(",", Enumerable.Range(0, 50).Select(i => $"{{ \"name\": \"Object {i}\" }}")) + "] }";
        new ResourceBundleWriter("scenes").AddScene("Game", scene).Write(bundle);
        // Shows that the bundle is good before the damage, so the later failure can come only from
        // the changed byte.
        Assert.Equal(0, Velab("verify", bundle).Status);

        // Flip one byte in the middle of the scene's stored data, past its local header.
        var bytes = File.ReadAllBytes(bundle);
        var name = System.Text.Encoding.ASCII.GetBytes("scenes/Game.scene.json");
        // Finds the first place where the entry's name occurs; the offset in the next line is
        // counted from the end of that name.
        var header = bytes.AsSpan().IndexOf(name);
        // XOR with a value other than zero changes the byte whatever it was, so the damage can't
        // be a no-op.
        bytes[header + name.Length + 40] ^= 0x55;
        File.WriteAllBytes(bundle, bytes);

        var result = Velab("verify", bundle);
        Assert.NotEqual(0, result.Status);
        Assert.Contains("scene \"Game\"", result.Error, StringComparison.Ordinal);
    }

    // Scenes that parse as JSON but that the player would not load, and one it would.
    [Theory]
    [InlineData("""{"type": "Nope"}""", "objects[0].components[0].type: \"Nope\" names no component type of a loaded assembly")]
    [InlineData("""{"type": "Camera", "OrthographicSize": "big"}""", "objects[0].components[0].OrthographicSize: expected a number, got \"big\"")]
    [InlineData("""{"type": "SpriteRenderer", "Sprite": "Art/none"}""", "objects[0].components[0].Sprite: no loadable resource at \"Art/none\"")]
    [InlineData("""{"type": "SortingGroup", "Target": {"ref": "none"}}""", "objects[0].components[0].Target: SortingGroup has no public field or settable property of that name")]
    [InlineData("""{"type": "SpriteRenderer", "Sprite": "Art/built"}""", null)]
    public void Verify_builds_each_scene_as_the_player_would(string component, string? fault)
    {
        // The sprite is put in the content folder and not in the bundle. The row without a fault
        // passes only if verify also looks for resources in the folder given by --content.
        _dir.Write("content/Resources/Art/built.png", PngWriter.Solid(1, 1, 0, 0, 0));
        var bundle = _dir.PathOf("scenes.velab");
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stand as written. The bundle is written directly, so the component reaches verify
        // without passing through pack-scene.
        new ResourceBundleWriter("scenes").AddScene("Game", $$"""{"format": 1, "objects": [{"name": "Hero", "components": [{{component}}]}]}""").Write(bundle);

        var result = Velab("verify", bundle, "--content", _dir.PathOf("content"));

        if (fault is null)
        {
            // Compares the whole result at once: success, one asset, and no error text at all.
            Assert.Equal((0, $"{bundle}: 1 asset(s) readable, unsigned\n", ""), result);
            return;
        }

        Assert.Equal(1, result.Status);
        // The message gives the bundle, the entry inside it after an exclamation mark, and then
        // the place within the JSON, so the fault can be found in a scene with many objects.
        Assert.Equal($"velab: {bundle}: scene \"Game\" cannot be read: {bundle}!scenes/Game.scene.json: {fault}\n", result.Error);
    }

    [Fact]
    public void Scenes_may_use_the_types_of_a_module_verified_before_them_and_no_other()
    {
        var (key, publicKey) = DevKey();
        // The image comes with its assembly name, which is needed to write the full type name into
        // the scene.
        var (name, image) = ModuleImages.WithOwnName("VerifyModule", "Gadget", typeof(Behaviour));
        var typeName = name + ".Gadget";
        var logic = _dir.PathOf("logic.velab");
        Assert.Equal(0, Velab("pack-module", _dir.Write("module.dll", image), "-o", logic, "--sign", key, "--version", "1").Status);
        var scenes = _dir.PathOf("scenes.velab");
        using var signer = ECDsa.Create();
        signer.ImportFromPem(File.ReadAllText(key));
        // Signs with the key that signed the module, read back from the same PEM file, so one
        // public key fits both bundles.
        BundleSignature.Sign(new ResourceBundleWriter("scenes").AddScene("Game", $$"""{"format": 1, "objects": [{"components": [{"type": "{{typeName}}"}]}]}"""), 1, signer).Write(scenes);

        // Without a public key the module's signature is not checked and its type must stay
        // unknown to the scene. This run comes before the verified one, which makes the type
        // available in this same process.
        var unverified = Velab("verify", logic, scenes);
        Assert.Equal(1, unverified.Status);
        Assert.Contains($"\"{typeName}\" names no component type of a loaded assembly", unverified.Error, StringComparison.Ordinal);

        // The module's bundle is given first because the scene's type must be known by the time
        // the scene is built.
        var verified = Velab("verify", logic, scenes, "--public-key", publicKey);
        Assert.Equal(0, verified.Status);
        Assert.EndsWith($"{scenes}: 3 asset(s) readable, signed, version 1\n", verified.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Pack_scene_leaves_out_a_sprite_with_its_own_pixels_per_unit_and_says_so()
    {
        _dir.Write("Resources/Art/big.png", PngWriter.Solid(2, 2, 255, 0, 0));
        _dir.Write("Resources/Art/big.sprite.json", """{ "format": 1, "pixelsPerUnit": 10 }""");
        var scene = _dir.Write("Bundles/Game.scene.json", """
            { "format": 1, "objects": [ { "name": "Hero", "components": [ { "type": "SpriteRenderer", "Sprite": "Art/big" } ] } ] }
            """);
        var bundle = _dir.PathOf("scenes.velab");

        var result = Velab("pack-scene", scene, "--content", _dir.Root, "-o", bundle);

        // Leaving the sprite out is a warning on the normal output, not a failure, so the bundle
        // is still written and can be listed below.
        Assert.Equal(0, result.Status);
        Assert.Contains("warning: Art/big: has its own pixels per unit", result.Output, StringComparison.Ordinal);
        // The tab ends the name column, so this looks for an asset with exactly that ending to its
        // name and not for a longer name that begins the same way.
        Assert.DoesNotContain("Art/big\t", Velab("list", bundle).Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// xUnit calls this after each test case, including one that failed.
    /// </summary>
    public void Dispose() => _dir.Dispose();
}
