using System.Text;

namespace Lumenhold.Engine;

/// <summary>
/// Writes log lines to a file, text exactly as logged (colour tags kept). The file is replaced
/// at each launch; its folder is created when missing.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly ConsoleSink _lines;

    /// <summary>A sink appending to the file at <paramref name="path"/>.</summary>
    public FileSink(string path)
    {
        _writer = CreateWriter(path);
        _lines = new ConsoleSink(_writer, renderColours: false, escapeControls: false);
        Path = path;
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public void Write(in LogEntry entry) => _lines.Write(entry);

    /// <summary>Closes the file.</summary>
    public void Dispose() => _writer.Dispose();

    /// <summary>A UTF-8 writer (no byte-order mark) that replaces the file, making its folder when missing.</summary>
    internal static StreamWriter CreateWriter(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        return new StreamWriter(path, append: false, new UTF8Encoding(false));
    }
}
