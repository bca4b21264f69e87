/*
 * Turns the parsed options into a played game and an exit code. RunChecked first checks what needs
 * nothing opened (options, content folder, settings, key material), then opens the sinks, the
 * renderer and the host, and leaves the frames to RunLoop. Expected faults on the way there are
 * LaunchExceptions, which Run prints as one line on the error stream. An exception from the
 * running game goes to the host's log instead and gives LaunchFailed.
 */
using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>
/// One launch: reads the content folder's settings, opens the log sinks and the window (or
/// none), boots the first scene and runs the frame loop until the window closes or game time
/// passes --quit-after.
/// </summary>
public static class PlayerLaunch
{
    public const int Success = 0;
    /// <summary>
    /// Also the default code of LaunchException, and the result when the game throws or a
    /// screenshot is missing.
    /// </summary>
    public const int LaunchFailed = 1;
    /// <summary>
    /// For options that parse one by one but cannot be used together.
    /// </summary>
    public const int BadOptions = 2;

    // Game time that counts as reached despite the rounding of summed fixed steps.
    private const double TimeTolerance = 1e-9;

    public static int Run(PlayerOptions options)
    {
        try
        {
            return RunChecked(options);
        }
        catch (LaunchException e)
        {
            // The error stream is used because a launch can fail before any log sink is open.
            // Escaping line breaks keeps the message on one line even when a path in it holds one.
            Console.Error.WriteLine($"lumenhold: {MessageText.Escape(e.Message, keepLineBreaks: false)}");
            return e.ExitCode;
        }
    }

    private static int RunChecked(PlayerOptions options)
    {
        // Headless draws nothing, so there is nothing to photograph: refuse rather than write
        // empty files or pretend.
        if (options.Headless && options.Screenshots.Count > 0)
            throw new LaunchException("--screenshot needs a window and cannot be used with --headless", BadOptions);

        var content = ContentFolder(options);
        var settings = ReadSettings(content);
        // Needs the settings first: without --data-dir the data folder is derived from the product
        // name.
        var platform = new PlatformInfo
        {
            ProductName = settings.ProductName,
            Kind = options.Platform,
            DataFolder = Path.GetFullPath(options.DataFolder ?? PlatformInfo.DefaultDataFolder(settings.ProductName)),
            PackedFolder = Path.Combine(content, "Packed"),
            Language = DeviceLanguages.FromCultureName(options.Language),
        };

        var hostSettings = new HostSettings
        {
            ContentRoot = content,
            FixedStep = options.FixedStep,
            Platform = platform,
            ScreenWidth = settings.Window.Width,
            ScreenHeight = settings.Window.Height,
            Values = settings.Values,
        };
        var keyMaterial = ReadKeyMaterial(hostSettings, content);

        // Declared before the host and so disposed after it, which keeps the sinks open while the
        // host shuts down.
        using var sinks = LogSinks.Open(platform.DataFolder, settings.LogFile, options.TraceFile);
        // Runs while this thread opens the window. Headless gets a finished task, so the wait
        // below returns at once.
        var warmUp = options.Headless ? Task.CompletedTask : StartWarmUp.Start(hostSettings, settings.FirstScene);
        IRenderer renderer;
        try
        {
            renderer = OpenRenderer(options, settings.Window);
        }
        finally
        {
            // In a finally so that the warm-up has ended before the host is built, and also before
            // a failed window unwinds the launch and closes the sinks.
            warmUp.Wait();
        }

        using var host = new GameHost(hostSettings, renderer);
        // Bound before the loop starts, so the material is in place when the first scene is built.
        VelMain.KeyMaterial.Bind(host, keyMaterial);
        // The host's log exists only now, which is why the unknown keys found while reading the
        // settings are reported after this line.
        sinks.AttachTo(host.Log);
        foreach (var key in settings.UnknownKeys)
            host.Log.Warning($"{Path.Combine(content, PlayerSettings.FileName)}: unknown key {MessageText.Quote(key, escape: false)} is ignored");

        host.Types.Add(VelMain.StartupAssembly.Assembly);
        if (renderer is WindowRenderer window)
        {
            foreach (var shot in options.Screenshots)
                window.AddScreenshot(shot);
        }

        try
        {
            // Only records the name; the scene is built at a frame boundary inside RunLoop.
            host.SceneManager.Load(settings.FirstScene);
            RunLoop(host, options);
        }
        catch (Exception e)
        {
            host.Log.Exception(e);
            return LaunchFailed;
        }

        // A game that ended normally still fails the launch when a requested screenshot is
        // missing.
        return ReportScreenshots(host, renderer as WindowRenderer) ? Success : LaunchFailed;
    }

