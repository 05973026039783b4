import random, math
from common import *
SW = 5
def st(w=SW): return f'stroke="{O}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'

def tomato(cx, cy, r, uid):
    return (f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="url(#{uid})" {st(4)}/>'
            f'<ellipse cx="{cx-r*0.35}" cy="{cy-r*0.4}" rx="{r*0.28}" ry="{r*0.16}" fill="#fff" opacity="0.7"/>'
            f'<path d="{star(cx, cy-r*0.85, r*0.5, r*0.18, 5)}" fill="#4fa83d" stroke="{O}" stroke-width="2.5" stroke-linejoin="round"/>')

def crate():
    d = lg('cw', [(0, '#e2aa68'), (1, '#bf8244')]) + rg('tom', [(0, '#ff7b5c'), (0.7, '#e8412c'), (1, '#c22f1e')], 0.4, 0.35, 0.7)
    b = tomato(92, 92, 30, 'tom') + tomato(162, 90, 32, 'tom') + tomato(128, 72, 30, 'tom')
    b += f'<rect x="28" y="100" width="200" height="152" rx="6" fill="url(#cw)" {st()}/>'
    for y in (150, 200):
        b += f'<line x1="30" y1="{y}" x2="226" y2="{y}" stroke="{O}" stroke-width="3"/>'
    b += f'<path d="M52,108 L204,244" stroke="#a86b33" stroke-width="16" stroke-linecap="round"/><path d="M52,108 L204,244" stroke="{O}" stroke-width="3" opacity="0.5"/>'
    for x in (28, 204):
        b += f'<rect x="{x}" y="100" width="24" height="152" rx="4" fill="#c98a4b" {st(4)}/>'
    for (x, y) in [(40, 112), (216, 112), (40, 240), (216, 240)]:
        b += f'<circle cx="{x}" cy="{y}" r="3.5" fill="{O}"/>'
    b += f'<rect x="34" y="104" width="188" height="6" rx="3" fill="#f3c48a" opacity="0.8"/>'
    return 256, 256, d, b

def flower_pot():
    d = lg('pot', [(0, '#f08a54'), (1, '#c75a2e')], 0, 0, 1, 0)
    b = ''
    for (x2, y2, c, c2) in [(86, 64, '#ff5d5d', '#d83a3a'), (128, 36, '#ffd23f', '#e0a800'), (172, 60, '#ff8fc8', '#de5a9e')]:
        b += f'<path d="M128,170 Q{(128+x2)//2},{y2+60} {x2},{y2+20}" fill="none" stroke="#3e8e41" stroke-width="7" stroke-linecap="round"/>'
        b += f'<path d="M{x2-22},{y2} Q{x2-24},{y2+30} {x2},{y2+34} Q{x2+24},{y2+30} {x2+22},{y2} L{x2+11},{y2+12} L{x2},{y2-6} L{x2-11},{y2+12}Z" fill="{c}" {st(4)}/>'
        b += f'<path d="M{x2-12},{y2+8} Q{x2-12},{y2+24} {x2},{y2+28}" fill="none" stroke="{c2}" stroke-width="4" stroke-linecap="round"/>'
    b += f'<path d="{leaf(110, 168, 62, 16, -150)}" fill="#5cb85c" {st(4)}/><path d="{leaf(146, 168, 62, 16, -30)}" fill="#7fd36a" {st(4)}/>'
    b += f'<path d="M74,180 L182,180 L166,254 L90,254Z" fill="url(#pot)" {st()}/>'
    b += f'<rect x="62" y="158" width="132" height="30" rx="6" fill="#e8834f" {st()}/>'
    b += f'<rect x="70" y="163" width="116" height="6" rx="3" fill="#ffb085"/>'
    b += f'<path d="M96,200 L104,244" stroke="#ffb085" stroke-width="6" stroke-linecap="round" opacity="0.7"/>'
    return 256, 256, d, b

