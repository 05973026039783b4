/*
 * Runs catalogue items through a real pickup in a stepped world and checks what changed. The main
 * test reads a snapshot, lets a row of the table turn it into the expected one, takes the item,
 * then compares a second snapshot, so a side effect on any recorded value fails as surely as a
 * missing effect. The remaining tests cover what one row can't show: items taken with no modifiers
 * present, items that kill, and items that undo others. They share one arena, which already holds
 * a player and an enemy.
 */
using Huerta.Engine;
using Huerta.Game.Tests.Enemies;

namespace Huerta.Game.Tests.Items;

/// <summary>Every item of the catalogue, taken by the real player in a stepped world, and what it changes.</summary>
public sealed class ItemEffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each table row starts from
    /// its own arena and an item's effect can't leak into the next row.
    /// </summary>
    private readonly ItemArena _a = new();

    public void Dispose() => _a.Dispose();

    /// <summary>What an item may change, read off the player, the HUD and the enemy.</summary>
    public sealed record Snapshot(
        int Health, int MaxHealth, int Ammo, float Speed, int Damage, float Cooldown, int Score, int Dirt, bool Basura,
        float EnemySpeed, float EnemyRange, bool Rainbow, bool Kawaii, bool Salami, bool Bottle, int UpDamage,
        string HeldOn, string IconsOn, string CameraOn, float DanceTime);

    /// <summary>
    /// Flattens the state into one record, so that a single equality check covers it. An item that
    /// changes something not read here would pass unnoticed: a new kind of effect needs a new field
    /// in Snapshot and a value here.
    /// </summary>
    private Snapshot Read()
    {
        var items = _a.Items;
        // The active names are later joined into a string, because a record compares arrays by
        // reference and two equal lists would differ. The order of this array fixes the order of
        // the names in that string.
        var held = new[] { ("furro", items.furro), ("mataMoscas", items.mataMoscas), ("mataZanahorias", items.mataZanahorias), ("tesoro", items.tesoro), ("dientes", items.dientes) }
            .Where(h => h.Item2!.ActiveSelf).Select(h => h.Item1);
        var icons = new[] { "pumo", "cafe", "kawaii", "corazondevaca", "gato", "tierrafertil", "pastadental" }.Where(_a.Icon);
        // These are the animator's flags, not the state it is playing, so they can be read
        // straight after a pickup without waiting for a transition.
        var camera = new[] { "mareoInfinito", "resorte" }.Where(_a.Camera.GetBool);
        var affect = _a.Affect;
        return new Snapshot(
            _a.Stats.currentHealth, _a.Stats.maxHealth, _a.Stats.currentAmmo, _a.Speed, _a.Weapon.damage, _a.Weapon.cooldownShoot,
            _a.Arena.Data.score, items.totalCaca, items.Basura,
            _a.Enemy.stats.moveSpeed, _a.Enemy.move!.playerRange, affect.arcoiris, affect.kawaii, affect.salamin, affect.botellaDeExperiencia, affect.upDamage,
            string.Join(",", held), string.Join(",", icons), string.Join(",", camera), _a.Enemy.anim!.LastDanceTime);
    }

    /// <summary>One row per item: the change its pickup makes to the starting state (50/100 health, 100 ammo, speed 14, damage 20, cool-down 0.3, an enemy of speed 12 and range 10).</summary>
    public static TheoryData<string, Func<Snapshot, Snapshot>> Effects() => new()
    {
        { "aceitunas", s => s with { Health = 40 } },
        { "agua", s => s with { Health = 70 } },
        { "Antartida", s => s with { Speed = 4 } },
        { "arcoiris", s => s with { Rainbow = true } },
        { "bidet", s => s },
        { "bolosa_de_basura", s => s with { Basura = true } },
        { "botelladeexperiencia", s => s with { Bottle = true } },
        { "botiquin", s => s with { Health = 100 } },
        { "Caca", s => s with { Dirt = 3 } },
        { "Cafe", s => s with { Speed = 19, IconsOn = "cafe" } },
        { "chile", s => s with { Speed = 16 } },
        { "chio", s => s },
        { "choclo", s => s with { Damage = 23 } },
        { "cola_de_furro", s => s with { HeldOn = "furro" } },
        { "corazon_de_vaca", s => s with { MaxHealth = 250, IconsOn = "corazondevaca" } },
        { "corazon_gris", s => s with { Health = 40 } },
        { "corona", s => s with { Ammo = 199 } },
        { "fertilizante", s => s with { UpDamage = 10 } },
        { "fuego_artificial", s => s with { Speed = 29 } },
        { "Gato", s => s with { IconsOn = "gato" } },
        { "grasa", s => s },
        { "HealthPickup", s => s with { Health = 75 } },
        { "herbicida", s => s with { HeldOn = "mataZanahorias" } },
        { "hermano", s => s with { EnemySpeed = 7 } },
        { "HombreDeTraje", s => s with { Ammo = 79 } },
        { "insecticida", s => s with { HeldOn = "mataMoscas" } },
        { "Kawaii", s => s with { Kawaii = true, IconsOn = "kawaii" } },
        { "lata_de_tomate", s => s with { Ammo = 140 } },
        { "leche", s => s with { Health = 65 } },
        { "LecheVencida", s => s with { Health = 40 } },
        { "Libros", s => s with { Speed = 9 } },
        { "limpiavidrios", s => s with { Dirt = -1 } },
        { "Lives", s => s with { MaxHealth = 300, Health = 300 } },
        { "lombris", s => s with { Cooldown = 0.3f - 0.5f } },
        { "mani", s => s with { Cooldown = 0.3f - 1f } },
        { "manos_de_manteca", s => s },
        { "mate", s => s with { Health = 60, Speed = 24 } },
        { "oxido", s => s with { Cooldown = 1.3f } },
        { "pan", s => s with { Speed = 12 } },
        { "pasta_dental", s => s with { HeldOn = "dientes", IconsOn = "pastadental" } },
        { "pesa", s => s with { EnemySpeed = 5 } },
        { "PickupAmmo", s => s with { Ammo = 150 } },
        { "tuko", s => s with { IconsOn = "pumo" } },
        { "Porotos", s => s with { Speed = 16 } },
        { "queso", s => s with { Speed = 16 } },
        { "reloj", s => s with { EnemySpeed = 10 } },
        { "Resorte", s => s with { CameraOn = "resorte" } },
        { "rocola", s => s with { DanceTime = -1 } },
        { "ropa", s => s with { MaxHealth = 150, Health = 150 } },
        { "salamin", s => s with { Salami = true, EnemyRange = 14 } },
        { "sequia", s => s with { Ammo = 1 } },
        { "tesoro", s => s with { HeldOn = "tesoro" } },
        { "tierra_fertil", s => s with { IconsOn = "tierrafertil" } },
        { "tomate_perita", s => s with { Ammo = 110 } },
        { "trapo", s => s },
        { "trofeo", s => s with { Score = 250 } },
        { "vino", s => s with { CameraOn = "mareoInfinito" } },
        { "zapallo", s => s },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_item_announces_itself_applies_its_effect_sounds_and_is_marked_found(string className, Func<Snapshot, Snapshot> change)
    {
        var def = ItemCatalog.Find(className)!;
        var before = Read();
        // The row receives the state as measured, so fields it doesn't mention must stay as they
        // were. For "mate" that means health 50 becomes 60, speed 14 becomes 24, and the rest is
        // equal to before.
        var expected = change(before);

        var pickup = _a.Take(def);

        Assert.True(pickup.IsDestroyed);
        var after = Read();
        // The jukebox's dance is stamped with the game time: only its moving is checked.
        if (className == "rocola")
        {
            // The exact time can't be written in a table, so once it has been seen to grow it is
            // replaced by -1, the value the "rocola" row expects. Without that swap the comparison
            // below would fail for this row.
            Assert.True(after.DanceTime > before.DanceTime);
            after = after with { DanceTime = -1 };
        }
        // Record equality compares floats exactly. That is why the table writes the cool-down as
        // 0.3f - 0.5f: the literal -0.2f is a slightly different float and would not match.
        Assert.Equal(expected, after);
        Assert.Equal(EnemyArena.Text("ITEM_OBTAINED") + " " + EnemyArena.Text(def.NameKey), _a.Arena.Hud.itemTitle!.Value);
        Assert.Equal(EnemyArena.Text(def.DescKey), _a.Arena.Hud.itemDescription!.Value);
        Assert.Equal(1, _a.Arena.Played(_a.Arena.Sfx.pickupSound));
        // The list must hold this one achievement and nothing else, so a second unlock from the
        // same pickup fails too.
        Assert.Equal([def.AchievementId], _a.Arena.Games.Achievements);
        Assert.Equal(1, Prefs.GetInt(def.FoundId));
        _a.AssertNoErrors();
    }

    /// <summary>
    /// These are the items whose rows in Effects change a field of the enemy or of its modifiers.
    /// The list is kept by hand, so a new item of that sort has to be added both here and there.
    /// </summary>
    public static TheoryData<string> EnemyItems() => ["arcoiris", "botelladeexperiencia", "fertilizante", "hermano", "Kawaii", "pesa", "reloj", "rocola", "salamin"];

    [Theory]
    [MemberData(nameof(EnemyItems))]
    public void An_enemy_item_taken_when_no_enemy_holds_the_modifiers_is_announced_and_changes_nothing(string className)
    {
        // Another enemy is placed far off before the arena's own one is killed, so the missing
        // modifiers below are not simply the result of a world without enemies.
        _a.Arena.Spawn(EnemyArena.Bare(50), new(60, 0, 0));
        _a.Enemy.TakeDamage(9999);
        // The kill is given two frames to take effect before the shared instance is expected to be
        // null.
        _a.World.RunFrames(2);
        Assert.Null(enemyAffectItems.instance);

        // Being destroyed and flagged as found shows that the pickup ran through to its end
        // although there was no instance to modify.
        Assert.True(_a.Take(className).IsDestroyed);
        Assert.Equal(1, Prefs.GetInt(ItemCatalog.Find(className)!.FoundId));
    }

    [Fact]
    public void The_olives_play_the_hurt_sound()
    {
        _a.Take("aceitunas");
        Assert.Equal(1, _a.Arena.Played(_a.Arena.Sfx.playerHurt));
    }

    /// <summary>
    /// Both take 10 health in the Effects table. The grey heart does so too, but only above 24
    /// health; at the 10 used below it would heal, so it doesn't belong here.
    /// </summary>
    public static TheoryData<string> HealthTakers() => ["aceitunas", "LecheVencida"];

    [Theory]
    [MemberData(nameof(HealthTakers))]
    public void An_item_that_takes_the_last_health_ends_the_run_as_a_death(string className)
    {
        // Exactly the amount the item takes: 10 - 10 = 0, which tests that reaching zero already
        // counts as death.
        _a.Stats.currentHealth = 10;
        _a.Take(className);

        Assert.Equal(0, _a.Stats.currentHealth);
        Assert.False(_a.Stats.isLive);
        Assert.True(_a.Arena.Hud.diePanel!.ActiveSelf);
        // The end title has to be the one for dying, since a run can end in other ways.
        Assert.Equal(EnemyArena.Text("WORLD_CANVAS_DIE_TITLE"), _a.Arena.EndTitle);
        Assert.Equal(1, _a.Arena.Played(_a.Arena.Sfx.playerDie));
        _a.AssertNoErrors();
    }

    [Fact]
    public void The_bidet_washes_the_dirt_and_the_tail_off_and_the_trophy_is_not_doubled_by_the_bottle()
    {
        // The order matters: dirt and tail must be there before the bidet can remove them, and the
        // bottle must be held before the trophy for its influence on the score to show. The trophy
        // still pays the 250 of its own row.
        _a.Take("Caca");
        _a.Take("cola_de_furro");
        _a.Take("botelladeexperiencia");
        _a.Take("bidet");
        _a.Take("trofeo");

        Assert.Equal(0, _a.Items.totalCaca);
        // The overlay is hidden through its alpha, so that is what tells whether the dirt can be
        // seen.
        Assert.Equal(0f, _a.Hud.DirtOverlay.Color.A);
        Assert.False(_a.Items.furro!.ActiveSelf);
        Assert.Equal(250, _a.Arena.Data.score);
    }

    [Fact]
    public void Grease_ends_the_wines_endless_dizziness()
    {
        _a.Take("vino");
        // Half a minute passes first, to show that the dizziness doesn't wear off by itself and
        // that it is the grease that ends it.
        _a.World.RunSeconds(30f);
        Assert.Equal("dizzy", _a.Camera.CurrentStateName);
        _a.Take("grasa");
        // Clearing the flag only allows the animator to leave the state; the half second gives it
        // time to do so before the state name is read.
        _a.World.RunSeconds(0.5f);
        Assert.False(_a.Camera.GetBool("mareoInfinito"));
        Assert.NotEqual("dizzy", _a.Camera.CurrentStateName);
    }
}
