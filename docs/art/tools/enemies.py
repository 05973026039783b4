"""Enemy frames: fly, tomato, pumpkin, avocado, carrot and the crowned pumpkin guardian."""
from svglib import *

G = 250  # ground line: feet touch it, the pivot is (128, 256)

FRAMES = {
    "idle_1": dict(bob=0, sx=1, sy=1, rot=0, legs=0, eyes="normal", mouth="grin", wing=0),
    "idle_2": dict(bob=-5, sx=1.03, sy=0.96, rot=0, legs=0, eyes="normal", mouth="grin", wing=1, look=4),
    "run_1": dict(bob=-9, sx=0.98, sy=1.02, rot=-7, legs=1, eyes="normal", mouth="grin", wing=0, look=-3),
    "run_2": dict(bob=-2, sx=1.02, sy=0.98, rot=7, legs=-1, eyes="normal", mouth="grin", wing=1, look=3),
    "attack": dict(bob=-3, sx=1.07, sy=0.95, rot=0, legs=0, eyes="angry", mouth="roar", wing=1),
    "hit": dict(bob=0, sx=0.92, sy=1.05, rot=-9, legs=0, eyes="hit", mouth="wavy", wing=0),
    "dance_1": dict(bob=-6, sx=1, sy=1, rot=-12, legs=1, eyes="happy", mouth="smile", wing=0, arms="up", notes=1),
    "dance_2": dict(bob=-1, sx=1, sy=1, rot=12, legs=-1, eyes="happy", mouth="smile", wing=1, arms="up", notes=-1),
    "escape_1": dict(bob=-9, sx=0.98, sy=1.02, rot=-9, legs=1, eyes="scared", mouth="o", wing=0, sweat=1, look=-5),
    "escape_2": dict(bob=-2, sx=1.02, sy=0.98, rot=-4, legs=-1, eyes="scared", mouth="o", wing=1, sweat=1, look=-5),
}


# ---------- face parts ----------

def eye(cx, cy, r, kind, look=0, left=True):
    s = []
    if kind in ("normal", "angry", "scared"):
        rr = r * (1.18 if kind == "scared" else 1)
        s.append(ellipse(cx, cy, rr * 0.9, rr, "#ffffff", sw=r * 0.28))
        pr = r * (0.32 if kind == "scared" else 0.5)
        px = cx + look * r * 0.08 + (0 if kind != "angry" else (r * 0.15 if left else -r * 0.15))
        py = cy + r * 0.12
        s.append(circle(px, py, pr, OUT, sw=0))
        s.append(circle(px - pr * 0.35, py - pr * 0.4, pr * 0.33, "#ffffff", sw=0))
        # brows: mischief for normal, steep for angry, worried for scared
        dx = r * 1.0
        by = cy - rr - r * 0.3
        if kind == "normal":
            y_in, y_out = by + r * 0.28, by - r * 0.08
        elif kind == "angry":
            y_in, y_out = by + r * 0.62, by - r * 0.2
        else:
            y_in, y_out = by - r * 0.3, by + r * 0.2
        if left:
            s.append(line(cx - dx, y_out, cx + dx * 0.8, y_in, sw=r * 0.38))
        else:
            s.append(line(cx - dx * 0.8, y_in, cx + dx, y_out, sw=r * 0.38))
    elif kind == "blink":
        s.append(path("M%s %s Q%s %s %s %s" % (f(cx - r), f(cy), f(cx), f(cy + r * 0.6), f(cx + r), f(cy)), sw=r * 0.35))
    elif kind == "happy":
        s.append(path("M%s %s Q%s %s %s %s" % (f(cx - r), f(cy + r * 0.3), f(cx), f(cy - r * 1.1), f(cx + r), f(cy + r * 0.3)), sw=r * 0.38))
    elif kind == "hit":
        k = 1 if left else -1
        s.append(path("M%s %s L%s %s L%s %s" % (f(cx - k * r * 0.9), f(cy - r * 0.7), f(cx + k * r * 0.7), f(cy),
                                                f(cx - k * r * 0.9), f(cy + r * 0.7)), sw=r * 0.38))
    elif kind == "dead":
        s.append(line(cx - r * 0.7, cy - r * 0.7, cx + r * 0.7, cy + r * 0.7, sw=r * 0.36))
        s.append(line(cx + r * 0.7, cy - r * 0.7, cx - r * 0.7, cy + r * 0.7, sw=r * 0.36))
    return "".join(s)


