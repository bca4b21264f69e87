using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Lumenhold.Engine;

/// <summary>Web requests as observables, built on <see cref="WebRequest"/>.</summary>
public static class ObservableWebRequest
{
    /// <summary>
    /// A GET of <paramref name="url"/> as text, sent when subscribed (on the main thread). On
    /// success: the body once (an empty body as empty text), then completion. On failure: a
    /// <see cref="WebRequestException"/>. Notifications come on the main thread, in the frame
    /// loop; disposing the subscription ends the request.
    /// </summary>
    public static IObservable<string> Get(string url) => Get(url, int.MaxValue);

    /// <summary>
    /// As <see cref="Get(string)"/>, but the text is only the first <paramref name="maxLength"/>
    /// UTF-16 units of the body, and no more of it is decoded.
    /// </summary>
    public static IObservable<string> Get(string url, int maxLength) => Observable.Create<string>(observer =>
    {
        var request = WebRequest.Get(url);
        var operation = request.SendWebRequest();

        void OnCompleted(WebRequestOperation _)
        {
            if (request.Result == WebRequestResult.Success)
            {
                observer.OnNext(request.DownloadHandler?.TextStart(maxLength) ?? "");
                observer.OnCompleted();
            }
            else
            {
                observer.OnError(new WebRequestException(request));
            }
        }

        operation.Completed += OnCompleted;
        return Disposable.Create(() =>
        {
            operation.Completed -= OnCompleted;
            request.Dispose();
        });
    });
}
