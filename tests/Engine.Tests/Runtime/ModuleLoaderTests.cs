/*
 * Checks that ModuleLoader.Load takes an assembly image and makes its component types known by
 * name to the running host. A scene file written to a scratch content folder then names such a
 * type, and loading that scene must create it.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Runtime;

public sealed class ModuleLoaderTests : IDisposable
{
    private readonly ContentFolder _content = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the folder lives for one test.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void Loaded_module_joins_the_type_catalogue_so_scene_files_can_name_its_components()
    {
        _content.Write("Scenes/Module.scene.json", """{"format": 1, "objects": [{"name": "host", "components": [{"type": "ModuleGadget"}]}]}""");
        using var t = new TestHost(_content.Settings);
        // Shows that the name is unknown beforehand, so the later match must come from the load.
        Assert.Null(t.Host.Types.Resolve("ModuleGadget"));

        var module = ModuleLoader.Load(ModuleImages.Build("LumenholdTestModule", "ModuleGadget", typeof(Component)));
        Engine.Scenes.Load("Module");
        t.Frame();

        var gadget = module.GetType("ModuleGadget")!;
        Assert.Same(gadget, t.Host.Types.Resolve("ModuleGadget"));
        Assert.IsType(gadget, Assert.Single(t.Host.SceneManager.Current.Find("host")!.Components, c => c is not Transform));
        Assert.Empty(t.Lines);
    }

    [Fact]
    public void Missing_image_is_an_argument_error()
    {
        using var t = new TestHost();
        var error = Assert.ThrowsAny<ArgumentException>(() => ModuleLoader.Load(null!));
        Assert.Equal("image", error.ParamName);
    }
}
