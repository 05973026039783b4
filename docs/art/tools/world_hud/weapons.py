import random, math
from common import *
def st(w=6): return f'stroke="{O}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'
def poly(pts, fill, extra=''):
    return f'<path d="M{" L".join(f"{f(x)},{f(y)}" for x, y in pts)}Z" fill="{fill}" {extra}/>'

GLOVE = '#6cc24a'; GLOVE_D = '#4a9a32'; CUFF = '#ffd23f'

def glove_grip(cx, cy, s=1.0, flip=False):
    """A right gardening glove gripping a handle at (cx, cy), seen from behind; flip mirrors it to a left hand."""
    k = -1 if flip else 1
    def P(x, y): return f'{f(cx + k * x * s)},{f(cy + y * s)}'
    b = f'<g>'
    # back of the hand
    b += f'<path d="M{P(-10,230)} L{P(-46,40)} Q{P(-50,-20)} {P(10,-34)} Q{P(90,-44)} {P(126,20)} Q{P(150,90)} {P(136,230)}Z" fill="{GLOVE}" {st()}/>'
    b += f'<path d="M{P(0,40)} Q{P(50,20)} {P(110,50)}" fill="none" stroke="{GLOVE_D}" stroke-width="5" stroke-linecap="round" stroke-dasharray="10 8"/>'
    b += f'<path d="M{P(12,-20)} Q{P(70,-30)} {P(104,6)}" fill="none" stroke="#a6e08a" stroke-width="8" stroke-linecap="round"/>'
    # curled fingers round the grip
    for i in range(4):
        y = -4 + i * 38
        b += f'<rect x="{f(cx + k*(-74)*s - (44*s if k < 0 else 0))}" y="{f(cy + (y-18)*s)}" width="{f(44*s)}" height="{f(38*s)}" rx="{f(18*s)}" fill="{GLOVE}" {st(5)}/>'
    # thumb lying forward along the weapon
    b += f'<path d="M{P(20,10)} Q{P(-30,-40)} {P(-40,-82)} Q{P(-36,-104)} {P(-14,-98)} Q{P(20,-60)} {P(60,-8)}Z" fill="{GLOVE_D}" {st(5)}/>'
    # cuff
    b += f'<path d="M{P(-16,170)} L{P(140,170)} L{P(146,240)} L{P(-24,240)}Z" fill="{CUFF}" {st()}/>'
    for i in range(6):
        x = -4 + i * 26
        b += f'<line x1="{f(cx + k*x*s)}" y1="{f(cy + 178*s)}" x2="{f(cx + k*(x+2)*s)}" y2="{f(cy + 236*s)}" stroke="#e0a800" stroke-width="4"/>'
    return b + '</g>'

def flash(cx, cy, r, c1, c2, n=10, seed=1):
    rr = random.Random(seed)
    pts = []
    for i in range(2 * n):
        a = math.radians(i * 180 / n + rr.uniform(-6, 6))
        rad = r * (1 if i % 2 == 0 else 0.5) * rr.uniform(0.8, 1.1)
        pts.append((cx + rad * math.cos(a), cy + rad * 0.8 * math.sin(a)))
    inner = [(cx + (x - cx) * 0.55, cy + (y - cy) * 0.55) for x, y in pts]
    return poly(pts, c1, st(5)) + poly(inner, c2) + f'<circle cx="{cx}" cy="{cy}" r="{r*0.18}" fill="#ffffff"/>'

