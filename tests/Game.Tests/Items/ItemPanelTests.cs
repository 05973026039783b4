/*
 * Drives the HUD panel directly through its public fields, without taking any item. The dirt test
 * sets a level and calls the redraw; the shot test sets the two look flags, fires the weapon and
 * reads the sprite while the shot is still showing.
 */
using Huerta.Engine;

namespace Huerta.Game.Tests.Items;

/// <summary>The HUD's items panel: its clamped dirt picture, and the shot look that reads its two flags.</summary>
public sealed class ItemPanelTests : IDisposable
{
    private readonly ItemArena _a = new();

    public void Dispose() => _a.Dispose();

    [Theory]
    [InlineData(5, 3, true, "status/dirt_3")]
    [InlineData(3, 3, true, "status/dirt_3")]
    [InlineData(2, 2, true, "status/dirt_2")]
    [InlineData(1, 1, true, "status/dirt_1")]
    [InlineData(-2, 0, false, "status/dirt_1")]
    public void The_panels_dirt_is_kept_within_0_to_3_and_shows_only_above_0(int level, int stored, bool shown, string sprite)
    {
        var panel = _a.Hud.Panel;
        // The redraw writes the clamped level back: 5 is stored as 3 and -2 as 0. At 0 the panel
        // is only switched off, and its sprite is still the lightest one.
        panel.cacaN = level;
        panel.caca();
        Assert.Equal(stored, panel.cacaN);
        Assert.Equal(shown, panel.cacaPanel!.ActiveSelf);
        Assert.Equal(sprite, panel.cacaPanel.GetComponent<Image>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(false, false, "bullets/seed_1")]
    [InlineData(false, true, "bullets/salami_1")]
    [InlineData(true, false, "bullets/kawaii_1")]
    [InlineData(true, true, "bullets/kawaii_1")]
    public void The_players_shot_takes_the_kawaii_look_over_the_salami_look_over_its_own(bool kawaii, bool salami, string sprite)
    {
        _a.Hud.Panel.kawaii = kawaii;
        _a.Hud.Panel.salamines = salami;
        _a.Player.weapon.Shooting();
        _a.World.RunFrames(2);
        Assert.True(_a.Hud.Shot.GameObject.ActiveSelf);
        Assert.Equal(sprite, _a.Hud.Shot.Sprite!.Name);
        // The shot picture is brief, so it must be gone after 0.3 seconds.
        _a.World.RunSeconds(0.3f);
        Assert.False(_a.Hud.Shot.GameObject.ActiveSelf);
    }
}
