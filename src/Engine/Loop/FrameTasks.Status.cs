namespace Lumenhold.Engine;

public static partial class FrameTasks
{
    /// <summary>
    /// Lets <paramref name="task"/> run on with nobody awaiting it. When it fails, its error is
    /// written to the log of the host current now, as an unobserved task error, at once instead
    /// of whenever the garbage collector would report it.
    /// </summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var log = HostLog.Current;
        task.ContinueWith(
            static (failed, state) =>
            {
                var errors = failed.Exception!.Flatten();
                Exception error = errors.InnerExceptions.Count == 1 ? errors.InnerExceptions[0] : errors;
                ((Log)state!).Write(LogLevel.Exception, "Unobserved task error: " + Log.Describe(error), error);
            },
            log,
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The state of <paramref name="task"/> for display: "Pending", "Succeeded", "Faulted" or "Canceled".</summary>
    public static string StatusName(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task.Status switch
        {
            TaskStatus.RanToCompletion => "Succeeded",
            TaskStatus.Faulted => "Faulted",
            TaskStatus.Canceled => "Canceled",
            _ => "Pending",
        };
    }
}
