using Lumenhold.Engine;

namespace VelMain;

/// <summary>
/// Carries a launch from the start-up scenes into the game: starts the analytics client, opens
/// the logic bundle, decrypts and loads the logic module, opens the scene bundle, switches to
/// "ABScene" and survives the switch. It does nothing in later frames.
/// </summary>
/// <remarks>
/// On a phone a copy of a bundle in the writable data folder comes first, but only when it is a
/// regular file whose signed statement verifies (see <see cref="BundleSignature"/>) and, for the
/// logic bundle, whose module decrypts and loads and, for the scene bundle, which holds "ABScene";
/// any other copy gets one warning naming it and the reason, and the packed copy serves. A packed copy that fails gets one error line naming
/// it and the reason, and the launch stays in this scene with the loop running.
/// </remarks>
public partial class VelLoadABScene : Behaviour
{
    private const string LogicBundleName = "ab_vel_ab.velab";
    private const string SceneBundleName = "ab_vel_ab_scene.velab";
    private const string ModuleAssetName = "fileab.bytes";
    private const string FirstSceneName = "ABScene";

    // What the loader holds on each host: the scene bundle it last opened, released when a
    // loader runs again; the loader object kept across scenes; and the module files it has
    // loaded, which a second run does not load again (the runtime never unloads an image).
    private static HostState StateOf(GameHost host) => host.StateOf(static _ => new HostState());

    // The logic bundle while its module is read; released as soon as the module is loaded.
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
        ReplaceKeptLoader();
    }

    private void LoadLogicModule()
    {
        var host = SceneObject.Scene!.Host;
        if (!Serve(host, LogicBundleName, (path, writable) => LoadModuleOnce(host, path, writable), out _))
            return;

        var state = StateOf(host);
        if (HostObject.IsAlive(state.SceneBundle))
            state.SceneBundle!.Unload(false);
        state.SceneBundle = Serve(host, SceneBundleName, (path, writable) => OpenSceneBundle(host, path, writable), out var scenes) ? scenes : null;
        Scenes.Load(FirstSceneName);
    }

    // One loader is kept per host: an earlier one has done its work, and keeping each would
    // cost an object for every run.
    private void ReplaceKeptLoader()
    {
        var state = StateOf(SceneObject.Scene!.Host);
        if (HostObject.IsAlive(state.KeptLoader) && state.KeptLoader != SceneObject)
            state.KeptLoader!.Destroy();
        state.KeptLoader = SceneObject;
    }

    private sealed class HostState
    {
        public ResourceBundle? SceneBundle { get; set; }

        public SceneObject? KeptLoader { get; set; }

        public HashSet<string> LoadedModules { get; } = new(StringComparer.Ordinal);
    }

    private void UnloadBundle()
    {
        if (HostObject.IsAlive(loadedBundle))
            loadedBundle!.Unload(true);
        loadedBundle = null;
    }
}
