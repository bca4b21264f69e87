using System.IO.Compression;
using System.IO.Hashing;

namespace Lumenhold.Engine;

/// <summary>
/// The bytes of one archive entry, read forward once. The entry must yield exactly the bytes it
/// declares with the checksum it stores; a read that finds otherwise throws
/// <see cref="ContentException"/>, so a caller that reads to the end has read a sound entry.
/// </summary>
internal sealed class CheckedEntryStream : Stream
{
    private readonly Stream _inner;
    private readonly long _declared;
    private readonly uint _crc32;
    private readonly string _label;
    private readonly Crc32 _checksum = new();
    private long _read;

    private CheckedEntryStream(Stream inner, ZipArchiveEntry entry, string label)
    {
        _inner = inner;
        _declared = entry.Length;
        CompressedLength = entry.CompressedLength;
        _crc32 = entry.Crc32;
        _label = label;
    }

    /// <summary>Opens the entry; a declared size over <paramref name="bound"/> is refused before anything is read.</summary>
    public static CheckedEntryStream Open(ZipArchive zip, string entryName, long bound, string label)
    {
        var entry = zip.GetEntry(entryName) ?? throw new ContentException($"{label}: missing from the bundle");
        if (entry.Length < 0 || entry.Length > bound)
            throw new ContentException($"{label}: declares {entry.Length} bytes, more than the {bound} an entry may hold");
        try
        {
            return new CheckedEntryStream(entry.Open(), entry, label);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw Damaged(label, e.Message, e);
        }
    }

    /// <summary>The size the entry declares, which a sound entry yields.</summary>
    public long Declared => _declared;

    /// <summary>The bytes the entry takes up in the archive file.</summary>
    public long CompressedLength { get; }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => _read; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        if (buffer.IsEmpty)
            return 0;
        int read;
        try
        {
            // One byte past the declared end is asked for, so that an entry longer than it says is caught.
            var wanted = (int)Math.Min(buffer.Length, Math.Max(1, _declared - _read));
            read = _inner.Read(buffer[..wanted]);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw Damaged(_label, e.Message, e);
        }

        if (read > 0 && _read + read > _declared)
            throw Damaged(_label, "holds more bytes than it declares");
        if (read == 0 && _read < _declared)
            throw Damaged(_label, "Unable to read beyond the end of the stream.");
        if (read == 0 && _checksum.GetCurrentHashAsUInt32() != _crc32)
            throw Damaged(_label, "its checksum does not match");
        _checksum.Append(buffer[..read]);
        _read += read;
        return read;
    }

    /// <summary>Reads to the end, which checks what no read has checked yet.</summary>
    public void ReadToEnd()
    {
        Span<byte> probe = stackalloc byte[1];
        while (Read(probe) > 0)
        {
        }
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _inner.Dispose();
        base.Dispose(disposing);
    }

    private static ContentException Damaged(string label, string reason, Exception? inner = null) =>
        inner is null ? new($"{label}: damaged: {reason}") : new($"{label}: damaged: {reason}", inner);
}
