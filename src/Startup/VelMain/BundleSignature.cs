using System.Security.Cryptography;
using Lumenhold.Engine;

namespace VelMain;

/// <summary>
/// Signed bundles. A signed bundle carries a statement (<see cref="StatementAsset"/>) that binds
/// the bundle's name, a version and the size and digest of every other asset, and an ECDSA P-256
/// signature with SHA-256 of the statement's exact bytes (<see cref="SignatureAsset"/>). A bundle
/// that reached the device after installation is used only when its statement verifies under the
/// key the player trusts, names the bundle it was found as, is not older than the installed
/// version and matches every asset.
/// </summary>
public static class BundleSignature
{
    public const string StatementAsset = "statement.json";

    public const string SignatureAsset = "statement.sig";

    /// <summary>Name of the player setting that holds the trusted public key (Base64 SubjectPublicKeyInfo).</summary>
    public const string PublicKeySetting = "modulePublicKey";

    private const long MaxStatementSize = 1024 * 1024;
    private const long MaxSignatureSize = 1024;

    /// <summary>Adds the signed statement of everything added so far, for the bundle named as the writer's.</summary>
    public static ResourceBundleWriter Sign(ResourceBundleWriter writer, int version, ECDsa key)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(key);
        var assets = writer.Assets.Select(a => (a.Name, writer.StoredBytes(a.Name)));
        var statement = BundleStatement.Of(writer.BundleName, version, assets).ToJson();
        return writer.AddText(StatementAsset, statement).AddText(SignatureAsset, key.SignData(statement, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
    }

    /// <summary>True when the bundle carries a statement and a signature, checked or not.</summary>
    public static bool IsSigned(ResourceBundle bundle) =>
        bundle.Assets.Any(a => a.Name == StatementAsset) && bundle.Assets.Any(a => a.Name == SignatureAsset);

    /// <summary>
    /// Checks <paramref name="bundle"/>, found as <paramref name="bundleName"/>, against its signed
    /// statement. The statement is verified before any other asset is read, and each asset is
    /// read no further than its signed size. The checked bytes of <paramref name="keep"/> come back
    /// in <see cref="BundleTrust.Kept"/>.
    /// </summary>
    public static BundleTrust Check(ResourceBundle bundle, string bundleName, string? publicKeyBase64, int minimumVersion, string? keep = null)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        if (!IsSigned(bundle))
            return new("unsigned");
        if (string.IsNullOrWhiteSpace(publicKeyBase64))
            return new($"the player trusts no signing key (settings.{PublicKeySetting} is not set)");
        byte[] statementBytes, signature;
        try
        {
            statementBytes = bundle.ReadBytes(StatementAsset, MaxStatementSize);
            signature = bundle.ReadBytes(SignatureAsset, MaxSignatureSize);
        }
        catch (ContentException)
        {
            return new("its signature cannot be read");
        }

        if (Verified(statementBytes, signature, publicKeyBase64) is { } refusal)
            return new(refusal);
        if (BundleStatement.Parse(statementBytes) is not { } statement)
            return new("its signed statement is malformed");
        if (statement.Bundle != bundleName)
            return new($"signed for the bundle \"{statement.Bundle}\", not \"{bundleName}\"");
        if (statement.Version < minimumVersion)
            return new($"signed as version {statement.Version}, older than the installed version {minimumVersion}");
        return CheckAssets(bundle, statement, keep);
    }

    /// <summary>The refusal of a bundle whose asset <paramref name="name"/> is not the signed one.</summary>
    public static string MismatchOf(string name) => $"its asset {MessageText.Quote(name, escape: false)} does not match its signature";

    public static string ExportPublicKey(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    private static string? Verified(byte[] statement, byte[] signature, string publicKeyBase64)
    {
        using var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKeyBase64), out _);
        }
        // A key naming a curve the platform does not know is as invalid as a garbled one.
        catch (Exception e) when (e is FormatException or CryptographicException or PlatformNotSupportedException)
        {
            return $"settings.{PublicKeySetting} is not a valid public key";
        }

        try
        {
            if (key.VerifyData(statement, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence))
                return null;
        }
        catch (CryptographicException)
        {
        }

        return "not signed by the key this player trusts";
    }

    private static BundleTrust CheckAssets(ResourceBundle bundle, BundleStatement statement, string? keep)
    {
        var present = bundle.Assets.Select(a => a.Name).Where(n => n is not StatementAsset and not SignatureAsset).ToHashSet(StringComparer.Ordinal);
        if (present.FirstOrDefault(n => !statement.Assets.ContainsKey(n)) is { } extra)
            return new($"its asset {MessageText.Quote(extra, escape: false)} is not covered by its signature");
        if (statement.Assets.Keys.FirstOrDefault(n => !present.Contains(n)) is { } missing)
            return new($"lacks the signed asset {MessageText.Quote(missing, escape: false)}");

        (long, string)? kept = null;
        foreach (var (name, (size, sha256)) in statement.Assets)
        {
            if (name == keep)
            {
                kept = (size, sha256);
                continue;
            }

            byte[]? bytes;
            try
            {
                bytes = bundle.ReadBytes(name, size);
            }
            catch (ContentException)
            {
                bytes = null;
            }

            if (bytes is null || bytes.LongLength != size || !BundleStatement.IsDigest(SHA256.HashData(bytes), sha256))
                return new(MismatchOf(name));
        }

        return new(null, statement.Version, kept);
    }
}
