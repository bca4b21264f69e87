/*
 * Checks that ConfigAsset.Create turns a short or namespace-qualified type name into an instance,
 * and answers the other names tried with null and a single warning.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

public class ConfigAssetTests
{
    [Theory]
    [InlineData("AssetGadgetSettings", typeof(AssetGadgetSettings))]
    [InlineData("Lumenhold.Engine.Tests.Assets.AssetGadgetSettings", typeof(AssetGadgetSettings))]
    [InlineData("SpriteRenderer", null)]
    [InlineData("GameHost", null)]
    [InlineData("System.Object", null)]
    [InlineData("", null)]
    public void Create_makes_only_configuration_asset_types_and_warns_for_any_other_name(string name, Type? made)
    {
        using var t = new TestHost();

        var asset = ConfigAsset.Create(name);

        Assert.Equal(made, asset?.GetType());
        // A null made expects exactly one warning; otherwise the expected log is empty, so a
        // Create that succeeds must also be silent.
        var expected = made is null ? [(LogLevel.Warning, $"ConfigAsset.Create: \"{name}\" names no configuration-asset type.")] : Array.Empty<(LogLevel, string)>();
        Assert.Equal(expected, t.Entries.Select(e => (e.Level, e.Text)));
    }
}
