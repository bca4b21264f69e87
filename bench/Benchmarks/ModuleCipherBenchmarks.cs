using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>
/// Module decryption at image sizes of 1, 8 and 32 MB, beside the ceiling of the standard
/// library's AES (span to span into a buffer allocated once). bench/cipher-vs-openssl.sh compares
/// the throughput with OpenSSL's on the same machine.
/// </summary>
[MemoryDiagnoser]
public class ModuleCipherBenchmarks
{
    private byte[] _cipherText = [];
    private byte[] _output = [];
    private Aes _aes = null!;

    [Params(1, 8, 32)]
    public int SizeMB { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var image = RandomNumberGenerator.GetBytes(SizeMB << 20);
        _cipherText = ModuleCipher.EncryptModule(image, KeyMaterial.BuiltIn)!;
        _output = new byte[_cipherText.Length];
        _aes = Aes.Create();
        _aes.Key = RandomNumberGenerator.GetBytes(16);
    }

    [GlobalCleanup]
    public void Cleanup() => _aes.Dispose();

    [Benchmark]
    public byte[]? DecryptModule() => ModuleCipher.DecryptModule(_cipherText, KeyMaterial.BuiltIn);

    [Benchmark(Baseline = true)]
    public int SpanToSpanCeiling() => _aes.DecryptEcb(_cipherText, _output, PaddingMode.None);
}
