using System.Diagnostics;
using System.Globalization;

namespace Lumenhold.Benchmarks;

/// <summary>Runs this benchmark program again in a fresh process and reads the numbers it prints.</summary>
internal static class FreshProcess
{
    public static double[] Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', args)}: status {process.ExitCode}");
        return output.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>Prints numbers for <see cref="Run"/> to read.</summary>
    public static void Print(params double[] values) =>
        Console.WriteLine(string.Join(' ', values.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
}
