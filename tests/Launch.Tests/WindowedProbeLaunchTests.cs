/*
 * Runs the shared probe cases in a real window, by passing the collection's display name to
 * ProbeLaunch.AssertOutcome where the headless variant passes null.
 */
using Lumenhold.Testing;

namespace Lumenhold.Launch.Tests;

[Collection(VirtualDisplayCollection.Name)]
public sealed class WindowedProbeLaunchTests(VirtualDisplay display, LoopbackServer server) : IClassFixture<LoopbackServer>
{
    public static TheoryData<bool, string> Cases => ProbeLaunch.Cases;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Windowed_probe_logs_its_real_outcome(bool fixedStep, string outcome) =>
        ProbeLaunch.AssertOutcome(server, display.Name, fixedStep, outcome);
}
