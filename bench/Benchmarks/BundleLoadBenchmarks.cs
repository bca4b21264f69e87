using BenchmarkDotNet.Attributes;
using Lumenhold.Engine;

namespace Lumenhold.Benchmarks;

/// <summary>Opening a bundle and reading a stored module-sized text asset, as a launch does.</summary>
[MemoryDiagnoser]
public class BundleLoadBenchmarks
{
    private string _path = "";

    [Params(256 * 1024, 2 * 1024 * 1024)]
    public int ImageSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var image = new byte[ImageSize];
        new Random(1).NextBytes(image);
        _path = Path.Combine(Path.GetTempPath(), $"lumenhold-bench-{Guid.NewGuid():N}.velab");
        new ResourceBundleWriter("bench").AddText("fileab.bytes", image).Write(_path);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_path);

    [Benchmark]
    public int OpenAndReadText()
    {
        var bundle = ResourceBundle.Open(_path)!;
        var length = bundle.LoadAsset<TextAsset>("fileab.bytes")!.Bytes.Length;
        bundle.Unload(true);
        return length;
    }
}
