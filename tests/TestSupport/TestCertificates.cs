using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Lumenhold.Testing;

/// <summary>Server certificates made on the spot for the loopback server.</summary>
public static class TestCertificates
{
    /// <summary>
    /// A self-signed server certificate for <paramref name="hostName"/> (an IP address or a DNS
    /// name), valid from a day ago for a week unless told otherwise; it carries its private key.
    /// </summary>
    public static X509Certificate2 SelfSigned(string hostName = "127.0.0.1", DateTimeOffset? notBefore = null, DateTimeOffset? notAfter = null)
    {
        using var key = RSA.Create(2048);
        var request = ServerRequest(hostName, key);

        var from = notBefore ?? DateTimeOffset.UtcNow.AddDays(-1);
        var until = notAfter ?? from.AddDays(7);
        using var made = request.CreateSelfSigned(from, until);
        // Round-trip through PKCS#12 so the private key is one the TLS stack can use.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>The request of a TLS server certificate for <paramref name="hostName"/> (an IP address or a DNS name).</summary>
    internal static CertificateRequest ServerRequest(string hostName, RSA key)
    {
        var request = new CertificateRequest($"CN={hostName}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        if (IPAddress.TryParse(hostName, out var address))
            names.AddIpAddress(address);
        else
            names.AddDnsName(hostName);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature | X509KeyUsageFlags.KeyEncipherment, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        return request;
    }
}
