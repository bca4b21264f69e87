/*
 * Declares the player's options and turns their text into typed values. Create builds the root
 * command; its action maps the parse result to PlayerOptions and returns the exit code of the run
 * delegate. The custom parsers report a bad value with AddError, and a command line with errors
 * does not reach that action, so the launch sees only values that passed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>The player's command line.</summary>
public static class PlayerCommand
{
    private static readonly Option<string?> Content = new("--content")
    {
        Description = "Content folder to play (default: content/ beside the executable)",
        HelpName = "DIR",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "No window: the same loop, nothing drawn",
    };

    private static readonly Option<double?> FixedStep = Seconds("--fixed-step", "Deterministic clock: every frame advances by this much game time", zeroAllowed: false);

    private static readonly Option<double?> QuitAfter = Seconds("--quit-after", "Exit with status 0 once game time passes this", zeroAllowed: true);

    private static readonly Option<string?> Language = new("--language")
    {
        Description = "Device language, e.g. zh-Hans, zh-Hant, zh, en-US (default: the system's UI culture)",
        HelpName = "CULTURE",
    };

    private static readonly Option<PlatformKind> Platform = new("--platform")
    {
        Description = "Platform kind the game sees (default: desktop)",
        HelpName = "desktop|phone",
        CustomParser = r =>
        {
            // Without a token the text is empty and falls to the error case. The match is exact,
            // so "Phone" is refused.
            var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            switch (token)
            {
                case "desktop":
                    return PlatformKind.Desktop;
                case "phone":
                    return PlatformKind.Phone;
                default:
                    r.AddError($"--platform: \"{token}\" is not desktop or phone");
                    // Only fills the parser's return type; the error just added is what counts.
                    return PlatformKind.Desktop;
            }
        },
    };

    /// <summary>
    /// Stays null when not given, because the default folder depends on the product name, which is
    /// known only once the settings are read.
    /// </summary>
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Writable data folder (default: $XDG_DATA_HOME/PRODUCT or ~/.local/share/PRODUCT)",
        HelpName = "DIR",
    };

    private static readonly Option<string?> Trace = new("--trace")
    {
        Description = "Write every log entry and host event to this file as JSON Lines",
        HelpName = "FILE",
    };

    private static readonly Option<ScreenshotRequest[]> Screenshot = new("--screenshot")
    {
        Description = "Save a PNG of the window at that game time (repeatable; needs a window)",
        HelpName = "FILE@SECONDS",
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = ParseScreenshots,
    };

    public static RootCommand Create(Func<PlayerOptions, int> run)
    {
        var root = new RootCommand("Plays the game from a content folder.")
        {
            Content, Headless, FixedStep, QuitAfter, Language, Platform, DataDir, Trace, Screenshot,
        };
        root.SetAction(result => run(ToOptions(result)));
        return root;
    }

    /// <summary>
    /// Null is kept where it means "not given" and the launch chooses what to do; Language and
    /// Screenshots get their fallback here because PlayerOptions declares them non-null.
    /// </summary>
    private static PlayerOptions ToOptions(ParseResult result) => new()
    {
        ContentFolder = result.GetValue(Content),
        Headless = result.GetValue(Headless),
        FixedStep = result.GetValue(FixedStep),
        QuitAfter = result.GetValue(QuitAfter),
        Language = result.GetValue(Language) ?? CultureInfo.CurrentUICulture.Name,
        Platform = result.GetValue(Platform),
        DataFolder = result.GetValue(DataDir),
        TraceFile = result.GetValue(Trace),
        Screenshots = result.GetValue(Screenshot) ?? [],
    };

    /// <summary>
    /// Makes an option that is null when absent; zeroAllowed sets both the lower bound and the
    /// wording of the error.
    /// </summary>
    private static Option<double?> Seconds(string name, string description, bool zeroAllowed) => new(name)
    {
        Description = description,
        HelpName = "SECONDS",
        CustomParser = r =>
        {
            var token = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The invariant culture makes "0.5" mean the same on a system with decimal commas.
            // TryParse accepts "NaN" and turns "1e999" into infinity, so IsFinite has to refuse
            // them. Zero passes for --quit-after, which then ends after the first frame, but not
            // for --fixed-step, where game time would stand still.
            if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && (seconds > 0 || (zeroAllowed && seconds == 0)))
                return seconds;
            r.AddError($"{name}: \"{token}\" is not a number of seconds {(zeroAllowed ? "(0 or more)" : "(more than 0)")}");
            return null;
        },
    };

    private static ScreenshotRequest[] ParseScreenshots(ArgumentResult result)
    {
        var requests = new List<ScreenshotRequest>();
        // A bad token does not end the loop, so one run reports every faulty screenshot request.
        foreach (var token in result.Tokens)
        {
            if (ScreenshotRequest.TryParse(token.Value, out var request, out var error))
                requests.Add(request!);
            else
                result.AddError($"--screenshot: {error}");
        }

        return requests.ToArray();
    }
}
