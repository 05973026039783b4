import random, math
from common import *
def st(w=6, c=O): return f'stroke="{c}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'

def logo():
    d = (rg('lt', [(0, '#ff8a6a'), (0.6, '#e8412c'), (1, '#b82a18')], 0.4, 0.35, 0.7) +
         rg('lsun', [(0, '#fff6c9'), (1, '#ffd23f')]) + lg('lwood', [(0, '#d8a266'), (1, '#8a5a2e')], 0, 0, 1, 0))
    b = ''
    # sun badge with rays
    for k in range(18):
        a0 = math.radians(k * 20); a1 = math.radians(k * 20 + 10)
        b += f'<path d="M256,270 L{f(256+240*math.cos(a0))},{f(270+240*math.sin(a0))} L{f(256+240*math.cos(a1))},{f(270+240*math.sin(a1))}Z" fill="#ffe680"/>'
    b += f'<circle cx="256" cy="270" r="200" fill="url(#lsun)" {st(8)}/>'
    # leaf wreath
    for side in (-1, 1):
        for k in range(6):
            a = math.radians(90 + side * (52 + k * 22))
            x = 256 + 200 * math.cos(a); y = 270 + 200 * math.sin(a)
            ang = math.degrees(a) + side * 115
            b += f'<path d="{leaf(x, y, 84, 26, ang)}" fill="{"#5cb85c" if k % 2 else "#7fd36a"}" {st(5)}/>'
            b += f'<path d="M{f(x)},{f(y)} L{f(x+50*math.cos(math.radians(ang)))},{f(y+50*math.sin(math.radians(ang)))}" stroke="#3e8e41" stroke-width="3" stroke-linecap="round"/>'
    # tomato hero
    b += f'<path d="M256,150 C150,150 110,220 116,290 C122,370 190,420 256,420 C322,420 390,370 396,290 C402,220 362,150 256,150Z" fill="url(#lt)" {st(8)}/>'
    b += f'<path d="M196,184 Q170,196 158,226" fill="none" stroke="#ffb8a0" stroke-width="14" stroke-linecap="round" opacity="0.8"/>'
    b += f'<path d="M150,300 Q160,330 176,346" fill="none" stroke="#b82a18" stroke-width="6" stroke-linecap="round" opacity="0.6"/>'
    # calyx and leaves on top
    b += f'<path d="{star(256, 158, 70, 22, 6, -90)}" fill="#4fa83d" {st(6)}/>'
    b += f'<path d="M256,150 Q250,110 270,88" fill="none" {st(16)}/><path d="M256,150 Q250,110 270,88" fill="none" stroke="#3e8e41" stroke-width="8" stroke-linecap="round"/>'
    b += f'<path d="{leaf(266, 96, 70, 22, -30)}" fill="#7fd36a" {st(5)}/><path d="{leaf(258, 104, 60, 18, -160)}" fill="#5cb85c" {st(5)}/>'
    # face: determined, friendly
    for x in (212, 300):
        b += f'<ellipse cx="{x}" cy="276" rx="20" ry="26" fill="#ffffff" {st(5)}/><circle cx="{x+5}" cy="280" r="11" fill="{O}"/><circle cx="{x+9}" cy="274" r="4" fill="#fff"/>'
    b += f'<path d="M186,240 L234,252 M326,240 L278,252" {st(9)}/>'
    b += f'<path d="M220,330 Q256,366 292,330 Q256,346 220,330Z" fill="#7a1f12" {st(6)}/>'
    b += f'<circle cx="180" cy="318" r="14" fill="#ff9a8a" opacity="0.8"/><circle cx="332" cy="318" r="14" fill="#ff9a8a" opacity="0.8"/>'
    # slingshot held up in front, on the right
    b += f'<path d="M372,396 L404,262" {st(34)}/><path d="M372,396 L404,262" stroke="url(#lwood)" stroke-width="20" stroke-linecap="round"/>'
    b += f'<path d="M404,266 Q372,220 376,150" fill="none" {st(30)}/><path d="M404,266 Q372,220 376,150" fill="none" stroke="#c48a4c" stroke-width="16" stroke-linecap="round"/>'
    b += f'<path d="M404,266 Q450,236 468,170" fill="none" {st(30)}/><path d="M404,266 Q450,236 468,170" fill="none" stroke="#a86b33" stroke-width="16" stroke-linecap="round"/>'
    b += f'<path d="M376,160 Q400,250 468,180" fill="none" stroke="{O}" stroke-width="11" stroke-linecap="round"/><path d="M376,160 Q400,250 468,180" fill="none" stroke="#ff6b4a" stroke-width="5" stroke-linecap="round"/>'
    b += f'<ellipse cx="412" cy="222" rx="16" ry="11" fill="#8a5a2e" {st(4)}/>'
    b += f'<path d="M360,300 Q372,330 380,346" fill="none" {st(22)}/><path d="M360,300 Q372,330 380,346" fill="none" stroke="#e8412c" stroke-width="10" stroke-linecap="round"/>'
    b += f'<circle cx="386" cy="344" r="24" fill="#6cc24a" {st(6)}/><path d="M372,336 L398,332 M372,348 L400,346" stroke="#4a9a32" stroke-width="4" stroke-linecap="round"/>'
    # green ribbon under it, left blank for the game's name
    b += f'<path d="M40,400 L110,400 L110,470 L40,470 L66,435Z" fill="#3e9a38" {st(6)}/><path d="M472,400 L402,400 L402,470 L472,470 L446,435Z" fill="#3e9a38" {st(6)}/>'
    b += f'<path d="M96,392 Q256,430 416,392 L416,462 Q256,500 96,462Z" fill="#5cb85c" {st(7)}/>'
    b += f'<path d="M110,408 Q256,442 402,408" fill="none" stroke="#a6e08a" stroke-width="6" stroke-linecap="round"/>'
    return 512, 512, d, b

