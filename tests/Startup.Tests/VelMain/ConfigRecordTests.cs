using System.Reflection;
using Lumenhold.Engine;
using VelMain;
using static VelMain.VelMainEnum;

namespace Lumenhold.Startup.Tests.Main;

public class ConfigRecordTests
{
    public static TheoryData<ConfigAsset, string, object?> Defaults => new()
    {
        { new VelSO_InitInfo(), "testCuidId", "" },
        { new VelSO_InitInfo(), "fguiFontAssetPath", null },
        { new VelSO_InitInfo(), "testLoginType", -1 },
        { new VelSO_InitInfo(), "addFontSize", 0 },
        { new VelSO_InitInfo(), "outlineSize", 0f },
        { new VelSO_InitInfo(), "urlType", URL_TYPE.UrlRetiredDefault },
        { new VelSO_InitInfo(), "IsUseTargetLanguage", false },
        { new VelSO_InitInfo(), "TargetLanguage", (Vel_Language_Type)100 },
        { new VelSO_InitInfo(), "colorBaseCollider", new ColorF(0f, 1f, 1f, 1f) },
        { new VelSO_InitInfo(), "colorAttackCollider", new ColorF(1f, 0f, 1f, 1f) },
        { new VelSO_InitInfo(), "colorShadowCollider", new ColorF(1f, 0.92156863f, 0.015686275f, 1f) },
        { new VelSO_InitInfo(), "colorCollisionAttackCollider", new ColorF(1f, 0.92156863f, 0.015686275f, 1f) },
        { new VelSO_InitInfo(), "outlineColor", new ColorF(0f, 1f, 1f, 1f) },
        { new VelSO_VersionCodeInfo(), "productName", "Lumenhold" },
        { new VelSO_VersionCodeInfo(), "version", "0.0.2" },
        { new VelSO_VersionCodeInfo(), "versionCode", 11 },
        { new VelSO_VersionCodeInfo(), "platformType", PlatformType.None },
        { new VelSO_VersionCodeInfo(), "channelId", ChannelId.ChannelNone },
        { new VelSO_VersionCodeInfo(), "gitSHA1", null },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_record_holds_its_defaults(ConfigAsset record, string field, object? expected) =>
        Assert.Equal(expected, record.GetType().GetField(field)!.GetValue(record));

    [Fact]
    public void Exactly_six_switches_start_on()
    {
        var record = new VelSO_InitInfo();
        var on = StoredFields(typeof(VelSO_InitInfo))
            .Where(f => f.FieldType == typeof(bool) && (bool)f.GetValue(record)!)
            .Select(f => f.Name);

        Assert.Equal(
            ["isShowLoadingText", "showJsonWarning", "checkInBattleLimit", "isDeduct2xSpeed", "isShowBlackScreenWhenSkipEvent", "isShowHurtNum"],
            on);
    }

    // The logic module's files set these by name; each must bind, as its type, from a file.
    [Fact]
    public void Every_start_up_switch_is_set_by_its_name_from_a_file()
    {
        string[] names =
        [
            "addFontSize", "fguiFontAssetPath", "isSubThreadSaveGameData", "IsUseResourceBundle", "IsShowDebugUI",
            "isCanLog", "isLocalTime", "isHostDebugLog", "isShowLoadingText", "IsShowSimpleGridPos",
            "IsCanPlayPassedStage", "IsShowID", "isShowInvertedImage", "showAniName", "showJsonWarning",
            "IsUseADX", "IsSpriteLibraryAssetAvatar", "isChestNotCostMaterial", "isShowAllExploreLand", "checkInBattleLimit",
            "isShowShieldLife", "isDeduct2xSpeed", "isPlayerNotReduceHP", "isEmenyNotReduceHP", "isSupplyResetSeedTips",
            "isUseBTText", "isOldRes", "isEditorRefreshTime", "isDebugInputGetKey", "isStopSpawnEnemy",
            "IsShowChestRecordDetails", "isSourceProperty", "isShowBlackScreenWhenSkipEvent", "isHideBattleSkillDesc", "isHidePickupTips",
            "isPreventCheating", "isShowHurtNum", "isOnlyShowTargetRankEquipment", "showAreaFillColliderGizmos", "showBaseColliderGizmos",
            "showAttackColliderGizmos", "showShadowColliderGizmos", "showCollisionAttackBoxGizmos", "alwaysShowColliderGizmos", "colorBaseCollider",
            "colorAttackCollider", "colorShadowCollider", "colorCollisionAttackCollider", "outlineColor", "outlineSize",
            "isShowStartBtn", "isShowRestartBtn", "isShowSaveDataBtn", "isShowDownloadBtn", "isShowLogoutBtn",
            "isShowSettingBtn", "isShowNoticeBtn", "isShowCanPlayPassedStageBtn", "isShowInfoBtn", "isShowStaffBtn",
            "isDynamicShadow", "isReviewVersion", "urlType", "isShowBattleDebugButton", "testCuidId",
            "testLoginType", "isUseLocalBackupGameData", "IsUseTargetLanguage", "TargetLanguage",
        ];
        var notBool = new Dictionary<string, Type>
        {
            ["addFontSize"] = typeof(int),
            ["fguiFontAssetPath"] = typeof(string),
            ["colorBaseCollider"] = typeof(ColorF),
            ["colorAttackCollider"] = typeof(ColorF),
            ["colorShadowCollider"] = typeof(ColorF),
            ["colorCollisionAttackCollider"] = typeof(ColorF),
            ["outlineColor"] = typeof(ColorF),
            ["outlineSize"] = typeof(float),
            ["urlType"] = typeof(URL_TYPE),
            ["testCuidId"] = typeof(string),
            ["testLoginType"] = typeof(int),
            ["TargetLanguage"] = typeof(Vel_Language_Type),
        };

        AssertStoredByName(typeof(VelSO_InitInfo), names.Select(n => (n, notBool.GetValueOrDefault(n, typeof(bool)))));
    }

    [Fact]
    public void Every_version_field_is_set_by_its_name_from_a_file() =>
        AssertStoredByName(
            typeof(VelSO_VersionCodeInfo),
            [
                ("productName", typeof(string)), ("version", typeof(string)), ("versionCode", typeof(int)),
                ("platformType", typeof(PlatformType)), ("channelId", typeof(ChannelId)), ("gitSHA1", typeof(string)),
            ]);

    [Theory]
    [InlineData(typeof(VelSO_InitInfo))]
    [InlineData(typeof(VelSO_VersionCodeInfo))]
    public void Both_records_are_configuration_assets_the_host_can_make_by_name(Type recordType)
    {
        using var host = new Testing.TestHost();

        var made = ConfigAsset.Create(recordType.Name);

        Assert.IsType(recordType, made);
    }

    // Writes a file that sets each named field to a value other than its default, reads it as
    // the host would, and checks that every field took its value and nothing was skipped.
    private static void AssertStoredByName(Type recordType, IEnumerable<(string Name, Type Type)> fields)
    {
        var defaults = (ConfigAsset)Activator.CreateInstance(recordType)!;
        var stored = fields.Select(f => (f.Name, Value: OtherThan(recordType.GetField(f.Name)?.GetValue(defaults), f.Type))).ToArray();
        using var content = new Testing.ContentFolder();
        var json = string.Join(", ", stored.Select(f => $"\"{f.Name}\": {f.Value.Json}"));
        content.Write("Resources/Config/All.asset.json", $$"""{"format": 1, "type": "{{recordType.Name}}", "fields": { {{json}} } }""");
        using var host = new Testing.TestHost(content.Settings);

        var record = Resources.Load("Config/All");
        Assert.IsType(recordType, record);

        Assert.Empty(host.Entries);
        Assert.All(stored, f => Assert.Equal(f.Value.Value, recordType.GetField(f.Name)!.GetValue(record)));
    }

    private static (string Json, object Value) OtherThan(object? current, Type type) => type switch
    {
        _ when type == typeof(bool) => current is true ? ("false", false) : ("true", true),
        _ when type == typeof(int) => ("7", 7),
        _ when type == typeof(float) => ("2.5", 2.5f),
        _ when type == typeof(string) => ("\"stored\"", "stored"),
        _ when type == typeof(ColorF) => ("[0.25, 0.5, 0.75, 1]", new ColorF(0.25f, 0.5f, 0.75f, 1f)),
        _ when type.IsEnum => Quoted(Enum.GetValues(type).Cast<object>().Last(v => !v.Equals(current))),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type.Name),
    };

    private static (string Json, object Value) Quoted(object value) => ($"\"{value}\"", value);

    private static IEnumerable<FieldInfo> StoredFields(Type recordType) =>
        recordType.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken);
}
