using System.CommandLine;

namespace Lumenhold.BundleTool;

/// <summary>The velab command line.</summary>
internal static class VelabCommand
{
    public static RootCommand Create(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Packs, lists and checks resource bundles; encrypts the logic module.");
        root.Subcommands.Add(PackModule(output, error));
        root.Subcommands.Add(PackScene(output, error));
        root.Subcommands.Add(List(output, error));
        root.Subcommands.Add(Verify(output, error));
        root.Subcommands.Add(DevKey(output, error));
        return root;
    }

    private static Option<string> Output() => new("--output", "-o") { Description = "The bundle to write", HelpName = "BUNDLE", Required = true };

    private static Option<string?> KeyMaterial() => new("--key-material") { Description = "Key-material file (default: the built-in key material)", HelpName = "FILE" };

    private static Option<string?> Sign() => new("--sign")
    {
        Description = "Sign the bundle with this ECDSA P-256 private key (PEM): a statement of its name, version and every asset's digest",
        HelpName = "KEY",
    };

    private static Option<int?> Version() => new("--version") { Description = "The version the signature binds (the build's version code); needed with --sign", HelpName = "N" };

    private static Command PackModule(TextWriter output, TextWriter error)
    {
        var image = new Argument<string>("IMAGE") { Description = "The assembly image of the logic module" };
        var bundle = Output();
        var keyMaterial = KeyMaterial();
        var sign = Sign();
        var version = Version();
        var command = new Command("pack-module", $"Encrypt a module image into a logic bundle as the text asset \"{Velab.ModuleAsset}\"") { image, bundle, keyMaterial, sign, version };
        command.SetAction(r => Run(error, () => Velab.PackModule(r.GetValue(image)!, r.GetValue(bundle)!, r.GetValue(keyMaterial), new Signing(r.GetValue(sign), r.GetValue(version)), output)));
        return command;
    }

    private static Command PackScene(TextWriter output, TextWriter error)
    {
        var scenes = new Argument<string[]>("SCENE") { Description = "Scene files (NAME.scene.json)", Arity = ArgumentArity.OneOrMore };
        var bundle = Output();
        var content = new Option<string>("--content") { Description = "Content folder whose Resources/ the scenes use", HelpName = "DIR", DefaultValueFactory = _ => "content" };
        var sign = Sign();
        var version = Version();
        var command = new Command("pack-scene", "Pack scenes, with the sprites, clips, templates and configuration assets they use, into a scene bundle") { scenes, bundle, content, sign, version };
        command.SetAction(r => Run(error, () => Velab.PackScene(r.GetValue(scenes)!, r.GetValue(bundle)!, r.GetValue(content)!, new Signing(r.GetValue(sign), r.GetValue(version)), output)));
        return command;
    }

    private static Command List(TextWriter output, TextWriter error)
    {
        var bundle = new Argument<string>("BUNDLE");
        var command = new Command("list", "List a bundle's assets: name, kind, size") { bundle };
        command.SetAction(r => Run(error, () => Velab.List(r.GetValue(bundle)!, output)));
        return command;
    }

    private static Command Verify(TextWriter output, TextWriter error)
    {
        var bundles = new Argument<string[]>("BUNDLE") { Description = "Bundles in the order the player opens them (a logic bundle before the scenes that use its types)", Arity = ArgumentArity.OneOrMore };
        var keyMaterial = KeyMaterial();
        var publicKey = new Option<string?>("--public-key") { Description = "Check the bundle's signature under this public key (Base64), as the player checks a downloaded copy; a verified module lends its types to later bundles", HelpName = "KEY" };
        var content = new Option<string>("--content") { Description = "Content folder whose Resources/ serve what a bundle does not hold", HelpName = "DIR", DefaultValueFactory = _ => "content" };
        var command = new Command("verify", "Open bundles as the player would and load every asset and scene; decrypt and check a logic bundle's module") { bundles, keyMaterial, publicKey, content };
        command.SetAction(r => Run(error, () => Velab.Verify(r.GetValue(bundles)!, r.GetValue(keyMaterial), r.GetValue(publicKey), r.GetValue(content)!, output)));
        return command;
    }

    private static Command DevKey(TextWriter output, TextWriter error)
    {
        var key = new Argument<string>("KEY") { Description = "The signing key (PEM); made when it does not exist" };
        var player = new Option<string>("--player-json") { Description = "player.json that gets the key's public half", HelpName = "FILE", Required = true };
        var command = new Command("dev-key", "Make a development signing key if needed and trust it in a player.json") { key, player };
        command.SetAction(r => Run(error, () => Velab.DevKey(r.GetValue(key)!, r.GetValue(player)!, output)));
        return command;
    }

    private static int Run(TextWriter error, Action action)
    {
        try
        {
            action();
            return 0;
        }
        catch (VelabException e)
        {
            // Messages quote names from the files, which must not drive the terminal.
            error.WriteLine("velab: " + Lumenhold.Engine.MessageText.Escape(e.Message, keepLineBreaks: false));
            return 1;
        }
    }
}
