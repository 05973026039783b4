import random, math
from common import *
def st(w=6, c=O): return f'stroke="{c}" stroke-width="{w}" stroke-linejoin="round" stroke-linecap="round"'
def hl(d, w=6, op=0.8): return f'<path d="{d}" fill="none" stroke="#ffffff" stroke-width="{w}" stroke-linecap="round" opacity="{op}"/>'
H = {}
def icon(name, w=128, h=128):
    def deco(fn):
        H[name] = (w, h, fn); return fn
    return deco

@icon('heart')
def heart():
    d = lg('ht', [(0, '#ff7a7a'), (1, '#e0283a')])
    b = f'<path d="M64,114 C20,84 8,60 10,42 C12,22 28,12 42,12 C54,12 60,20 64,28 C68,20 74,12 86,12 C100,12 116,22 118,42 C120,60 108,84 64,114Z" fill="url(#ht)" {st()}/>'
    b += hl('M26,36 Q30,24 42,24', 7)
    b += f'<path d="{leaf(64, 28, 22, 7, -60)}" fill="#5cb85c" {st(3)}/>'
    return d, b

@icon('ammo_seed_bag')
def ammo():
    d = lg('sb', [(0, '#f3e0b8'), (1, '#c9a46a')], 0, 0, 1, 0)
    b = f'<path d="M34,44 Q20,76 24,102 Q26,120 46,120 L82,120 Q102,120 104,102 Q108,76 94,44Z" fill="url(#sb)" {st()}/>'
    b += f'<path d="M40,44 Q34,20 50,10 L58,24 L64,8 L70,24 L78,10 Q94,20 88,44Z" fill="#e2c58f" {st(5)}/>'
    b += f'<path d="M36,44 L92,44" stroke="#b0532a" stroke-width="8" stroke-linecap="round"/>'
    b += f'<ellipse cx="64" cy="84" rx="16" ry="11" fill="#a8743f" {st(4)}/><path d="M64,76 L64,62" stroke="#3e8e41" stroke-width="4" stroke-linecap="round"/>'
    b += f'<path d="{leaf(64, 66, 14, 5, -150)}" fill="#5cb85c" {st(2.5)}/><path d="{leaf(64, 64, 16, 5, -30)}" fill="#7fd36a" {st(2.5)}/>'
    return d, b

@icon('clock')
def clock():
    b = f'<path d="M28,28 L16,18 M100,28 L112,18" {st(8)}/>'
    b += f'<circle cx="30" cy="22" r="12" fill="#ffd23f" {st(5)}/><circle cx="98" cy="22" r="12" fill="#ffd23f" {st(5)}/>'
    b += f'<circle cx="64" cy="70" r="50" fill="#ff8a3d" {st()}/><circle cx="64" cy="70" r="38" fill="#fffaf0" {st(4)}/>'
    for k in range(12):
        a = math.radians(k * 30)
        r0 = 30 if k % 3 else 26
        b += f'<line x1="{f(64+r0*math.cos(a))}" y1="{f(70+r0*math.sin(a))}" x2="{f(64+34*math.cos(a))}" y2="{f(70+34*math.sin(a))}" stroke="{O}" stroke-width="3" stroke-linecap="round"/>'
    b += f'<path d="M64,70 L64,44 M64,70 L82,80" {st(6)}/><circle cx="64" cy="70" r="5" fill="#e8412c" {st(2)}/>'
    b += f'<path d="M58,116 L54,124 M70,116 L74,124" {st(6)}/>'
    return '', b

