"""Writes assets/sprites/README.md: the index of the world, weapon, HUD and menu art (sizes read from the files)."""
import os, re
from common import ROOT

HEAD = """# Sprites: world, weapons, HUD and menus

Every picture is an SVG under `assets/sprites/<folder>/<name>.svg`, named in code with `Sprite.Get("folder/name")`.
Each has a viewBox and an explicit width and height, no text (words are drawn by the game), no outside references and
no filters: only paths, simple shapes, gradients, clip paths and opacity, so Svg.Skia draws them as rsvg does.
The characters, items, bullets, effects and hazards have their own index: [README-characters.md](README-characters.md).

The art in `world/`, `weapons/`, `hud/` and `ui/` is drawn by the scripts in `docs/art/tools/world_hud`
(`./make_all.sh` writes every file, `python3 readme.py` this index): change a script and run it rather than editing
an SVG by hand. Contact sheet: `docs/art/world-hud-contact.png`.

Conventions:

- **Tiles** (walls, doors, floors) are 256x256 and repeat seamlessly in both directions; map one tile per wall
  segment or per floor cell, or repeat them (UV > 1). Each room kind has a wall, a door and a floor of the same
  family: greenhouse (glass and wood, terracotta tiles), shed (brick, planks), cellar (packed earth, soil),
  orchard (hedge, grass).
- **Doors** are the wall tile with the passage cut out: the opening is fully transparent (alpha 0), so the door
  object of a side (`RoomBehaviour.doors[k]`) shows the frame and lets the next room show through; draw it with the
  alpha-discarding sprite shader. The opening spans about x 72..184 of 256, from the bottom edge to y 40..64.
- **Billboards** (props, gate, pedestal, pickups) stand on their pivot, the **bottom centre**: the feet touch the
  bottom edge of the box. Their edges are opaque; nothing relies on half-transparent pixels, so an alpha-discard
  shader keeps every shape whole.
- **First-person weapons** are 768x512 with the pivot at the **bottom centre**: draw the box with its bottom edge on
  the bottom of the screen, centred, about half the screen height tall (then its top centre lies near the
  crosshair). Distance weapons are held in the right hand in a three-quarter view with the muzzle near (395, 200);
  the slingshot is held straight ahead in the middle. Only the bottom edge cuts the picture. The idle and firing
  frames of a weapon share the box so they swap in place; the firing frame already carries the flash, the shot
  heading for the crosshair and a small recoil. Show it for about 0.1 s when the model's "shoot" trigger fires.
- **HUD and menu pictures** are drawn at their box, pivot **centre** unless said. Nine-slice pictures give their
  border insets (left, top, right, bottom) in the table.

## Files

| File | What it is | Where used | Size | Pivot |
|---|---|---|---|---|
"""

