using System.Globalization;
using System.Reactive.Linq;
using Lumenhold.Engine;
using static VelMono.VelSplashUtility;

namespace VelMono;

public sealed partial class VelMonoFirstSplashScene
{
    // UTF-16 units of the answer that the probe shows; no more of the body is decoded.
    private const int ShownAnswerLength = 100;

    /// <summary>The three probe handlers of a host, once a probe there has made them (for tests).</summary>
    internal static (Action<string>? Answer, Action<Exception>? Error, Action? Done) ProbeHandlersOf(GameHost host)
    {
        var handlers = HandlersOf(host);
        return (handlers.Answer, handlers.Error, handlers.Done);
    }

    /// <summary>
    /// Sends one GET to <see cref="url"/> and logs how it ends. The time-out counts host-clock
    /// seconds, which keep to real time while the request is under way, so it lasts that many
    /// real seconds in every mode. Nothing waits for the outcome and nothing cancels it: a probe
    /// still under way when the scene switches ends on its own and its lines still reach the log.
    /// </summary>
    private void DoObservableWWW()
    {
        LogBlue(string.Create(CultureInfo.InvariantCulture, $"----VelMonoFirstSplashScene.DoObservableWWW url = {url}, timeout = {timeout}"));
        var host = SceneObject.Scene?.Host ?? GameHost.Current;
        var handlers = HandlersOf(host);
        var onAnswer = handlers.Answer ??= OnProbeAnswer;
        var onError = handlers.Error ??= OnProbeError;
        var onDone = handlers.Done ??= OnProbeDone;
        try
        {
            // A negative time-out would be refused by the operator; it counts as none left.
            var span = TimeSpan.FromSeconds(Math.Max(0, timeout));
            ObservableWebRequest.Get(url ?? "", ShownAnswerLength)
                .Timeout(span, host.Scheduler)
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

    private static ProbeHandlers HandlersOf(GameHost host) => host.StateOf(static _ => new ProbeHandlers());

    // The handlers capture nothing. Each is made by the first probe of a host and reused by every
    // later probe there, of any instance; another host makes its own.
    private sealed class ProbeHandlers
    {
        public Action<string>? Answer { get; set; }

        public Action<Exception>? Error { get; set; }

        public Action? Done { get; set; }
    }
}
