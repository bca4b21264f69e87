using System.IO.Compression;
using System.Reactive.Linq;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json;
using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>
/// From the first line of Main, worker threads pay the first-use costs every launch meets
/// later on its one main thread: the JSON reader, the zip archive and its inflater, the AES
/// library, the engine's and the start-up module's types, and for a window its native libraries.
/// It reads no content and keeps, shows and logs nothing, so what the launch does and in what
/// order stays the same.
/// </summary>
internal static class LaunchWarmUp
{
    /// <param name="args">The command line, read only for whether a window is likely: a wrong guess costs time, never behaviour.</param>
    public static void Begin(string[] args)
    {
        // Apart, so that the main thread never waits on one long warm-up for the part it needs first.
        Start(Json);
        Start(Host);
        Start(static () =>
        {
            Zip();
            Cipher();
        });
        if (!args.Contains("--headless"))
            Start(WindowLibrary);
    }

    private static void Start(Action warm) => new Thread(() =>
    {
        try
        {
            warm();
        }
        catch (Exception)
        {
            // Only a head start: whatever failed here is met again, and reported, where it is used.
        }
    })
    {
        IsBackground = true,
    }.Start();

    private static void Json()
    {
        var text = """{"format": 1, "window": {"width": 2, "title": "a"}, "list": [0.5, true, null]} // x"""u8;
        _ = JsonText.FindFault(text);
        using var document = JsonDocument.Parse(text.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (var property in document.RootElement.EnumerateObject())
            _ = property.Value.ValueKind == JsonValueKind.Object ? property.Value.GetRawText() : property.Name;
    }

    private static void Zip()
    {
        var stream = new MemoryStream();
        using (var writer = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var entry = writer.CreateEntry("a", CompressionLevel.Optimal).Open();
            entry.Write(new byte[64]);
        }

        stream.Position = 0;
        using var reader = new ZipArchive(stream, ZipArchiveMode.Read);
        using var read = reader.Entries[0].Open();
        read.ReadExactly(new byte[64]);
    }

    private static void Cipher()
    {
        using var aes = Aes.Create();
        aes.Key = new byte[16];
        _ = aes.DecryptEcb(new byte[16], PaddingMode.None);
    }

    // The native window library and the X and GL libraries it opens as it starts, loaded before
    // the main thread gets there; a library that is missing is left for the window to report.
    private static void WindowLibrary()
    {
        _ = NativeLibrary.TryLoad("raylib", typeof(WindowRenderer).Assembly, null, out _);
        foreach (var name in (string[])["libX11.so.6", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libXxf86vm.so.1", "libX11-xcb.so.1", "libGL.so.1"])
            _ = NativeLibrary.TryLoad(name, out _);
    }

    private static void Host()
    {
        using var host = new GameHost();
        host.Types.Add(VelMain.StartupAssembly.Assembly);

        // What the first frames meet of generic code over value types, which precompiled code
        // lacks: the reactive scheduling of the probe's time-out (never due here) and the task
        // of the analytics check (its continuation is posted to this host and never runs). The
        // host's own warm-up of the time-out waits for the thread pool; here it starts at once.
        Observable.Never<string>().Timeout(TimeSpan.FromSeconds(1), host.Scheduler).Subscribe(static _ => { }).Dispose();
        _ = Task.Run(static () => DependencyStatus.Available).ContinueWithOnMainThread(static _ => { });
    }
}
