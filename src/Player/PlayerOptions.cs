using Lumenhold.Engine;

namespace Lumenhold.Player;

/// <summary>What the command line asked for.</summary>
public sealed record PlayerOptions
{
    /// <summary>The content folder; null for content/ beside the executable.</summary>
    public string? ContentFolder { get; init; }

    public bool Headless { get; init; }

    public double? FixedStep { get; init; }

    public double? QuitAfter { get; init; }

    /// <summary>Culture name of the device language, e.g. zh-Hans.</summary>
    public string Language { get; init; } = System.Globalization.CultureInfo.CurrentUICulture.Name;

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    public string? DataFolder { get; init; }

    public string? TraceFile { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
}
