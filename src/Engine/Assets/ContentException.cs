namespace Lumenhold.Engine;

/// <summary>A stored file that cannot be read: the message names the file and what is wrong.</summary>
public sealed class ContentException : Exception
{
    /// <summary>A fault of stored content, described by <paramref name="message"/>.</summary>
    public ContentException(string message)
        : base(message)
    {
    }

    /// <summary>A fault of stored content caused by <paramref name="inner"/>.</summary>
    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>A fault of stored content without a description.</summary>
    public ContentException()
    {
    }
}
