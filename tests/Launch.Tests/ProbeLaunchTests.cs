/*
 * Runs the shared probe cases without a window: passing null as the display makes
 * ProbeLaunch.AssertOutcome launch headless against the loopback server.
 */
using Lumenhold.Testing;

namespace Lumenhold.Launch.Tests;

public sealed class ProbeLaunchTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    public static TheoryData<bool, string> Cases => ProbeLaunch.Cases;

    [Theory]
    [MemberData(nameof(Cases))]
    public void Headless_probe_logs_its_real_outcome(bool fixedStep, string outcome) =>
        ProbeLaunch.AssertOutcome(server, null, fixedStep, outcome);
}
