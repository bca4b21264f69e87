using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// What a reader of one stored file needs: the file's name for messages, the type catalogue
/// that file type names resolve through, where resource paths resolve, and where warnings go.
/// </summary>
internal sealed class ContentContext(string file, TypeCatalog types, Func<string, HostObject?> resources, Action<string> warn)
{
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 128 };

    /// <summary>The file as messages name it, e.g. <c>content/Scenes/A.scene.json</c>.</summary>
    public string File { get; } = file;

    public TypeCatalog Types { get; } = types;

    /// <summary>The resource at a normalised path; null when there is none.</summary>
    public Func<string, HostObject?> Resources { get; } = resources;

    /// <summary>The bytes of a stored file; a file that cannot be read is a fault naming it.</summary>
    public static byte[] ReadFile(string file)
    {
        try
        {
            return System.IO.File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}", e);
        }
    }

    public void Warn(string place, string reason) => warn(Message(place, reason));

    public ContentException Fault(string place, string reason) => new(Message(place, reason));

    /// <summary>Parses the file and checks that it is an object of format 1.</summary>
    public JsonDocument Parse(ReadOnlyMemory<byte> utf8)
    {
        utf8 = JsonText.WithoutBom(utf8);
        if (JsonText.FindFault(utf8.Span) is { } text)
            throw Fault($"line {text.Line}", text.Reason);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, s_options);
        }
        catch (JsonException e)
        {
            throw new ContentException(Message($"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {MessageText.JsonReason(e)}"), e);
        }

        var root = document.RootElement;
        ContentException? fault = null;
        if (root.ValueKind != JsonValueKind.Object)
            fault = Fault("", $"expected a JSON object, got {Describe(root)}");
        else if (!root.TryGetProperty("format", out var format))
            fault = Fault("format", "missing; expected 1");
        else if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != 1)
            fault = Fault("format", $"expected 1, got {Describe(format)}");
        if (fault is null)
            return document;
        document.Dispose();
        throw fault;
    }

    /// <summary>Refuses keys other than <paramref name="allowed"/>, and any key given twice.</summary>
    public void CheckKeys(JsonElement obj, string place, params string[] allowed)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw Fault(Join(place, property.Name), "given twice");
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Fault(Join(place, property.Name), $"not a known key here (known: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// The member of an object at <paramref name="place"/> that must be of the given kind, or null
    /// when absent. <see cref="JsonValueKind.True"/> stands for either boolean.
    /// </summary>
    public JsonElement? Optional(JsonElement obj, string place, string key, JsonValueKind kind, string expected)
    {
        if (!obj.TryGetProperty(key, out var value))
            return null;
        if (value.ValueKind != kind && !(kind == JsonValueKind.True && value.ValueKind == JsonValueKind.False))
            throw Fault(Join(place, key), $"expected {expected}, got {Describe(value)}");
        return value;
    }

    public JsonElement Required(JsonElement obj, string place, string key, JsonValueKind kind, string expected) =>
        Optional(obj, place, key, kind, expected) ?? throw Fault(Join(place, key), $"missing; expected {expected}");

    /// <summary>The place of a key inside <paramref name="place"/>; a long key is cut as quoted values are.</summary>
    public static string Join(string place, string key)
    {
        var shown = MessageText.Excerpt(key, escape: false);
        return place.Length == 0 ? shown : $"{place}.{shown}";
    }

    /// <summary>A JSON value as a message shows it: short literals as written, containers by kind.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()}",
        JsonValueKind.Undefined => "nothing",
        _ => Shorten(value.GetRawText()),
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private string Message(string place, string reason) => place.Length == 0 ? $"{File}: {reason}" : $"{File}: {place}: {reason}";
}
