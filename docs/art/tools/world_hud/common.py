import os, random, math
ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', '..', '..', 'assets', 'sprites'))
O = '#4a2f1d'   # outline brown
def svg(w, h, body, defs=''):
    d = f'<defs>{defs}</defs>' if defs else ''
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'{d}{body}</svg>\n')
def save(folder, name, w, h, body, defs=''):
    p = os.path.join(ROOT, folder); os.makedirs(p, exist_ok=True)
    with open(os.path.join(p, name + '.svg'), 'w') as f:
        f.write(svg(w, h, body, defs))
def lg(id, stops, x1=0, y1=0, x2=0, y2=1):
    s = ''.join(f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a != 1 else '') + '/>'
                for o, c, a in [(st + (1,))[:3] for st in stops])
    return f'<linearGradient id="{id}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{s}</linearGradient>'
def rg(id, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
    s = ''.join(f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a != 1 else '') + '/>'
                for o, c, a in [(st + (1,))[:3] for st in stops])
    f = (f' fx="{fx}" fy="{fy}"' if fx is not None else '')
    return f'<radialGradient id="{id}" cx="{cx}" cy="{cy}" r="{r}"{f}>{s}</radialGradient>'
def wrap(fn, x, y, w, h, S=256, SY=None, margin=None):
    """Emit shape fn(x,y) plus copies shifted by the tile size wherever it crosses an edge."""
    SY = SY or S
    out = []
    xs = [x]; ys = [y]
    if x - w < 0: xs.append(x + S)
    if x + w > S: xs.append(x - S)
    if y - h < 0: ys.append(y + SY)
    if y + h > SY: ys.append(y - SY)
    for xx in xs:
        for yy in ys:
            out.append(fn(xx, yy))
    return ''.join(out)
def f(v): return f'{v:.1f}'.rstrip('0').rstrip('.')
def mix(c1, c2, t):
    a = [int(c1[i:i+2], 16) for i in (1, 3, 5)]; b = [int(c2[i:i+2], 16) for i in (1, 3, 5)]
    return '#' + ''.join(f'{round(a[i] + (b[i]-a[i]) * t):02x}' for i in range(3))
def star(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append(f'{f(cx + r*math.cos(a))},{f(cy + r*math.sin(a))}')
    return 'M' + ' L'.join(pts) + 'Z'
def blob(cx, cy, r, n=8, jit=0.2, rnd=random):
    """Closed smooth blob path with quadratic curves."""
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n
        rr = r * (1 + rnd.uniform(-jit, jit))
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    d = ''
    for i in range(n):
        p0 = pts[i]; p1 = pts[(i + 1) % n]
        m = ((p0[0] + p1[0]) / 2, (p0[1] + p1[1]) / 2)
        if i == 0:
            pm = ((pts[-1][0] + p0[0]) / 2, (pts[-1][1] + p0[1]) / 2)
            d += f'M{f(pm[0])},{f(pm[1])}'
        d += f' Q{f(p0[0])},{f(p0[1])} {f(m[0])},{f(m[1])}'
    return d + 'Z'
def leaf(cx, cy, L, W, ang):
    """Leaf shape path pointing at angle ang (deg) from its base (cx,cy)."""
    a = math.radians(ang); ca, sa = math.cos(a), math.sin(a)
    def P(u, v): return f'{f(cx + u*ca - v*sa)},{f(cy + u*sa + v*ca)}'
    return f'M{P(0,0)} Q{P(L*0.45, W)} {P(L,0)} Q{P(L*0.45, -W)} {P(0,0)}Z'
