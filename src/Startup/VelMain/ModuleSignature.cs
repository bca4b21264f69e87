using System.Security.Cryptography;

namespace VelMain;

/// <summary>
/// Detached signatures of encrypted module images: ECDSA P-256 with SHA-256 over the image
/// exactly as stored in the logic bundle. A copy of the module that reached the device after
/// installation is only run when its signature verifies.
/// </summary>
public static class ModuleSignature
{
    /// <summary>Name of the signature asset beside "fileab.bytes" in the logic bundle.</summary>
    public const string AssetName = "fileab.sig";

    /// <summary>Name of the player setting that holds the public key (Base64 SubjectPublicKeyInfo).</summary>
    public const string PublicKeySetting = "modulePublicKey";

    public static byte[] Sign(byte[] encryptedImage, ECDsa privateKey) =>
        privateKey.SignData(encryptedImage, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);

    /// <summary>True when <paramref name="signature"/> is a valid signature of the image under the key.</summary>
    public static bool Verify(byte[] encryptedImage, byte[]? signature, string? publicKeyBase64)
    {
        if (signature is null || string.IsNullOrWhiteSpace(publicKeyBase64))
            return false;
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKeyBase64), out _);
            return key.VerifyData(encryptedImage, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return false;
        }
    }

    public static string ExportPublicKey(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
}
