/*
 * Checks how a request's certificate handler takes part in an HTTPS connection: what it is shown,
 * and how its answer decides the outcome. Loopback servers present self-signed certificates, and
 * the Recording handler notes the host and the platform's verdict before it answers. Tests send a
 * request, run frames until it is done, then compare its result and error with what the handler
 * saw.
 */
using System.Net.Security;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public class CertificateHandlerTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    /// <summary>
    /// Names the handler to build, since a test attribute can hold only constants and not
    /// delegates.
    /// </summary>
    public enum Kind
    {
        None,
        Refusing,
        PlatformDefault,
        TrustsTestCertificate,
    }

    [Theory]
    [InlineData(Kind.None, WebRequestResult.ConnectionError)]
    [InlineData(Kind.Refusing, WebRequestResult.ConnectionError)]
    [InlineData(Kind.PlatformDefault, WebRequestResult.ConnectionError)]
    [InlineData(Kind.TrustsTestCertificate, WebRequestResult.Success)]
    public void Handler_decides_on_the_self_signed_certificate_of_the_server(Kind kind, WebRequestResult expected)
    {
        using var t = new TestHost();
        var handler = kind switch
        {
            Kind.Refusing => new Recording(_ => false),
            Kind.PlatformDefault => new Recording(null),
            Kind.TrustsTestCertificate => new Recording(data => data.AsSpan().SequenceEqual(server.Certificate.RawData)),
            _ => null,
        };
        using var request = WebRequest.Get(server.Https("/body?length=12"));
        request.CertificateHandler = handler;
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(expected, request.Result);
        // A refusal by a handler is named in the error. With no handler the connection fails too,
        // but under another message.
        if (expected == WebRequestResult.Success)
            Assert.Equal(LoopbackServer.BodyText(12), request.DownloadHandler!.Text);
        else if (handler is not null)
            Assert.Contains("Certificate refused", request.Error);
        else
            Assert.DoesNotContain("Certificate refused", request.Error);

        if (handler is not null)
        {
            // What the handler saw: the request's host and the platform's verdict on a self-signed chain.
            Assert.Equal("127.0.0.1", handler.SeenHost);
            // The verdict is a set of flags. Self-signing breaks the chain, while the name matches
            // because the certificate covers the address used.
            Assert.True(handler.SeenVerdict.HasFlag(SslPolicyErrors.RemoteCertificateChainErrors));
            Assert.False(handler.SeenVerdict.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch));
        }
    }

    public static TheoryData<string, SslPolicyErrors> Faults => new()
    {
        { "issued for another host", SslPolicyErrors.RemoteCertificateNameMismatch },
        { "expired", SslPolicyErrors.RemoteCertificateChainErrors },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Handler_sees_the_platform_verdict_on_a_faulty_certificate_and_the_default_refuses_it(string fault, SslPolicyErrors expected)
    {
        // The expired certificate was valid from ten days ago until yesterday; the other one is
        // made out to a different host name.
        var certificate = fault == "expired"
            ? TestCertificates.SelfSigned(notBefore: DateTimeOffset.UtcNow.AddDays(-10), notAfter: DateTimeOffset.UtcNow.AddDays(-1))
            : TestCertificates.SelfSigned("other.example");
        // The shared server keeps its own certificate, so a faulty one needs a server of its own.
        using var other = LoopbackServer.WithCertificate(certificate);
        using var t = new TestHost();
        var handler = new Recording(null);
        using var request = WebRequest.Get(other.Https("/empty"));
        request.CertificateHandler = handler;
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        // HasFlag leaves room for further flags beside the expected one, as both certificates are
        // also self-signed.
        Assert.True(handler.SeenVerdict.HasFlag(expected), $"{fault}: {handler.SeenVerdict}");
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("Certificate refused", request.Error);
    }

    [Fact]
    public void Handler_is_not_asked_for_plain_http()
    {
        using var t = new TestHost();
        var handler = new Recording(_ => false);
        using var request = WebRequest.Get(server.Http("/empty"));
        request.CertificateHandler = handler;
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(WebRequestResult.Success, request.Result);
        // Still null, so ValidateCertificate never ran; this handler would have refused.
        Assert.Null(handler.SeenHost);
    }

    private sealed class Recording(Func<byte[], bool>? decide) : CertificateHandler
    {
        public string? SeenHost { get; private set; }

        public SslPolicyErrors SeenVerdict { get; private set; }

        protected override bool ValidateCertificate(byte[] certificateData)
        {
            SeenHost = HostName;
            SeenVerdict = PlatformVerdict;
            // Only a missing delegate gives null and falls through to the base class's decision;
            // an answer of false stands.
            return decide?.Invoke(certificateData) ?? base.ValidateCertificate(certificateData);
        }
    }
}
