namespace Lumenhold.Engine;

/// <summary>The platform information of the current host.</summary>
public static class Platform
{
    /// <summary>What the platform of the current host is.</summary>
    public static PlatformInfo Info => GameHost.Current.Platform;

    /// <summary>The product name.</summary>
    public static string ProductName => Info.ProductName;

    /// <summary>True when the game runs as on a phone.</summary>
    public static bool IsPhone => Info.IsPhone;

    /// <summary>The writable data folder.</summary>
    public static string DataFolder => Info.DataFolder;

    /// <summary>The read-only folder of the packed bundles.</summary>
    public static string PackedFolder => Info.PackedFolder;

    /// <summary>The device's system language.</summary>
    public static DeviceLanguage Language => Info.Language;
}