def watering_can():
    d = lg('wc', [(0, '#7fd49a'), (0.5, '#4fb06a'), (1, '#2f8a4a')], 0, 0, 1, 0)
    b = f'<path d="M176,170 L226,84" stroke="{O}" stroke-width="22" stroke-linecap="round"/><path d="M176,170 L226,84" stroke="#4fb06a" stroke-width="12" stroke-linecap="round"/>'
    b += f'<path d="M212,78 L244,60 L252,84 L230,98Z" fill="#f2c14e" {st(4)}/>'
    for (x, y) in [(240, 70), (244, 80), (236, 82)]:
        b += f'<circle cx="{x}" cy="{y}" r="2" fill="{O}"/>'
    b += f'<path d="M74,110 Q74,70 122,70 Q170,70 170,110" fill="none" stroke="{O}" stroke-width="20" stroke-linecap="round"/><path d="M74,110 Q74,70 122,70 Q170,70 170,110" fill="none" stroke="#3e9a58" stroke-width="10" stroke-linecap="round"/>'
    b += f'<path d="M56,112 L188,112 L180,252 L64,252Z" fill="url(#wc)" {st()}/>'
    b += f'<ellipse cx="122" cy="112" rx="66" ry="12" fill="#2f8a4a" {st(4)}/>'
    for y in (150, 220):
        b += f'<path d="M60,{y} L186,{y}" stroke="#2a7a40" stroke-width="5"/>'
    b += f'<path d="M80,124 L84,240" stroke="#c8f5d4" stroke-width="8" stroke-linecap="round" opacity="0.8"/>'
    b += f'<path d="{leaf(122, 196, 30, 10, -60)}" fill="#f2c14e" stroke="{O}" stroke-width="3"/><path d="{leaf(122, 196, 30, 10, -120)}" fill="#f2c14e" stroke="{O}" stroke-width="3"/>'
    # drops
    for (x, y) in [(246, 110), (236, 128)]:
        b += f'<path d="M{x},{y-8} Q{x+6},{y} {x},{y+4} Q{x-6},{y} {x},{y-8}Z" fill="#7fd3ff" stroke="{O}" stroke-width="2"/>'
    return 256, 256, d, b

def wheelbarrow():
    d = lg('wb', [(0, '#ff6b4a'), (1, '#c8361f')])
    b = ''
    # carrots and soil
    b += f'<path d="{blob(140, 112, 62, 10, 0.12, random.Random(2))}" fill="#7a4a2b" {st(4)}/>'
    for (x, ang) in [(104, -100), (142, -80), (176, -62)]:
        b += f'<path d="{leaf(x, 82, 40, 6, ang-15)}" fill="#5cb85c" stroke="{O}" stroke-width="3"/><path d="{leaf(x, 82, 44, 6, ang+15)}" fill="#7fd36a" stroke="{O}" stroke-width="3"/>'
        b += f'<path d="M{x-13},84 Q{x},78 {x+13},84 L{x+5},112 L{x-5},112Z" fill="#ef4f86" stroke="{O}" stroke-width="3" stroke-linejoin="round"/>'
        b += f'<path d="M{x-6},94 l7,0 M{x-3},102 l6,0" stroke="#ffd0e0" stroke-width="2" stroke-linecap="round"/>'
    # legs and handles
    b += f'<path d="M180,170 L196,254" {st(12)}/><path d="M180,170 L196,254" stroke="#7d8a96" stroke-width="5" stroke-linecap="round"/>'
    b += f'<path d="M70,172 L232,132 L252,128" fill="none" {st(14)}/><path d="M70,172 L232,132" stroke="#a86b33" stroke-width="7" stroke-linecap="round"/>'
    b += f'<rect x="228" y="122" width="26" height="14" rx="6" fill="#4a4a4a" {st(3)}/>'
    # tray
    b += f'<path d="M40,108 L236,108 L204,180 L74,180Z" fill="url(#wb)" {st()}/>'
    b += f'<path d="M52,118 L224,118" stroke="#ffa08a" stroke-width="6" stroke-linecap="round"/>'
    # wheel
    b += f'<circle cx="72" cy="212" r="42" fill="#3d3d3d" {st()}/><circle cx="72" cy="212" r="20" fill="#c7ced6" {st(4)}/><circle cx="72" cy="212" r="6" fill="{O}"/>'
    for k in range(6):
        a = k * math.pi / 3
        b += f'<line x1="{f(72+6*math.cos(a))}" y1="{f(212+6*math.sin(a))}" x2="{f(72+20*math.cos(a))}" y2="{f(212+20*math.sin(a))}" stroke="{O}" stroke-width="3"/>'
    return 256, 256, d, b

