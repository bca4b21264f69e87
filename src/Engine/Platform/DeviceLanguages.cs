/*
 * Turns a culture name into one language value by its first subtag alone, except for Chinese,
 * where the later subtags choose between the simplified and traditional forms. FromCulture passes
 * the culture's name to FromCultureName, which looks the language up in a fixed table or hands
 * Chinese to ChineseVariant. Nothing is changed after the static tables are built.
 */
using System.Globalization;

namespace Lumenhold.Engine;

/// <summary>Maps culture names (zh-Hans, zh-TW, en-US, ...) to <see cref="DeviceLanguage"/>.</summary>
public static class DeviceLanguages
{
    /// <summary>
    /// Keys are matched without regard to case. Three codes, nb, no and nn, share Norwegian; zh is
    /// absent because it is handled before the lookup.
    /// </summary>
    private static readonly Dictionary<string, DeviceLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = DeviceLanguage.English,
        ["fr"] = DeviceLanguage.French,
        ["de"] = DeviceLanguage.German,
        ["ja"] = DeviceLanguage.Japanese,
        ["ko"] = DeviceLanguage.Korean,
        ["pt"] = DeviceLanguage.Portuguese,
        ["ru"] = DeviceLanguage.Russian,
        ["es"] = DeviceLanguage.Spanish,
        ["th"] = DeviceLanguage.Thai,
        ["nl"] = DeviceLanguage.Dutch,
        ["it"] = DeviceLanguage.Italian,
        ["ar"] = DeviceLanguage.Arabic,
        ["cs"] = DeviceLanguage.Czech,
        ["da"] = DeviceLanguage.Danish,
        ["fi"] = DeviceLanguage.Finnish,
        ["el"] = DeviceLanguage.Greek,
        ["he"] = DeviceLanguage.Hebrew,
        ["hi"] = DeviceLanguage.Hindi,
        ["hu"] = DeviceLanguage.Hungarian,
        ["id"] = DeviceLanguage.Indonesian,
        ["ms"] = DeviceLanguage.Malay,
        ["nb"] = DeviceLanguage.Norwegian,
        ["no"] = DeviceLanguage.Norwegian,
        ["nn"] = DeviceLanguage.Norwegian,
        ["pl"] = DeviceLanguage.Polish,
        ["ro"] = DeviceLanguage.Romanian,
        ["sv"] = DeviceLanguage.Swedish,
        ["tr"] = DeviceLanguage.Turkish,
        ["uk"] = DeviceLanguage.Ukrainian,
        ["vi"] = DeviceLanguage.Vietnamese,
    };

    private static readonly string[] TraditionalRegions = ["TW", "HK", "MO"];
    private static readonly string[] SimplifiedRegions = ["CN", "SG", "MY"];

    /// <summary>The language of a culture name; <see cref="DeviceLanguage.Unknown"/> when it names none we know.</summary>
    public static DeviceLanguage FromCultureName(string? name)
    {
        // The invariant culture has an empty name, so it ends here as Unknown.
        if (string.IsNullOrWhiteSpace(name))
            return DeviceLanguage.Unknown;
        // Underscores count as hyphens, so zh_TW and zh-TW split into the same parts.
        var parts = name.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return ChineseVariant(parts.Skip(1));
        // The region plays no part here: pt-BR and pt-PT both give Portuguese, and a code missing
        // from the table gives Unknown.
        return ByIsoCode.GetValueOrDefault(language, DeviceLanguage.Unknown);
    }

    /// <summary>The device language of <paramref name="culture"/>.</summary>
    public static DeviceLanguage FromCulture(CultureInfo culture) => FromCultureName(culture.Name);

    /// <summary>
    /// The first subtag that decides wins, so order matters: zh-Hans-HK gives simplified because
    /// Hans comes before HK, while zh-HK gives traditional.
    /// </summary>
    private static DeviceLanguage ChineseVariant(IEnumerable<string> subtags)
    {
        foreach (var tag in subtags)
        {
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase) || SimplifiedRegions.Contains(tag, StringComparer.OrdinalIgnoreCase))
                return DeviceLanguage.ChineseSimplified;
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase) || TraditionalRegions.Contains(tag, StringComparer.OrdinalIgnoreCase))
                return DeviceLanguage.ChineseTraditional;
        }

        // Reached by plain zh, or when no subtag is a listed script or region.
        return DeviceLanguage.Chinese;
    }
}
