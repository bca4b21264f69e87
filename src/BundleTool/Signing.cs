namespace Lumenhold.BundleTool;

/// <summary>How a packed bundle is signed: the private key's file, or none for an unsigned bundle, and the version the signature binds.</summary>
internal readonly record struct Signing(string? Key, int? Version);