# ---------------- first-person views (512x512, weapon rises from the bottom centre) ----------------
def fp_hand(fire):
    d = lg('wood', [(0, '#d8a266'), (1, '#8a5a2e')], 0, 0, 1, 0)
    dy = 14 if fire else 0
    b = f'<g transform="translate(0,{dy})">'
    # slingshot fork
    b += f'<path d="M270,520 L268,330" {st(44)}/><path d="M270,520 L268,330" stroke="url(#wood)" stroke-width="32" stroke-linecap="round"/>'
    b += f'<path d="M268,340 Q220,300 196,200" fill="none" {st(40)}/><path d="M268,340 Q220,300 196,200" fill="none" stroke="#c48a4c" stroke-width="28" stroke-linecap="round"/>'
    b += f'<path d="M268,340 Q316,300 340,200" fill="none" {st(40)}/><path d="M268,340 Q316,300 340,200" fill="none" stroke="#a86b33" stroke-width="28" stroke-linecap="round"/>'
    b += f'<path d="M204,226 Q196,210 194,200" stroke="#f0c588" stroke-width="6" stroke-linecap="round" fill="none"/>'
    # band wraps
    for (x, y) in [(196, 206), (340, 206)]:
        b += f'<rect x="{x-18}" y="{y-8}" width="36" height="16" rx="5" fill="#e8412c" {st(4)}/>'
    if fire:
        # band snapped forward, seed flying away
        b += f'<path d="M196,206 Q268,176 340,206" fill="none" stroke="{O}" stroke-width="12" stroke-linecap="round"/><path d="M196,206 Q268,176 340,206" fill="none" stroke="#ff6b4a" stroke-width="6" stroke-linecap="round"/>'
        b += '</g>'
        b += flash(268, 170, 60, '#ffe066', '#fff6c9', 8, 3)
        b += f'<ellipse cx="268" cy="118" rx="12" ry="9" fill="#a8743f" {st(4)}/>'
        for (x1, y1, x2, y2) in [(240, 150, 228, 190), (296, 150, 308, 190), (268, 140, 268, 196)]:
            b += f'<line x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}" stroke="#fff" stroke-width="5" stroke-linecap="round" opacity="0.9"/>'
        g = f'<g transform="translate(0,{dy})">' + glove_grip(326, 410, 1.0) + '</g>'
        return d, b + g
    # band at rest with a loaded pouch pulled slightly toward the viewer
    b += f'<path d="M196,206 Q230,300 268,318 Q306,300 340,206" fill="none" stroke="{O}" stroke-width="12" stroke-linecap="round"/><path d="M196,206 Q230,300 268,318 Q306,300 340,206" fill="none" stroke="#ff6b4a" stroke-width="6" stroke-linecap="round"/>'
    b += f'<ellipse cx="268" cy="314" rx="26" ry="14" fill="#8a5a2e" {st(4)}/><ellipse cx="268" cy="306" rx="12" ry="9" fill="#d8a266" {st(3)}/>'
    b += '</g>'
    b += glove_grip(326, 410, 1.0)
    return d, b

# ---------------- side views (256x160 space, facing right) for pickups and icons ----------------
def side_seed_pistol(p=''):
    b = f'<path d="M70,96 L112,96 L100,150 L58,150Z" fill="#ff8a1a" {st()}/>'
    b += f'<rect x="40" y="56" width="150" height="46" rx="12" fill="url(#{p}sp)" {st()}/>'
    b += f'<rect x="186" y="64" width="46" height="30" rx="6" fill="#5cb85c" {st()}/><rect x="226" y="60" width="14" height="38" rx="4" fill="#3e8e41" {st(5)}/>'
    b += f'<path d="M78,56 Q78,20 110,20 Q142,20 142,56Z" fill="#d9f6ff" {st()}/>'
    for (x, y) in [(96, 44), (114, 46), (126, 38), (106, 32)]:
        b += f'<ellipse cx="{x}" cy="{y}" rx="7" ry="4.5" fill="#a8743f" stroke="{O}" stroke-width="2"/>'
    b += f'<path d="M110,100 Q118,122 136,112" fill="none" {st(5)}/>'
    b += f'<path d="M52,66 L176,66" stroke="#ffd7a8" stroke-width="6" stroke-linecap="round"/>'
    return lg(f'{p}sp', [(0, '#ffb35c'), (1, '#ff8a1a')]), b

def side_pea_shooter(p=''):
    b = f'<path d="M20,100 Q20,70 50,68 L220,58 Q244,58 244,80 Q244,102 220,102 L50,112 Q20,112 20,100Z" fill="url(#{p}ps)" {st()}/>'
    for x in (70, 110, 150, 190):
        b += f'<path d="M{x},{66 - (x-50)*0.04} Q{x+8},{86} {x},{108 - (x-50)*0.04}" fill="none" stroke="#2f7a3a" stroke-width="4"/>'
    b += f'<ellipse cx="240" cy="80" rx="10" ry="22" fill="#7fd36a" {st(5)}/><ellipse cx="242" cy="80" rx="4" ry="12" fill="#1f4a22"/>'
    b += f'<path d="M100,110 Q120,150 160,140 Q150,116 130,106Z" fill="#4fa83d" {st(5)}/>'
    for (x, y) in [(120, 122), (138, 128)]:
        b += f'<circle cx="{x}" cy="{y}" r="9" fill="#8ee05a" stroke="{O}" stroke-width="3"/>'
    b += f'<path d="{leaf(48, 68, 34, 9, -120)}" fill="#7fd36a" {st(4)}/><path d="M40,80 L200,70" stroke="#c8f5a8" stroke-width="6" stroke-linecap="round"/>'
    return lg(f'{p}ps', [(0, '#9be86c'), (0.6, '#5cb85c'), (1, '#2f7a3a')]), b

