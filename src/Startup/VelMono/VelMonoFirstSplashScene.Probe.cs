using static VelMono.VelSplashUtility;

namespace VelMono;

public sealed partial class VelMonoFirstSplashScene
{
    private void DoObservableWWW()
    {
        LogBlue(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"----VelMonoFirstSplashScene.DoObservableWWW url = {url}, timeout = {timeout}"));
    }
}
