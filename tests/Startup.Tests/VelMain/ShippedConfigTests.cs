using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;
using static VelMain.VelMainEnum;

namespace Lumenhold.Startup.Tests.Main;

public class ShippedConfigTests
{
    [Fact]
    public void The_shipped_records_load_cleanly_through_the_utility()
    {
        using var host = new TestHost(new HostSettings { ContentRoot = ShippedContent() });

        var version = VelMainUtility.LoadVersionCodeInfo("Config/VelSO_VersionCodeInfo");
        var init = VelMainUtility.LoadInitInfo("Config/VelSO_InitInfo");

        Assert.NotNull(init);
        Assert.NotNull(version);
        Assert.Equal(("Lumenhold", "0.0.2", 11, PlatformType.PC), (version.productName, version.version, version.versionCode, version.platformType));
        Assert.Empty(host.Entries);
    }

    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Lumenhold.slnx")))
                return Path.Combine(dir.FullName, "content");
        }

        throw new InvalidOperationException("The repository's content folder was not found.");
    }
}
