/*
 * Puts the bot's driver on an object kept across scene loads, so one call serves them all.
 */
using Huerta.Engine;

/// <summary>Starts the bot for <c>--autoplay</c>.</summary>
public static class Autoplay
{
    public static AutoplayDriver Install(World world, IRunBot? bot = null)
    {
        var go = world.CreateObject("Autoplay");
        world.DontDestroyOnLoad(go);
        var driver = go.AddComponent<AutoplayDriver>();
        // Null leaves the driver's bot field as it was.
        if (bot is not null)
        {
            driver.bot = bot;
        }
        world.Log.Info("autoplay: a bot is playing");
        return driver;
    }
}
