import random, math
from common import *
W, H = 4096, 1024
R = random.Random(77)
d = lg('sky', [(0, '#4aa8f0'), (0.55, '#9fd8fb'), (0.78, '#e4f7ff'), (1, '#fff6dc')])
b = f'<rect width="{W}" height="{H}" fill="url(#sky)"/>'
# soft sun glow
d += rg('sun', [(0, '#fffbe0'), (0.25, '#fff3a8', 0.9), (1, '#fff3a8', 0)])
b += f'<circle cx="1300" cy="260" r="260" fill="url(#sun)"/><circle cx="1300" cy="260" r="70" fill="#fff8c8"/>'
def ridge(base, amps, col, seed, stroke=None):
    rr = random.Random(seed)
    terms = [(a, k, rr.uniform(0, 6.28)) for (a, k) in amps]
    pts = []
    for x in range(0, W + 1, 16):
        y = base + sum(a * math.sin(2 * math.pi * k * x / W + p) for a, k, p in terms)
        pts.append((x, y))
    dd = f'M0,{H} ' + ' '.join(f'L{x},{f(y)}' for x, y in pts) + f' L{W},{H}Z'
    return dd, pts
# clouds: puffs of circles on a flat base
def cloud(cx, cy, s, seed):
    rr = random.Random(seed)
    out = ''
    n = rr.randint(4, 6)
    parts = []
    for i in range(n):
        x = cx + (i - (n - 1) / 2) * 46 * s + rr.uniform(-8, 8) * s
        r = (38 + rr.uniform(0, 34) * (1 - abs(i - (n - 1) / 2) / n)) * s
        parts.append((x, cy - r * 0.45, r))
    shade = ''.join(f'<circle cx="{f(x)}" cy="{f(y+10*s)}" r="{f(r)}" fill="#cfe6f7"/>' for x, y, r in parts)
    body = ''.join(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="#ffffff"/>' for x, y, r in parts)
    base = f'<rect x="{f(parts[0][0])}" y="{f(cy-20*s)}" width="{f(parts[-1][0]-parts[0][0])}" height="{f(30*s)}" rx="{f(15*s)}" fill="#ffffff"/>'
    base_sh = f'<rect x="{f(parts[0][0])}" y="{f(cy-10*s)}" width="{f(parts[-1][0]-parts[0][0])}" height="{f(30*s)}" rx="{f(15*s)}" fill="#cfe6f7"/>'
    return shade + base_sh + body + base
for i in range(14):
    cx = i * W / 14 + R.uniform(-80, 80); cy = R.uniform(120, 480); s = R.uniform(0.7, 1.5)
    seed = i
    b += wrap(lambda X, Y: cloud(X, Y, s, seed), cx, cy, 200 * s, 0, S=W, SY=10**6)
# far hills
d1, _ = ridge(650, [(40, 3), (25, 7), (12, 13)], None, 1)
b += f'<path d="{d1}" fill="#a9d9b8"/>'
d2, p2 = ridge(720, [(50, 2), (30, 5), (14, 11)], None, 2)
b += f'<path d="{d2}" fill="#86c98e"/>'
# trees on the middle ridge
for i in range(40):
    x = R.uniform(0, W); idx = int(x / 16); y = p2[idx][1] + 6
    r = R.uniform(14, 26)
    b += wrap(lambda X, Y: f'<rect x="{f(X-3)}" y="{f(Y-r)}" width="6" height="{f(r)}" fill="#6b8f5a"/><circle cx="{f(X)}" cy="{f(Y-r*1.3)}" r="{f(r*0.8)}" fill="#5faa66"/>', x, y, 30, 0, S=W, SY=10**6)
d3, p3 = ridge(800, [(36, 2), (22, 4), (10, 9)], None, 3)
b += f'<path d="{d3}" fill="#62b35a"/>'
# a greenhouse and a windmill far away on the near ridge
def greenhouse(x, y):
    return (f'<path d="M{x-60},{y} L{x-60},{y-40} L{x},{y-80} L{x+60},{y-40} L{x+60},{y}Z" fill="#d9f3f7" stroke="#8fb8a0" stroke-width="4"/>'
            f'<path d="M{x},{y-80} L{x},{y} M{x-30},{y-60} L{x-30},{y} M{x+30},{y-60} L{x+30},{y} M{x-60},{y-40} L{x+60},{y-40}" stroke="#8fb8a0" stroke-width="3"/>')
def windmill(x, y):
    s = f'<path d="M{x-18},{y} L{x-10},{y-110} L{x+10},{y-110} L{x+18},{y}Z" fill="#f3e6d0" stroke="#b39d80" stroke-width="3"/>'
    for a in (20, 110, 200, 290):
        r = math.radians(a)
        s += f'<line x1="{x}" y1="{y-110}" x2="{f(x+70*math.cos(r))}" y2="{f(y-110+70*math.sin(r))}" stroke="#b39d80" stroke-width="8" stroke-linecap="round"/>'
    return s + f'<circle cx="{x}" cy="{y-110}" r="8" fill="#b39d80"/>'
gx = 2600; b += greenhouse(gx, p3[gx // 16][1] + 16)
wx = 3500; b += windmill(wx, p3[wx // 16][1] + 10)
wx2 = 500; b += windmill(wx2, p3[wx2 // 16][1] + 10)
# near garden rows
d4, p4 = ridge(900, [(20, 1), (14, 3), (6, 8)], None, 4)
b += f'<path d="{d4}" fill="#4fa83d"/>'
for i in range(0, W, 64):
    y = p4[i // 16][1]
    b += f'<path d="M{i+12},{f(y+30)} q20,-28 40,0" fill="#3e8e41"/>'
b += f'<rect x="0" y="{H-40}" width="{W}" height="40" fill="#3e8e41"/>'
# flying birds
for (x, y) in [(900, 360), (950, 330), (2200, 220), (3300, 420), (3340, 400)]:
    b += f'<path d="M{x-14},{y} q7,-8 14,0 q7,-8 14,0" fill="none" stroke="#4a6070" stroke-width="4" stroke-linecap="round"/>'
save('world', 'sky_panorama', W, H, b, d)
