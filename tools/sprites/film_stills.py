#!/usr/bin/env python3
"""Draws the film stills of the tape-rewinding job into content/Sprites/Rewind: three stills of each film the credits
roll, in the flat style of the level art, each film in its own colours. Cactus Cop II: Prickly Justice is a western
at high noon (a saguaro sheriff with a badge and a hat); Dr. Sprocket's Space Laundromat is a night among the stars
(washing machines in orbit, a robot with a gear for a head); Tumbleweed Tango is a dusk in pink and purple (two
tumbleweeds dancing under a spotlight). The pictures are drawn at the size the television shows them full screen at
1920x1080. Run from anywhere; it rewrites the PNGs."""
import math

from raster import Canvas, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

W, H = 576, 384

INK = hexc("#1E1620")
CREAM = hexc("#F6ECD2")
GOLD = hexc("#E8B440")
ROSE = hexc("#D8283C")

# Cactus Cop: a bleached noon.
NOON_SKY, NOON_LOW = hexc("#7CC0E8"), hexc("#F8E6B0")
SAND, SAND_DARK = hexc("#E2B67A"), hexc("#B07E4C")
CACTUS, CACTUS_DARK = hexc("#4E9A4A"), hexc("#2E6A36")
BOARD = hexc("#9A6A44")
HAT = hexc("#6A4428")

# The laundromat: deep space.
SPACE, SPACE_LOW = hexc("#0E0C2A"), hexc("#2A1A5A")
CHROME, ENAMEL = hexc("#B8C4D0"), hexc("#EEF2F6")
NEON_PINK, NEON_CYAN = hexc("#FF5AA8"), hexc("#5AF0FF")
PLANET = hexc("#E0884A")

# The tango: dusk in a dance barn.
DUSK_TOP, DUSK_LOW = hexc("#4A2A6A"), hexc("#F08A8A")
WEED, WEED_DARK = hexc("#C89A5A"), hexc("#7A5632")
VELVET = hexc("#8A1A3A")
SPOT = hexc("#FFF0C8")


# --- shared pieces ---------------------------------------------------------------------------------------------------
def star_shape(c, x, y, r, colour, points=5, inner=0.45, turn=0.0):
    pts = []
    for i in range(points * 2):
        a = turn - math.pi / 2 + i * math.pi / points
        rr = r if i % 2 == 0 else r * inner
        pts.append((x + rr * math.cos(a), y + rr * math.sin(a)))
    c.poly(pts, colour)


