using System.Reflection;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

public class VelMainSkipAttributeTests
{
    [Fact]
    public void The_marker_is_a_host_attribute_allowed_once_on_these_targets_and_inherited()
    {
        var usage = typeof(VelMainSkipAttribute).GetCustomAttribute<AttributeUsageAttribute>()!;

        Assert.True(typeof(HostAttribute).IsAssignableFrom(typeof(VelMainSkipAttribute)));
        Assert.Equal(
            AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Method
                | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Event | AttributeTargets.Interface
                | AttributeTargets.Parameter | AttributeTargets.Delegate,
            usage.ValidOn);
        Assert.False(usage.AllowMultiple);
        Assert.True(usage.Inherited);
    }

    [Fact]
    public void The_marker_stands_on_the_three_shared_types_only()
    {
        var marked = StartupAssembly.Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(VelMainSkipAttribute), inherit: false))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal);

        Assert.Equal(["VelMainEnum", "VelSO_InitInfo", "VelSO_VersionCodeInfo"], marked);
    }

    [Fact]
    public void A_record_derived_in_the_logic_module_inherits_the_marker() =>
        Assert.True(typeof(DerivedInitInfo).IsDefined(typeof(VelMainSkipAttribute), inherit: true));

    private sealed class DerivedInitInfo : VelSO_InitInfo;
}