@icon('enemy_counter')
def bug():
    b = ''
    for s in (-1, 1):
        for (y, dx) in ((60, 40), (80, 44), (100, 38)):
            b += f'<path d="M{64+s*20},{y} L{64+s*dx},{y-8} L{64+s*(dx+10)},{y+6}" fill="none" {st(6)}/>'
    b += f'<path d="M56,30 Q46,14 34,12 M72,30 Q82,14 94,12" fill="none" {st(5)}/>'
    b += f'<ellipse cx="64" cy="80" rx="30" ry="36" fill="#3a2a3f" {st()}/>'
    b += f'<circle cx="64" cy="38" r="17" fill="#3a2a3f" {st()}/>'
    b += f'<path d="M64,50 L64,114" stroke="#7a6a80" stroke-width="3"/>'
    b += f'<circle cx="57" cy="36" r="5" fill="#fff"/><circle cx="71" cy="36" r="5" fill="#fff"/><circle cx="58" cy="37" r="2.5" fill="{O}"/><circle cx="72" cy="37" r="2.5" fill="{O}"/>'
    b += hl('M46,70 Q48,60 56,56', 5, 0.5)
    return '', b

@icon('exp_star')
def expstar():
    d = lg('es', [(0, '#fff3a0'), (0.5, '#ffd23f'), (1, '#f2a900')])
    b = f'<path d="{star(64, 68, 58, 26)}" fill="url(#es)" {st()}/>'
    b += f'<path d="{star(64, 68, 30, 14)}" fill="#fff8c8" opacity="0.7"/>'
    b += f'<circle cx="54" cy="66" r="4" fill="{O}"/><circle cx="74" cy="66" r="4" fill="{O}"/><path d="M56,78 Q64,86 72,78" fill="none" {st(3.5)}/>'
    return d, b

@icon('crosshair', 64, 64)
def crosshair():
    b = ''
    for (x1, y1, x2, y2) in [(32, 4, 32, 20), (32, 44, 32, 60), (4, 32, 20, 32), (44, 32, 60, 32)]:
        b += f'<line x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}" stroke="{O}" stroke-width="8" stroke-linecap="round"/>'
        b += f'<line x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>'
    b += f'<circle cx="32" cy="32" r="4.5" fill="#ffffff" stroke="{O}" stroke-width="2.5"/>'
    return '', b

def round_button(uid, c1, c2, ring='#ffffff'):
    d = lg(uid, [(0, c1), (1, c2)])
    b = f'<circle cx="128" cy="128" r="118" fill="{O}" opacity="0.35"/>'
    b += f'<circle cx="128" cy="122" r="112" fill="url(#{uid})" {st(8)}/>'
    b += f'<circle cx="128" cy="122" r="96" fill="none" stroke="{ring}" stroke-width="6" opacity="0.6"/>'
    b += hl('M58,80 Q80,40 128,34', 12, 0.55)
    return d, b

@icon('button_shoot', 256, 256)
def shoot():
    d, b = round_button('bs', '#ff7a5c', '#d9301c')
    # a seed bursting forward
    b += f'<path d="{star(128, 122, 70, 40, 8, -90)}" fill="#ffd23f" {st(6)}/>'
    b += f'<ellipse cx="128" cy="122" rx="30" ry="22" fill="#a8743f" transform="rotate(-30 128 122)" {st(6)}/>'
    b += f'<ellipse cx="118" cy="114" rx="8" ry="5" fill="#e6c08a" transform="rotate(-30 118 114)"/>'
    return d, b

@icon('button_shoot_cooldown', 256, 256)
def shoot_cd():
    return '', f'<circle cx="128" cy="122" r="112" fill="#1e2a3a" opacity="0.55"/>'

@icon('button_change_weapon', 256, 256)
def change():
    d, b = round_button('bc', '#7fd3ff', '#2f80d0')
    # two swap arrows round the rim, centre left free for the weapon icon
    b += f'<circle cx="128" cy="122" r="70" fill="#e9f7ff" {st(5)}/>'
    for rot in (0, 180):
        b += (f'<g transform="rotate({rot} 128 122)"><path d="M52,110 A78,78 0 0 1 186,62" fill="none" stroke="{O}" stroke-width="18" stroke-linecap="round"/>'
              f'<path d="M52,110 A78,78 0 0 1 186,62" fill="none" stroke="#ffd23f" stroke-width="9" stroke-linecap="round"/>'
              f'<path d="M170,40 L206,58 L178,88Z" fill="#ffd23f" {st(5)}/></g>')
    return d, b

