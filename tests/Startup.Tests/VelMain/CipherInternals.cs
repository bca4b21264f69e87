/*
 * Lets the cipher tests call non-public members of ModuleCipher. The wrappers find a method by
 * name through Method and cast its result; only BuildKey needs a cipher instance, and the rest are
 * static and invoked with a null target. An exception inside a called method surfaces as
 * TargetInvocationException, with the real one as its inner exception.
 */
using System.Reflection;
using VelMain;

namespace Lumenhold.Startup.Tests.Cipher;

/// <summary>Reaches the cipher's private operations by reflection; their visibility stays as it is.</summary>
internal static class CipherInternals
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    public static byte[] BuildKey(ModuleCipher cipher) => (byte[])Method("BuildKey").Invoke(cipher, null)!;

    /// <summary>
    /// A null result from the cipher is passed on as null, so tests can check for it.
    /// </summary>
    public static byte[]? Encrypt(byte[] data, byte[] key) => (byte[]?)Method("Encrypt").Invoke(null, [data, key]);

    public static byte[]? Decrypt(byte[] data, byte[] key) => (byte[]?)Method("Decrypt").Invoke(null, [data, key]);

    public static string? EncryptTextToBase64(string text, string keyText) =>
        (string?)Method("EncryptTextToBase64").Invoke(null, [text, keyText]);

    public static string? DecryptBase64Text(string base64, string keyText) =>
        (string?)Method("DecryptBase64Text").Invoke(null, [base64, keyText]);

    /// <summary>The key generator's bounded draws from [0, 16) for <paramref name="seed"/>.</summary>
    public static Func<int> Draws(int seed)
    {
        var type = typeof(ModuleCipher).GetNestedType("SubtractiveGenerator", BindingFlags.NonPublic)!;
        // The returned function captures this one generator, so successive calls continue its
        // sequence; another Draws call with the same seed starts afresh.
        var generator = Activator.CreateInstance(type, seed)!;
        var next = type.GetMethod("Next16")!;
        return () => (int)next.Invoke(generator, null)!;
    }

    /// <summary>
    /// Looks up by name alone, so adding an overload would make GetMethod throw. A renamed method
    /// gives an exception naming it instead of a null reference.
    /// </summary>
    private static MethodInfo Method(string name) =>
        typeof(ModuleCipher).GetMethod(name, Private) ?? throw new MissingMethodException(nameof(ModuleCipher), name);
}
