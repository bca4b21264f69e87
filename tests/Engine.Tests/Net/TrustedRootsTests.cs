/*
 * Checks over loopback HTTPS that a request succeeds when the host's settings name the root behind
 * the server's certificate, and ends in ConnectionError when they don't. The certificate authority
 * belongs to the test class instance, so xUnit gives each case a new one and disposes it
 * afterwards. RunUntilIo pumps the host until the operation is done; only then is the result read.
 */
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public sealed class TrustedRootsTests : IDisposable
{
    private readonly TestCertificateAuthority _authority = new();

    [Theory]
    [InlineData(true, WebRequestResult.Success)]
    [InlineData(false, WebRequestResult.ConnectionError)]
    public void A_host_that_trusts_a_root_accepts_the_servers_it_issued_for(bool trusted, WebRequestResult expected)
    {
        using var server = LoopbackServer.WithCertificate(_authority.Issue());
        using var t = new TestHost(new HostSettings { TrustedRoots = trusted ? [_authority.Root] : null });
        using var request = WebRequest.Get(server.Https("/body?length=3"));
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(expected, request.Result);
    }

    [Fact]
    public void A_trusted_root_vouches_only_for_the_certificates_it_issued()
    {
        // Nothing from _authority goes into this server, so trusting that root must not help its
        // certificate.
        using var server = new LoopbackServer();
        using var t = new TestHost(new HostSettings { TrustedRoots = [_authority.Root] });
        using var request = WebRequest.Get(server.Https("/empty"));
        var operation = request.SendWebRequest();

        Assert.True(t.RunUntilIo(() => operation.IsDone));
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    public void Dispose() => _authority.Dispose();
}
