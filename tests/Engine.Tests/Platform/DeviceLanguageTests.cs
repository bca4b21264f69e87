/*
 * Checks how culture names are turned into device languages. Chinese is split by script or region,
 * so zh-CN is Simplified, zh_TW with its underscore is Traditional and bare zh stays undivided;
 * unmatched names give Unknown instead of an exception.
 */
using Lumenhold.Engine;

namespace Lumenhold.Engine.Tests.Platform;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("zh", DeviceLanguage.Chinese)]
    [InlineData("zh-Hans", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-CN", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", DeviceLanguage.ChineseTraditional)]
    [InlineData("zh_TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("en-US", DeviceLanguage.English)]
    [InlineData("nl-NL", DeviceLanguage.Dutch)]
    [InlineData("ja-JP", DeviceLanguage.Japanese)]
    [InlineData("xx", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    public void Culture_names_map_to_device_languages(string culture, DeviceLanguage expected) =>
        Assert.Equal(expected, DeviceLanguages.FromCultureName(culture));
}
