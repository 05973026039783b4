"""Small helpers that write the game's cartoon SVG sprites (strong outline, flat colours, soft gradients)."""
import math
import os

OUT = "#2b1a12"  # outline colour shared by every sprite
SW = 6           # outline width at a 256 box

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "..", "assets", "sprites")


def f(v):
    return ("%.1f" % v).rstrip("0").rstrip(".")


class Doc:
    """One SVG file: gradients collected in <defs>, ids kept unique inside the file."""

    def __init__(self, w=256, h=256):
        self.w, self.h = w, h
        self.defs = []
        self.n = 0

    def grad(self, stops, cx=0.38, cy=0.32, r=0.75, kind="radial", x2=0, y2=1):
        self.n += 1
        gid = "g%d" % self.n
        s = "".join('<stop offset="%s" stop-color="%s"/>' % (o, c) for o, c in stops)
        if kind == "radial":
            self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, cx, cy, r, s))
        else:
            self.defs.append('<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s">%s</linearGradient>' % (gid, x2, y2, s))
        return "url(#%s)" % gid

    def blur(self, sd):
        self.n += 1
        gid = "b%d" % self.n
        self.defs.append('<filter id="%s" x="-50%%" y="-50%%" width="200%%" height="200%%"><feGaussianBlur stdDeviation="%s"/></filter>' % (gid, sd))
        return "url(#%s)" % gid

    def render(self, body):
        d = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">%s%s</svg>\n'
                % (self.w, self.h, self.w, self.h, d, body))


def st(fill, sw=SW, stroke=OUT, extra=""):
    s = 'fill="%s"' % fill
    if sw:
        s += ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw))
    return s + (" " + extra if extra else "")


def circle(cx, cy, r, fill, sw=SW, **kw):
    return '<circle cx="%s" cy="%s" r="%s" %s/>' % (f(cx), f(cy), f(r), st(fill, sw, **kw))


def ellipse(cx, cy, rx, ry, fill, sw=SW, rot=0, **kw):
    t = ' transform="rotate(%s %s %s)"' % (f(rot), f(cx), f(cy)) if rot else ""
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s"%s %s/>' % (f(cx), f(cy), f(rx), f(ry), t, st(fill, sw, **kw))


def rect(x, y, w, h, fill, sw=SW, rx=0, rot=None, **kw):
    t = ' transform="rotate(%s %s %s)"' % (f(rot[0]), f(rot[1]), f(rot[2])) if rot else ""
    return '<rect x="%s" y="%s" width="%s" height="%s" rx="%s"%s %s/>' % (f(x), f(y), f(w), f(h), f(rx), t, st(fill, sw, **kw))


def path(d, fill="none", sw=SW, **kw):
    return '<path d="%s" %s/>' % (d, st(fill, sw, **kw))


def line(x1, y1, x2, y2, sw=SW, stroke=OUT):
    return '<path d="M%s %sL%s %s" fill="none" stroke="%s" stroke-width="%s" stroke-linecap="round"/>' % (
        f(x1), f(y1), f(x2), f(y2), stroke, f(sw))


def poly(pts, fill, sw=SW, close=True, **kw):
    d = "M" + " L".join("%s %s" % (f(x), f(y)) for x, y in pts) + (" Z" if close else "")
    return path(d, fill, sw, **kw)


def g(content, t="", extra=""):
    if isinstance(content, (list, tuple)):
        content = "".join(content)
    tt = ' transform="%s"' % t if t else ""
    return "<g%s%s>%s</g>" % (tt, (" " + extra) if extra else "", content)


def star_pts(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def star(cx, cy, r1, r2, fill, n=5, sw=SW, rot=-90, **kw):
    return poly(star_pts(cx, cy, r1, r2, n, rot), fill, sw, **kw)


def heart_d(cx, cy, s):
    """Heart path centred near (cx, cy), s = half width."""
    k = s
    return ("M{0} {1} C{2} {3} {4} {5} {0} {6} C{7} {5} {8} {3} {0} {1} Z".format(
        f(cx), f(cy + k * 0.95),
        f(cx - k * 1.25), f(cy + k * 0.1),
        f(cx - k * 0.55), f(cy - k * 1.05), f(cy - k * 0.35),
        f(cx + k * 0.55), f(cx + k * 1.25)))


def heart(cx, cy, s, fill, sw=SW, **kw):
    return path(heart_d(cx, cy, s), fill, sw, **kw)


def write(rel, text):
    p = os.path.join(ROOT, rel + ".svg")
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, "w") as fh:
        fh.write(text)
    return p
