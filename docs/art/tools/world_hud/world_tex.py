import random, math
from common import *

# ---------- walls (256x256, seamless) ----------
def wall_greenhouse_body(uid='g'):
    R = random.Random(11)
    defs = (lg(f'{uid}glass', [(0, '#d9f6ff'), (0.55, '#a9e3f2'), (1, '#8fd3c8')]) +
            lg(f'{uid}wood', [(0, '#e9b978'), (1, '#c48a4c')], 0, 0, 1, 0) +
            lg(f'{uid}woodh', [(0, '#f0c588'), (1, '#c8894a')]))
    b = f'<rect width="256" height="256" fill="url(#{uid}glass)"/>'
    # plants seen through the glass
    for i in range(7):
        x = 18 + i * 37 + R.uniform(-6, 6); y = 176
        for k in range(4):
            ang = -90 + R.uniform(-55, 55)
            b += f'<path d="{leaf(x, y, R.uniform(38, 64), R.uniform(9, 14), ang)}" fill="#7cc08a" opacity="0.55"/>'
    for i in range(5):
        x = 30 + i * 50 + R.uniform(-5, 5); y = 120 + R.uniform(-10, 18)
        b += f'<circle cx="{f(x)}" cy="{f(y)}" r="7" fill="#f06b55" opacity="0.45"/>'
    # reflection streaks inside the panes
    for (x0, y0) in [(18, 16), (146, 16), (18, 180), (146, 180)]:
        b += f'<path d="M{x0+14},{y0+10} l22,0 l-34,56 l-22,0Z" fill="#ffffff" opacity="0.45"/>'
        b += f'<path d="M{x0+46},{y0+10} l9,0 l-34,56 l-9,0Z" fill="#ffffff" opacity="0.35"/>'
    # wooden frame: posts on the tile edges and in the middle, a beam across the edges and a transom
    beam = lambda y, h: (f'<rect x="0" y="{y}" width="256" height="{h}" fill="url(#{uid}woodh)"/>'
                         f'<rect x="0" y="{y}" width="256" height="2" fill="#f7d6a4"/>')
    b += beam(-8, 16) + beam(248, 16) + beam(160, 14)
    for x in (-8, 248, 122):
        b += f'<rect x="{x}" y="0" width="{12 if x == 122 else 16}" height="256" fill="url(#{uid}wood)"/>'
        b += f'<rect x="{x}" y="0" width="3" height="256" fill="#f7d6a4" opacity="0.8"/>'
    # wooden kick panel below the transom
    b += f'<rect x="0" y="174" width="256" height="74" fill="#b97a40"/>'
    for x in range(0, 256, 32):
        b += f'<rect x="{x+1}" y="176" width="30" height="70" rx="3" fill="#d29a5c"/><rect x="{x+1}" y="176" width="30" height="5" fill="#e7b77a"/>'
        b += f'<circle cx="{x+16}" cy="184" r="1.8" fill="#6b4424"/><circle cx="{x+16}" cy="238" r="1.8" fill="#6b4424"/>'
    # thin glazing bar
    for y in (84,):
        b += f'<rect x="0" y="{y}" width="256" height="5" fill="#c48a4c"/>'
    for x in (-8, 248, 122):
        b += f'<rect x="{x}" y="0" width="{12 if x == 122 else 16}" height="256" fill="none"/>'
    # frame outline lines and rivets
    for x in (8, 122, 134, 248):
        b += f'<rect x="{x-1}" y="0" width="2" height="256" fill="#8a5a2b" opacity="0.7"/>'
    for y in (8, 160, 174, 248):
        b += f'<rect x="0" y="{y-1}" width="256" height="2" fill="#8a5a2b" opacity="0.7"/>'
    for (x, y) in [(0, 0), (128, 0), (0, 167), (128, 167), (256, 0), (256, 167), (0, 256), (128, 256), (256, 256)]:
        b += f'<circle cx="{x}" cy="{y}" r="3.5" fill="#6b4424"/>'
    return defs, b

