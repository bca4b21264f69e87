namespace Lumenhold.Engine;

/// <summary>One asset of a resource bundle: its name, kind, archive entry and stored (uncompressed) size in bytes.</summary>
public sealed record BundleAsset(string Name, BundleAssetKind Kind, string Entry, long Size);
