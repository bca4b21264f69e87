namespace Lumenhold.Engine;

/// <summary>The built-in resources of the current host, by resource path.</summary>
public static class Resources
{
    /// <summary>The resource stored at <paramref name="path"/>, of any kind; null when there is none.</summary>
    public static HostObject? Load(string path) => GameHost.Current.Resources.Load(path);

    /// <summary>The resource at <paramref name="path"/> when it is a <typeparamref name="T"/>; null otherwise.</summary>
    public static T? Load<T>(string path)
        where T : HostObject
        => GameHost.Current.Resources.Load(path) as T;
}
