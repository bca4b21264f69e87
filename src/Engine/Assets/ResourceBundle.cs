namespace Lumenhold.Engine;

/// <summary>
/// An opened resource bundle (<c>.velab</c>). While it is open, the scenes it holds can be
/// loaded by name. Unloading releases the bundle and, when asked, what was loaded from it.
/// </summary>
public sealed partial class ResourceBundle : HostObject
{
    /// <summary>Opens the bundle file at <paramref name="path"/>; null when it is not a loadable bundle.</summary>
    public static partial ResourceBundle? Open(string path);

    /// <summary>The named asset when it is a <typeparamref name="T"/>; null when absent or of another kind.</summary>
    public T? LoadAsset<T>(string name)
        where T : HostObject
        => LoadAsset(name) as T;

    public partial HostObject? LoadAsset(string name);

    public partial void Unload(bool unloadLoadedObjects);
}
