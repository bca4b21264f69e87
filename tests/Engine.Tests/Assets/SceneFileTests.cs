/*
 * Loads scene files through a test host and checks either the object graph they build or the error
 * a refused file leaves in the log. The constructor writes a few resources that the scenes name by
 * path. A test then writes its scene under Scenes, opens a TestHost on the folder's settings,
 * calls Engine.Scenes.Load and runs one frame before it looks at the current scene. Rows for
 * refused files pair a text with the message expected after the file path, and AssertRefused does
 * the loading and checking for them.
 */
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

public sealed class SceneFileTests : IDisposable
{
    // What follows a bad literal: the parser's own message would quote all of it.
    private const string FortyLines = "\n  \"a\": 1,\n  \"b\": 2,\n  \"c\": 3,\n  \"d\": 4,\n  \"e\": 5,\n  \"f\": 6,\n  \"g\": 7,\n  \"h\": 8,\n  \"i\": 9,\n  \"j\": 10"
        + "\n  \"a\": 1,\n  \"b\": 2,\n  \"c\": 3,\n  \"d\": 4,\n  \"e\": 5,\n  \"f\": 6,\n  \"g\": 7,\n  \"h\": 8,\n  \"i\": 9,\n  \"j\": 10"
        + "\n  \"a\": 1,\n  \"b\": 2,\n  \"c\": 3,\n  \"d\": 4,\n  \"e\": 5,\n  \"f\": 6,\n  \"g\": 7,\n  \"h\": 8,\n  \"i\": 9,\n  \"j\": 10"
        + "\n  \"a\": 1,\n  \"b\": 2,\n  \"c\": 3,\n  \"d\": 4,\n  \"e\": 5,\n  \"f\": 6,\n  \"g\": 7,\n  \"h\": 8,\n  \"i\": 9,\n  \"j\": 10}";

    /// <summary>
    /// xUnit creates a new instance of the class for each test and each data row, so a case fills
    /// its own ContentFolder and sees no scene written by another case.
    /// </summary>
    private readonly ContentFolder _content = new();

    /// <summary>
    /// These files must exist before a scene that names them is loaded. Their paths start below
    /// Resources and drop the whole extension: Resources/Splash/a.png is "Splash/a" and
    /// Resources/Anim/blink.clip.json is "Anim/blink".
    /// </summary>
    public SceneFileTests()
    {
        _content.Write("Resources/Splash/a.png", PngWriter.Solid(4, 2, 255, 0, 0));
        _content.Write("Resources/Splash/b.png", PngWriter.Solid(2, 2, 0, 255, 0));
        // The clip names its frames by the same extensionless paths that scene fields use, so it
        // depends on both images above.
        _content.Write("Resources/Anim/blink.clip.json", """{"format": 1, "frames": ["Splash/a", "Splash/b"], "framesPerSecond": 4, "loop": true}""");
        // Serves twice: as the text field's resource, and as the wrong kind of resource in the row
        // that points a sprite field at "Text/hello".
        _content.Write("Resources/Text/hello.txt", "hello");
        // The value 3 comes back through the gadget's settings field. The type named here is valid
        // for an asset file but is refused when a scene lists it as a component.
        _content.Write("Resources/Config/game.asset.json", """{"format": 1, "type": "AssetGadgetSettings", "fields": {"lives": 3}}""");
        _content.Write("Resources/Prefabs/bullet.template.json", """{"format": 1, "object": {"name": "bullet"}}""");
    }

    /// <summary>
    /// xUnit calls this after each case, whether it passed or failed. The hosts are using locals of
    /// the test methods, so they are gone before the folder is.
    /// </summary>
    public void Dispose() => _content.Dispose();

