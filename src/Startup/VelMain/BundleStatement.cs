using System.Security.Cryptography;
using System.Text.Json;

namespace VelMain;

/// <summary>
/// What a bundle's signature vouches for: the bundle it is for, its version, and the size and
/// SHA-256 digest of every other asset it holds. Stored as JSON,
/// <c>{"format": 1, "bundle": NAME, "version": N, "assets": [{"name", "size", "sha256"}, ...]}</c>.
/// </summary>
internal sealed record BundleStatement(string Bundle, int Version, IReadOnlyDictionary<string, (long Size, string Sha256)> Assets)
{
    public static BundleStatement Of(string bundle, int version, IEnumerable<(string Name, ReadOnlyMemory<byte> Bytes)> assets) =>
        new(bundle, version, assets.ToDictionary(a => a.Name, a => ((long)a.Bytes.Length, Digest(a.Bytes.Span)), StringComparer.Ordinal));

    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>True when <paramref name="hash"/> is the SHA-256 digest a statement writes as <paramref name="sha256"/>.</summary>
    public static bool IsDigest(ReadOnlySpan<byte> hash, string sha256) =>
        string.Equals(Convert.ToHexStringLower(hash), sha256, StringComparison.OrdinalIgnoreCase);

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", 1);
            json.WriteString("bundle", Bundle);
            json.WriteNumber("version", Version);
            json.WriteStartArray("assets");
            foreach (var (name, (size, sha256)) in Assets.OrderBy(a => a.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject();
                json.WriteString("name", name);
                json.WriteNumber("size", size);
                json.WriteString("sha256", sha256);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The statement in <paramref name="json"/>; null when it is not one.</summary>
    public static BundleStatement? Parse(byte[] json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Int(root, "format") != 1
                || Text(root, "bundle") is not { } bundle || Int(root, "version") is not { } version || version < 0
                || !root.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var assets = new Dictionary<string, (long, string)>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || Text(item, "name") is not { } name
                    || !item.TryGetProperty("size", out var size) || size.ValueKind != JsonValueKind.Number || !size.TryGetInt64(out var length) || length < 0
                    || Text(item, "sha256") is not { Length: 64 } sha256
                    || !assets.TryAdd(name, (length, sha256)))
                {
                    return null;
                }
            }

            return new BundleStatement(bundle, version, assets);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static int? Int(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;

    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