def hay_bale():
    d = lg('hay', [(0, '#ffe27a'), (0.6, '#f2c14e'), (1, '#d89e2a')])
    b = f'<rect x="16" y="40" width="224" height="150" rx="26" fill="url(#hay)" {st()}/>'
    R = random.Random(4)
    for k in range(70):
        x = R.uniform(30, 226); y = R.uniform(52, 180); L = R.uniform(10, 22); a = math.radians(R.uniform(-20, 20))
        b += f'<line x1="{f(x)}" y1="{f(y)}" x2="{f(x+L*math.cos(a))}" y2="{f(y+L*math.sin(a))}" stroke="{R.choice(["#c98f22", "#fff1a8", "#e0a93a"])}" stroke-width="2.2" stroke-linecap="round"/>'
    for x in (76, 180):
        b += f'<rect x="{x-6}" y="38" width="12" height="154" fill="#b0532a" {st(3)}/>'
    # loose straws sticking out
    for (x, y, dx, dy) in [(20, 60, -14, -8), (236, 70, 14, -10), (30, 184, -12, 8), (230, 176, 14, 6), (120, 40, -4, -14), (150, 40, 6, -12)]:
        b += f'<line x1="{x}" y1="{y}" x2="{x+dx}" y2="{y+dy}" stroke="{O}" stroke-width="6" stroke-linecap="round"/><line x1="{x}" y1="{y}" x2="{x+dx}" y2="{y+dy}" stroke="#f2c14e" stroke-width="3" stroke-linecap="round"/>'
    b += f'<path d="M40,56 Q128,46 216,56" fill="none" stroke="#fff6c9" stroke-width="6" stroke-linecap="round" opacity="0.8"/>'
    return 256, 192, d, b

def seed_sack():
    d = lg('sk', [(0, '#e8cfa0'), (0.6, '#d2b07a'), (1, '#b38b55')], 0, 0, 1, 0)
    b = f'<path d="M58,96 Q40,150 44,220 Q46,252 84,252 L172,252 Q210,252 212,220 Q216,150 198,96 Q150,80 128,84 Q104,80 58,96Z" fill="url(#sk)" {st()}/>'
    b += f'<path d="M80,96 Q70,60 96,34 L112,58 L128,28 L144,58 L160,34 Q186,60 176,96Z" fill="#d8b985" {st()}/>'
    b += f'<path d="M78,92 Q128,110 178,92" fill="none" stroke="#b0532a" stroke-width="9" stroke-linecap="round"/><path d="M78,92 Q128,110 178,92" fill="none" stroke="{O}" stroke-width="3" opacity="0.4"/>'
    b += f'<path d="M128,100 q-10,14 -20,20 M128,100 q12,14 18,24" fill="none" stroke="#b0532a" stroke-width="6" stroke-linecap="round"/>'
    # emblem: a sprout on a seed
    b += f'<circle cx="128" cy="178" r="40" fill="#f6ead0" stroke="#8a6b4a" stroke-width="4"/>'
    b += f'<ellipse cx="128" cy="196" rx="18" ry="12" fill="#a8743f" stroke="{O}" stroke-width="3"/>'
    b += f'<path d="M128,186 L128,160" stroke="#3e8e41" stroke-width="5" stroke-linecap="round"/>'
    b += f'<path d="{leaf(128, 166, 22, 8, -150)}" fill="#5cb85c" stroke="{O}" stroke-width="2.5"/><path d="{leaf(128, 164, 24, 8, -30)}" fill="#7fd36a" stroke="{O}" stroke-width="2.5"/>'
    # burlap weave marks
    R = random.Random(8)
    for k in range(24):
        x = R.uniform(62, 194); y = R.uniform(118, 240)
        if (x-128)**2 + (y-178)**2 < 46**2: continue
        b += f'<path d="M{f(x)},{f(y)} l6,0 M{f(x+3)},{f(y-3)} l0,6" stroke="#a8875a" stroke-width="1.6"/>'
    # spilled seeds
    for (x, y) in [(24, 248), (36, 244), (226, 248), (238, 246), (214, 250)]:
        b += f'<ellipse cx="{x}" cy="{y}" rx="6" ry="4" fill="#a8743f" stroke="{O}" stroke-width="2"/>'
    return 256, 256, d, b

def lantern():
    d = rg('glow', [(0, '#fffbe0'), (0.5, '#ffd86b'), (1, '#ff9f1c')]) + lg('post', [(0, '#8a9aa8'), (1, '#4f5d6a')], 0, 0, 1, 0)
    b = f'<rect x="54" y="120" width="20" height="196" fill="url(#post)" {st(4)}/>'
    b += f'<path d="M30,320 L98,320 L90,296 L38,296Z" fill="#5a6874" {st(4)}/>'
    b += f'<path d="M24,104 L104,104 L94,120 L34,120Z" fill="#3f4a55" {st(4)}/>'
    b += f'<path d="M30,36 L98,36 L92,104 L36,104Z" fill="url(#glow)" {st()}/>'
    b += f'<path d="M64,42 L64,100 M34,70 L94,70" stroke="#3f4a55" stroke-width="4"/>'
    b += f'<path d="M22,40 L64,8 L106,40Z" fill="#3f4a55" {st(4)}/><circle cx="64" cy="8" r="6" fill="#3f4a55" {st(3)}/>'
    b += f'<path d="M54,90 Q48,70 64,54 Q80,70 74,90 Q64,98 54,90Z" fill="#ff7a1a" opacity="0.9"/><path d="M60,88 Q58,76 64,68 Q70,76 68,88Z" fill="#fff3b0"/>'
    b += f'<path d="M40,44 L42,96" stroke="#fff" stroke-width="4" stroke-linecap="round" opacity="0.7"/>'
    # climbing vine
    b += f'<path d="M74,300 Q90,270 74,250 Q58,230 74,206 Q88,186 74,164" fill="none" stroke="#3e8e41" stroke-width="4"/>'
    for (x, y, a) in [(80, 282, -30), (66, 240, -150), (80, 214, -20), (70, 180, -160)]:
        b += f'<path d="{leaf(x, y, 22, 7, a)}" fill="#5cb85c" stroke="{O}" stroke-width="2"/>'
    return 128, 320, d, b

