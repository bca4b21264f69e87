using System.Net;
using Lumenhold.Engine;

namespace VelMain;

/// <summary>Start-up services the logic module calls.</summary>
public static class VelMainUtility
{
    /// <summary>The version record stored at <paramref name="path"/>; null when none is stored there or the asset is of another type.</summary>
    public static VelSO_VersionCodeInfo? LoadVersionCodeInfo(string path) => Resources.Load(path) as VelSO_VersionCodeInfo;

    /// <summary>The start-up switches stored at <paramref name="path"/>; null when none are stored there or the asset is of another type.</summary>
    public static VelSO_InitInfo? LoadInitInfo(string path) => Resources.Load(path) as VelSO_InitInfo;

    /// <summary>Receives the answer of the platform's game-centre service.</summary>
    public static void GameCenterCallBack(bool isOK) =>
        HostLog.Info($"----VelMainUtility.GameCenterCallBack---- isOK = {(isOK ? "True" : "False")}");

    /// <summary>Creates a web client and disposes of it at once; it sends nothing.</summary>
    public static void TouchWebClient()
    {
        // The web client is obsolete for sending; this one is only made and disposed of, never used.
#pragma warning disable SYSLIB0014
        new WebClient().Dispose();
#pragma warning restore SYSLIB0014
    }
}