def brick_body(uid='b', moss=True):
    R = random.Random(7)
    defs = lg(f'{uid}br', [(0, '#ffffff', 0.25), (0.3, '#ffffff', 0), (1, '#000000', 0.18)])
    b = '<rect width="256" height="256" fill="#e9d6b4"/>'
    cols = ['#d35f3c', '#c9543a', '#db6d45', '#bf4d34', '#e07a4f', '#cc5a3f']
    for row in range(8):
        off = 0 if row % 2 == 0 else 32
        for i in range(-1, 5):
            x = i * 64 + off
            c = cols[(row * 5 + (i % 4) * 3) % len(cols)]
            for xx in (x, x - 256, x + 256):
                if xx > -64 and xx < 256:
                    b += (f'<rect x="{xx+3}" y="{row*32+3}" width="58" height="26" rx="4" fill="{c}"/>'
                          f'<rect x="{xx+3}" y="{row*32+3}" width="58" height="26" rx="4" fill="url(#{uid}br)"/>')
    # chips and speckles
    for k in range(40):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        b += wrap(lambda X, Y: f'<circle cx="{f(X)}" cy="{f(Y)}" r="1.6" fill="#8f3a26" opacity="0.5"/>', x, y, 3, 3)
    if moss:
        for (x, y, r) in [(40, 250, 16), (200, 122, 12), (120, 60, 9)]:
            b += wrap(lambda X, Y: f'<path d="{blob(X, Y, r, 9, 0.3, random.Random(int(x)))}" fill="#7fb54a" opacity="0.9"/>'
                      f'<circle cx="{f(X-r*0.3)}" cy="{f(Y-r*0.3)}" r="{f(r*0.35)}" fill="#a6d468"/>', x, y, r + 2, r + 2)
    return defs, b

def cellar_body(uid='c'):
    R = random.Random(5)
    defs = lg(f'{uid}earth', [(0, '#a06e45'), (0.5, '#8f6039'), (1, '#a06e45')])
    b = f'<rect width="256" height="256" fill="url(#{uid}earth)"/>'
    # wavy strata bands, periodic in x
    for (y0, amp, col, th) in [(40, 6, '#b37e52', 10), (112, 8, '#7d5131', 8), (176, 5, '#b58257', 12), (228, 7, '#7a4e2e', 6)]:
        pts = []
        for i in range(33):
            x = i * 8
            y = y0 + amp * math.sin(2 * math.pi * x / 256 * 2) + amp * 0.5 * math.sin(2 * math.pi * x / 256 * 3 + 1)
            pts.append(f'{x},{f(y)}')
        b += f'<polyline points="{" ".join(pts)}" fill="none" stroke="{col}" stroke-width="{th}" stroke-linecap="round" opacity="0.8"/>'
    # stones
    for k in range(16):
        x = R.uniform(0, 256); y = R.uniform(0, 256); r = R.uniform(7, 16)
        c = R.choice(['#c9b8a0', '#b5a48b', '#d6c6ad', '#a8967e'])
        seed = k
        b += wrap(lambda X, Y: f'<path d="{blob(X, Y, r, 7, 0.25, random.Random(seed))}" fill="{c}" stroke="#6b4a2e" stroke-width="2"/>'
                  f'<ellipse cx="{f(X-r*0.25)}" cy="{f(Y-r*0.35)}" rx="{f(r*0.45)}" ry="{f(r*0.22)}" fill="#ffffff" opacity="0.35"/>', x, y, r + 3, r + 3)
    # roots
    for k in range(5):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        d = f'M{f(x)},{f(y)} q{R.uniform(-20,20):.0f},{R.uniform(10,25):.0f} {R.uniform(-10,30):.0f},{R.uniform(25,45):.0f} q6,10 -4,22'
        b += wrap(lambda X, Y: f'<path d="M{f(X)},{f(Y)}{d[d.index(" "):]}" fill="none" stroke="#5e3b20" stroke-width="3" stroke-linecap="round"/>', x, y, 40, 70)
    # small specks
    for k in range(60):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        b += wrap(lambda X, Y: f'<circle cx="{f(X)}" cy="{f(Y)}" r="{R.choice([1.2,1.8,2.4])}" fill="#5f3d22" opacity="0.55"/>', x, y, 3, 3)
    return defs, b

