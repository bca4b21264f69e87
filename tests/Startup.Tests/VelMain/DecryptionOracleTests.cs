using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Startup.Tests.Cipher;

/// <summary>
/// The decryption writes the plaintext straight into its final array, last block first and in
/// parallel chunks for large images; whatever the input, it must give exactly what one plain
/// PKCS#7 ECB transform of the whole input gives, result or error.
/// </summary>
public class DecryptionOracleTests
{
    private const int Chunk = 128 * 1024;

    public enum Damage
    {
        None,
        FirstBlock,
        LastBlock,
        PaddingZero,
        PaddingTooLarge,
        PaddingMismatch,
    }

    // Ciphertext lengths: below, at and around one block; around 512 KB, from which the body is
    // split into chunks; on and beside chunk boundaries; a large image; and lengths that are not
    // whole blocks.
    public static TheoryData<int, Damage> Inputs()
    {
        int[] lengths =
        [
            0, 5, 15, 16, 17, 32, 48, 1008,
            524_272, 524_288, 524_304, 524_320,
            (5 * Chunk) + 16, (5 * Chunk) + 32, (5 * Chunk) - 16, (7 * Chunk) + 16,
            (8 << 20) + 48,
            524_289, 524_303, (5 * Chunk) + 17, (8 << 20) + 1,
        ];
        var data = new TheoryData<int, Damage>();
        foreach (var length in lengths)
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                // Damage needs whole blocks; a first-block fault also needs a block before the last.
                if (damage == Damage.None || (length % 16 == 0 && length >= 16 && (damage != Damage.FirstBlock || length >= 32)))
                    data.Add(length, damage);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Decryption_gives_what_the_standard_transform_gives(int length, Damage damage)
    {
        var key = RandomNumberGenerator.GetBytes(16);
        var cipherText = Make(length, damage, key);
        using var t = new TestHost();

        var result = CipherInternals.Decrypt(cipherText, key);

        var (expected, message) = Oracle(cipherText, key);
        Assert.Equal(expected, result);
        if (message is null)
            Assert.Empty(t.Lines);
        else
            Assert.Equal(["Err => " + message], t.Lines);
        Assert.All(t.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(24)]
    [InlineData(32)]
    public void Key_sizes_behave_as_in_the_standard_transform(int keyLength)
    {
        var key = RandomNumberGenerator.GetBytes(keyLength);
        var cipherText = RandomNumberGenerator.GetBytes(48);
        using var t = new TestHost();

        var result = CipherInternals.Decrypt(cipherText, key);

        var (expected, message) = Oracle(cipherText, key);
        Assert.Equal(expected, result);
        Assert.Equal(message is null ? [] : new[] { "Err => " + message }, t.Lines);
    }

    private static (byte[]? Plain, string? Message) Oracle(byte[] cipherText, byte[] key)
    {
        // The one deliberate difference: an empty ciphertext holds no padding and is refused,
        // where the library's transform gives an empty plaintext.
        if (cipherText.Length == 0 && key.Length is 16 or 24 or 32)
            return (null, "Padding is invalid and cannot be removed.");
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            aes.Mode = CipherMode.ECB;
            aes.Padding = PaddingMode.PKCS7;
            using var decryptor = aes.CreateDecryptor();
            return (decryptor.TransformFinalBlock(cipherText, 0, cipherText.Length), null);
        }
        catch (CryptographicException e)
        {
            return (null, e.Message);
        }
    }

    // A valid ciphertext of the given length (or raw bytes when it is not whole blocks), with the
    // chosen fault: a garbled block, or a last block whose padding is bad in one way.
    private static byte[] Make(int length, Damage damage, byte[] key)
    {
        if (length % 16 != 0 || length == 0)
            return RandomNumberGenerator.GetBytes(length);

        using var aes = Aes.Create();
        aes.Key = key;
        var plain = RandomNumberGenerator.GetBytes(length - 1 - (length % 7));
        var cipherText = aes.EncryptEcb(plain, PaddingMode.PKCS7);
        Assert.Equal(length, cipherText.Length);

        switch (damage)
        {
            case Damage.FirstBlock:
                cipherText[3] ^= 0x5A;
                break;
            case Damage.LastBlock:
                // Garbles the last block: its padding is then invalid unless by a 1-in-256 chance,
                // in which case the comparison with the standard transform still holds.
                cipherText[^16] ^= 0x5A;
                break;
            case Damage.PaddingZero:
            case Damage.PaddingTooLarge:
            case Damage.PaddingMismatch:
                var last = aes.DecryptEcb(cipherText.AsSpan(length - 16), PaddingMode.None);
                if (damage == Damage.PaddingZero)
                    last[^1] = 0;
                else if (damage == Damage.PaddingTooLarge)
                    last[^1] = 17;
                else
                    last.AsSpan(12).Fill(4);
                if (damage == Damage.PaddingMismatch)
                    last[^3] = 3;
                aes.EncryptEcb(last, cipherText.AsSpan(length - 16), PaddingMode.None);
                break;
        }

        return cipherText;
    }
}