@icon('button_pause')
def pause():
    d = lg('bp', [(0, '#ffe680'), (1, '#f2a900')])
    b = f'<rect x="10" y="10" width="108" height="108" rx="28" fill="url(#bp)" {st()}/>'
    b += f'<rect x="40" y="34" width="16" height="60" rx="6" fill="#ffffff" {st(5)}/><rect x="72" y="34" width="16" height="60" rx="6" fill="#ffffff" {st(5)}/>'
    b += hl('M24,40 Q26,24 42,22', 6, 0.6)
    return d, b

@icon('stick_base', 256, 256)
def stick_base():
    d = rg('sbg', [(0, '#ffffff', 0.15), (0.8, '#ffffff', 0.3), (1, '#ffffff', 0.55)])
    b = f'<circle cx="128" cy="128" r="120" fill="url(#sbg)" stroke="{O}" stroke-width="6" opacity="0.9"/>'
    b += f'<circle cx="128" cy="128" r="120" fill="none" stroke="#ffffff" stroke-width="3" opacity="0.8"/>'
    b += f'<circle cx="128" cy="128" r="56" fill="none" stroke="#ffffff" stroke-width="3" stroke-dasharray="8 10" opacity="0.7"/>'
    for a in (0, 90, 180, 270):
        b += f'<path d="M128,18 L142,36 L114,36Z" fill="#ffffff" stroke="{O}" stroke-width="3" stroke-linejoin="round" opacity="0.85" transform="rotate({a} 128 128)"/>'
    return d, b

@icon('stick_knob')
def stick_knob():
    d = rg('kn', [(0, '#b6f08f'), (0.7, '#5cb85c'), (1, '#3e8e41')], 0.4, 0.35, 0.65)
    b = f'<circle cx="64" cy="68" r="52" fill="{O}" opacity="0.35"/><circle cx="64" cy="64" r="52" fill="url(#kn)" {st()}/>'
    b += f'<circle cx="64" cy="64" r="30" fill="none" stroke="#2f7a3a" stroke-width="4"/>'
    b += hl('M34,46 Q42,30 58,26', 8, 0.7)
    return d, b

@icon('panel', 192, 192)
def panel():
    d = lg('pn', [(0, '#fff8e6'), (1, '#f6e6c2')])
    b = f'<rect x="4" y="8" width="184" height="180" rx="36" fill="{O}" opacity="0.3"/>'
    b += f'<rect x="4" y="4" width="184" height="178" rx="36" fill="url(#pn)" {st(6)}/>'
    b += f'<rect x="16" y="16" width="160" height="154" rx="26" fill="none" stroke="#e8c98a" stroke-width="4" stroke-dasharray="10 8"/>'
    return d, b

@icon('button_frame', 256, 96)
def button_frame():
    d = lg('bf', [(0, '#8ee05a'), (1, '#3e9a38')])
    b = f'<rect x="6" y="12" width="244" height="80" rx="30" fill="{O}" opacity="0.35"/>'
    b += f'<rect x="6" y="6" width="244" height="78" rx="30" fill="url(#bf)" {st(6)}/>'
    b += f'<path d="M36,22 L220,22" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.45"/>'
    return d, b

def fullbg(uid, top, bottom, rays, raycol, extra):
    d = lg(uid, [(0, top), (1, bottom)]) + rg(uid + 'v', [(0, '#000000', 0), (0.7, '#000000', 0), (1, '#000000', 0.35)], 0.5, 0.5, 0.75)
    b = f'<rect width="1280" height="720" fill="url(#{uid})"/>'
    if rays:
        for k in range(16):
            a0 = math.radians(k * 22.5); a1 = math.radians(k * 22.5 + 11)
            b += f'<path d="M640,330 L{f(640+1600*math.cos(a0))},{f(330+1600*math.sin(a0))} L{f(640+1600*math.cos(a1))},{f(330+1600*math.sin(a1))}Z" fill="{raycol}" opacity="0.25"/>'
    b += extra
    b += f'<rect width="1280" height="720" fill="url(#{uid}v)"/>'
    return d, b