def scarecrow():
    d = lg('shirt', [(0, '#4a90e2'), (1, '#2f6fc0')]) + lg('sack2', [(0, '#f0dcb0'), (1, '#d4b67e')])
    b = f'<rect x="120" y="120" width="16" height="264" fill="#a86b33" {st(4)}/>'
    b += f'<rect x="16" y="150" width="224" height="16" rx="6" fill="#a86b33" {st(4)}/>'
    # straw hands
    for x, s in ((22, -1), (234, 1)):
        for k in range(5):
            b += f'<line x1="{x}" y1="158" x2="{x+s*(16+k%2*6)}" y2="{146+k*6}" stroke="{O}" stroke-width="6" stroke-linecap="round"/><line x1="{x}" y1="158" x2="{x+s*(16+k%2*6)}" y2="{146+k*6}" stroke="#f2c14e" stroke-width="3" stroke-linecap="round"/>'
    # shirt with plaid
    b += f'<path d="M40,142 L216,142 L222,178 L176,182 L180,282 L76,282 L80,182 L34,178Z" fill="url(#shirt)" {st()}/>'
    for x in (60, 100, 156, 196):
        b += f'<line x1="{x}" y1="146" x2="{x}" y2="{280 if 80 < x < 176 else 176}" stroke="#ffd23f" stroke-width="4" opacity="0.8"/>'
    for y in (166, 214, 254):
        b += f'<line x1="{40 if y < 180 else 80}" y1="{y}" x2="{216 if y < 180 else 178}" y2="{y}" stroke="#e8412c" stroke-width="4" opacity="0.8"/>'
    b += f'<rect x="118" y="190" width="24" height="22" fill="#ff9a2e" {st(3)}/>'
    # straw at the hem
    for k in range(8):
        x = 84 + k * 13
        b += f'<line x1="{x}" y1="280" x2="{x+((k%3)-1)*5}" y2="{300+(k%2)*8}" stroke="{O}" stroke-width="6" stroke-linecap="round"/><line x1="{x}" y1="280" x2="{x+((k%3)-1)*5}" y2="{300+(k%2)*8}" stroke="#f2c14e" stroke-width="3" stroke-linecap="round"/>'
    # head
    b += f'<circle cx="128" cy="100" r="44" fill="url(#sack2)" {st()}/>'
    b += f'<circle cx="110" cy="94" r="7" fill="{O}"/><circle cx="146" cy="94" r="7" fill="{O}"/><circle cx="112" cy="92" r="2.5" fill="#fff"/><circle cx="148" cy="92" r="2.5" fill="#fff"/>'
    b += f'<path d="M104,116 Q128,138 152,116" fill="none" stroke="{O}" stroke-width="4" stroke-linecap="round"/>'
    for x in (112, 122, 134, 144):
        b += f'<line x1="{x}" y1="{122 if x in (112,144) else 126}" x2="{x}" y2="{130 if x in (112,144) else 134}" stroke="{O}" stroke-width="2.5"/>'
    b += f'<circle cx="98" cy="112" r="7" fill="#ff9a8a" opacity="0.7"/><circle cx="158" cy="112" r="7" fill="#ff9a8a" opacity="0.7"/>'
    # straw hat
    b += f'<ellipse cx="128" cy="66" rx="76" ry="14" fill="#f2c14e" {st()}/>'
    b += f'<path d="M88,64 Q92,16 128,14 Q164,16 168,64Z" fill="#ffd86b" {st()}/>'
    b += f'<path d="M90,52 Q128,60 166,52 L167,62 Q128,70 89,62Z" fill="#e8412c" stroke="{O}" stroke-width="3"/>'
    b += f'<path d="{leaf(150, 56, 26, 8, -40)}" fill="#5cb85c" stroke="{O}" stroke-width="2.5"/>'
    return 256, 384, d, b

