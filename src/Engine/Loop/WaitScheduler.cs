namespace Lumenhold.Engine;

/// <summary>
/// Game-time waits of one host. Conditions are tested in the frame loop's wait phase (or, for
/// end-of-frame waits, after rendering); a wait that is due completes its task there, so the
/// awaiting code resumes inside the frame loop on the main thread.
/// </summary>
public sealed class WaitScheduler
{
    // Each list has a twin that holds the waits being tested while new ones join the other,
    // so that a frame allocates no snapshot.
    private List<Pending> _waits = [];
    private List<Pending> _testing = [];
    private List<TaskCompletionSource> _endOfFrame = [];
    private List<TaskCompletionSource> _ending = [];
    private readonly Log _log;

    internal WaitScheduler(Log log) => _log = log;

    /// <summary>Waits not yet ended.</summary>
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
        // A continuation that waits again joins the next frame.
        (_testing, _waits) = (_waits, _testing);
        foreach (var wait in _testing)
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

        _testing.Clear();
    }

    internal void EndFrame()
    {
        (_ending, _endOfFrame) = (_endOfFrame, _ending);
        foreach (var tcs in _ending)
            tcs.TrySetResult();
        _ending.Clear();
    }

    // A class, not a struct: a list of them runs on code the framework ships precompiled.
    private sealed record Pending(Func<bool> Done, TaskCompletionSource Completion);
}