def menu_background():
    R = random.Random(10)
    d = (lg('msky', [(0, '#56b4f5'), (0.6, '#bfe8ff'), (1, '#f2fbff')]) + rg('msun', [(0, '#fffbe0'), (0.3, '#fff3a8', 0.9), (1, '#fff3a8', 0)]) +
         lg('mglass', [(0, '#e6fbff'), (1, '#9ed8e6')]) + lg('mroof', [(0, '#d9573a'), (1, '#a83a24')]) + lg('msoil', [(0, '#8a5a36'), (1, '#6b4226')]))
    b = f'<rect width="1280" height="720" fill="url(#msky)"/>'
    b += f'<circle cx="1040" cy="120" r="220" fill="url(#msun)"/><circle cx="1040" cy="120" r="62" fill="#fff6c0"/>'
    def cloud(cx, cy, s):
        out = ''
        for (dx, dy, r) in [(-60, 0, 36), (-20, -22, 46), (30, -14, 40), (66, 4, 30)]:
            out += f'<circle cx="{cx+dx*s}" cy="{cy+dy*s}" r="{r*s}" fill="#ffffff"/>'
        return out + f'<rect x="{cx-80*s}" y="{cy-10*s}" width="{170*s}" height="{34*s}" rx="{17*s}" fill="#ffffff"/>'
    b += cloud(220, 110, 1.1) + cloud(640, 70, 0.8) + cloud(860, 200, 0.7)
    # far hills
    for i, c in enumerate(['#a9d9b8', '#86c98e']):
        pts = ' '.join(f'L{x},{f(330 + i*40 + 26*math.sin(x/150 + i*2) + 12*math.sin(x/60 + i))}' for x in range(0, 1281, 20))
        b += f'<path d="M0,720 {pts} L1280,720Z" fill="{c}"/>'
    # orchard trees (back left)
    for (x, y, s) in [(70, 390, 1.0), (170, 380, 0.8), (1210, 390, 0.9)]:
        b += f'<rect x="{x-8*s}" y="{y-20*s}" width="{16*s}" height="{60*s}" fill="#8a5a2e" {st(4)}/>'
        b += f'<path d="{blob(x, y-60*s, 56*s, 9, 0.12, random.Random(int(x)))}" fill="#4fa83d" {st(5)}/>'
        for k in range(5):
            a = k * 1.3
            b += f'<circle cx="{f(x+30*s*math.cos(a))}" cy="{f(y-60*s+28*s*math.sin(a))}" r="{f(7*s)}" fill="#e8412c" stroke="{O}" stroke-width="2.5"/>'
    # greenhouse (left)
    gx, gy = 330, 470
    b += f'<path d="M{gx-130},{gy} L{gx-130},{gy-110} L{gx},{gy-190} L{gx+130},{gy-110} L{gx+130},{gy}Z" fill="url(#mglass)" {st(6)}/>'
    for x in range(gx - 130, gx + 131, 52):
        top = gy - 110 - (130 - abs(x - gx)) * 80 / 130
        b += f'<line x1="{x}" y1="{gy}" x2="{x}" y2="{f(top)}" stroke="#fdfbf4" stroke-width="8"/><line x1="{x}" y1="{gy}" x2="{x}" y2="{f(top)}" stroke="{O}" stroke-width="2" opacity="0.4"/>'
    b += f'<line x1="{gx-130}" y1="{gy-110}" x2="{gx+130}" y2="{gy-110}" stroke="#fdfbf4" stroke-width="8"/>'
    b += f'<path d="M{gx-130},{gy-110} L{gx},{gy-190} L{gx+130},{gy-110}" fill="none" stroke="#fdfbf4" stroke-width="10" stroke-linejoin="round"/>'
    for k in range(9):
        x = gx - 110 + k * 27
        b += f'<path d="{leaf(x, gy-10, 40, 10, -90 + R.uniform(-30, 30))}" fill="#5cb85c" opacity="0.8"/>'
        if k % 2: b += f'<circle cx="{x}" cy="{gy-46}" r="7" fill="#e8412c" opacity="0.85"/>'
    b += f'<path d="M{gx-22},{gy} L{gx-22},{gy-70} L{gx+22},{gy-70} L{gx+22},{gy}" fill="#c8eef5" {st(5)}/>'
    b += f'<path d="M{gx-130},{gy} L{gx-130},{gy-110} L{gx},{gy-190} L{gx+130},{gy-110} L{gx+130},{gy}Z" fill="none" {st(6)}/>'
    # tool shed (right) with a cellar hatch beside it
    sx, sy = 960, 480
    b += f'<rect x="{sx-110}" y="{sy-140}" width="220" height="140" fill="#d35f3c" {st(6)}/>'
    for row in range(5):
        y = sy - 140 + row * 28
        for i in range(8):
            x = sx - 110 + i * 30 - (15 if row % 2 else 0)
            if x < sx - 110: continue
            b += f'<rect x="{x+2}" y="{y+2}" width="{min(26, sx+110-x-4)}" height="24" rx="3" fill="#e07a4f"/>'
    b += f'<path d="M{sx-130},{sy-136} L{sx},{sy-220} L{sx+130},{sy-136}Z" fill="url(#mroof)" {st(6)}/>'
    b += f'<rect x="{sx-30}" y="{sy-96}" width="60" height="96" fill="#a86b33" {st(5)}/><circle cx="{sx+18}" cy="{sy-48}" r="5" fill="#ffd23f" {st(2)}/>'
    b += f'<rect x="{sx-92}" y="{sy-110}" width="42" height="38" fill="#d9f6ff" {st(5)}/><path d="M{sx-71},{sy-110} L{sx-71},{sy-72} M{sx-92},{sy-91} L{sx-50},{sy-91}" stroke="{O}" stroke-width="3"/>'
    b += f'<path d="M{sx+132},{sy} L{sx+150},{sy-40} L{sx+236},{sy-40} L{sx+254},{sy}Z" fill="#9b6535" {st(5)}/><path d="M{sx+193},{sy-40} L{sx+193},{sy}" stroke="{O}" stroke-width="3"/>'
    b += f'<circle cx="{sx+180}" cy="{sy-20}" r="4" fill="{O}"/><circle cx="{sx+206}" cy="{sy-20}" r="4" fill="{O}"/>'
    # ground
    b += f'<path d="M0,470 Q640,440 1280,470 L1280,720 L0,720Z" fill="#6cbf4a"/>'
    # path in the middle
    b += f'<path d="M560,720 Q600,560 640,462 Q680,560 720,720Z" fill="#e8d5a8" {st(4)}/>'
    for (x, y) in [(620, 520), (660, 560), (612, 610), (670, 660), (600, 700)]:
        b += f'<ellipse cx="{x}" cy="{y}" rx="14" ry="7" fill="#d1bd8e"/>'
    # vegetable beds (foreground), leaving the centre for the menu
    def bed(x0, x1, y, h, crop):
        out = f'<path d="M{x0},{y} L{x1},{y} L{x1+10},{y+h} L{x0-10},{y+h}Z" fill="url(#msoil)" {st(5)}/>'
        out += f'<rect x="{x0-14}" y="{y+h-6}" width="{x1-x0+28}" height="14" rx="4" fill="#a86b33" {st(4)}/>'
        n = int((x1 - x0) / 44)
        for i in range(n):
            cx = x0 + 22 + i * (x1 - x0 - 44) / max(1, n - 1)
            out += crop(cx, y + h * 0.45)
        return out
    def cabbage(x, y):
        return ''.join(f'<path d="{leaf(x, y+6, 26, 12, a)}" fill="{c}" stroke="{O}" stroke-width="2.5"/>' for a, c in [(-160, '#7fd36a'), (-20, '#7fd36a'), (-90, '#a6e08a')]) + f'<circle cx="{x}" cy="{y}" r="12" fill="#c8f0a0" stroke="{O}" stroke-width="2.5"/>'
    def carrot_top(x, y):
        return ''.join(f'<path d="{leaf(x, y+8, 30, 6, a)}" fill="#5cb85c" stroke="{O}" stroke-width="2"/>' for a in (-120, -90, -60)) + f'<ellipse cx="{x}" cy="{y+10}" rx="9" ry="5" fill="#ff9a2e" stroke="{O}" stroke-width="2"/>'
    def lettuce(x, y):
        return f'<path d="{blob(x, y, 18, 10, 0.25, random.Random(int(x)))}" fill="#8fdc62" stroke="{O}" stroke-width="2.5"/><path d="{blob(x, y-3, 9, 7, 0.2, random.Random(int(x)+1))}" fill="#c8f5a8"/>'
    b += bed(40, 470, 560, 60, cabbage) + bed(810, 1240, 560, 60, lettuce)
    b += bed(10, 440, 650, 70, carrot_top) + bed(840, 1270, 650, 70, cabbage)
    # fence along the back of the plot
    for x in range(0, 1281, 40):
        if 500 < x < 780: continue
        b += f'<path d="M{x},500 L{x},458 L{x+8},448 L{x+16},458 L{x+16},500Z" fill="#fdfbf4" stroke="{O}" stroke-width="3"/>'
    b += f'<rect x="0" y="468" width="520" height="8" fill="#e8e0cf" stroke="{O}" stroke-width="2"/><rect x="780" y="468" width="500" height="8" fill="#e8e0cf" stroke="{O}" stroke-width="2"/>'
    # sunflowers framing the view
    for (x, y, s) in [(500, 520, 0.8), (780, 520, 0.8)]:
        b += f'<path d="M{x},{y+80} L{x},{y}" stroke="#3e8e41" stroke-width="{10*s}"/>'
        b += ''.join(f'<path d="{leaf(x, y, 40*s, 9*s, k*30)}" fill="#ffd23f" stroke="{O}" stroke-width="2.5"/>' for k in range(12))
        b += f'<circle cx="{x}" cy="{y}" r="{18*s}" fill="#8a5a2b" stroke="{O}" stroke-width="3"/>'
    # butterflies
    for (x, y) in [(470, 260), (820, 300)]:
        b += f'<path d="M{x},{y} q-20,-24 -28,-4 q4,16 28,4 q-16,20 -4,24 q8,-6 4,-24 q20,-24 28,-4 q-4,16 -28,4 q16,20 4,24 q-8,-6 -4,-24Z" fill="#ffb3d1" stroke="{O}" stroke-width="2.5"/>'
    return 1280, 720, d, b

