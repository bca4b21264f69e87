namespace Lumenhold.Engine;

/// <summary>What the game may ask of the platform it runs on.</summary>
public sealed record PlatformInfo
{
    /// <summary>The product name.</summary>
    public string ProductName { get; init; } = "Lumenhold";

    /// <summary>The kind of device the game sees.</summary>
    public PlatformKind Kind { get; init; } = PlatformKind.Desktop;

    /// <summary>The app's writable data folder.</summary>
    public string DataFolder { get; init; } = DefaultDataFolder("Lumenhold");

    /// <summary>The read-only folder packed with the app.</summary>
    public string PackedFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "Packed");

    /// <summary>The device's system language; by default the system's UI culture.</summary>
    public DeviceLanguage Language { get; init; } = DeviceLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);

    /// <summary>True when <see cref="Kind"/> is a phone.</summary>
    public bool IsPhone => Kind == PlatformKind.Phone;

    /// <summary>$XDG_DATA_HOME/PRODUCT, or ~/.local/share/PRODUCT.</summary>
    public static string DefaultDataFolder(string productName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            // DoNotVerify: a home folder that does not exist yet is still the place (the data
            // folder is made when missing), never an empty path that lands in the working folder.
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share")
            : xdg;
        return Path.Combine(root, productName);
    }
}
