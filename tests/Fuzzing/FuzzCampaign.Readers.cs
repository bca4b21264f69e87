/*
 * Holds the table of fuzz targets and the cases that feed mutated bytes to the engine's readers.
 * RunCase draws a row, and its function writes the input, drives the reader and returns a short
 * outcome word for the report. An expected refusal becomes an outcome, while an exception that
 * leaves the function is recorded as a failure. Scene and resource cases write below the shared
 * content root and so must delete their files themselves; bundle cases write in the case's folder,
 * which RunCase removes.
 */
using System.IO.Compression;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Fuzzing;

// The engine's readers: content files through the running host, bundles opened and read whole.
public sealed partial class FuzzCampaign
{
    /// <summary>
    /// A row listed twice is drawn twice as often: "scene file" has 2 chances in 18. The mutator
    /// draws the row by index, so adding, removing or moving rows changes what a given seed and
    /// case number run. The functions receive the campaign, the mutator, the case's folder and the
    /// case number.
    /// </summary>
    private static readonly (string Name, Func<FuzzCampaign, Mutator, string, int, string> Run)[] s_targets =
    [
        ("scene file", (c, m, _, i) => c.LoadScene(m.Mutate(Seeds.Utf8(Seeds.Scene)), i)),
        ("scene file", (c, m, _, i) => c.LoadScene(m.Mutate(Seeds.Utf8(Seeds.Scene)), i)),
        ("template", (c, m, _, i) => c.LoadResource(".template.json", m.Mutate(Seeds.Utf8(Seeds.Template)), i)),
        ("clip", (c, m, _, i) => c.LoadResource(".clip.json", m.Mutate(Seeds.Utf8(Seeds.Clip)), i)),
        ("configuration asset", (c, m, _, i) => c.LoadResource(".asset.json", m.Mutate(Seeds.Utf8(Seeds.Config)), i)),
        ("sprite sidecar", (c, m, _, i) => c.LoadResource(".sprite.json", m.Mutate(Seeds.Utf8(Seeds.Sidecar)), i)),
        ("key material", (_, m, _, _) => ReadKeyMaterial(m.Mutate(Seeds.Utf8(Seeds.KeyMaterial)))),
        ("bundle bytes", (c, m, f, _) => c.ReadBundle(WriteTo(f, m.Mutate(s_bundle)))),
        ("bundle bytes", (c, m, f, _) => c.ReadBundle(WriteTo(f, m.Mutate(s_bundle)))),
        ("bundle entry", (c, m, f, _) => c.ReadBundle(WriteTo(f, MutateEntry(m)))),
        ("bundle entry", (c, m, f, _) => c.ReadBundle(WriteTo(f, MutateEntry(m)))),
        ("velab verify", (c, m, f, _) => c.VerifyBundle(WriteTo(f, m.Next(2) == 0 ? m.Mutate(s_bundle) : MutateEntry(m)))),
        ("velab pack-scene", (c, m, f, _) => c.PackScene(m, f)),
        ("velab pack-scene", (c, m, f, _) => c.PackSceneResource(m, f)),
        ("velab pack-module", (c, m, f, _) => c.PackModule(m, f)),
        ("velab signing", (c, m, f, _) => c.PackSigned(m, f)),
        ("velab list", (c, m, f, _) => c.Velab(f, "list", WriteTo(f, m.Mutate(s_bundle)))),
        ("velab dev-key", (c, m, f, _) => c.Velab(f, "dev-key", Path.Combine(f, "key.pem"), "--player-json", WriteTo(f, m.Mutate(Seeds.Utf8(Seeds.PlayerJson)), "player.json"))),
    ];

    private static readonly byte[] s_bundle = Seeds.Bundle();

    /// <summary>
    /// Must stay below s_bundle: static fields are initialised in the order they are written, and
    /// this one reads the other.
    /// </summary>
    private static readonly (string Name, byte[] Bytes)[] s_entries = Entries(s_bundle);

    /// <summary>
    /// Returns the path so that the write can stand inside the call that reads the file.
    /// </summary>
    private static string WriteTo(string folder, byte[] bytes, string name = "in.velab")
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Only a ContentException counts as a refusal. Any other exception passes through to RunCase
    /// and is reported.
    /// </summary>
    private static string ReadKeyMaterial(byte[] json)
    {
        try
        {
            KeyMaterial.Parse(json, "key.json");
            return "read";
        }
        catch (ContentException)
        {
            return "refused";
        }
    }

