using System.Buffers.Text;
using System.Text;
using System.Text.Unicode;

namespace Lumenhold.Engine;

/// <summary>
/// Checks JSON bytes for what the parser lets through but reading a string then refuses:
/// invalid UTF-8 and escapes of half a surrogate pair. Run before parsing, so that such a file
/// is a content fault with a line number rather than a failure deep inside a reader.
/// </summary>
public static class JsonText
{
    /// <summary>The line (from 1) and reason of the first such fault; null when there is none.</summary>
    public static (int Line, string Reason)? FindFault(ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8))
        {
            var at = FirstInvalid(utf8);
            return (LineOf(utf8, at), $"not valid UTF-8 (byte 0x{utf8[at]:X2} at position {at - LineStart(utf8, at) + 1})");
        }

        for (var i = utf8.IndexOf((byte)'\\'); i >= 0 && i < utf8.Length - 1;)
        {
            var length = 2;
            if (utf8[i + 1] == 'u' && Hex(utf8, i + 2) is { } unit)
            {
                length = 6;
                if (char.IsHighSurrogate(unit) && Hex(utf8, i + 8) is { } low && utf8[i + 6] == '\\' && utf8[i + 7] == 'u' && char.IsLowSurrogate(low))
                    length = 12;
                else if (char.IsSurrogate(unit))
                    return (LineOf(utf8, i), $"\\u{(int)unit:X4} at position {i - LineStart(utf8, i) + 1} is half of a surrogate pair, not a character");
            }

            var next = utf8[(i + length)..].IndexOf((byte)'\\');
            i = next < 0 ? -1 : i + length + next;
        }

        return null;
    }

    /// <summary>UTF-8 text without its byte-order mark, which the JSON reader refuses.</summary>
    public static ReadOnlyMemory<byte> WithoutBom(ReadOnlyMemory<byte> utf8) =>
        utf8.Span.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8;

    private static int FirstInvalid(ReadOnlySpan<byte> utf8)
    {
        var i = 0;
        while (i < utf8.Length)
        {
            if (Rune.DecodeFromUtf8(utf8[i..], out _, out var consumed) != System.Buffers.OperationStatus.Done)
                return i;
            i += consumed;
        }

        return i;
    }

    private static char? Hex(ReadOnlySpan<byte> utf8, int at) =>
        at + 4 <= utf8.Length && Utf8Parser.TryParse(utf8.Slice(at, 4), out ushort value, out var used, 'X') && used == 4
            ? (char)value
            : null;

    private static int LineOf(ReadOnlySpan<byte> utf8, int at) => utf8[..at].Count((byte)'\n') + 1;

    private static int LineStart(ReadOnlySpan<byte> utf8, int at) => utf8[..at].LastIndexOf((byte)'\n') + 1;
}