def fence():
    d = lg('pk', [(0, '#ffffff'), (1, '#e6e0d2')], 0, 0, 1, 0)
    b = ''
    for y in (84, 148):
        b += f'<rect x="4" y="{y}" width="248" height="20" rx="4" fill="#d8d0bf" {st(4)}/>'
    for i in range(5):
        x = 10 + i * 50
        b += f'<path d="M{x},192 L{x},46 L{x+18},22 L{x+36},46 L{x+36},192Z" fill="url(#pk)" {st(4)}/>'
        b += f'<circle cx="{x+18}" cy="94" r="2.5" fill="#8a8070"/><circle cx="{x+18}" cy="158" r="2.5" fill="#8a8070"/>'
    # grass tufts at the feet
    for x in range(0, 257, 22):
        b += f'<path d="M{x-8},192 L{x-4},174 L{x},188 L{x+4},170 L{x+8},192Z" fill="#5cb85c" stroke="{O}" stroke-width="2" stroke-linejoin="round"/>'
    # a climbing bean tendril
    b += f'<path d="M186,192 Q170,160 190,140 Q206,120 188,96 Q176,80 192,60" fill="none" stroke="#3e8e41" stroke-width="4"/>'
    for (x, y, a) in [(180, 160, -160), (198, 126, -20), (184, 90, -150)]:
        b += f'<path d="{leaf(x, y, 22, 8, a)}" fill="#7fd36a" stroke="{O}" stroke-width="2"/>'
    return 256, 192, d, b

def sunflower():
    d = rg('sfc', [(0, '#8a5a2b'), (1, '#5a3518')])
    b = f'<path d="M96,384 Q90,260 100,140" fill="none" {st(16)}/><path d="M96,384 Q90,260 100,140" fill="none" stroke="#4fa83d" stroke-width="8" stroke-linecap="round"/>'
    b += f'<path d="{leaf(94, 290, 80, 24, -160)}" fill="#5cb85c" {st(4)}/><path d="{leaf(96, 240, 80, 24, -20)}" fill="#7fd36a" {st(4)}/>'
    b += f'<path d="{leaf(95, 330, 60, 18, -30)}" fill="#4fa83d" {st(4)}/>'
    for k in range(16):
        a = k * 360 / 16
        b += f'<path d="{leaf(100, 100, 82, 15, a)}" fill="{"#ffd23f" if k % 2 else "#ffbe1a"}" {st(4)}/>'
    b += f'<circle cx="100" cy="100" r="40" fill="url(#sfc)" {st()}/>'
    R = random.Random(6)
    for k in range(30):
        a = k * 2.4; r = 4.6 * math.sqrt(k + 0.5)
        b += f'<circle cx="{f(100+r*math.cos(a))}" cy="{f(100+r*math.sin(a))}" r="2.4" fill="#3a2210"/>'
    b += f'<path d="M80,78 Q92,68 108,70" fill="none" stroke="#c58a50" stroke-width="4" stroke-linecap="round" opacity="0.8"/>'
    return 192, 384, d, b

def start_gate():
    d = lg('gw', [(0, '#ffffff'), (1, '#e8e0cf')], 0, 0, 1, 0) + lg('sign', [(0, '#e9b978'), (1, '#c48a4c')])
    b = ''
    # leafy arch
    b += f'<path d="M28,320 L28,120 A100,100 0 0 1 228,120 L228,320" fill="none" stroke="#2f7a3a" stroke-width="26"/>'
    R = random.Random(12)
    for k in range(34):
        t = k / 33
        if t < 0.25: x, y = 28, 320 - t / 0.25 * 200
        elif t > 0.75: x, y = 228, 120 + (t - 0.75) / 0.25 * 200
        else:
            a = math.pi + (t - 0.25) / 0.5 * math.pi; x, y = 128 + 100 * math.cos(a), 120 + 100 * math.sin(a)
        b += f'<path d="{leaf(x, y, 26, 9, R.uniform(0, 360))}" fill="{R.choice(["#5cb85c", "#7fd36a", "#47a04a"])}" stroke="{O}" stroke-width="2"/>'
        if k % 5 == 2:
            b += f'<circle cx="{f(x)}" cy="{f(y)}" r="6" fill="#ff8fa3" stroke="#b8324a" stroke-width="2"/>'
    # gate: two picket leaves, slightly open
    for (x0, x1) in ((44, 126), (130, 212)):
        for i in range(3):
            px = x0 + 4 + i * (x1 - x0 - 8) / 3
            w = (x1 - x0 - 8) / 3 - 6
            b += f'<path d="M{f(px)},312 L{f(px)},{184} L{f(px+w/2)},{168} L{f(px+w)},{184} L{f(px+w)},312Z" fill="url(#gw)" {st(4)}/>'
        b += f'<rect x="{x0}" y="206" width="{x1-x0}" height="14" rx="3" fill="#d8d0bf" {st(3)}/><rect x="{x0}" y="280" width="{x1-x0}" height="14" rx="3" fill="#d8d0bf" {st(3)}/>'
        b += f'<path d="M{x0+6},284 L{x1-6},216" stroke="#d8d0bf" stroke-width="10" stroke-linecap="round"/><path d="M{x0+6},284 L{x1-6},216" stroke="{O}" stroke-width="2" opacity="0.4"/>'
    b += f'<circle cx="120" cy="250" r="5" fill="#ffd23f" {st(2.5)}/>'
    # hanging sign with a sprout and an arrow
    b += f'<path d="M92,60 L92,84 M164,60 L164,84" stroke="{O}" stroke-width="3"/>'
    b += f'<rect x="66" y="80" width="124" height="60" rx="10" fill="url(#sign)" {st()}/>'
    b += f'<path d="M96,124 L96,102" stroke="#3e8e41" stroke-width="5" stroke-linecap="round"/><path d="{leaf(96, 108, 18, 7, -150)}" fill="#5cb85c" stroke="{O}" stroke-width="2"/><path d="{leaf(96, 104, 20, 7, -30)}" fill="#7fd36a" stroke="{O}" stroke-width="2"/>'
    b += f'<path d="M118,110 L156,110 L156,100 L176,114 L156,128 L156,118 L118,118Z" fill="#fff6e0" stroke="{O}" stroke-width="3" stroke-linejoin="round"/>'
    return 256, 320, d, b