def hedge_body(uid='h', flowers=True):
    R = random.Random(3)
    defs = ''
    b = '<rect width="256" height="256" fill="#2f7a3a"/>'
    shades = ['#3b8c40', '#47a04a', '#54b152', '#2f7f3c', '#62c25a', '#3f9444']
    for layer in range(3):
        for k in range(70):
            x = R.uniform(0, 256); y = R.uniform(0, 256); r = R.uniform(12, 20) - layer * 3
            c = shades[(k + layer * 2) % len(shades)]
            if layer == 2: c = R.choice(['#6fcd62', '#7fd66a', '#5dbb55'])
            ang = R.uniform(0, 360)
            b += wrap(lambda X, Y: f'<path d="{leaf(X, Y, r*1.6, r*0.55, ang)}" fill="{c}"/>', x, y, r * 1.7, r * 1.7)
    # leaf veins hint
    for k in range(30):
        x = R.uniform(0, 256); y = R.uniform(0, 256); ang = R.uniform(0, 360)
        b += wrap(lambda X, Y: f'<path d="{leaf(X, Y, 22, 7, ang)}" fill="#8fe07a" opacity="0.8"/>', x, y, 24, 24)
    if flowers:
        for k in range(9):
            x = R.uniform(0, 256); y = R.uniform(0, 256)
            def fl(X, Y):
                s = ''.join(f'<circle cx="{f(X+5*math.cos(a))}" cy="{f(Y+5*math.sin(a))}" r="4" fill="#fffaf0"/>' for a in [i*2*math.pi/5 for i in range(5)])
                return s + f'<circle cx="{f(X)}" cy="{f(Y)}" r="3" fill="#ffcf3a"/>'
            b += wrap(fl, x, y, 10, 10)
    return defs, b

# ---------- floors ----------
def floor_greenhouse():
    R = random.Random(21)
    b = '<rect width="256" height="256" fill="#e7cfa6"/>'
    cols = ['#d9794b', '#e08658', '#cf6e43', '#e3905f', '#d47548']
    defs = lg('ft', [(0, '#ffffff', 0.22), (0.5, '#ffffff', 0), (1, '#6b2e12', 0.15)], 0, 0, 1, 1)
    for i in range(4):
        for j in range(4):
            c = cols[(i * 3 + j * 2) % 5]
            b += f'<rect x="{i*64+3}" y="{j*64+3}" width="58" height="58" rx="5" fill="{c}"/>'
            b += f'<rect x="{i*64+3}" y="{j*64+3}" width="58" height="58" rx="5" fill="url(#ft)"/>'
            # a painted motif on every other tile
            if (i + j) % 2 == 0:
                cx, cy = i * 64 + 32, j * 64 + 32
                b += ''.join(f'<circle cx="{f(cx+8*math.cos(math.radians(a)))}" cy="{f(cy+8*math.sin(math.radians(a)))}" r="6" fill="#f3c894" opacity="0.75"/>' for a in (0, 72, 144, 216, 288))
                b += f'<circle cx="{cx}" cy="{cy}" r="4" fill="#f6d7a6" opacity="0.9"/>'
    for k in range(30):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        b += f'<circle cx="{f(x)}" cy="{f(y)}" r="1.5" fill="#8f4220" opacity="0.35"/>'
    # a few soil crumbs on the grout
    for k in range(8):
        x = R.choice([0, 64, 128, 192]) + R.uniform(-1, 1); y = R.uniform(4, 250)
        b += wrap(lambda X, Y: f'<circle cx="{f(X)}" cy="{f(Y)}" r="2.2" fill="#8a5a36"/>', x, y, 3, 3)
    return defs, b

