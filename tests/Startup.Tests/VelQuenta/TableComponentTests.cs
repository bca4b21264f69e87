using System.Reflection;
using System.Runtime.CompilerServices;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class TableComponentTests
{
    public static TheoryData<Type> Components => [typeof(QuentaRefTypes), typeof(RefTypes)];

    private static Behaviour Make(Type component) => (Behaviour)Activator.CreateInstance(component)!;

    [Fact]
    public void Quenta_type_list_never_comes_back_the_builder_start_refuses_the_missing_state_machine()
    {
        using var t = new TestHost();
        var component = new QuentaRefTypes();
        for (var i = 0; i < 2; i++)
        {
            var error = Assert.Throws<ArgumentNullException>(() => Private.Call(component, "GetTypes"));
            Assert.Equal("stateMachine", error.ParamName);
        }

        Assert.Throws<ArgumentNullException>(component.MyAOTRefs);
    }

    [Fact]
    public void RefTypes_type_list_holds_the_type_object_type_in_a_new_list_each_call()
    {
        var component = new RefTypes();
        var first = Assert.IsType<List<Type>>(Private.Call(component, "GetTypes"));
        var second = Assert.IsType<List<Type>>(Private.Call(component, "GetTypes"));
        Assert.Equal([typeof(Type)], first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Scene_with_both_components_logs_their_lines_and_errors_while_the_loop_goes_on()
    {
        using var content = new ContentFolder();
        content.Write("Scenes/Tables.scene.json", """
            {
              "format": 1,
              "objects": [
                { "name": "quenta", "components": [{ "type": "QuentaRefTypes" }] },
                { "name": "refs", "components": [{ "type": "RefTypes" }] }
              ]
            }
            """);
        using var t = new TestHost(content.Settings);
        Engine.Scenes.Load("Tables");
        t.Frame();
        t.Frame(4);

        // Frame 1: the quenta hook sends its request for the empty address and waits; the refs
        // hook logs its list and stops at the missing source object. The failed request
        // resumes the quenta hook in that frame's main-thread phase; its table throws, and the
        // error is raised again on the main thread in the next frame.
        Assert.Equal(
            ["System.Collections.Generic.List`1[System.Type]", "ArgumentException", "100", "100"],
            t.Entries.Where(e => e.Frame == 1).Select(e => e.Exception?.GetType().Name ?? e.Text));
        var errors = t.Entries.Where(e => e.Level == LogLevel.Exception).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Equal(1, errors[0].Frame);
        Assert.Equal("original", Assert.IsType<ArgumentException>(errors[0].Exception).ParamName);
        Assert.Equal(2, errors[1].Frame);
        Assert.Equal("stateMachine", Assert.IsType<ArgumentNullException>(errors[1].Exception).ParamName);

        var infos = t.Entries.Where(e => e.Level == LogLevel.Info).ToArray();
        Assert.Equal(["System.Collections.Generic.List`1[System.Type]"], infos.Where(e => e.Text != "100").Select(e => e.Text));
        Assert.Equal(
            [(1L, 2), (2L, 2), (3L, 2), (4L, 2), (5L, 2)],
            infos.Where(e => e.Text == "100").GroupBy(e => e.Frame).Select(g => (g.Key, g.Count())));
    }

    public static TheoryData<Type, string[]> DeclaredMembers => new()
    {
        { typeof(QuentaRefTypes), ["MyAOTRefs", "GetTypes", "OnFirstFrame", "RefNullable", "RefContainer", "RefAsyncMethod", "OnFrame", "TestAsync", ".ctor"] },
        { typeof(RefTypes), ["GetTypes", "ArrayFunc", "OnFirstFrame", "RefNullable", "SelfCheckTypes", "RefContainer", "RefAsyncMethod", "OnFrame", "TestAsync", ".ctor"] },
    };

    // Interpreted code and its tooling see the members in metadata order; the internal overloads
    // that the tests fill holders through are not part of the class's surface.
    [Theory]
    [MemberData(nameof(DeclaredMembers))]
    public void Component_declares_its_members_in_order(Type component, string[] expected)
    {
        var declared = component
            .GetMembers(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .OfType<MethodBase>()
            .Where(m => !m.IsAssembly && !m.IsDefined(typeof(CompilerGeneratedAttribute)))
            .OrderBy(m => m.MetadataToken)
            .Select(m => m.Name);

        Assert.Equal(expected, declared);
    }

    public static TheoryData<Type, string[]> CacheSlots => new()
    {
        { typeof(QuentaRefTypes), ["RefNullable", "TestAsync"] },
        { typeof(RefTypes), ["ArrayFunc", "RefNullable", "TestAsync"] },
    };

    // Slots in cache order, by the method whose lambda fills them, once every user has run.
    [Theory]
    [MemberData(nameof(CacheSlots))]
    public void Static_lambda_cache_holds_its_slots_in_member_order(Type component, string[] users)
    {
        using var t = new TestHost();
        var instance = Make(component);
        if (component == typeof(RefTypes))
            Assert.Throws<KeyNotFoundException>(() => Private.Call(instance, "ArrayFunc"));
        Private.Call(instance, "RefNullable");
        Private.Call(instance, "TestAsync");

        var cache = Assert.Single(component.GetNestedTypes(BindingFlags.NonPublic), n => n.IsDefined(typeof(CompilerGeneratedAttribute)) && !typeof(IAsyncStateMachine).IsAssignableFrom(n));
        var slots = cache.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .OrderBy(f => f.MetadataToken)
            .Select(f => Assert.IsAssignableFrom<Delegate>(f.GetValue(null)).Method.Name)
            .Select(name => name[1..name.IndexOf('>')]);

        var counts = new Dictionary<string, int> { ["ArrayFunc"] = 60, ["RefNullable"] = 4, ["TestAsync"] = 2 };
        Assert.Equal(users.SelectMany(u => Enumerable.Repeat(u, counts[u])), slots);
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void Self_test_logs_100_and_returns_0(Type component)
    {
        using var t = new TestHost();
        var testAsync = component.GetMethod("TestAsync")!;
        Assert.Equal(0, testAsync.Invoke(null, null));
        Assert.Equal(0, testAsync.Invoke(null, null));
        Assert.Equal(["100", "100"], t.Lines);
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void Async_machinery_table_stops_in_its_first_row_at_the_placeholder_state_machine(Type component)
    {
        using var t = new TestHost();
        var error = Assert.Throws<NotImplementedException>(() => Private.Call(Make(component), "RefAsyncMethod"));
        Assert.Equal(Private.Nested(component, "RefStateMachine"), error.TargetSite!.DeclaringType);
        Assert.Equal("MoveNext", error.TargetSite.Name);
        Assert.Empty(t.Lines);
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void Placeholder_state_machine_is_made_but_refuses_both_operations(Type component)
    {
        var machine = (System.Runtime.CompilerServices.IAsyncStateMachine)Activator.CreateInstance(Private.Nested(component, "RefStateMachine"), nonPublic: true)!;
        Assert.Throws<NotImplementedException>(machine.MoveNext);
        Assert.Throws<NotImplementedException>(() => machine.SetStateMachine(machine));
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void Optional_value_table_runs_through_and_leaves_nothing_behind(Type component)
    {
        using var t = new TestHost();
        Private.Call(Make(component), "RefNullable");
        Private.Call(Make(component), "RefNullable");
        Assert.Empty(t.Lines);
    }
}
