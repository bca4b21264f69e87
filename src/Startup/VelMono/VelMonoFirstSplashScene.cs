using System.Globalization;
using System.Numerics;
using Lumenhold.Engine;
using static VelMono.VelSplashUtility;

namespace VelMono;

/// <summary>
/// The first scene's controller: shows the splash objects one after another, then the logo
/// animation of the device language, then switches to <see cref="nextSceneName"/>. A
/// reachability probe runs on the side; nothing waits for it.
/// </summary>
public sealed partial class VelMonoFirstSplashScene : Behaviour
{
    internal const string ChineseLogoPath = "Openning_logo/Openning_logo_cn";
    internal const string EnglishLogoPath = "Openning_logo/Openning_logo_en";

    /// <summary>Seconds each splash object stays shown.</summary>
    public float interval = 3f;

    /// <summary>The splash objects of the scene, in display order.</summary>
    public List<SceneObject> splashList = [];

    /// <summary>Where to go when the sequence ends; <see cref="SceneName.None"/> stays.</summary>
    public SceneName nextSceneName = SceneName.QuentaScene;

    /// <summary>Time-out of the probe request, in seconds of the host clock (real seconds while the request is under way).</summary>
    public int timeout = 3;

    /// <summary>Address of the probe request.</summary>
    public string url = "https://example.org/";

    // Hide every splash object and fit it to the camera width before anything is drawn.
    public override void OnCreated()
    {
        foreach (var splash in splashList ?? [])
        {
            if (IsNull(splash))
                continue;
            splash.SetActive(false);
            FitToCameraWidth(splash);
        }
    }

    public override void OnFirstFrame()
    {
        var state = new StartupState(this);
        DoObservableWWW();
        LogGreen("----VelMonoFirstSplashScene.ObservableWWW");

        var assetPath = IsCurrentLanEquipChineseSimple() ? ChineseLogoPath : EnglishLogoPath;
        LogGreen("----VelMonoFirstSplashScene.Awake assetPath = " + assetPath);
        var template = Resources.Load<Template>(assetPath);
        if (IsNotNull(template) && IsNotNull(template!.Root))
            state.velLogo = HostObject.Instantiate(template);

        var hasLogo = IsNotNull(state.velLogo);
        var logoTime = hasLogo ? PrepareLogo(state.velLogo!, assetPath) : 0f;

        if (!HasLiveSplash() && !hasLogo)
        {
            LogGreen("----VelMonoFirstSplashScene.Start---- 没有闪屏图 和 velLogo，直接去 init 场景");
            LoadNextScene();
            return;
        }

        PlaySequence(state, hasLogo, logoTime);
    }

    private void LoadNextScene()
    {
        LogGreen("----VelMonoFirstSplashScene.LoadNextScene----闪屏结束 去 下一个 场景 " + nextSceneName);
        if (nextSceneName == SceneName.None)
            return;
        Scenes.Load(nextSceneName.ToString());
    }

    // Returns the logo time: the clip length, or the splash interval for a still logo.
    private float PrepareLogo(SceneObject logo, string assetPath)
    {
        var clips = logo.GetComponent<Animator>()?.GetCurrentClipInfo(0);
        float logoTime;
        if (clips is { Length: > 0 } && IsNotNull(clips[0].Clip))
        {
            logoTime = clips[0].Clip.Length;
        }
        else
        {
            logoTime = interval;
            HostLog.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"VelMonoFirstSplashScene: the logo \"{assetPath}\" has no animation clip; it is shown for {interval} s."));
        }

        GetOrAddComponent<SortingGroup>(logo).Order = 11;
        var logoScale = FitToCameraWidth(logo);
        logo.Name = string.Create(CultureInfo.InvariantCulture, $"Corvinlogo动画{logoTime}秒-{logoScale}");
        logo.SetActive(false);
        return logoTime;
    }

    // An object without a box collider keeps its scale; the multiplier used is returned.
    private static float FitToCameraWidth(SceneObject obj)
    {
        var collider = obj.GetComponent<BoxCollider>();
        if (IsNull(collider))
            return 1f;
        var scale = GetWidthScale(collider!.Size.X, Camera.Main);
        Scale(obj, new Vector3(scale, scale, scale));
        return scale;
    }

    private bool HasLiveSplash() => (splashList ?? []).Any(IsNotNull);
}
