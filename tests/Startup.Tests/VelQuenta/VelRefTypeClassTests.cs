using Lumenhold.Testing;
using VelQuenta;

namespace Lumenhold.Startup.Tests.VelQuenta;

public class VelRefTypeClassTests
{
    [Fact]
    public void Reactive_table_leaves_one_repeating_timer_on_the_main_thread_scheduler()
    {
        using var t = new TestHost();
        new VelRefTypeClass().MyAOTRefs();
        Assert.Equal(1, t.Host.Scheduler.Pending);

        // A one-shot timer would be gone after its second; the repetition schedules the next.
        t.RunFor(3.5);
        Assert.Equal(1, t.Host.Scheduler.Pending);
        Assert.Empty(t.Lines);
    }
}
