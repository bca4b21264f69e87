namespace Lumenhold.Engine;

/// <summary>
/// The built-in resources of one host, read from <c>content/Resources</c> and cached by their
/// normalised path. A stored file that cannot be read is reported once at error level and
/// loads as null.
/// </summary>
public sealed partial class ResourceStore
{
    private readonly GameHost _host;
    private readonly Dictionary<string, HostObject?> _cache = new(StringComparer.Ordinal);

    internal ResourceStore(GameHost host) => _host = host;

    /// <summary>The folder the resources are read from: <c>Resources</c> under the content folder.</summary>
    public string Root => Path.Combine(_host.Settings.ContentRoot, "Resources");

    /// <summary>The resource stored at <paramref name="path"/>; null when there is none or it cannot be read.</summary>
    public HostObject? Load(string path)
    {
        string key;
        try
        {
            key = ResourcePath.Normalize(path);
        }
        catch (ArgumentException e)
        {
            _host.Log.Error(e.Message);
            return null;
        }

        if (_cache.TryGetValue(key, out var cached) && (cached is null || HostObject.IsAlive(cached)))
            return cached;
        HostObject? loaded = null;
        try
        {
            loaded = ReadResource(key);
        }
        catch (ContentException e)
        {
            _host.Log.Error(e.Message);
        }

        _cache[key] = loaded;
        return loaded;
    }

    /// <summary>Reads the file stored for a normalised path; null when none is stored.</summary>
    private partial HostObject? ReadResource(string key);
}
