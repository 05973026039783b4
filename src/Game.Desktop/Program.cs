/*
 * Reads the options, then prints the help or runs the game, and returns the exit code.
 */
using Huerta.Engine;

namespace Huerta.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchClock.Mark("main");
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
            // Inside the try because a bad server address in the environment throws UsageException
            // too.
            cl = cl with { Server = CommandLine.ServerFrom(cl.Server, Environment.GetEnvironmentVariable(CommandLine.ServerVariable)) };
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"huerta: {e.Message}");
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return GameHost.Run(cl);
    }
}
