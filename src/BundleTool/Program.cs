namespace Lumenhold.BundleTool;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("velab is not built yet.");
        return args.Length == 0 ? 1 : 1;
    }
}
