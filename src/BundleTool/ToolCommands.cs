using System.CommandLine;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.BundleTool;

/// <summary>The command line of <c>velab</c>: pack-module, pack-scene, list, verify.</summary>
internal static class ToolCommands
{
    public const int Failed = 1;

    /// <summary>Runs one command; 0 when it succeeded, non-zero with a message on <paramref name="error"/> otherwise.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Packs, lists and checks resource bundles (.velab); encrypts the logic module.")
        {
            PackModuleCommand(output),
            PackSceneCommand(output),
            ListCommand(output),
            VerifyCommand(output),
        };
        var configuration = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        try
        {
            return root.Parse(args).Invoke(configuration);
        }
        catch (ToolFailure e)
        {
            error.WriteLine($"velab: {e.Message}");
            return Failed;
        }
        catch (ContentException e)
        {
            error.WriteLine($"velab: {e.Message}");
            return Failed;
        }
    }

    private static Command PackModuleCommand(TextWriter output)
    {
        var image = new Argument<FileInfo>("IMAGE") { Description = "The logic module's assembly image (.dll)." };
        var bundle = OutputOption();
        var keyMaterial = KeyMaterialOption();
        var command = new Command("pack-module", "Encrypts a module image and stores it in a logic bundle as the text asset \"fileab.bytes\".")
        {
            image,
            bundle,
            keyMaterial,
        };
        command.SetAction(result =>
        {
            PackModule.Run(result.GetValue(image)!.FullName, result.GetValue(bundle)!.FullName, LoadKeyMaterial(result.GetValue(keyMaterial)), output);
            return 0;
        });
        return command;
    }

    private static Command PackSceneCommand(TextWriter output)
    {
        var scenes = new Argument<FileInfo[]>("SCENE") { Description = "Scene files (NAME.scene.json).", Arity = ArgumentArity.OneOrMore };
        var bundle = OutputOption();
        var content = new Option<DirectoryInfo>("--content")
        {
            Description = "The content folder whose Resources hold the sprites and clips the scenes use (default: the folder above the first scene's folder).",
        };
        var command = new Command("pack-scene", "Packs scenes into a scene bundle, with the sprites and clips they use.")
        {
            scenes,
            bundle,
            content,
        };
        command.SetAction(result =>
        {
            var files = result.GetValue(scenes)!.Select(f => f.FullName).ToArray();
            var contentRoot = result.GetValue(content)?.FullName
                ?? Path.GetDirectoryName(Path.GetDirectoryName(files[0]))
                ?? throw new ToolFailure("--content: no content folder given, and none above the first scene");
            PackScene.Run(files, contentRoot, result.GetValue(bundle)!.FullName, output);
            return 0;
        });
        return command;
    }

    private static Command ListCommand(TextWriter output)
    {
        var bundle = new Argument<FileInfo>("BUNDLE") { Description = "A resource bundle (.velab)." };
        var command = new Command("list", "Lists a bundle's assets: name, kind and stored size in bytes.") { bundle };
        command.SetAction(result =>
        {
            ListBundle.Run(result.GetValue(bundle)!.FullName, output);
            return 0;
        });
        return command;
    }

    private static Command VerifyCommand(TextWriter output)
    {
        var bundle = new Argument<FileInfo>("BUNDLE") { Description = "A resource bundle (.velab)." };
        var keyMaterial = KeyMaterialOption();
        var command = new Command("verify", "Opens a bundle as the player would and checks every asset; decrypts and checks a logic bundle's module.")
        {
            bundle,
            keyMaterial,
        };
        command.SetAction(result =>
        {
            VerifyBundle.Run(result.GetValue(bundle)!.FullName, LoadKeyMaterial(result.GetValue(keyMaterial)), output);
            return 0;
        });
        return command;
    }

    private static Option<FileInfo> OutputOption() => new("--output", "-o")
    {
        Description = "The bundle file to write.",
        Required = true,
    };

    private static Option<FileInfo> KeyMaterialOption() => new("--key-material")
    {
        Description = "A key-material file (JSON, format 1); without it the built-in key material is used.",
    };

    private static KeyMaterial LoadKeyMaterial(FileInfo? file) => file is null ? KeyMaterial.BuiltIn : KeyMaterial.Load(file.FullName);
}
