namespace Lumenhold.BundleTool;

public static class Program
{
    public static int Main(string[] args) => ToolCommands.Run(args, Console.Out, Console.Error);
}
