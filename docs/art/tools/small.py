"""Bullets, effects, hazards and the two drop pickups."""
import math
from svglib import *

# ---------- bullets (64x64, centre pivot) ----------

def bullet(kind, fr):
    d = Doc(64, 64)
    rot = 0 if fr == 1 else 35
    if kind == "seed":  # pumpkin seed, the default look
        c = d.grad([(0, "#fffbe6"), (1, "#e6cf8a")])
        body = [path("M32 8 C48 14 50 40 32 56 C14 40 16 14 32 8 Z", c, sw=4),
                path("M32 14 C42 20 42 40 32 50", sw=2.5, stroke="#c9ad5e")]
    elif kind == "juice":  # tomato juice drop
        c = d.grad([(0, "#ff9a8a"), (0.5, "#ef3a2c"), (1, "#b51c18")])
        sq = 1 if fr == 1 else 0.9
        body = [g([path("M32 6 C40 20 52 30 52 40 A20 20 0 0 1 12 40 C12 30 24 20 32 6 Z", c, sw=4),
                   ellipse(25, 38, 5, 8, "#ffd0c8", sw=0, rot=20)], "translate(32 32) scale(%s %s) translate(-32 -32)" % (2 - sq, sq))]
        rot = 0 if fr == 1 else -12
    elif kind == "spore":  # the fly's green spore
        c = d.grad([(0, "#e8ff9a"), (0.6, "#8fd13c"), (1, "#4f8f1c")])
        spikes = star(32, 32, 28 if fr == 1 else 25, 17, "#6fb52c", n=9, sw=3.5, rot=-90 + (0 if fr == 1 else 20))
        body = [spikes, circle(32, 32, 17, c, sw=3.5), circle(26, 27, 4, "#f6ffd0", sw=0), circle(37, 37, 3, "#4f8f1c", sw=0)]
        rot = 0
    elif kind == "rainbow":
        bands = ["#ff4d4d", "#ffa534", "#ffe53b", "#5fd35a", "#42a8ff", "#8a5cff"]
        body = [circle(32, 32, 27, bands[0], sw=4)]
        for i, col in enumerate(bands[1:]):
            body.append(circle(32, 32, 27 - (i + 1) * 4.4, col, sw=0))
        body.append(circle(32, 32, 4.6, "#ffffff", sw=0))
        body.append(star(20, 18, 8, 3, "#ffffff", n=4, sw=2, rot=-90))
        rot = 0 if fr == 1 else 60
        if fr == 2:
            body = [circle(32, 32, 27, bands[5], sw=4)] + [circle(32, 32, 27 - (i + 1) * 4.4, col, sw=0) for i, col in enumerate(reversed(bands[:5]))] + \
                   [circle(32, 32, 4.6, "#ffffff", sw=0), star(44, 20, 8, 3, "#ffffff", n=4, sw=2, rot=-90)]
    elif kind == "kawaii":  # a cute pink heart: while it flies, enemy bullets heal
        s = 24 if fr == 1 else 26
        body = [heart(32, 32, s, "#ff8fc0", sw=4),
                path("M21 30 Q24 26 27 30", sw=2.6), path("M37 30 Q40 26 43 30", sw=2.6),
                path("M28 36 Q32 40 36 36", sw=2.6),
                ellipse(18, 36, 4, 2.5, "#ff4f8f", sw=0), ellipse(46, 36, 4, 2.5, "#ff4f8f", sw=0),
                circle(20, 20, 3.2, "#ffffff", sw=0)]
        rot = -8 if fr == 1 else 8
    elif kind == "salami":
        c = d.grad([(0, "#e86a6a"), (1, "#a52a38")])
        body = [circle(32, 32, 26, "#f3d9c8", sw=4), circle(32, 32, 21, c, sw=0)]
        for (x, y, r) in ((24, 24, 3.5), (38, 22, 2.8), (42, 36, 3.4), (28, 40, 3), (34, 31, 2.4), (20, 34, 2.2), (36, 46, 2.2)):
            body.append(circle(x, y, r, "#fff1e8", sw=0))
    return d.render(g(body, "rotate(%d 32 32)" % rot))


