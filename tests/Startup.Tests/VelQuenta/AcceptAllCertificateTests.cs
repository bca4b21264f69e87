/*
 * Checks that AcceptAllCertificate, despite its name, gives the answer of platform validation.
 * Each case serves one certificate from a loopback HTTPS server and sends a request whose handler
 * records the base class's answer. The host is told to trust the test authority's root, so the
 * chain, the dates and the host name decide the outcome.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

public sealed class AcceptAllCertificateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own authority, released by
    /// Dispose.
    /// </summary>
    private readonly TestCertificateAuthority _authority = new();

    public enum Served
    {
        Valid,
        Expired,
        UntrustedSelfSigned,
        OtherHost,
    }

    private sealed class Recording : AcceptAllCertificate
    {
        /// <summary>
        /// Stays null until validation is asked for, so comparing it with true or false also proves
        /// that the handler was called.
        /// </summary>
        public bool? Answer { get; private set; }

        protected override bool ValidateCertificate(byte[] certificateData) =>
            (Answer = base.ValidateCertificate(certificateData)).Value;
    }

    [Theory]
    [InlineData(Served.Valid, true)]
    [InlineData(Served.Expired, false)]
    [InlineData(Served.UntrustedSelfSigned, false)]
    [InlineData(Served.OtherHost, false)]
    public void Accepts_only_what_platform_validation_accepts(Served served, bool accepted)
    {
        var now = DateTimeOffset.UtcNow;
        using var certificate = served switch
        {
            Served.Valid => _authority.Issue("127.0.0.1"),
            Served.Expired => _authority.Issue("127.0.0.1", now.AddDays(-10), now.AddDays(-1)),
            Served.UntrustedSelfSigned => TestCertificates.SelfSigned("127.0.0.1"),
            _ => _authority.Issue("other.test"),
        };
        using var server = LoopbackServer.WithCertificate(certificate);
        using var t = new TestHost(new HostSettings { TrustedRoots = [_authority.Root] });
        var handler = new Recording();
        using var request = WebRequest.Get(server.Https("/body?length=8"));
        request.CertificateHandler = handler;
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(accepted, handler.Answer);
        if (accepted)
        {
            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Equal(LoopbackServer.BodyText(8), request.DownloadHandler!.Text);
        }
        else
        {
            Assert.Equal(WebRequestResult.ConnectionError, request.Result);
            Assert.Contains("Certificate refused", request.Error);
        }
    }

    public void Dispose() => _authority.Dispose();
}
