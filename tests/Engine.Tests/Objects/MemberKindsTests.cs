/*
 * Copies a KindsHolder tree and checks one member per case, for both ways of building the source.
 * Render turns a member's value into text that marks where each object lives and whether a
 * collection is also held by the source, so a single string comparison covers values, remapping
 * and ownership. Collect gathers the source's collections beforehand for that check. The scene
 * file is written in the constructor, before a test makes the host that reads it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Objects;

// Each kind of stored member through a copy, for a tree built in code and for one read from a
// scene file: a copy owns every collection it holds, at any depth; references into the copied
// tree point into the copy, references out of it stay.
public sealed class MemberKindsTests : IDisposable
{
    /// <summary>
    /// The refs match the ids "c" and "o". "o" is used before the object that bears it appears, so
    /// references can be resolved only once all objects are known. The component's private state is
    /// left out, as no file sets it.
    /// </summary>
    private const string Scene = """
        {
          "format": 1,
          "objects": [
            {
              "name": "holder",
              "components": [{
                "type": "KindsHolder", "values": [1, 2], "points": [[1, 2, 3]], "objects": [{"ref": "c"}, {"ref": "o"}],
                "numbers": [1], "nested": [[{"ref": "c"}, {"ref": "o"}]], "inside": {"ref": "c"}, "outside": {"ref": "o"}
              }],
              "children": [{ "id": "c", "name": "child" }]
            },
            { "id": "o", "name": "outside" }
          ]
        }
        """;

    private readonly ContentFolder _content = new();

    public MemberKindsTests() => _content.Write("Scenes/Kinds.scene.json", Scene);

    /// <summary>
    /// Crosses eight members with the two sources, giving 16 cases; the expected text is the same
    /// for both, since the origin of a tree must not matter to its copy.
    /// </summary>
    public static TheoryData<string, bool, string> Kinds()
    {
        (string Member, string Expected)[] kinds =
        [
            ("values", "[1, 2]"),
            ("points", "[<1, 2, 3>]"),
            ("objects", "[child@copy, outside@out]"),
            ("numbers", "[1]"),
            ("nested", "[[child@copy, outside@out]]"),
            ("inside", "child@copy"),
            ("outside", "outside@out"),
            ("ownState", "[[1]]"),
        ];
        var data = new TheoryData<string, bool, string>();
        foreach (var fromFile in new[] { false, true })
        {
            foreach (var (member, expected) in kinds)
                data.Add(member, fromFile, expected);
        }

        return data;
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Copy_owns_its_collections_and_remaps_only_references_into_the_tree(string member, bool fromFile, string expected)
    {
        using var t = new TestHost(_content.Settings);
        var source = fromFile ? LoadScene(t) : BuildInCode();
        var copy = HostObject.Instantiate(source);

        var original = source.GetComponent<KindsHolder>()!;
        var copied = copy.GetComponent<KindsHolder>()!;
        // Compares by identity, since the question is whether the copy holds the very same list,
        // not an equal one.
        var sourceCollections = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Collect(original.Member(member), sourceCollections);
        Assert.Equal(expected, Render(copied.Member(member), copy, source, sourceCollections));

        // The source still points into its own tree.
        Assert.Equal(expected, Render(original.Member(member), source, copy, []));
    }

    private static SceneObject BuildInCode()
    {
        var outside = new SceneObject("outside");
        var holder = new SceneObject("holder");
        var child = new SceneObject("child");
        child.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        var kinds = holder.AddComponent<KindsHolder>();
        kinds.values = [1, 2];
        kinds.points = [new Vector3(1, 2, 3)];
        kinds.objects = [child, outside];
        kinds.numbers = [1];
        kinds.nested = [[child, outside]];
        kinds.inside = child;
        kinds.outside = outside;
        return holder;
    }

    private static SceneObject LoadScene(TestHost t)
    {
        // A frame has to run before Current is read, so that the requested load can take effect.
        Engine.Scenes.Load("Kinds");
        t.Frame();
        return t.Host.SceneManager.Current.Find("holder")!;
    }

    /// <summary>
    /// Goes down through nested collections, arrays included as they are IList too: for [[child,
    /// outside]] it adds the outer and the inner list, and ignores the objects.
    /// </summary>
    private static void Collect(object? value, HashSet<object> collections)
    {
        if (value is IList list)
        {
            collections.Add(list);
            foreach (var item in list)
                Collect(item, collections);
        }
    }

    /// <summary>
    /// A collection found in the shared set gets a "shared" prefix at its own depth, so a copied
    /// outer list around the source's inner one gives "[shared[...]]" and fails the comparison.
    /// Vectors and numbers are formatted with the invariant culture, so the text doesn't vary with
    /// the machine.
    /// </summary>
    private static string Render(object? value, SceneObject tree, SceneObject other, HashSet<object> shared) => value switch
    {
        null => "null",
        SceneObject obj => obj.Name + (IsIn(obj, tree) ? "@copy" : IsIn(obj, other) ? "@source" : "@out"),
        IList list => (shared.Contains(list) ? "shared" : "")
            + "[" + string.Join(", ", list.Cast<object?>().Select(i => Render(i, tree, other, shared))) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString()!,
    };

    /// <summary>
    /// Starts at the object itself, so the root counts as inside its own tree, then climbs the
    /// parents until it meets the root or runs out.
    /// </summary>
    private static bool IsIn(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == root)
                return true;
        }

        return false;
    }
}
