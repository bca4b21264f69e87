namespace Lumenhold.Engine;

/// <summary>A web request that failed: no answer, an error status, or a refused certificate.</summary>
public sealed class WebRequestException : Exception
{
    /// <summary>A failed request to <paramref name="url"/>, with its outcome.</summary>
    public WebRequestException(string url, WebRequestResult result, long responseCode, string error, string text)
        : base($"{error} (GET {url})")
    {
        Url = url;
        Result = result;
        ResponseCode = responseCode;
        Error = error;
        Text = text;
    }

    /// <summary>The error of a finished, failed request.</summary>
    public WebRequestException(WebRequest request)
        : this(request.Url, request.Result, request.ResponseCode, request.Error ?? request.Result.ToString(), request.DownloadHandler?.Text ?? "")
    {
    }

    /// <summary>The address of the request.</summary>
    public string Url { get; }

    /// <summary>How the request ended.</summary>
    public WebRequestResult Result { get; }

    /// <summary>The HTTP status of the answer; 0 when no answer came.</summary>
    public long ResponseCode { get; }

    /// <summary>What went wrong, as text.</summary>
    public string Error { get; }

    /// <summary>The body of the answer, as text (empty when there was none).</summary>
    public string Text { get; }
}
