using Raylib_cs;

namespace Lumenhold.Engine;

/// <summary>
/// PNG pictures decoded ahead, on a worker thread while the window opens, so that the first frame
/// drawing them only uploads them: decoding needs no window, uploading stays on the window's
/// thread. The window takes a picture once, for bytes equal to those decoded; for bytes that do
/// not decode it takes an empty picture, and reports them.
/// </summary>
public static class DecodedPictures
{
    // The first scene's few sprites pass through here, not a game's worth.
    private const int MaxHeld = 8;
    private static readonly Lock Gate = new();
    private static readonly List<Picture> Held = [];

    /// <summary>Decodes the PNG bytes on the calling thread and keeps the pixels for the window.</summary>
    public static void Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (Sprite.RefusalOf(png) is not null)
            return;
        lock (Gate)
        {
            if (Held.Count >= MaxHeld || IndexOf(png) >= 0)
                return;
        }

        // The same level the window sets, so that a decode before it opens logs nothing either.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width <= 0 || image.Height <= 0)
        {
            // Kept empty, so that the window reports it without decoding, and warning, again.
            Raylib.UnloadImage(image);
            image = default;
        }

        lock (Gate)
        {
            if (Held.Count < MaxHeld && IndexOf(png) < 0)
            {
                Held.Add(new(png, image));
                return;
            }
        }

        Raylib.UnloadImage(image);
    }

    /// <summary>The pixels decoded for bytes equal to <paramref name="png"/>, handed over once; the caller unloads them.</summary>
    internal static bool TryTake(byte[] png, out Image image)
    {
        lock (Gate)
        {
            var i = IndexOf(png);
            image = i >= 0 ? Held[i].Image : default;
            if (i < 0)
                return false;
            Held.RemoveAt(i);
            return true;
        }
    }

    /// <summary>Unloads every picture nothing took.</summary>
    internal static void Release()
    {
        lock (Gate)
        {
            foreach (var (_, image) in Held)
            {
                if (image.Width > 0)
                    Raylib.UnloadImage(image);
            }

            Held.Clear();
        }
    }

    private static int IndexOf(byte[] png) => Held.FindIndex(h => h.Png.AsSpan().SequenceEqual(png));

    // A class, not a value tuple: a list of them runs on code the framework ships precompiled.
    private sealed record Picture(byte[] Png, Image Image);
}
