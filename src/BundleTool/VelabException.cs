namespace Lumenhold.BundleTool;

/// <summary>A failure the tool reports as one line and a non-zero status.</summary>
public sealed class VelabException(string message) : Exception(message);
