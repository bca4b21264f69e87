using System.Reflection;
using BenchmarkDotNet.Attributes;
using Lumenhold.Engine;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>
/// The loader's start sequence on a logic bundle with an 8 MB module (open, read and decrypt, load)
/// beside the three steps it cannot avoid, each done alone: reading the encrypted bytes from a
/// plain file, one decryption, one module load of the plain image.
/// </summary>
[MemoryDiagnoser]
public class LaunchRoadBenchmarks
{
    private const int ImageSize = 8 * 1024 * 1024;

    private string _bundlePath = "";
    private string _plainFile = "";
    private byte[] _encrypted = [];
    private byte[] _image = [];

    [GlobalSetup]
    public void Setup()
    {
        _image = LargeModule.Make(ImageSize);
        _encrypted = ModuleCipher.EncryptModule(_image, KeyMaterial.BuiltIn)!;
        var folder = Path.Combine(Path.GetTempPath(), $"lumenhold-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        _bundlePath = Path.Combine(folder, "ab_vel_ab.velab");
        _plainFile = Path.Combine(folder, "fileab.bytes");
        new ResourceBundleWriter("ab_vel_ab").AddText("fileab.bytes", _encrypted).Write(_bundlePath);
        File.WriteAllBytes(_plainFile, _encrypted);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(_bundlePath)!, recursive: true);

    [Benchmark(Baseline = true)]
    public Assembly StartSequence()
    {
        var bundle = ResourceBundle.Open(_bundlePath)!;
        var image = ModuleCipher.DecryptModule(bundle, "fileab.bytes", KeyMaterial.BuiltIn)!;
        var module = ModuleLoader.Load(image);
        bundle.Unload(true);
        return module;
    }

    [Benchmark]
    public byte[] ReadPlainFile() => File.ReadAllBytes(_plainFile);

    [Benchmark]
    public byte[] DecryptOnce() => ModuleCipher.DecryptModule(_encrypted, KeyMaterial.BuiltIn)!;

    [Benchmark]
    public Assembly LoadOnce() => Assembly.Load(_image);
}
