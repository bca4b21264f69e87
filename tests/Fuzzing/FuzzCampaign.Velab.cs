/*
 * Runs the velab commands in process on mutated input and checks how each run ends. Velab is the
 * common path: it parses and invokes one command, compares status, error text and new files with
 * what is allowed, and throws on a breach, which RunCase records. The pack methods write their
 * input into the case's folder, call Velab to pack and, if that passes, call it again to verify.
 * Both verdicts form the outcome.
 */
using System.CommandLine;
using System.Text;
using Lumenhold.BundleTool;

namespace Lumenhold.Fuzzing;

// The tool: every run ends with status 0 and nothing on standard error, or with one "velab: " line.
public sealed partial class FuzzCampaign
{
    private string Velab(string folder, params string[] args)
    {
        // Taken before the run, so the inputs already in the folder are not mistaken for files the
        // command left.
        var before = Directory.GetFiles(folder).ToHashSet(StringComparer.Ordinal);
        var output = new StringWriter();
        var error = new StringWriter();
        // With the default handler off, an exception inside a command reaches RunCase instead of
        // being turned into printed text and a status.
        var status = VelabCommand.Create(output, error).Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, Output = output, Error = error });
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The condition picks its rule by status: 0 allows no error line, anything else needs
        // exactly one with the prefix. Status 1 with two lines fails, as does status 1 with none.
        if (status == 0 ? lines.Length != 0 : lines.Length != 1 || !lines[0].StartsWith("velab: ", StringComparison.Ordinal))
            throw new InvalidOperationException($"velab {string.Join(' ', args)}: status {status}, standard error:\n{error}");

        // A command writes only its output, and only when it succeeds.
        string[] outputs = status == 0 ? ["out.velab", "key.pem", "player.json"] : [];
        // Looks only at files directly in the folder. After a failed run no new file is allowed,
        // so a half-written out.velab is caught.
        foreach (var file in Directory.GetFiles(folder).Where(f => !before.Contains(f)))
        {
            if (!outputs.Contains(Path.GetFileName(file)))
                throw new InvalidOperationException($"velab {args[0]} left {Path.GetFileName(file)} behind (status {status})");
        }

        return status == 0 ? "passed" : "refused";
    }

    private string PackScene(Mutator mutator, string folder)
    {
        var scene = WriteTo(folder, mutator.Mutate(Seeds.Utf8(Seeds.Scene)), "Game.scene.json");
        var packed = Velab(folder, "pack-scene", scene, "--content", ContentRoot, "-o", Path.Combine(folder, "out.velab"));
        // A packed bundle that verify refuses is reported as "packed, refused", which is an
        // outcome and not a failure.
        return packed == "passed" ? "packed, " + Velab(folder, "verify", Path.Combine(folder, "out.velab"), "--content", ContentRoot) : packed;
    }

    // A sound scene whose resources, in a content folder of the case's own, include one mutated file.
    private string PackSceneResource(Mutator mutator, string folder)
    {
        // A content folder inside the case's folder keeps the mutated resource out of the shared
        // content root, and it goes when the case is deleted.
        var content = Path.Combine(folder, "content");
        Seeds.WriteResources(content);
        string[] resources = ["Prefabs/p.template.json", "Art/blink.clip.json", "Config/c.asset.json"];
        var chosen = Path.Combine(content, "Resources", resources[mutator.Next(resources.Length)]);
        // Replaces the chosen resource with a mutation of itself; the other files stay sound.
        File.WriteAllBytes(chosen, mutator.Mutate(File.ReadAllBytes(chosen)));
        // The scene names these resources, so packing it has to deal with the mutated one.
        var scene = WriteTo(folder, Seeds.Utf8(Seeds.SceneNamingResources), "Game.scene.json");
        var packed = Velab(folder, "pack-scene", scene, "--content", content, "-o", Path.Combine(folder, "out.velab"));
        return packed == "passed" ? "packed, " + Velab(folder, "verify", Path.Combine(folder, "out.velab"), "--content", content) : packed;
    }

    // A signing key file or a public key, mutated; the other is sound.
    private string PackSigned(Mutator mutator, string folder)
    {
        // One draw decides which side is damaged. A mutated signing key is met by pack-module, a
        // mutated public key only by verify.
        var mutateKey = mutator.Next(2) == 0;
        var key = WriteTo(folder, mutateKey ? mutator.Mutate(Seeds.Utf8(Seeds.SigningKeyPem)) : Seeds.Utf8(Seeds.SigningKeyPem), "key.pem");
        var image = WriteTo(folder, Seeds.ModuleImage, "module.dll");
        var packed = Velab(folder, "pack-module", image, "-o", Path.Combine(folder, "out.velab"), "--sign", key, "--version", "3");
        // The option takes text, so the mutated bytes are decoded as UTF-8, and invalid sequences
        // turn into replacement characters.
        var publicKey = mutateKey ? Seeds.PublicKey : Encoding.UTF8.GetString(mutator.Mutate(Seeds.Utf8(Seeds.PublicKey)));
        return packed == "passed" ? "packed, " + Velab(folder, "verify", Path.Combine(folder, "out.velab"), "--public-key", publicKey) : packed;
    }

    private string PackModule(Mutator mutator, string folder)
    {
        // The module image itself is mutated, and no key is involved in either packing or
        // verifying.
        var image = WriteTo(folder, mutator.Mutate(Seeds.ModuleImage), "module.dll");
        var packed = Velab(folder, "pack-module", image, "-o", Path.Combine(folder, "out.velab"));
        return packed == "passed" ? "packed, " + Velab(folder, "verify", Path.Combine(folder, "out.velab")) : packed;
    }
}
