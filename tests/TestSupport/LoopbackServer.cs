using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Lumenhold.Testing;

/// <summary>
/// A web server on 127.0.0.1 for tests, on two free ports: plain HTTP at <see cref="HttpUrl"/>
/// and TLS at <see cref="HttpsUrl"/> (with the given certificate, or a self-signed one for
/// 127.0.0.1). Both serve the same routes:
/// <list type="bullet">
/// <item><c>/body?length=N</c>: 200 with N characters of text, <see cref="BodyText"/>(N).</item>
/// <item><c>/wide?length=N</c>: 200 with N UTF-16 units of text that never repeats and is not
/// ASCII, <see cref="WideText"/>(N), sent as UTF-8.</item>
/// <item><c>/empty</c>: 200 with an empty body.</item>
/// <item><c>/status/{code}</c>: that status, with the body "status {code}".</item>
/// <item><c>/slow?ms=N</c>: 200 with the body "slow" after N ms of wall time.</item>
/// <item><c>/gzip?length=N</c>: 200 with <see cref="BodyText"/>(N) sent gzip-compressed, made as
/// it is read, so a length of a gigabyte costs the server only what the client takes.</item>
/// </list>
/// </summary>
public sealed class LoopbackServer : IDisposable, IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _requests;
    private int _aborted;
    private bool _disposed;

    /// <summary>A server whose TLS endpoint presents a new self-signed certificate for 127.0.0.1.</summary>
    public LoopbackServer()
        : this(null)
    {
    }

    private LoopbackServer(X509Certificate2? certificate)
    {
        Certificate = certificate ?? TestCertificates.SelfSigned();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, 0);
            kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(Certificate));
        });
        _app = builder.Build();
        _app.Use((context, next) =>
        {
            Interlocked.Increment(ref _requests);
            return next(context);
        });
        _app.MapGet("/body", context => context.Response.WriteAsync(BodyText(IntQuery(context, "length"))));
        _app.MapGet("/wide", context =>
        {
            context.Response.ContentType = "text/plain; charset=utf-8";
            return context.Response.WriteAsync(WideText(IntQuery(context, "length")));
        });
        _app.MapGet("/empty", _ => Task.CompletedTask);
        _app.MapGet("/status/{code:int}", context =>
        {
            var code = int.Parse((string)context.Request.RouteValues["code"]!, System.Globalization.CultureInfo.InvariantCulture);
            context.Response.StatusCode = code;
            return context.Response.WriteAsync($"status {code}");
        });
        _app.MapGet("/slow", Slow);
        _app.MapGet("/gzip", Gzip);
        _app.StartAsync().GetAwaiter().GetResult();

        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        HttpUrl = addresses.Single(a => a.StartsWith("http://", StringComparison.Ordinal)).TrimEnd('/');
        HttpsUrl = addresses.Single(a => a.StartsWith("https://", StringComparison.Ordinal)).TrimEnd('/');
    }

    /// <summary>A server whose TLS endpoint presents <paramref name="certificate"/> (it must carry its private key).</summary>
    public static LoopbackServer WithCertificate(X509Certificate2 certificate) => new(certificate ?? throw new ArgumentNullException(nameof(certificate)));

    /// <summary>Base address of the plain endpoint, e.g. "http://127.0.0.1:40123" (no trailing slash).</summary>
    public string HttpUrl { get; }

    /// <summary>Base address of the TLS endpoint, e.g. "https://127.0.0.1:40124" (no trailing slash).</summary>
    public string HttpsUrl { get; }

    /// <summary>The certificate the TLS endpoint presents.</summary>
    public X509Certificate2 Certificate { get; }

    /// <summary>Requests received so far, on both endpoints.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Requests to <c>/slow</c> whose client went away before the answer.</summary>
    public int Aborted => Volatile.Read(ref _aborted);

    /// <summary>The body of <c>/body?length=N</c>: "0123456789" repeated and cut to N characters.</summary>
    public static string BodyText(int length) =>
        string.Create(length, 0, static (span, _) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = (char)('0' + (i % 10));
        });

    /// <summary>
    /// The body of <c>/wide?length=N</c>: blocks of a three-digit counter, a CJK character and a
    /// character outside the basic plane ("000闪😀001闪😀…"), cut to N UTF-16 units. No two
    /// windows of it are alike, and its UTF-16 units, UTF-8 bytes and text elements all differ
    /// in count, so a cut made by any other measure shows.
    /// </summary>
    public static string WideText(int length)
    {
        var text = new System.Text.StringBuilder(length + 6);
        for (var i = 0; text.Length < length; i++)
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{i % 1000:000}闪😀");
        return text.ToString(0, length);
    }

    public string Http(string pathAndQuery) => HttpUrl + pathAndQuery;

    public string Https(string pathAndQuery) => HttpsUrl + pathAndQuery;

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Do not wait for slow answers still pending: stop at once.
        using var quick = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));
        await _app.StopAsync(quick.Token).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    private async Task Slow(HttpContext context)
    {
        try
        {
            await Task.Delay(IntQuery(context, "ms"), context.RequestAborted).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Interlocked.Increment(ref _aborted);
            return;
        }

        await context.Response.WriteAsync("slow").ConfigureAwait(false);
    }

    private static async Task Gzip(HttpContext context)
    {
        context.Response.Headers.ContentEncoding = "gzip";
        var length = IntQuery(context, "length");
        // Whole turns of "0123456789", so the chunks join into one BodyText.
        var chunk = System.Text.Encoding.ASCII.GetBytes(BodyText(65_540));
        try
        {
            var gzip = new System.IO.Compression.GZipStream(context.Response.Body, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true);
            await using (gzip.ConfigureAwait(false))
            {
                for (var sent = 0; sent < length; sent += chunk.Length)
                    await gzip.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, length - sent)), context.RequestAborted).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client stopped reading.
        }
    }

    private static int IntQuery(HttpContext context, string name) =>
        int.TryParse(context.Request.Query[name], System.Globalization.CultureInfo.InvariantCulture, out var value) ? Math.Max(0, value) : 0;
}