def floor_shed():
    R = random.Random(31)
    defs = lg('pl', [(0, '#ffffff', 0.18), (0.15, '#ffffff', 0), (0.85, '#000000', 0), (1, '#3a1e08', 0.25)])
    b = '<rect width="256" height="256" fill="#6e4424"/>'
    cols = ['#c98d55', '#bf8249', '#d39a60', '#b97b45', '#cc9258', '#c4884f', '#d09659', '#ba7e47']
    for row in range(8):
        y = row * 32
        joint = [(row * 97) % 256, (row * 97 + 150) % 256]
        # one board spans the row; joints cut it
        segs = sorted(joint)
        pieces = [(segs[0], segs[1]), (segs[1], segs[0] + 256)]
        for (a, c_) in pieces:
            col = cols[(row + int(a) // 50) % len(cols)]
            for sh in (0, -256):
                x0 = a + sh + 1; w = c_ - a - 2
                if x0 + w < 0 or x0 > 256: continue
                b += f'<rect x="{x0}" y="{y+1}" width="{w}" height="30" rx="3" fill="{col}"/>'
                b += f'<rect x="{x0}" y="{y+1}" width="{w}" height="30" rx="3" fill="url(#pl)"/>'
                # nails at each end
                for nx in (x0 + 7, x0 + w - 7):
                    b += f'<circle cx="{nx}" cy="{y+9}" r="2" fill="#5a3518"/><circle cx="{nx}" cy="{y+23}" r="2" fill="#5a3518"/>'
        # grain lines (periodic)
        for g in range(3):
            gy = y + 8 + g * 8 + R.uniform(-2, 2)
            amp = R.uniform(1, 2.5); ph = R.uniform(0, 6)
            pts = ' '.join(f'{x},{f(gy + amp*math.sin(2*math.pi*x/128 + ph))}' for x in range(0, 257, 8))
            b += f'<polyline points="{pts}" fill="none" stroke="#8f5b2e" stroke-width="1.4" opacity="0.55"/>'
        # knot
        kx = R.uniform(20, 236)
        b += f'<ellipse cx="{f(kx)}" cy="{y+16}" rx="7" ry="4" fill="none" stroke="#7a4a22" stroke-width="2"/><ellipse cx="{f(kx)}" cy="{y+16}" rx="2.5" ry="1.5" fill="#7a4a22"/>'
    return defs, b

def floor_cellar():
    R = random.Random(41)
    defs = ''
    b = '<rect width="256" height="256" fill="#7b5233"/>'
    for k in range(26):
        x = R.uniform(0, 256); y = R.uniform(0, 256); r = R.uniform(16, 34)
        c = R.choice(['#86593a', '#704a2d', '#8c6040', '#6a4429'])
        s = k
        b += wrap(lambda X, Y: f'<path d="{blob(X, Y, r, 8, 0.3, random.Random(s))}" fill="{c}" opacity="0.8"/>', x, y, r * 1.3, r * 1.3)
    for k in range(14):
        x = R.uniform(0, 256); y = R.uniform(0, 256); r = R.uniform(4, 9)
        c = R.choice(['#c0ad92', '#a8957b', '#d1c0a5'])
        s = 100 + k
        b += wrap(lambda X, Y: f'<path d="{blob(X, Y, r, 6, 0.25, random.Random(s))}" fill="{c}" stroke="#4f321c" stroke-width="1.5"/>'
                  f'<ellipse cx="{f(X-r*0.3)}" cy="{f(Y-r*0.3)}" rx="{f(r*0.4)}" ry="{f(r*0.2)}" fill="#fff" opacity="0.35"/>', x, y, r + 2, r + 2)
    # seeds and straw bits
    for k in range(18):
        x = R.uniform(0, 256); y = R.uniform(0, 256); ang = R.uniform(0, 180)
        b += wrap(lambda X, Y: f'<ellipse cx="{f(X)}" cy="{f(Y)}" rx="3.5" ry="2" transform="rotate({ang:.0f} {f(X)} {f(Y)})" fill="#e8c98a"/>', x, y, 4, 4)
    for k in range(10):
        x = R.uniform(0, 256); y = R.uniform(0, 256); ang = math.radians(R.uniform(0, 180)); L = R.uniform(10, 18)
        dx, dy = L * math.cos(ang), L * math.sin(ang)
        b += wrap(lambda X, Y: f'<line x1="{f(X)}" y1="{f(Y)}" x2="{f(X+dx)}" y2="{f(Y+dy)}" stroke="#d9b56a" stroke-width="2" stroke-linecap="round"/>', x, y, 20, 20)
    for k in range(80):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        b += f'<circle cx="{f(x)}" cy="{f(y)}" r="{R.choice([1,1.5,2])}" fill="#4a2e19" opacity="0.6"/>'
    return defs, b

def floor_orchard():
    R = random.Random(51)
    defs = ''
    b = '<rect width="256" height="256" fill="#6cbf4a"/>'
    for k in range(20):
        x = R.uniform(0, 256); y = R.uniform(0, 256); r = R.uniform(20, 40)
        c = R.choice(['#70c44d', '#67b946', '#74c851', '#64b645'])
        s = k
        b += wrap(lambda X, Y: f'<path d="{blob(X, Y, r, 8, 0.3, random.Random(s))}" fill="{c}"/>', x, y, r * 1.3, r * 1.3)
    for k in range(260):
        x = R.uniform(0, 256); y = R.uniform(0, 256); h = R.uniform(6, 12); lean = R.uniform(-4, 4)
        c = R.choice(['#4f9e36', '#8fdc62', '#58a83c', '#9be86c', '#47922f'])
        b += wrap(lambda X, Y: f'<path d="M{f(X-2)},{f(Y)} Q{f(X+lean*0.3)},{f(Y-h*0.6)} {f(X+lean)},{f(Y-h)} Q{f(X+1)},{f(Y-h*0.5)} {f(X+2)},{f(Y)}Z" fill="{c}"/>', x, y, 6, 13)
    # clover
    for k in range(6):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        b += wrap(lambda X, Y: ''.join(f'<circle cx="{f(X+4*math.cos(a))}" cy="{f(Y+4*math.sin(a))}" r="4" fill="#3f8f2c"/>' for a in (0, 2.1, 4.2)), x, y, 9, 9)
    # daisies and fallen blossom
    for k in range(7):
        x = R.uniform(0, 256); y = R.uniform(0, 256)
        col = R.choice(['#ffffff', '#ffd6e8', '#fff3a0'])
        def fl(X, Y):
            s = ''.join(f'<ellipse cx="{f(X+4.5*math.cos(a))}" cy="{f(Y+4.5*math.sin(a))}" rx="3.2" ry="2" transform="rotate({math.degrees(a):.0f} {f(X+4.5*math.cos(a))} {f(Y+4.5*math.sin(a))})" fill="{col}"/>' for a in [i*2*math.pi/7 for i in range(7)])
            return s + f'<circle cx="{f(X)}" cy="{f(Y)}" r="2.6" fill="#f7b500"/>'
        b += wrap(fl, x, y, 9, 9)
    return defs, b

def save_tex():
    for name, fn in [('wall_greenhouse', wall_greenhouse_body), ('wall_shed', brick_body), ('wall_cellar', cellar_body), ('wall_hedge', hedge_body),
                     ('floor_greenhouse', floor_greenhouse), ('floor_shed', floor_shed), ('floor_cellar', floor_cellar), ('floor_orchard', floor_orchard)]:
        d, b = fn()
        save('world', name, 256, 256, b, d)

if __name__ == '__main__':
    save_tex()
