namespace Lumenhold.Engine;

/// <summary>How a web request ended, or that it has not ended yet.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or under way.</summary>
    InProgress,

    /// <summary>The server answered with a status below 400.</summary>
    Success,

    /// <summary>No answer: the address, the connection, the certificate or the time-out failed.</summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or more.</summary>
    ProtocolError,

    /// <summary>An answer came but its body could not be taken into the download buffer.</summary>
    DataProcessingError,
}