    // The seed bundle with one entry (the manifest or an asset) mutated and deflated again, so
    // that mutations reach the readers behind a sound archive.
    private static byte[] MutateEntry(Mutator mutator)
    {
        // The index stays fixed for the whole rebuild, so one entry is mutated and the others keep
        // their bytes.
        var chosen = mutator.Next(s_entries.Length);
        return ZipBytes.Of(CompressionLevel.Fastest, [.. s_entries.Select((e, i) => (e.Name, i == chosen ? mutator.Mutate(e.Bytes) : e.Bytes))]);
    }

    /// <summary>
    /// Each entry is copied out in full, and the list is filled before the archive is disposed, so
    /// the arrays can be used without it.
    /// </summary>
    private static (string, byte[])[] Entries(byte[] bundle)
    {
        using var zip = new ZipArchive(new MemoryStream(bundle), ZipArchiveMode.Read);
        return [.. zip.Entries.Select(e =>
        {
            using var stream = e.Open();
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return (e.FullName, copy.ToArray());
        })];
    }

    /// <summary>
    /// The case number in the name keeps a refusal visible. If case 7 is refused, the current scene
    /// is still an earlier one, not "F7"; with one fixed name, a scene left from an earlier case
    /// would pass for a load.
    /// </summary>
    private string LoadScene(byte[] json, int index)
    {
        var file = Path.Combine(ContentRoot, "Scenes", $"F{index}.scene.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, json);
        try
        {
            Host.SceneManager.Load($"F{index}");
            // The first frame makes the switch, and the second runs the mutated scene once more.
            Host.RunFrame();
            Host.RunFrame();
            return Host.SceneManager.Current.Name == $"F{index}" ? "loaded" : "refused";
        }
        finally
        {
            // Runs after an exception too, since CheckFolders reports whatever stays in the
            // content folder.
            File.Delete(file);
        }
    }

    private string LoadResource(string extension, byte[] bytes, int index)
    {
        var stem = Path.Combine(ContentRoot, "Resources", "Fuzz", $"r{index}");
        Directory.CreateDirectory(Path.GetDirectoryName(stem)!);
        // A sidecar needs its picture next to it, so that case writes two files. The mutated bytes
        // go to the last one, which is the only one in the other cases.
        string[] files = extension == ".sprite.json" ? [stem + ".png", stem + extension] : [stem + extension];
        if (extension == ".sprite.json")
            File.WriteAllBytes(files[0], Seeds.Png);
        File.WriteAllBytes(files[^1], bytes);
        try
        {
            // Destroyed once read, so that a long run's host does not keep every case's resource.
            if (Host.Resources.Load($"Fuzz/r{index}") is not { } loaded)
                return "refused";
            (loaded as Template)?.Root.Destroy();
            // For a template, the object tree under Root is destroyed before the resource itself.
            loaded.Destroy();
            return "loaded";
        }
        finally
        {
            foreach (var file in files)
                File.Delete(file);
        }
    }

    // Opens the bundle as the loader does and reads every asset; scenes load through scene switching.
    private string ReadBundle(string path)
    {
        // A null bundle is the documented answer to an unreadable file, so it is an outcome and
        // not a failure.
        if (ResourceBundle.Open(path) is not { } bundle)
            return "not a bundle";
        var refused = 0;
        try
        {
            foreach (var asset in bundle.Assets)
            {
                if (asset.Kind == BundleAssetKind.Scene)
                {
                    // The scene is found by name while the bundle is open. One frame is enough to
                    // make the switch, and a current scene with another name counts as refused.
                    Host.SceneManager.Load(asset.Name);
                    Host.RunFrame();
                    refused += Host.SceneManager.Current.Name == asset.Name ? 0 : 1;
                }
                else
                {
                    refused += bundle.LoadAsset(asset.Name) is null ? 1 : 0;
                }

                try
                {
                    // Reads each asset again as raw bytes, scenes included, with a limit of
                    // 65,536. A refusal here does not add to the count, so a bundle with a large
                    // asset can still be "read whole".
                    bundle.ReadBytes(asset.Name, 64 * 1024);
                }
                catch (ContentException)
                {
                    // Refusing what is over the limit is the point.
                }
            }
        }
        finally
        {
            // Also runs when a read throws, so the bundle does not stay open into the next case.
            bundle.Unload(true);
        }

        return refused == 0 ? "read whole" : "read in part";
    }

    // What velab verify passes, the player loads whole.
    private string VerifyBundle(string path)
    {
        // Verifies against the same content root as the host, so that both judge the bundle with
        // the same resources at hand.
        var verdict = Velab(Path.GetDirectoryName(path)!, "verify", path, "--content", ContentRoot);
        // The check goes one way: a bundle that verify refuses is not tried in the player.
        if (verdict == "passed" && ReadBundle(path) != "read whole")
            throw new InvalidOperationException($"velab verify passed {path}, which the player does not load whole");
        return verdict;
    }
}
