namespace Lumenhold.Engine;

/// <summary>
/// One running game: clock, scenes, log, main-thread queue, tweens, waits, resources and the
/// platform it sees. The static entry points of game code (<see cref="Scenes"/>,
/// <see cref="HostLog"/>, <see cref="Resources"/>, <see cref="Camera.Main"/>) forward to the host
/// that is current on the calling thread, so every test can run a host of its own.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? t_current;

    private readonly SynchronizationContext? _previousContext;
    private readonly GameHost? _previousHost;
    private bool _disposed;

    /// <summary>Makes a host and makes it current on the calling thread, which becomes its main thread; without a renderer it draws nothing.</summary>
    public GameHost(HostSettings? settings = null, IRenderer? renderer = null)
    {
        Settings = settings ?? new HostSettings();
        Clock = new Clock(Settings.FixedStep, Settings.MaxStep, Settings.TimeProvider);
        Log = new Log(() => (Clock.Time, Clock.FrameCount));
        MainThread = new MainThreadContext(Log);
        Scheduler = new MainThreadScheduler(Clock, Log);
        WebRequests = new WebRequestTracker(Clock);
        Pacer = new FramePacer(Clock, WebRequests);
        Waits = new WaitScheduler(Log);
        Tweens = new TweenRunner(Clock, Log);
        SceneManager = new SceneManager(this);
        SceneManager.AddSource(new ContentSceneSource(this));
        Renderer = renderer ?? new HeadlessRenderer(Settings.ScreenWidth, Settings.ScreenHeight);
        Resources = new ResourceStore(this);
        Types = new TypeCatalog();
        WebTransport.WarmUp();
        _previousHost = t_current;
        _previousContext = SynchronizationContext.Current;
        MakeCurrent();
    }

    /// <summary>The host current on this thread; throws when there is none.</summary>
    public static GameHost Current => t_current ?? throw new InvalidOperationException("No game host is running on this thread.");

    /// <summary>The host current on this thread, or null.</summary>
    public static GameHost? CurrentOrNull => t_current;

    /// <summary>How the host was set up.</summary>
    public HostSettings Settings { get; }

    /// <summary>The game clock.</summary>
    public Clock Clock { get; }

    /// <summary>The host log.</summary>
    public Log Log { get; }

    /// <summary>The main thread's queue; work posted to it runs in the frame loop.</summary>
    public MainThreadContext MainThread { get; }

    /// <summary>The reactive scheduler of the main thread, on the host clock.</summary>
    public MainThreadScheduler Scheduler { get; }

    internal WebRequestTracker WebRequests { get; }

    internal FramePacer Pacer { get; }

    /// <summary>The game-time waits.</summary>
    public WaitScheduler Waits { get; }

    /// <summary>The tween sequences.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Scene switching.</summary>
    public SceneManager SceneManager { get; }

    /// <summary>The built-in resources.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The types stored files may name.</summary>
    public TypeCatalog Types { get; }

    /// <summary>What draws the frames.</summary>
    public IRenderer Renderer { get; }

    /// <summary>The platform the game sees.</summary>
    public PlatformInfo Platform => Settings.Platform;

    /// <summary>Makes this host current on the calling thread, which becomes its main thread.</summary>
    public void MakeCurrent()
    {
        t_current = this;
        MainThread.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxFrames"/> have run; true when it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            RunFrame();
        }

        return done();
    }

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/>.</summary>
    public void RunFor(double seconds)
    {
        var end = Clock.Time + seconds;
        while (Clock.Time < end - Clock.Tolerance)
            RunFrame();
    }

    /// <summary>Ends the host: requests under way stop, the renderer closes, and the host before it is current again.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Log.Flush();
        WebRequests.CancelAll();
        Renderer.Dispose();
        if (t_current == this)
        {
            t_current = _previousHost;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }
}