def mouth(cx, cy, w, kind):
    h = w * 0.5
    if kind == "grin":  # toothy smirk
        d = "M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (f(cx - w), f(cy - h * 0.2), f(cx), f(cy + h * 0.25), f(cx + w), f(cy - h * 0.35),
                                                      f(cx + w * 0.2), f(cy + h * 1.5), f(cx - w), f(cy - h * 0.2))
        teeth = "".join(rect(cx - w * 0.55 + i * w * 0.42, cy - h * 0.05 + (i % 2) * 1.5, w * 0.34, h * 0.42, "#ffffff", sw=w * 0.06)
                        for i in range(3))
        return path(d, "#5a1414", sw=w * 0.16) + teeth
    if kind == "roar":
        return (ellipse(cx, cy + h * 0.4, w * 0.85, h * 1.25, "#5a1414", sw=w * 0.16)
                + ellipse(cx, cy + h * 1.05, w * 0.5, h * 0.45, "#ff6f7d", sw=0)
                + poly([(cx - w * 0.6, cy - h * 0.6), (cx - w * 0.4, cy), (cx - w * 0.2, cy - h * 0.7)], "#ffffff", sw=w * 0.06)
                + poly([(cx + w * 0.6, cy - h * 0.6), (cx + w * 0.4, cy), (cx + w * 0.2, cy - h * 0.7)], "#ffffff", sw=w * 0.06))
    if kind == "wavy":
        pts = []
        for i in range(7):
            pts.append("%s %s" % (f(cx - w * 0.8 + i * w * 1.6 / 6), f(cy + (h * 0.35 if i % 2 else -h * 0.1))))
        return path("M" + " L".join(pts), sw=w * 0.2)
    if kind == "smile":
        d = "M%s %s Q%s %s %s %s Z" % (f(cx - w * 0.8), f(cy - h * 0.1), f(cx), f(cy + h * 1.9), f(cx + w * 0.8), f(cy - h * 0.1))
        return path(d, "#5a1414", sw=w * 0.16) + ellipse(cx, cy + h * 0.75, w * 0.35, h * 0.3, "#ff6f7d", sw=0)
    if kind == "o":
        return ellipse(cx, cy + h * 0.3, w * 0.32, h * 0.55, "#5a1414", sw=w * 0.14)
    if kind == "dead":
        return (line(cx - w * 0.6, cy, cx + w * 0.6, cy, sw=w * 0.18)
                + path("M%s %s Q%s %s %s %s" % (f(cx + w * 0.05), f(cy), f(cx + w * 0.3), f(cy + h * 1.6), f(cx + w * 0.55), f(cy)), "#ff6f7d", sw=w * 0.12))
    return ""


def face(cx, cy, spread, r, fr, mw=None, cheeks=None):
    look = fr.get("look", 0)
    e = fr["eyes"]
    s = eye(cx - spread, cy, r, e, look, True) + eye(cx + spread, cy, r, e, look, False)
    if cheeks and e in ("happy", "hit"):
        s += ellipse(cx - spread * 1.45, cy + r * 1.3, r * 0.6, r * 0.35, cheeks, sw=0)
        s += ellipse(cx + spread * 1.45, cy + r * 1.3, r * 0.6, r * 0.35, cheeks, sw=0)
    s += mouth(cx, cy + r * 2.0, mw or spread * 0.9, fr["mouth"])
    if fr.get("sweat"):
        x, y = cx + spread * 1.9, cy - r * 0.8
        s += path("M%s %s Q%s %s %s %s A%s %s 0 1 1 %s %s Z" % (f(x), f(y - 14), f(x + 9), f(y + 2), f(x + 7), f(y + 6), 8, 8, f(x - 7), f(y + 6)),
                  "#8fd8ff", sw=3)
    return s