def hills(cols, seed):
    out = ''
    for i, c in enumerate(cols):
        rr = random.Random(seed + i)
        ph = rr.uniform(0, 6)
        pts = ' '.join(f'L{x},{f(560 + i*50 + 30*math.sin(x/180 + ph) + 14*math.sin(x/70 + ph*2))}' for x in range(0, 1281, 20))
        out += f'<path d="M0,720 {pts} L1280,720Z" fill="{c}"/>'
    return out

@icon('bg_win', 1280, 720)
def bg_win():
    R = random.Random(1)
    extra = hills(['#8fd47a', '#5cb85c', '#3e8e41'], 3)
    for k in range(60):
        x = R.uniform(0, 1280); y = R.uniform(0, 540); c = R.choice(['#ff6b6b', '#ffd23f', '#ff8fc8', '#ffffff', '#7fd3ff'])
        a = R.uniform(0, 360)
        extra += f'<path d="{leaf(x, y, R.uniform(14, 24), 6, a)}" fill="{c}" stroke="{O}" stroke-width="2"/>'
    for x in (160, 1120):
        extra += f'<path d="M{x},720 Q{x-6},600 {x},520" fill="none" stroke="#3e8e41" stroke-width="12"/>'
        for k in range(12):
            extra += f'<path d="{leaf(x, 480, 60, 14, k*30)}" fill="#ffd23f" stroke="{O}" stroke-width="3"/>'
        extra += f'<circle cx="{x}" cy="480" r="30" fill="#8a5a2b" stroke="{O}" stroke-width="4"/>'
    return fullbg('bw', '#7fd3ff', '#e8fbff', True, '#fff8c8', extra)

@icon('bg_death', 1280, 720)
def bg_death():
    R = random.Random(2)
    extra = hills(['#6f6a8a', '#55507a', '#3f3a60'], 5)
    extra += f'<circle cx="1040" cy="160" r="70" fill="#f4f0ff" opacity="0.9"/><circle cx="1070" cy="140" r="62" fill="#4a4470"/>'
    for k in range(40):
        x = R.uniform(0, 1280); y = R.uniform(0, 420)
        extra += f'<circle cx="{f(x)}" cy="{f(y)}" r="{R.choice([1.5, 2, 3])}" fill="#ffffff" opacity="0.8"/>'
    # wilted flowers
    for x in (180, 1100):
        extra += f'<path d="M{x},720 Q{x+10},600 {x+60},590" fill="none" stroke="#5a6b45" stroke-width="10"/>'
        extra += f'<path d="{leaf(x+60, 590, 50, 14, 100)}" fill="#8a7a5a" stroke="{O}" stroke-width="3"/><path d="{leaf(x+60, 590, 50, 14, 70)}" fill="#a08a60" stroke="{O}" stroke-width="3"/>'
    for k in range(14):
        x = R.uniform(0, 1280); y = R.uniform(420, 700)
        extra += f'<path d="{leaf(x, y, 20, 6, R.uniform(0, 360))}" fill="#9a7a5a" opacity="0.8"/>'
    return fullbg('bd', '#2e2a4f', '#6a5a8a', False, '', extra)

