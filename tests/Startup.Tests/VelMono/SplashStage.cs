using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMono;

namespace Lumenhold.Startup.Tests.VelMono;

/// <summary>
/// A splash scene built in code on a headless fixed-step host, and a recorder of what it shows:
/// the controller's log lines and every sprite object that appears or disappears, with their
/// times counted from the instant the splash sequence starts playing.
/// </summary>
internal sealed class SplashStage : IDisposable
{
    public const string GreenTag = "<color=#6DFF79>";
    public const string CloseTag = "</color>";

    private readonly List<(double At, string Change)> _screen = [];
    private HashSet<string> _shown = [];

    /// <summary>
    /// A stage of scenes made in code; with <paramref name="contentRoot"/>, one whose scenes and
    /// resources come from that content folder instead; with <paramref name="fakeTime"/>, on the
    /// test host's fake real time.
    /// </summary>
    public SplashStage(DeviceLanguage language = DeviceLanguage.English, string? contentRoot = null, bool fakeTime = false)
    {
        var settings = new HostSettings { Platform = new PlatformInfo { Language = language } };
        T = new TestHost(contentRoot is null ? settings : settings with { ContentRoot = contentRoot }, fakeTime: fakeTime);
        if (contentRoot is null)
            T.Code.Add("QuentaScene", () => [Camera()]);
    }

    public TestHost T { get; }

    public VelMonoFirstSplashScene Controller { get; private set; } = null!;

    /// <summary>Game time of the sequence's instant 0: the frame after the start-up step.</summary>
    public double Origin => T.EntryOf(Green("----VelMonoFirstSplashScene.ObservableWWW")).Time + TestHost.Step;

    public static string Green(string text) => GreenTag + text + CloseTag;

    public static SceneObject Camera(float orthographicSize = 5f)
    {
        var obj = SceneObject.CreateDetached("Main Camera");
        obj.AddComponent<Camera>().OrthographicSize = orthographicSize;
        return obj;
    }

    /// <summary>A splash picture; with a width it carries a box collider of that design width.</summary>
    public static SceneObject Splash(string name, float? width = null)
    {
        var obj = SceneObject.CreateDetached(name);
        obj.AddComponent<SpriteRenderer>().Sprite = FakeSprite(540, 960);
        if (width is { } w)
            obj.AddComponent<BoxCollider>().Size = new Vector2(w, 9.6f);
        return obj;
    }

    /// <summary>
    /// Stores a logo template at <paramref name="path"/>: a sprite animated by a clip of
    /// <paramref name="clipSeconds"/> (none: no animator), optionally a collider and a sorting group.
    /// Returns the sprite it shows first.
    /// </summary>
    public Sprite AddLogo(string path, float? clipSeconds = 2.5f, float? width = null, int? sortingOrder = null)
    {
        var root = SceneObject.CreateDetached(path);
        var first = FakeSprite(400, 400);
        root.AddComponent<SpriteRenderer>();
        if (clipSeconds is { } seconds)
        {
            // Ten frames played at the rate that makes the clip last the given time.
            Sprite[] frames = [first, .. Enumerable.Range(1, 9).Select(_ => FakeSprite(400, 400))];
            root.AddComponent<Animator>().Clip = new AnimationClip(frames, frames.Length / seconds, loop: false);
        }
        else
        {
            root.GetComponent<SpriteRenderer>()!.Sprite = first;
        }

        if (width is { } w)
            root.AddComponent<BoxCollider>().Size = new Vector2(w, w);
        if (sortingOrder is { } order)
            root.AddComponent<SortingGroup>().Order = order;
        T.Host.Resources.Add(path, new Template(root));
        return first;
    }