def legs(cx, hip, phase, color="#3b2a1c", shoe="#3b2a1c", spread=26, length=None):
    """Two stubby legs from the hip line to the ground, stepping by phase (-1, 0, 1)."""
    s = []
    for side in (-1, 1):
        step = phase * side * 16
        lift = 10 if phase * side > 0 else 0
        hx, fx = cx + side * spread, cx + side * spread + step
        fy = G - 9 - lift
        s.append(line(hx, hip, fx, fy - 4, sw=13, stroke=OUT))
        s.append(line(hx, hip, fx, fy - 4, sw=7, stroke=color))
        s.append(ellipse(fx + side * 6, fy, 16, 9, shoe, sw=4))
    return "".join(s)


def arms(cx, y, spread, kind, color):
    s = []
    for side in (-1, 1):
        x0 = cx + side * spread
        if kind == "up":
            x1, y1 = x0 + side * 26, y - 44
        elif kind == "wave":
            x1, y1 = x0 + side * 30, y - 10
        else:
            x1, y1 = x0 + side * 24, y + 26
        s.append(line(x0, y, x1, y1, sw=12, stroke=OUT))
        s.append(line(x0, y, x1, y1, sw=6, stroke=color))
        s.append(circle(x1, y1, 9, "#ffffff", sw=4))
    return "".join(s)


def notes(phase):
    """Two music notes floating around a dancing enemy."""
    def note(x, y, k):
        return g([ellipse(x, y, 9, 7, OUT, sw=0, rot=-20), line(x + 7, y - 2, x + 7, y - 30, sw=4), path("M%s %s Q%s %s %s %s" % (f(x + 7), f(y - 30), f(x + 20), f(y - 24), f(x + 18), f(y - 12)), sw=4)],
                 "rotate(%d %s %s)" % (k, f(x), f(y)))
    if phase > 0:
        return note(34, 70, -10) + note(214, 50, 12)
    return note(40, 48, 10) + note(208, 78, -12)


def squash(content, fr, base_y):
    t = "translate(128 %s) rotate(%s) scale(%s %s) translate(-128 %s)" % (
        f(base_y + fr["bob"]), f(fr["rot"]), f(fr["sx"]), f(fr["sy"]), f(-base_y))
    return g(content, t)


# ---------- kinds ----------

def tomato(doc, fr, dead=False):
    body_g = doc.grad([(0, "#ff8a73"), (0.45, "#ee3b2c"), (1, "#b3201b")])
    cy, rx, ry = 140, 86, 74
    calyx = (star(128, cy - ry + 6, 40, 14, "#4fae3b", n=5, sw=5, rot=-90)
             + rect(121, cy - ry - 22, 14, 22, "#3d8a2c", sw=5, rx=5))
    body = [ellipse(128, cy, rx, ry, body_g),
            ellipse(96, cy - 36, 22, 12, "#ffc2b5", sw=0, rot=-25),
            calyx]
    if dead:
        return dead_pose(doc, body, cy + ry, "#c8261f", face_y=cy + 5, spread=30, r=15)
    hip = cy + ry - 10 + fr["bob"]
    s = [legs(128, hip, fr["legs"], "#3d8a2c", "#2f6e22")]
    if fr.get("arms"):
        s.append(arms(128, cy + 10 + fr["bob"], 78, fr["arms"], "#3d8a2c"))
    s.append(squash(body + [face(128, cy + 4, 30, 15, fr, cheeks="#ff9b9b")], fr, cy + ry))
    return s


