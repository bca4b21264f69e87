/*
 * Checks Crc32.Compute against a known check value and against PngWriter's own checksum.
 */
using System.Text;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Assets;

public class Crc32Tests
{
    [Fact]
    public void Checksum_matches_the_zip_check_value_and_a_byte_at_a_time_reckoning_at_every_length()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute(Encoding.ASCII.GetBytes("123456789")));
        var data = new byte[40];
        new Random(7).NextBytes(data);
        // Lengths 0 to 40 include the empty input, and the fixed seed 7 makes a failure
        // repeatable.
        for (var length = 0; length <= data.Length; length++)
            Assert.Equal(PngWriter.Crc32(data.AsSpan(0, length)), Crc32.Compute(data.AsSpan(0, length)));
    }
}