def end_pedestal():
    d = (lg('stone', [(0, '#e6e1d6'), (1, '#b8b0a0')], 0, 0, 1, 0) + lg('gold', [(0, '#fff2a8'), (0.5, '#ffc928'), (1, '#d99400')], 0, 0, 1, 1)
         + rg('halo', [(0, '#fff7c0', 0.9), (1, '#fff7c0', 0)]))
    # a solid glow (billboards keep to opaque pixels): rays and a pale disc
    b = ''
    for k in range(12):
        a = math.radians(k * 30)
        b += f'<path d="M96,92 L{f(96+86*math.cos(a-0.1))},{f(92+86*math.sin(a-0.1))} L{f(96+86*math.cos(a+0.1))},{f(92+86*math.sin(a+0.1))}Z" fill="#fff1a0"/>'
    b += '<circle cx="96" cy="92" r="58" fill="#fff8cc"/>'
    # pedestal
    b += f'<rect x="24" y="296" width="144" height="24" rx="4" fill="url(#stone)" {st()}/>'
    b += f'<rect x="44" y="196" width="104" height="104" fill="url(#stone)" {st()}/>'
    b += f'<rect x="30" y="180" width="132" height="22" rx="4" fill="url(#stone)" {st()}/>'
    b += f'<path d="{leaf(96, 250, 26, 10, -150)}" fill="#7fd36a" stroke="{O}" stroke-width="3"/><path d="{leaf(96, 250, 26, 10, -30)}" fill="#5cb85c" stroke="{O}" stroke-width="3"/><path d="M96,272 L96,252" stroke="#3e8e41" stroke-width="4"/>'
    # golden cup with a golden flower
    b += f'<path d="M70,178 L122,178 L114,164 L78,164Z" fill="url(#gold)" {st(4)}/>'
    b += f'<rect x="90" y="140" width="12" height="26" fill="url(#gold)" {st(4)}/>'
    b += f'<path d="M56,96 Q56,144 96,146 Q136,144 136,96Z" fill="url(#gold)" {st()}/>'
    b += f'<path d="M56,106 Q30,106 34,124 Q38,136 60,130" fill="none" {st(10)}/><path d="M56,106 Q30,106 34,124 Q38,136 60,130" fill="none" stroke="#ffc928" stroke-width="5"/>'
    b += f'<path d="M136,106 Q162,106 158,124 Q154,136 132,130" fill="none" {st(10)}/><path d="M136,106 Q162,106 158,124 Q154,136 132,130" fill="none" stroke="#ffc928" stroke-width="5"/>'
    for k in range(10):
        b += f'<path d="{leaf(96, 70, 34, 9, k*36)}" fill="{"#ffe066" if k % 2 else "#ffc928"}" {st(3)}/>'
    b += f'<circle cx="96" cy="70" r="14" fill="#e08a00" {st(4)}/><circle cx="91" cy="65" r="4" fill="#fff2a8"/>'
    b += f'<path d="M70,104 Q72,130 90,138" fill="none" stroke="#fffbe0" stroke-width="5" stroke-linecap="round"/>'
    for (x, y) in [(24, 40), (168, 30), (160, 150), (30, 150)]:
        b += f'<path d="{star(x, y, 10, 4, 4, 0)}" fill="#fff" stroke="#ffc928" stroke-width="2"/>'
    return 192, 320, d, b

