using Lumenhold.Fuzzing;
using Xunit.Abstractions;

namespace Lumenhold.BundleTool.Tests;

public sealed class FuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Mutated_content_files_bundles_and_tool_inputs_end_only_in_documented_errors()
    {
        var report = FuzzCampaign.Run(seed: 20261231, cases: 2400);

        foreach (var line in report.Lines())
            output.WriteLine(line);
        output.WriteLine($"most allocated: {report.MostAllocated}; slowest: {report.Slowest}");
        Assert.True(report.Failures.Count == 0, $"{report.Failures.Count} failures; the first:\n{string.Join("\n\n", report.Failures.Take(3))}");
    }
}
