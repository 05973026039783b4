"""Writes assets/sprites/README-characters.md, the index of the enemy, effect, hazard and item pictures."""
import glob
import os
import re
import items
import status
from svglib import ROOT

KIND = {"fly": "fly (`isMoscas`)", "tomato": "tomato", "pumpkin": "pumpkin", "avocado": "avocado", "carrot": "carrot (`isZanahoria`)",
        "guardian": "crowned pumpkin guardian of the end room"}
FRAME = {"idle_1": "idle, rest pose", "idle_2": "idle, bob (fly: wings down)", "run_1": "run, step 1", "run_2": "run, step 2",
         "attack": "attack (mouth open / proboscis out), for the fire moment and the \"hit\" trigger",
         "hit": "wince when shot, shown under the dark-red flash", "dead": "squashed in its juice (last frame before removal)",
         "dance_1": "\"rocola\" dance, lean left", "dance_2": "\"rocola\" dance, lean right",
         "escape_1": "\"escape\" run away, step 1", "escape_2": "\"escape\" run away, step 2"}

EFFECT_ROWS = {
    "items/misterioso": ("mystery picture (`iconMisterioso`) shown on pickups while the trash bag is in effect", "item and weapon pickups", "bottom centre"),
    "pickups/health_pickup": ("heart-shaped tomato with a white cross: `HealthPickup`, +25 health", "enemy drop `itemsExtra[0]`, floor billboard", "bottom centre"),
    "pickups/ammo_pickup": ("burlap seed sack spilling seeds: `PickupAmmo`, +50 ammunition", "enemy drop `itemsExtra[1]`, floor billboard", "bottom centre"),
    "hazards/barrel": ("fertiliser barrel, intact (wood, iron hoops, flame mark)", "`barrel` template", "bottom centre"),
    "hazards/barrel_damaged": ("barrel cracked, leaking, smoking", "`barrel` \"explosion\" animation, first frame", "bottom centre"),
    "hazards/barrel_broken": ("scattered staves and hoops", "`barrel` \"explosion\" animation, until removal 2 s later", "bottom centre"),
    "hazards/insecticide_zone": ("floor ring of mist with a crossed fly, seen from above", "`mataMoscas` zone on the player", "centre (floor decal)"),
    "hazards/herbicide_zone": ("floor ring with a crossed carrot, seen from above", "`mataZanahorias` zone on the player", "centre (floor decal)"),
    "hazards/fly_zapper": ("blue bug-zapper lantern", "`moscasKill` zone placed in a room", "bottom centre"),
}


def size(p):
    t = open(p).read(300)
    m = re.search(r'width="(\d+)" height="(\d+)"', t)
    return "%sx%s" % (m.group(1), m.group(2))


def describe(rel):
    folder, name = rel.split("/")
    if rel in EFFECT_ROWS:
        return EFFECT_ROWS[rel]
    if folder == "enemies":
        kind, fr = name.split("_", 1)
        return ("%s: %s" % (KIND[kind], FRAME[fr]), "enemy template `graphics` sprite", "bottom centre (feet)")
    if folder == "bullets":
        b, n = name.rsplit("_", 1)
        what = {"seed": "pumpkin seed, a default bullet look (template sprite)", "juice": "tomato juice drop, a default bullet look",
                "spore": "green spore, a default bullet look", "rainbow": "rainbow orb: `arcoirisBullet` (rainbow item, +5 damage)",
                "kawaii": "cute pink heart: `kawaiiBullet` (Kawaii item, the bullet heals)", "salami": "salami slice: `salaminBullet` (salami item)",
                "burst": "bullet shot down: \"destroy\" animation"}[b]
        return ("%s, frame %s" % (what, n), "enemy bullet template", "centre")
    if folder == "effects":
        m = re.match(r"splat_(\w+)_(\d)", name)
        if m:
            return ("death splat of the %s, frame %s of 3 (burst, splash, puddle)" % (m.group(1), m.group(2)), "`deadParticles` of that kind", "bottom centre")
        b, n = name.rsplit("_", 1)
        what = {"hit_spark": ("yellow hit star", "where a shot hits an enemy, a barrel or a bullet", "centre"),
                "exp_pop": ("gold star pop", "beside the floating EXP gain, or on a kill", "centre"),
                "smoke_puff": ("grey smoke puff, growing over 3 frames", "barrel aftermath, spawn puff", "bottom centre"),
                "explosion": ("explosion: flash, fireball, blast with smoke, smoke clearing", "`explosionParticles` of the barrel", "bottom centre"),
                "heal_sparkle": ("green pluses and hearts", "health pickups, healing Kawaii bullets", "centre"),
                "poison_cloud": ("green mist cloud with bubbles", "insecticide and herbicide zones, spore hits", "centre")}[b]
        return ("%s, frame %s" % (what[0], n), what[1], what[2])
    if folder == "status":
        if name == "dientes":
            return ("teeth along the top and bottom edges of the view", "the `dientes` shield while active (full-screen overlay)", "full screen")
        if name == "furro":
            return ("fluffy tail curling up from the lower left", "the `furro` object / `UIitems.furro` (HUD corner)", "bottom left")
        if name.startswith("dirt_"):
            return ("mud splats on the view, level %s" % name[-1], "`playerItems` `fase%s` and `UIitems` `caca%s` (full-screen overlay)" % (name[-1], name[-1]), "full screen")
        item, mood, timed = status.ICONS[name]
        return ("HUD icon of `%s` (%s), %s" % (item, "timed, clock mark" if timed else "for the rest of the run, infinity mark", mood),
                "`showItems.%s`" % name, "centre")
    if folder == "items":
        return ("item icon", "item template `icon`, collection screen", "bottom centre")
    return ("", "", "")


