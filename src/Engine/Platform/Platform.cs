namespace Lumenhold.Engine;

/// <summary>The platform information of the current host.</summary>
public static class Platform
{
    public static PlatformInfo Info => GameHost.Current.Platform;

    public static string ProductName => Info.ProductName;

    public static bool IsPhone => Info.IsPhone;

    public static string DataFolder => Info.DataFolder;

    public static string PackedFolder => Info.PackedFolder;

    public static DeviceLanguage Language => Info.Language;
}
