from world_tex import *

def arch_path(x0, x1, ytop, ybot, archh):
    r = (x1 - x0) / 2
    return f'M{x0},{ybot} L{x0},{ytop+archh} A{r},{archh} 0 0 1 {x1},{ytop+archh} L{x1},{ybot}Z'

def cut(body, hole_d, uid):
    clip = f'<clipPath id="{uid}cut"><path clip-rule="evenodd" fill-rule="evenodd" d="M0,0 H256 V256 H0Z {hole_d}"/></clipPath>'
    return clip, f'<g clip-path="url(#{uid}cut)">{body}</g>'

def door_greenhouse():
    d, b = wall_greenhouse_body('dg')
    hole = 'M74,256 L74,92 A54,54 0 0 1 182,92 L182,256Z'
    c, g = cut(b, hole, 'dg')
    # white painted frame around the opening
    fr = (f'<path d="M60,256 L60,92 A68,68 0 0 1 196,92 L196,256 L182,256 L182,92 A54,54 0 0 0 74,92 L74,256Z" fill="#fdfbf4" stroke="{O}" stroke-width="3"/>'
          f'<path d="M66,256 L66,92 A62,62 0 0 1 128,30" fill="none" stroke="#ffffff" stroke-width="3" opacity="0.9"/>'
          f'<rect x="118" y="20" width="20" height="22" rx="4" fill="#ffd23f" stroke="{O}" stroke-width="3"/>')
    # potted sprout either side
    for x in (30, 226):
        fr += (f'<path d="M{x-16},232 L{x+16},232 L{x+12},256 L{x-12},256Z" fill="#d9703f" stroke="{O}" stroke-width="3"/>'
               f'<rect x="{x-19}" y="226" width="38" height="9" rx="2" fill="#e8834f" stroke="{O}" stroke-width="3"/>'
               f'<path d="{leaf(x, 226, 26, 8, -130)}" fill="#5cb85c" stroke="{O}" stroke-width="2.5"/>'
               f'<path d="{leaf(x, 226, 26, 8, -50)}" fill="#7fd36a" stroke="{O}" stroke-width="2.5"/>')
    return d + c, g + fr

def door_shed():
    d, b = brick_body('ds')
    hole = arch_path(72, 184, 44, 256, 56)
    c, g = cut(b, hole, 'ds')
    fr = ''
    # voussoirs around the arch
    cx, cy, r0, r1 = 128, 100, 56, 78
    n = 11
    for i in range(n):
        a0 = math.pi + i * math.pi / n; a1 = math.pi + (i + 1) * math.pi / n
        pts = [(cx + r0*math.cos(a0), cy + r0*math.sin(a0)), (cx + r1*math.cos(a0), cy + r1*math.sin(a0)),
               (cx + r1*math.cos(a1), cy + r1*math.sin(a1)), (cx + r0*math.cos(a1), cy + r0*math.sin(a1))]
        col = '#f2e2c4' if i == n // 2 else ['#b84a31', '#c9573a'][i % 2]
        fr += f'<path d="M{" L".join(f"{f(x)},{f(y)}" for x, y in pts)}Z" fill="{col}" stroke="#7a3020" stroke-width="2"/>'
    # jamb stones
    for k, y in enumerate(range(100, 256, 26)):
        w = 22 if k % 2 == 0 else 16
        fr += f'<rect x="{72-w}" y="{y+1}" width="{w}" height="24" fill="#e6d2ad" stroke="#8a6b4a" stroke-width="2"/>'
        fr += f'<rect x="184" y="{y+1}" width="{w}" height="24" fill="#e6d2ad" stroke="#8a6b4a" stroke-width="2"/>'
    # a horseshoe on the keystone for luck
    fr += f'<path d="M121,30 a7,7 0 1 1 14,0" fill="none" stroke="#7d8a96" stroke-width="4" stroke-linecap="round"/>'
    return d + c, g + fr

def door_cellar():
    d, b = cellar_body('dc')
    hole = 'M76,256 L76,64 L180,64 L180,256Z'
    c, g = cut(b, hole, 'dc')
    wood = lg('dcw', [(0, '#a8743f'), (0.5, '#8a5a2e'), (1, '#6e4522')], 0, 0, 1, 0)
    fr = ''
    for x in (56, 180):
        fr += f'<rect x="{x}" y="44" width="20" height="212" fill="url(#dcw)" stroke="{O}" stroke-width="3"/>'
        fr += f'<line x1="{x+7}" y1="60" x2="{x+7}" y2="250" stroke="#5a3518" stroke-width="1.5" opacity="0.6"/>'
    fr += f'<rect x="44" y="40" width="168" height="24" rx="3" fill="#9b6535" stroke="{O}" stroke-width="3"/>'
    fr += f'<line x1="52" y1="50" x2="204" y2="50" stroke="#6e4522" stroke-width="1.5" opacity="0.6"/>'
    for x in (54, 202):
        fr += f'<circle cx="{x}" cy="52" r="3" fill="#4a3222"/>'
    # hanging lantern glow on the lintel
    fr += (f'<line x1="128" y1="64" x2="128" y2="72" stroke="{O}" stroke-width="3"/>'
           f'<circle cx="128" cy="84" r="11" fill="#ffd86b" stroke="{O}" stroke-width="3"/>'
           f'<circle cx="125" cy="81" r="4" fill="#fff6c9"/>')
    # roots dangling from the lintel
    fr += f'<path d="M92,64 q-4,12 3,22 q4,8 -2,14" fill="none" stroke="#5e3b20" stroke-width="3" stroke-linecap="round"/>'
    fr += f'<path d="M164,64 q5,9 -1,18" fill="none" stroke="#5e3b20" stroke-width="3" stroke-linecap="round"/>'
    return d + c + wood, g + fr

def door_hedge():
    d, b = hedge_body('dh')
    hole = arch_path(70, 186, 40, 256, 58)
    c, g = cut(b, hole, 'dh')
    fr = f'<path d="M70,256 L70,98 A58,58 0 0 1 186,98 L186,256" fill="none" stroke="#1f5a28" stroke-width="8"/>'
    fr += f'<path d="M66,256 L66,98 A62,62 0 0 1 190,98 L190,256" fill="none" stroke="#5fb955" stroke-width="3"/>'
    R = random.Random(9)
    # roses along the arch
    for i in range(9):
        a = math.pi + i * math.pi / 8
        x = 128 + 66 * math.cos(a); y = 98 + 64 * math.sin(a)
        if i in (0, 8): y += 20
        col = ['#ff5d73', '#ff8fa3', '#ffd1dc'][i % 3]
        fr += f'<circle cx="{f(x)}" cy="{f(y)}" r="8" fill="{col}" stroke="#b8324a" stroke-width="2"/>'
        fr += f'<circle cx="{f(x+1)}" cy="{f(y-1)}" r="3.5" fill="#d93f5c"/><circle cx="{f(x-2)}" cy="{f(y-3)}" r="2" fill="#ffffff" opacity="0.7"/>'
    for y in (150, 196, 236):
        for x in (62, 194):
            fr += f'<circle cx="{x}" cy="{y}" r="7" fill="#ff8fa3" stroke="#b8324a" stroke-width="2"/>'
    return d + c, g + fr

for name, fn in [('door_greenhouse', door_greenhouse), ('door_shed', door_shed), ('door_cellar', door_cellar), ('door_hedge', door_hedge)]:
    d, b = fn()
    save('world', name, 256, 256, b, d)
