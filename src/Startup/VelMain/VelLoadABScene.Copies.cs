using System.Security.Cryptography;
using Lumenhold.Engine;

namespace VelMain;

// Finding, checking and using the copies of a bundle: the writable one first on a phone, then
// the packed one.
public partial class VelLoadABScene
{
    // The installed version, which a copy from the writable folder must not be older than.
    private const string VersionRecordPath = "Config/VelSO_VersionCodeInfo";

    // Tries the copy in the bundle folder, then the packed one; one warning for a refused
    // writable copy, one error when no copy serves. attempt gives the refusal or null.
    private static bool Serve<T>(GameHost host, string name, Func<string, bool, (T? Result, string? Refusal)> attempt, out T? result)
    {
        var packed = Path.Combine(host.Platform.PackedFolder, name);
        var copy = Path.Combine(GetBundleFolder, name);
        var writable = !IsInFolder(copy, host.Platform.PackedFolder);
        var copyKind = writable ? PathKind.Of(copy, followLinks: false) : PathKind.Kind.Missing;
        if (copyKind != PathKind.Kind.Missing)
        {
            var (served, refusal) = Attempt(copy, copyKind, writable: true, attempt);
            if (refusal is null)
            {
                result = served;
                return true;
            }

            host.Log.Warning($"{copy}: {Sentence(refusal)}; using the packed copy.");
        }

        result = default;
        var packedKind = PathKind.Of(packed, followLinks: true);
        if (packedKind == PathKind.Kind.Missing)
        {
            var tried = writable && copyKind == PathKind.Kind.Missing ? $"neither {copy} nor {packed} exists" : $"{packed} does not exist";
            host.Log.Error($"No bundle \"{name}\": {tried}.");
            return false;
        }

        var (packedResult, packedRefusal) = Attempt(packed, packedKind, writable: false, attempt);
        if (packedRefusal is not null)
        {
            host.Log.Error($"{packed}: {Sentence(packedRefusal)}.");
            return false;
        }

        result = packedResult;
        return true;
    }

    // A reason may end in a system message's own full stop; the line adds its own punctuation.
    private static string Sentence(string reason) => reason.TrimEnd('.');

    // kind is what Serve found at the path: a writable copy's own entry, a packed copy's target.
    private static (T? Result, string? Refusal) Attempt<T>(string path, PathKind.Kind kind, bool writable, Func<string, bool, (T?, string?)> attempt)
    {
        if (kind != PathKind.Kind.RegularFile)
            return (default, "not a regular file");
        try
        {
            using (File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (default, "cannot be opened: " + e.Message);
        }

        return attempt(path, writable);
    }

    // A file is known by its path, size and time of writing: a copy replaced on the device is
    // another file.
    private (bool, string?) LoadModuleOnce(GameHost host, string path, bool writable)
    {
        var file = new FileInfo(path);
        var key = $"{file.FullName}|{file.Length}|{file.LastWriteTimeUtc.Ticks}";
        var loaded = StateOf(host).LoadedModules;
        if (loaded.Contains(key))
            return (true, null);
        var (done, refusal) = LoadModuleFrom(host, path, writable);
        if (done)
            loaded.Add(key);
        return (done, refusal);
    }

    private (bool, string?) LoadModuleFrom(GameHost host, string path, bool writable)
    {
        loadedBundle = ResourceBundle.Open(path);
        if (loadedBundle is null)
            return (false, "not a loadable bundle");
        try
        {
            (long, string)? signed = null;
            if (writable)
            {
                var check = Check(host, loadedBundle, LogicBundleName, ModuleAssetName);
                if (!check.IsTrusted)
                    return (false, check.Refusal);
                signed = check.Kept;
            }

            if (!loadedBundle.Assets.Any(a => a.Name == ModuleAssetName && a.Kind == BundleAssetKind.Text) || (writable && signed is null))
                return (false, $"holds no \"{ModuleAssetName}\"");
            var (image, refusal) = ReadModule(host, loadedBundle, signed);
            return image is null ? (false, refusal) : LoadImage(image);
        }
        finally
        {
            UnloadBundle();
        }
    }

    // A writable copy's module is checked against its signature as it is read; the packed copy's
    // decryption failure keeps the cipher's own "Err => " line, a writable copy's is told in its
    // one warning.
    private static (byte[]?, string?) ReadModule(GameHost host, ResourceBundle bundle, (long, string)? signed)
    {
        KeyMaterial material;
        try
        {
            material = KeyMaterial.ForHost(host);
        }
        catch (ContentException e)
        {
            return (null, "its module cannot be decrypted: " + e.Message);
        }

        var undecryptable = $"its module cannot be decrypted under {material.Source}";
        if (signed is not { } expected)
        {
            try
            {
                return ModuleCipher.DecryptModule(bundle, ModuleAssetName, material) is { } image ? (image, null) : (null, undecryptable);
            }
            catch (ContentException e)
            {
                // A damaged module is that one reason, not a read error and then a missing module.
                return (null, "its module cannot be read: " + e.Message);
            }
        }

        try
        {
            return ModuleCipher.DecryptSignedModule(bundle, ModuleAssetName, material, expected) is { } checkedImage
                ? (checkedImage, null)
                : (null, BundleSignature.MismatchOf(ModuleAssetName));
        }
        catch (ContentException)
        {
            return (null, BundleSignature.MismatchOf(ModuleAssetName));
        }
        catch (CryptographicException e)
        {
            return (null, $"{undecryptable}: {e.Message}");
        }
    }

    private static (bool, string?) LoadImage(byte[] image)
    {
        try
        {
            ModuleLoader.Load(image);
        }
        catch (BadImageFormatException)
        {
            return (false, "its module is not an assembly image");
        }
        catch (FileLoadException e)
        {
            return (false, "its module cannot be loaded: " + e.Message);
        }

        return (true, null);
    }

    private static (ResourceBundle?, string?) OpenSceneBundle(GameHost host, string path, bool writable)
    {
        var bundle = ResourceBundle.Open(path);
        if (bundle is null)
            return (null, "not a loadable bundle");
        if (writable && (Check(host, bundle, SceneBundleName, keep: null).Refusal ?? LacksFirstScene(bundle)) is { } refusal)
        {
            bundle.Unload(true);
            return (null, refusal);
        }

        return (bundle, null);
    }

    // A signed copy without the first scene would leave the switch nowhere to go.
    private static string? LacksFirstScene(ResourceBundle bundle) =>
        bundle.Assets.Any(a => a.Name == FirstSceneName && a.Kind == BundleAssetKind.Scene) ? null : $"holds no scene \"{FirstSceneName}\"";

    private static BundleTrust Check(GameHost host, ResourceBundle bundle, string fileName, string? keep)
    {
        if (host.Resources.Load(VersionRecordPath) is not VelSO_VersionCodeInfo installed)
            return new($"the player has no version record (Resources/{VersionRecordPath}) to check its version against");
        host.Settings.Values.TryGetValue(BundleSignature.PublicKeySetting, out var publicKey);
        return BundleSignature.Check(bundle, Path.GetFileNameWithoutExtension(fileName), publicKey, installed.versionCode, keep);
    }

    private static bool IsInFolder(string path, string folderPath)
    {
        var packed = Path.GetFullPath(folderPath);
        var file = Path.GetFullPath(path);
        return Path.GetDirectoryName(file) is { } folder &&
            string.Equals(Path.TrimEndingDirectorySeparator(folder), Path.TrimEndingDirectorySeparator(packed), StringComparison.Ordinal);
    }
}
