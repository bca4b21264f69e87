using Lumenhold.Engine;

namespace VelMono;

public static partial class VelSplashUtility
{
    /// <summary>
    /// The two-letter code of the device language. The Chinese codes are region-style ("cn",
    /// "tw") and Japanese is "jp": these are the codes the game's content is filed under.
    /// </summary>
    public static string GetCurrentLanguageStr() => Platform.Language switch
    {
        DeviceLanguage.Chinese => "cn",
        DeviceLanguage.ChineseSimplified => "cn",
        DeviceLanguage.ChineseTraditional => "tw",
        DeviceLanguage.French => "fr",
        DeviceLanguage.German => "de",
        DeviceLanguage.Japanese => "jp",
        DeviceLanguage.Korean => "ko",
        DeviceLanguage.Portuguese => "pt",
        DeviceLanguage.Russian => "ru",
        DeviceLanguage.Spanish => "es",
        DeviceLanguage.Thai => "th",
        _ => "en",
    };

    /// <summary>True when the device language is Chinese Simplified or Chinese without a script.</summary>
    public static bool IsCurrentLanEquipChineseSimple() =>
        string.Equals(GetCurrentLanguageStr(), "cn", StringComparison.Ordinal);
}