    [Fact]
    public void Scene_file_builds_its_objects_with_fields_references_and_resources()
    {
        // Director comes first yet refers to "a" and "b", which are declared after it, and "b" is
        // nested inside "a". References can therefore be filled in only when all objects of the
        // file exist. What a reference yields depends on the field: the object itself in
        // splashList, its Transform in target, its Probe component in probe.
        _content.Write("Scenes/Main.scene.json", """
            {
              "format": 1,
              "objects": [
                {
                  "name": "Director",
                  "transform": { "position": [1, 2, 3], "rotation": [0, 0, 0.70710677, 0.70710677], "scale": [2, 2, 1] },
                  "components": [
                    { "type": "AssetGadget", "count": 7, "interval": 3, "timeout": 0.5, "url": "https://example.org/",
                      "flag": true, "mode": "Spin", "size": [5.4, 9.6], "offset": [1, 2, 3], "turn": [0, 0, 1, 0],
                      "tint": [1, 0.5, 0], "maybe": null, "numbers": [1, 2, 3], "Label": "boss",
                      "splashList": [{"ref": "a"}, {"ref": "b"}], "others": [{"ref": "b"}], "target": {"ref": "a"},
                      "probe": {"ref": "b"}, "sprite": "Splash/a", "sprites": ["Splash/b", "./Splash/a"],
                      "clip": "Anim/blink", "template": "Prefabs/bullet", "text": "Text/hello", "settings": "Config/game" }
                  ]
                },
                {
                  "id": "a", "name": "Splash A",
                  "components": [{ "type": "SpriteRenderer", "Sprite": "Splash/a", "OrderInLayer": 2, "Tint": [1, 1, 1, 0.5] }],
                  "children": [
                    { "id": "b", "name": "Splash B", "active": false, "components": [{ "type": "Probe" }, { "type": "BoxCollider", "Size": [1, 2] }] }
                  ]
                }
              ]
            }
            """);
        using var t = new TestHost(_content.Settings);
        Engine.Scenes.Load("Main");
        t.Frame();

        var scene = t.Host.SceneManager.Current;
        // The scene's name comes from the file name, Main.scene.json; the file's top level has
        // only the keys format and objects.
        Assert.Equal("Main", scene.Name);
        var loaded = Assert.Single(t.Memory.Events, e => e.Kind == "scene-loaded");
        // The event lists nested and inactive objects too, in file order with a parent before its
        // child.
        Assert.Equal(["Director", "Splash A", "Splash B"], (string[])loaded.Fields["objects"]!);
        var director = scene.Find("Director")!;
        var a = scene.Find("Splash A")!;
        // Find has to reach a child that is inactive, since "Splash B" is both.
        var b = scene.Find("Splash B")!;
        Assert.Equal(new Vector3(1, 2, 3), director.Transform.LocalPosition);
        // The array is read in the order x, y, z, w. These numbers are a quarter turn about Z, as
        // the sine and cosine of 45 degrees are both about 0.7071.
        Assert.Equal(new Quaternion(0, 0, 0.70710677f, 0.70710677f), director.Transform.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 1), director.Transform.LocalScale);
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.False(b.ActiveSelf);

        var g = director.GetComponent<AssetGadget>()!;
        // The JSON number 3 has no fraction and still fills the float field interval, while the
        // reverse, 3.5 for the integer count, is refused in the rows below. An enum is given by
        // its member name.
        Assert.Equal((7, 3f, 0.5, "https://example.org/", true, AssetMode.Spin), (g.count, g.interval, g.timeout, g.url, g.flag, g.mode));
        Assert.Equal((new Vector2(5.4f, 9.6f), new Vector3(1, 2, 3), new Quaternion(0, 0, 1, 0)), (g.size, g.offset, g.turn));
        // Three numbers are enough for a colour, and alpha then becomes 1: [1, 0.5, 0] gives (1,
        // 0.5, 0, 1). The renderer's Tint further down gives four and so sets alpha to 0.5.
        Assert.Equal(new ColorF(1, 0.5f, 0, 1), g.tint);
        // An explicit null is accepted for this field, whereas a null inside the integer array
        // numbers is an error.
        Assert.Null(g.maybe);
        Assert.Equal([1, 2, 3], g.numbers);
        Assert.Equal("boss", g.Label);
        Assert.Equal([a, b], g.splashList);
        Assert.Equal([b], g.others);
        Assert.Same(a.Transform, g.target);
        Assert.Same(b.GetComponent<Probe>(), g.probe);

        // Assert.Same demands one shared instance: loading the path from code must return the very
        // sprite that the scene put in the field, not a second copy of the image.
        var spriteA = Resources.Load<Sprite>("Splash/a")!;
        Assert.Same(spriteA, g.sprite);
        // The file wrote the second entry as "./Splash/a", so the path has to be normalised before
        // lookup to end at the same sprite as "Splash/a".
        Assert.Equal([Resources.Load<Sprite>("Splash/b")!, spriteA], g.sprites);
        Assert.Same(Resources.Load("Anim/blink"), g.clip);
        Assert.Equal("bullet", g.template!.Root.Name);
        Assert.Equal("hello", g.text!.Text);
        Assert.Equal(3, g.settings!.lives);