def side_water_gun(p=''):
    b = f'<path d="M56,96 L98,96 L86,150 L44,150Z" fill="#2f80d0" {st()}/>'
    b += f'<rect x="30" y="62" width="170" height="40" rx="14" fill="url(#{p}wg)" {st()}/>'
    b += f'<rect x="196" y="70" width="44" height="22" rx="5" fill="#ffd23f" {st(5)}/>'
    b += f'<rect x="118" y="100" width="56" height="24" rx="8" fill="#ff8a1a" {st(5)}/>'
    b += f'<rect x="60" y="14" width="110" height="52" rx="24" fill="#c8f0ff" {st()}/>'
    b += f'<path d="M64,46 Q90,38 115,46 Q140,54 166,46 L166,44 Q166,62 146,62 L84,62 Q64,62 64,44Z" fill="#3aa0e8"/>'
    b += f'<circle cx="86" cy="30" r="4" fill="#fff"/><circle cx="144" cy="34" r="3" fill="#fff"/>'
    b += f'<path d="M98,100 Q106,122 122,112" fill="none" {st(5)}/><path d="M44,72 L186,72" stroke="#c8ecff" stroke-width="6" stroke-linecap="round"/>'
    return lg(f'{p}wg', [(0, '#6ec6ff'), (1, '#2f80d0')]), b

def side_hand(p=''):
    # a glove holding a slingshot, upright
    b = f'<path d="M128,150 L128,80" {st(26)}/><path d="M128,150 L128,80" stroke="#c48a4c" stroke-width="16" stroke-linecap="round"/>'
    b += f'<path d="M128,86 Q96,70 90,20" fill="none" {st(24)}/><path d="M128,86 Q96,70 90,20" fill="none" stroke="#d8a266" stroke-width="14" stroke-linecap="round"/>'
    b += f'<path d="M128,86 Q160,70 166,20" fill="none" {st(24)}/><path d="M128,86 Q160,70 166,20" fill="none" stroke="#a86b33" stroke-width="14" stroke-linecap="round"/>'
    b += f'<path d="M90,28 Q128,70 166,28" fill="none" stroke="{O}" stroke-width="9" stroke-linecap="round"/><path d="M90,28 Q128,70 166,28" fill="none" stroke="#ff6b4a" stroke-width="4" stroke-linecap="round"/>'
    b += f'<path d="M92,104 Q92,88 108,90 L152,90 Q168,92 166,108 L166,132 Q166,148 150,148 L106,148 Q92,148 92,132Z" fill="{GLOVE}" {st()}/>'
    for y in (104, 118, 132):
        b += f'<line x1="98" y1="{y}" x2="130" y2="{y}" stroke="{GLOVE_D}" stroke-width="4" stroke-linecap="round"/>'
    b += f'<path d="M150,96 Q176,92 172,114 Q166,124 152,118Z" fill="{GLOVE_D}" {st(5)}/>'
    b += f'<rect x="96" y="144" width="66" height="16" rx="4" fill="{CUFF}" {st(5)}/>'
    return '', b

SIDES = {'seed_pistol': side_seed_pistol, 'pea_shooter': side_pea_shooter, 'water_gun': side_water_gun, 'hand': side_hand}

FW, FH = 768, 512   # first-person box: the muzzle sits near the top centre, the grip at the lower right

