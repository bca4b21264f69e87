namespace VelMain;

/// <summary>
/// The outcome of checking a bundle against its signed statement: trusted when
/// <see cref="Refusal"/> is null, else the reason it is not. <see cref="Kept"/> holds the signed
/// size and SHA-256 digest of the asset the caller asked to keep, when the bundle has it.
/// </summary>
public sealed record BundleTrust(string? Refusal, int Version = 0, (long Size, string Sha256)? Kept = null)
{
    public bool IsTrusted => Refusal is null;
}