def pumpkin(doc, fr, dead=False, crown=False, big=1.0):
    c1 = doc.grad([(0, "#ffc36b"), (0.5, "#ff9326"), (1, "#d8650f")])
    c2 = doc.grad([(0, "#ffb451"), (0.6, "#f2821d"), (1, "#c9580c")])
    cy = 148 if not crown else 150
    rx, ry = 96 * big, 70 * big
    ribs = [ellipse(128 - rx * 0.52, cy, rx * 0.5, ry, c2),
            ellipse(128 + rx * 0.52, cy, rx * 0.5, ry, c2),
            ellipse(128 - rx * 0.2, cy, rx * 0.5, ry * 1.02, c1),
            ellipse(128 + rx * 0.2, cy, rx * 0.5, ry * 1.02, c1),
            ellipse(128, cy, rx * 0.38, ry * 1.04, c1)]
    stem = [path("M120 %s Q116 %s 126 %s L140 %s Q136 %s 134 %s Z" % (f(cy - ry * 1.02 + 6), f(cy - ry - 22), f(cy - ry - 34), f(cy - ry - 30),
                                                                    f(cy - ry - 18), f(cy - ry * 1.02 + 6)), "#6b8a2a", sw=5),
            path("M138 %s Q168 %s 176 %s Q152 %s 138 %s Z" % (f(cy - ry - 14), f(cy - ry - 36), f(cy - ry - 16), f(cy - ry - 2), f(cy - ry - 14)), "#5fae3b", sw=4)]
    body = ribs + stem
    if crown:
        y0 = cy - ry - 10
        body = ribs + [poly([(78, y0 + 14), (70, y0 - 40), (98, y0 - 14), (128, y0 - 52), (158, y0 - 14), (186, y0 - 40), (178, y0 + 14)], "#ffd23a", sw=6),
                       rect(76, y0 + 2, 104, 16, "#f4b31f", sw=5, rx=4),
                       circle(128, y0 + 10, 6, "#e8344a", sw=3), circle(100, y0 + 10, 5, "#3aa0e8", sw=3), circle(156, y0 + 10, 5, "#3aa0e8", sw=3),
                       circle(70, y0 - 42, 6, "#ffe680", sw=3), circle(128, y0 - 54, 7, "#ffe680", sw=3), circle(186, y0 - 42, 6, "#ffe680", sw=3)]
    if dead:
        return dead_pose(doc, body, cy + ry, "#e07416", face_y=cy, spread=36, r=16 * big)
    hip = cy + ry - 8 + fr["bob"]
    s = []
    if crown:  # royal cape behind the guardian
        s.append(path("M60 %s Q36 %s 30 %s L226 %s Q220 %s 196 %s Z" % (f(cy - 30 + fr["bob"]), f(cy + 40), f(G - 12), f(G - 12), f(cy + 40), f(cy - 30 + fr["bob"])), "#7b3fb5", sw=6))
        s.append(path("M30 %s L226 %s" % (f(G - 12), f(G - 12)), sw=0))
    s.append(legs(128, hip, fr["legs"], "#5b7d24", "#3f5a18", spread=36))
    if fr.get("arms"):
        s.append(arms(128, cy + fr["bob"], 92 * big, fr["arms"], "#5b7d24"))
    fc = dict(fr)
    if crown and fc["eyes"] == "normal":
        fc["eyes"] = "angry"
    s.append(squash(body + [face(128, cy - 4, 38 * big, 16 * big, fc, mw=40 * big, cheeks="#ff7a4d")], fr, cy + ry))
    return s


