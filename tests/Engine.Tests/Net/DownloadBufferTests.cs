/*
 * Checks that a download buffer's TextStart agrees with the beginning of its full Text, also when
 * the cut splits a surrogate pair or the data opens with a byte order mark.
 */
using System.Text;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Net;

public class DownloadBufferTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    // Cuts through the surrogate pair at units 100 and 101: the high half stays, as in Text.
    [InlineData(101, false)]
    [InlineData(101, true)]
    [InlineData(1000, true)]
    public void TextStart_is_the_start_of_Text_in_UTF16_units(int length, bool byteOrderMark)
    {
        var text = LoopbackServer.WideText(300);
        byte[] bytes = [.. byteOrderMark ? Encoding.UTF8.Preamble : [], .. Encoding.UTF8.GetBytes(text)];
        var buffer = new DownloadBuffer();
        buffer.Receive(bytes, "utf-8");

        // Min covers lengths beyond the text's end, where the whole text is expected.
        Assert.Equal(text[..Math.Min(length, text.Length)], buffer.TextStart(length));
        Assert.Equal(text, buffer.Text);
    }
}
