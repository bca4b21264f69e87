using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>
/// A certificate handler that interpreted code can give a web request. Despite its name it
/// accepts only what the platform's own validation accepts: a certificate that chains to a
/// trusted root, is within its validity period and is issued for the request's host name.
/// </summary>
public class AcceptAllCertificate : CertificateHandler
{
    // Accepting every certificate would let anyone on the path read and change the traffic.
    protected override bool ValidateCertificate(byte[] certificateData) =>
        certificateData.Length > 0 && PlatformAccepts;
}