def flag(name):
    w, h = 192, 128
    b = ''
    d = ''
    if name == 'flag_en':
        # Union flag on a 60x30 grid scaled to the 3:2 box
        sx, sy = w / 60, h / 30
        g = '<rect width="60" height="30" fill="#012169"/>'
        g += '<path d="M0,0 L60,30 M60,0 L0,30" stroke="#ffffff" stroke-width="6"/>'
        g += '<path d="M0,0 L30,15 M60,0 L30,15 M0,30 L30,15 M60,30 L30,15" stroke="#C8102E" stroke-width="2"/>'
        g += '<path d="M30,0 V30 M0,15 H60" stroke="#ffffff" stroke-width="10"/>'
        g += '<path d="M30,0 V30 M0,15 H60" stroke="#C8102E" stroke-width="6"/>'
        b = f'<g transform="scale({f(sx)} {f(sy)})">{g}</g>'
    elif name == 'flag_es':
        b = f'<rect width="{w}" height="{h}" fill="#AA151B"/><rect y="32" width="{w}" height="64" fill="#F1BF00"/>'
        # simplified arms: a crowned shield between two pillars
        b += '<rect x="40" y="46" width="6" height="36" fill="#c8b7a0" stroke="#7a5a2a" stroke-width="1.5"/><rect x="74" y="46" width="6" height="36" fill="#c8b7a0" stroke="#7a5a2a" stroke-width="1.5"/>'
        b += '<path d="M48,50 L72,50 L72,72 Q72,84 60,86 Q48,84 48,72Z" fill="#AA151B" stroke="#7a5a2a" stroke-width="1.5"/><path d="M60,50 L60,86 M48,66 L72,66" stroke="#F1BF00" stroke-width="2"/>'
        b += '<path d="M50,50 L50,42 L55,46 L60,40 L65,46 L70,42 L70,50Z" fill="#e0a800" stroke="#7a5a2a" stroke-width="1.5"/>'
    elif name == 'flag_pt':
        b = f'<rect width="{w}" height="{h}" fill="#009C3B"/><path d="M96,12 L178,64 L96,116 L14,64Z" fill="#FFDF00"/>'
        b += '<circle cx="96" cy="64" r="30" fill="#002776"/>'
        b += '<path d="M67,58 Q96,50 125,70" fill="none" stroke="#ffffff" stroke-width="5"/>'
        for (x, y, r) in [(84, 76, 2.2), (96, 82, 2.6), (106, 74, 2), (78, 68, 1.6), (110, 84, 1.8), (96, 70, 1.6), (88, 86, 1.6), (104, 62, 1.4)]:
            b += f'<circle cx="{x}" cy="{y}" r="{r}" fill="#ffffff"/>'
    elif name == 'flag_de':
        b = f'<rect width="{w}" height="43" fill="#000000"/><rect y="42.6" width="{w}" height="43" fill="#DD0000"/><rect y="85.3" width="{w}" height="42.7" fill="#FFCE00"/>'
    elif name == 'flag_fr':
        b = f'<rect width="64" height="{h}" fill="#002395"/><rect x="64" width="64" height="{h}" fill="#ffffff"/><rect x="128" width="64" height="{h}" fill="#ED2939"/>'
    elif name == 'flag_zh':
        u = w / 30
        b = f'<rect width="{w}" height="{h}" fill="#EE1C25"/>'
        b += f'<path d="{star(5*u, 5*u, 3*u, 3*u*0.382)}" fill="#FFFF00"/>'
        for (x, y) in [(10, 2), (12, 4), (12, 7), (10, 9)]:
            ang = math.degrees(math.atan2(5 - y, 5 - x))
            b += f'<path d="{star(x*u, y*u, u, u*0.382, 5, ang)}" fill="#FFFF00"/>'
    clip = f'<clipPath id="{name}c"><rect width="{w}" height="{h}" rx="12"/></clipPath>'
    body = f'<g clip-path="url(#{name}c)">{b}<rect width="{w}" height="{h}" fill="url(#{name}s)"/></g>'
    body += f'<rect x="2" y="2" width="{w-4}" height="{h-4}" rx="11" fill="none" stroke="{O}" stroke-width="4"/>'
    shine = lg(f'{name}s', [(0, '#ffffff', 0.25), (0.45, '#ffffff', 0), (1, '#000000', 0.12)])
    return w, h, clip + shine, body

