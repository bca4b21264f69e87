namespace Lumenhold.Player;

/// <summary>The game window as player.json sets it up.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Lumenhold";
}
