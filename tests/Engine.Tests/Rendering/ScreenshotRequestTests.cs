/*
 * Checks how ScreenshotRequest.TryParse splits FILE@SECONDS into a path and a game time, or
 * returns false with no request and a reason.
 */
using Lumenhold.Engine;

namespace Lumenhold.Engine.Tests.Rendering;

public class ScreenshotRequestTests
{
    /// <summary>
    /// Earlier at signs stay in the path, the .png ending matches in either case, and time 0 is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("shot.png@0.5", "shot.png", 0.5)]
    [InlineData("out/a@b.PNG@2", "out/a@b.PNG", 2)]
    [InlineData("first.png@0", "first.png", 0)]
    public void File_and_game_time_are_split_at_the_last_at_sign(string text, string path, double time)
    {
        Assert.True(ScreenshotRequest.TryParse(text, out var request, out _));
        Assert.Equal(new ScreenshotRequest(path, time), request);
    }

    /// <summary>
    /// NaN needs its own row: it can parse as a double, and a plain "less than zero" test would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("shot.png", "not FILE@SECONDS")]
    [InlineData("@1", "not FILE@SECONDS")]
    [InlineData("shot.png@", "not FILE@SECONDS")]
    [InlineData("shot.png@soon", "not a game time")]
    [InlineData("shot.png@-1", "not a game time")]
    [InlineData("shot.png@NaN", "not a game time")]
    [InlineData("shot.jpg@1", "does not end in .png")]
    public void Malformed_requests_are_refused_with_a_reason(string text, string reason)
    {
        Assert.False(ScreenshotRequest.TryParse(text, out var request, out var error));
        Assert.Null(request);
        Assert.Contains(reason, error);
    }
}