def avocado(doc, fr, dead=False):
    skin = doc.grad([(0, "#6f9c3a"), (1, "#2f5a1c")])
    flesh = doc.grad([(0, "#f4f7b5"), (0.7, "#cfe27a"), (1, "#a9cc55")])
    pit = doc.grad([(0, "#c98a52"), (1, "#7a4a22")])
    top, bot = 30, 226
    d_out = "M128 %d C166 %d 172 96 190 140 C214 196 180 %d 128 %d C76 %d 42 196 66 140 C84 96 90 %d 128 %d Z" % (top, top, bot, bot, bot, top, top)
    d_in = "M128 48 C158 48 160 104 174 144 C194 192 166 210 128 210 C90 210 62 192 82 144 C96 104 98 48 128 48 Z"
    body = [path(d_out, skin), path(d_in, flesh, sw=0), circle(128, 168, 30, pit, sw=5), ellipse(118, 158, 9, 6, "#e3b07d", sw=0, rot=-30)]
    if dead:
        return dead_pose(doc, body, bot, "#9cc24a", face_y=110, spread=24, r=12)
    hip = bot - 8 + fr["bob"]
    s = [legs(128, hip, fr["legs"], "#2f5a1c", "#23451a", spread=24)]
    if fr.get("arms"):
        s.append(arms(128, 140 + fr["bob"], 60, fr["arms"], "#2f5a1c"))
    s.append(squash(body + [face(128, 104, 24, 12, fr, mw=22, cheeks="#f0a08a")], fr, bot))
    return s