    /// <summary>Loads the splash scene (camera, splashes, controller) and runs its first frame.</summary>
    public void Start(IEnumerable<SceneObject?> splashes, Action<VelMonoFirstSplashScene>? setup = null, bool camera = true)
    {
        var list = splashes.ToList();
        T.Start("SplashScene", () =>
        {
            var controllerObject = SceneObject.CreateDetached("Splash Controller");
            Controller = controllerObject.AddComponent<VelMonoFirstSplashScene>();
            // No address: the probe fails at once, on the host, with no traffic. Tests of the
            // probe give it the test server's address in their setup.
            Controller.url = "";
            Controller.splashList = list!;
            setup?.Invoke(Controller);
            var roots = list.Where(o => o is not null && !o.IsDestroyed && o.Transform.Parent is null).Cast<SceneObject>();
            return [.. camera ? [Camera()] : Array.Empty<SceneObject>(), .. roots, controllerObject];
        });
        Record();
    }

    /// <summary>
    /// Loads the stored splash scene of the content folder with its probe pointed at
    /// <paramref name="probeUrl"/>, and runs its first frame.
    /// </summary>
    public void StartStored(string probeUrl)
    {
        T.Host.SceneManager.AddSource(new ProbeRedirect(new ContentSceneSource(T.Host), probeUrl, c => Controller = c));
        T.Host.SceneManager.Load("SplashScene");
        T.Frame();
        Record();
    }

    /// <summary>Runs frames, a millisecond of wall time apart, until <paramref name="done"/> holds; records the screen.</summary>
    public bool RunIo(Func<bool> done, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            T.Frame();
            Record();
            Thread.Sleep(1);
        }

        return done();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time, recording the screen.</summary>
    public void Run(double seconds)
    {
        var end = T.Time + seconds;
        while (T.Time < end - 1e-9)
        {
            T.Frame();
            Record();
        }
    }

    /// <summary>The controller's own lines (not the probe's), with their times.</summary>
    public IReadOnlyList<(double At, string Line)> Lines =>
        T.Entries.Where(e => e.Text.StartsWith(GreenTag + "----VelMonoFirstSplashScene", StringComparison.Ordinal))
            .Select(e => (Rel(e.Time), e.Text)).ToList();

    /// <summary>"+name" when a sprite object appeared, "-name" when it went, with the time.</summary>
    public IReadOnlyList<(double At, string Change)> Screen => _screen;

    /// <summary>Names of the scenes loaded, with their times.</summary>
    public IReadOnlyList<(double At, string Scene)> SceneLoads =>
        T.Memory.Events.Where(e => e.Kind == "scene-loaded")
            .Select(e => (Rel(e.Time), (string)e.Fields["scene"]!)).ToList();

    public SceneObject Logo => T.Host.SceneManager.Current.AllObjects().Single(o => o.Name.StartsWith("Corvinlogo", StringComparison.Ordinal));

    public double Rel(double time) => Math.Round(time - Origin, 6);

    public void Dispose() => T.Dispose();

    /// <summary>PNG header bytes: enough for a sprite's size; the headless host never decodes them.</summary>
    public static Sprite FakeSprite(int width, int height) => new(PngWriter.HeaderOnly((uint)width, (uint)height));

    /// <summary>Scenes of another source, with the splash controller's probe sent elsewhere.</summary>
    private sealed class ProbeRedirect(ISceneSource inner, string probeUrl, Action<VelMonoFirstSplashScene> found) : ISceneSource
    {
        public bool Holds(string sceneName) => sceneName == "SplashScene" && inner.Holds(sceneName);

        public IReadOnlyList<SceneObject> Build(string sceneName)
        {
            var roots = inner.Build(sceneName);
            foreach (var controller in roots.SelectMany(r => r.GetComponentsInTree<VelMonoFirstSplashScene>()))
            {
                controller.url = probeUrl;
                found(controller);
            }

            return roots;
        }
    }

    private void Record()
    {
        var now = T.Host.SceneManager.Current.AllObjects()
            .Where(o => o.ActiveInHierarchy && o.GetComponent<SpriteRenderer>() is not null)
            .Select(o => o.Name).ToHashSet();
        foreach (var gone in _shown.Except(now).Order(StringComparer.Ordinal))
            _screen.Add((Rel(T.Time), "-" + gone));
        foreach (var came in now.Except(_shown).Order(StringComparer.Ordinal))
            _screen.Add((Rel(T.Time), "+" + came));
        _shown = now;
    }
}
