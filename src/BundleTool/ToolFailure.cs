namespace Lumenhold.BundleTool;

/// <summary>A run that cannot go on: the message says what is wrong, for the user to read.</summary>
internal sealed class ToolFailure(string message) : Exception(message);
