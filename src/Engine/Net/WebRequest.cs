namespace Lumenhold.Engine;

/// <summary>
/// One web request on the host. Make it, set what it needs, send it once from the main thread
/// and read its outcome when its operation reports done. The transfer runs off the main thread;
/// its outcome is taken in on the main thread, in the frame loop.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private GameHost? _host;
    private CancellationTokenSource? _cancel;
    private volatile bool _certificateRefused;
    private bool _disposed;

    private WebRequest(string url, string method)
    {
        Url = url;
        Method = method;
    }

    /// <summary>A GET request for <paramref name="url"/> whose body goes to a <see cref="DownloadBuffer"/>.</summary>
    public static WebRequest Get(string url) => new(url ?? "", "GET") { DownloadHandler = new DownloadBuffer() };

    /// <summary>The address asked for, as given.</summary>
    public string Url { get; }

    /// <summary>The HTTP method.</summary>
    public string Method { get; }

    /// <summary>Where the body goes; null drops it.</summary>
    public DownloadBuffer? DownloadHandler { get; set; }

    /// <summary>When set, decides on the server's certificate instead of the platform alone.</summary>
    public CertificateHandler? CertificateHandler { get; set; }

    /// <summary>
    /// Seconds the request may take, counted on the host clock from sending; 0 for no limit. When
    /// it passes, the transfer is cancelled and the request fails with a connection error.
    /// </summary>
    public int Timeout
    {
        get;
        set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A time-out cannot be negative.");
    }

    /// <summary>How the request ended; in progress until then.</summary>
    public WebRequestResult Result { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>What went wrong, as text; null while under way and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>True once the request has ended, however it ended.</summary>
    public bool IsDone => Operation?.IsDone ?? false;

    /// <summary>The operation of the sent request; null before sending.</summary>
    public WebRequestOperation? Operation { get; private set; }

    /// <summary>Host-clock time (unscaled) at which the request fails unless answered; infinity without a time-out.</summary>
    internal double Deadline { get; private set; } = double.PositiveInfinity;

    /// <summary>Starts the transfer and returns its operation. A request is sent once.</summary>
    public WebRequestOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Operation is not null)
            throw new InvalidOperationException("A web request can be sent only once.");
        var host = GameHost.Current;
        _host = host;
        Operation = new WebRequestOperation(this, host.Log);

        // A bad address is a failed request, reported like any other, never an exception out of game code.
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            var outcome = WebOutcome.Failed(WebRequestResult.ConnectionError, $"Cannot send the request: \"{Url}\" is not an http or https address.");
            host.MainThread.Post(() => Finish(outcome));
            return Operation;
        }

        if (Timeout > 0)
            Deadline = host.Clock.UnscaledTime + Timeout;
        _cancel = new CancellationTokenSource();
        host.WebRequests.Add(this);

        var (cancel, handler, roots) = (_cancel.Token, CertificateHandler, host.Settings.TrustedRoots);
        _ = Task.Run(async () =>
        {
            // Clients are made here, off the main thread: the first one of a process costs more than a frame.
            using var own = handler is not null || roots is not null ? WebTransport.CreateFor(handler, roots, uri.Host, () => _certificateRefused = true) : null;
            var outcome = await WebTransport.GetAsync(own ?? WebTransport.Shared, uri, cancel, () => _certificateRefused).ConfigureAwait(false);
            host.MainThread.Post(() => Finish(outcome));
        }, CancellationToken.None);
        return Operation;
    }

    /// <summary>Ends a request still under way (it fails as aborted) and releases what it holds.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (Operation is null || IsDone || _host is null)
            return;
        if (_host.MainThread.IsMainThread)
            Abort("The request was aborted.");
        else
            _host.MainThread.Post(() => Abort("The request was aborted."));
    }

    /// <summary>Called on the main thread when the host clock passes the deadline.</summary>
    internal void TimeOut() => Abort($"Request timeout: no answer within {Timeout} s.");

    /// <summary>Called when the host ends: the transfer stops and nobody is told.</summary>
    internal void Cancel()
    {
        _cancel?.Cancel();
        Release();
    }

    private void Abort(string error)
    {
        _cancel?.Cancel();
        Finish(WebOutcome.Failed(WebRequestResult.ConnectionError, error));
    }

    // Main thread only. The first outcome wins: a late answer after a time-out or abort is dropped.
    private void Finish(WebOutcome outcome)
    {
        if (Operation is null || Operation.IsDone)
            return;
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Error = outcome.Error;
        if (outcome.Body is { } body && DownloadHandler is { } buffer)
        {
            try
            {
                buffer.Receive(body, outcome.CharSet);
            }
            catch (Exception e)
            {
                Result = WebRequestResult.DataProcessingError;
                Error = $"The body could not be taken in: {e.Message}";
            }
        }

        Release();
        Operation.Complete();
    }

    private void Release()
    {
        _host?.WebRequests.Remove(this);
    }
}