@icon('bg_time_up', 1280, 720)
def bg_timeup():
    extra = hills(['#e79a5a', '#c96f3f', '#9a4f2e'], 7)
    extra += f'<circle cx="640" cy="600" r="180" fill="#ffd86b" opacity="0.9"/>'
    extra = hills([], 0) + f'<circle cx="640" cy="560" r="170" fill="#ffd86b"/><circle cx="640" cy="560" r="220" fill="#ffd86b" opacity="0.35"/>' + hills(['#e79a5a', '#c96f3f', '#9a4f2e'], 7)
    # an hourglass made of seed pods, off to the side
    for (x, s) in ((170, 1), (1110, -1)):
        extra += f'<path d="M{x-60},180 L{x+60},180 L{x},300 L{x+60},420 L{x-60},420 L{x},300Z" fill="#fff6e0" stroke="{O}" stroke-width="6" stroke-linejoin="round"/>'
        extra += f'<path d="M{x-30},410 Q{x},360 {x+30},410Z" fill="#a8743f"/><path d="M{x-3},300 L{x+3},300 L{x+3},400 L{x-3},400Z" fill="#a8743f"/>'
        extra += f'<rect x="{x-74}" y="166" width="148" height="18" rx="6" fill="#a86b33" stroke="{O}" stroke-width="5"/><rect x="{x-74}" y="416" width="148" height="18" rx="6" fill="#a86b33" stroke="{O}" stroke-width="5"/>'
    return fullbg('bt', '#ff9a5a', '#ffe0a0', True, '#fff1c0', extra)

@icon('banner_pickup', 1024, 192)
def banner():
    d = lg('bn', [(0, '#fff8e6'), (1, '#f6e0b0')])
    b = f'<path d="M8,60 L120,60 L120,170 L8,170 L48,115Z" fill="#3e9a38" {st(6)}/><path d="M1016,60 L904,60 L904,170 L1016,170 L976,115Z" fill="#3e9a38" {st(6)}/>'
    b += f'<path d="M120,170 L150,186 L150,150Z M904,170 L874,186 L874,150Z" fill="#2a6e26" {st(5)}/>'
    b += f'<rect x="110" y="20" width="804" height="148" rx="30" fill="{O}" opacity="0.3"/>'
    b += f'<rect x="110" y="14" width="804" height="148" rx="30" fill="url(#bn)" {st(6)}/>'
    b += f'<rect x="126" y="28" width="772" height="120" rx="22" fill="none" stroke="#e8c98a" stroke-width="4" stroke-dasharray="12 9"/>'
    for x in (140, 884):
        b += f'<path d="{leaf(x, 30, 36, 11, -60 if x < 500 else -120)}" fill="#7fd36a" {st(3)}/>'
    return d, b

@icon('finger_hint', 128, 160)
def finger():
    d = lg('fg', [(0, '#ffe0c8'), (1, '#f5b994')], 0, 0, 1, 0)
    b = f'<circle cx="54" cy="22" r="18" fill="#ffffff" opacity="0.6"/><circle cx="54" cy="22" r="26" fill="none" stroke="#ffffff" stroke-width="4" opacity="0.7"/>'
    b += f'<path d="M42,24 Q42,12 54,12 Q66,12 66,24 L66,80 L72,66 Q84,62 88,74 L90,82 Q100,76 108,86 L110,96 Q120,94 120,108 L118,130 Q114,152 90,156 L60,156 Q38,154 32,134 L20,100 Q16,88 28,86 Q36,86 42,98Z" fill="url(#fg)" {st(5)}/>'
    b += f'<path d="M66,80 L66,96 M88,80 L90,98 M108,92 L108,106" {st(3.5)}/>'
    b += f'<path d="M48,24 Q48,18 54,18" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>'
    b += f'<path d="M46,140 L104,140" stroke="#ffd23f" stroke-width="8" stroke-linecap="round" opacity="0.9"/>'
    return d, b

@icon('finger_swipe', 192, 160)
def finger_swipe():
    d, f_ = finger()
    b = f'<g transform="translate(32,0)">{f_}</g>'
    for s_ in (-1, 1):
        x0 = 86 + s_ * 30
        b += f'<path d="M{x0},22 L{x0 + s_*34},22" stroke="{O}" stroke-width="12" stroke-linecap="round"/><path d="M{x0},22 L{x0 + s_*34},22" stroke="#ffffff" stroke-width="6" stroke-linecap="round"/>'
        b += f'<path d="M{x0 + s_*50},22 L{x0 + s_*32},8 L{x0 + s_*32},36Z" fill="#ffffff" {st(4)}/>'
    return d, b

