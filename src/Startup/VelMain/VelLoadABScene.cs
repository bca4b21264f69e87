using System.Runtime.CompilerServices;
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
/// logic bundle, whose module decrypts and loads; any other copy gets one warning naming it and
/// the reason, and the packed copy serves. A packed copy that fails gets one error line naming
/// it and the reason, and the launch stays in this scene with the loop running.
/// </remarks>
public partial class VelLoadABScene : Behaviour
{
    private const string LogicBundleName = "ab_vel_ab.velab";
    private const string SceneBundleName = "ab_vel_ab_scene.velab";
    private const string ModuleAssetName = "fileab.bytes";
    private const string FirstSceneName = "ABScene";

    // The scene bundle the loader last opened on each host, released when a loader runs again.
    private static readonly ConditionalWeakTable<GameHost, StrongBox<ResourceBundle?>> s_sceneBundles = [];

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
    }

    private void LoadLogicModule()
    {
        var host = SceneObject.Scene!.Host;
        if (!Serve(host, LogicBundleName, (path, writable) => LoadModuleFrom(host, path, writable), out _))
            return;

        var previous = s_sceneBundles.GetOrCreateValue(host);
        if (HostObject.IsAlive(previous.Value))
            previous.Value!.Unload(false);
        previous.Value = Serve(host, SceneBundleName, (path, writable) => OpenSceneBundle(host, path, writable), out var scenes) ? scenes : null;
        Scenes.Load(FirstSceneName);
    }

    private void UnloadBundle()
    {
        if (HostObject.IsAlive(loadedBundle))
            loadedBundle!.Unload(true);
        loadedBundle = null;
    }
}
