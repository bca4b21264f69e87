using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.BundleTool;

/// <summary>What each velab command does; the command line is in <see cref="VelabCommand"/>.</summary>
internal static class Velab
{
    public const string ModuleAsset = "fileab.bytes";

    /// <summary>Encrypts an assembly image into a logic bundle, signed when a key is given.</summary>
    public static void PackModule(string image, string output, string? keyMaterial, Signing signing, TextWriter log)
    {
        var plain = Inputs.ReadFile(image, "module image");
        if (!Inputs.IsAssemblyImage(plain))
            throw new VelabException($"{image}: not an assembly image");
        var encrypted = ModuleCipher.EncryptModule(plain, Inputs.KeyMaterialOf(keyMaterial))
            ?? throw new VelabException($"{image}: encryption failed");
        var writer = WriterFor(output).AddText(ModuleAsset, encrypted);
        Write(Sign(writer, signing), output);
        log.WriteLine($"{output}: module {plain.Length} bytes, encrypted {encrypted.Length} bytes{Signed(signing)}");
    }

    /// <summary>Packs scenes, with the built-in resources they use, into a scene bundle, signed when a key is given.</summary>
    public static void PackScene(IReadOnlyList<string> scenes, string output, string content, Signing signing, TextWriter log)
    {
        var writer = WriterFor(output);
        var resources = new SceneResources(content);
        foreach (var scene in scenes)
        {
            var bytes = Inputs.ReadFile(scene, "scene");
            using var document = Inputs.ParseJson(bytes, scene);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw new VelabException($"{scene}: not a scene file: expected an object with an \"objects\" array");
            resources.AddScene(root);

            var file = Path.GetFileName(scene);
            var name = file.EndsWith(".scene.json", StringComparison.Ordinal) ? file[..^".scene.json".Length] : Path.GetFileNameWithoutExtension(file);
            if (!ContentSceneSource.IsPlainName(name))
                throw new VelabException($"{scene}: \"{name}\" is not a scene name");
            if (writer.Contains(name))
                throw new VelabException($"{scene}: a scene named \"{name}\" is in the bundle already");
            writer.AddScene(name, Encoding.UTF8.GetString(bytes));
        }

        foreach (var (path, (kind, file)) in resources.Found.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var bytes = resources.BytesOf(path);
            if (writer.Contains(path))
                throw new VelabException($"{file}: resource \"{path}\" has the name of a scene in the bundle");
            _ = kind switch
            {
                BundleAssetKind.Sprite => writer.AddSprite(path, bytes),
                BundleAssetKind.Clip => writer.AddClip(path, Encoding.UTF8.GetString(bytes)),
                BundleAssetKind.Template => writer.AddTemplate(path, Encoding.UTF8.GetString(bytes)),
                _ => writer.AddConfig(path, Encoding.UTF8.GetString(bytes)),
            };
        }

        Write(Sign(writer, signing), output);
        foreach (var path in resources.Skipped)
            log.WriteLine($"warning: {path}: has its own pixels per unit, which a bundle cannot carry; left out, the built-in sprite serves");
        log.WriteLine($"{output}: {scenes.Count} scene(s), {resources.Found.Count} resource(s){Signed(signing)}");
    }