def burst(fr):
    d = Doc(64, 64)
    if fr == 1:
        body = [star(32, 32, 28, 12, "#fff3a0", n=8, sw=3.5), circle(32, 32, 9, "#ffffff", sw=0)]
    else:
        body = []
        for i in range(6):
            a = math.radians(i * 60 + 20)
            x, y = 32 + 22 * math.cos(a), 32 + 22 * math.sin(a)
            body.append(circle(x, y, 5, "#fff3a0", sw=3))
        body.append(circle(32, 32, 7, "#ffffff", sw=3))
    return d.render("".join(body))


# ---------- effects ----------

SPLAT = {"tomato": ("#e8352a", "#ff8a73", "#ffd76a"), "pumpkin": ("#f28a1d", "#ffc36b", "#fff2b0"),
         "avocado": ("#8fc23c", "#dcef8a", "#7a4a22"), "carrot": ("#f47d16", "#ffbf6b", "#58b83c"),
         "fly": ("#6b7d2a", "#b5c95a", "#dff3ff"), "guardian": ("#f28a1d", "#ffd23a", "#ffffff")}


def blob(cx, cy, r, n, wob, fill, sw=5, seed=0):
    pts = []
    for i in range(n * 2):
        a = math.radians(i * 180 / n + seed)
        rr = r * (1 + wob if i % 2 == 0 else 1 - wob * 0.6)
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    # smooth closed path through the points
    dd = "M%s %s" % (f((pts[0][0] + pts[1][0]) / 2), f((pts[0][1] + pts[1][1]) / 2))
    for i in range(1, len(pts) + 1):
        p, q = pts[i % len(pts)], pts[(i + 1) % len(pts)]
        dd += " Q%s %s %s %s" % (f(p[0]), f(p[1]), f((p[0] + q[0]) / 2), f((p[1] + q[1]) / 2))
    return path(dd + " Z", fill, sw)


def splat(kind, fr):
    """Death effect: a juicy burst (1), the splash at its widest (2), the puddle left (3). Bottom-centre pivot."""
    d = Doc(256, 256)
    main, light, bit = SPLAT[kind]
    s = []
    if fr == 1:
        s.append(blob(128, 170, 58, 9, 0.35, main, seed=10))
        s.append(blob(128, 170, 30, 7, 0.25, light, sw=0, seed=0))
        s.append(star(128, 170, 22, 8, "#ffffff", n=4, sw=0))
        for a, r, rad in ((200, 84, 10), (250, 92, 9), (300, 86, 11), (340, 80, 8), (160, 80, 8)):
            x, y = 128 + r * math.cos(math.radians(a)), 170 + r * math.sin(math.radians(a))
            s.append(circle(x, y, rad, main, sw=4))
    elif fr == 2:
        s.append(ellipse(128, 236, 104, 16, main, sw=5))
        s.append(blob(128, 186, 66, 11, 0.4, main, seed=5))
        s.append(blob(128, 190, 34, 7, 0.3, light, sw=0, seed=20))
        for x, y, r in ((28, 120, 10), (62, 84, 12), (118, 62, 9), (176, 78, 12), (224, 112, 10), (238, 186, 8), (16, 196, 8)):
            s.append(circle(x, y, r, main, sw=4))
        for x, y in ((86, 150), (172, 140), (140, 216)):
            s.append(ellipse(x, y, 9, 5, bit, sw=3, rot=30))
    else:
        s.append(path("M18 244 Q14 222 52 220 Q70 204 104 212 Q130 198 160 210 Q196 204 210 220 Q244 222 238 244 Q200 252 128 251 Q56 252 18 244 Z", main, sw=5))
        s.append(ellipse(110, 232, 40, 7, light, sw=0))
        for x, y, r in ((34, 204, 6), (226, 200, 7), (170, 190, 5)):
            s.append(circle(x, y, r, main, sw=3.5))
        s.append(ellipse(160, 236, 9, 5, bit, sw=3, rot=20))
    return d.render("".join(s))


