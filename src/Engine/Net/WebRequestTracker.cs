namespace Lumenhold.Engine;

/// <summary>The requests of one host that are under way. Main thread only.</summary>
internal sealed class WebRequestTracker(Clock clock)
{
    private readonly List<WebRequest> _active = [];

    public int Count => _active.Count;

    public void Add(WebRequest request) => _active.Add(request);

    public void Remove(WebRequest request) => _active.Remove(request);

    /// <summary>Fails every request whose time-out has passed on the host clock.</summary>
    public void CheckTimeouts()
    {
        if (_active.Count == 0)
            return;
        var now = clock.UnscaledTime;
        foreach (var request in _active.ToArray())
        {
            if (now >= request.Deadline - Clock.Tolerance)
                request.TimeOut();
        }
    }

    /// <summary>Stops every transfer when the host ends.</summary>
    public void CancelAll()
    {
        foreach (var request in _active.ToArray())
            request.Cancel();
    }
}
