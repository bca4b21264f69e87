namespace Lumenhold.Engine;

/// <summary>Resource paths: relative, separated by "/", never leaving their root.</summary>
public static class ResourcePath
{
    /// <summary>The canonical form of a resource path; throws <see cref="ArgumentException"/> for one that may not be used.</summary>
    public static string Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("A resource path may not be empty.");
        var unified = path.Replace('\\', '/');
        if (unified.StartsWith('/') || Path.IsPathRooted(path) || (unified.Length > 1 && unified[1] == ':'))
            throw new ArgumentException($"Resource path {MessageText.Quote(path, escape: false)} is rooted; resource paths are relative.");
        var parts = unified.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Any(p => p == ".."))
            throw new ArgumentException($"Resource path {MessageText.Quote(path, escape: false)} climbs out of its root with \"..\".");
        var normal = string.Join('/', parts.Where(p => p != "."));
        return normal.Length > 0 ? normal : throw new ArgumentException($"Resource path {MessageText.Quote(path, escape: false)} names no resource.");
    }

    /// <summary>The last part of a normalised path: the name a loaded resource goes by.</summary>
    internal static string LeafName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
