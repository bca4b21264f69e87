using System.Numerics;
using Raylib_cs;

namespace Lumenhold.Engine;

/// <summary>
/// Draws the current scene in a desktop window through the main camera. The only type that
/// talks to the window library: placement and order come from <see cref="FramePlanner"/>.
/// One window per process; make it on the thread that will run the host.
/// </summary>
public sealed class WindowRenderer : IRenderer
{
    private readonly Dictionary<Sprite, Uploaded> _textures = [];
    private readonly List<ScreenshotRequest> _pending = [];
    private readonly List<ScreenshotRequest> _failed = [];
    private readonly List<Sprite> _released = [];
    private readonly DrawList _drawList = new();
    private (int Width, int Height) _size;
    private bool _open;

    /// <summary>Opens a window of that size and title; throws when no display can show one.</summary>
    public WindowRenderer(int width = 540, int height = 960, string title = "Lumenhold")
    {
        if (Raylib.IsWindowReady())
            throw new InvalidOperationException("A game window is already open in this process.");
        var reason = DisplayProbe.WhyNoDisplay(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
        });
        if (reason is not null)
            throw new InvalidOperationException(reason);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window library could not start");
        _open = true;

        // Only the window's close button ends the game, not a key.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame loop paces itself; the library must not sleep in EndDrawing on top of it.
        Raylib.SetTargetFPS(0);
        _size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <inheritdoc/>
    public (int Width, int Height) Size => _open ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : _size;

    /// <inheritdoc/>
    public bool CloseRequested => !_open || Raylib.WindowShouldClose();

    /// <summary>Screenshots asked for and not yet taken.</summary>
    public IReadOnlyList<ScreenshotRequest> PendingScreenshots => _pending;

    /// <summary>Screenshots that were due but could not be written.</summary>
    public IReadOnlyList<ScreenshotRequest> FailedScreenshots => _failed;

    /// <summary>Saves a PNG of the first frame drawn at or after the request's game time.</summary>
    public void AddScreenshot(ScreenshotRequest request) => _pending.Add(request);

    /// <inheritdoc/>
    public void Render(GameHost host)
    {
        if (!_open)
            return;
        _size = Size;
        _drawList.Fill(host.SceneManager.Current, host.MainCamera, _size.Width, _size.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToColor(_drawList.Background));
        for (var i = 0; i < _drawList.Count; i++)
        {
            var item = _drawList[i];
            if (item.Sprite is { } sprite)
                DrawSprite(host, sprite, item);
            else if (item.Text is { } text)
                DrawText(text, item);
        }

        // Flush the batch so the back buffer holds the whole frame before it is read.
        Rlgl.DrawRenderBatchActive();
        SaveDueScreenshots(host);
        Raylib.EndDrawing();
        ReleaseDestroyedSprites();
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (!_open)
            return;
        foreach (var uploaded in _textures.Values)
        {
            if (uploaded.Texture.Id != 0)
                Raylib.UnloadTexture(uploaded.Texture);
        }

        _textures.Clear();
        DecodedPictures.Release();
        Raylib.CloseWindow();
        _open = false;
    }

    private void DrawSprite(GameHost host, Sprite sprite, in DrawItem item)
    {
        var texture = TextureOf(host, sprite);
        if (texture.Id == 0 || item.Size.X == 0 || item.Size.Y == 0)
            return;

        // A negative size mirrors the picture: flip the source rectangle, keep the target positive.
        var source = new Rectangle(0, 0, texture.Width * MathF.Sign(item.Size.X), texture.Height * MathF.Sign(item.Size.Y));
        var width = MathF.Abs(item.Size.X);
        var height = MathF.Abs(item.Size.Y);
        var target = new Rectangle(item.Centre.X, item.Centre.Y, width, height);
        Raylib.DrawTexturePro(texture, source, target, new Vector2(width / 2, height / 2), item.RotationDegrees, ToColor(item.Tint));
    }

    private static void DrawText(string text, in DrawItem item)
    {
        var font = Raylib.GetFontDefault();
        var fontSize = item.Size.Y;

        // The built-in font is 10 pixels high with 1 pixel between letters; keep that ratio.
        var spacing = fontSize / 10f;
        var measured = Raylib.MeasureTextEx(font, text, fontSize, spacing);
        Raylib.DrawTextPro(font, text, item.Centre, measured / 2, item.RotationDegrees, fontSize, spacing, ToColor(item.Tint));
    }

    private Texture2D TextureOf(GameHost host, Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var cached))
            return cached.Texture;
        var image = DecodedPictures.TryTake(sprite.Png, out var ahead) ? ahead : Raylib.LoadImageFromMemory(".png", sprite.Png);
        Texture2D texture = default;
        if (image.Width > 0 && image.Height > 0)
        {
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.UnloadImage(image);
        }

        if (texture.Id == 0)
            host.Log.Error($"Sprite \"{sprite.Name}\" cannot be drawn: its PNG bytes do not decode.");

        // A sprite that does not decode is remembered too, so it is reported once.
        _textures[sprite] = new(texture);
        return texture;
    }

    private void ReleaseDestroyedSprites()
    {
        foreach (var (sprite, uploaded) in _textures)
        {
            if (sprite.IsDestroyed)
            {
                _released.Add(sprite);
                if (uploaded.Texture.Id != 0)
                    Raylib.UnloadTexture(uploaded.Texture);
            }
        }

        foreach (var sprite in _released)
            _textures.Remove(sprite);
        _released.Clear();
    }

    private void SaveDueScreenshots(GameHost host)
    {
        var now = host.Clock.Time;
        for (var i = 0; i < _pending.Count; i++)
        {
            var shot = _pending[i];
            if (now < shot.GameTime - Clock.Tolerance)
                continue;
            _pending.RemoveAt(i--);
            if (!SavePng(shot.Path))
            {
                _failed.Add(shot);
                host.Log.Error($"Screenshot \"{shot.Path}\" could not be written.");
            }
        }
    }

    private static bool SavePng(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Color ToColor(ColorF c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    // A class, not the library's texture struct: a dictionary of them runs on code the framework ships precompiled.
    private sealed record Uploaded(Texture2D Texture);
}
