using System.IO.Compression;
using System.IO.Hashing;

namespace Lumenhold.Engine;

/// <summary>Reads archive entries whole, bounded and checked against their stored checksum.</summary>
internal static class BundleEntries
{
    /// <summary>
    /// The bytes of an entry, in one array of its declared size. A size over
    /// <paramref name="bound"/> is refused before anything is read; an entry that yields more or
    /// fewer bytes than declared, or whose checksum differs, is damaged.
    /// </summary>
    public static byte[] Read(ZipArchive zip, string entryName, long bound, string label)
    {
        var entry = zip.GetEntry(entryName) ?? throw new ContentException($"{label}: missing from the bundle");
        if (entry.Length < 0 || entry.Length > bound)
            throw new ContentException($"{label}: declares {entry.Length} bytes, more than the {bound} an entry may hold");
        // Every byte is overwritten by the read, so the array need not be zeroed first.
        var bytes = GC.AllocateUninitializedArray<byte>(checked((int)entry.Length));
        try
        {
            using var stream = entry.Open();
            stream.ReadExactly(bytes);
            if (stream.ReadByte() >= 0)
                throw new ContentException($"{label}: damaged: holds more bytes than it declares");
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new ContentException($"{label}: damaged: {e.Message}", e);
        }

        if (Crc32.HashToUInt32(bytes) != entry.Crc32)
            throw new ContentException($"{label}: damaged: its checksum does not match");
        return bytes;
    }
}
