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

    // The logic module is built against this layout: names, types and order.
    [Fact]
    public void The_start_up_switches_keep_their_names_types_and_order()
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

        AssertLayout(typeof(VelSO_InitInfo), names.Select(n => (n, notBool.GetValueOrDefault(n, typeof(bool)))));
    }

    [Fact]
    public void The_version_record_keeps_its_names_types_and_order() =>
        AssertLayout(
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

    private static void AssertLayout(Type recordType, IEnumerable<(string Name, Type Type)> expected)
    {
        var fields = StoredFields(recordType).ToArray();
        Assert.Equal(expected, fields.Select(f => (f.Name, f.FieldType)));
        Assert.All(fields, f => Assert.True(f.IsPublic, $"{f.Name} is not public"));
    }

    private static IEnumerable<FieldInfo> StoredFields(Type recordType) =>
        recordType.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken);
}