ROWS = [
 # world: tiles
 ('world/wall_greenhouse', 'greenhouse wall: glass panes with plants behind, wooden posts and a kick panel', 'wall objects of greenhouse rooms', 'tile'),
 ('world/wall_shed', 'red brick wall with moss', 'wall objects of tool-shed rooms', 'tile'),
 ('world/wall_cellar', 'packed earth with strata, stones and roots', 'wall objects of cellar rooms', 'tile'),
 ('world/wall_hedge', 'clipped hedge with white blossoms', 'wall objects of orchard rooms', 'tile'),
 ('world/door_greenhouse', 'greenhouse wall with a white arched doorway and two potted sprouts', 'door objects of greenhouse rooms', 'tile, transparent opening'),
 ('world/door_shed', 'brick wall with a round arch, voussoirs, jamb stones and a horseshoe', 'door objects of tool-shed rooms', 'tile, transparent opening'),
 ('world/door_cellar', 'earthen wall with a timber door frame, a small lamp and roots', 'door objects of cellar rooms', 'tile, transparent opening'),
 ('world/door_hedge', 'hedge with a topiary arch trimmed with roses', 'door objects of orchard rooms', 'tile, transparent opening'),
 ('world/floor_greenhouse', 'terracotta tiles with a flower motif', 'floor of greenhouse rooms', 'tile'),
 ('world/floor_shed', 'wooden planks with nails and knots', 'floor of tool-shed rooms', 'tile'),
 ('world/floor_cellar', 'soil with pebbles, seeds and straw', 'floor of cellar rooms', 'tile'),
 ('world/floor_orchard', 'grass with clover and daisies', 'floor of orchard rooms', 'tile'),
 ('world/sky_panorama', 'sky: gradient, sun, clouds, low hills with trees, windmills and a greenhouse, fields below the horizon; seamless left-right (4:1). The horizon is the middle row; round shapes are drawn at 0.55 height because the sky sphere (equirectangular, top = straight up) stretches the picture to twice its height', 'the sky box turned by `skyCamera` ("_Rotation" in degrees: 360 degrees = the full width)', 'panorama'),
 # world: accents and props
 ('world/start_gate', 'garden gate under a leafy arch, with a hanging sign (sprout and arrow, no words)', 'start room (the cell where the maze walk starts)', 'bottom centre'),
 ('world/end_pedestal', 'stone pedestal with a golden trophy flower and a halo', 'end room (the last cell, bottom right)', 'bottom centre'),
 ('world/prop_crate', 'wooden crate of tomatoes', 'props, any room', 'bottom centre'),
 ('world/prop_flower_pot', 'terracotta pot with three tulips', 'props, greenhouse', 'bottom centre'),
 ('world/prop_watering_can', 'green watering can', 'props, greenhouse and shed', 'bottom centre'),
 ('world/prop_wheelbarrow', 'red wheelbarrow full of soil and radishes', 'props, orchard and shed', 'bottom centre'),
 ('world/prop_hay_bale', 'hay bale with twine', 'props, shed and orchard', 'bottom centre'),
 ('world/prop_seed_sack', 'burlap sack of seeds with a sprout emblem', 'props, shed and cellar', 'bottom centre'),
 ('world/prop_lantern', 'garden lantern on a post with a vine', 'props, any room (the lit one for the cellar)', 'bottom centre'),
 ('world/prop_scarecrow', 'friendly scarecrow in a plaid shirt and straw hat', 'props, orchard', 'bottom centre'),
 ('world/prop_fence', 'white picket fence piece with a bean tendril', 'props, orchard (several side by side)', 'bottom centre'),
 ('world/prop_sunflower', 'tall sunflower', 'props, orchard and greenhouse', 'bottom centre'),
 ('world/prop_apple_tree', 'apple tree with fallen apples', 'props, orchard', 'bottom centre'),
 ('world/prop_tool_rack', 'tool rack: spade, rake and a coiled hose', 'props, shed', 'bottom centre'),
 ('world/prop_jar_shelf', 'shelf of preserve jars with a cobweb', 'props, cellar', 'bottom centre'),
 ('world/prop_seedling_tray', 'tray of seedlings', 'props, greenhouse', 'bottom centre'),
 # weapons
 ('weapons/hand_idle', 'hand weapon: gloved hand holding a loaded slingshot', '`Weapon.weaponsList` model of the hand weapon, at rest', 'bottom centre'),
 ('weapons/hand_fire', 'hand weapon firing: band snapped forward, seed flying, flash', 'same model, "shoot" trigger', 'bottom centre'),
 ('weapons/seed_pistol_idle', 'seed pistol (orange body, green barrel, seed hopper) in a gloved hand', '`Weapon.weaponsList` model of the seed pistol', 'bottom centre'),
 ('weapons/seed_pistol_fire', 'seed pistol firing: yellow flash and flying seeds', 'same model, "shoot" trigger', 'bottom centre'),
 ('weapons/pea_shooter_idle', 'pea shooter: long green pod tube with a pea magazine, in a gloved hand', '`Weapon.weaponsList` model of the pea shooter', 'bottom centre'),
 ('weapons/pea_shooter_fire', 'pea shooter firing: green puff and peas', 'same model, "shoot" trigger', 'bottom centre'),
 ('weapons/water_gun_idle', 'water gun: blue body, yellow nozzle, pump and a big water tank', '`Weapon.weaponsList` model of the water gun', 'bottom centre'),
 ('weapons/water_gun_fire', 'water gun firing: water jet and splash drops', 'same model, "shoot" trigger', 'bottom centre'),
 ('weapons/pickup_seed_pistol', 'seed pistol on a leafy stand with sparkles', '`pickupWeapon` billboard', 'bottom centre'),
 ('weapons/pickup_pea_shooter', 'pea shooter on a leafy stand with sparkles', '`pickupWeapon` billboard', 'bottom centre'),
 ('weapons/pickup_water_gun', 'water gun on a leafy stand with sparkles', '`pickupWeapon` billboard', 'bottom centre'),
 ('weapons/icon_hand', 'icon: gloved hand with a slingshot', '`Weapon.iconHand`, `playerUI.changeWeaponIcon`', 'centre'),
 ('weapons/icon_seed_pistol', 'icon: seed pistol, side view', '`WeaponInfo` / `Weapon.iconWeapon`, change-weapon button, collection grid', 'centre'),
 ('weapons/icon_pea_shooter', 'icon: pea shooter, side view', 'as above', 'centre'),
 ('weapons/icon_water_gun', 'icon: water gun, side view', 'as above', 'centre'),
 # hud
 ('hud/heart', 'red heart with a leaf', 'beside `playerUI.healthText`', 'centre'),
 ('hud/ammo_seed_bag', 'seed bag', 'beside `playerUI.ammoText`', 'centre'),
 ('hud/clock', 'orange alarm clock', 'beside the countdown `gameUI.timer`', 'centre'),
 ('hud/enemy_counter', 'beetle (bug) silhouette', 'beside the live enemy count (`totalEnemigos`)', 'centre'),
 ('hud/exp_star', 'smiling gold star', 'floating EXP text (`showEXP`), score line `expText`', 'centre'),
 ('hud/crosshair', 'white cross with a dot, dark outline', 'screen centre', 'centre'),
 ('hud/button_shoot', 'round red shoot button with a bursting seed', '`playerUI.shootButton`', 'centre'),
 ('hud/button_shoot_cooldown', 'dark half-transparent disc matching the shoot button face', 'cooldown overlay on the shoot button (radial fill)', 'centre'),
 ('hud/button_change_weapon', 'round blue button with two swap arrows; its pale centre takes the weapon icon', '`playerUI.changeWeaponButton` (icon `changeWeaponIcon` on top, about 55% of its size)', 'centre'),
 ('hud/button_pause', 'yellow pause button', '`gameUI.pauseButton`', 'centre'),
 ('hud/stick_base', 'translucent stick ring with four arrows', 'on-screen sticks (walk, and turn in the separated mode)', 'centre'),
 ('hud/stick_knob', 'green stick knob', 'on-screen sticks', 'centre'),
 ('hud/panel', 'cream rounded panel with a stitched border', 'pause panel, end panel, tutorial panel, pop-ups; nine-slice 48,48,48,48', 'nine-slice'),
 ('hud/button_frame', 'green rounded button', 'buttons with a word on them (menu, end panel, options); nine-slice 40,30,40,34', 'nine-slice'),
 ('hud/bg_win', 'sunburst over green hills with sunflowers and confetti petals', '`gameUI.backgroundSprite[1]` (after a win)', 'full screen'),
 ('hud/bg_death', 'night garden with a moon and wilted flowers', '`gameUI.backgroundSprite[0]` (after a death)', 'full screen'),
 ('hud/bg_time_up', 'sunset with two hourglasses', 'end panel when the countdown ran out (a death by the rules; use it if the panel tells the two apart)', 'full screen'),
 ('hud/banner_pickup', 'ribbon banner with a cream centre', 'pickup announcement (`itemTitle`/`itemDescription`, "objectListUI"); nine-slice 160,40,160,40', 'nine-slice'),
 ('hud/finger_hint', 'pointing finger with a tap ring at the tip', 'tutorial `dedos`; the fingertip is at (54, 22)', 'fingertip'),
 ('hud/finger_swipe', 'pointing finger with left and right arrows at the tip', 'tutorial `dedos` over a stick (drag); the fingertip is at (86, 22)', 'fingertip'),
 ('hud/camera_classic_on', 'one-stick mode, selected (green, check)', '`camera_1.camera_Selected`', 'centre'),
 ('hud/camera_classic_off', 'one-stick mode, not selected (grey)', '`camera_1.camera_noSelected`', 'centre'),
 ('hud/camera_separated_on', 'two-stick mode, selected', '`camera_2.camera_Selected`', 'centre'),
 ('hud/camera_separated_off', 'two-stick mode, not selected', '`camera_2.camera_noSelected`', 'centre'),
 ('hud/damage_vignette', 'red vignette, transparent centre', '`playerUI.healthScreen` flash on damage', 'full screen'),
 ('hud/heal_vignette', 'green vignette, transparent centre', '`healthScreen` flash on a heal (optional)', 'full screen'),
 ('hud/loading_bar_frame', 'wooden bar frame with a transparent inside', 'loading screen slider (`GameLoader.slider`, `loadBar`): draw over the fill, same box', 'left centre'),
 ('hud/loading_bar_fill', 'green striped fill', 'slider fill: crop from the left to the value, draw under the frame', 'left centre'),
 ('hud/floor_current', 'sprout in a gold coin', 'floor progress: the level being played', 'centre'),
 ('hud/floor_visited', 'blossom in a green coin with a check', 'floor progress: `iconLevelFinish.iconFinish`', 'centre'),
 ('hud/floor_next', 'dashed empty ring with a seed', 'floor progress: a level not yet finished', 'centre'),
 ('hud/sound_on', 'speaker with sound waves', '`OptionsManager.icons[0]`', 'centre'),
 ('hud/sound_off', 'speaker with a red cross', '`OptionsManager.icons[1]`', 'centre'),
 ('hud/gear', 'settings gear', 'options button', 'centre'),
 ('hud/trophy', 'gold trophy with a star', 'achievements buttons', 'centre'),
 ('hud/podium', 'podium with places 1, 2, 3 and a star', 'leaderboard (ranking) buttons', 'centre'),
 ('hud/lock', 'gold padlock', 'collection grid: `ObjectButton.noIcon` (not found yet)', 'centre'),
 ('hud/arrow_back', 'green back arrow', 'back buttons of the menu panels', 'centre'),
 ('hud/close', 'red round close (x)', 'close buttons: pause, pop-up, tutorial', 'centre'),
 ('hud/check', 'green round check mark', 'confirm buttons (terms, choices)', 'centre'),
 ('hud/item_frame', 'cream frame with leaf corners', 'collection grid cell behind each item button; the inner square is 20..140', 'centre'),
 # ui
 ('ui/logo', 'the game\'s emblem: a determined tomato with a slingshot in a sun badge with a laurel of leaves, a blank ribbon below for the name', 'intro, boot screens, main menu home', 'centre'),
 ('ui/menu_background', 'garden scene: greenhouse, brick tool shed, apple trees, fence, vegetable beds and a path; the centre is kept calm for the menu', 'main menu panels, `GameManager.background` while loading', 'full screen'),
 ('ui/flag_en', 'United Kingdom flag, rounded', 'language choice "en"', 'centre'),
 ('ui/flag_es', 'Spain flag with a simplified crest', 'language choice "es"', 'centre'),
 ('ui/flag_pt', 'Brazil flag (the motto band left plain)', 'language choice "pt"', 'centre'),
 ('ui/flag_de', 'Germany flag', 'language choice "de"', 'centre'),
 ('ui/flag_fr', 'France flag', 'language choice "fr"', 'centre'),
 ('ui/flag_zh', 'China flag', 'language choice "zh"', 'centre'),
 ('ui/terms', 'paper sheet with lines and a tomato seal', 'terms of use (`ShowTerms`)', 'centre'),
 ('ui/account', 'gardener in a straw hat in a blue circle', 'player account, log-in screen', 'centre'),
 ('ui/cloud', 'cloud with an up arrow', 'cloud copy / online state', 'centre'),
]

def size(name):
    with open(os.path.join(ROOT, name + '.svg')) as f:
        head = f.read(400)
    w = re.search(r'width="(\d+)"', head).group(1); h = re.search(r'height="(\d+)"', head).group(1)
    return f'{w}x{h}'

seen = set()
out = HEAD
for name, what, where, pivot in ROWS:
    seen.add(name)
    out += f'| `{name}.svg` | {what} | {where} | {size(name)} | {pivot} |\n'
missing = []
for folder in ('world', 'weapons', 'hud', 'ui'):
    for fn in sorted(os.listdir(os.path.join(ROOT, folder))):
        if fn.endswith('.svg') and f'{folder}/{fn[:-4]}' not in seen:
            missing.append(f'{folder}/{fn}')
if missing:
    raise SystemExit('not in the index: ' + ', '.join(missing))
with open(os.path.join(ROOT, 'README.md'), 'w') as f:
    f.write(out)
