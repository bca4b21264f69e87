using Lumenhold.TableGen;

// Writes the generated table files under the repository root, or with --check only reports
// (exit code 1) which of them differ from a fresh run.
var check = args.Contains("--check");
var rootArg = args.FirstOrDefault(a => a != "--check");
var root = TableGenerator.FindRoot(rootArg ?? Directory.GetCurrentDirectory());

var stale = 0;
foreach (var file in TableGenerator.Files())
{
    var path = Path.Combine(root, file.Path);
    var current = File.Exists(path) ? File.ReadAllText(path) : null;
    if (current == file.Text)
        continue;

    stale++;
    if (check)
    {
        Console.WriteLine($"out of date: {file.Path}");
        continue;
    }

    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, file.Text);
    Console.WriteLine($"wrote {file.Path}");
}

return check && stale > 0 ? 1 : 0;
