using System.Text;
using Lumenhold.Engine;

namespace Lumenhold.Testing;

/// <summary>
/// A content folder of a test, in a fresh temporary directory: write scene and resource files
/// into it, make a host on it with <see cref="Settings"/>. Deleted on dispose.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public string Root => _folder.Root;

    public HostSettings Settings => new() { ContentRoot = Root };

    /// <summary>The full path of a file given relative to the content root with "/".</summary>
    public string PathOf(string relative) => _folder.PathOf(relative);

    /// <summary>Writes UTF-8 text (no byte-order mark) to a file relative to the content root; returns its full path.</summary>
    public string Write(string relative, string text) => Write(relative, new UTF8Encoding(false).GetBytes(text));

    public string Write(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose() => _folder.Dispose();
}
