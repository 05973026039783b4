using System.Globalization;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// A 64-bit fingerprint of the simulation: the clock, every live object's name, activity and pose (exact
/// bits), every body's velocity, the hit points of enemies and the player, the player's ammunition, the
/// run's enemy count, countdown and score. The interface's own objects are left out (a new label is not a
/// change of the simulation), and so is the bot's object: it only presses keys.
/// Any change to what the simulation computes shows up here within a few frames.
/// </summary>
public static class SimulationHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        ulong h = Offset;
        h = Mix(h, world.Time.FrameCount);
        h = Mix(h, BitConverter.DoubleToInt64Bits(world.Time.TimeAsDouble));
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // The interface is left out (its layout is not the simulation; the numbers it shows are hashed
            // below from the components that own them), and so is the bot's own object.
            if (go.IsDestroyed || go.GetComponent<UiRect>() is not null || go.Transform.Root.GameObject.GetComponent<AutoplayDriver>() is not null)
            {
                continue;
            }
            h = Mix(h, go.Name);
            h = Mix(h, go.ActiveSelf ? 1 : 0);
            var t = go.Transform;
            h = Mix(h, t.LocalPosition);
            var r = t.LocalRotation;
            h = Mix(h, new Vector3(r.X, r.Y, r.Z));
            h = Mix(h, BitConverter.SingleToInt32Bits(r.W));
            if (go.GetComponent<Rigidbody2D>() is { } body)
            {
                var v = body.Velocity;
                h = Mix(h, new Vector3(v.X, v.Y, 0));
            }
            if (go.GetComponent<enemyStats>() is { } enemy)
            {
                h = Mix(h, enemy.Health);
            }
            if (go.GetComponent<playerStats>() is { } player)
            {
                h = Mix(h, player.currentHealth);
                h = Mix(h, player.currentAmmo);
            }
        }
        if (world.FindObjectOfType<gameUI>() is { } hud)
        {
            h = Mix(h, hud.totalEnemigos);
            h = Mix(h, (hud.minutes * 60) + hud.seconds);
            h = Mix(h, hud.win ? 1 : 0);
        }
        if (GameData.instance is { } data)
        {
            h = Mix(h, data.score);
        }
        return h;
    }

    /// <summary>How the run stands, in words: "win", "death", "time" or "running", the enemies left and the score.</summary>
    public static string Outcome(World world)
    {
        var hud = world.FindObjectOfType<gameUI>();
        string state = hud is null ? "no-run"
            : hud.win ? "win"
            : hud.TimeRanOut ? "time"
            : Player.instance is { stats.isLive: false } ? "death"
            : "running";
        int left = Math.Max(0, hud?.totalEnemigos ?? 0);
        int score = GameData.instance?.score ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"{state} enemies {left} score {score}");
    }

    private static ulong Mix(ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(value >> (i * 8))) * Prime;
        }
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v)
    {
        h = Mix(h, BitConverter.SingleToInt32Bits(v.X));
        h = Mix(h, BitConverter.SingleToInt32Bits(v.Y));
        return Mix(h, BitConverter.SingleToInt32Bits(v.Z));
    }

    private static ulong Mix(ulong h, string s)
    {
        foreach (char c in s)
        {
            h = (h ^ c) * Prime;
        }
        return (h ^ 0xff) * Prime;
    }
}