def hit_spark(fr):
    d = Doc(128, 128)
    if fr == 1:
        s = [star(64, 64, 56, 16, "#ffd23a", n=6, sw=5), star(64, 64, 30, 10, "#ffffff", n=6, sw=0)]
    else:
        s = [star(64, 64, 40, 20, "#ffe680", n=6, sw=5, rot=-60), circle(64, 64, 12, "#ffffff", sw=0)]
        for i in range(6):
            a = math.radians(i * 60)
            s.append(line(64 + 46 * math.cos(a), 64 + 46 * math.sin(a), 64 + 60 * math.cos(a), 64 + 60 * math.sin(a), sw=7, stroke="#ffd23a"))
    return d.render("".join(s))


def exp_pop(fr):
    """A gold star that pops where EXP is earned."""
    d = Doc(128, 128)
    c = d.grad([(0, "#fff6b0"), (0.6, "#ffd23a"), (1, "#f0a020")])
    if fr == 1:
        s = [star(64, 66, 44, 20, c, sw=6), path("M48 60 Q52 54 56 60", sw=4), path("M72 60 Q76 54 80 60", sw=4), path("M54 72 Q64 80 74 72", sw=4)]
        s += [star(20, 22, 12, 4, "#ffffff", n=4, sw=3), star(108, 30, 9, 3, "#ffffff", n=4, sw=3)]
    else:
        s = [star(64, 60, 52, 24, c, sw=6), path("M46 56 Q51 48 56 56", sw=4), path("M72 56 Q77 48 82 56", sw=4), path("M52 68 Q64 80 76 68 Z", "#5a1414", sw=4)]
        s += [star(16, 100, 10, 4, "#ffffff", n=4, sw=3), star(112, 96, 12, 4, "#ffffff", n=4, sw=3), star(100, 12, 8, 3, "#fff6b0", n=4, sw=3)]
    return d.render("".join(s))


def smoke(fr):
    d = Doc(128, 128)
    k = (0.55, 0.8, 1.0)[fr - 1]
    cols = ("#f4f1ea", "#dcd8d0", "#c2bdb4")[fr - 1]
    s = []
    for (x, y, r) in ((64, 76, 30), (40, 80, 20), (88, 82, 22), (52, 54, 20), (78, 52, 22)):
        s.append(circle(64 + (x - 64) * k, 96 - (96 - y) * k - (fr - 1) * 8, r * k, cols, sw=5))
    s.append(circle(58 - (fr - 1) * 2, 66 - (fr - 1) * 10, 8 * k, "#ffffff", sw=0))
    return d.render("".join(s))


def explosion(fr):
    """Four frames: flash, fireball, blast with smoke, smoke clearing. Bottom-centre pivot."""
    d = Doc(256, 256)
    s = []
    cy = 150
    if fr == 1:
        s += [star(128, cy, 70, 30, "#ffe14a", n=10, sw=6), circle(128, cy, 34, "#ffffff", sw=0)]
    elif fr == 2:
        s += [blob(128, cy, 92, 10, 0.25, "#ff7a1a", seed=8), blob(128, cy, 62, 8, 0.22, "#ffc23a", sw=0, seed=0),
              blob(128, cy, 32, 6, 0.2, "#fff6c0", sw=0, seed=12)]
        for a in range(0, 360, 45):
            x, y = 128 + 108 * math.cos(math.radians(a + 20)), cy + 96 * math.sin(math.radians(a + 20))
            s.append(circle(x, y, 8, "#ffc23a", sw=4))
    elif fr == 3:
        s += [blob(128, cy - 16, 94, 11, 0.2, "#8a8178", seed=3), blob(128, cy, 84, 10, 0.25, "#e8441e", sw=5, seed=8),
              blob(128, cy + 4, 50, 8, 0.25, "#ff9d2a", sw=0, seed=0), blob(128, cy + 8, 22, 6, 0.2, "#ffe680", sw=0)]
        for x, y, r in ((30, 60, 12), (226, 70, 10), (22, 214, 9), (236, 210, 11), (128, 22, 10)):
            s.append(circle(x, y, r, "#5b524a", sw=4))
    else:
        for x, y, r in ((84, 150, 44), (170, 140, 48), (128, 100, 50), (120, 190, 40), (60, 204, 26), (200, 206, 28)):
            s.append(circle(x, y, r, "#b8b2a8", sw=5))
        for x, y, r in ((110, 92, 14), (160, 128, 12), (80, 140, 10)):
            s.append(circle(x, y, r, "#e2ded6", sw=0))
        s.append(circle(150, 184, 9, "#ff9d2a", sw=4))
    return d.render("".join(s))


