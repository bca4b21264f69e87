using Lumenhold.Engine;

namespace VelQuenta;

/// <summary>Makes a sent web request's operation awaitable.</summary>
public static class ExtensionMethods
{
    /// <summary>A new awaiter over the operation on every call.</summary>
    public static WebRequestAwaiter GetAwaiter(this WebRequestOperation asyncOp) => new(asyncOp);
}
