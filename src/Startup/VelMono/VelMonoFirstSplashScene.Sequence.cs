using System.Globalization;
using Lumenhold.Engine;
using static VelMono.VelSplashUtility;

namespace VelMono;

public sealed partial class VelMonoFirstSplashScene
{
    // Splash objects in list order, then the logo, on one timeline; the scene switch at its end.
    private void PlaySequence(StartupState state, bool hasLogo, float logoTime)
    {
        var sequence = Tween.Sequence();
        var list = splashList ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            var splash = list[i];
            if (IsNull(splash))
            {
                // A missing picture is skipped rather than shown as an empty screen.
                HostLog.Warning($"VelMonoFirstSplashScene: splashList[{i}] is empty or destroyed and is skipped.");
                continue;
            }

            var step = new SplashStep(splash, state);
            sequence.AppendCallback(step.Show);
            sequence.AppendInterval(interval);
            sequence.AppendCallback(step.Hide);
        }

        if (hasLogo)
        {
            sequence.AppendCallback(state.ShowLogo);
            sequence.AppendInterval(logoTime);
            sequence.AppendCallback(state.HideLogo);
        }

        sequence.OnComplete(state.Complete);
    }

    /// <summary>What one run of the start-up step shares with the sequence's callbacks.</summary>
    private sealed class StartupState(VelMonoFirstSplashScene owner)
    {
        public VelMonoFirstSplashScene Owner { get; } = owner;

        public SceneObject? velLogo;

        public void ShowLogo() => SetActiveIfAlive(velLogo, true);

        public void HideLogo() => SetActiveIfAlive(velLogo, false);

        public void Complete()
        {
            LogGreen("----VelMonoFirstSplashScene.Start----闪屏结束 去 init 场景");
            Owner.LoadNextScene();
        }
    }

    /// <summary>One splash object's place on the timeline.</summary>
    private sealed class SplashStep(SceneObject splashGO, StartupState state)
    {
        public void Show()
        {
            if (IsNull(splashGO))
                return;
            splashGO.SetActive(true);
            LogGreen(string.Create(
                CultureInfo.InvariantCulture,
                $"----VelMonoFirstSplashScene.Start----闪屏 {splashGO.Name} {state.Owner.interval}秒"));
        }

        public void Hide() => SetActiveIfAlive(splashGO, false);
    }

    private static void SetActiveIfAlive(SceneObject? obj, bool active)
    {
        if (IsNotNull(obj))
            obj!.SetActive(active);
    }
}
