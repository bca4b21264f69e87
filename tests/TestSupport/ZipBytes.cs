using System.IO.Compression;

namespace Lumenhold.Testing;

/// <summary>A zip archive of the given entries, as bytes: a bundle file the writer would not make.</summary>
public static class ZipBytes
{
    public static byte[] Of(params (string Name, byte[] Bytes)[] entries) => Of(CompressionLevel.NoCompression, entries);

    public static byte[] Of(CompressionLevel level, params (string Name, byte[] Bytes)[] entries) =>
        Of([.. entries.Select(e => (e.Name, e.Bytes, level))]);

    /// <summary>Each entry stored or deflated as its own level says.</summary>
    public static byte[] Of(params (string Name, byte[] Bytes, CompressionLevel Level)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes, level) in entries)
            {
                using var stream = zip.CreateEntry(name, level).Open();
                stream.Write(bytes);
            }
        }

        return buffer.ToArray();
    }
}