def main():
    files = sorted(os.path.relpath(p, ROOT)[:-4] for p in glob.glob(os.path.join(ROOT, "*", "*.svg")))
    mine = [r for r in files if r.split("/")[0] in ("enemies", "bullets", "effects", "hazards", "pickups", "status")
            or r.startswith("items/")]
    effect = {}
    out = []
    out.append("# Characters, effects, hazards and items: picture index\n\n")
    out.append("Every picture is an SVG with an explicit size and viewBox, transparent background, no text and no outside "
               "references; name them with `Sprite.Get(\"folder/name\")`. They are drawn by the scripts in docs/art/tools "
               "(`python3 enemies.py`, `small.py`, `items.py`, `status.py`, then `readme.py` for this file): change the "
               "script and run it rather than editing the SVGs by hand. Contact sheets: docs/art/enemies-contact.png and "
               "docs/art/items-contact.png.\n\n")
    out.append("Conventions:\n\n")
    out.append("- Billboards stand on their pivot: **bottom centre** means the feet (or the bottom of the thing) touch the bottom edge "
               "of the box, so place the quad's bottom edge at the object's floor point. Enemies are 256x256 with the feet on "
               "y = 250 of 256; the fly hovers with its body in the upper half and its dangling legs reaching the ground line. "
               "Items are 128x128 and rest 4 to 8 px above the bottom edge.\n")
    out.append("- Edges are opaque: nothing relies on half-transparent pixels against the background, so a shader that discards "
               "alpha below 0.5 keeps every shape whole.\n")
    out.append("- Sprites are drawn at full brightness: the hit flash tints them dark red and back to white.\n")
    out.append("- Frame pairs (`_1`, `_2`) alternate at about 6 to 8 frames a second; the three splat frames and the four "
               "explosion frames play once in order over the effect's lifetime.\n")
    out.append("- Item badges (lower right of an item icon): ring green = good for the player, red = bad, blue = neither. "
               "Glyph: heart = health (with a white plus: maximum health), shoe = walking speed, cartridge = ammunition, "
               "cartridge with speed lines = firing rate, yellow burst = weapon damage, red drop = enemy bullets, pink drop = "
               "healing bullets, small tomato = enemies' speed, eye = enemies' chase range, sparkle = cleaning, brown splat = dirt, "
               "spiral = dizziness, crossed fly or carrot = kill zone, tooth = teeth shield, note = enemies dance, spring = bounce, "
               "star = EXP. One to three chevrons for the size of the change; a clock = timed; a circular arrow = repeats.\n")
    out.append("\n## Enemy sizes, fire points and bullets\n\n")
    out.append("Heights are fractions of the sprite's height measured up from its bottom edge (the feet); use them for "
               "`firePoint` and for the 3D shape that shots hit. The guardian is the pumpkin drawn with crown and cape: "
               "show it larger (about 1.5 times a pumpkin).\n\n")
    out.append("| Kind | Top of picture | Body (for the hit shape) | Mouth / fire point | Suggested bullet |\n|---|---|---|---|---|\n")
    for row in (("fly", "0.85 (wings)", "0.27 to 0.71 (hovers; legs reach the ground)", "0.36 (proboscis)", "`bullets/spore_*`"),
                ("tomato", "0.88 (stalk)", "0.16 to 0.74", "0.32", "`bullets/juice_*`"),
                ("pumpkin", "0.84 (stem)", "0.15 to 0.70", "0.31", "`bullets/seed_*`"),
                ("avocado", "0.89", "0.12 to 0.88", "0.50", "`bullets/seed_*` or `juice_*`"),
                ("carrot", "1.00 (leaves)", "0.13 to 0.78", "0.49", "`bullets/seed_*`"),
                ("guardian", "0.97 (crown)", "0.15 to 0.70", "0.31", "`bullets/seed_*`")):
        out.append("| %s | %s | %s | %s | %s |\n" % row)
    out.append("\n## Files\n\n")
    out.append("| File | What it is | Where used | Size | Pivot |\n|---|---|---|---|---|\n")
    item_files = set("items/" + items.snake(c) for c in items.ITEMS)
    for r in mine:
        if r in item_files:
            continue
        w, where, piv = describe(r)
        out.append("| `%s.svg` | %s | %s | %s | %s |\n" % (r, w, where, size(os.path.join(ROOT, r + ".svg")), piv))
    out.append("\n## The 58 items\n\n")
    out.append("All 128x128, bottom-centre pivot on the floor, the same picture on the collection screen.\n\n")
    out.append("| Class | Icon file | Picture and badge |\n|---|---|---|\n")
    for c in items.ITEMS:
        n = items.snake(c)
        out.append("| `%s` | `items/%s.svg` | %s |\n" % (c, n, PICT.get(n, "")))
    with open(os.path.join(ROOT, "README-characters.md"), "w") as fh:
        fh.write("".join(out))


