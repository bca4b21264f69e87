/*
 * Checks how tagged log text reaches a console writer, and where a Logger sends its entries.
 * ConsoleSink either turns colour tags into terminal escape codes or leaves them as text, and
 * Logger chooses between its own handler and the host's log.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Logging;

public class ConsoleSinkTests
{
    private const string Tagged = "<color=#6DFF79>----VelMono 启动</color> <color=#ff0000>red</color>";

    /// <summary>
    /// Each pair of hex digits becomes a decimal: 6D, FF, 79 give 109;255;121. A closing tag
    /// becomes the reset code. Warnings and errors get a prefix, plain information none.
    /// </summary>
    [Theory]
    [InlineData(true, LogLevel.Info, "\u001b[38;2;109;255;121m----VelMono 启动\u001b[0m \u001b[38;2;255;0;0mred\u001b[0m")]
    [InlineData(false, LogLevel.Info, Tagged)]
    [InlineData(false, LogLevel.Warning, "warning: " + Tagged)]
    [InlineData(false, LogLevel.Error, "error: " + Tagged)]
    public void Colour_tags_become_terminal_colours_on_a_terminal_and_stay_as_text_elsewhere(bool terminal, LogLevel level, string shown)
    {
        var console = new StringWriter();
        using var t = new TestHost();
        t.Host.Log.AddSink(new ConsoleSink(console, renderColours: terminal));
        t.Host.Log.Write(level, Tagged);

        Assert.Equal(shown + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void Output_that_is_not_a_terminal_keeps_the_tags()
    {
        var notTerminal = new StringWriter();
        // Without renderColours the sink decides for itself, and a StringWriter is no terminal.
        new ConsoleSink(notTerminal).Write(new LogEntry(LogLevel.Info, Tagged, 0, 0));
        Assert.Equal(Tagged + Environment.NewLine, notTerminal.ToString());
    }

    [Fact]
    public void Logger_sends_to_its_handler_or_the_host_log_and_nothing_while_disabled()
    {
        using var t = new TestHost();
        var handled = new List<(LogLevel, string)>();
        var logger = new Logger(null);

        // With no handler set, the entry goes to the host's log, and the number arrives as the
        // text "42".
        logger.Log(LogLevel.Warning, 42);
        logger.LogHandler = new Handler(handled);
        logger.Log(LogLevel.Error, "to the handler");
        // Disabling must silence both routes, so one entry is logged with the handler still set
        // and one after it is removed.
        logger.LogEnabled = false;
        logger.Log(LogLevel.Info, "dropped");
        logger.LogHandler = null;
        logger.Log(LogLevel.Info, "dropped too");

        Assert.Equal([(LogLevel.Warning, "42")], t.Entries.Select(e => (e.Level, e.Text)));
        Assert.Equal([(LogLevel.Error, "to the handler")], handled);
    }

    private sealed class Handler(List<(LogLevel, string)> lines) : ILogHandler
    {
        public void Write(LogLevel level, string text) => lines.Add((level, text));
    }
}
