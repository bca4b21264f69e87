/*
 * Picks one benchmark by the first command-line word and runs it; arguments that match no pattern
 * go whole to BenchmarkDotNet's own switcher. VerifyMemory.Run starts this program's
 * verify-memory-once command in a fresh process, so that command's name and argument order must
 * stay in step with its caller.
 */
using BenchmarkDotNet.Running;

namespace Lumenhold.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // An optional number or its fallback: with "verify-memory 64", Arg(1, 256) gives 64 and
        // Arg(2, 3) gives 3. Text that is not an integer throws from int.Parse.
        int Arg(int index, int fallback) => args.Length > index ? int.Parse(args[index]) : fallback;

        // A pattern without ".." needs the exact argument count, so "decrypt-once" with one
        // argument falls through to the switcher.
        Action run = args switch
        {
            ["launch-memory", ..] => () => LaunchMemory.Run(Arg(1, 8) * 1024 * 1024, Arg(2, 5)),
            ["launch-memory-once", var path, var warmUp] => () => LaunchMemory.Once(path, warmUp),
            ["loader-cycles", ..] => () => LoaderCycles.Run(Arg(1, 500)),
            ["scene-scaling", ..] => () => SceneScaling.Run(Arg(1, 7)),
            ["verify-memory", ..] => () => VerifyMemory.Run(Arg(1, 256), Arg(2, 3), Arg(3, 3)),
            ["verify-memory-once", var what, var path] => () => VerifyMemory.Once(what, path),
            ["fuzz", ..] => () => Environment.ExitCode = FuzzLongRun.Run(Arg(1, 100_000), Arg(2, 1)),
            ["pack-scene-scaling", ..] => () => PackSceneScaling.Run(Arg(1, 5)),
            ["cold-decrypt", ..] => () => ColdDecrypt.Run(Arg(1, 10)),
            ["decrypt-once", var which, var file] => () => ColdDecrypt.Once(which, file),
            ["cold-start-sequence", ..] => () => ColdStartSequence.Run(Arg(1, 10)),
            ["start-sequence-once", var which, var path] => () => ColdStartSequence.Once(which, path),
            ["process-timing", var rounds, var what, "--", .. var commands] => () => ProcessTiming.Run(int.Parse(rounds), what, commands),
            ["text-check", var content, ..] => () => TextCheck.Run(content, Arg(2, 9)),
            ["frame-allocations", var content, .. var rest] => () => FrameAllocations.Run(content, window: rest is ["--window"]),
            _ => () => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args),
        };
        run();
    }
}