PICT = {
    "aceitunas": "bowl of olives; heart down (-10 health)", "agua": "glass of water; heart up (+20)",
    "antartida": "iceberg with a penguin; shoe down (-10 speed)", "arcoiris": "rainbow; red drop up (rainbow enemy bullets, +5 damage)",
    "bidet": "bidet spraying; sparkle (dirt and tail removed)", "bolosa_de_basura": "black trash bag; question mark (mystery pictures)",
    "botelladeexperiencia": "bottle of golden star liquid; two stars (double EXP)", "botiquin": "first-aid kit; heart up x2 (full health)",
    "caca": "cartoon poop; brown splat (dirt overlay 3)", "cafe": "coffee cup; shoe up with clock (+5 speed for 30 s)",
    "chile": "red chili; shoe up (+2)", "chio": "bag of crisps; no badge (no effect)", "choclo": "corn cob; burst up (+3 damage)",
    "cola_de_furro": "fluffy tail; no badge (switches the tail on)", "corazon_de_vaca": "cow-spotted heart; max heart up x2 with clock (+150 for 30 s)",
    "corazon_gris": "cracked grey heart; heart up/down (-10, or full at 24 or less)", "corona": "gold crown; cartridge up x2 (+99 ammo)",
    "fertilizante": "fertiliser sack; red drop up x2 (enemy bullets +10 damage)", "fuego_artificial": "firework rocket; shoe up x3 (+15)",
    "gato": "cat face; heart up with loop (+1 health every 3 s)", "grasa": "grease tin; crossed spiral (ends the wine's dizziness)",
    "health_pickup": "heart-shaped tomato with a cross (+25 health); same as pickups/health_pickup", "herbicida": "herbicide sprayer; crossed carrot (carrot kill zone)",
    "hermano": "little brother in a cap; tomato down (enemy speed -5)", "hombre_de_traje": "man in a suit; cartridge down (-21 ammo)",
    "insecticida": "bug-spray can; crossed fly (fly kill zone)", "kawaii": "cute pink star; pink drop with clock (healing bullets for 10 s)",
    "lata_de_tomate": "tomato tin; cartridge up (+40 ammo)", "leche": "milk carton; heart up (+15)", "leche_vencida": "green stinking carton; heart down (-10)",
    "libros": "stack of books; shoe down (-5)", "limpiavidrios": "window-cleaner spray; sparkle (dirt -1)",
    "lives": "winged heart; max heart up x3 (+200 maximum)", "lombris": "earthworm; firing rate up (-0.5 s cool-down)",
    "mani": "peanut; firing rate up x2 (-1 s cool-down)", "manos_de_manteca": "buttery hand; no badge (no effect)",
    "mate": "mate gourd; heart up and shoe up (+10 health, +10 speed)", "oxido": "rusty nut; firing rate down (+1 s cool-down)",
    "pan": "loaf of bread; shoe down (-2)", "pasta_dental": "toothpaste and a tooth; tooth (teeth shield)",
    "pesa": "dumbbell; tomato down x2 (enemy speed -10)", "pickup_ammo": "seed sack (+50 ammo); same as pickups/ammo_pickup",
    "tuko": "gecko with spiral eyes; spiral with clock (dizziness, icon 22 s)", "porotos": "bowl of beans; shoe up (+2)",
    "queso": "cheese wedge; shoe up (+2)", "reloj": "alarm clock; tomato down (enemy speed -2)", "resorte": "metal spring; spring up (bouncing view)",
    "rocola": "jukebox; note (the enemy dances)", "ropa": "T-shirt; max heart up x2 (+50 maximum)",
    "salamin": "salami and a slice; eye up (salami bullets, enemy range +4)", "sequia": "cracked earth under the sun; cartridge down x3 (-99 ammo)",
    "tesoro": "treasure chest; no badge (switches the treasure on)", "tierra_fertil": "pot with a sprout; cartridge up with loop (+5 ammo every 10 s)",
    "tomate_perita": "plum tomato; cartridge up (+10 ammo)", "trapo": "checked rag; sparkle (all dirt removed)",
    "trofeo": "gold trophy; star up (+250 EXP)", "vino": "wine bottle and glass; spiral (endless dizziness)", "zapallo": "plain squash; no badge (no effect)",
}

if __name__ == "__main__":
    main()
