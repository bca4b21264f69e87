namespace Lumenhold.Engine;

public sealed partial class ResourceStore
{
    /// <summary>
    /// Stores a resource made by code under <paramref name="path"/>, where it wins over the
    /// content folder: the way tests and tools provide templates without files.
    /// </summary>
    public void Add(string path, HostObject resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        _cache[ResourcePath.Normalize(path)] = resource;
    }
}
