/*
 * Checks how VelMainUtility loads version and init records from stored asset files. A test writes
 * its JSON with Store, calls Start to put a TestHost over that content, then loads by resource
 * path and looks at the record and the host's log. Together they fix the rules: a missing or
 * foreign asset gives null silently, a badly typed field gives null and an error, and an unknown
 * field gives only a warning.
 */
using System.Reflection;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;
using static VelMain.VelMainEnum;

namespace Lumenhold.Startup.Tests.Main;

public sealed class ConfigLoaderTests : IDisposable
{
    private readonly ContentFolder _content = new();
    /// <summary>
    /// Stays null until a test calls Start, hence the null check in Dispose.
    /// </summary>
    private TestHost? _host;

    public void Dispose()
    {
        // The host goes first, while the content folder it was started on still exists.
        _host?.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Pairs both loaders with a record of the other type, a plain text file and a path where
    /// nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("init", "Config/Version")]
    [InlineData("version", "Config/Init")]
    [InlineData("init", "Config/Notes")]
    [InlineData("version", "Config/Notes")]
    [InlineData("init", "Config/Missing")]
    [InlineData("version", "Config/Missing")]
    public void A_loader_gives_none_silently_for_another_type_or_an_empty_path(string loader, string path)
    {
        Store("Config/Version", "VelSO_VersionCodeInfo", "{}");
        Store("Config/Init", "VelSO_InitInfo", "{}");
        _content.Write("Resources/Config/Notes.txt", "not a record");
        var host = Start();

        // The cast gives both branches a common type, as the two loaders return unrelated records.
        var loaded = loader == "init" ? (object?)VelMainUtility.LoadInitInfo(path) : VelMainUtility.LoadVersionCodeInfo(path);

        Assert.Null(loaded);
        // No log entry of whatever level may appear: these cases count as "nothing there", not as
        // faults.
        Assert.Empty(host.Entries);
    }

    [Fact]
    public void A_stored_version_record_brings_its_own_values()
    {
        // Enum values are stored by name, as with "Android" and "ChannelSamsung".
        Store("Build/Version", "VelSO_VersionCodeInfo", """
            {"productName": "Other", "version": "1.2.3", "versionCode": 42, "platformType": "Android",
             "channelId": "ChannelSamsung", "gitSHA1": "0123456789abcdef0123456789abcdef01234567"}
            """);
        Start();

        var info = VelMainUtility.LoadVersionCodeInfo("Build/Version");

        Assert.NotNull(info);
        Assert.Equal(
            ("Other", "1.2.3", 42, PlatformType.Android, ChannelId.ChannelSamsung, "0123456789abcdef0123456789abcdef01234567"),
            (info.productName, info.version, info.versionCode, info.platformType, info.channelId, info.gitSHA1));
    }

    [Fact]
    public void A_stored_record_of_a_derived_type_loads_as_the_base_record()
    {
        Store("Build/Derived", nameof(DerivedVersionCodeInfo), """{"versionCode": 12}""");
        Start();

        var info = VelMainUtility.LoadVersionCodeInfo("Build/Derived");

        // IsType demands the exact type, so this proves that the derived record itself was created
        // and not a base record filled from its fields.
        Assert.Equal(12, Assert.IsType<DerivedVersionCodeInfo>(info).versionCode);
    }

    [Fact]
    public void Stored_switches_override_the_defaults_field_by_field_and_the_rest_keep_theirs()
    {
        // The two colours cover both accepted lengths: four numbers set alpha, here 0.75, while
        // three leave it at 1.
        Store("Config/Init", "VelSO_InitInfo", """
            {"addFontSize": 2, "fguiFontAssetPath": "Fonts/main", "isShowLoadingText": false, "isCanLog": true,
             "colorBaseCollider": [0.5, 0.25, 0, 0.75], "outlineColor": [1, 0, 0], "outlineSize": 1.5,
             "urlType": "UrlCnOfficial", "testCuidId": "cuid-7", "testLoginType": 3,
             "IsUseTargetLanguage": true, "TargetLanguage": "English"}
            """);
        Start();
        // Built from the type's own defaults, so fields that the JSON does not mention are
        // expected to keep them.
        var expected = new VelSO_InitInfo
        {
            addFontSize = 2,
            fguiFontAssetPath = "Fonts/main",
            isShowLoadingText = false,
            isCanLog = true,
            colorBaseCollider = new ColorF(0.5f, 0.25f, 0f, 0.75f),
            outlineColor = new ColorF(1f, 0f, 0f, 1f),
            outlineSize = 1.5f,
            urlType = URL_TYPE.UrlCnOfficial,
            testCuidId = "cuid-7",
            testLoginType = 3,
            IsUseTargetLanguage = true,
            TargetLanguage = Vel_Language_Type.English,
        };

        var info = VelMainUtility.LoadInitInfo("Config/Init");

        Assert.NotNull(info);
        // Reflection compares the public instance fields declared on the type, so a newly added
        // field is covered without changing this test. The message names the field that differs.
        Assert.All(
            typeof(VelSO_InitInfo).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly),
            f => Assert.True(Equals(f.GetValue(expected), f.GetValue(info)), $"{f.Name}: expected {f.GetValue(expected)}, got {f.GetValue(info)}"));
    }

