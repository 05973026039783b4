"""HUD pictures of the lasting item effects: the seven effect icons and the three dirt overlays."""
import math
import items
from svglib import *

# showItems field -> (item drawn inside, ring mood, timed)
ICONS = {"pumo": ("tuko", "bad", True), "cafe": ("cafe", "good", True), "kawaii": ("kawaii", "good", True),
         "corazondevaca": ("corazon_de_vaca", "good", True), "gato": ("gato", "good", False),
         "tierrafertil": ("tierra_fertil", "good", False), "pastadental": ("pasta_dental", "good", False)}


def icon(field):
    name, mood, timed = ICONS[field]
    d = Doc(128, 128)
    items.badge_off = True
    inner = "".join(getattr(items, name)(d))
    items.badge_off = False
    s = [circle(64, 64, 58, {"good": "#e6f6dc", "bad": "#fde4df"}[mood], sw=6), circle(64, 64, 51, "none", sw=6, stroke=items.MOOD[mood]),
         g(inner, "translate(64 66) scale(0.62) translate(-64 -64)")]
    if timed:
        s.append(circle(104, 24, 18, "#ffffff", sw=5) + line(104, 24, 104, 13, sw=4) + line(104, 24, 112, 24, sw=4))
    else:  # lasts for the rest of the run
        s.append(circle(104, 24, 18, "#ffffff", sw=5) + path("M92 24 C92 14 102 14 104 24 C106 34 116 34 116 24 C116 14 106 14 104 24 C102 34 92 34 92 24 Z", sw=4))
    return d.render("".join(s))


def dirt(level):
    """Screen overlay (1280x720, transparent): mud splats on the view, heavier at each level."""
    d = Doc(1280, 720)
    spots = [(140, 120, 90), (1150, 600, 110), (1120, 110, 70), (180, 610, 80), (640, 60, 50), (420, 680, 60),
             (900, 680, 70), (40, 380, 60), (1250, 360, 70), (330, 330, 50), (960, 300, 55), (640, 640, 45)]
    n = (4, 8, 12)[level - 1]
    s = []
    for i, (x, y, r) in enumerate(spots[:n]):
        k = 1 + 0.25 * (level - 1)
        pts = []
        for j in range(18):
            a = math.radians(j * 20 + i * 17)
            rr = r * k * (1.15 if j % 2 == 0 else 0.8) * (1 + 0.12 * math.sin(j * 2.3 + i))
            pts.append((x + rr * math.cos(a), y + rr * math.sin(a)))
        dd = "M%s %s" % (f((pts[0][0] + pts[1][0]) / 2), f((pts[0][1] + pts[1][1]) / 2))
        for j in range(1, len(pts) + 1):
            p, q = pts[j % len(pts)], pts[(j + 1) % len(pts)]
            dd += " Q%s %s %s %s" % (f(p[0]), f(p[1]), f((p[0] + q[0]) / 2), f((p[1] + q[1]) / 2))
        s.append(path(dd + " Z", "#6b3f1c", sw=8))
        s.append(ellipse(x - r * 0.3, y - r * 0.3, r * 0.35, r * 0.2, "#8a5a2b", sw=0, rot=-30))
        for a in (30, 150, 260):
            s.append(circle(x + r * k * 1.5 * math.cos(math.radians(a + i * 40)), y + r * k * 1.5 * math.sin(math.radians(a + i * 40)), r * 0.14, "#6b3f1c", sw=5))
    return d.render("".join(s))


def dientes():
    """Teeth shield overlay (1280x720, transparent): rows of teeth along the top and bottom edges, as if seen out of a mouth."""
    d = Doc(1280, 720)
    gum = "#ff8fa0"
    s = [path("M0 0 L1280 0 L1280 60 Q640 110 0 60 Z", gum, sw=8), path("M0 720 L1280 720 L1280 660 Q640 610 0 660 Z", gum, sw=8)]
    for i in range(10):
        x = 64 + i * 128
        yt = 60 + 50 * math.sin(math.pi * (x / 1280.0)) * 0.9
        s.append(path("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z" % (f(x - 54), f(yt - 30), f(x - 56), f(yt + 40), f(x - 20), f(yt + 50),
                                                                       f(x), f(yt + 56), f(x + 20), f(yt + 50), f(x + 56), f(yt + 40), f(x + 54), f(yt - 30)), "#ffffff", sw=7))
        yb = 660 - 50 * math.sin(math.pi * (x / 1280.0)) * 0.9
        s.append(path("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z" % (f(x - 54), f(yb + 30), f(x - 56), f(yb - 40), f(x - 20), f(yb - 50),
                                                                       f(x), f(yb - 56), f(x + 20), f(yb - 50), f(x + 56), f(yb - 40), f(x + 54), f(yb + 30)), "#ffffff", sw=7))
        s.append(ellipse(x - 24, yt + 18, 8, 14, "#eaf6ff", sw=0))
    return d.render("".join(s))


def furro():
    """The furry tail of the HUD panel (256x256): a fluffy tail curling up from the lower left."""
    d = Doc(256, 256)
    p0, p1, p2 = (10, 270), (30, 60), (206, 48)
    balls = []
    for i in range(15):
        t = i / 14
        x = (1 - t) ** 2 * p0[0] + 2 * (1 - t) * t * p1[0] + t * t * p2[0]
        y = (1 - t) ** 2 * p0[1] + 2 * (1 - t) * t * p1[1] + t * t * p2[1]
        r = 20 + 26 * math.sin(math.pi * (0.25 + 0.7 * t))
        balls.append((x, y, r, "#ffffff" if t > 0.72 else ("#ffb451" if i % 2 else "#f59a35")))
    s = [circle(x, y, r, c, sw=8) for x, y, r, c in balls]           # outlines
    s += [circle(x, y, r - 4, c, sw=0) for x, y, r, c in balls]       # fill over the inner outlines
    s += [path("M%s %s Q%s %s %s %s" % (f(x - r * 0.5), f(y + r * 0.1), f(x - r * 0.2), f(y - r * 0.4), f(x + r * 0.3), f(y - r * 0.45)),
               sw=4, stroke="#d0701e" if c != "#ffffff" else "#d6e4ee") for x, y, r, c in balls[1::2]]
    return d.render("".join(s))


def build():
    out = [write("status/" + k, icon(k)) for k in ICONS]
    out += [write("status/dirt_%d" % i, dirt(i)) for i in (1, 2, 3)]
    out += [write("status/dientes", dientes()), write("status/furro", furro())]
    return out


if __name__ == "__main__":
    print(len(build()))
