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

    public static byte[]? EncryptModule(byte[] data, KeyMaterial material) => UnderModuleKey(material, key => Encrypt(data, key));

    /// <summary>
    /// Decrypts a module image under <see cref="KeyMaterial.Current"/>. On failure (wrong length,
    /// invalid padding) writes one "Err => " line to the host log and returns null.
    /// </summary>
    public static byte[]? DecryptModule(byte[] data) => DecryptModule(data, KeyMaterial.Current);

    public static byte[]? DecryptModule(byte[] data, KeyMaterial material) => UnderModuleKey(material, key => Decrypt(data, key));

    // The key lives only for the one operation and is wiped after it, whatever the outcome.
    private static T UnderModuleKey<T>(KeyMaterial material, Func<byte[], T> operation)
    {
        var key = new ModuleCipher(material).BuildKey();
        try
        {
            return operation(key);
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
