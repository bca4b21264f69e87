using Lumenhold.Engine;
using static VelMain.VelMainEnum;

namespace VelMain;

/// <summary>
/// The start-up and debug switches the logic module reads. The field order is part of the
/// contract with the logic module: add new fields at the end.
/// </summary>
[VelMainSkip]
public class VelSO_InitInfo : ConfigAsset
{
    public int addFontSize;
    public string? fguiFontAssetPath;
    public bool isSubThreadSaveGameData;
    public bool IsUseResourceBundle;
    public bool IsShowDebugUI;
    public bool isCanLog;
    public bool isLocalTime;
    public bool isHostDebugLog;
    public bool isShowLoadingText = true;
    public bool IsShowSimpleGridPos;
    public bool IsCanPlayPassedStage;
    public bool IsShowID;
    public bool isShowInvertedImage;
    public bool showAniName;
    public bool showJsonWarning = true;
    public bool IsUseADX;
    public bool IsSpriteLibraryAssetAvatar;
    public bool isChestNotCostMaterial;
    public bool isShowAllExploreLand;
    public bool checkInBattleLimit = true;
    public bool isShowShieldLife;
    public bool isDeduct2xSpeed = true;
    public bool isPlayerNotReduceHP;

    // "Emeny" is the stored name; renaming it would orphan the value in stored records.
    public bool isEmenyNotReduceHP;
    public bool isSupplyResetSeedTips;
    public bool isUseBTText;
    public bool isOldRes;
    public bool isEditorRefreshTime;
    public bool isDebugInputGetKey;
    public bool isStopSpawnEnemy;
    public bool IsShowChestRecordDetails;
    public bool isSourceProperty;
    public bool isShowBlackScreenWhenSkipEvent = true;
    public bool isHideBattleSkillDesc;
    public bool isHidePickupTips;
    public bool isPreventCheating;
    public bool isShowHurtNum = true;
    public bool isOnlyShowTargetRankEquipment;
    public bool showAreaFillColliderGizmos;
    public bool showBaseColliderGizmos;
    public bool showAttackColliderGizmos;
    public bool showShadowColliderGizmos;
    public bool showCollisionAttackBoxGizmos;
    public bool alwaysShowColliderGizmos;
    public ColorF colorBaseCollider = new(0f, 1f, 1f, 1f);
    public ColorF colorAttackCollider = new(1f, 0f, 1f, 1f);
    public ColorF colorShadowCollider = new(1f, 235f / 255f, 4f / 255f, 1f);
    public ColorF colorCollisionAttackCollider = new(1f, 235f / 255f, 4f / 255f, 1f);
    public ColorF outlineColor = new(0f, 1f, 1f, 1f);
    public float outlineSize;
    public bool isShowStartBtn;
    public bool isShowRestartBtn;
    public bool isShowSaveDataBtn;
    public bool isShowDownloadBtn;
    public bool isShowLogoutBtn;
    public bool isShowSettingBtn;
    public bool isShowNoticeBtn;
    public bool isShowCanPlayPassedStageBtn;
    public bool isShowInfoBtn;
    public bool isShowStaffBtn;
    public bool isDynamicShadow;
    public bool isReviewVersion;
    public URL_TYPE urlType = URL_TYPE.UrlRetiredDefault;
    public bool isShowBattleDebugButton;
    public string testCuidId = "";
    public int testLoginType = -1;
    public bool isUseLocalBackupGameData;
    public bool IsUseTargetLanguage;
    public Vel_Language_Type TargetLanguage = Vel_Language_Type.ChineseSimplified;
}
