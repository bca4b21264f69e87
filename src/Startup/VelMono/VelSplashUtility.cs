using Lumenhold.Engine;

namespace VelMono;

/// <summary>
/// Static helpers of the splash scene: coloured log lines, null and emptiness tests, scaling,
/// the camera-width fit and the device-language code. It keeps no state: every call asks the
/// host afresh for what it needs.
/// </summary>
public static partial class VelSplashUtility
{
    public static void LogRed(string? msg) => Write("<color=#F8A0A0>", msg);

    public static void LogGreen(string? msg) => Write("<color=#6DFF79>", msg);

    public static void LogBlue(string? msg) => Write("<color=#A0A8FF>", msg);

    public static void LogViolet(string? msg) => Write("<color=#CC9BFA>", msg);

    public static void LogOrange(string? msg) => Write("<color=#FFB581>", msg);

    // All colours write at the plain level: the colour is the only difference.
    private static void Write(string openTag, string? msg) => HostLog.Info(openTag + msg + "</color>");
}
