using System.Text.Json;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.Player;

/// <summary>
/// Reads player.json. A fault is a <see cref="ContentException"/> whose message names the file,
/// the place in it and the reason, for example <c>content/player.json: window.width: expected a
/// whole number, got "wide"</c>. Names that become paths (the product name, the log file, the
/// first scene, the key-material file) hold no control characters.
/// </summary>
public static class PlayerSettingsReader
{
    /// <summary>The widest and tallest window a file may ask for, in pixels.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>The longest name that becomes a path: what a file system takes as one file name.</summary>
    public const int MaxPathTextLength = 255;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    public static PlayerSettings Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {e.Message}", e);
        }

        // Text that is not UTF-8, or escapes half a surrogate pair, is refused here rather than
        // read as replacement characters or failing later inside a string read.
        if (JsonText.FindFault(bytes) is { } fault)
            throw new ContentException($"{path}: line {fault.Line}: {fault.Reason}");
        var json = JsonText.WithoutBom(bytes);

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: not valid JSON", e);
        }

        using (document)
        {
            try
            {
                return Read(document.RootElement);
            }
            catch (PlaceException e)
            {
                throw new ContentException($"{path}: {e.Message}");
            }
        }
    }

    private static PlayerSettings Read(JsonElement root)
    {
        RequireKind(root, JsonValueKind.Object, "(top level)", "an object");
        if (!root.TryGetProperty("format", out var format))
            throw new PlaceException("format: missing (expected 1)");
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != 1)
            throw new PlaceException($"format: expected 1, got {Describe(format)}");

        var settings = new PlayerSettings();
        var window = settings.Window;
        var unknown = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "format":
                    break;
                case "productName":
                    settings = settings with { ProductName = ProductName(value) };
                    break;
                case "firstScene":
                    settings = settings with { FirstScene = PathText(value, "firstScene") };
                    break;
                case "logFile":
                    settings = settings with { LogFile = LogFileName(value) };
                    break;
                case "window":
                    window = ReadWindow(value, unknown);
                    break;
                case "settings":
                    settings = settings with { Values = ReadValues(value) };
                    break;
                default:
                    unknown.Add(property.Name);
                    break;
            }
        }

        // A window without a title of its own is called after the product.
        var hasTitle = root.TryGetProperty("window", out var w) && w.TryGetProperty("title", out _);
        if (!hasTitle)
            window = window with { Title = settings.ProductName };
        return settings with { Window = window, UnknownKeys = unknown };
    }

    private static WindowSettings ReadWindow(JsonElement value, List<string> unknown)
    {
        RequireKind(value, JsonValueKind.Object, "window", "an object");
        var window = new WindowSettings();
        foreach (var property in value.EnumerateObject())
        {
            var place = "window." + MessageText.Excerpt(property.Name);
            window = property.Name switch
            {
                "width" => window with { Width = WindowSide(property.Value, place) },
                "height" => window with { Height = WindowSide(property.Value, place) },
                "title" => window with { Title = String(property.Value, place) },
                _ => Unknown(window, "window." + property.Name, unknown),
            };
        }

        return window;
    }

    private static WindowSettings Unknown(WindowSettings window, string place, List<string> unknown)
    {
        unknown.Add(place);
        return window;
    }

    private static Dictionary<string, string> ReadValues(JsonElement value)
    {
        RequireKind(value, JsonValueKind.Object, "settings", "an object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            var place = "settings." + MessageText.Excerpt(property.Name);
            values[property.Name] = property.Name == KeyMaterial.SettingName ? PathText(property.Value, place) : String(property.Value, place);
        }
        return values;
    }

    private static string LogFileName(JsonElement value)
    {
        var name = PathText(value, "logFile");

        // The log goes inside the data folder, never elsewhere.
        if (Path.IsPathRooted(name) || name.Replace('\\', '/').Split('/').Contains(".."))
            throw new PlaceException($"logFile: {MessageText.Quote(name)} must be a path inside the data folder");
        return name;
    }

    // The product names the data folder: one plain folder name, never a way out of its parent.
    private static string ProductName(JsonElement value)
    {
        var name = PathText(value, "productName");
        if (name.AsSpan().IndexOfAny('/', '\\') >= 0 || name is "." or "..")
            throw new PlaceException($"productName: {MessageText.Quote(name)} must be a plain name, without \"/\", \"\\\" or \"..\"");
        return name;
    }

    private static string PathText(JsonElement value, string place)
    {
        var text = NonEmptyString(value, place);
        if (text.Length > MaxPathTextLength)
            throw new PlaceException($"{place}: {MessageText.Quote(text)} is longer than {MaxPathTextLength} characters");
        return MessageText.HasControl(text)
            ? throw new PlaceException($"{place}: {MessageText.Quote(text)} must not hold control characters")
            : text;
    }

    private static string NonEmptyString(JsonElement value, string place)
    {
        var text = String(value, place);
        return text.Length > 0 ? text : throw new PlaceException($"{place}: must not be empty");
    }

    private static string String(JsonElement value, string place)
    {
        RequireKind(value, JsonValueKind.String, place, "a string");
        return value.GetString()!;
    }

    private static int WindowSide(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw new PlaceException($"{place}: expected a whole number, got {Describe(value)}");
        if (number > MaxWindowSide)
            throw new PlaceException($"{place}: must be at most {MaxWindowSide}, got {number}");
        return number > 0 ? number : throw new PlaceException($"{place}: must be more than 0, got {number}");
    }

    private static void RequireKind(JsonElement value, JsonValueKind kind, string place, string what)
    {
        if (value.ValueKind != kind)
            throw new PlaceException($"{place}: expected {what}, got {Describe(value)}");
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => MessageText.Quote(value.GetString()!),
        _ => MessageText.Excerpt(value.GetRawText()),
    };

    // Carries "place: reason" up to where the file's path is known.
    private sealed class PlaceException(string message) : Exception(message);
}
