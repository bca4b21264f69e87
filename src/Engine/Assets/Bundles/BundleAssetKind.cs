namespace Lumenhold.Engine;

/// <summary>What an asset of a resource bundle is; stored in the manifest in lower case.</summary>
public enum BundleAssetKind
{
    /// <summary>Raw bytes, read as a text asset.</summary>
    Text,
    /// <summary>A scene file, loaded by name through scene switching.</summary>
    Scene,
    /// <summary>A PNG picture.</summary>
    Sprite,
    /// <summary>A frame animation.</summary>
    Clip,
    /// <summary>A stored object tree.</summary>
    Template,
    /// <summary>A configuration asset.</summary>
    Config,
}
