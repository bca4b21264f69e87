using System.Text.RegularExpressions;

namespace Lumenhold.Engine;

/// <summary>
/// Writes log lines to a console stream. On a terminal, colour tags such as
/// <c>&lt;color=#6DFF79&gt;…&lt;/color&gt;</c> become terminal colours; elsewhere the text is kept as it is.
/// Control characters of the text (other than line feeds and tabs) are written as escapes unless
/// <paramref name="escapeControls"/> is off, so that text from content cannot drive the terminal.
/// </summary>
public sealed partial class ConsoleSink(TextWriter writer, bool? renderColours = null, bool escapeControls = true) : ILogSink
{
    private readonly bool _renderColours = renderColours ?? (!Console.IsErrorRedirected && writer == Console.Error) || (!Console.IsOutputRedirected && writer == Console.Out);

    /// <inheritdoc/>
    public void Write(in LogEntry entry)
    {
        var text = escapeControls ? MessageText.Escape(entry.Text) : entry.Text;
        text = _renderColours ? RenderColours(text) : text;
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            LogLevel.Exception => "exception: ",
            _ => "",
        };
        writer.WriteLine(prefix + text);
        writer.Flush();
    }

    /// <summary>Turns colour tags into 24-bit terminal colour sequences.</summary>
    public static string RenderColours(string text) =>
        CloseTag().Replace(OpenTag().Replace(text, m =>
        {
            var rgb = Convert.ToInt32(m.Groups[1].Value, 16);
            return $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
        }), "\u001b[0m");

    [GeneratedRegex("<color=#([0-9A-Fa-f]{6})>")]
    private static partial Regex OpenTag();

    [GeneratedRegex("</color>")]
    private static partial Regex CloseTag();
}
