using System.IO.Compression;
using System.Reflection;
using System.Security.Cryptography;
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Cipher;

public class ModuleCipherTests
{
    // Around the block size, and around the size from which images are decrypted in chunks.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(1000)]
    [InlineData(524_271)]
    [InlineData(524_288)]
    [InlineData(524_305)]
    [InlineData(1_048_577)]
    [InlineData(3_333_333)]
    public void Module_round_trips_and_ciphertext_grows_to_the_next_whole_block(int size)
    {
        using var t = new TestHost();
        var image = RandomNumberGenerator.GetBytes(size);

        var cipherText = ModuleCipher.EncryptModule(image)!;
        var plain = ModuleCipher.DecryptModule(cipherText);

        Assert.Equal(((size / 16) + 1) * 16, cipherText.Length);
        Assert.Equal(image, plain);
        Assert.Equal(image, FromBundle(cipherText, CompressionLevel.NoCompression));
        Assert.Equal(image, FromBundle(cipherText, CompressionLevel.Fastest));
        Assert.Empty(t.Lines);
    }

    [Fact]
    public void Empty_image_encrypts_to_one_block_of_padding()
    {
        var cipherText = ModuleCipher.EncryptModule([], KeyMaterial.BuiltIn)!;
        var key = CipherInternals.BuildKey(new ModuleCipher(KeyMaterial.BuiltIn));

        Assert.Equal(16, cipherText.Length);
        using var aes = Aes.Create();
        aes.Key = key;
        Assert.Equal(Enumerable.Repeat((byte)16, 16), aes.DecryptEcb(cipherText, PaddingMode.None));
        Assert.Empty(ModuleCipher.DecryptModule(cipherText, KeyMaterial.BuiltIn)!);
    }

    [Fact]
    public void Same_image_gives_the_same_ciphertext_and_equal_blocks_encrypt_alike()
    {
        var image = new byte[64];
        var first = ModuleCipher.EncryptModule(image, KeyMaterial.BuiltIn)!;

        Assert.Equal(first, ModuleCipher.EncryptModule(image, KeyMaterial.BuiltIn));
        Assert.Equal(first[..16], first[16..32]);
    }

    // FIPS-197, appendices B and C.1.
    [Theory]
    [InlineData("2b7e151628aed2a6abf7158809cf4f3c", "3243f6a8885a308d313198a2e0370734", "3925841d02dc09fbdc118597196a0b32")]
    [InlineData("000102030405060708090a0b0c0d0e0f", "00112233445566778899aabbccddeeff", "69c4e0d86a7b0430d8cdb78070b4c55a")]
    public void Encrypt_is_aes_128_ecb_with_a_full_padding_block(string key, string plain, string cipher)
    {
        var keyBytes = Convert.FromHexString(key);
        var padBlock = Enumerable.Repeat((byte)16, 16).ToArray();
        using var aes = Aes.Create();
        aes.Key = keyBytes;

        var result = CipherInternals.Encrypt(Convert.FromHexString(plain), keyBytes)!;

        Assert.Equal(cipher, Convert.ToHexStringLower(result[..16]));
        Assert.Equal(aes.EncryptEcb(padBlock, PaddingMode.None), result[16..]);
        Assert.Equal(Convert.FromHexString(plain), CipherInternals.Decrypt(result, keyBytes));
    }

    public static TheoryData<string, byte[]> BadCipherTexts()
    {
        var good = ModuleCipher.EncryptModule(RandomNumberGenerator.GetBytes(40), KeyMaterial.BuiltIn)!;
        return new TheoryData<string, byte[]>
        {
            { "The input data is not a complete block.", good[..^1] },
            { "The input data is not a complete block.", [.. good, 0] },
            { "The input data is not a complete block.", new byte[5] },
            { "Padding is invalid and cannot be removed.", [] },
            { "Padding is invalid and cannot be removed.", EncryptBlock(KeyMaterial.BuiltIn, [.. new byte[15], 0]) },
            { "Padding is invalid and cannot be removed.", EncryptBlock(KeyMaterial.BuiltIn, [.. new byte[15], 17]) },
            { "Padding is invalid and cannot be removed.", EncryptBlock(KeyMaterial.BuiltIn, [.. new byte[12], 3, 4, 4, 4]) },
            // A module encrypted under other key material.
            { "Padding is invalid and cannot be removed.", ModuleCipher.EncryptModule(new byte[40], TestKeyMaterial.Other())! },
        };
    }

    [Theory]
    [MemberData(nameof(BadCipherTexts))]
    public void Undecryptable_data_logs_one_error_line_and_gives_none(string message, byte[] cipherText)
    {
        foreach (var decrypt in (Func<byte[]?>[])[() => ModuleCipher.DecryptModule(cipherText, KeyMaterial.BuiltIn), () => FromBundle(cipherText, CompressionLevel.NoCompression)])
        {
            using var t = new TestHost();

            Assert.Null(decrypt());

            var entry = Assert.Single(t.Entries);
            Assert.Equal(LogLevel.Error, entry.Level);
            Assert.Equal("Err => " + message, entry.Text);
        }
    }

    [Fact]
    public void A_damaged_module_entry_is_a_content_fault_not_a_decryption()
    {
        using var t = new TestHost();
        var cipherText = ModuleCipher.EncryptModule(RandomNumberGenerator.GetBytes(200_000), KeyMaterial.BuiltIn)!;

        var fault = Assert.Throws<ContentException>(() => FromBundle(cipherText, CompressionLevel.NoCompression, damage: true));

        Assert.EndsWith("!assets/fileab.bytes: damaged: its checksum does not match", fault.Message);
        Assert.Empty(t.Lines);
    }

