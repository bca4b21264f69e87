namespace Lumenhold.Engine;

/// <summary>
/// What sending a web request returns: a done flag and a completion event raised on the host's
/// main thread, in the frame loop, when the request finishes (successfully or not). Use it from
/// the main thread only.
/// </summary>
public sealed class WebRequestOperation
{
    private readonly List<Action<WebRequestOperation>> _handlers = [];
    private readonly Log? _log;

    /// <summary>An operation without a request: it never completes.</summary>
    public WebRequestOperation()
    {
    }

    internal WebRequestOperation(WebRequest request, Log log)
    {
        Request = request;
        _log = log;
    }

    /// <summary>The request this operation reports on; null for an operation made without one.</summary>
    public WebRequest? Request { get; }

    /// <summary>True once the request has finished, however it ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>
    /// Each added handler is called once, with this operation, when the request finishes. A
    /// handler added when the operation is already done is called at once, before the add returns.
    /// </summary>
    public event Action<WebRequestOperation>? Completed
    {
        add
        {
            if (value is null)
                return;
            if (IsDone)
                value(this);
            else
                _handlers.Add(value);
        }
        remove
        {
            if (value is null)
                return;
            var index = _handlers.LastIndexOf(value);
            if (index >= 0)
                _handlers.RemoveAt(index);
        }
    }

    internal void Complete()
    {
        if (IsDone)
            return;
        IsDone = true;

        // A snapshot: a handler may remove itself or others while the event is raised.
        var handlers = _handlers.ToArray();
        _handlers.Clear();
        foreach (var handler in handlers)
        {
            try
            {
                handler(this);
            }
            catch (Exception e)
            {
                _log?.Exception(e);
            }
        }
    }
}