def terms():
    b = f'<path d="M26,12 L86,12 L104,30 L104,116 L26,116Z" fill="#fffdf4" {st(6)}/><path d="M86,12 L86,30 L104,30" fill="#efe4c8" {st(5)}/>'
    for y in (44, 58, 72, 86):
        b += f'<line x1="40" y1="{y}" x2="{90 if y != 86 else 70}" y2="{y}" stroke="#b7a88a" stroke-width="5" stroke-linecap="round"/>'
    b += f'<circle cx="86" cy="96" r="14" fill="#e8412c" {st(4)}/><path d="{leaf(86, 96, 14, 5, -45)}" fill="#7fd36a"/>'
    return 128, 128, '', b

def account():
    d = lg('acc', [(0, '#7fd3ff'), (1, '#2f80d0')])
    b = f'<circle cx="64" cy="64" r="56" fill="url(#acc)" {st(6)}/>'
    b += f'<path d="M24,106 Q28,74 64,74 Q100,74 104,106 Q86,120 64,120 Q42,120 24,106Z" fill="#6cc24a" {st(5)}/>'
    b += f'<circle cx="64" cy="52" r="20" fill="#ffe0c8" {st(5)}/>'
    b += f'<ellipse cx="64" cy="36" rx="34" ry="7" fill="#f2c14e" {st(4)}/><path d="M46,36 Q48,16 64,16 Q80,16 82,36Z" fill="#ffd86b" {st(4)}/>'
    b += f'<circle cx="57" cy="54" r="2.5" fill="{O}"/><circle cx="71" cy="54" r="2.5" fill="{O}"/><path d="M58,62 Q64,66 70,62" fill="none" {st(2.5)}/>'
    return 128, 128, d, b

def cloud():
    d = lg('cl', [(0, '#ffffff'), (1, '#cfe6f7')])
    b = f'<path d="M30,96 Q8,96 10,76 Q12,58 32,58 Q34,30 62,28 Q86,28 94,50 Q120,48 120,74 Q120,96 96,96Z" fill="url(#cl)" {st(6)}/>'
    b += f'<path d="M64,88 L64,58 M52,70 L64,58 L76,70" fill="none" stroke="#2f80d0" stroke-width="8" stroke-linecap="round" stroke-linejoin="round"/>'
    return 128, 128, d, b

items = {'logo': logo, 'menu_background': menu_background, 'terms': terms, 'account': account, 'cloud': cloud}
for n, fn in items.items():
    w, h, d, b = fn()
    save('ui', n, w, h, b, d)
for n in ('flag_en', 'flag_es', 'flag_pt', 'flag_de', 'flag_fr', 'flag_zh'):
    w, h, d, b = flag(n)
    save('ui', n, w, h, b, d)
