namespace Lumenhold.Engine;

/// <summary>What an asset of a resource bundle is; stored in the manifest in lower case.</summary>
public enum BundleAssetKind
{
    Text,
    Scene,
    Sprite,
    Clip,
    Template,
    Config,
}