def camera_icon(two, on):
    main = '#5cb85c' if on else '#b8b8b8'; dark = '#2f7a3a' if on else '#7a7a7a'; bg = '#fff8e6' if on else '#ececec'
    line = O if on else '#6a6a6a'
    b = f'<rect x="6" y="6" width="116" height="116" rx="26" fill="{bg}" {st(6, line)}/>'
    def stick(cx, cy, r, arrows, turn):
        out = f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="#ffffff" stroke="{dark}" stroke-width="4"/>'
        out += f'<circle cx="{cx}" cy="{cy}" r="{f(r*0.42)}" fill="{main}" {st(3.5, line)}/>'
        if arrows:
            for a in (0, 90, 180, 270):
                out += f'<path d="M{cx},{f(cy-r+3)} l{f(r*0.2)},{f(r*0.26)} l{f(-r*0.4)},0Z" fill="{dark}" transform="rotate({a} {cx} {cy})"/>'
        if turn:
            out += f'<path d="M{f(cx-r*0.9)},{f(cy-r-8)} Q{cx},{f(cy-r-22)} {f(cx+r*0.9)},{f(cy-r-8)}" fill="none" stroke="{dark}" stroke-width="5" stroke-linecap="round"/>'
            out += f'<path d="M{f(cx+r*0.9+7)},{f(cy-r-3)} l-13,-1 l6,-11Z" fill="{dark}"/><path d="M{f(cx-r*0.9-7)},{f(cy-r-3)} l13,-1 l-6,-11Z" fill="{dark}"/>'
        return out
    if two:
        b += stick(37, 76, 23, True, False) + stick(91, 76, 23, False, True)
    else:
        b += stick(64, 76, 30, True, True)
    if on:
        b += f'<circle cx="106" cy="106" r="15" fill="#ffd23f" {st(4)}/><path d="M99,106 L104,111 L113,100" fill="none" {st(4)}/>'
    return '', b

for two, nm in ((False, 'classic'), (True, 'separated')):
    for on in (True, False):
        H[f'camera_{nm}_{"on" if on else "off"}'] = (128, 128, (lambda two=two, on=on: camera_icon(two, on)))

@icon('damage_vignette', 1280, 720)
def vignette():
    d = rg('dv', [(0, '#ff2a2a', 0), (0.6, '#ff2a2a', 0), (0.85, '#e0102a', 0.35), (1, '#b0001a', 0.75)], 0.5, 0.5, 0.72)
    return d, f'<rect width="1280" height="720" fill="url(#dv)"/>'

@icon('heal_vignette', 1280, 720)
def hvignette():
    d = rg('hv', [(0, '#7fff7a', 0), (0.6, '#7fff7a', 0), (0.85, '#5cd85c', 0.3), (1, '#2fa83a', 0.6)], 0.5, 0.5, 0.72)
    return d, f'<rect width="1280" height="720" fill="url(#hv)"/>'

@icon('loading_bar_frame', 1024, 64)
def lbf():
    hole = 'M20,14 H1004 A18,18 0 0 1 1004,50 H20 A18,18 0 0 1 20,14Z'
    b = f'<path fill-rule="evenodd" d="M32,2 H992 A30,30 0 0 1 992,62 H32 A30,30 0 0 1 32,2Z {hole}" fill="#a86b33" stroke="{O}" stroke-width="4"/>'
    b += f'<path d="{hole}" fill="none" stroke="{O}" stroke-width="3"/>'
    b += f'<path d="M40,7 H984" stroke="#e9b978" stroke-width="3" stroke-linecap="round"/>'
    return '', b

@icon('loading_bar_fill', 1024, 64)
def lbfill():
    d = lg('lf', [(0, '#b6f08f'), (0.5, '#5cb85c'), (1, '#3e8e41')])
    b = f'<rect x="0" y="14" width="1024" height="36" rx="18" fill="url(#lf)"/>'
    for x in range(-20, 1024, 48):
        b += f'<path d="M{x},50 L{x+18},14 L{x+34},14 L{x+16},50Z" fill="#ffffff" opacity="0.18"/>'
    b += f'<rect x="10" y="18" width="1004" height="6" rx="3" fill="#ffffff" opacity="0.45"/>'
    return d, b

