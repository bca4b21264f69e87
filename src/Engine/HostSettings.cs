using System.Security.Cryptography.X509Certificates;

namespace Lumenhold.Engine;

/// <summary>How a host is set up; read once when it is made.</summary>
public sealed record HostSettings
{
    /// <summary>The content folder: Scenes/, Resources/.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Seconds every frame advances by; null for the real-time clock.</summary>
    public double? FixedStep { get; init; }

    /// <summary>The most game time one real-time frame advances, in seconds, however long it took.</summary>
    public double MaxStep { get; init; } = 0.1;

    /// <summary>Where real time comes from: the system's clock, or a test's fake one.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>The platform the game sees.</summary>
    public PlatformInfo Platform { get; init; } = new();

    /// <summary>Width of the drawing surface in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Height of the drawing surface in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>
    /// Game settings from player.json that the host passes through untouched (key material file,
    /// module-signing public key, ...), by name. Paths in them are relative to the content root.
    /// </summary>
    public IReadOnlyDictionary<string, string> Values { get; init; } = new Dictionary<string, string>();

    /// <summary>
    /// The roots that TLS requests of this host trust, in place of the system's; null (the
    /// default) for the system's. Meant for tests and closed networks with a root of their own.
    /// </summary>
    public IReadOnlyList<X509Certificate2>? TrustedRoots { get; init; }
}
