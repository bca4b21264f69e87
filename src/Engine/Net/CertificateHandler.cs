using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Lumenhold.Engine;

/// <summary>
/// Decides whether a request may go on with the certificate its server presented. The host asks
/// it during the TLS connection, on a network thread: an override must not touch host objects.
/// Before each call the host sets <see cref="HostName"/> and <see cref="PlatformVerdict"/>, so a
/// handler can validate as the platform does, or on top of it.
/// </summary>
public abstract class CertificateHandler
{
    private readonly Lock _lock = new();

    /// <summary>The host name of the request whose certificate is being validated.</summary>
    public string HostName { get; private set; } = "";

    /// <summary>What the platform's own validation found: chain to a trusted root, validity, host name.</summary>
    public SslPolicyErrors PlatformVerdict { get; private set; }

    /// <summary>True when the platform's own validation found nothing wrong.</summary>
    public bool PlatformAccepts => PlatformVerdict == SslPolicyErrors.None;

    /// <summary>
    /// True when the connection may go on with this certificate (DER bytes). Unless overridden it
    /// agrees with the platform, so a handler never weakens validation by accident.
    /// </summary>
    protected virtual bool ValidateCertificate(byte[] certificateData) => PlatformAccepts;

    internal bool Check(string hostName, X509Certificate? certificate, SslPolicyErrors verdict)
    {
        // One handler may serve several requests at once; each call sees its own host and verdict.
        lock (_lock)
        {
            HostName = hostName;
            PlatformVerdict = verdict;
            try
            {
                return ValidateCertificate(certificate?.GetRawCertData() ?? []);
            }
            catch (Exception)
            {
                // A handler that cannot decide has not accepted.
                return false;
            }
        }
    }
}
