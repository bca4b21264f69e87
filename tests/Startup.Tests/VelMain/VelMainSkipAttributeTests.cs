/*
 * Checks by reflection where VelMainSkipAttribute can stand, which types of the start-up assembly
 * carry it, and that a derived record still has it. The nested types at the end are only read
 * through reflection; to cover another kind of declaration, mark one there and list it in the
 * first test.
 */
using System.Reflection;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

public class VelMainSkipAttributeTests
{
    // Interpreted code marks declarations of each of these kinds; the marker is found on every one.
    [Fact]
    public void The_marker_can_stand_on_every_kind_of_declaration_the_logic_module_marks()
    {
        var marked = typeof(Marked);
        var method = marked.GetMethod(nameof(Marked.Method))!;
        ICustomAttributeProvider[] declarations =
        [
            marked, typeof(MarkedStruct), typeof(MarkedEnum), typeof(IMarked), typeof(MarkedDelegate), method,
            method.GetParameters()[0], marked.GetProperty(nameof(Marked.Property))!, marked.GetField(nameof(Marked.field))!,
            marked.GetEvent(nameof(Marked.Event))!,
        ];

        // Single fails on none as well as on two, and inherit: false counts only a marker placed
        // on the declaration itself.
        Assert.All(declarations, d => Assert.Single(d.GetCustomAttributes(typeof(VelMainSkipAttribute), inherit: false)));
        Assert.IsAssignableFrom<HostAttribute>(typeof(Marked).GetCustomAttribute<VelMainSkipAttribute>());
    }

    [Fact]
    public void The_marker_stands_on_the_three_shared_types_only()
    {
        // The scan covers the start-up assembly only, so the marked types nested in this class are
        // not found.
        var marked = StartupAssembly.Assembly.GetTypes()
            .Where(t => t.IsDefined(typeof(VelMainSkipAttribute), inherit: false))
            .Select(t => t.Name)
            .Order(StringComparer.Ordinal);

        Assert.Equal(["VelMainEnum", "VelSO_InitInfo", "VelSO_VersionCodeInfo"], marked);
    }

    [Fact]
    public void A_record_derived_in_the_logic_module_inherits_the_marker() =>
        Assert.True(typeof(DerivedInitInfo).IsDefined(typeof(VelMainSkipAttribute), inherit: true));

    /// <summary>
    /// Carries no marker of its own, so IsDefined can find one only by walking up to
    /// VelSO_InitInfo.
    /// </summary>
    private sealed class DerivedInitInfo : VelSO_InitInfo;

    [VelMainSkip]
    private delegate void MarkedDelegate();

    [VelMainSkip]
    private interface IMarked;

    [VelMainSkip]
    private enum MarkedEnum
    {
        None,
    }

    [VelMainSkip]
    private struct MarkedStruct;

    [VelMainSkip]
    private sealed class Marked
    {
        [VelMainSkip]
        public int field = 1;

        [VelMainSkip]
        public event Action? Event;

        [VelMainSkip]
        public int Property { get; set; }

        [VelMainSkip]
        public void Method([VelMainSkip] int value) => Event?.Invoke();
    }
}
