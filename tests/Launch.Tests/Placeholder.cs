/*
 * Holds one test that passes whenever the project builds and runs.
 */
namespace Lumenhold.Launch.Tests;

public class PlaceholderTests
{
    [Fact]
    public void Launch_tests_build() => Assert.True(true);
}
