namespace Huerta.Engine.Tests;

/// <summary>
/// The test runner never calls this. Some tests start this assembly in a process of their own, to see the
/// runtime as a new game process finds it, before a test runner has warmed anything up.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["cast-probe", string withWorld]:
                Console.WriteLine(Core.CastCacheTests.BytesOfNewCasts(withWorld == "world"));
                return 0;
            default:
                Console.Error.WriteLine("usage: cast-probe world|bare");
                return 2;
        }
    }
}
