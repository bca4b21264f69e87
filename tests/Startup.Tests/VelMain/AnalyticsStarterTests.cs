/*
 * Checks how AnalyticsStarter turns a dependency check into a ready app or a log line.
 * CheckDependencies only starts the work, so the tests pump a TestHost with RunUntilIo, or Frame,
 * until the result arrives on the main thread. The data folder decides the outcome: a usable one
 * gives success, and a file in a folder's place gives UnavailableMissing.
 */
using Lumenhold.Engine;
using Lumenhold.Testing;
using VelMain;

namespace Lumenhold.Startup.Tests.Main;

public class AnalyticsStarterTests
{
    [Fact]
    public void Success_logs_the_plain_line_and_keeps_the_default_app_on_the_main_thread()
    {
        using var data = new ContentFolder();
        // Declared after the content folder, so it is disposed first and the host is gone before
        // its files are deleted.
        using var t = new TestHost(data.Settings with { Platform = new PlatformInfo { DataFolder = data.PathOf("data") } });
        var starter = new AnalyticsStarter();

        starter.CheckDependencies();
        // Still not ready straight after the call: the result is delivered only while the host
        // runs.
        Assert.False(starter.IsReady());
        Assert.True(t.RunUntilIo(starter.IsReady));

        var line = Assert.Single(t.Entries);
        Assert.Equal((LogLevel.Info, "beacon 初始化成功"), (line.Level, line.Text));
        Assert.Same(AnalyticsApp.DefaultInstance, starter.App);
    }

    [Fact]
    public void Unavailable_status_logs_the_error_line_with_its_name_and_stays_not_ready()
    {
        using var data = new ContentFolder();
        // The queue folder cannot be made: a file stands where its parent folder should be.
        data.Write("data", "not a folder");
        using var t = new TestHost(data.Settings with { Platform = new PlatformInfo { DataFolder = data.PathOf("data") } });
        var starter = new AnalyticsStarter();

        starter.CheckDependencies();
        // The returned flag is not needed, because Single below fails if no entry arrived.
        t.RunUntilIo(() => t.Entries.Count > 0);

        var line = Assert.Single(t.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("beacon 初始化失败, Could not resolve all Beacon dependencies: UnavailableMissing", line.Text);
        Assert.False(starter.IsReady());
    }

    /// <summary>
    /// A later failure is logged but leaves the earlier success in place: the same app instance
    /// stays and IsReady remains true.
    /// </summary>
    [Fact]
    public void A_second_check_runs_again_and_never_clears_the_app()
    {
        using var data = new ContentFolder();
        using var t = new TestHost(data.Settings with { Platform = new PlatformInfo { DataFolder = data.PathOf("data") } });
        var starter = new AnalyticsStarter();
        starter.CheckDependencies();
        Assert.True(t.RunUntilIo(starter.IsReady));
        var app = starter.App;

        // The device changes under the client: its queue folder is now a file.
        Directory.Delete(app!.QueueFolder, recursive: true);
        // Replacing the deleted folder with a file of the same name keeps the second check from
        // creating the folder again.
        File.WriteAllText(app.QueueFolder, "not a folder");
        starter.CheckDependencies();
        // Waits for the second entry, since IsReady is already true and would end the wait at
        // once.
        Assert.True(t.RunUntilIo(() => t.Entries.Count == 2));

        Assert.Equal(["beacon 初始化成功", "beacon 初始化失败, Could not resolve all Beacon dependencies: UnavailableMissing"], t.Lines);
        Assert.Same(app, starter.App);
        Assert.True(starter.IsReady());
    }

    [Fact]
    public void A_check_that_ends_with_an_error_is_reported_by_the_host_in_the_frame()
    {
        using var t = new TestHost();
        var starter = new AnalyticsStarter();
        var failure = new IOException("the event queue device went away");

        // Hands the starter's callback an already failed task, so no real device fault is needed.
        // Even so, nothing is logged until the host runs a frame.
        _ = Task.FromException<DependencyStatus>(failure).ContinueWithOnMainThread(starter.OnDependencyResult);
        Assert.Empty(t.Entries);
        t.Frame();

        var entry = Assert.Single(t.Entries);
        Assert.Equal(LogLevel.Exception, entry.Level);
        // The entry holds the very exception that was thrown into the task, not an
        // AggregateException around it.
        Assert.Same(failure, entry.Exception);
        Assert.False(starter.IsReady());
    }

    [Fact]
    public void The_shared_starter_is_one_per_host_and_a_new_host_starts_unready()
    {
        using var data = new ContentFolder();
        var settings = data.Settings with { Platform = new PlatformInfo { DataFolder = data.PathOf("data") } };
        // Declared outside the block so that it can be compared after its host has been disposed.
        AnalyticsStarter first;
        using (var t = new TestHost(settings))
        {
            first = AnalyticsStarter.Instance;
            Assert.Same(first, AnalyticsStarter.Instance);
            first.CheckDependencies();
            Assert.True(t.RunUntilIo(first.IsReady));
        }

        using var next = new TestHost(settings);
        // Uses the same settings and data folder as before, so readiness is shown to belong to the
        // host and not to what is on disk.
        Assert.NotSame(first, AnalyticsStarter.Instance);
        Assert.False(AnalyticsStarter.Instance.IsReady());
    }
}
