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

    [Fact]
    public void Reactive_table_raises_nothing_on_a_thread_without_a_host()
    {
        using var t = new TestHost();
        Exception? raised = null;
        var worker = new Thread(() =>
        {
            try
            {
                new VelRefTypeClass().MyAOTRefs();
            }
            catch (Exception e)
            {
                raised = e;
            }
        });
        worker.Start();
        worker.Join();

        Assert.Null(raised);
        Assert.Equal(0, t.Host.Scheduler.Pending);
    }
}
