using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>
/// From the first line of Main, worker threads pay the first-use costs every launch meets
/// later on its one main thread: the JSON reader, the zip archive and its inflater, the AES
/// library, the engine's and the start-up module's types. It reads no content and keeps, shows
/// and logs nothing, so what the launch does and in what order stays the same.
/// </summary>
internal static class LaunchWarmUp
{
    public static void Begin()
    {
        // Apart, so that the main thread never waits on one long warm-up for the part it needs first.
        Start(Json);
        Start(Host);
        Start(static () =>
        {
            Zip();
            Cipher();
        });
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

    private static void Host()
    {
        using var host = new GameHost();
        host.Types.Add(VelMain.StartupAssembly.Assembly);
    }
}
