namespace Lumenhold.Engine;

/// <summary>
/// Game-time waits of one host. Conditions are tested in the frame loop's wait phase (or, for
/// end-of-frame waits, after rendering); a wait that is due completes its task there, so the
/// awaiting code resumes inside the frame loop on the main thread.
/// </summary>
public sealed class WaitScheduler
{
    private readonly List<Pending> _waits = [];
    private readonly List<TaskCompletionSource> _endOfFrame = [];
    private readonly Log _log;

    internal WaitScheduler(Log log) => _log = log;

    public int Count => _waits.Count + _endOfFrame.Count;

    /// <summary>A task that completes in the first wait phase in which <paramref name="done"/> holds.</summary>
    public Task Until(Func<bool> done)
    {
        var tcs = new TaskCompletionSource();
        _waits.Add(new Pending(done, tcs));
        return tcs.Task;
    }

    /// <summary>A task that completes after the current frame has been rendered.</summary>
    public Task EndOfFrame()
    {
        var tcs = new TaskCompletionSource();
        _endOfFrame.Add(tcs);
        return tcs.Task;
    }

    internal void Update()
    {
        // Snapshot: a continuation that waits again joins the next frame.
        var due = _waits.ToArray();
        _waits.Clear();
        foreach (var wait in due)
        {
            bool isDone;
            try
            {
                isDone = wait.Done();
            }
            catch (Exception e)
            {
                _log.Exception(e);
                wait.Completion.TrySetException(e);
                continue;
            }

            if (isDone)
                wait.Completion.TrySetResult();
            else
                _waits.Add(wait);
        }
    }

    internal void EndFrame()
    {
        var due = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var tcs in due)
            tcs.TrySetResult();
    }

    private readonly record struct Pending(Func<bool> Done, TaskCompletionSource Completion);
}
