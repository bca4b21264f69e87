namespace Lumenhold.Engine;

/// <summary>How one transfer ended, handed from the network thread to the main thread.</summary>
internal sealed record WebOutcome(WebRequestResult Result, long ResponseCode, string? Error, byte[]? Body = null, string? CharSet = null)
{
    public static WebOutcome Failed(WebRequestResult result, string error) => new(result, 0, error);
}
