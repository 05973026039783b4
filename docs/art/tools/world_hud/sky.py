"""Sky panorama, 4:1, seamless left-right. The horizon is the middle row (y = 512): the sky sphere maps the picture
from straight up (top) to straight down (bottom), so what the player sees over the walls is the band just above it.
The sphere stretches the 4:1 picture to twice its height, so round things are drawn at 0.55 height (K)."""
import random, math
from common import *
W, H = 4096, 1024
HZ = 512
K = 0.55
R = random.Random(77)
d = lg('sky', [(0, '#2f8fe0'), (0.25, '#56b0f2'), (0.42, '#a6dcfb'), (0.5, '#e8f8ff'), (0.5, '#7cc36a'), (1, '#3e8e41')])
b = f'<rect width="{W}" height="{H}" fill="url(#sky)"/>'
d += rg('sun', [(0, '#fffbe0'), (0.25, '#fff3a8', 0.9), (1, '#fff3a8', 0)])
def squash(cx, cy, inner):
    return f'<g transform="translate({f(cx)},{f(cy)}) scale(1,{K}) translate({f(-cx)},{f(-cy)})">{inner}</g>'
b += squash(1300, 300, f'<circle cx="1300" cy="300" r="300" fill="url(#sun)"/><circle cx="1300" cy="300" r="80" fill="#fff8c8"/>')
def cloud(cx, cy, s, seed):
    rr = random.Random(seed)
    n = rr.randint(4, 6)
    parts = []
    for i in range(n):
        x = cx + (i - (n - 1) / 2) * 46 * s + rr.uniform(-8, 8) * s
        r = (38 + rr.uniform(0, 34) * (1 - abs(i - (n - 1) / 2) / n)) * s
        parts.append((x, cy - r * 0.45, r))
    shade = ''.join(f'<circle cx="{f(x)}" cy="{f(y+10*s)}" r="{f(r)}" fill="#cfe6f7"/>' for x, y, r in parts)
    body = ''.join(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="#ffffff"/>' for x, y, r in parts)
    x0, x1 = parts[0][0], parts[-1][0]
    base = f'<rect x="{f(x0)}" y="{f(cy-20*s)}" width="{f(x1-x0)}" height="{f(30*s)}" rx="{f(15*s)}" fill="#ffffff"/>'
    base_sh = f'<rect x="{f(x0)}" y="{f(cy-10*s)}" width="{f(x1-x0)}" height="{f(30*s)}" rx="{f(15*s)}" fill="#cfe6f7"/>'
    return squash(cx, cy, shade + base_sh + body + base)
for i in range(16):
    cx = i * W / 16 + R.uniform(-80, 80); cy = R.uniform(150, 430); s = R.uniform(0.7, 1.5) * (0.7 + 0.5 * (cy - 150) / 280)
    seed = i
    b += wrap(lambda X, Y: cloud(X, Y, s, seed), cx, cy, 200 * s, 0, S=W, SY=10**6)
def ridge(base, amps, seed):
    rr = random.Random(seed)
    terms = [(a, k, rr.uniform(0, 6.28)) for (a, k) in amps]
    pts = [(x, base + sum(a * math.sin(2 * math.pi * k * x / W + p) for a, k, p in terms)) for x in range(0, W + 1, 16)]
    return f'M0,{H} ' + ' '.join(f'L{x},{f(y)}' for x, y in pts) + f' L{W},{H}Z', pts
# distant hills rising just above the horizon
d1, _ = ridge(470, [(22, 3), (14, 7), (7, 13)], 1)
b += f'<path d="{d1}" fill="#b5dfc2"/>'
d2, p2 = ridge(492, [(20, 2), (12, 5), (6, 11)], 2)
b += f'<path d="{d2}" fill="#92cf98"/>'
def tree(X, Y, r):
    return squash(X, Y, f'<rect x="{f(X-3)}" y="{f(Y-r)}" width="6" height="{f(r)}" fill="#6b8f5a"/><circle cx="{f(X)}" cy="{f(Y-r*1.3)}" r="{f(r*0.8)}" fill="#5faa66"/>')
for i in range(44):
    x = R.uniform(0, W); y = p2[int(x / 16)][1] + 4; r = R.uniform(14, 24)
    b += wrap(lambda X, Y: tree(X, Y, r), x, y, 30, 0, S=W, SY=10**6)
d3, p3 = ridge(512, [(12, 2), (8, 4), (4, 9)], 3)
b += f'<path d="{d3}" fill="#6fbd62"/>'
def greenhouse(x, y):
    return squash(x, y, f'<path d="M{x-60},{y} L{x-60},{y-40} L{x},{y-80} L{x+60},{y-40} L{x+60},{y}Z" fill="#d9f3f7" stroke="#8fb8a0" stroke-width="4"/>'
                  f'<path d="M{x},{y-80} L{x},{y} M{x-30},{y-60} L{x-30},{y} M{x+30},{y-60} L{x+30},{y} M{x-60},{y-40} L{x+60},{y-40}" stroke="#8fb8a0" stroke-width="3"/>')
def windmill(x, y):
    s = f'<path d="M{x-18},{y} L{x-10},{y-110} L{x+10},{y-110} L{x+18},{y}Z" fill="#f3e6d0" stroke="#b39d80" stroke-width="3"/>'
    for a in (20, 110, 200, 290):
        r = math.radians(a)
        s += f'<line x1="{x}" y1="{y-110}" x2="{f(x+70*math.cos(r))}" y2="{f(y-110+70*math.sin(r))}" stroke="#b39d80" stroke-width="8" stroke-linecap="round"/>'
    return squash(x, y, s + f'<circle cx="{x}" cy="{y-110}" r="8" fill="#b39d80"/>')
b += greenhouse(2600, p3[2600 // 16][1] + 8) + windmill(3500, p3[3500 // 16][1] + 6) + windmill(500, p3[500 // 16][1] + 6)
# fields below the horizon: rows of crops converging toward the horizon, lightly drawn
for i, y in enumerate([540, 575, 620, 680, 760, 860, 980]):
    col = ['#66b457', '#5daa4f', '#559f48', '#4f9842', '#4a913e', '#45893a', '#3f8236'][i]
    b += f'<rect x="0" y="{y}" width="{W}" height="{H-y}" fill="{col}"/>'
    step = 28 + i * 14
    for x in range(0, W, step):
        b += f'<ellipse cx="{x + (i % 2) * step // 2}" cy="{y + 6 + i * 2}" rx="{6 + i * 3}" ry="{2 + i * 1.5}" fill="#3e8e41" opacity="0.8"/>'
# birds
for (x, y) in [(900, 360), (950, 340), (2200, 260), (3300, 420), (3340, 405)]:
    b += f'<path d="M{x-14},{y} q7,-6 14,0 q7,-6 14,0" fill="none" stroke="#4a6070" stroke-width="4" stroke-linecap="round"/>'
save('world', 'sky_panorama', W, H, b, d)