def carrot(doc, fr, dead=False):
    c = doc.grad([(0, "#ffb45a"), (0.6, "#ff8a1e"), (1, "#d96512")], kind="linear", x2=1, y2=0)
    top, bot = 66, 222
    d = "M70 %d Q70 %d 128 %d Q186 %d 186 %d Q170 170 136 %d Q128 %d 120 %d Q86 170 70 %d Z" % (
        top + 10, top - 10, top - 10, top - 10, top + 10, bot - 4, bot + 2, bot - 4, top + 10)
    leaves = [path("M128 %d Q100 20 86 8 Q118 22 128 %d Z" % (top - 6, top - 6), "#58b83c", sw=5),
              path("M128 %d Q160 18 176 10 Q142 26 128 %d Z" % (top - 6, top - 6), "#58b83c", sw=5),
              path("M128 %d Q122 10 132 0 Q140 20 128 %d Z" % (top - 6, top - 6), "#6ccc4a", sw=5)]
    ridges = [path("M%d %d Q%d %d %d %d" % (x0, y, x0 + w // 2, y + 5, x0 + w, y), sw=4) for x0, y, w in
              ((84, 150, 24), (150, 140, 22), (100, 186, 20), (140, 176, 18))]
    body = leaves + [path(d, c)] + ridges
    if dead:
        return dead_pose(doc, body, bot, "#f07a18", face_y=108, spread=28, r=14)
    hip = bot - 14 + fr["bob"]
    s = [legs(128, hip, fr["legs"], "#c0560e", "#7a3a10", spread=20)]
    if fr.get("arms"):
        s.append(arms(128, 132 + fr["bob"], 50, fr["arms"], "#c0560e"))
    s.append(squash(body + [face(128, 102, 28, 14, fr, mw=24, cheeks="#ff9b9b")], fr, bot))
    return s


def fly(doc, fr, dead=False):
    bodyc = doc.grad([(0, "#6e7f95"), (1, "#27313f")])
    eyec = doc.grad([(0, "#ff7a6b"), (0.6, "#d8262a"), (1, "#9a1318")], cx=0.35, cy=0.3)
    wingc = "#dff3ff"
    cy = 126 + (0 if dead else fr["bob"] * 1.6)
    w = fr.get("wing", 0) if not dead else 0
    if dead:
        flat = [ellipse(128, 226, 70, 20, "#27313f"),
                ellipse(80, 208, 34, 16, wingc, rot=20), ellipse(176, 208, 34, 16, wingc, rot=-20)]
        flat += [line(100 + i * 20, 240, 92 + i * 24, 252 - (i % 2) * 4, sw=5) for i in range(3)]
        flat += [circle(100, 214, 18, eyec), circle(156, 214, 18, eyec), eye(100, 214, 11, "dead"), eye(156, 214, 11, "dead")]
        flat += [path("M128 228 Q136 242 124 248", sw=5)]
        return [ellipse(128, 244, 92, 10, "#7a8a3a", sw=4)] + flat
    s = []
    # dangling legs reach the ground line so the pivot stays at the bottom centre
    for i, dx in enumerate((-26, 0, 26)):
        sway = (fr["legs"] * 6) if i != 1 else 0
        s.append(path("M%s %s Q%s %s %s %s" % (f(128 + dx * 0.6), f(cy + 46), f(128 + dx * 1.4 + sway), f(cy + 80), f(128 + dx * 1.2 + sway), f(G - 4)), sw=6))
    # wings: up frame and down frame
    if w == 0:
        wings = [ellipse(74, cy - 52, 46, 24, wingc, rot=-35), ellipse(182, cy - 52, 46, 24, wingc, rot=35)]
        veins = [path("M98 %s Q70 %s 46 %s" % (f(cy - 30), f(cy - 52), f(cy - 76)), sw=3, stroke="#9bc6e0"),
                 path("M158 %s Q186 %s 210 %s" % (f(cy - 30), f(cy - 52), f(cy - 76)), sw=3, stroke="#9bc6e0")]
    else:
        wings = [ellipse(66, cy - 8, 50, 22, wingc, rot=-8), ellipse(190, cy - 8, 50, 22, wingc, rot=8)]
        veins = [path("M104 %s Q70 %s 24 %s" % (f(cy - 6), f(cy - 12), f(cy - 10)), sw=3, stroke="#9bc6e0"),
                 path("M152 %s Q186 %s 232 %s" % (f(cy - 6), f(cy - 12), f(cy - 10)), sw=3, stroke="#9bc6e0")]
    body = [ellipse(128, cy + 26, 40, 36, bodyc),
            path("M98 %s Q128 %s 158 %s" % (f(cy + 26), f(cy + 36), f(cy + 26)), sw=4, stroke="#8c9bb0"),
            path("M102 %s Q128 %s 154 %s" % (f(cy + 42), f(cy + 52), f(cy + 42)), sw=4, stroke="#8c9bb0"),
            circle(128, cy - 14, 38, bodyc)]
    # big red compound eyes carry the expression
    e = fr["eyes"]
    ey = cy - 22
    eyes = [circle(100, ey, 24, eyec), circle(156, ey, 24, eyec)]
    if e in ("normal", "angry", "scared"):
        pr = 7 if e == "scared" else 10
        lk = fr.get("look", 0)
        eyes += [circle(104 + lk, ey + 2, pr, OUT, sw=0), circle(152 + lk, ey + 2, pr, OUT, sw=0),
                 circle(101 + lk, ey - 2, pr * 0.4, "#ffffff", sw=0), circle(149 + lk, ey - 2, pr * 0.4, "#ffffff", sw=0),
                 ellipse(92, ey - 12, 8, 5, "#ffb3a8", sw=0, rot=-30), ellipse(148, ey - 12, 8, 5, "#ffb3a8", sw=0, rot=-30)]
        if e == "angry":
            eyes += [line(78, ey - 34, 118, ey - 20, sw=7), line(178, ey - 34, 138, ey - 20, sw=7)]
        elif e == "scared":
            eyes += [line(80, ey - 22, 116, ey - 36, sw=6), line(176, ey - 22, 140, ey - 36, sw=6)]
        else:
            eyes += [line(80, ey - 32, 116, ey - 26, sw=6), line(176, ey - 32, 140, ey - 26, sw=6)]
    else:
        eyes += [eye(100, ey, 13, e, left=True), eye(156, ey, 13, e, left=False)]
    # proboscis: out and long in the attack frame
    m = fr["mouth"]
    if m == "roar":
        mouthp = [line(128, cy + 6, 128, cy + 38, sw=10), line(128, cy + 6, 128, cy + 38, sw=4, stroke="#8c9bb0"),
                  ellipse(128, cy + 42, 11, 7, "#8c9bb0", sw=4)]
    elif m == "wavy":
        mouthp = [path("M112 %s L120 %s L128 %s L136 %s L144 %s" % (f(cy + 6), f(cy + 12), f(cy + 6), f(cy + 12), f(cy + 6)), sw=5)]
    elif m == "smile":
        mouthp = [path("M110 %s Q128 %s 146 %s Z" % (f(cy + 4), f(cy + 24), f(cy + 4)), "#5a1414", sw=5)]
    elif m == "o":
        mouthp = [ellipse(128, cy + 10, 7, 9, "#5a1414", sw=4)]
    else:
        mouthp = [path("M114 %s Q128 %s 142 %s" % (f(cy + 6), f(cy + 12), f(cy + 4)), sw=5),
                  line(128, cy + 10, 128, cy + 22, sw=6), ellipse(128, cy + 24, 6, 4, "#8c9bb0", sw=3)]
    s += [g(wings + veins, "rotate(%s 128 %s)" % (f(fr["rot"] * 0.6), f(cy)))]
    s += [g(body + eyes + mouthp + ([face_sweat(184, ey - 20)] if fr.get("sweat") else []), "rotate(%s 128 %s)" % (f(fr["rot"]), f(cy)))]
    if fr.get("arms"):
        s = [arms(128, cy + 22, 34, "up", "#27313f")] + s
    return s


def face_sweat(x, y):
    return path("M%s %s Q%s %s %s %s A8 8 0 1 1 %s %s Z" % (f(x), f(y - 14), f(x + 9), f(y + 2), f(x + 7), f(y + 6), f(x - 7), f(y + 6)), "#8fd8ff", sw=3)


def dead_pose(doc, body, bottom, juice, face_y, spread, r):
    """Squashed flat on the floor in a puddle of its own juice, X eyes, tongue out."""
    fr = dict(eyes="dead", mouth="dead")
    sy = 0.42
    t = "translate(128 %s) scale(1.28 %s) translate(-128 %s)" % (f(G - 6), f(sy), f(-bottom))
    puddle = path("M24 %d Q20 %d 60 %d Q92 %d 128 %d Q170 %d 204 %d Q240 %d 232 %d Q200 %d 128 %d Q56 %d 24 %d Z" % (
        G - 2, G - 18, G - 20, G - 28, G - 22, G - 30, G - 20, G - 16, G - 2, G + 3, G + 2, G + 3, G - 2), juice, sw=5)
    drops = circle(20, G - 30, 7, juice, sw=4) + circle(236, G - 36, 6, juice, sw=4) + circle(60, G - 44, 5, juice, sw=3)
    fy = G - 6 - (bottom - face_y) * sy
    return [puddle, drops, g(body, t), eye(128 - spread * 1.2, fy - 4, r, "dead"), eye(128 + spread * 1.2, fy - 4, r, "dead"),
            mouth(128, fy + r * 0.9, spread * 0.8, "dead")]


KINDS = {"fly": fly, "tomato": tomato, "pumpkin": pumpkin, "avocado": avocado, "carrot": carrot}
BASE = ["idle_1", "idle_2", "run_1", "run_2", "attack", "hit"]
EXTRA = ["dance_1", "dance_2", "escape_1", "escape_2"]


def frame_svg(fn, name, **kw):
    doc = Doc(256, 256)
    if name == "dead":
        parts = fn(doc, None, dead=True, **kw)
    else:
        fr = FRAMES[name]
        parts = fn(doc, fr, **kw)
        if fr.get("notes"):
            parts.append(notes(fr["notes"]))
    return doc.render("".join(parts))


def build():
    out = []
    for kind, fn in KINDS.items():
        for name in BASE + ["dead"] + EXTRA:
            out.append(write("enemies/%s_%s" % (kind, name), frame_svg(fn, name)))
    for name in BASE + ["dead"]:
        out.append(write("enemies/guardian_%s" % name, frame_svg(pumpkin, name, crown=True, big=1.0)))
    return out


if __name__ == "__main__":
    print(len(build()))
