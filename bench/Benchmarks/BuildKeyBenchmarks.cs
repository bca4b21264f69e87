using System.Reflection;
using BenchmarkDotNet.Attributes;
using VelMain;

namespace Lumenhold.Benchmarks;

/// <summary>The key is rebuilt on every module operation: 64 draws, a sort of 16 values, the XOR step.</summary>
[MemoryDiagnoser]
public class BuildKeyBenchmarks
{
    private readonly Func<ModuleCipher, byte[]> _buildKey = typeof(ModuleCipher)
        .GetMethod("BuildKey", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<ModuleCipher, byte[]>>();

    private readonly ModuleCipher _cipher = new(KeyMaterial.BuiltIn);

    [Benchmark]
    public byte[] BuildKey() => _buildKey(_cipher);
}