@icon('floor_current')
def fcur():
    b = f'<circle cx="64" cy="64" r="56" fill="#ffd23f" {st()}/><circle cx="64" cy="64" r="44" fill="#fff6c9" {st(3)}/>'
    b += f'<path d="M64,96 L64,58" stroke="#3e8e41" stroke-width="7" stroke-linecap="round"/>'
    b += f'<path d="{leaf(64, 66, 30, 11, -150)}" fill="#5cb85c" {st(4)}/><path d="{leaf(64, 60, 34, 12, -30)}" fill="#7fd36a" {st(4)}/>'
    b += f'<ellipse cx="64" cy="98" rx="22" ry="6" fill="#8a5a36" {st(3)}/>'
    return '', b

@icon('floor_visited')
def fvis():
    b = f'<circle cx="64" cy="64" r="56" fill="#5cb85c" {st()}/>'
    for k in range(8):
        b += f'<path d="{leaf(64, 64, 30, 9, k*45)}" fill="#ff8fa3" {st(3)}/>'
    b += f'<circle cx="64" cy="64" r="14" fill="#ffd23f" {st(4)}/>'
    b += f'<circle cx="100" cy="100" r="18" fill="#ffffff" {st(4)}/><path d="M91,100 L98,107 L110,93" fill="none" stroke="#3e8e41" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>'
    return '', b

@icon('floor_next')
def fnext():
    b = f'<circle cx="64" cy="64" r="54" fill="#f3ead6" stroke="#9a8a70" stroke-width="6" stroke-dasharray="12 9"/>'
    b += f'<ellipse cx="64" cy="72" rx="18" ry="13" fill="#c9a46a" stroke="#7a6a50" stroke-width="4"/>'
    b += f'<path d="M54,66 Q60,60 66,62" fill="none" stroke="#fff" stroke-width="3" stroke-linecap="round"/>'
    return '', b

def speaker(extra):
    b = f'<path d="M18,48 L40,48 L70,22 L70,106 L40,80 L18,80Z" fill="#ffd23f" {st()}/>'
    return b + extra

@icon('sound_on')
def son():
    b = speaker(f'<path d="M84,46 Q96,64 84,82" fill="none" {st(7)}/><path d="M96,32 Q118,64 96,96" fill="none" {st(7)}/>')
    return '', b

@icon('sound_off')
def soff():
    b = speaker(f'<path d="M86,46 L114,82 M114,46 L86,82" {st(9, "#e0283a")}/>')
    return '', b

@icon('gear')
def gear():
    d = lg('gr', [(0, '#c7ced6'), (1, '#7d8a96')])
    pts = []
    for i in range(48):
        a = math.radians(i * 7.5)
        r = 54 if (i % 6) in (0, 1, 2) else 42
        pts.append(f'{f(64+r*math.cos(a))},{f(64+r*math.sin(a))}')
    b = f'<path d="M{" L".join(pts)}Z" fill="url(#gr)" {st()}/><circle cx="64" cy="64" r="18" fill="#fff8e6" {st(5)}/>'
    return d, b

@icon('trophy')
def trophy():
    d = lg('tg', [(0, '#fff2a8'), (0.5, '#ffc928'), (1, '#d99400')], 0, 0, 1, 1)
    b = f'<path d="M30,26 Q6,26 10,48 Q14,64 36,64" fill="none" {st(12)}/><path d="M30,26 Q6,26 10,48 Q14,64 36,64" fill="none" stroke="#ffc928" stroke-width="6"/>'
    b += f'<path d="M98,26 Q122,26 118,48 Q114,64 92,64" fill="none" {st(12)}/><path d="M98,26 Q122,26 118,48 Q114,64 92,64" fill="none" stroke="#ffc928" stroke-width="6"/>'
    b += f'<path d="M26,14 L102,14 Q104,72 64,82 Q24,72 26,14Z" fill="url(#tg)" {st()}/>'
    b += f'<rect x="56" y="80" width="16" height="20" fill="#ffc928" {st(5)}/><rect x="34" y="98" width="60" height="20" rx="5" fill="#a86b33" {st(5)}/>'
    b += f'<path d="{star(64, 44, 18, 8)}" fill="#fff8c8" {st(3)}/>'
    b += hl('M38,24 Q38,52 52,66', 5, 0.7)
    return d, b

