namespace Lumenhold.BundleTool.Tests;

/// <summary>One run of the tool in this process: its exit status and what it wrote.</summary>
internal sealed record Velab(int Status, string Output, string Error)
{
    public static Velab Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var status = ToolCommands.Run(args, output, error);
        return new Velab(status, output.ToString(), error.ToString());
    }
}
