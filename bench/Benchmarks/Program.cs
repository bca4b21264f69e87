using BenchmarkDotNet.Running;

namespace Lumenhold.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        int Arg(int index, int fallback) => args.Length > index ? int.Parse(args[index]) : fallback;

        switch (args)
        {
            case ["launch-memory", ..]:
                LaunchMemory.Run(Arg(1, 8) * 1024 * 1024);
                return;
            case ["scene-scaling", ..]:
                SceneScaling.Run(Arg(1, 7));
                return;
            case ["pack-scene-scaling", ..]:
                PackSceneScaling.Run(Arg(1, 5));
                return;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return;
        }
    }
}
