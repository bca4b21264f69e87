/*
 * Loads the startup assembly through its StartupAssembly type and checks its name.
 */
namespace Lumenhold.Startup.Tests;

public class BuildTests
{
    [Fact]
    public void Startup_assembly_loads() => Assert.Equal("Lumenhold.Startup", typeof(VelMain.StartupAssembly).Assembly.GetName().Name);
}
