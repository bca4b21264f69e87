using System.Text;
using Lumenhold.Engine;

namespace VelMain;

// Helpers under a key given as text: its UTF-8 bytes must number 16, 24 or 32. A missing text or
// key fails like any other bad input: none, through the failure path of the operation.
public sealed partial class ModuleCipher
{
    private static byte[]? DecryptWithText(byte[]? data, string? keyText) => Decrypt(data, Utf8(keyText));

    private static byte[]? EncryptText(string? text, string? keyText) => Encrypt(Utf8(text), Utf8(keyText));

    /// <summary>Standard Base64 of the ciphertext; null when encryption fails, without a log line.</summary>
    private static string? EncryptTextToBase64(string? text, string? keyText) =>
        EncryptText(text, keyText) is { } cipherText ? Convert.ToBase64String(cipherText) : null;

    /// <summary>
    /// The text under a Base64 ciphertext. A failed decryption writes its own line and then one
    /// for the text that could not be decoded; malformed Base64 writes one. Null on failure.
    /// </summary>
    private static string? DecryptBase64Text(string? base64, string? keyText)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(base64);
            var plain = DecryptWithText(Convert.FromBase64String(base64), keyText);
            if (plain is null)
                throw new InvalidOperationException("No decrypted bytes to decode as text.");
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            HostLog.Error(ErrorPrefix + e.Message);
            return null;
        }
    }

    private static byte[]? Utf8(string? text) => text is null ? null : Encoding.UTF8.GetBytes(text);
}
