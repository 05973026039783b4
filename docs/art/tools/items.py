"""The 58 item icons (128x128, transparent, bottom-centre pivot when used on the floor).

Each shows the thing itself, and a round badge in the lower right tells what it does:
green ring good for the player, red ring bad, blue ring neither. Glyph + arrow: heart = health,
boot = walking speed, shell = ammunition, shell with lines = firing rate, pow = weapon damage,
red drop = enemy bullets, small tomato = enemies, clock = the effect is timed, loop = it repeats.
"""
import math
from svglib import *

SWI = 5  # outline at 128

MOOD = {"good": "#3fb54a", "bad": "#e8443a", "info": "#3a8fe0"}


def arrow(x, y, up=True, col="#3fb54a", n=1):
    """Chevrons: one, two or three for a small, larger or big change."""
    s = ""
    y0 = y - (n - 1) * 2.6 if up else y - (n - 1) * 2.6
    for i in range(n):
        yy = y0 + i * 5.2
        k = -1 if up else 1
        d = "M%s %s L%s %s L%s %s" % (f(x - 5.5), f(yy - k * 3), f(x), f(yy + k * 3), f(x + 5.5), f(yy - k * 3))
        s += path(d, sw=6.5) + path(d, sw=3.2, stroke=col)
    return s


def gl_heart(x, y, k=1.0, col="#f0364a"):
    return heart(x, y, 8 * k, col, sw=2.5)


def gl_boot(x, y):
    """A running shoe: walking speed."""
    return (path("M%s %s L%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z" % (
        f(x - 8), f(y - 8), f(x - 8), f(y + 5), f(x + 9), f(y + 7), f(x + 9), f(y + 2), f(x + 8), f(y - 1), f(x + 2), f(y - 2), f(x - 1), f(y - 8)), "#e8443a", sw=2.5)
            + line(x - 8, y + 4, x + 9, y + 4, sw=2.5) + line(x - 8, y + 4.5, x + 8, y + 4.5, sw=1.5, stroke="#ffffff")
            + line(x - 3, y - 4, x + 1, y - 4, sw=1.6, stroke="#ffffff"))


def gl_shell(x, y):
    return (rect(x - 4, y - 3, 8, 12, "#e8b23a", sw=2.5, rx=1)
            + path("M%s %s Q%s %s %s %s Z" % (f(x - 4), f(y - 3), f(x), f(y - 14), f(x + 4), f(y - 3)), "#c0703a", sw=2.5))


def gl_rate(x, y):
    return gl_shell(x + 2, y) + line(x - 11, y - 4, x - 5, y - 4, sw=2.5) + line(x - 12, y + 2, x - 6, y + 2, sw=2.5)


def gl_pow(x, y):
    return star(x, y, 10, 5, "#ffd23a", n=7, sw=2.5)


def gl_drop(x, y, col="#e8352a"):
    return path("M%s %s C%s %s %s %s %s %s A6 6 0 0 1 %s %s C%s %s %s %s %s %s Z" % (
        f(x), f(y - 10), f(x + 3), f(y - 5), f(x + 6), f(y - 2), f(x + 6), f(y + 2), f(x - 6), f(y + 2), f(x - 6), f(y - 2), f(x - 3), f(y - 5), f(x), f(y - 10)), col, sw=2.5)


def gl_enemy(x, y):
    return circle(x, y + 1, 8, "#ee3b2c", sw=2.5) + star(x, y - 6, 5, 2, "#4fae3b", n=5, sw=1.5) + \
        circle(x - 3, y, 1.6, OUT, sw=0) + circle(x + 3, y, 1.6, OUT, sw=0)


def gl_sparkle(x, y):
    return star(x - 2, y + 1, 10, 3, "#ffffff", n=4, sw=2.5) + star(x + 7, y - 7, 5, 1.6, "#bfe8ff", n=4, sw=2)


def gl_dirt(x, y):
    return star(x, y, 10, 6, "#7a4a22", n=7, sw=2.5) + circle(x + 9, y - 8, 2.5, "#7a4a22", sw=1.5)


def gl_spiral(x, y, col="#a05ad8"):
    d = "M%s %s" % (f(x), f(y))
    for i in range(1, 24):
        a = i * 0.55
        r = i * 0.45
        d += " L%s %s" % (f(x + r * math.cos(a)), f(y + r * math.sin(a)))
    return path(d, sw=2.8, stroke=col)


def gl_slash(x, y):
    return circle(x, y, 11, "none", sw=3, stroke="#e8351e") + line(x - 8, y + 8, x + 8, y - 8, sw=3, stroke="#e8351e")


def gl_question(x, y, k=1.0, col=OUT, sw=3.2):
    return (path("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s L%s %s" % (
        f(x - 5 * k), f(y - 5 * k), f(x - 5 * k), f(y - 11 * k), f(x), f(y - 11 * k), f(x + 5 * k), f(y - 11 * k), f(x + 5 * k), f(y - 6 * k),
        f(x + 5 * k), f(y - 2 * k), f(x), f(y), f(x), f(y + 3 * k)), sw=sw * k, stroke=col)
        + circle(x, y + 8.5 * k, 2 * k, col, sw=0))


def gl_tooth(x, y):
    return path("M%s %s Q%s %s %s %s Q%s %s %s %s L%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z" % (
        f(x - 8), f(y - 4), f(x - 8), f(y - 10), f(x), f(y - 8), f(x + 8), f(y - 10), f(x + 8), f(y - 4),
        f(x + 5), f(y + 9), f(x + 3), f(y + 11), f(x + 1), f(y + 3), f(x - 3), f(y + 11), f(x - 5), f(y + 9), f(x - 8), f(y - 4)), "#ffffff", sw=2.5)


def gl_note(x, y):
    return (ellipse(x - 3, y + 6, 5, 4, OUT, sw=0, rot=-20) + line(x + 1, y + 5, x + 1, y - 9, sw=2.5)
            + path("M%s %s Q%s %s %s %s" % (f(x + 1), f(y - 9), f(x + 9), f(y - 6), f(x + 8), f(y)), sw=2.5))


def gl_star(x, y, col="#ffd23a"):
    return star(x, y, 10, 4.5, col, sw=2.5)


