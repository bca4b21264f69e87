using Lumenhold.Engine;
using VelMain;
using static VelMain.VelMainEnum;

namespace Lumenhold.Startup.Tests.Main;

public class VelMainEnumTests
{
    public static TheoryData<Type, string[]> Members => new()
    {
        { typeof(PlatformType), ["0 None", "1 Android", "2 IOS", "3 PC", "4 MacOS"] },
        {
            typeof(ChannelId),
            [
                "0 ChannelNone", "1 ChannelIosGlobal", "2 ChannelRetiredPublisherDomestic", "3 ChannelGoogle",
                "4 ChannelRetiredPublisherOverseas", "5 ChannelRetiredBrand", "6 ChannelRetiredPublisherDomesticTest",
                "7 ChannelAndroidDomesticStore", "8 ChannelRetiredSdkTest", "9 ChannelRetiredSdkArtTest",
                "10 ChannelRetiredReview", "11 ChannelRetiredMedia", "12 ChannelSamsung", "13 ChannelIosChina",
            ]
        },
        {
            typeof(URL_TYPE),
            [
                "0 UrlRetiredDefault", "1 UrlRetiredReview", "2 UrlRetiredBeta", "3 UrlRetiredOverseas", "4 UrlRetiredDomestic",
                "5 UrlHkOfficial", "6 UrlHkOfficialOld1", "7 UrlHkOfficialOld2", "8 UrlHkOfficialOld3", "9 UrlHkOfficialOld4",
                "10 UrlCnOfficial", "11 UrlCnBackup1", "12 UrlCnBackup2",
            ]
        },
        {
            typeof(Vel_Language_Type),
            [
                "0 None", "10 All", "100 ChineseSimplified", "101 ChineseTraditional", "102 English", "103 Japanese",
                "104 Korean", "105 French", "106 German", "107 Thai", "108 Portuguese", "109 Russian", "110 Spanish",
                "111 Malay", "112 Italian", "113 Indonesian", "114 Turkish", "115 Vietnamese",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_enumeration_has_exactly_its_members_over_32_bit_integers(Type enumType, string[] expected)
    {
        Assert.Equal(typeof(VelMainEnum), enumType.DeclaringType);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumType));
        Assert.Equal(expected, Enum.GetValues(enumType).Cast<Enum>().Select(v => $"{Convert.ToInt32(v)} {v}"));
    }

    [Theory]
    [InlineData(Vel_Language_Type.None, "无")]
    [InlineData(Vel_Language_Type.All, "所有语言")]
    [InlineData(Vel_Language_Type.ChineseSimplified, "简中-cn")]
    [InlineData(Vel_Language_Type.ChineseTraditional, "繁中-tw")]
    [InlineData(Vel_Language_Type.English, "英文-en")]
    [InlineData(Vel_Language_Type.Japanese, "日语-jp")]
    [InlineData(Vel_Language_Type.Korean, "韩语-ko")]
    [InlineData(Vel_Language_Type.French, "法语-fr")]
    [InlineData(Vel_Language_Type.German, "德语-de")]
    [InlineData(Vel_Language_Type.Thai, "泰语-th")]
    [InlineData(Vel_Language_Type.Portuguese, "葡萄牙语-pt")]
    [InlineData(Vel_Language_Type.Russian, "俄语-ru")]
    [InlineData(Vel_Language_Type.Spanish, "西班牙-es")]
    [InlineData(Vel_Language_Type.Malay, "马来语-ms")]
    [InlineData(Vel_Language_Type.Italian, "意大利语-it")]
    [InlineData(Vel_Language_Type.Indonesian, "印尼语-id")]
    [InlineData(Vel_Language_Type.Turkish, "土耳其-tr")]
    [InlineData(Vel_Language_Type.Vietnamese, "越南-vi")]
    public void Every_language_carries_its_editor_label(Vel_Language_Type language, string label) =>
        Assert.Equal(label, EditorLabels.Of(language));

    [Fact]
    public void Values_in_the_language_gaps_name_no_member_and_have_no_label()
    {
        var gaps = Enumerable.Range(1, 9).Concat(Enumerable.Range(11, 89)).Select(v => (Vel_Language_Type)v);

        Assert.All(gaps, v =>
        {
            Assert.False(Enum.IsDefined(v));
            Assert.Null(EditorLabels.Of(v));
        });
    }
}