    public static void List(string bundlePath, TextWriter log)
    {
        var bundle = OpenOrFail(bundlePath);
        try
        {
            foreach (var asset in bundle.Assets)
                log.WriteLine($"{MessageText.Escape(asset.Name, keepLineBreaks: false)}\t{asset.Kind.ToString().ToLowerInvariant()}\t{asset.Size}");
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    /// <summary>
    /// Opens bundles in the order the player does, reads every asset as it would and, for a logic
    /// bundle, checks the module. A module whose signature verified under <paramref name="publicKey"/>
    /// is loaded, so that the scenes of the bundles after it may use its component types; an
    /// unchecked module is never run.
    /// </summary>
    public static void Verify(IReadOnlyList<string> bundlePaths, string? keyMaterial, string? publicKey, string content, TextWriter log)
    {
        using var check = new BundleCheck(content);
        foreach (var bundlePath in bundlePaths)
            Verify(check, bundlePath, keyMaterial, publicKey, log);
        foreach (var warning in check.Warnings)
            log.WriteLine($"warning: {MessageText.Escape(warning, keepLineBreaks: false)}");
    }

    private static void Verify(BundleCheck check, string bundlePath, string? keyMaterial, string? publicKey, TextWriter log)
    {
        var bundle = OpenOrFail(bundlePath);
        try
        {
            check.CheckAll(bundlePath, bundle.Assets);
            var trust = Trust(bundle, bundlePath, publicKey);

            if (bundle.LoadAsset<TextAsset>(ModuleAsset) is { } module)
            {
                var image = ModuleCipher.DecryptModule(module.Bytes, Inputs.KeyMaterialOf(keyMaterial))
                    ?? throw new VelabException($"{bundlePath}: the module does not decrypt under this key material");
                if (!Inputs.IsAssemblyImage(image))
                    throw new VelabException($"{bundlePath}: the decrypted module is not an assembly image");
                // Only a module whose signature was checked is run, so that later scenes may use its types.
                if (publicKey is not null)
                    check.Load(bundlePath, image);
                log.WriteLine($"{bundlePath}: logic bundle, module {image.Length} bytes, {trust}");
            }
            else
            {
                log.WriteLine($"{bundlePath}: {bundle.Assets.Count} asset(s) readable, {trust}");
            }
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    /// <summary>Makes the signing key when it does not exist and writes its public key into a player.json.</summary>
    public static void DevKey(string keyPath, string playerJson, TextWriter log)
    {
        // The player settings are read first: a command that fails leaves no new key behind.
        JsonNode? root;
        try
        {
            var bytes = Inputs.ReadFile(playerJson, "player settings");
            Inputs.CheckText(bytes, playerJson);
            // A key given twice would stop the edit half way; it is refused as the parse's fault.
            root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new VelabException($"{playerJson}: not valid JSON: {MessageText.JsonReason(e, withPlace: true)}");
        }

        if (root is not JsonObject player)
            throw new VelabException($"{playerJson}: expected an object");

        using var key = File.Exists(keyPath) ? Inputs.SigningKeyOf(keyPath) : NewSigningKey(keyPath, log);
        if (player["settings"] is not JsonObject settings)
            player["settings"] = settings = new JsonObject();
        settings[BundleSignature.PublicKeySetting] = BundleSignature.ExportPublicKey(key);
        WriteAtomically(playerJson, Encoding.UTF8.GetBytes(player.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), privateFile: false);
    }

    // "signed" only for a signature checked here, under the key the player would trust; the
    // version floor is the player's, so any version passes.
    private static string Trust(ResourceBundle bundle, string bundlePath, string? publicKey)
    {
        if (publicKey is null)
            return BundleSignature.IsSigned(bundle) ? "signature not checked (no --public-key)" : "unsigned";
        var check = BundleSignature.Check(bundle, Path.GetFileNameWithoutExtension(bundlePath), publicKey, minimumVersion: 0);
        if (!check.IsTrusted)
            throw new VelabException($"{bundlePath}: {check.Refusal}");
        return $"signed, version {check.Version}";
    }

    private static ResourceBundleWriter Sign(ResourceBundleWriter writer, Signing signing)
    {
        if (signing.Key is null)
        {
            return signing.Version is null ? writer : throw new VelabException("--version is given without --sign: only a signature binds a version");
        }

        if (signing.Version is not { } version || version < 0)
            throw new VelabException("--sign needs --version N (0 or more): the version the signature binds");
        using var key = Inputs.SigningKeyOf(signing.Key);
        return BundleSignature.Sign(writer, version, key);
    }

    private static string Signed(Signing signing) => signing.Key is null ? "" : $", signed as version {signing.Version}";

    private static ECDsa NewSigningKey(string keyPath, TextWriter log)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(keyPath))!);
            WriteAtomically(keyPath, Encoding.ASCII.GetBytes(key.ExportPkcs8PrivateKeyPem()), privateFile: true);
        }
        catch (Exception e)
        {
            key.Dispose();
            if (e is IOException or UnauthorizedAccessException)
                throw new VelabException($"{keyPath}: cannot write: {e.Message}");
            throw;
        }

        log.WriteLine($"{keyPath}: new development signing key");
        return key;
    }

    private static ResourceBundleWriter WriterFor(string output)
    {
        var name = Path.GetFileNameWithoutExtension(output);
        if (string.IsNullOrWhiteSpace(name))
            throw new VelabException($"\"{output}\": not a bundle file name");
        return new ResourceBundleWriter(name);
    }

    private static ResourceBundle OpenOrFail(string path)
    {
        if (!File.Exists(path))
            throw new VelabException($"{path}: no such file");
        return ResourceBundle.Open(path) ?? throw new VelabException($"{path}: not a loadable bundle");
    }

    private static void Write(ResourceBundleWriter writer, string output)
    {
        try
        {
            writer.Write(output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VelabException($"{output}: cannot write the bundle: {e.Message}");
        }
    }

    private static void WriteAtomically(string path, byte[] bytes, bool privateFile)
    {
        var temporary = path + ".tmp-" + Guid.NewGuid().ToString("N");
        try
        {
            // A private file is owner-only from its first byte, not made so afterwards.
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (privateFile && !OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
                stream.Write(bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temporary);
            throw new VelabException($"{path}: cannot write: {e.Message}");
        }
    }
}
