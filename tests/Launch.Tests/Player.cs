using System.Diagnostics;
using System.Reflection;

namespace Lumenhold.Launch.Tests;

/// <summary>Runs the built player as a process of its own and collects what it printed.</summary>
public static class Player
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static string AssemblyPath { get; } = Metadata("PlayerAssembly");

    public static string VelabPath { get; } = Metadata("VelabAssembly");

    public static string LogicModulePath { get; } = Metadata("LogicModuleAssembly");

    /// <summary>Runs the bundle tool, as a developer shipping an update would.</summary>
    public static Result Velab(string workingFolder, params string[] args) =>
        Run(workingFolder, null, "dotnet", [VelabPath, .. args], args, terminal: false);

    public static Result Run(string workingFolder, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Run(workingFolder, environment, "dotnet", [AssemblyPath, .. args], args, terminal: false);

    /// <summary>
    /// Runs the player with its standard output on a pseudo-terminal (through util-linux
    /// <c>script</c>), as when a user starts it from a shell; what it printed comes back as stdout.
    /// </summary>
    public static Result RunOnTerminal(string workingFolder, params string[] args)
    {
        var command = string.Join(' ', new[] { "dotnet", AssemblyPath }.Concat(args).Select(a => "'" + a.Replace("'", "'\\''", StringComparison.Ordinal) + "'"));
        return Run(workingFolder, null, "script", ["-qec", command, "/dev/null"], args, terminal: true);
    }

    private static Result Run(string workingFolder, IReadOnlyDictionary<string, string>? environment, string program, string[] programArgs, string[] args, bool terminal)
    {
        Assert.True(File.Exists(AssemblyPath), $"The player is not built at {AssemblyPath}.");
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingFolder,
            // The terminal's input is closed at once: nothing is typed.
            RedirectStandardInput = terminal,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in programArgs)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        if (terminal)
            process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            process.WaitForExit();
            Assert.Fail($"The player did not exit within {Limit.TotalSeconds} s: {string.Join(' ', args)}\n{stdout.Result}\n{stderr.Result}");
        }

        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string Metadata(string key) =>
        typeof(Player).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value!;

    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
    }
}