        var renderer = a.GetComponent<SpriteRenderer>()!;
        Assert.Same(spriteA, renderer.Sprite);
        Assert.Equal((2, new ColorF(1, 1, 1, 0.5f)), (renderer.OrderInLayer, renderer.Tint));
        // Splash B is inactive, yet its components are created and their fields filled like those
        // of active objects.
        Assert.Equal(new Vector2(1, 2), b.GetComponent<BoxCollider>()!.Size);

        // Every reference was in place when the first hook ran; the inactive probe had none.
        Assert.Equal(["Director created with 2 splashes"], t.Lines);
    }

    /// <summary>
    /// Each row is one component object and the message expected after the file path. It is placed
    /// as the first component of the first object, hence the common prefix
    /// objects[0].components[0]. That object has the id "self", so references to it resolve: in
    /// [self, nobody] the first entry passes and the fault lies at splashList[1]. Enum names are
    /// matched by case, so "spin" is refused where "Spin" is valid. GameHost and System.IO.FileInfo
    /// get the same message as a name that does not exist.
    /// </summary>
    [Theory]
    [InlineData("""{"type": "AssetGadget", "interval": "abc"}""", "objects[0].components[0].interval: expected a number, got \"abc\"")]
    [InlineData("""{"type": "AssetGadget", "count": 3.5}""", "objects[0].components[0].count: expected an integer from -2147483648 to 2147483647, got 3.5")]
    [InlineData("""{"type": "AssetGadget", "flag": 1}""", "objects[0].components[0].flag: expected true or false, got 1")]
    [InlineData("""{"type": "AssetGadget", "mode": 1}""", "objects[0].components[0].mode: expected a name of AssetMode (Idle, Spin), got 1")]
    [InlineData("""{"type": "AssetGadget", "mode": "spin"}""", "objects[0].components[0].mode: expected a name of AssetMode (Idle, Spin), got \"spin\"")]
    [InlineData("""{"type": "AssetGadget", "size": [1]}""", "objects[0].components[0].size: expected an array of 2 numbers, got an array of 1")]
    [InlineData("""{"type": "AssetGadget", "tint": [1, "x", 0]}""", "objects[0].components[0].tint[1]: expected a number, got \"x\"")]
    [InlineData("""{"type": "AssetGadget", "numbers": [1, null]}""", "objects[0].components[0].numbers[1]: expected an integer from -2147483648 to 2147483647, got null")]
    [InlineData("""{"type": "AssetGadget", "colour": [1, 1, 1]}""", "objects[0].components[0].colour: AssetGadget has no public field or settable property of that name")]
    [InlineData("""{"type": "AssetGadget", "fixedValue": 2}""", "objects[0].components[0].fixedValue: AssetGadget.fixedValue is read-only")]
    [InlineData("""{"type": "AssetGadget", "Computed": 2}""", "objects[0].components[0].Computed: AssetGadget.Computed is read-only")]
    [InlineData("""{"type": "AssetGadget", "callback": null}""", "objects[0].components[0].callback: a field of type Action cannot be stored in a file")]
    [InlineData("""{"type": "AssetGadget", "splashList": [{"ref": "self"}, {"ref": "nobody"}]}""", "objects[0].components[0].splashList[1]: no object of this file has the id \"nobody\"")]
    [InlineData("""{"type": "AssetGadget", "probe": {"ref": "self"}}""", "objects[0].components[0].probe: the object \"self\" has no Probe component")]
    [InlineData("""{"type": "AssetGadget", "target": "self"}""", "objects[0].components[0].target: expected {\"ref\": \"id\"} of a Transform, got \"self\"")]
    [InlineData("""{"type": "AssetGadget", "sprite": "Splash/none"}""", "objects[0].components[0].sprite: no loadable resource at \"Splash/none\"")]
    [InlineData("""{"type": "AssetGadget", "sprite": "Text/hello"}""", "objects[0].components[0].sprite: \"Text/hello\" is a TextAsset, not a Sprite")]
    [InlineData("""{"type": "AssetGadget", "sprite": "../Resources/Splash/a"}""", "objects[0].components[0].sprite: Resource path \"../Resources/Splash/a\" climbs out of its root with \"..\".")]
    [InlineData("""{"type": "AssetGadget", "sprite": {"ref": "self"}}""", "objects[0].components[0].sprite: expected the resource path of a Sprite, got an object")]
    [InlineData("""{"type": "NoSuchThing"}""", "objects[0].components[0].type: \"NoSuchThing\" names no component type of a loaded assembly")]
    [InlineData("""{"type": "GameHost"}""", "objects[0].components[0].type: \"GameHost\" names no component type of a loaded assembly")]
    [InlineData("""{"type": "System.IO.FileInfo"}""", "objects[0].components[0].type: \"System.IO.FileInfo\" names no component type of a loaded assembly")]
    [InlineData("""{"type": "AssetGadgetSettings"}""", "objects[0].components[0].type: \"AssetGadgetSettings\" is not a component type")]
    [InlineData("""{"type": "Transform"}""", "objects[0].components[0].type: every object has its transform already; set it with \"transform\"")]
    [InlineData("""{"count": 1}""", "objects[0].components[0].type: missing; expected a component type name")]
    public void Bad_component_is_one_error_naming_file_and_place_and_the_current_scene_stays(string component, string fault)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay as
        // JSON. The component goes in unquoted because it is itself a JSON object.
        var file = _content.Write("Scenes/Bad.scene.json", $$"""{"format": 1, "objects": [{"id": "self", "components": [{{component}}]}]}""");
        AssertRefused(file, fault);
    }

    /// <summary>
    /// Faults outside a component's own fields. Text that cannot be parsed is placed by line
    /// number; text that parses but breaks a rule is placed by its path. Keys are matched by case,
    /// so "Active" is unknown, and a key given twice is refused rather than the last one winning.
    /// Ids must be unique over the whole file, nested children included: "x" on the first object
    /// clashes with "x" on a child of the second.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": []}""", "format: missing; expected 1")]
    [InlineData("""{"format": 2, "objects": []}""", "format: expected 1, got 2")]
    [InlineData("""{"format": 1, "objects": [{"name": "a",}]}""", "line 1: not valid JSON: The JSON object contains a trailing comma at the end which is not supported in this mode. Change the reader options.")]
    [InlineData("""{"format": 1, "objects": tru""" + FortyLines, "line 1: not valid JSON: 'tru' is an invalid JSON literal. Expected the literal 'true'.")]
    [InlineData("""{"format": 1, "objects": falsxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx}""", "line 1: not valid JSON: 'falsxxxxxxxxxxxxxxxx…' is an invalid JSON literal. Expected the literal 'false'.")]
    [InlineData("""[1]""", "expected a JSON object, got an array of 1")]
    [InlineData("""{"format": 1, "objects": {}}""", "objects: expected an array of objects, got an object")]
    [InlineData("""{"format": 1, "objects": [], "extra": 1}""", "extra: not a known key here (known: format, objects)")]
    [InlineData("""{"format": 1, "objects": [{"name": "a", "Active": false}]}""", "objects[0].Active: not a known key here (known: id, name, active, transform, components, children)")]
    [InlineData("""{"format": 1, "objects": [{"id": "x"}, {"children": [{"id": "x"}]}]}""", "objects[1].children[0].id: \"x\" is the id of another object of this file")]
    [InlineData("""{"format": 1, "objects": [{"active": "yes"}]}""", "objects[0].active: expected true or false, got \"yes\"")]
    [InlineData("""{"format": 1, "objects": [{"transform": {"position": [0, 0]}}]}""", "objects[0].transform.position: expected an array of 3 numbers, got an array of 2")]
    [InlineData("""{"format": 1, "objects": [{"name": "a", "name": "b"}]}""", "objects[0].name: given twice")]
    public void Bad_scene_file_is_one_error_naming_file_and_place(string text, string fault)
    {
        // AssertRefused loads the scene by the fixed name "Bad", so the file must have this name.
        var file = _content.Write("Scenes/Bad.scene.json", text);
        AssertRefused(file, fault);
    }

    // LONG stands for 100000 characters; a message shows the first 60 and the length, on one line.
    [Theory]
    [InlineData("""{"format": 1, "objects": [], "LONG": 1}""", "LONG… (100000 characters): not a known key here (known: format, objects)")]
    [InlineData("""{"format": 1, "objects": [{"components": [{"type": "AssetGadget", "LONG": 1}]}]}""", "objects[0].components[0].LONG… (100000 characters): AssetGadget has no public field or settable property of that name")]
    [InlineData("""{"format": 1, "objects": [{"components": [{"type": "LONG"}]}]}""", "objects[0].components[0].type: \"LONG…\" (100000 characters) names no component type of a loaded assembly")]
    [InlineData("""{"format": 1, "objects": [{"components": [{"type": "AssetGadget", "sprite": "LONG"}]}]}""", "objects[0].components[0].sprite: no loadable resource at \"LONG…\" (100000 characters)")]
    [InlineData("""{"format": 1, "objects": [{"components": [{"type": "AssetGadget", "probe": {"ref": "LONG"}}]}]}""", "objects[0].components[0].probe: no object of this file has the id \"LONG…\" (100000 characters)")]
    [InlineData("""{"format": 1, "objects": [{"id": "LONG"}, {"id": "LONG"}]}""", "objects[1].id: \"LONG…\" (100000 characters) is the id of another object of this file")]
    [InlineData("""{"format": 1, "objects": [], "a\nerror: forged": 1}""", "a\\u000Aerror: forged: not a known key here (known: format, objects)")]
    [InlineData("""{"format": 1, "objects": [{"components": [{"type": "a\r\nerror: forged"}]}]}""", "objects[0].components[0].type: \"a\\u000D\\u000Aerror: forged\" names no component type of a loaded assembly")]
    public void Long_or_multi_line_key_or_value_is_cut_to_one_line_in_its_error(string text, string fault)
    {
        var file = _content.Write("Scenes/Bad.scene.json", text.Replace("LONG", new string('k', 100_000), StringComparison.Ordinal));
        AssertRefused(file, fault.Replace("LONG", new string('k', 60), StringComparison.Ordinal));
    }

    /// <summary>
    /// Both kinds of separator are refused, the backslash as well as the slash, whatever the
    /// platform uses.
    /// </summary>
    [Theory]
    [InlineData("../Scenes/Main")]
    [InlineData("Sub/Main")]
    [InlineData("Sub\\Main")]
    public void Scene_names_are_plain_names(string name)
    {
        // Files exist at the places these names would lead to, so a refusal comes from the form of
        // the name and not from a missing file.
        _content.Write("Scenes/Main.scene.json", """{"format": 1, "objects": [{"name": "x"}]}""");
        _content.Write("Scenes/Sub/Main.scene.json", """{"format": 1, "objects": [{"name": "x"}]}""");
        using var t = new TestHost(_content.Settings);
        // Gives the host a current scene first, so that the name check below can tell a refused
        // load from one that replaced it.
        t.Start("Start", () => [SceneObject.CreateDetached("keeper")]);
        Engine.Scenes.Load(name);
        t.Frame();

        Assert.Equal("Start", t.Host.SceneManager.Current.Name);
        Assert.Equal([$"Scene \"{name}\" cannot be loaded: no scene of that name is in the content folder or an open resource bundle."], t.Lines);
    }

    /// <summary>
    /// Expects the caller to have written Scenes/Bad.scene.json already and to pass the path that
    /// Write returned, since the message must begin with it. The fault has to match the rest of the
    /// text exactly.
    /// </summary>
    private void AssertRefused(string file, string fault)
    {
        using var t = new TestHost(_content.Settings);
        var start = t.Start("Start", () => [Probe.Make("keeper")]);
        Engine.Scenes.Load("Bad");
        t.Frame();

        // Compares the instance, so a scene rebuilt under the same name would fail.
        Assert.Same(start, t.Host.SceneManager.Current);
        // One fault must give one entry at this level or above, with no follow-up errors. Lower
        // levels are left out of the count.
        var error = Assert.Single(t.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal((LogLevel.Error, $"{file}: {fault}"), (error.Level, error.Text));
        // The keeper's frame hook ran in the same frame that refused the file, so the old scene is
        // still running and not merely still referenced.
        Assert.Contains("keeper.OnFrame", t.Lines);
    }
}
