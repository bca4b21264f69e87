using System.Text;

namespace Lumenhold.Testing;

/// <summary>Text for the readers that refuse what is not UTF-8.</summary>
public static class TestText
{
    /// <summary>The UTF-8 of <paramref name="text"/>, with every "¤" as the byte 0xFF, which is not UTF-8.</summary>
    public static byte[] WithInvalidBytes(string text) =>
        Encoding.UTF8.GetBytes(text.Replace('¤', '\u0001')).Select(b => b == 1 ? (byte)0xFF : b).ToArray();
}