@icon('podium')
def podium():
    b = f'<rect x="44" y="46" width="40" height="74" fill="#ffd23f" {st()}/><rect x="8" y="70" width="40" height="50" fill="#c7ced6" {st()}/><rect x="80" y="86" width="40" height="34" fill="#e0975a" {st()}/>'
    b += f'<path d="{star(64, 24, 16, 7)}" fill="#ffd23f" {st(4)}/>'
    b += f'<path d="M60,64 L64,60 L64,82" fill="none" {st(5)}/>'
    b += f'<path d="M22,84 Q28,78 34,84 L22,98 L34,98" fill="none" {st(4)}/><path d="M94,96 Q100,92 106,96 Q104,102 100,103 Q106,104 106,110 Q100,114 94,110" fill="none" {st(4)}/>'
    return '', b

@icon('lock')
def lock():
    d = lg('lk', [(0, '#ffe680'), (1, '#f2a900')])
    b = f'<path d="M36,58 L36,40 Q36,12 64,12 Q92,12 92,40 L92,58" fill="none" {st(16)}/><path d="M36,58 L36,40 Q36,12 64,12 Q92,12 92,40 L92,58" fill="none" stroke="#c7ced6" stroke-width="8"/>'
    b += f'<rect x="20" y="54" width="88" height="64" rx="14" fill="url(#lk)" {st()}/>'
    b += f'<circle cx="64" cy="80" r="9" fill="{O}"/><path d="M60,84 L56,102 L72,102 L68,84Z" fill="{O}"/>'
    b += hl('M30,66 L30,100', 5, 0.6)
    return d, b

@icon('arrow_back')
def back():
    b = f'<path d="M14,64 L60,20 L60,44 L112,44 L112,84 L60,84 L60,108Z" fill="#5cb85c" {st()}/>'
    b += hl('M62,52 L104,52', 5, 0.6)
    return '', b

@icon('close')
def close():
    b = f'<circle cx="64" cy="64" r="54" fill="#ff6b5a" {st()}/>'
    b += f'<path d="M42,42 L86,86 M86,42 L42,86" {st(18)}/><path d="M42,42 L86,86 M86,42 L42,86" stroke="#ffffff" stroke-width="9" stroke-linecap="round"/>'
    return '', b

@icon('check')
def check():
    b = f'<circle cx="64" cy="64" r="54" fill="#5cb85c" {st()}/>'
    b += f'<path d="M36,66 L56,86 L94,44" fill="none" {st(18)}/><path d="M36,66 L56,86 L94,44" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>'
    return '', b

@icon('item_frame', 160, 160)
def item_frame():
    d = lg('if', [(0, '#fff8e6'), (1, '#f0dcae')])
    b = f'<rect x="6" y="10" width="148" height="146" rx="26" fill="{O}" opacity="0.3"/>'
    b += f'<rect x="6" y="6" width="148" height="146" rx="26" fill="url(#if)" {st(6)}/>'
    b += f'<rect x="20" y="20" width="120" height="118" rx="16" fill="#fffdf6" stroke="#e0c080" stroke-width="4"/>'
    for (x, y, a) in ((14, 14, 45), (146, 14, 135), (14, 144, -45), (146, 144, -135)):
        b += f'<path d="{leaf(x, y, 22, 7, a)}" fill="#7fd36a" {st(3)}/>'
    return d, b

for name, (w, h, fn) in H.items():
    d, b = fn()
    save('hud', name, w, h, b, d)
