using System.Security.Cryptography;

namespace VelMain;

/// <summary>
/// The cipher of the logic module: AES-128 in ECB mode with PKCS#7 padding, under a key built
/// afresh on every use from two 16 x 16 key tables and two seeded generators. An encrypted
/// module is the whole image as one message: no header, no IV, no checksum.
/// </summary>
public sealed partial class ModuleCipher
{
    private const int TableSide = 16;
    private const int KeyLength = 16;

    // Indexed [row, column]; never changed after construction.
    private readonly byte[,] keyTableA;
    private readonly byte[,] keyTableB;
    private readonly int _seedA;
    private readonly int _seedB;

    /// <summary>A cipher on <see cref="KeyMaterial.Current"/>: the bound material, else the built-in one.</summary>
    public ModuleCipher()
        : this(KeyMaterial.Current)
    {
    }

    public ModuleCipher(KeyMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        keyTableA = ToTable(material.TableA);
        keyTableB = ToTable(material.TableB);
        _seedA = material.SeedA;
        _seedB = material.SeedB;
    }

    /// <summary>Encrypts a module image under <see cref="KeyMaterial.Current"/>; null on failure.</summary>
    public static byte[]? EncryptModule(byte[] data) => EncryptModule(data, KeyMaterial.Current);

    public static byte[]? EncryptModule(byte[] data, KeyMaterial material) => UnderModuleKey(data, material, Encrypt);

    /// <summary>
    /// Decrypts a module image under <see cref="KeyMaterial.Current"/>. On failure (wrong length,
    /// invalid padding) writes one "Err => " line to the host log and returns null.
    /// </summary>
    public static byte[]? DecryptModule(byte[] data) => DecryptModule(data, KeyMaterial.Current);

    public static byte[]? DecryptModule(byte[] data, KeyMaterial material) => UnderModuleKey(data, material, Decrypt);

    /// <summary>
    /// Decrypts a module image without a log line: for a copy that may be refused in favour of
    /// another. On failure null, with the reason in <paramref name="failure"/>.
    /// </summary>
    internal static byte[]? DecryptModuleQuietly(byte[] data, KeyMaterial material, out string? failure)
    {
        string? reason = null;
        var plain = UnderModuleKey(data, material, (d, key) =>
        {
            try
            {
                return DecryptExact(d, key);
            }
            catch (CryptographicException e)
            {
                reason = e.Message;
                return null;
            }
        });
        failure = reason;
        return plain;
    }

    // The key lives only for the one operation and is wiped after it, whatever the outcome.
    private static byte[]? UnderModuleKey(byte[] data, KeyMaterial material, Func<byte[], byte[], byte[]?> operation)
    {
        var key = new ModuleCipher(material).BuildKey();
        try
        {
            return operation(data, key);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private static byte[,] ToTable(ReadOnlySpan<byte> bytes)
    {
        var table = new byte[TableSide, TableSide];
        for (var r = 0; r < TableSide; r++)
        {
            for (var c = 0; c < TableSide; c++)
                table[r, c] = bytes[(r * TableSide) + c];
        }

        return table;
    }
}