    [Fact]
    public void A_large_image_with_bad_padding_is_refused_whole()
    {
        using var t = new TestHost();
        var cipherText = ModuleCipher.EncryptModule(RandomNumberGenerator.GetBytes(1 << 20), KeyMaterial.BuiltIn)!;
        cipherText[^1] ^= 0xFF;

        Assert.Null(ModuleCipher.DecryptModule(cipherText, KeyMaterial.BuiltIn));
        Assert.Equal(["Err => Padding is invalid and cannot be removed."], t.Lines);
    }

    // The loader's way: the module read and decrypted straight from a bundle entry.
    private static byte[]? FromBundle(byte[] cipherText, CompressionLevel level, bool damage = false)
    {
        using var scratch = new ScratchFolder();
        var path = scratch.PathOf("ab.velab");
        var bytes = ZipBytes.Of(
            ("manifest.json", """{"format": 1, "name": "ab", "assets": [{"name": "fileab.bytes", "kind": "text", "entry": "assets/fileab.bytes"}]}"""u8.ToArray(), CompressionLevel.NoCompression),
            ("assets/fileab.bytes", cipherText, level));
        // A byte in the middle of the stored module, which the archive's checksum covers.
        if (damage)
            bytes[bytes.AsSpan().IndexOf(cipherText.AsSpan(100_000, 32)) + 5] ^= 1;
        File.WriteAllBytes(path, bytes);

        var bundle = ResourceBundle.Open(path)!;
        try
        {
            return ModuleCipher.DecryptModule(bundle, "fileab.bytes", KeyMaterial.BuiltIn);
        }
        finally
        {
            bundle.Unload(true);
        }
    }

    [Fact]
    public void Text_round_trips_through_base64_under_a_16_character_key()
    {
        using var t = new TestHost();
        const string text = "Lumenhold 启动 — ok";

        var base64 = CipherInternals.EncryptTextToBase64(text, "0123456789abcdef")!;

        Assert.Equal(Convert.ToBase64String(Convert.FromBase64String(base64)), base64);
        Assert.Equal(text, CipherInternals.DecryptBase64Text(base64, "0123456789abcdef"));
        Assert.Empty(t.Lines);
    }

    // The key text counts in UTF-8 bytes: 16, 24 or 32 of them select AES-128, -192 or -256.
    [Theory]
    [InlineData("abcdefghijklmnop")]
    [InlineData("abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345")]
    [InlineData("启动启动ab12")]
    public void Key_text_of_16_24_or_32_utf8_bytes_works(string keyText)
    {
        using var t = new TestHost();
        var base64 = CipherInternals.EncryptTextToBase64("hello", keyText)!;

        Assert.Equal("hello", CipherInternals.DecryptBase64Text(base64, keyText));
        Assert.Empty(t.Lines);
    }

    [Theory]
    [InlineData("hello", "abcdefghij")]
    [InlineData("hello", "启动启动启动")]
    [InlineData(null, "0123456789abcdef")]
    [InlineData("hello", null)]
    [InlineData(null, null)]
    public void Encrypting_a_missing_text_or_under_a_missing_key_or_one_of_another_length_gives_none_silently(string? text, string? keyText)
    {
        using var t = new TestHost();

        Assert.Null(CipherInternals.EncryptTextToBase64(text!, keyText!));
        Assert.Empty(t.Lines);
    }

    public static TheoryData<string?, string?, int> FailedTextDecryptions => new()
    {
        // A 10-byte key: the decryption fails, then the decoding of the missing bytes.
        { Convert.ToBase64String(new byte[32]), "abcdefghij", 2 },
        // Not whole blocks: the same two lines.
        { Convert.ToBase64String(new byte[20]), "0123456789abcdef", 2 },
        // No key: the same two lines.
        { Convert.ToBase64String(new byte[16]), null, 2 },
        // Not Base64, or no text at all: one line, nothing is decrypted.
        { "not*base64", "0123456789abcdef", 1 },
        { null, "0123456789abcdef", 1 },
    };

    [Theory]
    [MemberData(nameof(FailedTextDecryptions))]
    public void Failed_text_decryption_logs_its_error_lines_and_gives_none(string? base64, string? keyText, int lines)
    {
        using var t = new TestHost();

        Assert.Null(CipherInternals.DecryptBase64Text(base64!, keyText!));

        Assert.Equal(lines, t.Entries.Count);
        Assert.All(t.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        Assert.All(t.Lines, l => Assert.StartsWith("Err => ", l));
        if (lines == 2)
            Assert.Equal("Err => No decrypted bytes to decode as text.", t.Lines[1]);
    }

    [Fact]
    public void Only_the_constructors_and_the_module_operations_are_public()
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;
        var members = typeof(ModuleCipher).GetMembers(declared).Select(m => m.Name).Distinct().Order();
        Assert.Equal([".ctor", "DecryptModule", "EncryptModule"], members);

        const BindingFlags hidden = BindingFlags.NonPublic | BindingFlags.Static;
        string[] classLevel = ["Encrypt", "Decrypt", "EncryptText", "DecryptWithText", "EncryptTextToBase64", "DecryptBase64Text"];
        Assert.All(classLevel, name => Assert.NotNull(typeof(ModuleCipher).GetMethod(name, hidden)));
        Assert.NotNull(typeof(ModuleCipher).GetMethod("BuildKey", BindingFlags.NonPublic | BindingFlags.Instance));
    }

    private static byte[] EncryptBlock(KeyMaterial material, byte[] block)
    {
        using var aes = Aes.Create();
        aes.Key = CipherInternals.BuildKey(new ModuleCipher(material));
        return aes.EncryptEcb(block, PaddingMode.None);
    }
}
