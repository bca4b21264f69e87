using System.Text;

namespace Lumenhold.Engine;

/// <summary>Keeps the body of a response in memory. Empty until the request has finished.</summary>
public sealed class DownloadBuffer
{
    private byte[] _bytes = [];
    private Encoding _encoding = Encoding.UTF8;
    private string? _text;

    /// <summary>The body as received. The array is the buffer's own: do not change it.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body as text: in the character set the response named, else UTF-8; empty text for an empty body.</summary>
    public string Text => _text ??= Decode();

    internal void Receive(byte[] bytes, string? charSet)
    {
        _bytes = bytes;
        _encoding = EncodingOf(charSet);
        _text = null;
    }

    private string Decode()
    {
        // A byte-order mark at the start names the encoding better than any header does.
        var bom = 0;
        var encoding = _encoding;
        if (_bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
        {
            encoding = Encoding.UTF8;
            bom = Encoding.UTF8.Preamble.Length;
        }

        return encoding.GetString(_bytes, bom, _bytes.Length - bom);
    }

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
