using Lumenhold.Engine;

namespace VelMain;

/// <summary>
/// Carries a launch from the start-up scenes into the game: starts the analytics client, opens
/// the logic bundle, decrypts and loads the logic module, opens the scene bundle, switches to
/// "ABScene" and survives the switch. It does nothing in later frames.
/// </summary>
public class VelLoadABScene : Behaviour
{
    private const string LogicBundleName = "ab_vel_ab.velab";
    private const string SceneBundleName = "ab_vel_ab_scene.velab";
    private const string ModuleAssetName = "fileab.bytes";
    private const string FirstSceneName = "ABScene";

    // Nothing sets it; kept for UnloadBundle.
    private ResourceBundle? loadedBundle = null;

    /// <summary>
    /// Where bundles are looked for first: on a phone the writable data folder under the product
    /// name, elsewhere the read-only packed folder.
    /// </summary>
    public static string GetBundleFolder =>
        Platform.IsPhone ? Platform.DataFolder + "/" + Platform.ProductName + "/" : Platform.PackedFolder;

    // The start sequence never waits: it completes within the call, and an error raised in it
    // reaches the host log as an unhandled error.
#pragma warning disable CS1998
    public override async void OnFirstFrame()
#pragma warning restore CS1998
    {
        AnalyticsStarter.Instance.CheckDependencies();
        LoadLogicModule();
        Scenes.KeepAcrossScenes(SceneObject);
    }

    private void LoadLogicModule()
    {
        var bundle = OpenBundle(LogicBundleName);
        if (!HostObject.IsAlive(bundle))
            return;
        var bytes = bundle!.LoadAsset<TextAsset>(ModuleAssetName)!.Bytes;
        var image = ModuleCipher.DecryptModule(bytes);
        ModuleLoader.Load(image!);
        OpenBundle(SceneBundleName);
        Scenes.Load(FirstSceneName);
    }

    private ResourceBundle? OpenBundle(string name)
    {
        var path = Path.Combine(GetBundleFolder, name);
        return (File.Exists(path) ? TryOpenCopy(path, name) : null)
            ?? ResourceBundle.Open(Path.Combine(Platform.PackedFolder, name));
    }

    // Null for a copy that cannot be opened or is not trusted, so that the packed one serves; a
    // broken copy is passed over silently.
    private static ResourceBundle? TryOpenCopy(string path, string name)
    {
        try
        {
            var bundle = ResourceBundle.Open(path);
            if (!HostObject.IsAlive(bundle))
                return null;
            if (name == LogicBundleName && !IsTrusted(bundle!, path))
            {
                bundle!.Unload(true);
                return null;
            }

            return bundle;
        }
        catch (Exception)
        {
            return null;
        }
    }

    // A logic bundle outside the packed folder reached the device after installation: it is taken
    // only when its module's signature verifies under the key the player was built with. One
    // without a module has nothing to verify, so it is refused too and the packed copy serves.
    private static bool IsTrusted(ResourceBundle bundle, string path)
    {
        if (IsInPackedFolder(path))
            return true;
        var module = bundle.LoadAsset<TextAsset>(ModuleAssetName)?.Bytes;
        var signature = bundle.LoadAsset<TextAsset>(ModuleSignature.AssetName)?.Bytes;
        GameHost.Current.Settings.Values.TryGetValue(ModuleSignature.PublicKeySetting, out var publicKey);
        if (module is not null && ModuleSignature.Verify(module, signature, publicKey))
            return true;
        HostLog.Warning($"{path}: the logic module is missing or not signed by the key this player trusts; using the packed copy.");
        return false;
    }

    private static bool IsInPackedFolder(string path)
    {
        var packed = Path.GetFullPath(Platform.PackedFolder);
        var file = Path.GetFullPath(path);
        return Path.GetDirectoryName(file) is { } folder &&
            string.Equals(Path.TrimEndingDirectorySeparator(folder), Path.TrimEndingDirectorySeparator(packed), StringComparison.Ordinal);
    }

    private void UnloadBundle()
    {
        if (HostObject.IsAlive(loadedBundle))
            loadedBundle!.Unload(true);
    }
}
