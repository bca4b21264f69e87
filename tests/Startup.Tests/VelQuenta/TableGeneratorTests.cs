using Lumenhold.TableGen;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class TableGeneratorTests
{
    public static TheoryData<string> GeneratedPaths => [.. TableGenerator.Files().Select(f => f.Path)];

    [Theory]
    [MemberData(nameof(GeneratedPaths))]
    public void Committed_file_equals_a_fresh_run(string path)
    {
        var root = TableGenerator.FindRoot(AppContext.BaseDirectory);
        var fresh = TableGenerator.Files().Single(f => f.Path == path);

        var committed = File.ReadAllText(Path.Combine(root, path));

        // On a difference: dotnet run --project tools/TableGen
        Assert.Equal(fresh.Text, committed);
    }
}