ALL = {'prop_crate': crate, 'prop_flower_pot': flower_pot, 'prop_watering_can': watering_can, 'prop_wheelbarrow': wheelbarrow,
       'prop_hay_bale': hay_bale, 'prop_seed_sack': seed_sack, 'prop_lantern': lantern, 'prop_scarecrow': scarecrow,
       'prop_fence': fence, 'prop_sunflower': sunflower, 'start_gate': start_gate, 'end_pedestal': end_pedestal}

def apple_tree():
    d = rg('crown', [(0, '#7fd36a'), (0.7, '#4fa83d'), (1, '#3e8e41')], 0.4, 0.35, 0.7) + lg('bark', [(0, '#a86b33'), (1, '#6e4522')], 0, 0, 1, 0)
    b = f'<path d="M140,384 Q150,300 146,230 L130,190 L150,200 L160,150 L172,200 L196,180 L178,232 Q172,300 184,384Z" fill="url(#bark)" {st()}/>'
    b += f'<path d="M156,360 Q160,300 158,240" fill="none" stroke="#5a3518" stroke-width="3" opacity="0.6"/>'
    b += f'<path d="{blob(160, 130, 124, 12, 0.1, random.Random(3))}" fill="url(#crown)" {st()}/>'
    R = random.Random(14)
    for k in range(14):
        a = R.uniform(0, 6.28); r = R.uniform(20, 100)
        x = 160 + r * math.cos(a); y = 130 + r * 0.85 * math.sin(a)
        b += f'<path d="{leaf(x, y, 22, 7, R.uniform(0, 360))}" fill="#8fe07a" opacity="0.9"/>'
    for k in range(11):
        a = k * 2.4; r = 30 + (k * 37) % 70
        x = 160 + r * math.cos(a); y = 130 + r * 0.8 * math.sin(a)
        b += f'<circle cx="{f(x)}" cy="{f(y)}" r="12" fill="#e8412c" {st(3.5)}/><ellipse cx="{f(x-4)}" cy="{f(y-4)}" rx="4" ry="2.5" fill="#fff" opacity="0.7"/><path d="M{f(x)},{f(y-11)} l2,-6" stroke="{O}" stroke-width="3" stroke-linecap="round"/>'
    # fallen apples at the foot
    for x in (96, 230):
        b += f'<circle cx="{x}" cy="372" r="11" fill="#e8412c" {st(3.5)}/>'
    b += f'<path d="M110,384 Q126,372 140,384 M184,384 Q200,370 216,384" fill="#5cb85c" stroke="{O}" stroke-width="3"/>'
    return 320, 384, d, b

def tool_rack():
    d = lg('rk', [(0, '#c98a4b'), (1, '#a86b33')])
    b = f'<rect x="20" y="60" width="216" height="24" rx="5" fill="url(#rk)" {st()}/>'
    for x in (40, 216):
        b += f'<rect x="{x-8}" y="60" width="16" height="196" fill="#a86b33" {st(4)}/>'
    for x in (78, 128, 178):
        b += f'<circle cx="{x}" cy="72" r="5" fill="#7d8a96" {st(3)}/>'
    # spade
    b += f'<path d="M78,72 L78,190" {st(12)}/><path d="M78,72 L78,190" stroke="#d8a266" stroke-width="6" stroke-linecap="round"/>'
    b += f'<path d="M60,186 L96,186 L96,224 Q78,246 60,224Z" fill="#c7ced6" {st(5)}/><path d="M66,194 L66,222" stroke="#fff" stroke-width="4" stroke-linecap="round"/>'
    b += f'<rect x="66" y="56" width="24" height="14" rx="6" fill="#e8412c" {st(4)}/>'
    # rake
    b += f'<path d="M128,72 L128,214" {st(12)}/><path d="M128,72 L128,214" stroke="#c48a4c" stroke-width="6" stroke-linecap="round"/>'
    b += f'<rect x="100" y="210" width="56" height="10" rx="3" fill="#7d8a96" {st(4)}/>'
    for x in range(104, 157, 10):
        b += f'<path d="M{x},220 L{x},238" {st(5)}/>'
    # watering hose coil
    b += f'<circle cx="178" cy="130" r="30" fill="none" stroke="{O}" stroke-width="16"/><circle cx="178" cy="130" r="30" fill="none" stroke="#5cb85c" stroke-width="9"/>'
    b += f'<circle cx="178" cy="130" r="18" fill="none" stroke="{O}" stroke-width="14"/><circle cx="178" cy="130" r="18" fill="none" stroke="#7fd36a" stroke-width="7"/>'
    b += f'<path d="M178,72 L178,100" {st(5)}/>'
    b += f'<path d="M200,150 Q214,190 196,230" fill="none" stroke="{O}" stroke-width="14" stroke-linecap="round"/><path d="M200,150 Q214,190 196,230" fill="none" stroke="#5cb85c" stroke-width="7" stroke-linecap="round"/>'
    b += f'<rect x="186" y="226" width="20" height="16" rx="4" fill="#ffd23f" {st(4)}/>'
    return 256, 256, d, b

