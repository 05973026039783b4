/*
 * Describes how a kind of room looks and how likely it is to hold a weapon, with four ready-made
 * kinds that RoomTemplates builds from. Textures are stored as bare names and turned into sprites
 * on request.
 */
using System.Numerics;
using Huerta.Engine;

/// <summary>The look of one kind of room: its wall, door and floor textures and the props it may hold.</summary>
public sealed record RoomKind(string Name, string Wall, string Door, string Floor, string[] Props, float WeaponChance)
{
    /// <summary>
    /// Looked up at each access, so creating the static kinds loads no sprites.
    /// </summary>
    public Sprite WallSprite => Sprite.Get("world/" + Wall);
    public Sprite DoorSprite => Sprite.Get("world/" + Door);
    public Sprite FloorSprite => Sprite.Get("world/" + Floor);

    /// <summary>
    /// The last number is a chance from 0 to 1: at 0.35, a roll of 0.2 places a weapon and 0.5 does
    /// not.
    /// </summary>
    public static readonly RoomKind Greenhouse = new("greenhouse", "wall_greenhouse", "door_greenhouse", "floor_greenhouse",
        ["prop_flower_pot", "prop_sunflower", "prop_watering_can", "prop_seedling_tray"], 0.35f);

    public static readonly RoomKind Shed = new("shed", "wall_shed", "door_shed", "floor_shed",
        ["prop_crate", "prop_wheelbarrow", "prop_lantern", "prop_tool_rack"], 0.35f);

    public static readonly RoomKind Cellar = new("cellar", "wall_cellar", "door_cellar", "floor_cellar",
        ["prop_crate", "prop_lantern", "prop_jar_shelf", "prop_seed_sack"], 0.3f);

    public static readonly RoomKind Orchard = new("orchard", "wall_hedge", "door_hedge", "floor_orchard",
        ["prop_hay_bale", "prop_scarecrow", "prop_fence", "prop_apple_tree"], 0.25f);
}
