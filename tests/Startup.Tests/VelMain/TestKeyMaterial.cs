using VelMain;

namespace Lumenhold.Startup.Tests.Cipher;

/// <summary>Key material other than the built-in one, for modules a player must fail to decrypt.</summary>
internal static class TestKeyMaterial
{
    public static KeyMaterial Other()
    {
        var table = Enumerable.Range(0, 256).Select(i => (byte)((i * 7) + 3)).ToArray();
        return new KeyMaterial(table, table, 99, -99);
    }
}