def fp_gun(name, fire):
    """3/4 view of a distance weapon held in the right hand, pointing toward the screen centre."""
    d, g = SIDES[name]('f')
    Sx, Sy, ang = 1.7, 2.0, 50
    dx, dy = (10, 14) if fire else (0, 0)
    cx, cy = 521 + dx, 347 + dy
    def P(x, y):
        x0, y0 = -(x - 128) * Sx, (y - 80) * Sy
        a = math.radians(ang)
        return (cx + x0 * math.cos(a) - y0 * math.sin(a), cy + x0 * math.sin(a) + y0 * math.cos(a))
    b = f'<g transform="translate({cx},{cy}) rotate({ang}) scale({-Sx},{Sy}) translate(-128,-80)">{g}</g>'
    gx, gy = P(84, 128)
    b += glove_grip(gx + 40, gy - 10, 1.0)
    mx, my = P(244, 80)
    tx, ty = 384, 24        # where the shot goes: the crosshair, at the top centre of the box
    R = random.Random(len(name))
    if fire and name == 'seed_pistol':
        b += flash(mx, my, 84, '#ffd23f', '#fff3b0', 10, 7)
        for k in range(5):
            t = 0.35 + k * 0.14
            x = mx + (tx - mx) * t + R.uniform(-30, 30); y = my + (ty - my) * t + R.uniform(-14, 14)
            b += f'<ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(12 - k)}" ry="{f(8 - k*0.6)}" transform="rotate({R.randint(0, 180)} {f(x)} {f(y)})" fill="#a8743f" {st(3)}/>'
    if fire and name == 'pea_shooter':
        for k in range(9):
            a = math.radians(k * 40)
            b += f'<circle cx="{f(mx + 46*math.cos(a))}" cy="{f(my - 10 + 34*math.sin(a))}" r="{R.randint(22, 30)}" fill="#d8f5c0" {st(4)}/>'
        b += f'<circle cx="{f(mx)}" cy="{f(my-10)}" r="42" fill="#f2ffe6"/>'
        for k, r in enumerate((17, 13, 10, 7)):
            t = 0.3 + k * 0.2
            x = mx + (tx - mx) * t; y = my - 10 + (ty - my) * t
            b += f'<circle cx="{f(x)}" cy="{f(y)}" r="{r}" fill="#8ee05a" {st(4)}/><circle cx="{f(x-r*0.3)}" cy="{f(y-r*0.3)}" r="{f(r*0.3)}" fill="#e6ffd0"/>'
    if fire and name == 'water_gun':
        nx, ny = -(tx - mx), (ty - my)
        L = math.hypot(nx, ny); px, py = -(ty - my) / L, (tx - mx) / L
        w0, w1 = 14, 4
        b += (f'<path d="M{f(mx + px*w0)},{f(my + py*w0)} Q{f((mx+tx)/2 + px*w0)},{f((my+ty)/2 + py*w0 - 10)} {f(tx + px*w1)},{f(ty + py*w1)} '
              f'L{f(tx - px*w1)},{f(ty - py*w1)} Q{f((mx+tx)/2 - px*w0)},{f((my+ty)/2 - py*w0 - 10)} {f(mx - px*w0)},{f(my - py*w0)}Z" fill="url(#jet)" {st(4)}/>')
        b += f'<path d="M{f(mx + px*4)},{f(my + py*4 - 10)} Q{f((mx+tx)/2)},{f((my+ty)/2 - 8)} {f(tx)},{f(ty + 20)}" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>'
        for k in range(10):
            x = mx + R.uniform(-80, 80); y = my + R.uniform(-90, 30)
            r = R.uniform(6, 12)
            b += f'<path d="M{f(x)},{f(y-r*1.6)} Q{f(x+r)},{f(y)} {f(x)},{f(y+r*0.6)} Q{f(x-r)},{f(y)} {f(x)},{f(y-r*1.6)}Z" fill="#bfe9ff" {st(3)}/>'
        b += f'<ellipse cx="{f(mx)}" cy="{f(my)}" rx="30" ry="18" fill="#e8f8ff" {st(4)}/>'
        d += lg('jet', [(0, '#ffffff'), (1, '#7fd3ff')], 0, 0, 1, 0)
    return d, b

def sparkles(pts):
    return ''.join(f'<path d="{star(x, y, r, r*0.35, 4, 0)}" fill="#fff8c8" stroke="#f2a900" stroke-width="2.5" stroke-linejoin="round"/>' for x, y, r in pts)

for name in ('hand', 'seed_pistol', 'pea_shooter', 'water_gun'):
    for fire in (False, True):
        if name == 'hand':
            d, b = fp_hand(fire)
            b = f'<g transform="translate(116,0)">{b}</g>'
        else:
            d, b = fp_gun(name, fire)
        save('weapons', f'{name}_{"fire" if fire else "idle"}', FW, FH, b, d)

for name in ('seed_pistol', 'pea_shooter', 'water_gun'):
    d, g = SIDES[name]('p')
    # pickup billboard: the weapon tilted over a leafy stand, feet at the bottom centre
    stand = (f'<path d="{leaf(128, 250, 70, 20, -160)}" fill="#5cb85c" {st(4)}/><path d="{leaf(128, 250, 70, 20, -20)}" fill="#7fd36a" {st(4)}/>'
             f'<ellipse cx="128" cy="236" rx="62" ry="14" fill="#ffe680" {st(4)}/>')
    b = stand + f'<g transform="translate(0,78) rotate(-12 128 100)">{g}</g>' + sparkles([(36, 40, 14), (222, 30, 11), (214, 200, 9), (30, 180, 8)])
    save('weapons', f'pickup_{name}', 256, 256, b, d)

for name in ('hand', 'seed_pistol', 'pea_shooter', 'water_gun'):
    d, g = SIDES[name]('i')
    b = f'<g transform="translate(4,20) scale(0.47)">{g}</g>'
    save('weapons', f'icon_{name}', 128, 128, b, d)