    /// <summary>
    /// The values are raw JSON, with their own quotes where needed: text for a number, a number for
    /// a switch, a number for text, a number for an enum, an unknown enum name, and a colour with
    /// only two parts.
    /// </summary>
    [Theory]
    [InlineData("addFontSize", "\"big\"")]
    [InlineData("isCanLog", "1")]
    [InlineData("testCuidId", "7")]
    [InlineData("urlType", "10")]
    [InlineData("TargetLanguage", "\"Klingon\"")]
    [InlineData("colorBaseCollider", "[1, 0]")]
    public void A_field_of_the_wrong_type_is_reported_and_the_record_does_not_load(string field, string value)
    {
        // Two valid fields stand before the bad one, showing that a single fault rejects the whole
        // record instead of keeping what was already read.
        Store("Config/Bad", "VelSO_InitInfo", $$"""{"outlineSize": 4, "isShowHurtNum": false, "{{field}}": {{value}}}""");
        var host = Start();

        var info = VelMainUtility.LoadInitInfo("Config/Bad");

        Assert.Null(info);
        var error = Assert.Single(host.Entries, e => e.Level == LogLevel.Error);
        // The error has to name both the asset file and the field, so that a content author can
        // find the fault.
        Assert.Contains("Config/Bad.asset.json", error.Text, StringComparison.Ordinal);
        Assert.Contains(field, error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_field_is_a_warning_and_the_rest_of_the_record_loads()
    {
        Store("Config/Old", "VelSO_InitInfo", """{"isRetiredSwitch": true, "addFontSize": 3}""");
        var host = Start();

        var info = VelMainUtility.LoadInitInfo("Config/Old");

        // If the record were null, the conditional access would yield null and the comparison with
        // 3 would fail.
        Assert.Equal(3, info?.addFontSize);
        var warning = Assert.Single(host.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("isRetiredSwitch", warning.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Adds no members; its name in the stored file is what differs from the base record.
    /// </summary>
    public class DerivedVersionCodeInfo : VelSO_VersionCodeInfo;

    /// <summary>
    /// Keeps the host for Dispose. Call it once per test, since a second call would replace the
    /// first host without disposing it.
    /// </summary>
    private TestHost Start() => _host = new TestHost(_content.Settings);

    /// <summary>
    /// Wraps the fields in the asset envelope of format, type and fields. They are inserted as raw
    /// JSON and must form a complete object; the path has no extension.
    /// </summary>
    private void Store(string path, string type, string fields) =>
        _content.Write($"Resources/{path}.asset.json", $$"""{"format": 1, "type": "{{type}}", "fields": {{fields}}}""");
}
