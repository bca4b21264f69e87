using System.Buffers;
using System.Net;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Security.Cryptography.X509Certificates;

namespace Lumenhold.Engine;

/// <summary>The HTTP side of web requests: the clients and one transfer, off the main thread.</summary>
internal static class WebTransport
{
    // One client for every request without a certificate handler: sockets and connections are
    // pooled across requests, as HttpClient is meant to be used.
    private static readonly Lazy<HttpClient> s_shared = new(() => CreateClient(new SocketsHttpHandler()));

    public static HttpClient Shared => s_shared.Value;

    private static int s_warmedUp;

    /// <summary>
    /// Pays once a process, on a worker, what a first web GET with a time-out costs beyond its
    /// transfer: the shared client and the reactive operators' type loading and compiling (tens of
    /// milliseconds). A host starts it when it is made, so the frame that sends the first request
    /// does not pay it on the main thread.
    /// </summary>
    public static void WarmUp()
    {
        if (Interlocked.Exchange(ref s_warmedUp, 1) != 0)
            return;
        _ = Task.Run(static () =>
        {
            _ = Shared;
            _ = Uri.TryCreate("http://127.0.0.1/", UriKind.Absolute, out _);
            var scheduler = new MainThreadScheduler(new Clock(Clock.FixedDeltaTime), new Log(static () => (0, 0)));
            Observable.Create<string>(static _ => Disposable.Empty)
                .Timeout(TimeSpan.FromSeconds(1), scheduler)
                .Subscribe(static _ => { }, static _ => { }, static () => { })
                .Dispose();
        });
    }

    /// <summary>
    /// A client of its own for a request whose certificate handler decides on the server's
    /// certificate, or whose host trusts roots of its own (the platform's verdict is then made
    /// against those roots).
    /// </summary>
    public static HttpClient CreateFor(CertificateHandler? handler, IReadOnlyList<X509Certificate2>? trustedRoots, string hostName, Action onRefused)
    {
        var sockets = new SocketsHttpHandler();
        if (trustedRoots is not null)
        {
            var policy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                RevocationMode = X509RevocationMode.NoCheck,
            };
            foreach (var root in trustedRoots)
                policy.CustomTrustStore.Add(root);
            sockets.SslOptions.CertificateChainPolicy = policy;
        }

        if (handler is not null)
        {
            sockets.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, verdict) =>
            {
                if (handler.Check(hostName, certificate, verdict))
                    return true;
                onRefused();
                return false;
            };
        }

        return CreateClient(sockets);
    }

    /// <summary>
    /// Sends a GET and reads the body, up to <see cref="DownloadBuffer.MaxBytes"/> of it after
    /// decompression. Never throws: every failure becomes an outcome.
    /// </summary>
    public static async Task<WebOutcome> GetAsync(HttpClient client, Uri uri, CancellationToken cancel, Func<bool> refused)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            var code = (long)response.StatusCode;
            byte[]? body;
            try
            {
                body = await ReadBoundedAsync(response.Content, DownloadBuffer.MaxBytes, cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
            {
                return new WebOutcome(WebRequestResult.ConnectionError, code, $"The connection broke while the answer was read: {e.Message}");
            }

            if (body is null)
                return new WebOutcome(WebRequestResult.DataProcessingError, code, $"The answer's body is longer than the limit of {DownloadBuffer.MaxBytes} bytes.");

            var charSet = response.Content.Headers.ContentType?.CharSet;
            if (code >= 400)
            {
                var error = $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd();
                return new WebOutcome(WebRequestResult.ProtocolError, code, error, body, charSet);
            }

            return new WebOutcome(WebRequestResult.Success, code, null, body, charSet);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The main thread ended the request (time-out or dispose) and has said why.
            return WebOutcome.Failed(WebRequestResult.ConnectionError, "The request was aborted.");
        }
        catch (Exception) when (refused())
        {
            return WebOutcome.Failed(WebRequestResult.ConnectionError, $"Certificate refused: the certificate handler did not accept the certificate of {uri.Host}.");
        }
        catch (Exception e)
        {
            return WebOutcome.Failed(WebRequestResult.ConnectionError, $"Cannot connect to {uri.Host}:{uri.Port}: {Describe(e)}");
        }
    }

    // Null when the body, as decompressed, is longer than the limit: reading stops there, so a
    // small compressed body that inflates without end costs no more than the limit.
    private static async Task<byte[]?> ReadBoundedAsync(HttpContent content, int limit, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > limit)
            return null;
        var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            var chunk = ArrayPool<byte>.Shared.Rent(64 * 1024);
            try
            {
                int read;
                while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
                {
                    if (body.Length + read > limit)
                        return null;
                    body.Write(chunk, 0, read);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk);
            }

            return body.ToArray();
        }
    }

    private static HttpClient CreateClient(SocketsHttpHandler sockets)
    {
        sockets.PooledConnectionLifetime = TimeSpan.FromMinutes(5);
        sockets.AutomaticDecompression = DecompressionMethods.All;
        // Time-outs are the request's own, counted on the host clock.
        return new HttpClient(sockets) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private static string Describe(Exception e)
    {
        // HttpClient wraps the cause (refused connection, unknown host, TLS failure) one or two deep.
        var text = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            if (!text.Contains(inner.Message, StringComparison.Ordinal))
                text += " " + inner.Message;
        }

        return text;
    }
}
