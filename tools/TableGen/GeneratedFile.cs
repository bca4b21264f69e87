namespace Lumenhold.TableGen;

/// <summary>A generated source file: its path from the repository root and its text.</summary>
public sealed record GeneratedFile(string Path, string Text);
