using Lumenhold.Engine;
using static VelMono.VelSplashUtility;

namespace VelMono;

// Request diagnostics kept for debugging: nothing in the game calls them. They are internal
// rather than private only so that tests can run them.
public sealed partial class VelMonoFirstSplashScene
{
    internal const string DiagnosticPageUrl = "https://example.com/";

    internal void DoRequest() => DoRequest(DiagnosticPageUrl);

    /// <summary>Logs the progress of a GET against a 3-second game-time wait; nobody awaits it.</summary>
    internal void DoRequest(string pageUrl) => DoRequestAsync(pageUrl).Forget();

    private async Task DoRequestAsync(string pageUrl)
    {
        var request = WebRequest.Get(pageUrl);
        var text = GetTextAsync(request);
        LogGreen("----VelMonoFirstSplashScene.DoRequest---- 11111-1");
        LogGreen("----VelMonoFirstSplashScene.DoRequest---- 11111-2");
        await FrameTasks.Delay(3);
        LogGreen("----VelMonoFirstSplashScene.DoRequest---- 11111-3");
        LogGreen($"----VelMonoFirstSplashScene.DoRequest---- Status = {FrameTasks.StatusName(text)}, ToString = {text}");
    }

    /// <summary>Sends <paramref name="req"/> and completes with its body; faults when the request fails.</summary>
    internal async Task<string> GetTextAsync(WebRequest req)
    {
        LogGreen("----VelMonoFirstSplashScene.GetTextAsync---- 22222-1");
        await req.SendWebRequest().ToTask();
        LogGreen("----VelMonoFirstSplashScene.GetTextAsync---- 22222-2");
        return req.DownloadHandler?.Text ?? "";
    }

    internal static Task<string> DownloadFileAsync(string url) => DownloadFileAsync(url, TimeSpan.FromSeconds(7));

    /// <summary>The body of a GET of <paramref name="url"/>, or empty text when anything fails.</summary>
    internal static async Task<string> DownloadFileAsync(string url, TimeSpan timeout)
    {
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = await client.GetAsync(url).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception)
        {
            return "";
        }
    }
}
