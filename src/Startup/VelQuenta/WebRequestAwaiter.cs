using System.Runtime.CompilerServices;
using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>
/// Lets an asynchronous method wait for a sent web request: it resumes when the operation
/// reports done, however the request ended. It yields no value; the outcome is on the request.
/// Main thread only, like the operation it waits on.
/// </summary>
public class WebRequestAwaiter : INotifyCompletion
{
    private readonly WebRequestOperation asyncOp;
    private Action? continuation;

    public WebRequestAwaiter(WebRequestOperation asyncOp)
    {
        continuation = null;
        this.asyncOp = asyncOp;
        // A done operation calls the handler at once; it finds no continuation yet.
        asyncOp.Completed += OnRequestCompleted;
    }

    public bool IsCompleted => asyncOp.IsDone;

    public void GetResult()
    {
    }

    /// <summary>Keeps one continuation: a later call replaces an earlier one.</summary>
    public void OnCompleted(Action continuation) => this.continuation = continuation;

    private void OnRequestCompleted(WebRequestOperation obj) => continuation?.Invoke();
}