    private static void RunLoop(GameHost host, PlayerOptions options)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // Keeps Ctrl+C from ending the process at once: the current frame finishes, the loop
            // sees the flag, and the host and sinks are disposed as usual.
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // The frame loop paces itself, the same in a window and headless.
            while (!stop && !host.Renderer.CloseRequested)
            {
                host.RunFrame();
                // Tested after the frame, so at least one frame runs. Ten summed steps of 0.1 give
                // 0.9999999999999999; with --quit-after 1 the limit is 0.999999999, so the loop
                // stops there and not a frame later.
                if (options.QuitAfter is { } quitAfter && host.Clock.Time >= quitAfter - TimeTolerance)
                    break;
            }
        }
        finally
        {
            // The event is static and would otherwise keep the handler after the loop has ended.
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>Logs every screenshot that was asked for and not written; true when there is none.</summary>
    private static bool ReportScreenshots(GameHost host, WindowRenderer? window)
    {
        if (window is null)
            return true;
        foreach (var shot in window.PendingScreenshots)
            host.Log.Error($"Screenshot \"{shot.Path}\" was not taken: the game ended at game time {host.Clock.Time:0.###}, before {shot.GameTime:0.###}.");
        // Failed screenshots count against the result too, though only the pending ones are logged
        // here.
        return window.PendingScreenshots.Count == 0 && window.FailedScreenshots.Count == 0;
    }

    private static string ContentFolder(PlayerOptions options)
    {
        // The default is beside the executable, not in the working directory. The full path also
        // makes later messages and derived paths independent of that directory.
        var folder = Path.GetFullPath(options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        if (!Directory.Exists(folder))
            throw new LaunchException($"content folder \"{folder}\" does not exist");
        return folder;
    }

    private static PlayerSettings ReadSettings(string content)
    {
        var path = Path.Combine(content, PlayerSettings.FileName);
        if (!File.Exists(path))
            throw new LaunchException($"{path}: missing: the content folder has no {PlayerSettings.FileName}");
        try
        {
            return PlayerSettingsReader.Read(path);
        }
        catch (ContentException e)
        {
            // The message already names the file and the place in it, so it is passed on as it
            // stands.
            throw new LaunchException(e.Message);
        }
    }

    // Read and checked before anything opens, so that a bad file is found at start and not at
    // the first decryption.
    private static VelMain.KeyMaterial ReadKeyMaterial(HostSettings settings, string content)
    {
        const string Setting = VelMain.KeyMaterial.SettingName;
        // A missing setting is no fault here and goes on to ForSettings. The reader lets a value
        // of spaces through, and this check refuses it.
        if (settings.Values.TryGetValue(Setting, out var file) && string.IsNullOrWhiteSpace(file))
            throw new LaunchException($"{Path.Combine(content, PlayerSettings.FileName)}: settings.{Setting}: empty: it must name a key-material file");
        try
        {
            return VelMain.KeyMaterial.ForSettings(settings);
        }
        catch (ContentException e)
        {
            throw new LaunchException(e.Message);
        }
    }

    private static IRenderer OpenRenderer(PlayerOptions options, WindowSettings window)
    {
        if (options.Headless)
            return new HeadlessRenderer(window.Width, window.Height);
        try
        {
            return new WindowRenderer(window.Width, window.Height, window.Title);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            // Covers a window that cannot be created and a native library that cannot be loaded;
            // other exceptions pass through.
            throw new LaunchException($"the game window could not be opened: {e.Message} (use --headless to run without one)");
        }
    }
}
