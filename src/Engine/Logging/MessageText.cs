using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Text from files and other outside input made fit for a one-line message and a terminal:
/// control characters written as escapes, long values cut.
/// </summary>
public static class MessageText
{
    /// <summary>How many characters of a value a message quotes.</summary>
    public const int QuoteLength = 60;

    private const int LiteralLength = 20;

    /// <summary>True when <paramref name="text"/> holds a control character (NUL, escape, line break, ...).</summary>
    public static bool HasControl(string text) => text.AsSpan().IndexOfAnyInRange('\0', '\u001f') >= 0 || text.AsSpan().IndexOfAnyInRange('\u007f', '\u009f') >= 0;

    /// <summary>
    /// Control characters written as <c>\u001B</c> escapes, so that none reaches a terminal;
    /// with <paramref name="keepLineBreaks"/> line feeds and tabs stay as they are.
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks = true)
    {
        if (!HasControl(text))
            return text;
        var escaped = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (char.IsControl(c) && !(keepLineBreaks && c is '\n' or '\t'))
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else
                escaped.Append(c);
        }

        return escaped.ToString();
    }

    /// <summary>
    /// A value in double quotes on one line, e.g. <c>"abc…" (100000 characters)</c> for a long one.
    /// Without <paramref name="escape"/> only line breaks are escaped and other control characters
    /// kept, for a log line: the console escapes them and the log file keeps the text exactly.
    /// </summary>
    public static string Quote(string value, bool escape = true) => Shown(value, "\"", escape);

    /// <summary>
    /// A value on one line without quotes, e.g. <c>123… (100000 characters)</c> for a long one;
    /// <paramref name="escape"/> as for <see cref="Quote"/>.
    /// </summary>
    public static string Excerpt(string value, bool escape = true) => Shown(value, "", escape);

    /// <summary>
    /// A JSON syntax error's reason on one line, with its line and position only when
    /// <paramref name="withPlace"/>; a quoted bad literal is cut (the parser quotes the rest of the file).
    /// </summary>
    public static string JsonReason(JsonException exception, bool withPlace = false)
    {
        var reason = exception.Message;
        var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
            reason = reason[..cut];
        var end = reason.IndexOf("' is ", StringComparison.Ordinal);
        if (reason.StartsWith('\'') && end > 0)
        {
            var literal = reason[1..end];
            var line = literal.IndexOfAny(['\r', '\n']);
            if (line >= 0)
                literal = literal[..line];
            if (literal.Length > LiteralLength)
                literal = literal[..LiteralLength] + "…";
            reason = $"'{literal}{reason[end..]}";
        }

        reason = Escape(reason, keepLineBreaks: false);
        return withPlace && exception.LineNumber is { } number
            ? string.Create(CultureInfo.InvariantCulture, $"{reason} (line {number + 1}, position {exception.BytePositionInLine + 1})")
            : reason;
    }

    private static string Shown(string value, string quote, bool escape)
    {
        var shown = value.Length <= QuoteLength ? value : value[..QuoteLength];
        if (escape)
            shown = Escape(shown, keepLineBreaks: false);
        else if (shown.AsSpan().IndexOfAny('\r', '\n') >= 0)
            shown = shown.Replace("\r", "\\u000D", StringComparison.Ordinal).Replace("\n", "\\u000A", StringComparison.Ordinal);
        return value.Length <= QuoteLength ? quote + shown + quote : $"{quote}{shown}…{quote} ({value.Length} characters)";
    }
}
