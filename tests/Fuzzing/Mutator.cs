/*
 * Turns an input into a damaged variant for fuzzing. Mutate copies the input into a list and runs
 * MutateOnce on it one to four times; MutateOnce picks a place, a length and one of eight kinds of
 * change, drawing replacement data from the static tables. All draws, including those of callers
 * through Next, come from one Random, so a result depends on the seed and on the order of earlier
 * calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumenhold.Fuzzing;

/// <summary>
/// A seeded mutator of bytes: bit flips, odd bytes and integers, JSON fragments that readers
/// must refuse or survive, cuts and copies. The same seed always gives the same mutations.
/// </summary>
public sealed class Mutator(int seed)
{
    private static readonly byte[][] s_fragments =
    [
        .. new[]
        {
            "\"\\uD800\"", "\"\\uDC00x\"", "1e400", "-1", "0.5", "99999999999999999999999", "null", "true", "[]", "{}",
            "{\"ref\": \"cam\"}", "{\"ref\": \"nope\"}", "\"../../x\"", "\"/etc/hostname\"", "\"Art/a\"", "\"Prefabs/p\"",
            "\"Art/blink\"", "\"Config/c\"", ",", ":", "\"type\": \"Camera\"", "\"format\": 1", "\"\\u0000\"",
            "\"\\u001b]0;x\\u0007\"", "[[[[[[[[[[[[[[[[", "\"id\": \"cam\"", "\"children\": [{}]", "\"name\": 7",
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xC0, 0x80], [0xEF, 0xBB, 0xBF], [0],
    ];

    /// <summary>
    /// The hyphen is a byte of its own, not a range: the digits here are 0 and 9.
    /// </summary>
    private static readonly byte[] s_bytes = [.. "\"\\{}[]:,0-9e."u8, 0, 0x1B, 0x7F, 0x80, 0xC3, 0xFF];

    private static readonly uint[] s_integers = [0, 1, 0xFFFFFFFF, 0x7FFFFFFF, 0x80000000, 0x20000000, 0x20000001, 0xFFFF, 0x10000, 0xFFFF0000];

    private readonly Random _random = new(seed);

    public int Next(int max) => _random.Next(max);

    /// <summary>One to four mutations of <paramref name="input"/>.</summary>
    public byte[] Mutate(ReadOnlySpan<byte> input)
    {
        var bytes = new List<byte>(input.Length + 64);
        bytes.AddRange(input);
        // Mostly one mutation, so that many cases get past the parser into the readers behind it.
        for (var count = _random.Next(3) == 0 ? 1 + _random.Next(4) : 1; count > 0; count--)
            MutateOnce(bytes);
        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        // The place may be one past the end, where inserting appends. Cases that need a byte there
        // are guarded, and a failed guard leaves the list unchanged.
        var at = _random.Next(bytes.Count + 1);
        // Clipped to what is left: with 10 bytes, place 8 and a draw of 12, the length is 2. At
        // the end it is 0, so cutting or copying does nothing.
        var length = Math.Min(bytes.Count - at, 1 + _random.Next(16));
        switch (_random.Next(8))
        {
            case 0 when at < bytes.Count:
                bytes[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when at < bytes.Count:
                bytes[at] = s_bytes[_random.Next(s_bytes.Length)];
                break;
            case 2 or 3:
                bytes.InsertRange(at, s_fragments[_random.Next(s_fragments.Length)]);
                break;
            case 4:
                bytes.RemoveRange(at, length);
                break;
            case 5:
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case 6 when at + 4 <= bytes.Count:
                var value = new byte[4];
                BinaryPrimitives.WriteUInt32LittleEndian(value, s_integers[_random.Next(s_integers.Length)]);
                for (var i = 0; i < 4; i++)
                    bytes[at + i] = value[i];
                break;
            // The guard draws again, so only one in three of these picks cuts off the tail.
            case 7 when _random.Next(3) == 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
        }
    }
}
