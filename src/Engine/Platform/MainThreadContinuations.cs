namespace Lumenhold.Engine;

/// <summary>Continuations that run on the host's main thread, in the frame loop.</summary>
public static class MainThreadContinuations
{
    /// <summary>Runs <paramref name="continuation"/> with the finished task on the main thread of the current host.</summary>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var mainThread = GameHost.Current.MainThread;
        var done = new TaskCompletionSource();
        task.ContinueWith(
            finished => mainThread.Post(() =>
            {
                try
                {
                    continuation(finished);
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                    throw;
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }
}