def jar_shelf():
    d = lg('sh', [(0, '#a8743f'), (1, '#7a4a22')]) + lg('jar', [(0, '#ffffff', 0.6), (0.3, '#ffffff', 0), (1, '#000000', 0.1)], 0, 0, 1, 0)
    b = ''
    for x in (24, 224):
        b += f'<rect x="{x-6}" y="20" width="14" height="236" fill="#7a4a22" {st(4)}/>'
    for y in (110, 236):
        b += f'<rect x="10" y="{y}" width="236" height="16" rx="3" fill="url(#sh)" {st(5)}/>'
    b += f'<rect x="10" y="20" width="236" height="14" rx="3" fill="url(#sh)" {st(5)}/>'
    jars = [(60, 110, '#e8412c', 36, 56), (112, 110, '#ff9a2e', 30, 46), (160, 110, '#7fd36a', 34, 60), (204, 110, '#b0408a', 28, 42),
            (62, 236, '#ffd23f', 34, 50), (114, 236, '#8a5a36', 40, 66), (168, 236, '#e8412c', 32, 54), (210, 236, '#5cb85c', 26, 40)]
    for (x, y, c, w, h) in jars:
        b += f'<rect x="{x-w/2}" y="{y-h}" width="{w}" height="{h}" rx="8" fill="#e8f6fa" {st(4)}/>'
        b += f'<rect x="{x-w/2+4}" y="{y-h*0.72}" width="{w-8}" height="{h*0.72-4}" rx="5" fill="{c}"/>'
        b += f'<rect x="{x-w/2}" y="{y-h}" width="{w}" height="{h}" rx="8" fill="url(#jar)"/>'
        b += f'<rect x="{x-w/2-3}" y="{y-h-10}" width="{w+6}" height="12" rx="3" fill="#f2c14e" {st(3.5)}/>'
        b += f'<path d="M{x-w/2-3},{y-h-4} L{x+w/2+3},{y-h-4}" stroke="#e8412c" stroke-width="2" stroke-dasharray="4 4"/>'
        b += f'<rect x="{x-w/2+6}" y="{y-h*0.5}" width="{w-12}" height="{h*0.22}" rx="2" fill="#fff8e6" stroke="{O}" stroke-width="2"/>'
    # cobweb in a corner, for the cellar
    b += f'<path d="M208,34 Q214,52 238,56 M218,34 Q222,44 238,46 M208,34 L238,60" fill="none" stroke="#ffffff" stroke-width="2" opacity="0.9"/>'
    return 256, 256, d, b

def seedling_tray():
    d = lg('tr', [(0, '#5a6874'), (1, '#3f4a55')])
    b = ''
    R = random.Random(20)
    for i in range(6):
        x = 30 + i * 39
        h = R.uniform(30, 54)
        b += f'<path d="M{x},108 L{x},{f(104-h)}" {st(9)}/><path d="M{x},108 L{x},{f(104-h)}" stroke="#5cb85c" stroke-width="4" stroke-linecap="round"/>'
        b += f'<path d="{leaf(x, 104-h, 28, 10, -160)}" fill="#7fd36a" {st(3)}/><path d="{leaf(x, 104-h, 30, 10, -20)}" fill="#5cb85c" {st(3)}/>'
    b += f'<path d="M8,100 L248,100 L236,160 L20,160Z" fill="url(#tr)" {st(5)}/>'
    for i in range(6):
        x = 30 + i * 39
        b += f'<path d="M{x-16},104 L{x+16},104 L{x+13},150 L{x-13},150Z" fill="#4f5d6a" stroke="#2a333c" stroke-width="2.5"/>'
        b += f'<ellipse cx="{x}" cy="106" rx="14" ry="4" fill="#7a4a2b"/>'
    b += f'<path d="M14,104 L242,104" stroke="#8a9aa8" stroke-width="4" stroke-linecap="round"/>'
    return 256, 160, d, b

ALL.update({'prop_apple_tree': apple_tree, 'prop_tool_rack': tool_rack, 'prop_jar_shelf': jar_shelf, 'prop_seedling_tray': seedling_tray})
for n, fn in ALL.items():
    w, h, d, b = fn()
    save('world', n, w, h, b, d)