def heal_sparkle(fr):
    d = Doc(128, 128)
    def plus(x, y, r, col):
        return path("M%s %s h%s v%s h%s v%s h%s v%s h%s v%s h%s v%s Z" % (f(x - r / 3), f(y - r), f(2 * r / 3), f(2 * r / 3), f(2 * r / 3), f(2 * r / 3),
                                                                              f(-2 * r / 3), f(2 * r / 3), f(-2 * r / 3), f(-2 * r / 3), f(-2 * r / 3), f(-2 * r / 3)), col, sw=4)
    if fr == 1:
        s = [plus(64, 64, 30, "#5fe06a"), star(26, 30, 14, 4, "#ffffff", n=4, sw=3), star(100, 94, 10, 3, "#ffffff", n=4, sw=3), heart(100, 30, 12, "#ff6f9a", sw=4)]
    else:
        s = [plus(44, 80, 20, "#5fe06a"), plus(90, 44, 16, "#8ff09a"), star(94, 98, 14, 4, "#ffffff", n=4, sw=3), heart(30, 30, 12, "#ff6f9a", sw=4),
             star(60, 20, 8, 3, "#ffffff", n=4, sw=3)]
    return d.render("".join(s))


def poison_cloud(fr):
    """The insecticide's mist: a green cloud with bubbles."""
    d = Doc(256, 256)
    sh = 0 if fr == 1 else 8
    s = [blob(128, 150 - sh, 96, 8, 0.18, "#9be05a", seed=fr * 13),
         blob(128, 150 - sh, 60, 7, 0.2, "#c9f58c", sw=0, seed=fr * 7)]
    for x, y, r in ((70, 100, 12), (180, 120, 9), (120, 190, 10), (160, 70, 7), (90, 160, 6)):
        s.append(circle(x + sh, y - sh * 2, r, "#e8ffd0", sw=4))
    s.append(circle(40, 60 - sh * 2, 10, "#9be05a", sw=4))
    s.append(circle(214, 50 - sh * 3, 8, "#9be05a", sw=4))
    return d.render("".join(s))


# ---------- hazards ----------

