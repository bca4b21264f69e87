namespace Lumenhold.BundleTool;

public static class Program
{
    public static int Main(string[] args) => VelabCommand.Create(Console.Out, Console.Error).Parse(args).Invoke();
}
