using System.Globalization;
using System.Reactive.Linq;
using Lumenhold.Engine;
using static VelMono.VelSplashUtility;

namespace VelMono;

public sealed partial class VelMonoFirstSplashScene
{
    // UTF-16 units of the answer that the probe shows; no more of the body is decoded.
    private const int ShownAnswerLength = 100;

    // Made by the first probe of the process and shared by every later one: they capture nothing.
    private static Action<string>? _onProbeAnswer;
    private static Action<Exception>? _onProbeError;
    private static Action? _onProbeDone;

    /// <summary>The three probe handlers, once a probe has made them (for tests).</summary>
    internal static (Action<string>? Answer, Action<Exception>? Error, Action? Done) ProbeHandlers =>
        (_onProbeAnswer, _onProbeError, _onProbeDone);

    /// <summary>
    /// Sends one GET to <see cref="url"/> and logs how it ends. The time-out counts host-clock
    /// seconds, so it follows the fixed step like the rest of the game. Nothing waits for the
    /// outcome and nothing cancels it: a probe still under way when the scene switches ends
    /// on its own and its lines still reach the log.
    /// </summary>
    private void DoObservableWWW()
    {
        LogBlue(string.Create(CultureInfo.InvariantCulture, $"----VelMonoFirstSplashScene.DoObservableWWW url = {url}, timeout = {timeout}"));
        var onAnswer = _onProbeAnswer ??= OnProbeAnswer;
        var onError = _onProbeError ??= OnProbeError;
        var onDone = _onProbeDone ??= OnProbeDone;
        try
        {
            // A negative time-out would be refused by the operator; it counts as none left.
            var span = TimeSpan.FromSeconds(Math.Max(0, timeout));
            ObservableWebRequest.Get(url ?? "", ShownAnswerLength)
                .Timeout(span, MainThreadScheduler.Current)
                .Subscribe(onAnswer, onError, onDone);
        }
        catch (Exception e)
        {
            // The probe never stops the start-up step; a failure to start is its error outcome.
            onError(e);
        }
    }

    private static void OnProbeAnswer(string text) =>
        LogOrange("----VelMonoFirstSplashScene.DoObservableWWW " + (text.Length > ShownAnswerLength ? text[..ShownAnswerLength] : text));

    private static void OnProbeError(Exception error)
    {
        LogRed("----VelMonoFirstSplashScene.DoObservableWWW 出错了");
        HostLog.Exception(error);
    }

    private static void OnProbeDone() => LogViolet("----VelMonoFirstSplashScene.DoObservableWWW 完成");
}
