using System.Text.Json;
using Lumenhold.Engine;

namespace VelMain;

// Key-material file: {"format": 1, "tableA": T, "tableB": T, "seedA": int, "seedB": int}, where T
// is the 256 bytes as standard Base64 or as an array of 256 numbers from 0 to 255. A file with
// anything missing, extra or out of range is refused whole.
public sealed partial class KeyMaterial
{
    /// <summary>Reads a key-material file.</summary>
    /// <exception cref="ContentException">The file cannot be read or is malformed; the message names it.</exception>
    public static KeyMaterial Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] json;
        try
        {
            json = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ContentException($"{path}: cannot read the key-material file: {e.Message}", e);
        }

        return Parse(json, path, path);
    }

    /// <summary>Reads key material from JSON; <paramref name="source"/> names it in error messages.</summary>
    /// <exception cref="ContentException">The JSON is malformed.</exception>
    public static KeyMaterial Parse(ReadOnlySpan<byte> json, string source) => Parse(json, source, null);

    private static KeyMaterial Parse(ReadOnlySpan<byte> json, string source, string? file)
    {
        if (JsonText.FindFault(json) is { } text)
            throw Fault(source, $"line {text.Line}", text.Reason);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException e)
        {
            throw new ContentException($"{source}: not valid JSON: {MessageText.JsonReason(e, withPlace: true)}", e);
        }

        using (document)
            return FromJson(document.RootElement, source, file);
    }

    private static KeyMaterial FromJson(JsonElement root, string source, string? file)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw Fault(source, "", $"expected an object, got {Describe(root)}");

        string[] known = ["format", "tableA", "tableB", "seedA", "seedB"];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!known.Contains(property.Name, StringComparer.Ordinal))
                throw Fault(source, MessageText.Excerpt(property.Name, escape: false), "unknown field");
            if (!seen.Add(property.Name))
                throw Fault(source, MessageText.Excerpt(property.Name, escape: false), "given more than once");
        }

        var format = ReadInt(root, "format", source);
        if (format != 1)
            throw Fault(source, "format", $"unsupported format {format}, expected 1");
        var tableA = ReadTable(root, "tableA", source);
        var tableB = ReadTable(root, "tableB", source);
        var seedA = ReadInt(root, "seedA", source);
        var seedB = ReadInt(root, "seedB", source);
        return new KeyMaterial(tableA, tableB, seedA, seedB, file);
    }

    private static int ReadInt(JsonElement root, string name, string source)
    {
        var value = Require(root, name, source);
        if (value.ValueKind != JsonValueKind.Number)
            throw Fault(source, name, $"expected a number, got {Describe(value)}");
        if (!value.TryGetInt32(out var result))
            throw Fault(source, name, $"expected a 32-bit integer, got {MessageText.Excerpt(value.GetRawText(), escape: false)}");
        return result;
    }

    private static byte[] ReadTable(JsonElement root, string name, string source)
    {
        var value = Require(root, name, source);
        var table = value.ValueKind switch
        {
            JsonValueKind.String => DecodeBase64(value, name, source),
            JsonValueKind.Array => ReadNumbers(value, name, source),
            _ => throw Fault(source, name, $"expected Base64 text or an array of {TableLength} numbers, got {Describe(value)}"),
        };
        if (table.Length != TableLength)
            throw Fault(source, name, $"expected {TableLength} bytes, got {table.Length}");
        return table;
    }

    private static byte[] DecodeBase64(JsonElement value, string name, string source)
    {
        try
        {
            return Convert.FromBase64String(value.GetString()!);
        }
        catch (FormatException)
        {
            throw Fault(source, name, "not valid Base64");
        }
    }

    private static byte[] ReadNumbers(JsonElement value, string name, string source)
    {
        var bytes = new byte[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetByte(out bytes[i]))
                throw Fault(source, $"{name}[{i}]", $"expected a number from 0 to 255, got {MessageText.Excerpt(item.GetRawText(), escape: false)}");
            i++;
        }

        return bytes;
    }

    private static JsonElement Require(JsonElement root, string name, string source) =>
        root.TryGetProperty(name, out var value) ? value : throw Fault(source, name, "missing");

    // Names the kind of a value without echoing it: a misplaced value may be key material.
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static ContentException Fault(string source, string place, string reason) =>
        new(place.Length == 0 ? $"{source}: {reason}" : $"{source}: {place}: {reason}");
}