def gl_eye(x, y):
    return (path("M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (f(x - 10), f(y), f(x), f(y - 9), f(x + 10), f(y), f(x), f(y + 9), f(x - 10), f(y)), "#ffffff", sw=2.5)
            + circle(x, y, 3.5, OUT, sw=0))


def gl_fly(x, y):
    return (ellipse(x - 5, y - 5, 5, 3, "#ffffff", sw=1.8, rot=-30) + ellipse(x + 5, y - 5, 5, 3, "#ffffff", sw=1.8, rot=30)
            + ellipse(x, y + 2, 5, 6, "#3b4656", sw=2) + circle(x - 2.5, y - 2, 2, "#d8262a", sw=0) + circle(x + 2.5, y - 2, 2, "#d8262a", sw=0))


def gl_carrot(x, y):
    return poly([(x - 5, y - 5), (x + 5, y - 5), (x, y + 9)], "#ff8a1e", sw=2) + line(x - 2, y - 6, x - 4, y - 10, sw=2.2, stroke="#3fa02a") + line(x + 2, y - 6, x + 4, y - 10, sw=2.2, stroke="#3fa02a")


def gl_spring(x, y):
    d = "M%s %s" % (f(x - 7), f(y + 9))
    for i in range(5):
        d += " L%s %s" % (f(x + (7 if i % 2 == 0 else -7)), f(y + 9 - (i + 1) * 3.6))
    return path(d, sw=2.8, stroke="#6b7480") + line(x - 9, y + 10, x + 9, y + 10, sw=2.5)


def gl_clock(x, y):
    return circle(x, y, 7, "#ffffff", sw=2.2) + line(x, y, x, y - 4.5, sw=1.8) + line(x, y, x + 3.5, y, sw=1.8)


def gl_loop(x, y):
    """Circular arrow: the effect repeats for the rest of the run."""
    return (path("M%s %s A5 5 0 1 1 %s %s" % (f(x - 5), f(y), f(x), f(y + 5)), sw=2.4)
            + poly([(x - 8.5, y - 1), (x - 5, y + 3.5), (x - 1.5, y - 1)], OUT, sw=0))


GLYPH = {"heart": gl_heart, "boot": gl_boot, "shell": gl_shell, "rate": gl_rate, "pow": gl_pow, "drop": gl_drop,
         "enemy": gl_enemy, "sparkle": gl_sparkle, "dirt": gl_dirt, "spiral": gl_spiral, "question": gl_question,
         "tooth": gl_tooth, "note": gl_note, "star": gl_star, "eye": gl_eye, "spring": gl_spring,
         "pinkdrop": lambda x, y: gl_drop(x, y, "#ff8fc0")}


badge_off = False  # the HUD effect icons draw the items without their badge


def badge(mood, glyph, arr=None, n=1, extra=None, x=106, y=106, maxplus=False, slash=None):
    """arr: 'up'/'down'/'updown'. extra: 'clock' or 'loop' sits on the badge's upper left."""
    if badge_off:
        return ""
    s = [circle(x, y, 19, "#ffffff", sw=4), circle(x, y, 15.5, "none", sw=3.5, stroke=MOOD[mood])]
    gx = x - (5 if arr else 0)
    if glyph == "twostars":
        s += [gl_star(x - 6, y + 3), gl_star(x + 6, y - 4)]
    elif glyph:
        s.append(GLYPH[glyph](gx, y + 1))
    if maxplus:
        s.append(path("M%s %s h6 M%s %s v6" % (f(gx - 3), f(y), f(gx), f(y - 3)), sw=2.2, stroke="#ffffff"))
    col = MOOD["good"] if mood == "good" else (MOOD["bad"] if mood == "bad" else MOOD["info"])
    if arr == "up":
        s.append(arrow(x + 8, y, True, col, n))
    elif arr == "down":
        s.append(arrow(x + 8, y, False, col, n))
    elif arr == "updown":
        s.append(arrow(x + 8, y - 4.5, True, "#3fb54a") + arrow(x + 8, y + 5.5, False, "#e8443a"))
    if slash == "fly":
        s = [circle(x, y, 19, "#ffffff", sw=4), circle(x, y, 15.5, "none", sw=3.5, stroke=MOOD[mood]), gl_fly(x, y), gl_slash(x, y)]
    elif slash == "carrot":
        s = [circle(x, y, 19, "#ffffff", sw=4), circle(x, y, 15.5, "none", sw=3.5, stroke=MOOD[mood]), gl_carrot(x, y), gl_slash(x, y)]
    elif slash == "spiral":
        s = [circle(x, y, 19, "#ffffff", sw=4), circle(x, y, 15.5, "none", sw=3.5, stroke=MOOD[mood]), gl_spiral(x, y + 1), gl_slash(x, y)]
    if extra == "clock":
        s.append(circle(x - 19, y - 17, 9, "#ffffff", sw=3) + line(x - 19, y - 17, x - 19, y - 22.5, sw=2.2) + line(x - 19, y - 17, x - 15, y - 17, sw=2.2))
    elif extra == "loop":
        s.append(circle(x - 19, y - 17, 9, "#ffffff", sw=3) + gl_loop(x - 19, y - 17))
    return "".join(s)


# ---------- the items ----------

def aceitunas(d):
    bowl = d.grad([(0, "#e9f6ff"), (1, "#8fc3e8")], kind="linear")
    s = []
    for x, y in ((40, 66), (62, 58), (84, 66), (52, 78), (74, 78)):
        s.append(ellipse(x, y, 12, 15, "#7fa82a", sw=4, rot=15))
        s.append(circle(x + 2, y - 6, 4.5, "#e8352a", sw=2.5))
    s.append(path("M14 76 Q64 88 114 76 Q108 120 64 120 Q20 120 14 76 Z", bowl, sw=SWI))
    s.append(line(60, 58, 80, 16, sw=4, stroke="#d9b27a") + line(60, 58, 80, 16, sw=0))
    s.append(badge("bad", "heart", "down"))
    return s


def agua(d):
    w = d.grad([(0, "#bfeaff"), (1, "#3aa0e8")], kind="linear")
    return [path("M26 14 L98 14 L90 120 L34 120 Z", "#f2fbff", sw=SWI),
            path("M30 44 Q46 38 62 44 Q78 50 95 44 L90 116 L34 116 Z", w, sw=0),
            path("M29 44 Q46 38 62 44 Q78 50 95 44", sw=3, stroke="#2a7ac0"),
            rect(40, 24, 6, 80, "#ffffff", sw=0, rx=3),
            circle(56, 80, 5, "#e8f8ff", sw=2), circle(70, 64, 3.5, "#e8f8ff", sw=2),
            badge("good", "heart", "up")]


def antartida(d):
    ice = d.grad([(0, "#ffffff"), (1, "#9fd4f0")], kind="linear")
    return [ellipse(64, 112, 58, 12, "#3a8fe0", sw=SWI),
            poly([(12, 110), (36, 46), (52, 64), (72, 20), (104, 72), (116, 110)], ice, sw=SWI),
            path("M36 46 L44 66 L52 64 L60 76 L72 20", sw=3, stroke="#7fb8dc"),
            ellipse(34, 96, 7, 10, OUT, sw=2), ellipse(34, 99, 4, 6, "#ffffff", sw=0), poly([(31, 89), (37, 89), (34, 92)], "#ffa534", sw=0),
            star(96, 30, 10, 3, "#ffffff", n=6, sw=2.5), badge("bad", "boot", "down")]


def arcoiris(d):
    bands = ["#ff4d4d", "#ffa534", "#ffe53b", "#5fd35a", "#42a8ff", "#8a5cff"]
    s = [path("M8 96 A56 56 0 0 1 120 96 L96 96 A32 32 0 0 0 32 96 Z", bands[0], sw=SWI)]
    for i, c in enumerate(bands[1:]):
        r = 56 - (i + 1) * 4.4
        s.append(path("M%s 96 A%s %s 0 0 1 %s 96" % (f(64 - r + 2), f(r - 2), f(r - 2), f(64 + r - 2)), sw=4.6, stroke=c))
    s.append(path("M32 96 A32 32 0 0 1 96 96", sw=SWI))
    for cx in (22, 104):
        s += [circle(cx - 10, 100, 11, "#ffffff", sw=4), circle(cx + 8, 100, 12, "#ffffff", sw=4), circle(cx, 92, 13, "#ffffff", sw=4),
              rect(cx - 18, 98, 38, 12, "#ffffff", sw=0)]
    s.append(badge("bad", "drop", "up"))
    return s


def bidet(d):
    por = d.grad([(0, "#ffffff"), (1, "#c9d6e0")])
    return [path("M20 58 Q64 46 108 58 Q108 96 84 104 L80 120 L48 120 L44 104 Q20 96 20 58 Z", por, sw=SWI),
            ellipse(64, 60, 40, 10, "#bfe4ff", sw=4),
            rect(58, 30, 12, 22, "#b8c2cc", sw=4, rx=3), circle(64, 28, 7, "#e8443a", sw=3),
            path("M64 50 Q52 22 40 34", sw=4, stroke="#3aa0e8"), path("M64 50 Q76 18 90 30", sw=4, stroke="#3aa0e8"),
            circle(38, 38, 3, "#8fd8ff", sw=2), circle(92, 34, 3, "#8fd8ff", sw=2),
            badge("good", "sparkle")]


def bolosa_de_basura(d):
    bag = d.grad([(0, "#5b6470"), (1, "#1d2128")])
    return [path("M30 120 Q8 98 20 70 Q34 44 54 40 L74 40 Q96 46 108 72 Q118 100 98 120 Z", bag, sw=SWI),
            path("M54 40 Q44 26 50 12 Q64 24 64 34 Q66 22 80 14 Q82 30 74 40 Z", bag, sw=SWI),
            rect(50, 34, 28, 8, "#ffd23a", sw=3.5, rx=3),
            path("M32 90 Q30 70 44 58", sw=5, stroke="#8d96a3"), path("M62 70 L70 100", sw=3, stroke="#0d1014"),
            badge("info", "question")]


def botelladeexperiencia(d):
    glow = d.grad([(0, "#fff6b0"), (0.6, "#ffd23a"), (1, "#e89a10")])
    return [path("M50 16 L78 16 L78 38 Q108 50 108 82 Q108 120 64 120 Q20 120 20 82 Q20 50 50 38 Z", "#e8f6ff", sw=SWI),
            path("M26 76 Q64 66 102 76 Q104 114 64 114 Q24 114 26 76 Z", glow, sw=0),
            rect(46, 6, 36, 14, "#b07a40", sw=4, rx=4),
            star(64, 92, 16, 7, "#ffffff", sw=3), star(40, 58, 5, 2, "#ffffff", n=4, sw=1.5),
            path("M32 60 Q30 84 36 98", sw=4, stroke="#ffffff"),
            badge("good", "twostars")]


def botiquin(d):
    return [rect(46, 22, 36, 20, "none", sw=7, rx=8), rect(12, 36, 104, 78, "#ffffff", sw=SWI, rx=12),
            rect(12, 36, 104, 14, "#e8443a", sw=SWI, rx=6),
            path("M52 58 h24 v14 h14 v22 h-14 v14 h-24 v-14 h-14 v-22 h14 Z", "#e8443a", sw=4),
            badge("good", "heart", "up", n=2)]


def caca(d):
    poo = d.grad([(0, "#b07a4a"), (1, "#6b3f1c")])
    return [path("M14 112 Q10 92 34 90 Q24 70 46 64 Q40 46 60 40 Q62 28 56 18 Q84 26 82 44 Q100 52 90 68 Q114 76 104 92 Q124 98 112 114 Q64 124 14 112 Z", poo, sw=SWI),
            path("M34 90 Q64 98 96 90 M46 64 Q64 72 86 66", sw=4),
            ellipse(48, 100, 7, 8, "#ffffff", sw=3), ellipse(74, 100, 7, 8, "#ffffff", sw=3), circle(50, 102, 3, OUT, sw=0), circle(72, 102, 3, OUT, sw=0),
            path("M20 30 Q26 20 32 30 Q38 40 44 30", sw=3), path("M94 22 Q100 12 106 22", sw=3),
            badge("bad", "dirt")]


def cafe(d):
    cup = d.grad([(0, "#ffffff"), (1, "#d8dde4")])
    return [path("M88 62 Q116 62 112 84 Q108 102 84 100", sw=8),
            path("M18 52 L96 52 L88 112 Q86 120 78 120 L36 120 Q28 120 26 112 Z", cup, sw=SWI),
            ellipse(57, 54, 37, 8, "#7a4a22", sw=4),
            path("M40 42 Q32 32 40 22 Q48 12 40 4", sw=4, stroke="#b8b2a8"), path("M62 42 Q54 30 62 20 Q70 10 62 2", sw=4, stroke="#b8b2a8"),
            heart(52, 86, 10, "#e8443a", sw=3),
            badge("good", "boot", "up", extra="clock")]


def chile(d):
    c = d.grad([(0, "#ff8a73"), (0.5, "#e8261e"), (1, "#a5140e")])
    return [path("M86 30 Q112 46 100 80 Q84 118 22 116 Q16 112 24 108 Q70 98 76 60 Q78 40 86 30 Z", c, sw=SWI),
            path("M80 32 Q86 18 100 14 Q104 22 96 28 Q102 36 92 40 Z", "#4fae3b", sw=4), path("M92 18 Q92 8 102 4", sw=4, stroke="#3d8a2c"),
            path("M86 52 Q90 70 80 86", sw=4, stroke="#ffb3a8"),
            path("M30 86 Q24 70 34 60 Q36 72 44 72 Q40 60 50 50 Q56 66 54 80", "#ffb43a", sw=3),
            badge("good", "boot", "up")]


def chio(d):
    bag = d.grad([(0, "#fff27a"), (1, "#f2b21d")], kind="linear", x2=1, y2=0)
    return [path("M22 16 L106 16 L100 28 Q112 72 100 110 L106 122 L22 122 L28 110 Q16 72 28 28 Z", bag, sw=SWI),
            path("M22 16 L30 22 L38 16 L46 22 L54 16 L62 22 L70 16 L78 22 L86 16 L94 22 L106 16", sw=3),
            circle(64, 66, 26, "#e8443a", sw=4),
            path("M46 64 Q52 50 66 52 Q82 54 84 68 Q76 82 60 80 Q46 78 46 64 Z", "#ffd86a", sw=3.5),
            circle(58, 62, 2, "#e89a10", sw=0), circle(70, 68, 2, "#e89a10", sw=0), circle(64, 58, 1.8, "#e89a10", sw=0),
            rect(34, 98, 60, 10, "#e8443a", sw=3, rx=4)]


def choclo(d):
    k = d.grad([(0, "#fff27a"), (1, "#f2b21d")])
    s = [path("M64 8 Q94 20 92 66 Q90 106 64 116 Q38 106 36 66 Q34 20 64 8 Z", k, sw=SWI)]
    for row in range(8):
        y = 22 + row * 11
        for col in (-1, 0, 1):
            w = 22 - abs(row - 3.5) * 1.5
            s.append(ellipse(64 + col * w * 0.62, y, 5, 4.5, "#ffe14a", sw=2))
    s += [path("M64 120 Q24 112 16 56 Q36 80 52 96 Q44 70 44 40 Q58 80 64 120 Z", "#6cc44a", sw=4),
          path("M64 120 Q104 112 110 60 Q92 82 78 96 Q84 72 82 44 Q70 82 64 120 Z", "#58b83c", sw=4),
          badge("good", "pow", "up")]
    return s


def cola_de_furro(d):
    fur = d.grad([(0, "#ffc36b"), (1, "#e0731a")])
    return [path("M26 116 Q14 100 30 84 Q20 62 42 52 Q38 30 62 24 Q68 8 88 10 Q86 20 96 22 Q90 28 100 34 Q90 40 96 50 Q80 56 78 74 Q82 92 64 104 Q50 120 26 116 Z", fur, sw=SWI),
            path("M88 10 Q86 20 96 22 Q90 28 100 34 Q90 40 96 50 Q84 46 76 40 Q70 26 76 16 Z", "#ffffff", sw=4),
            path("M40 92 Q50 84 48 72 M56 62 Q66 54 64 42", sw=3.5, stroke="#c0560e")]


def corazon_de_vaca(d):
    return [heart(60, 62, 52, "#ffffff", sw=SWI),
            path("M24 40 Q34 30 46 38 Q50 52 38 58 Q24 56 24 40 Z", OUT, sw=0),
            path("M70 66 Q84 56 96 66 Q98 82 84 86 Q70 84 70 66 Z", OUT, sw=0),
            path("M44 88 Q52 84 58 90 Q56 98 48 98 Q42 96 44 88 Z", OUT, sw=0),
            ellipse(60, 34, 10, 6, "#ffb3c8", sw=0),
            badge("good", "heart", "up", n=2, extra="clock", maxplus=True)]


def corazon_gris(d):
    gr = d.grad([(0, "#d6dadf"), (1, "#7b838d")])
    return [heart(60, 62, 52, gr, sw=SWI), path("M60 36 L52 54 L66 66 L54 84 L62 100", sw=4),
            ellipse(36, 42, 9, 6, "#eef1f4", sw=0, rot=-35), badge("info", "heart", "updown")]


def corona(d):
    gold = d.grad([(0, "#fff3a0"), (0.6, "#ffd23a"), (1, "#e8981a")])
    return [poly([(14, 100), (8, 34), (38, 62), (64, 20), (90, 62), (120, 34), (114, 100)], gold, sw=SWI),
            rect(12, 94, 104, 22, "#f4b31f", sw=SWI, rx=6),
            circle(64, 105, 7, "#e8344a", sw=3), circle(36, 105, 5, "#3aa0e8", sw=3), circle(92, 105, 5, "#3fb54a", sw=3),
            circle(8, 32, 6, "#fff6c0", sw=3), circle(64, 18, 7, "#fff6c0", sw=3), circle(120, 32, 6, "#fff6c0", sw=3),
            badge("good", "shell", "up", n=2)]


def fertilizante(d):
    sack = d.grad([(0, "#9be05a"), (1, "#3f8a24")])
    return [path("M22 22 Q64 12 106 22 L104 112 Q64 122 24 112 Z", sack, sw=SWI),
            path("M22 22 L30 28 L38 22 L46 28 L54 22 L62 28 L70 22 L78 28 L86 22 L94 28 L106 22", sw=3),
            circle(62, 68, 26, "#ffe14a", sw=4),
            path("M62 88 Q40 72 50 50 Q66 54 66 74 M62 88 Q80 70 78 52 Q66 56 64 70", "#3fb54a", sw=3.5),
            badge("bad", "drop", "up", n=2)]


def fuego_artificial(d):
    body = d.grad([(0, "#ff8a73"), (1, "#c21e1e")], kind="linear", x2=1, y2=0)
    return [g([rect(44, 40, 30, 56, body, sw=SWI, rx=4), rect(44, 56, 30, 10, "#ffffff", sw=3), poly([(40, 42), (59, 10), (78, 42)], "#3aa0e8", sw=SWI),
               poly([(44, 88), (30, 106), (44, 102)], "#ffd23a", sw=4), poly([(74, 88), (88, 106), (74, 102)], "#ffd23a", sw=4),
               path("M52 98 Q59 124 66 98 Z", "#ffa534", sw=4)], "rotate(22 59 64)"),
            star(20, 22, 10, 4, "#ffe14a", sw=3), star(108, 20, 8, 3, "#ff6fbf", n=4, sw=3), star(16, 70, 7, 3, "#8a5cff", n=4, sw=2.5),
            badge("good", "boot", "up", n=3)]


def gato(d):
    fur = d.grad([(0, "#ffd08a"), (1, "#f0902a")])
    return [poly([(22, 56), (24, 10), (54, 34)], fur, sw=SWI), poly([(106, 56), (104, 10), (74, 34)], fur, sw=SWI),
            poly([(30, 44), (30, 22), (46, 36)], "#ffb3c8", sw=0), poly([(98, 44), (98, 22), (82, 36)], "#ffb3c8", sw=0),
            ellipse(64, 70, 50, 44, fur, sw=SWI),
            path("M52 30 L56 44 M64 28 L64 42 M76 30 L72 44", sw=4, stroke="#c0560e"),
            path("M34 62 Q42 54 50 62", sw=4.5), path("M78 62 Q86 54 94 62", sw=4.5),
            poly([(58, 74), (70, 74), (64, 80)], "#ff6f9a", sw=3),
            path("M64 80 Q58 90 50 86 M64 80 Q70 90 78 86", sw=3.5),
            line(8, 74, 34, 78, sw=3), line(10, 88, 34, 84, sw=3), line(120, 74, 94, 78, sw=3),
            ellipse(38, 80, 7, 4, "#ff9b9b", sw=0), ellipse(90, 80, 7, 4, "#ff9b9b", sw=0),
            badge("good", "heart", "up", extra="loop")]


def grasa(d):
    tin = d.grad([(0, "#dfe5ea"), (1, "#8d98a3")], kind="linear", x2=1, y2=0)
    return [path("M20 44 L100 44 L96 116 Q60 124 24 116 Z", tin, sw=SWI),
            ellipse(60, 44, 40, 10, "#fff0a0", sw=SWI),
            path("M24 48 Q30 64 40 52 Q46 72 56 54 Q66 70 74 52 Q84 66 96 48", "#fff0a0", sw=3.5),
            rect(32, 72, 56, 26, "#ffd23a", sw=3.5, rx=4), ellipse(60, 85, 14, 7, "#ffffff", sw=2.5),
            path("M48 30 Q52 18 44 8", sw=3.5, stroke="#b8b2a8"), path("M72 30 Q76 18 68 8", sw=3.5, stroke="#b8b2a8"),
            badge("good", None, slash="spiral")]


def health_pickup(d):
    c = d.grad([(0, "#ff8a73"), (0.5, "#ee3b2c"), (1, "#b3201b")])
    return [heart(64, 70, 48, c, sw=5), ellipse(40, 52, 10, 6, "#ffc2b5", sw=0, rot=-30),
            star(64, 34, 20, 8, "#4fae3b", n=5, sw=4), rect(59, 14, 10, 16, "#3d8a2c", sw=4, rx=4),
            path("M56 58 h16 v16 h16 v16 h-16 v16 h-16 v-16 h-16 v-16 h16 Z", "#ffffff", sw=4)]


def herbicida(d):
    bot = d.grad([(0, "#ffc36b"), (1, "#d8650f")], kind="linear", x2=1, y2=0)
    return [path("M30 52 Q30 40 44 40 L72 40 Q86 40 86 52 L90 116 Q58 124 26 116 Z", bot, sw=SWI),
            rect(46, 18, 26, 24, "#4b5058", sw=4, rx=3), path("M46 24 L22 24 L22 32 L46 32", "#4b5058", sw=4),
            path("M72 30 Q90 34 86 52", sw=4), path("M14 20 Q8 28 14 36 M6 16 Q0 28 6 40", sw=3, stroke="#b8b2a8"),
            rect(34, 62, 48, 34, "#ffffff", sw=3.5, rx=4),
            gl_carrot(58, 78), gl_slash(58, 79),
            badge("good", None, slash="carrot")]


def hermano(d):
    skin = d.grad([(0, "#ffe0c2"), (1, "#f0b48a")])
    return [path("M24 124 Q24 96 64 94 Q104 96 104 124 Z", "#3aa0e8", sw=SWI),
            circle(64, 60, 36, skin, sw=SWI),
            path("M28 50 Q30 16 64 16 Q98 16 100 50 Z", "#e8443a", sw=SWI), path("M96 48 L122 52 Q120 58 98 56", "#e8443a", sw=4),
            circle(50, 62, 5, OUT, sw=0), circle(78, 62, 5, OUT, sw=0), circle(48, 60, 1.8, "#ffffff", sw=0), circle(76, 60, 1.8, "#ffffff", sw=0),
            path("M48 76 Q64 92 80 76 Z", "#5a1414", sw=3.5), rect(58, 76, 12, 5, "#ffffff", sw=0),
            ellipse(40, 74, 6, 3.5, "#ff9b9b", sw=0), ellipse(88, 74, 6, 3.5, "#ff9b9b", sw=0),
            badge("good", "enemy", "down")]


def hombre_de_traje(d):
    skin = d.grad([(0, "#ffe0c2"), (1, "#f0b48a")])
    return [path("M16 124 Q16 84 64 80 Q112 84 112 124 Z", "#2f3440", sw=SWI),
            poly([(52, 82), (64, 112), (76, 82)], "#ffffff", sw=3.5), poly([(60, 86), (68, 86), (70, 110), (64, 118), (58, 110)], "#e8443a", sw=3),
            circle(64, 50, 28, skin, sw=SWI), path("M36 46 Q36 18 64 20 Q92 18 92 46 Q80 34 64 36 Q48 34 36 46 Z", "#3b2a1c", sw=4),
            rect(42, 44, 18, 10, OUT, sw=0, rx=3), rect(68, 44, 18, 10, OUT, sw=0, rx=3), line(58, 48, 70, 48, sw=3),
            path("M54 64 Q64 60 74 64", sw=3.5),
            badge("bad", "shell", "down")]


def insecticida(d):
    can = d.grad([(0, "#b8f07a"), (1, "#3f8a24")], kind="linear", x2=1, y2=0)
    return [rect(36, 34, 52, 86, can, sw=SWI, rx=8), rect(46, 18, 32, 18, "#dfe5ea", sw=4, rx=4), rect(56, 8, 12, 12, "#e8443a", sw=3.5, rx=2),
            circle(24, 14, 6, "#e3fbc4", sw=3), circle(12, 24, 5, "#e3fbc4", sw=3), circle(26, 30, 4, "#e3fbc4", sw=2.5),
            rect(42, 56, 40, 36, "#ffffff", sw=3.5, rx=4), g(gl_fly(0, 0), "translate(62 74) scale(1.4)"), gl_slash(62, 74),
            badge("good", None, slash="fly")]


def kawaii(d):
    return [star(60, 62, 54, 30, "#ff9fd0", sw=SWI, rot=-90),
            ellipse(46, 60, 7, 9, OUT, sw=0), ellipse(74, 60, 7, 9, OUT, sw=0), circle(44, 57, 3, "#ffffff", sw=0), circle(72, 57, 3, "#ffffff", sw=0),
            path("M54 74 Q60 80 66 74", sw=3.5), ellipse(34, 72, 7, 4, "#ff5fa0", sw=0), ellipse(86, 72, 7, 4, "#ff5fa0", sw=0),
            star(104, 18, 9, 3, "#ffffff", n=4, sw=2.5), heart(16, 22, 8, "#ff5fa0", sw=3),
            badge("good", "pinkdrop", "up", extra="clock")]


def lata_de_tomate(d):
    tin = d.grad([(0, "#f3f5f7"), (0.5, "#b8c2cc"), (1, "#8d98a3")], kind="linear", x2=1, y2=0)
    return [rect(22, 20, 84, 100, tin, sw=SWI, rx=8), rect(22, 40, 84, 60, "#e8352a", sw=4),
            ellipse(64, 20, 42, 8, "#dfe5ea", sw=4),
            circle(62, 72, 18, "#ff5a47", sw=3.5), star(62, 56, 9, 3.5, "#4fae3b", n=5, sw=2.5),
            path("M22 106 L106 106", sw=3), ellipse(54, 66, 5, 3, "#ffc2b5", sw=0),
            badge("good", "shell", "up")]


def leche(d, expired=False):
    body = "#ffffff" if not expired else "#d8e8a6"
    side = "#3aa0e8" if not expired else "#8aa04a"
    s = [poly([(28, 40), (64, 40), (64, 122), (28, 122)], body, sw=SWI),
         poly([(64, 40), (98, 40), (98, 122), (64, 122)], side, sw=SWI),
         poly([(28, 40), (44, 16), (80, 16), (64, 40)], body, sw=SWI), poly([(64, 40), (80, 16), (98, 40)], side, sw=SWI),
         rect(42, 8, 30, 10, body, sw=4)]
    if not expired:
        s += [path("M32 76 Q40 66 50 74 Q52 86 40 86 Q32 84 32 76 Z", OUT, sw=0), heart(78, 82, 9, "#ffffff", sw=3), badge("good", "heart", "up")]
    else:
        s += [circle(44, 80, 6, "#6b8a2a", sw=0), circle(54, 100, 4, "#6b8a2a", sw=0), circle(36, 104, 5, "#6b8a2a", sw=0),
              path("M18 26 Q10 16 18 6 M110 26 Q118 16 110 6", sw=3.5, stroke="#8aa04a"),
              line(36, 56, 44, 64, sw=3) + line(44, 56, 36, 64, sw=3) + line(50, 56, 58, 64, sw=3) + line(58, 56, 50, 64, sw=3),
              path("M38 70 Q47 66 56 70", sw=3),
              badge("bad", "heart", "down")]
    return s


def leche_vencida(d):
    return leche(d, expired=True)


def libros(d):
    return [rect(16, 92, 92, 24, "#3aa0e8", sw=SWI, rx=4), rect(22, 98, 78, 12, "#ffffff", sw=0),
            rect(24, 66, 84, 24, "#e8443a", sw=SWI, rx=4, rot=(-4, 64, 78)), rect(14, 40, 86, 24, "#3fb54a", sw=SWI, rx=4, rot=(3, 56, 52)),
            rect(30, 14, 70, 24, "#ffd23a", sw=SWI, rx=4, rot=(-6, 64, 26)),
            line(40, 96, 40, 112, sw=3), line(34, 44, 34, 62, sw=3), line(86, 68, 86, 86, sw=3),
            badge("bad", "boot", "down")]


def limpiavidrios(d):
    liquid = d.grad([(0, "#bfeaff"), (1, "#3aa0e8")], kind="linear", x2=1, y2=0)
    return [path("M36 48 Q34 40 44 40 L74 40 Q84 40 84 50 L92 116 Q60 124 28 116 Z", liquid, sw=SWI),
            path("M44 40 L46 20 L84 20 L92 30 L74 30 L74 40", "#ffffff", sw=4), path("M60 30 L54 52", sw=5),
            path("M96 24 L110 18 M96 30 L114 30 M96 36 L110 42", sw=3, stroke="#8fd8ff"),
            star(46, 84, 9, 3, "#ffffff", n=4, sw=2.5), star(62, 102, 6, 2, "#ffffff", n=4, sw=2),
            badge("good", "sparkle")]


def lives(d):
    c = d.grad([(0, "#ff8aa0"), (0.5, "#f0364a"), (1, "#b31e30")])
    wing = [path("M40 50 Q14 30 4 42 Q10 46 8 52 Q16 54 14 62 Q26 62 30 70 Z", "#ffffff", sw=4)]
    return [g(wing), g(wing, "translate(128 0) scale(-1 1)"),
            heart(64, 62, 40, c, sw=SWI), ellipse(46, 48, 8, 5, "#ffd0da", sw=0, rot=-30),
            path("M56 52 h16 v12 h12 v16 h-12 v12 h-16 v-12 h-12 v-16 h12 Z", "#ffffff", sw=3.5),
            badge("good", "heart", "up", n=3, maxplus=True)]


def lombris(d):
    pink = "#ff9fb8"
    return [path("M14 100 Q30 70 50 96 Q70 122 84 90 Q96 62 82 44", sw=26, stroke=OUT),
            path("M14 100 Q30 70 50 96 Q70 122 84 90 Q96 62 82 44", sw=16, stroke=pink),
            path("M36 86 l4 8 M58 104 l6 -6 M80 78 l8 2", sw=3, stroke="#e0708f"),
            circle(80, 38, 15, pink, sw=SWI), circle(75, 34, 3.5, OUT, sw=0), circle(87, 34, 3.5, OUT, sw=0), path("M76 44 Q81 48 86 44", sw=3),
            circle(104, 30, 6, "#bfe8ff", sw=3),
            badge("good", "rate", "up")]


def mani(d):
    shell = d.grad([(0, "#f4dca8"), (1, "#c9994e")])
    pod = ("M34 30 Q56 14 70 34 Q76 46 74 54 Q72 60 80 66 Q100 72 96 96 Q88 118 64 108 Q52 102 50 90 Q48 80 40 76 Q18 70 20 48 Q22 36 34 30 Z")
    s = [path(pod, shell, sw=SWI)]
    for x1, y1, x2, y2 in ((30, 44, 62, 30), (26, 58, 66, 44), (36, 70, 70, 56), (56, 84, 90, 74), (60, 98, 94, 88)):
        s.append(line(x1, y1, x2, y2, sw=2.5, stroke="#b0843e"))
    for x1, y1, x2, y2 in ((36, 34, 40, 72), (52, 26, 60, 64), (62, 78, 70, 106), (78, 70, 86, 104)):
        s.append(line(x1, y1, x2, y2, sw=2.5, stroke="#b0843e"))
    s.append(path(pod, sw=SWI))
    s += [ellipse(26, 104, 11, 14, "#e8b880", sw=4, rot=-20), ellipse(46, 114, 10, 12, "#e8b880", sw=4, rot=20),
          path("M20 98 Q24 94 28 96", sw=2.5, stroke="#fff0d0")]
    s.append(badge("good", "rate", "up", n=2))
    return s


def manos_de_manteca(d):
    skin = d.grad([(0, "#ffe0c2"), (1, "#f0b48a")])
    return [path("M30 124 L34 70 Q26 46 30 34 Q36 30 40 40 L42 54 L44 22 Q50 16 56 22 L56 50 L60 16 Q66 10 72 18 L70 50 L78 22 Q84 18 88 26 L82 58 L92 44 Q100 42 100 50 L86 84 L84 124 Z", skin, sw=SWI),
            path("M40 54 L80 50 L84 76 L42 80 Z", "#fff08a", sw=4), path("M48 80 Q50 94 46 100 M62 78 Q64 96 60 106 M76 78 Q78 88 74 94", sw=5, stroke="#f4d84a"),
            circle(46, 102, 4, "#fff08a", sw=2.5), circle(60, 108, 4, "#fff08a", sw=2.5)]


def mate(d):
    gourd = d.grad([(0, "#d9a25c"), (1, "#7d4418")])
    return [path("M30 40 Q14 70 24 96 Q36 122 64 122 Q92 122 100 96 Q108 70 92 40 Z", gourd, sw=SWI),
            ellipse(61, 40, 32, 9, "#5fae3b", sw=SWI), path("M34 38 Q46 32 56 38 Q66 30 86 38", sw=3, stroke="#3d8a2c"),
            path("M70 42 L88 6", sw=8), path("M70 42 L88 6", sw=3.5, stroke="#dfe5ea"), rect(84, 2, 12, 6, "#dfe5ea", sw=3, rx=2, rot=(-62, 90, 5)),
            path("M28 80 Q62 88 96 80", sw=3.5, stroke="#ffd23a"),
            badge("good", "heart", "up", x=106, y=66), badge("good", "boot", "up")]


def oxido(d):
    rust = d.grad([(0, "#e8935a"), (1, "#9a4a1c")])
    pts = []
    for i in range(16):
        r = 50 if i % 2 == 0 else 40
        a = math.radians(i * 22.5)
        pts.append((60 + r * math.cos(a), 62 + r * math.sin(a)))
    return [poly(pts, rust, sw=SWI), circle(60, 62, 18, "#ffffff", sw=SWI),
            circle(38, 40, 6, "#6b3f1c", sw=0), circle(82, 80, 7, "#6b3f1c", sw=0), circle(44, 88, 4, "#c9a06a", sw=0), circle(86, 44, 5, "#c9a06a", sw=0),
            path("M20 110 L24 120 M28 112 L28 122", sw=3, stroke="#9a4a1c"),
            badge("bad", "rate", "down")]


def pan(d):
    crust = d.grad([(0, "#ffd08a"), (1, "#c07a30")])
    return [path("M12 84 Q6 40 40 34 Q64 22 88 34 Q122 40 116 84 Q116 108 96 110 L32 110 Q12 108 12 84 Z", crust, sw=SWI),
            path("M30 54 Q38 46 46 54 M54 48 Q62 40 70 48 M78 54 Q86 46 94 54", sw=4, stroke="#8a5424"),
            path("M18 90 Q64 100 110 90", sw=3, stroke="#e8b070"),
            badge("bad", "boot", "down")]


def pasta_dental(d):
    tube = d.grad([(0, "#ffffff"), (1, "#d6e4ee")])
    body = g([path("M-44 -20 L30 -12 L30 12 L-44 20 Z", tube, sw=SWI),
              rect(-52, -22, 10, 44, "#3aa0e8", sw=4, rx=2),
              path("M-48 -16 v32 M-45 -16 v32", sw=2),
              path("M-30 -6 L22 -4 L22 4 L-30 6 Z", "#3aa0e8", sw=0),
              rect(30, -9, 12, 18, "#3aa0e8", sw=4, rx=2)], "translate(60 78) rotate(-35)")
    paste = [path("M92 44 Q104 34 100 22 Q94 10 80 16 Q70 22 78 30", sw=14),
             path("M92 44 Q104 34 100 22 Q94 10 80 16 Q70 22 78 30", sw=8, stroke="#ffffff"),
             path("M92 44 Q104 34 100 22 Q94 10 80 16", sw=3, stroke="#8fd8ff")]
    return [body] + paste + [g(gl_tooth(0, 0), "translate(28 30) scale(1.6)"), star(50, 14, 7, 2.5, "#ffffff", n=4, sw=2.5),
                             badge("good", "tooth")]


def pesa(d):
    return [rect(30, 58, 68, 12, "#b8c2cc", sw=SWI, rx=4),
            rect(10, 34, 16, 60, "#4b5058", sw=SWI, rx=5), rect(22, 42, 14, 44, "#6b7480", sw=SWI, rx=4),
            rect(102, 34, 16, 60, "#4b5058", sw=SWI, rx=5), rect(92, 42, 14, 44, "#6b7480", sw=SWI, rx=4),
            path("M14 42 L14 60", sw=3, stroke="#8d98a3"),
            badge("good", "enemy", "down", n=2, x=64, y=104)]


def pickup_ammo(d):
    c = d.grad([(0, "#f1d39a"), (1, "#b98a4a")])
    s = [path("M30 120 Q16 80 34 50 L94 50 Q112 80 98 120 Q64 128 30 120 Z", c, sw=5),
         path("M36 52 Q30 36 44 28 Q64 40 84 28 Q98 36 92 52 Z", c, sw=5),
         path("M40 50 Q64 58 88 50", sw=6, stroke="#8a3b22")]
    for x, y, r in ((50, 24, 0), (64, 20, 20), (78, 26, -20)):
        s.append(g(path("M0 -10 C8 -6 8 6 0 10 C-8 6 -8 -6 0 -10 Z", "#fff6d8", sw=3), "translate(%d %d) rotate(%d)" % (x, y, r)))
    for x, y, r in ((104, 112, 40), (116, 100, -30), (18, 116, 70)):
        s.append(g(path("M0 -8 C6 -5 6 5 0 8 C-6 5 -6 -5 0 -8 Z", "#fff6d8", sw=3), "translate(%d %d) rotate(%d)" % (x, y, r)))
    s.append(path("M50 76 C64 68 78 82 64 100 C50 82 50 76 50 76 Z", "#5fae3b", sw=4))
    s.append(line(64, 100, 64, 110, sw=4))
    return s


def tuko(d):
    skin = d.grad([(0, "#b8f07a"), (1, "#4f9a2c")])
    return [path("M64 100 Q74 122 100 116 Q118 110 114 94", sw=14, stroke=OUT), path("M64 100 Q74 122 100 116 Q118 110 114 94", sw=7, stroke="#7fc84a"),
            ellipse(62, 76, 26, 32, skin, sw=SWI),
            path("M40 64 L22 56 M84 64 L102 54 M42 96 L24 108 M82 96 L98 110", sw=7),
            circle(22, 54, 5, "#7fc84a", sw=3), circle(102, 52, 5, "#7fc84a", sw=3), circle(24, 110, 5, "#7fc84a", sw=3), circle(98, 112, 5, "#7fc84a", sw=3),
            ellipse(62, 36, 30, 22, skin, sw=SWI),
            circle(44, 28, 11, "#ffffff", sw=4), circle(80, 28, 11, "#ffffff", sw=4), gl_spiral(44, 28, OUT), gl_spiral(80, 28, OUT),
            path("M50 46 Q62 54 74 46", sw=3.5), circle(56, 80, 4, "#3f8a24", sw=0), circle(68, 90, 3, "#3f8a24", sw=0),
            badge("bad", "spiral", extra="clock")]


def porotos(d):
    s = [path("M10 80 Q64 96 118 80 Q112 122 64 122 Q16 122 10 80 Z", "#ffffff", sw=SWI)]
    for x, y, r in ((32, 74, 20), (50, 62, -10), (70, 70, 30), (90, 64, -25), (44, 82, 5), (62, 54, 60), (80, 82, -5), (98, 78, 15)):
        s.append(g([ellipse(0, 0, 12, 8, "#a0472a", sw=3.5), ellipse(-3, -3, 4, 2, "#d88a6a", sw=0)], "translate(%d %d) rotate(%d)" % (x, y, r)))
    s.append(path("M18 96 Q64 108 110 96", sw=4, stroke="#3aa0e8"))
    s.append(badge("good", "boot", "up"))
    return s


def queso(d):
    side = d.grad([(0, "#fff08a"), (1, "#f2b21d")], kind="linear")
    return [poly([(10, 70), (108, 32), (118, 56), (118, 112), (10, 112)], side, sw=SWI), poly([(10, 70), (108, 32), (118, 56), (20, 88)], "#fff6b0", sw=0),
            path("M10 70 L118 56", sw=4), circle(40, 94, 8, "#e8a21a", sw=3), circle(70, 84, 6, "#e8a21a", sw=3),
            circle(92, 100, 7, "#e8a21a", sw=3), circle(80, 52, 5, "#e8c03a", sw=2.5), path("M10 112 L10 100 A8 8 0 0 0 10 86", "#e8a21a", sw=3),
            badge("good", "boot", "up")]


def reloj(d):
    return [line(30, 116, 40, 100, sw=6), line(98, 116, 88, 100, sw=6),
            path("M22 34 A18 18 0 0 1 46 14 Z", "#ffd23a", sw=4), path("M106 34 A18 18 0 0 0 82 14 Z", "#ffd23a", sw=4),
            circle(64, 68, 44, "#e8443a", sw=SWI), circle(64, 68, 34, "#ffffff", sw=4),
            line(64, 68, 64, 44, sw=5), line(64, 68, 82, 76, sw=5), circle(64, 68, 4, OUT, sw=0),
            circle(64, 38, 2.5, OUT, sw=0), circle(94, 68, 2.5, OUT, sw=0), circle(64, 98, 2.5, OUT, sw=0), circle(34, 68, 2.5, OUT, sw=0),
            badge("good", "enemy", "down")]


def resorte(d):
    s = [rect(24, 108, 80, 12, "#6b7480", sw=SWI, rx=4), rect(24, 10, 80, 12, "#6b7480", sw=SWI, rx=4)]
    for i in range(6):
        y = 24 + i * 14
        s.append(path("M30 %d Q64 %d 98 %d" % (y + 7, y - 4, y + 7), sw=10))
        s.append(path("M30 %d Q64 %d 98 %d" % (y + 7, y - 4, y + 7), sw=5, stroke="#c9d0d8"))
    s.append(badge("info", "spring", "up"))
    return s


def rocola(d):
    body = d.grad([(0, "#ff8a73"), (1, "#b3201b")], kind="linear", x2=1, y2=0)
    return [path("M16 122 L16 56 Q16 8 64 8 Q112 8 112 56 L112 122 Z", body, sw=SWI),
            path("M30 60 Q30 24 64 24 Q98 24 98 60 Z", "#ffe680", sw=4),
            path("M36 58 Q36 32 64 32 M64 32 Q92 32 92 58", sw=3, stroke="#ffa534"),
            rect(30, 66, 68, 22, "#2b1a12", sw=3, rx=4),
            circle(40, 77, 4, "#5fd35a", sw=0), circle(54, 77, 4, "#42a8ff", sw=0), circle(68, 77, 4, "#ffe53b", sw=0), circle(82, 77, 4, "#ff6fbf", sw=0),
            rect(30, 94, 68, 20, "#ffd23a", sw=3.5, rx=4), path("M38 98 v12 M48 98 v12 M58 98 v12 M68 98 v12 M78 98 v12 M88 98 v12", sw=2.5),
            g(gl_note(0, 0), "translate(112 14) scale(1.2)"),
            badge("info", "note")]


def ropa(d):
    shirt = d.grad([(0, "#8fd0ff"), (1, "#2a7ac0")])
    return [path("M40 16 Q64 32 88 16 L120 36 L106 62 L92 54 L92 120 L36 120 L36 54 L22 62 L8 36 Z", shirt, sw=SWI),
            path("M40 16 Q64 40 88 16", sw=4), heart(64, 78, 14, "#ffffff", sw=3.5),
            badge("good", "heart", "up", n=2, maxplus=True)]


def salamin(d):
    c = d.grad([(0, "#d8606a"), (1, "#8a2030")])
    s = [g([rect(8, 44, 84, 40, c, sw=SWI, rx=20), line(20, 50, 16, 42, sw=4), path("M8 64 Q2 58 4 52", sw=4)], "rotate(-20 50 64)")]
    s.append(ellipse(88, 84, 26, 26, "#f3d9c8", sw=SWI))
    s.append(circle(88, 84, 20, "#c0404c", sw=0))
    for x, y in ((80, 76), (94, 80), (86, 92), (98, 92), (90, 70)):
        s.append(circle(x, y, 3, "#fff1e8", sw=0))
    for x, y in ((30, 58), (50, 50), (60, 66), (40, 72)):
        s.append(circle(x, y, 2.6, "#f6c8c8", sw=0))
    s.append(badge("bad", "eye", "up", x=106, y=30))
    return s


def sequia(d):
    return [circle(64, 30, 20, "#ffd23a", sw=SWI)] + [line(64 + 26 * math.cos(math.radians(a)), 30 + 26 * math.sin(math.radians(a)),
                                                         64 + 36 * math.cos(math.radians(a)), 30 + 36 * math.sin(math.radians(a)), sw=5, stroke="#f0a020")
                                                    for a in range(0, 360, 45)] + \
        [path("M8 72 Q64 62 120 72 L120 120 L8 120 Z", "#d9a25c", sw=SWI),
         path("M20 80 L34 92 L28 108 M34 92 L54 90 L62 104 L58 118 M62 104 L84 100 L92 88 M84 100 L100 116", sw=3.5),
         path("M96 74 L100 84 L112 86", sw=3.5),
         badge("bad", "shell", "down", n=3)]


def tesoro(d):
    wood = d.grad([(0, "#d99552"), (1, "#7d4418")])
    return [circle(40, 44, 9, "#ffd23a", sw=3.5), circle(60, 36, 9, "#ffd23a", sw=3.5), circle(82, 42, 9, "#ffd23a", sw=3.5), circle(70, 50, 8, "#ffd23a", sw=3.5),
            path("M14 52 Q14 22 64 22 Q114 22 114 52 Z", wood, sw=SWI, extra='transform="rotate(-14 14 52)"'),
            rect(14, 54, 100, 62, wood, sw=SWI, rx=6), rect(14, 54, 100, 12, "#f4b31f", sw=4),
            rect(28, 54, 10, 62, "#f4b31f", sw=3.5), rect(90, 54, 10, 62, "#f4b31f", sw=3.5),
            rect(54, 70, 20, 22, "#ffd23a", sw=4, rx=3), circle(64, 79, 3.5, OUT, sw=0), line(64, 80, 64, 88, sw=3),
            star(18, 24, 8, 3, "#ffffff", n=4, sw=2.5), star(112, 20, 10, 3, "#ffffff", n=4, sw=2.5)]


def tierra_fertil(d):
    pot = d.grad([(0, "#f09a5a"), (1, "#b0501c")], kind="linear", x2=1, y2=0)
    return [path("M64 64 Q62 40 64 26", sw=5, stroke="#3d8a2c"),
            path("M64 40 Q40 20 24 30 Q38 50 64 44 Z", "#5fd35a", sw=4), path("M64 34 Q82 10 102 18 Q92 40 64 38 Z", "#4fae3b", sw=4),
            path("M22 66 L106 66 L96 120 L32 120 Z", pot, sw=SWI), rect(16, 58, 96, 16, "#d9703a", sw=SWI, rx=4),
            ellipse(64, 60, 40, 6, "#5b3a1c", sw=0), circle(44, 58, 3, "#8a5a2b", sw=0), circle(80, 59, 3, "#8a5a2b", sw=0),
            badge("good", "shell", "up", extra="loop")]


def tomate_perita(d):
    c = d.grad([(0, "#ff8a73"), (0.5, "#ee3b2c"), (1, "#b3201b")])
    return [path("M64 22 Q96 22 96 66 Q96 116 64 120 Q32 116 32 66 Q32 22 64 22 Z", c, sw=SWI, extra='transform="rotate(15 64 70)"'),
            ellipse(52, 50, 8, 14, "#ffc2b5", sw=0, rot=15), star(70, 24, 18, 7, "#4fae3b", n=5, sw=4), rect(66, 6, 8, 14, "#3d8a2c", sw=3.5, rx=3),
            badge("good", "shell", "up")]


def trapo(d):
    s = [path("M14 36 Q40 24 64 34 Q90 44 114 32 L110 96 Q86 110 62 98 Q36 86 18 100 Z", "#ffffff", sw=SWI)]
    for i in range(4):
        s.append(path("M%d %d L%d %d" % (26 + i * 22, 32 + (i % 2) * 6, 24 + i * 22, 96 - (i % 2) * 4), sw=8, stroke="#e8443a"))
    for j in range(3):
        s.append(path("M16 %d Q40 %d 64 %d Q90 %d 112 %d" % (50 + j * 18, 40 + j * 18, 50 + j * 18, 60 + j * 18, 48 + j * 18), sw=6, stroke="#f59a90"))
    s.append(path("M14 36 Q40 24 64 34 Q90 44 114 32 L110 96 Q86 110 62 98 Q36 86 18 100 Z", sw=SWI))
    s.append(badge("good", "sparkle"))
    return s


def trofeo(d):
    gold = d.grad([(0, "#fff3a0"), (0.6, "#ffd23a"), (1, "#e8981a")])
    return [path("M30 26 Q4 26 10 50 Q16 66 40 66", sw=7), path("M98 26 Q124 26 118 50 Q112 66 88 66", sw=7),
            path("M28 14 L100 14 Q100 76 64 80 Q28 76 28 14 Z", gold, sw=SWI),
            rect(56, 78, 16, 18, gold, sw=4), rect(36, 96, 56, 22, "#8a5424", sw=SWI, rx=4), rect(46, 102, 36, 8, "#ffd23a", sw=2.5, rx=2),
            star(64, 42, 14, 6, "#ffffff", sw=3), path("M40 22 Q40 50 52 64", sw=4, stroke="#fff6c0"),
            badge("good", "star", "up")]


def vino(d):
    bottle = d.grad([(0, "#8a2a4a"), (1, "#3a0a1c")], kind="linear", x2=1, y2=0)
    return [path("M40 6 L56 6 L56 34 Q72 46 72 62 L72 118 Q48 124 24 118 L24 62 Q24 46 40 34 Z", bottle, sw=SWI),
            rect(38, 2, 20, 12, "#b07a40", sw=4, rx=2), rect(28, 70, 40, 28, "#fff0c8", sw=3.5, rx=3), path("M36 84 Q48 76 60 84", sw=3, stroke="#8a2a4a"),
            path("M78 60 L110 60 Q112 86 94 90 Q76 86 78 60 Z", "#ffffff", sw=4.5), path("M80 68 L108 68 Q108 84 94 86 Q80 84 80 68 Z", "#a0204a", sw=0),
            line(94, 90, 94, 112, sw=4.5), line(82, 114, 106, 114, sw=4.5),
            path("M32 44 Q30 54 30 64", sw=4, stroke="#c06a8a"),
            badge("bad", "spiral", x=106, y=32)]


def zapallo(d):
    c1 = d.grad([(0, "#ffc36b"), (0.5, "#ff9326"), (1, "#d8650f")])
    c2 = d.grad([(0, "#ffb451"), (0.6, "#f2821d"), (1, "#c9580c")])
    return [ellipse(34, 78, 26, 38, c2, sw=SWI), ellipse(94, 78, 26, 38, c2, sw=SWI), ellipse(50, 78, 26, 40, c1, sw=SWI),
            ellipse(78, 78, 26, 40, c1, sw=SWI), ellipse(64, 78, 20, 41, c1, sw=SWI),
            path("M58 40 Q54 22 64 12 L74 16 Q66 24 68 40 Z", "#6b8a2a", sw=4), path("M70 22 Q92 8 104 20 Q86 30 70 22 Z", "#5fae3b", sw=3.5),
            path("M100 10 Q110 4 112 14", sw=3, stroke="#5fae3b")]


def misterioso(d):
    """The mystery picture shown on pickups while the trash bag is in effect."""
    box = d.grad([(0, "#c79aff"), (1, "#6a34c0")])
    return [rect(14, 44, 100, 76, box, sw=SWI, rx=8), rect(8, 32, 112, 22, box, sw=SWI, rx=6),
            rect(56, 32, 16, 88, "#ffd23a", sw=4),
            path("M64 32 Q40 4 30 18 Q28 30 64 32 Q88 4 98 18 Q100 30 64 32 Z", "#ffd23a", sw=4),
            circle(40, 86, 20, "#ffffff", sw=4), gl_question(40, 84, 1.5, OUT, 3.2),
            star(100, 80, 8, 3, "#ffffff", n=4, sw=2.5), star(92, 102, 5, 2, "#ffffff", n=4, sw=2)]


ITEMS = ["aceitunas", "agua", "Antartida", "arcoiris", "bidet", "bolosa_de_basura", "botelladeexperiencia", "botiquin",
         "Caca", "Cafe", "chile", "chio", "choclo", "cola_de_furro", "corazon_de_vaca", "corazon_gris", "corona",
         "fertilizante", "fuego_artificial", "Gato", "grasa", "HealthPickup", "herbicida", "hermano", "HombreDeTraje",
         "insecticida", "Kawaii", "lata_de_tomate", "leche", "LecheVencida", "Libros", "limpiavidrios", "Lives",
         "lombris", "mani", "manos_de_manteca", "mate", "oxido", "pan", "pasta_dental", "pesa", "PickupAmmo", "tuko",
         "Porotos", "queso", "reloj", "Resorte", "rocola", "ropa", "salamin", "sequia", "tesoro", "tierra_fertil",
         "tomate_perita", "trapo", "trofeo", "vino", "zapallo"]


def snake(name):
    out = ""
    for i, ch in enumerate(name):
        if ch.isupper() and i > 0 and name[i - 1] != "_" and not name[i - 1].isupper():
            out += "_"
        out += ch.lower()
    return out


def build():
    out = []
    for cls in ITEMS:
        n = snake(cls)
        d = Doc(128, 128)
        out.append(write("items/" + n, d.render("".join(globals()[n](d)))))
    d = Doc(128, 128)
    out.append(write("items/misterioso", d.render("".join(misterioso(d)))))
    return out


if __name__ == "__main__":
    assert len(ITEMS) == 58 and len(set(ITEMS)) == 58
    print(len(build()))
