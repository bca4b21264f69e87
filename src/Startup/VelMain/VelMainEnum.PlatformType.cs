namespace VelMain;

public static partial class VelMainEnum
{
    /// <summary>The platform a build is made for.</summary>
    public enum PlatformType
    {
        None = 0,
        Android = 1,
        IOS = 2,
        PC = 3,
        MacOS = 4,
    }
}
