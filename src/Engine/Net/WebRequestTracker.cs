namespace Lumenhold.Engine;

/// <summary>The requests of one host that are under way. Main thread only.</summary>
internal sealed class WebRequestTracker(Clock clock)
{
    // Each request with the host clock's lead over real time when it was sent (see ClockLead).
    private readonly List<Active> _active = [];

    public int Count => _active.Count;

    /// <summary>
    /// The smallest lead of the host clock's unscaled time over real time at the sending of a
    /// request under way: while it is under way, the clock keeps to at most real time plus this,
    /// so no request sees more host-clock time pass than real time. Null when none is under way.
    /// </summary>
    public double? ClockLead
    {
        get
        {
            if (_active.Count == 0)
                return null;
            var lead = double.PositiveInfinity;
            foreach (var (_, l) in _active)
                lead = Math.Min(lead, l);
            return lead;
        }
    }

    public void Add(WebRequest request) => _active.Add(new(request, clock.UnscaledTime - clock.RealTime));

    public void Remove(WebRequest request)
    {
        var index = _active.FindIndex(a => a.Request == request);
        if (index >= 0)
            _active.RemoveAt(index);
    }

    /// <summary>Fails every request whose time-out has passed on the host clock.</summary>
    public void CheckTimeouts()
    {
        if (_active.Count == 0)
            return;
        var now = clock.UnscaledTime;
        foreach (var (request, _) in _active.ToArray())
        {
            if (now >= request.Deadline - Clock.Tolerance)
                request.TimeOut();
        }
    }

    /// <summary>Stops every transfer when the host ends.</summary>
    public void CancelAll()
    {
        foreach (var (request, _) in _active.ToArray())
            request.Cancel();
    }

    // A class rather than a value tuple, so that the list runs on the framework's precompiled code.
    private sealed record Active(WebRequest Request, double Lead);
}
