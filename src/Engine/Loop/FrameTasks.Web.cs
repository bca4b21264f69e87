namespace Lumenhold.Engine;

public static partial class FrameTasks
{
    /// <summary>
    /// A task that completes when the request of <paramref name="operation"/> finishes, in the
    /// frame loop on the main thread, so code awaiting it resumes there. It faults with a
    /// <see cref="WebRequestException"/> when the request failed.
    /// </summary>
    public static Task ToTask(this WebRequestOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        var completion = new TaskCompletionSource();
        operation.Completed += done =>
        {
            if (done.Request is { Result: not WebRequestResult.Success } failed)
                completion.TrySetException(new WebRequestException(failed));
            else
                completion.TrySetResult();
        };
        return completion.Task;
    }
}
