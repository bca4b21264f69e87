using BenchmarkDotNet.Running;

namespace Lumenhold.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["launch-memory", ..])
        {
            LaunchMemory.Run(args.Length > 1 ? int.Parse(args[1]) * 1024 * 1024 : 8 * 1024 * 1024);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