def barrel(state):
    """Fertiliser barrel: wood staves, iron hoops, a red flame mark. state: intact, damaged, broken."""
    d = Doc(256, 256)
    wood = d.grad([(0, "#a8652c"), (0.35, "#d99552"), (0.65, "#c47d3c"), (1, "#7d4418")], kind="linear", x2=1, y2=0)
    s = []
    if state == "broken":
        s.append(ellipse(128, 238, 96, 14, "#6da83a", sw=5))
        for x, y, a in ((64, 214, -60), (110, 226, -80), (150, 222, 80), (196, 212, 55), (128, 200, 5)):
            s.append(rect(x - 12, y - 40, 24, 80, wood, sw=5, rx=6, rot=(a, x, y)))
        s.append(ellipse(90, 236, 30, 8, "#4b5058", sw=5, rot=-8))
        s.append(ellipse(176, 234, 26, 8, "#4b5058", sw=5, rot=10))
        return d.render("".join(s))
    body = "M58 44 Q46 140 58 236 Q128 252 198 236 Q210 140 198 44 Q128 28 58 44 Z"
    s.append(path(body, wood))
    for x in (90, 128, 166):
        s.append(path("M%d 40 Q%d 140 %d 246" % (x, x + (x - 128) * 0.15, x), sw=4, stroke="#7d4418"))
    for y, w in ((64, 142), (140, 156), (216, 142)):
        s.append(path("M%d %d Q128 %d %d %d" % (128 - w // 2, y, y + 12, 128 + w // 2, y), sw=13, stroke=OUT))
        s.append(path("M%d %d Q128 %d %d %d" % (128 - w // 2, y, y + 12, 128 + w // 2, y), sw=7, stroke="#7a828e"))
    s.append(ellipse(128, 44, 70, 14, "#8a5424", sw=6))
    s.append(ellipse(128, 44, 54, 8, "#5fae3b", sw=3))
    # red diamond with a flame: it bursts
    s.append(poly([(128, 92), (164, 128), (128, 164), (92, 128)], "#ffe14a", sw=5))
    s.append(path("M128 104 C146 122 144 144 128 150 C112 144 108 128 120 116 C120 126 126 128 128 122 C132 116 126 110 128 104 Z", "#e8351e", sw=4))
    if state == "damaged":
        s.append(path("M150 196 L162 176 L156 160 L172 146", sw=5))
        s.append(path("M78 100 L92 118 L84 132", sw=5))
        s.append(path("M186 150 Q200 170 196 196 Q208 210 200 226 Q184 212 186 190 Z", "#6da83a", sw=4))
        s.append(ellipse(196, 240, 26, 8, "#6da83a", sw=4))
        for x, y, r in ((150, 22, 12), (168, 10, 9), (136, 8, 7)):
            s.append(circle(x, y, r, "#d6d2ca", sw=4))
    return d.render("".join(s))


def zone(kind):
    """Floor decal of a kill zone seen from above (centre pivot): a ring of mist with a crossed pest."""
    d = Doc(256, 256)
    ring, inner = ("#9be05a", "#e3fbc4") if kind == "insecticide" else ("#e0a24a", "#fbe7c4")
    s = [circle(128, 128, 116, ring, sw=6), circle(128, 128, 92, inner, sw=4)]
    for i in range(12):
        a = math.radians(i * 30)
        s.append(circle(128 + 104 * math.cos(a), 128 + 104 * math.sin(a), 9, inner, sw=3))
    if kind == "insecticide":
        pest = [ellipse(98, 100, 22, 12, "#ffffff", sw=4, rot=-30), ellipse(158, 100, 22, 12, "#ffffff", sw=4, rot=30),
                ellipse(128, 136, 24, 28, "#3b4656", sw=5), circle(116, 112, 10, "#d8262a", sw=4), circle(140, 112, 10, "#d8262a", sw=4)]
    else:
        pest = [path("M108 92 L148 92 L130 176 Z", "#ff8a1e", sw=5), path("M128 92 Q116 66 108 60 M128 92 Q140 66 150 62", sw=6, stroke="#58b83c")]
    s += pest
    s.append(circle(128, 128, 64, "none", sw=12, stroke="#e8351e"))
    s.append(line(84, 172, 172, 84, sw=12, stroke="#e8351e"))
    return d.render("".join(s))


def zapper():
    """moscasKill: a blue bug-zapper lantern that fries flies. Bottom-centre pivot."""
    d = Doc(256, 256)
    glow = d.grad([(0, "#eaffff"), (0.6, "#7fdcff"), (1, "#3a8fe0")])
    s = [rect(96, 226, 64, 22, "#4b5058", rx=6), rect(84, 70, 88, 160, glow, rx=14)]
    for x in (104, 128, 152):
        s.append(line(x, 78, x, 222, sw=5, stroke="#4b5058"))
    s += [path("M80 70 Q128 30 176 70 Z", "#4b5058"), line(128, 40, 128, 16, sw=6), circle(128, 14, 8, "#4b5058", sw=5)]
    s += [path("M60 110 L44 124 L58 130 L40 150", sw=6, stroke="#ffe14a"), path("M196 120 L214 132 L198 140 L218 158", sw=6, stroke="#ffe14a")]
    return d.render("".join(s))


# ---------- pickups ----------

def health_pickup():
    """A heart-shaped tomato with a white cross on its leaf: +25 health."""
    d = Doc(128, 128)
    c = d.grad([(0, "#ff8a73"), (0.5, "#ee3b2c"), (1, "#b3201b")])
    s = [heart(64, 70, 48, c, sw=5), ellipse(40, 52, 10, 6, "#ffc2b5", sw=0, rot=-30),
         star(64, 34, 20, 8, "#4fae3b", n=5, sw=4), rect(59, 14, 10, 16, "#3d8a2c", sw=4, rx=4),
         path("M56 58 h16 v16 h16 v16 h-16 v16 h-16 v-16 h-16 v-16 h16 Z", "#ffffff", sw=4)]
    return d.render("".join(s))


def ammo_pickup():
    """A burlap seed sack spilling seeds: +50 ammunition."""
    d = Doc(128, 128)
    c = d.grad([(0, "#f1d39a"), (1, "#b98a4a")])
    s = [path("M30 120 Q16 80 34 50 L94 50 Q112 80 98 120 Q64 128 30 120 Z", c, sw=5),
         path("M36 52 Q30 36 44 28 Q64 40 84 28 Q98 36 92 52 Z", c, sw=5),
         path("M40 50 Q64 58 88 50", sw=6, stroke="#8a3b22"),
         path("M52 24 Q64 16 76 24", sw=0)]
    for x, y, r in ((50, 24, 0), (64, 20, 20), (78, 26, -20)):
        s.append(g(path("M0 -10 C8 -6 8 6 0 10 C-8 6 -8 -6 0 -10 Z", "#fff6d8", sw=3), "translate(%d %d) rotate(%d)" % (x, y, r)))
    for x, y, r in ((104, 112, 40), (116, 100, -30), (18, 116, 70)):
        s.append(g(path("M0 -8 C6 -5 6 5 0 8 C-6 5 -6 -5 0 -8 Z", "#fff6d8", sw=3), "translate(%d %d) rotate(%d)" % (x, y, r)))
    s.append(path("M50 76 C64 68 78 82 64 100 C50 82 50 76 50 76 Z", "#5fae3b", sw=4))
    s.append(line(64, 100, 64, 110, sw=4))
    return d.render("".join(s))


def build():
    out = []
    for k in ("seed", "juice", "spore", "rainbow", "kawaii", "salami"):
        for fr in (1, 2):
            out.append(write("bullets/%s_%d" % (k, fr), bullet(k, fr)))
    for fr in (1, 2):
        out.append(write("bullets/burst_%d" % fr, burst(fr)))
    for k in SPLAT:
        for fr in (1, 2, 3):
            out.append(write("effects/splat_%s_%d" % (k, fr), splat(k, fr)))
    for fr in (1, 2):
        out.append(write("effects/hit_spark_%d" % fr, hit_spark(fr)))
        out.append(write("effects/exp_pop_%d" % fr, exp_pop(fr)))
        out.append(write("effects/heal_sparkle_%d" % fr, heal_sparkle(fr)))
        out.append(write("effects/poison_cloud_%d" % fr, poison_cloud(fr)))
    for fr in (1, 2, 3):
        out.append(write("effects/smoke_puff_%d" % fr, smoke(fr)))
    for fr in (1, 2, 3, 4):
        out.append(write("effects/explosion_%d" % fr, explosion(fr)))
    for st_ in ("intact", "damaged", "broken"):
        out.append(write("hazards/barrel" + ("" if st_ == "intact" else "_" + st_), barrel(st_)))
    out.append(write("hazards/insecticide_zone", zone("insecticide")))
    out.append(write("hazards/herbicide_zone", zone("herbicide")))
    out.append(write("hazards/fly_zapper", zapper()))
    out.append(write("pickups/health_pickup", health_pickup()))
    out.append(write("pickups/ammo_pickup", ammo_pickup()))
    return out


if __name__ == "__main__":
    print(len(build()))
