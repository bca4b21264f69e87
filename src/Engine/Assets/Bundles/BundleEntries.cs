using System.IO.Compression;

namespace Lumenhold.Engine;

/// <summary>Reads archive entries whole, bounded and checked against their stored checksum.</summary>
internal static class BundleEntries
{
    // Up to this much is taken at the declared size at once; beyond it the array grows with what
    // the entry yields, never past 16 times that, so a size that is only declared costs little
    // and an honest large entry is copied at most once or twice on its way. An entry whose bytes
    // are no more than those it takes up in the file (a stored one) cannot inflate past the file,
    // so it is taken at its declared size when the file is at least that long.
    private const int FirstChunk = 1024 * 1024;

    private const int Growth = 16;

    /// <summary>
    /// The bytes of an entry. A declared size over <paramref name="bound"/> is refused before
    /// anything is read; an entry that yields more or fewer bytes than declared, or whose checksum
    /// differs, is damaged. <paramref name="fileLength"/> is the archive file's length, 0 when unknown.
    /// </summary>
    public static byte[] Read(ZipArchive zip, string entryName, long bound, string label, long fileLength = 0)
    {
        using var stream = CheckedEntryStream.Open(zip, entryName, bound, label);
        var inFile = stream.Declared <= stream.CompressedLength && stream.CompressedLength <= fileLength;
        var bytes = ReadDeclared(stream, checked((int)stream.Declared), inFile ? int.MaxValue : FirstChunk);
        stream.ReadToEnd();
        return bytes;
    }

    private static byte[] ReadDeclared(CheckedEntryStream stream, int size, int firstChunk)
    {
        // Every byte is overwritten by the read, so the arrays need not be zeroed first.
        var bytes = GC.AllocateUninitializedArray<byte>(Math.Min(size, firstChunk));
        var filled = 0;
        while (filled < size)
        {
            if (filled == bytes.Length)
            {
                var grown = GC.AllocateUninitializedArray<byte>((int)Math.Min(size, (long)bytes.Length * Growth));
                bytes.AsSpan(0, filled).CopyTo(grown);
                bytes = grown;
            }

            // The checked stream throws rather than end early.
            filled += stream.Read(bytes, filled, bytes.Length - filled);
        }

        return bytes;
    }
}