def starfield(c, seed, count):
    rng = seeded(seed)
    for _ in range(count):
        x, y, r = rng.uniform(0, W), rng.uniform(0, H), rng.choice((1.0, 1.2, 1.6, 2.2))
        c.circle(x, y, r, mix(CREAM, NEON_CYAN, rng.random() * 0.4), rng.uniform(0.5, 1.0))
    for _ in range(count // 20):
        x, y = rng.uniform(20, W - 20), rng.uniform(10, H - 10)
        c.glow(x, y, 10, 10, CREAM, 0.5)
        star_shape(c, x, y, 5, CREAM, 4, 0.25)


def eyes(c, x, y, gap, r, look=0.0, brow=None):
    """Two cartoon eyes, the pupils turned by look (-1 left to 1 right); brow tilts angry brows over them."""
    for side in (-1, 1):
        ex = x + side * gap
        c.ellipse(ex, y, r, r * 1.2, CREAM)
        c.circle(ex + look * r * 0.4, y + r * 0.15, r * 0.5, INK)
        if brow is not None:
            c.line(ex - r * 1.1, y - r * 1.5 - side * brow, ex + r * 1.1, y - r * 1.5 + side * brow, r * 0.45, INK)


def saguaro(c, x, base, h, w, colour=CACTUS, arms=((0.45, -1), (0.6, 1))):
    """An upright cactus with rounded arms and light ribs; arms is a list of (height up the trunk, side)."""
    dark = shade(colour, -0.3)
    for t, side in arms:
        ay = base - h * t
        ax0, ax1 = (x + w * 0.3, x + w * 1.25) if side > 0 else (x - w * 1.25, x - w * 0.3)
        c.rrect(ax0, ay - w * 0.32, ax1, ay + w * 0.32, w * 0.32, colour)
        ox = ax1 - w * 0.32 if side > 0 else ax0
        c.rrect(ox, ay - h * 0.28, ox + w * 0.64, ay + w * 0.3, w * 0.32, colour)
        c.line(ox + w * 0.32, ay - h * 0.25, ox + w * 0.32, ay, 2, dark, 0.5)
    c.rrect(x - w / 2, base - h, x + w / 2, base, w / 2, colour)
    for dx in (-0.25, 0, 0.25):
        c.line(x + dx * w, base - h + w * 0.4, x + dx * w, base - 4, 2, dark, 0.5)
    c.rect(x - w / 2, base - h * 0.25, x + w / 2, base, dark, 0.25)


def cowboy_hat(c, x, y, w, colour=HAT):
    """A hat whose brim's middle sits at x, y."""
    c.ellipse(x, y, w / 2, w * 0.1, colour)
    c.rrect(x - w * 0.26, y - w * 0.34, x + w * 0.26, y + w * 0.02, w * 0.1, colour)
    c.ellipse(x, y - w * 0.34, w * 0.18, w * 0.06, shade(colour, -0.3))
    c.rect(x - w * 0.26, y - w * 0.1, x + w * 0.26, y - w * 0.02, shade(colour, -0.45))


def badge(c, x, y, r):
    star_shape(c, x, y, r, shade(GOLD, -0.3))
    star_shape(c, x - r * 0.08, y - r * 0.08, r * 0.85, GOLD)
    c.circle(x - r * 0.25, y - r * 0.3, r * 0.12, CREAM, 0.8)


def cactus_cop(c, x, base, h, look=0.0, brow=None):
    """The hero: a saguaro with a face, a moustache, the hat and the badge."""
    w = h * 0.3
    saguaro(c, x, base, h, w)
    top = base - h
    cowboy_hat(c, x, top + w * 0.12, w * 2.1)
    eyes(c, x, top + w * 0.55, w * 0.2, w * 0.1, look, brow)
    c.ellipse(x - w * 0.15, top + w * 0.9, w * 0.2, w * 0.07, INK)
    c.ellipse(x + w * 0.15, top + w * 0.9, w * 0.2, w * 0.07, INK)
    badge(c, x + w * 0.12, top + h * 0.42, w * 0.22)


def tumbleweed(c, x, y, r, seed, colour=WEED):
    """A ball of dry twigs: loops of thin strokes inside a circle, darker at the back."""
    rng = seeded(seed)
    c.circle(x, y, r, shade(colour, -0.45), 0.35)
    for i in range(int(r * 1.6)):
        back = i < r * 0.6
        a0 = rng.uniform(0, math.tau)
        span = rng.uniform(1.2, 2.6)
        rr = r * rng.uniform(0.45, 0.95)
        cx, cy = x + rng.uniform(-0.3, 0.3) * r, y + rng.uniform(-0.3, 0.3) * r
        pts = [(cx + rr * math.cos(a0 + span * k / 6), cy + rr * 0.9 * math.sin(a0 + span * k / 6)) for k in range(7)]
        tone = shade(colour, -0.35) if back else shade(colour, rng.uniform(-0.1, 0.2))
        for (ax, ay), (bx, by) in zip(pts, pts[1:]):
            c.line(ax, ay, bx, by, max(1.4, r * 0.05), tone)


# --- Cactus Cop II: Prickly Justice ----------------------------------------------------------------------------------
def noon_sky(c, horizon):
    c.rect(0, 0, W, horizon, vgrad(0, horizon, NOON_SKY, NOON_LOW))
    c.glow(470, 60, 90, 90, hexc("#FFF8D8"), 0.6)
    c.circle(470, 60, 28, hexc("#FFFBEA"))


def storefront(c, x0, x1, top, colour, word):
    base = 300
    c.rect(x0, top, x1, base, colour)
    for y in range(int(top) + 12, base, 12):
        c.rect(x0, y - 2, x1, y, shade(colour, -0.25), 0.7)
    panel(c, x0 + 10, top + 10, x1 - 10, top + 44, CREAM, r=3)
    c.text((x0 + x1 - text_width(word, 3)) / 2, top + 17, word, 3, INK)
    c.rect(x0 + 24, 200, x0 + 70, base, shade(colour, -0.5))
    c.rect(x1 - 76, 200, x1 - 24, 250, hexc("#4A5A6A"))
    for bx in range(int(x1) - 70, int(x1) - 24, 12):
        c.rect(bx, 200, bx + 4, 250, INK)
    c.rect(x0 - 8, 180, x1 + 8, 190, shade(colour, 0.15))


def cactus_cop_street():
    """High noon on Main Street: the sheriff stands before his jail, a bandit's hat on the ground."""
    c = Canvas(W, H, NOON_LOW)
    noon_sky(c, 300)
    storefront(c, 30, 250, 120, BOARD, "JAIL")
    storefront(c, 330, 560, 140, hexc("#B8804E"), "SALOON")
    c.rect(0, 300, W, H, vgrad(300, H, SAND, shade(SAND, 0.1)))
    c.rect(0, 300, W, 312, SAND_DARK, 0.5)
    rng = seeded("noon-street")
    for _ in range(40):
        c.ellipse(rng.uniform(0, W), rng.uniform(320, H), rng.uniform(4, 10), 2, SAND_DARK, 0.4)
    c.ellipse(290, 360, 70, 10, INK, 0.2)
    cactus_cop(c, 290, 360, 210, look=0.6, brow=3)
    cowboy_hat(c, 470, 350, 60, INK)
    return c


def cactus_cop_wanted():
    """The sheriff's close-up beside the poster of the bandit he hunts."""
    c = Canvas(W, H, BOARD)
    rng = seeded("wanted-wall")
    for x in range(0, W, 36):
        c.rect(x, 0, x + 34, H, shade(BOARD, rng.uniform(-0.12, 0.08)))
        c.rect(x + 34, 0, x + 36, H, shade(BOARD, -0.45))
    panel(c, 320, 40, 520, 320, hexc("#EAD8A8"), r=2, light=0.05, dark=0.1)
    c.text(420 - text_width("WANTED", 5) / 2, 56, "WANTED", 5, INK)
    c.rect(352, 104, 488, 240, hexc("#D8C08A"))
    c.circle(420, 176, 44, hexc("#C89A6A"))
    c.rect(378, 156, 462, 176, INK)
    for dx in (-18, 18):
        c.circle(420 + dx, 166, 5, CREAM)
    cowboy_hat(c, 420, 136, 120, INK)
    c.text(420 - text_width("$500", 4) / 2, 256, "$500", 4, ROSE)
    c.text(420 - text_width("DUSTY DAN", 2) / 2, 296, "DUSTY DAN", 2, INK)
    for x, y in ((330, 48), (510, 48)):
        c.circle(x, y, 4, shade(INK, 0.3))
    c.ellipse(170, H, 150, 30, INK, 0.25)
    cactus_cop(c, 170, H + 60, 330, look=1.0, brow=4)
    return c


def cactus_cop_sunset():
    """The sheriff rides off: a silhouette on the mesa under the red sunset, the badge catching the light."""
    c = Canvas(W, H, hexc("#F05A3A"))
    c.rect(0, 0, W, 260, vgrad(0, 260, hexc("#5A2A6A"), hexc("#E8503A"), hexc("#FFC060")))
    c.glow(300, 250, 200, 110, hexc("#FFE0A0"), 0.6)
    c.circle(300, 250, 60, hexc("#FFE8A8"))
    for y, h in ((228, 5), (244, 4), (258, 3)):
        c.rect(0, y, W, y + h, hexc("#F07A4A"), 0.6)
    c.poly([(0, 290), (80, 270), (140, 276), (170, 250), (260, 250), (290, 280), (W, 300), (W, H), (0, H)],
           hexc("#6A2A3A"))
    silhouette = hexc("#2A1420")
    c.poly([(0, H), (0, 300), (60, 300), (90, 244), (250, 244), (280, 300), (W, 310), (W, H)], silhouette)
    saguaro(c, 170, 246, 130, 38, silhouette)
    cowboy_hat(c, 170, 120, 80, silhouette)
    c.glow(184, 176, 20, 20, hexc("#FFE8A8"), 0.9)
    star_shape(c, 184, 176, 7, GOLD)
    saguaro(c, 470, 312, 90, 26, silhouette, ((0.5, 1),))
    return c


# --- Dr. Sprocket's Space Laundromat ---------------------------------------------------------------------------------
def washer(c, x0, y0, size, swirl):
    """A washing machine's front: white enamel, a knob panel and a round door with the wash (or a galaxy) in it."""
    panel(c, x0, y0, x0 + size, y0 + size * 1.1, ENAMEL, r=size * 0.08)
    c.rect(x0 + size * 0.08, y0 + size * 0.06, x0 + size * 0.92, y0 + size * 0.2, shade(CHROME, -0.1))
    for i in range(3):
        c.circle(x0 + size * (0.2 + i * 0.14), y0 + size * 0.13, size * 0.04, (NEON_PINK, NEON_CYAN, GOLD)[i])
    cx, cy, r = x0 + size / 2, y0 + size * 0.62, size * 0.36
    c.circle(cx, cy, r, CHROME)
    c.circle(cx, cy, r * 0.82, SPACE)
    for k in range(5):
        for i in range(18):
            a = i * 0.35 + k * math.tau / 5
            rr = r * 0.08 + i * r * 0.04
            c.circle(cx + rr * math.cos(a + swirl), cy + rr * math.sin(a + swirl), 1.5 + i * 0.08,
                     mix(swirl_colour(k), CREAM, i / 30), 0.9)
    c.circle(cx, cy, r * 0.12, CREAM, 0.9)
    c.line(cx - r * 0.6, cy - r * 0.3, cx - r * 0.3, cy - r * 0.6, 3, CREAM, 0.5)
    c.ring(cx, cy, r, 3, shade(CHROME, -0.3))


def swirl_colour(k):
    return (NEON_PINK, NEON_CYAN, GOLD, hexc("#A88AFF"), CREAM)[k % 5]


def sock(c, x, y, size, turn, colour):
    """A floating sock: a leg and a foot, with a striped cuff."""
    ca, sa = math.cos(turn), math.sin(turn)

    def at(u, v):
        return (x + (u * ca - v * sa) * size, y + (u * sa + v * ca) * size)
    c.poly([at(-0.2, -0.6), at(0.2, -0.6), at(0.2, 0.25), at(0.6, 0.3), at(0.65, 0.6), at(-0.2, 0.6)], colour)
    c.poly([at(-0.2, -0.6), at(0.2, -0.6), at(0.2, -0.4), at(-0.2, -0.4)], CREAM)


def laundromat_orbit():
    """The laundromat in orbit: a washing machine the size of a station, its neon sign, a ringed planet behind."""
    c = Canvas(W, H, SPACE)
    c.rect(0, 0, W, H, vgrad(0, H, SPACE, SPACE_LOW))
    starfield(c, "orbit", 140)
    ring = hexc("#F8D8A0")
    c.fill(270, 300, ring_band(110, 300, 200, 30, 150, 16), ring, 0.7)
    c.circle(110, 300, 120, PLANET)
    c.circle(140, 270, 95, shade(PLANET, 0.15), 0.5)
    c.fill(300, 330, ring_band(110, 300, 200, 30, 150, 16), ring, 0.8)
    c.line(290, 200, 250, 220, 6, CHROME)
    c.line(470, 200, 520, 180, 6, CHROME)
    panel(c, 480, 150, 560, 210, shade(hexc("#3A5A9A"), 0.1), r=4)
    for x in range(486, 556, 14):
        c.rect(x, 156, x + 10, 204, hexc("#5A8AD8"))
    washer(c, 300, 120, 160, 0.0)
    panel(c, 260, 40, 500, 96, INK, r=10)
    c.glow(380, 68, 140, 40, NEON_PINK, 0.45)
    c.text(380 - text_width("LAUNDROMAT", 3) / 2, 58, "LAUNDROMAT", 3, NEON_PINK)
    for x in range(272, 492, 20):
        c.circle(x, 46, 3, NEON_CYAN)
        c.circle(x, 90, 3, NEON_CYAN)
    sock(c, 520, 300, 40, 0.7, NEON_CYAN)
    sock(c, 240, 330, 30, -0.5, NEON_PINK)
    return c


def ring_band(cx, cy, rx, ry, gap_rx, gap_ry):
    """Spans of an elliptic band, a planet's ring; filled in two halves, the far one before the planet."""
    def spans(y):
        t = (y - cy) / ry
        if abs(t) >= 1:
            return []
        outer = rx * math.sqrt(1 - t * t)
        g = (y - cy) / gap_ry
        if abs(g) >= 1:
            return [(cx - outer, cx + outer)]
        inner = gap_rx * math.sqrt(1 - g * g)
        return [(cx - outer, cx - inner), (cx + inner, cx + outer)]
    return spans


def laundromat_inside():
    """Inside the laundromat: washers whose windows hold spinning galaxies, socks drifting without gravity."""
    c = Canvas(W, H, hexc("#2A2450"))
    c.rect(0, 0, W, 170, vgrad(0, 170, hexc("#241E48"), hexc("#3A3270")))
    for x0 in (30, 310):
        c.rrect(x0, 24, x0 + 236, 130, 40, CHROME)
        c.rrect(x0 + 10, 34, x0 + 226, 120, 32, SPACE)
    for x0, seed in ((40, "in-a"), (320, "in-b")):
        rng = seeded(seed)
        for _ in range(26):
            c.circle(rng.uniform(x0 + 12, x0 + 214), rng.uniform(40, 114), rng.choice((1, 1.5, 2)), CREAM, 0.9)
    c.circle(130, 80, 26, hexc("#4A9AE0"))
    c.circle(122, 74, 10, hexc("#6AC06A"), 0.8)
    c.rect(0, 150, W, 160, NEON_CYAN, 0.7)
    c.glow(W / 2, 155, 300, 20, NEON_CYAN, 0.3)
    for i, x0 in enumerate(range(20, W - 100, 112)):
        washer(c, x0, 176, 100, i * 1.3)
    for x in range(0, W, 32):
        for y, dark in ((H - 36, x // 32 % 2), (H - 18, (x // 32 + 1) % 2)):
            c.rect(x, y, x + 32, y + 18, INK if dark else CHROME)
    for x, y, s, t, colour in ((80, 150, 26, 0.5, NEON_PINK), (300, 140, 30, -0.8, GOLD),
                               (470, 160, 24, 2.2, NEON_CYAN), (200, 300, 22, 1.4, CREAM)):
        sock(c, x, y, s, t, colour)
    return c


def gear(c, x, y, r, teeth, colour, hole):
    pts = []
    for i in range(teeth * 4):
        a = i * math.pi / (teeth * 2)
        rr = r if i % 4 in (1, 2) else r * 0.8
        pts.append((x + rr * math.cos(a), y + rr * math.sin(a)))
    c.poly(pts, colour)
    c.circle(x, y, r * 0.3, hole)


def doctor_sprocket():
    """Dr. Sprocket himself: a robot with a gear for a head, goggles and a lab coat, a lost sock held up in triumph."""
    c = Canvas(W, H, SPACE)
    c.rect(0, 0, W, H, vgrad(0, H, hexc("#1A1440"), hexc("#3A2A6A")))
    c.rrect(300, 30, 550, 230, 100, CHROME)
    c.rrect(312, 42, 538, 218, 90, SPACE)
    rng = seeded("porthole-stars")
    for _ in range(30):
        c.circle(rng.uniform(330, 520), rng.uniform(60, 200), rng.choice((1, 1.5, 2)), CREAM, 0.9)
    c.circle(470, 170, 40, hexc("#4A9AE0"))
    c.ellipse(462, 160, 18, 12, hexc("#6AC06A"))
    c.ellipse(484, 186, 12, 8, hexc("#6AC06A"))
    c.rect(0, 300, W, H, hexc("#2A2450"))
    c.rect(0, 300, W, 306, NEON_CYAN, 0.6)
    body = CREAM
    c.rrect(120, 220, 300, H + 20, 30, body)
    c.poly([(210, 220), (180, 300), (210, 330), (240, 300)], hexc("#3A4A8A"))
    c.rect(200, 220, 220, 250, CHROME)
    for y in (250, 300, 350):
        c.circle(236, y, 5, CHROME)
    c.line(290, 250, 360, 160, 26, body)
    c.circle(364, 152, 18, CHROME)
    sock(c, 372, 110, 50, 0.2, NEON_PINK)
    c.glow(372, 110, 60, 60, NEON_PINK, 0.3)
    c.line(130, 250, 90, 340, 26, body)
    c.rect(200, 196, 220, 222, shade(CHROME, -0.3))
    gear(c, 210, 140, 74, 10, CHROME, hexc("#1A1440"))
    c.circle(210, 140, 56, shade(CHROME, -0.15))
    for dx in (-24, 24):
        c.circle(210 + dx, 132, 18, GOLD)
        c.circle(210 + dx, 132, 12, NEON_CYAN)
        c.circle(210 + dx + 4, 128, 4, CREAM)
    c.rect(186, 132 - 3, 234, 132 + 3, GOLD)
    c.rrect(186, 166, 234, 176, 5, INK)
    for x in range(192, 232, 8):
        c.rect(x, 166, x + 4, 176, CREAM)
    c.line(210, 66, 210, 30, 4, CHROME)
    c.circle(210, 28, 8, NEON_PINK)
    c.glow(210, 28, 20, 20, NEON_PINK, 0.6)
    return c


# --- Tumbleweed Tango ------------------------------------------------------------------------------------------------
def barn_floor(c, top):
    c.rect(0, top, W, H, hexc("#8A5A3A"))
    for i in range(12):
        y = top + (H - top) * (i / 12) ** 1.4
        c.rect(0, y, W, y + 2, hexc("#5A3422"), 0.6)
    for x in range(-400, W + 400, 60):
        c.line(W / 2 + (x - W / 2) * 0.25, top, x, H, 2, hexc("#5A3422"), 0.4)


def dancers(c, x, y, r, dip):
    """The couple: he holds the rose, she leans back in the dip; legs of twigs and a tiny hat keep them apart."""
    lx, ly = x - r * 1.05, y
    rx, ry = x + r * 1.0, y + dip
    for px, py, side in ((lx, ly, -1), (rx, ry, 1)):
        c.line(px, py + r * 0.8, px + side * r * 0.35, py + r * 1.6, 3, WEED_DARK)
        c.line(px, py + r * 0.8, px - side * r * 0.2, py + r * 1.6, 3, WEED_DARK)
    c.line(lx + r * 0.6, ly - r * 0.1, rx - r * 0.6, ry - r * 0.2, 4, WEED_DARK)
    tumbleweed(c, lx, ly, r, "tango-him")
    tumbleweed(c, rx, ry, r * 0.92, "tango-her", hexc("#D8AE70"))
    eyes(c, lx + r * 0.25, ly - r * 0.15, r * 0.22, r * 0.12, 1.0)
    eyes(c, rx - r * 0.2, ry - r * 0.2, r * 0.2, r * 0.11, -1.0)
    c.poly([(lx - r * 0.45, ly - r * 0.85), (lx + r * 0.45, ly - r * 0.85), (lx + r * 0.3, ly - r * 1.3),
            (lx - r * 0.3, ly - r * 1.3)], INK)
    c.ellipse(lx, ly - r * 0.85, r * 0.7, r * 0.1, INK)
    c.line(lx + r * 0.15, ly + r * 0.25, lx + r * 0.75, ly + r * 0.1, 3, hexc("#3A7A3A"))
    c.circle(lx + r * 0.78, ly + r * 0.08, r * 0.16, ROSE)
    c.circle(lx + r * 0.74, ly + r * 0.04, r * 0.08, shade(ROSE, 0.25))
    c.ellipse(rx + r * 0.3, ry - r * 0.8, r * 0.4, r * 0.18, ROSE)
    c.circle(rx + r * 0.1, ry - r * 0.82, r * 0.1, GOLD)


def tango_spotlight():
    """The dance barn at dusk: the couple's dip under a spotlight, the crowd of cacti watching from the dark."""
    c = Canvas(W, H, hexc("#2A1A3A"))
    c.rect(0, 0, W, 250, vgrad(0, 250, hexc("#1A0E2A"), hexc("#3A2250")))
    for x in range(0, W, 48):
        c.rect(x, 0, x + 4, 250, hexc("#140A20"), 0.6)
    barn_floor(c, 250)
    c.rect(0, 250, W, H, INK, 0.45)
    c.poly([(250, 0), (326, 0), (470, 320), (106, 320)], SPOT, 0.22)
    c.ellipse(288, 320, 170, 34, SPOT, 0.45)
    c.ellipse(288, 320, 120, 22, SPOT, 0.3)
    for i, x in enumerate((40, 120, 470, 540)):
        saguaro(c, x, 260 + (i % 2) * 14, 90 + (i % 2) * 10, 22, shade(CACTUS_DARK, -0.3), ((0.5, 1 - 2 * (i % 2)),))
        eyes(c, x, 260 + (i % 2) * 14 - 76 - (i % 2) * 10, 5, 3, 1.0 if x < W / 2 else -1.0)
    for x in range(30, W, 60):
        c.circle(x, 14, 5, GOLD)
        c.glow(x, 14, 14, 14, GOLD, 0.6)
    dancers(c, 288, 230, 52, 24)
    return c


def tango_desert():
    """Rolling in from the desert at dusk: the two tumbleweeds side by side under a big pink moon."""
    c = Canvas(W, H, DUSK_LOW)
    c.rect(0, 0, W, 270, vgrad(0, 270, DUSK_TOP, hexc("#B85A8A"), DUSK_LOW))
    c.glow(400, 110, 110, 110, hexc("#FFE0E8"), 0.5)
    c.circle(400, 110, 58, hexc("#FFE4EA"))
    c.circle(380, 96, 10, hexc("#F8C8D4"))
    c.circle(420, 130, 7, hexc("#F8C8D4"))
    c.poly([(0, 250), (120, 210), (160, 222), (210, 196), (300, 240), (W, 250), (W, 270), (0, 270)], hexc("#6A3A6A"))
    c.rect(0, 270, W, H, vgrad(270, H, hexc("#C87A6A"), hexc("#8A4A5A")))
    for x in range(20, W, 70):
        c.rect(x, 246, x + 6, 292, hexc("#4A2A3A"))
    for y in (256, 274):
        c.rect(0, y, W, y + 3, hexc("#4A2A3A"))
    for x, y, r, seed in ((180, 300, 44, "roll-him"), (330, 316, 40, "roll-her")):
        c.ellipse(x, y + r + 6, r * 1.1, 8, INK, 0.3)
        for k in range(3):
            c.line(x - r - 20 - k * 26, y + r * 0.2 * (k - 1), x - r - 4 - k * 26, y + r * 0.2 * (k - 1), 3, CREAM,
                   0.5 - k * 0.15)
        tumbleweed(c, x, y, r, seed, hexc("#D8AE70"))
    eyes(c, 190, 290, 10, 6, 1.0)
    eyes(c, 340, 306, 9, 5, -1.0)
    c.circle(352, 284, 6, ROSE)
    c.circle(262, 250, 9, ROSE)
    c.line(258, 260, 250, 276, 2, hexc("#3A7A3A"))
    for i in range(3):
        heart(c, 262 + i * 16, 230 - i * 26, 7 - i, ROSE)
    return c


def heart(c, x, y, r, colour):
    c.circle(x - r * 0.5, y, r * 0.6, colour)
    c.circle(x + r * 0.5, y, r * 0.6, colour)
    c.poly([(x - r * 1.05, y + r * 0.2), (x + r * 1.05, y + r * 0.2), (x, y + r * 1.3)], colour)


def tango_stage():
    """The finale on the barn's stage: red curtains, the marquee lights spelling TANGO, the couple's bow."""
    c = Canvas(W, H, VELVET)
    c.rect(0, 0, W, H, vgrad(0, H, shade(VELVET, -0.4), VELVET))
    for x in range(0, W, 36):
        c.rect(x, 0, x + 18, 300, shade(VELVET, 0.12), 0.6)
    c.glow(W / 2, 250, 260, 140, SPOT, 0.35)
    for side in (-1, 1):
        x0 = 0 if side < 0 else W - 120
        c.rect(x0, 0, x0 + 120, 320, shade(VELVET, -0.2))
        for x in range(x0, x0 + 120, 24):
            c.rect(x, 0, x + 10, 320, shade(VELVET, 0.2), 0.5)
        c.circle(x0 + (110 if side < 0 else 10), 220, 12, GOLD)
    c.rect(0, 0, W, 40, shade(VELVET, -0.5))
    for x in range(0, W, 40):
        c.ellipse(x + 20, 40, 22, 12, shade(VELVET, -0.5))
    panel(c, 188, 54, 388, 110, INK, r=6)
    c.text(W / 2 - text_width("TANGO", 5) / 2, 64, "TANGO", 5, GOLD)
    for x in range(196, 384, 16):
        c.circle(x, 58, 3, SPOT)
        c.circle(x, 106, 3, SPOT)
    c.rect(0, 320, W, H, hexc("#6A4028"))
    c.rect(0, 320, W, 330, GOLD)
    for x in range(20, W, 44):
        c.glow(x, 330, 18, 8, SPOT, 0.7)
    dancers(c, W / 2, 230, 48, 0)
    for x, y in ((150, 360), (440, 356), (300, 370)):
        c.line(x - 10, y + 6, x + 8, y - 4, 2, hexc("#3A7A3A"))
        c.circle(x + 10, y - 5, 6, ROSE)
    return c


PICTURES = {
    "CactusCop0": (cactus_cop_street, W, H),
    "CactusCop1": (cactus_cop_wanted, W, H),
    "CactusCop2": (cactus_cop_sunset, W, H),
    "Laundromat0": (laundromat_orbit, W, H),
    "Laundromat1": (laundromat_inside, W, H),
    "Laundromat2": (doctor_sprocket, W, H),
    "Tango0": (tango_desert, W, H),
    "Tango1": (tango_spotlight, W, H),
    "Tango2": (tango_stage, W, H),
}

if __name__ == "__main__":
    write_all(PICTURES, "Rewind")
