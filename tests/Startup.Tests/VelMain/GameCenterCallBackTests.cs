using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

public class GameCenterCallBackTests
{
    [Theory]
    [InlineData(true, "----VelMainUtility.GameCenterCallBack---- isOK = True")]
    [InlineData(false, "----VelMainUtility.GameCenterCallBack---- isOK = False")]
    public void The_callback_writes_one_plain_information_line(bool isOK, string line)
    {
        using var host = new TestHost();

        VelMainUtility.GameCenterCallBack(isOK);

        var entry = Assert.Single(host.Entries);
        Assert.Equal((LogLevel.Info, line), (entry.Level, entry.Text));
    }
}
