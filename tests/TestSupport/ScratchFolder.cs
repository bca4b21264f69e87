namespace Lumenhold.Testing;

/// <summary>
/// A new folder of its own under the system's temporary folder, so that tests running side by
/// side never share a path. Deleted on dispose.
/// </summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string prefix = "lumenhold-test-")
    {
        Root = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The full path of a file or folder given relative to the root with "/".</summary>
    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open on a slow file system, or a folder a test made unreadable: the
            // temporary folder is cleaned later.
        }
    }
}
