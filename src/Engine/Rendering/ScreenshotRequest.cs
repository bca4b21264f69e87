/*
 * Pairs an output file with the game time at which to save it, and parses that pair from text; bad
 * input yields false, a null request and a message quoting the faulty part.
 */
using System.Globalization;

namespace Lumenhold.Engine;

/// <summary>A PNG of the window to be saved once game time reaches <see cref="GameTime"/>.</summary>
public sealed record ScreenshotRequest(string Path, double GameTime)
{
    /// <summary>Reads <c>FILE@SECONDS</c>, e.g. <c>shots/title.png@2.5</c>; the last "@" splits.</summary>
    public static bool TryParse(string text, out ScreenshotRequest? request, out string error)
    {
        request = null;
        var at = text.LastIndexOf('@');
        // Rejects a missing "@" (index -1), an empty file name and empty seconds.
        if (at <= 0 || at == text.Length - 1)
        {
            error = $"\"{text}\" is not FILE@SECONDS";
            return false;
        }

        var file = text[..at];
        var seconds = text[(at + 1)..];
        // The invariant culture keeps "2.5" the same under every locale; NaN and infinity can
        // parse, hence the finite check.
        if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            error = $"\"{seconds}\" in \"{text}\" is not a game time in seconds (0 or more)";
            return false;
        }

        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"\"{file}\" in \"{text}\" does not end in .png";
            return false;
        }

        request = new ScreenshotRequest(file, time);
        error = "";
        return true;
    }
}
