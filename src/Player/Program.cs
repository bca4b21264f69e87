namespace Lumenhold.Player;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchWarmUp.Begin(args);
        var command = PlayerCommand.Create(PlayerLaunch.Run);
        var result = command.Parse(args);

        // One line for a bad command line, not the whole help text.
        if (result.Errors.Count > 0)
        {
            var reasons = result.Errors.Select(e => string.Join(' ', e.Message.Split((char[])['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.'));
            Console.Error.WriteLine($"lumenhold: {string.Join("; ", reasons)} (see --help)");
            return PlayerLaunch.BadOptions;
        }

        return result.Invoke();
    }
}
