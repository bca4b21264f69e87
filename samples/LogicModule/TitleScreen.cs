/*
 * Builds the text labels as children of the component's own object on the first frame, then
 * refreshes one of them on later frames. OnFirstFrame writes title, version and language once and
 * keeps only the analytics label, which OnFrame updates through ShowAnalytics. A record that loads
 * as null gives a placeholder text, so the screen still appears.
 */
using System.Numerics;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.Logic;

/// <summary>
/// The game's title screen: shows the product name and version from the shipped records, and
/// whether the analytics client is ready.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public string versionInfoPath = "Config/VelSO_VersionCodeInfo";
    public string initInfoPath = "Config/VelSO_InitInfo";

    /// <summary>
    /// Null until OnFirstFrame has made the label; until then ShowAnalytics does nothing.
    /// </summary>
    private TextLabel? _analytics;

    public override void OnFirstFrame()
    {
        var version = VelMainUtility.LoadVersionCodeInfo(versionInfoPath);
        var init = VelMainUtility.LoadInitInfo(initInfoPath);
        var product = version?.productName ?? "?";
        var versionText = version is null ? "no version record" : $"version {version.version} ({version.versionCode})";
        Label("Title", product, new Vector3(0, 1.5f, 0), 0.9f, new ColorF(1f, 0.85f, 0.4f));
        Label("Version", versionText, new Vector3(0, 0.4f, 0), 0.4f, ColorF.White);
        Label("Language", init is null ? "no start-up record" : $"target language {init.TargetLanguage}", new Vector3(0, -0.3f, 0), 0.3f, new ColorF(0.7f, 0.8f, 1f));
        // Starts empty because the ShowAnalytics call below fills it, which keeps the wording of
        // both states in one place.
        _analytics = Label("Analytics", "", new Vector3(0, -1.2f, 0), 0.3f, new ColorF(0.6f, 1f, 0.6f));
        ShowAnalytics();
        HostLog.Info($"----TitleScreen.OnFirstFrame---- {product} {versionText}, analytics ready = {AnalyticsStarter.Instance.IsReady()}");
    }

    // The analytics check finishes on its own time; the screen follows it.
    public override void OnFrame() => ShowAnalytics();

    private void ShowAnalytics()
    {
        if (_analytics is not null)
            _analytics.Text = AnalyticsStarter.Instance.IsReady() ? "analytics: ready" : "analytics: not ready";
    }

    private TextLabel Label(string name, string text, Vector3 position, float size, ColorF color)
    {
        // The parent is set before the local position, so the position counts as an offset from
        // this component's transform.
        var obj = new SceneObject(name);
        obj.Transform.SetParent(Transform, keepWorldPosition: false);
        obj.Transform.LocalPosition = position;
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
