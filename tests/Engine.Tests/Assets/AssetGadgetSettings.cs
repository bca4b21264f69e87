/*
 * Configuration asset that the tests create by name or fill from stored fields.
 */
using Lumenhold.Engine;

namespace Lumenhold.Engine.Tests.Assets;

public sealed class AssetGadgetSettings : ConfigAsset
{
    public int lives;
    public string title = "";
    public AssetMode mode;
    public List<string> tags = [];
    public Sprite? icon;
}
