using System.Text;

namespace Lumenhold.Engine;

/// <summary>Keeps the body of a response in memory. Empty until the request has finished.</summary>
public sealed class DownloadBuffer
{
    /// <summary>
    /// The longest body a buffer takes, in bytes after decompression. A longer one fails its
    /// request as a data-processing error, and no more of it is read than this.
    /// </summary>
    public const int MaxBytes = 1024 * 1024;

    private byte[] _bytes = [];
    private Encoding _encoding = Encoding.UTF8;
    private string? _text;

    /// <summary>The body as received. The array is the buffer's own: do not change it.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body as text: in the character set the response named, else UTF-8; empty text for an empty body.</summary>
    public string Text => _text ??= Decode();

    /// <summary>
    /// The first <paramref name="maxLength"/> UTF-16 units of <see cref="Text"/> (all of it when
    /// shorter), decoding no more of the body than they need.
    /// </summary>
    public string TextStart(int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        if (_text is not null)
            return _text.Length > maxLength ? _text[..maxLength] : _text;
        var (encoding, bom) = EncodingAndBom();
        var body = _bytes.AsSpan(bom);
        if (body.IsEmpty || maxLength == 0)
            return "";

        // Two units to spare, so that a surrogate pair across the cut still decodes whole.
        var chars = new char[(int)Math.Min((long)maxLength + 2, encoding.GetMaxCharCount(body.Length))];
        encoding.GetDecoder().Convert(body, chars, flush: true, out _, out var decoded, out _);
        return new string(chars, 0, Math.Min(decoded, maxLength));
    }

    internal void Receive(byte[] bytes, string? charSet)
    {
        _bytes = bytes;
        _encoding = EncodingOf(charSet);
        _text = null;
    }

    private string Decode()
    {
        var (encoding, bom) = EncodingAndBom();
        return encoding.GetString(_bytes, bom, _bytes.Length - bom);
    }

    // A byte-order mark at the start names the encoding better than any header does.
    private (Encoding Encoding, int Bom) EncodingAndBom() =>
        _bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? (Encoding.UTF8, Encoding.UTF8.Preamble.Length) : (_encoding, 0);

    private static Encoding EncodingOf(string? charSet)
    {
        if (string.IsNullOrWhiteSpace(charSet))
            return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(charSet.Trim('"', ' '));
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
