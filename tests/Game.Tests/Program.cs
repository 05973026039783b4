namespace Huerta.Game.Tests;

/// <summary>
/// The test runner never calls this. Some tests start this assembly in a process of their own, to see the
/// game as a new game process finds it, before a test runner has warmed anything up.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["first-finds"]:
                Console.WriteLine(Run.FirstTimeTests.BytesOfFirstFinds());
                return 0;
            default:
                Console.Error.WriteLine("usage: first-finds");
                return 2;
        }
    }
}
