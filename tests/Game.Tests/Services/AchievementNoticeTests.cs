/*
 * Collects one weapon in a run and checks where the achievement notice lands, first against the
 * run's HUD and then in the menu. The test takes the screen rectangles of the HUD widgets with
 * Widgets, looks up each name in RunHudWidgets and compares it with the notice through Overlap.
 * The overlay outlives the scene change, so the same notice object is measured in both places.
 */
using System.Numerics;
using Huerta.Engine;
using Huerta.Game.Tests.Run;

namespace Huerta.Game.Tests.Services;

public sealed class AchievementNoticeTests
{
    /// <summary>What a player reads or presses in a run, by the name of its widget on the run's HUD.</summary>
    private static readonly string[] RunHudWidgets =
    [
        "pickup-banner", "clock", "timer", "heart", "health", "ammo", "ammo-count", "enemies-icon", "enemies-left", "pause",
        "corner-map", "item-icons", "items-panel", "treasure", "tutorial-panel", "crosshair", "walk-stick", "turn-stick", "shoot", "change-weapon",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_of_a_first_find_in_a_run_hides_nothing_of_the_hud_and_goes_back_to_the_top_in_the_menu(bool separated)
    {
        using var run = new RunFixture(separated: separated);
        run.Games.Answers = true;
        var overlay = GamesOverlay.instance!;

        // Placed exactly on the player, so the 0.3 seconds stepped next are enough to collect it.
        run.World.Instantiate(WeaponTemplates.Pickup(WeaponCatalog.WaterGun), run.Player.Transform.Position, Quaternion.Identity);
        run.World.RunSeconds(0.3f);

        Assert.True(overlay.notice!.ActiveSelf);
        Assert.Equal(new LocalizedString("GAMES_ACHIEVEMENT_UNLOCKED").value, overlay.noticeTitle!.Value);
        Assert.EndsWith(WeaponCatalog.WaterGun.Name.value, run.Hud.itemTitle!.Value, StringComparison.Ordinal);
        var notice = overlay.notice.GetComponent<UiRect>()!.ScreenRect;
        var screen = run.World.UiPainter.ScreenSize;
        Assert.True(notice.X >= 0 && notice.Y >= 0 && notice.Right <= screen.X && notice.Bottom <= screen.Y, $"the notice {notice} leaves the screen");
        var hud = new Dictionary<string, RectF>();
        Widgets(run.Hud.GameObject, hud);
        foreach (string name in RunHudWidgets)
        {
            Assert.True(hud.TryGetValue(name, out var widget), $"no widget '{name}' on the HUD");
            Assert.False(Overlap(notice, widget), $"the notice {notice} covers '{name}' {widget}");
        }

        run.World.Scenes.LoadNow(GameScenes.Menu);
        run.World.RunFrames(2);
        var inMenu = overlay.notice.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(inMenu.Y < 40 && MathF.Abs(inMenu.X + (inMenu.Width / 2) - (screen.X / 2)) < 1, $"in the menu the notice sits at {inMenu}");
    }

    /// <summary>
    /// Takes the direct children of root and does not go deeper. TryAdd keeps the first rectangle
    /// when two children share a name.
    /// </summary>
    private static void Widgets(GameObject root, Dictionary<string, RectF> into)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.GetComponent<UiRect>() is { } rect)
            {
                into.TryAdd(child.GameObject.Name, rect.ScreenRect);
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 100 and one starting there give false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
