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
                LaunchMemory.Run(Arg(1, 8) * 1024 * 1024, Arg(2, 5));
                return;
            case ["launch-memory-once", var path, var warmUp]:
                LaunchMemory.Once(path, warmUp);
                return;
            case ["loader-cycles", ..]:
                LoaderCycles.Run(Arg(1, 500));
                return;
            case ["scene-scaling", ..]:
                SceneScaling.Run(Arg(1, 7));
                return;
            case ["verify-memory", ..]:
                VerifyMemory.Run(Arg(1, 256), Arg(2, 3), Arg(3, 3));
                return;
            case ["verify-memory-once", var what, var path]:
                VerifyMemory.Once(what, path);
                return;
            case ["fuzz", ..]:
                Environment.ExitCode = FuzzLongRun.Run(Arg(1, 100_000), Arg(2, 1));
                return;
            case ["pack-scene-scaling", ..]:
                PackSceneScaling.Run(Arg(1, 5));
                return;
            case ["cold-decrypt", ..]:
                ColdDecrypt.Run(Arg(1, 10));
                return;
            case ["decrypt-once", var which, var file]:
                ColdDecrypt.Once(which, file);
                return;
            case ["cold-start-sequence", ..]:
                ColdStartSequence.Run(Arg(1, 10));
                return;
            case ["start-sequence-once", var which, var path]:
                ColdStartSequence.Once(which, path);
                return;
            case ["process-timing", var rounds, var what, "--", .. var commands]:
                var split = Array.IndexOf(commands, "--");
                ProcessTiming.Run(int.Parse(rounds), what, commands[..split], commands[(split + 1)..]);
                return;
            case ["text-check", var content, ..]:
                TextCheck.Run(content, Arg(2, 9));
                return;
            case ["frame-allocations", var content, .. var rest]:
                FrameAllocations.Run(content, window: rest is ["--window"]);
                return;
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return;
        }
    }
}
