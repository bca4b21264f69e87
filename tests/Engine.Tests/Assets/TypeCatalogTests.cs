/*
 * Checks that a simple type name shared by two loaded assemblies resolves to neither, yields a
 * message listing both, and leaves the full names working. ModuleImages builds small assemblies
 * that are loaded into the test process. One test hands them to a TypeCatalog of its own; the
 * others ask the host's catalog directly or through a scene file.
 */
using System.Reflection;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

public sealed class TypeCatalogTests : IDisposable
{
    // Two modules, loaded once per process, each holding a component named Widget in a
    // namespace of its own: one stands for the engine's side of a clash, one for a game's.
    private static readonly Lazy<(Type Kit, Type Game)> s_widgets = new(() => (Widget("ClashKit", "Kit"), Widget("ClashGame", "Game")));

    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(true, "\"Widget\" names 2 loaded types, Kit.Widget (ClashKit) and Game.Widget (ClashGame); give the full name of the one meant")]
    [InlineData(false, "\"Widget\" names 2 loaded types, Game.Widget (ClashGame) and Kit.Widget (ClashKit); give the full name of the one meant")]
    public void A_shared_simple_name_names_neither_type_whichever_came_first(bool kitFirst, string expected)
    {
        var (kit, game) = s_widgets.Value;
        // The message lists the types in the order the catalog received their assemblies, so the
        // expected text turns round with kitFirst.
        Assembly[] order = kitFirst ? [kit.Assembly, game.Assembly] : [game.Assembly, kit.Assembly];
        var catalog = new TypeCatalog(order);

        Assert.Null(catalog.Resolve("Widget", out var ambiguity));
        Assert.Equal(expected, ambiguity);
        Assert.Same(kit, catalog.Resolve("Kit.Widget"));
        Assert.Same(game, catalog.Resolve("Game.Widget"));
    }

    [Fact]
    public void A_type_loaded_after_a_name_resolved_makes_that_name_ambiguous()
    {
        using var t = new TestHost();
        var first = ModuleLoader.Load(ModuleImages.Build("GizmoKit", "Kit.Gizmo", typeof(Component))).GetType("Kit.Gizmo");
        // Resolving the name before the second module arrives matters: an answer remembered from
        // this call must not hide the later type.
        Assert.Same(first, t.Host.Types.Resolve("Gizmo"));

        // A module loaded later with a type of the same name: neither wins silently.
        var later = ModuleLoader.Load(ModuleImages.Build("GizmoGame", "Game.Gizmo", typeof(Component))).GetType("Game.Gizmo");
        Assert.Null(t.Host.Types.Resolve("Gizmo", out var ambiguity));
        Assert.Equal("\"Gizmo\" names 2 loaded types, Kit.Gizmo (GizmoKit) and Game.Gizmo (GizmoGame); give the full name of the one meant", ambiguity);
        Assert.Same(first, t.Host.Types.Resolve("Kit.Gizmo"));
        Assert.Same(later, t.Host.Types.Resolve("Game.Gizmo"));
    }

    [Theory]
    [InlineData("Widget", "objects[0].components[0].type: \"Widget\" names 2 loaded types, ")]
    [InlineData("Game.Widget", null)]
    public void A_scene_names_a_shared_name_by_its_full_name(string typeName, string? fault)
    {
        // Reading Value loads both assemblies if no earlier test has, so this must come before the
        // scene load even in the row that does not use game.
        var (_, game) = s_widgets.Value;
        var file = _content.Write("Scenes/Clash.scene.json", $$"""{"format": 1, "objects": [{"name": "w", "components": [{"type": "{{typeName}}"}]}]}""");
        using var t = new TestHost(_content.Settings);
        Engine.Scenes.Load("Clash");
        t.Frame();

        if (fault is null)
        {
            // The component from the file is the last one on the object.
            Assert.IsType(game, t.Host.SceneManager.Current.Find("w")!.Components[^1]);
            Assert.Empty(t.Lines);
        }
        else
        {
            // Only the start of the message is compared, which leaves open which Widget is listed
            // first.
            Assert.StartsWith($"{file}: {fault}", Assert.Single(t.Lines), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Loading the same bytes again would give another assembly with distinct types, so callers go
    /// through s_widgets.
    /// </summary>
    private static Type Widget(string assemblyName, string ns) => Assembly.Load(ModuleImages.Build(assemblyName, $"{ns}.Widget", typeof(Component))).GetType($"{ns}.Widget")!;
}
