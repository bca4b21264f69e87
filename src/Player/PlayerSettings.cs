namespace Lumenhold.Player;

/// <summary>What content/player.json holds; every field has a default.</summary>
public sealed record PlayerSettings
{
    public const string FileName = "player.json";

    public string ProductName { get; init; } = "Lumenhold";

    public WindowSettings Window { get; init; } = new();

    public string FirstScene { get; init; } = "SplashScene";

    /// <summary>Name of the log file in the writable data folder.</summary>
    public string LogFile { get; init; } = "lumenhold.log";

    /// <summary>Game settings passed to the host untouched, by name.</summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();

    /// <summary>Keys of the file that mean nothing here, kept to be reported once the log is up.</summary>
    public IReadOnlyList<string> UnknownKeys { get; init; } = [];
}
