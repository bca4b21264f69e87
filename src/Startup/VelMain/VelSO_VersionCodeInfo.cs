using Lumenhold.Engine;
using static VelMain.VelMainEnum;

namespace VelMain;

/// <summary>The version record of a build, read by the logic module.</summary>
[VelMainSkip]
public class VelSO_VersionCodeInfo : ConfigAsset
{
    public string productName = "Lumenhold";
    public string version = "0.0.2";
    public int versionCode = 11;
    public PlatformType platformType = PlatformType.None;
    public ChannelId channelId = ChannelId.ChannelNone;
    public string? gitSHA1;
}
