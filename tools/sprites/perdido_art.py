#!/usr/bin/env python3
"""Draws Perdido's pictures into content/Sprites/Perdido: the dusty crossroads at sundown, the whitewashed chapel of
Our Lady of Wrong Turns, the mail depot with its sorting wall, and the props placed over them, at 100 pixels per
world unit in the flat style Lisbon and the Mall set. The palette is a bleached desert: apricot and violet sky,
ochre sand, terracotta adobe with faded turquoise trim, sage cactus. Run from anywhere; it rewrites the PNGs."""
import math

from raster import Canvas, fade, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text

SKY_TOP = hexc("#3E3A6E")
SKY_MID = hexc("#C8708A")
SKY_LOW = hexc("#F4B878")
MESA = hexc("#8A4E5A")
SAND = hexc("#D8A86A")
ADOBE = hexc("#C87A52")
PLASTER = hexc("#EADBC0")
TURQUOISE = hexc("#4FA3A0")
SAGE = hexc("#7A9A62")
WOOD = hexc("#7A5034")
IRON = hexc("#2A2226")
CREAM = hexc("#F4E8CC")
RUST = hexc("#A8482E")
LAMP = hexc("#FFD890")


# --- shared pieces --------------------------------------------------------------------------------------------------
def desert_sky(c, bottom):
    c.rect(0, 0, c.w, bottom, vgrad(0, bottom, SKY_TOP, SKY_MID, SKY_LOW))
    c.glow(c.w * 0.62, bottom - 10, 420, 150, hexc("#FFE0A0"), 0.45)
    c.circle(c.w * 0.62, bottom - 30, 46, hexc("#FFE8B8"), 0.9)


def mesas(c, rng, base, colour):
    """Flat-topped hills on the horizon, one row, their tops lit."""
    x = -rng.randrange(0, 200)
    while x < c.w:
        w, h = rng.randrange(260, 520), rng.randrange(40, 110)
        slope = rng.randrange(20, 60)
        c.poly([(x, base), (x + slope, base - h), (x + w - slope, base - h), (x + w, base)], colour)
        c.rect(x + slope, base - h, x + w - slope, base - h + 5, shade(colour, 0.25))
        x += w + rng.randrange(60, 300)


def sand_floor(c, top):
    """Packed sand, warmer towards the viewer, with wheel ruts and pebbles."""
    c.rect(0, top, c.w, H, vgrad(top, H, shade(SAND, -0.1), SAND, shade(SAND, 0.05)))
    rng = seeded("sand%d" % c.w)
    for y in (top + 60, top + 150):
        c.rect(0, y, c.w, y + 3, shade(SAND, -0.18), 0.5)
    for _ in range(c.w // 12):
        x, y = rng.uniform(0, c.w), rng.uniform(top + 10, H - 4)
        c.ellipse(x, y, rng.uniform(2, 5), rng.uniform(1, 2.5), shade(SAND, rng.uniform(-0.3, 0.2)), 0.7)
    c.rect(0, top, c.w, top + 40, fade(top, top + 40, IRON, 0.18, 0))


def adobe_wall(c, x0, y0, x1, y1, colour):
    """A thick mud wall with rounded top, cracks and patches of bare brick."""
    rng = seeded("adobe%d" % int(x0))
    c.rrect(x0, y0, x1, y1 + 10, 14, colour)
    c.rect(x0 + 6, y0 + 2, x1 - 6, y0 + 10, shade(colour, 0.18))
    c.rect(x0, y1 - 24, x1, y1, shade(colour, -0.22), 0.7)
    for _ in range(int((x1 - x0) // 120)):
        px, py = rng.uniform(x0 + 30, x1 - 60), rng.uniform(y0 + 40, y1 - 70)
        c.rrect(px, py, px + 50, py + 22, 6, shade(colour, -0.12))
        for row in range(2):
            c.rect(px + 6, py + 4 + row * 9, px + 44, py + 6 + row * 9, shade(colour, -0.25), 0.6)
    for _ in range(int((x1 - x0) // 200)):
        px, py = rng.uniform(x0 + 20, x1 - 20), rng.uniform(y0 + 20, y1 - 40)
        c.line(px, py, px + rng.uniform(-14, 14), py + 26, 2, shade(colour, -0.35), 0.7)


def sign(c, cx, y, word, size, board, ink):
    w = text_width(word, size) + size * 8
    panel(c, cx - w / 2, y, cx + w / 2, y + size * 13, board, r=size)
    c.text(cx - text_width(word, size) / 2, y + size * 3, word, size, ink)


# --- the crossroads -------------------------------------------------------------------------------------------------
def crossroads_back():
    c = Canvas(3200, H, SKY_LOW)
    rng = seeded("crossroads")
    desert_sky(c, FLOOR - 60)
    mesas(c, rng, FLOOR - 60, MESA)
    mesas(c, rng, FLOOR - 40, shade(MESA, 0.15))
    c.rect(0, FLOOR - 60, c.w, FLOOR, vgrad(FLOOR - 60, FLOOR, shade(SAND, -0.25), shade(SAND, -0.12)))
    for x in (120, 1500, 2100, 2980):
        telegraph_pole(c, x, FLOOR - 20)
    swap_shop(c, 260, 1020)
    adobe_wall(c, 1020, 300, 1380, FLOOR, shade(ADOBE, 0.06))
    chapel_front(c, 2240, 2760)
    adobe_wall(c, 2760, 320, 2960, FLOOR, ADOBE)
    depot_road(c, 2960, c.w)
    sand_floor(c, FLOOR)
    return c


def telegraph_pole(c, x, base):
    c.rect(x - 4, base - 260, x + 4, base, shade(WOOD, -0.2))
    c.rect(x - 30, base - 244, x + 30, base - 238, shade(WOOD, -0.2))
    for dx in (-26, 26):
        c.circle(x + dx, base - 248, 4, hexc("#BFD8E0"))


def swap_shop(c, x0, x1):
    """A plank shack with a striped awning and a hand-painted sign; the counter stands in front of it."""
    top = 190
    c.rect(x0, top + 30, x1, FLOOR, WOOD)
    for x in range(int(x0), int(x1), 34):
        c.rect(x, top + 30, x + 3, FLOOR, shade(WOOD, -0.3), 0.7)
    c.poly([(x0 - 30, top + 40), ((x0 + x1) / 2, top - 20), (x1 + 30, top + 40)], shade(RUST, -0.2))
    # The sign hangs over the left of the front: Winifred serves at the right, where her bubbles rise.
    sx = x0 + 150
    sign(c, sx, top + 44, "SWAP SHOP", 5, CREAM, RUST)
    c.text(sx - text_width("LOST AND FOUND", 3) / 2, top + 112, "LOST AND FOUND", 3, CREAM)
    c.rect(x0 + 60, top + 160, x1 - 60, FLOOR - 60, shade(WOOD, -0.45))
    rng = seeded("swapshelves")
    for row in range(3):
        y = top + 200 + row * 44
        c.rect(x0 + 60, y, x1 - 60, y + 5, shade(WOOD, 0.1))
        x = x0 + 70
        while x < x1 - 100:
            w = rng.randrange(14, 40)
            c.rrect(x, y - rng.randrange(14, 34), x + w, y, 4, shade(rng.choice((TURQUOISE, CREAM, RUST, SAGE)), -0.1))
            x += w + rng.randrange(6, 20)
    for i in range(12):
        x = x0 - 20 + i * (x1 - x0 + 40) / 12
        c.poly([(x, top + 150), (x + (x1 - x0 + 40) / 12, top + 150), (x + (x1 - x0 + 40) / 24, top + 176)],
               TURQUOISE if i % 2 else CREAM)
    c.rect(x0 - 20, top + 140, x1 + 20, top + 152, shade(TURQUOISE, -0.2))


def chapel_front(c, x0, x1):
    """The chapel's whitewashed face with its bell gable and a blue door (the way in)."""
    mid = (x0 + x1) / 2
    c.rect(x0, 170, x1, FLOOR, PLASTER)
    c.poly([(x0, 170), (mid - 80, 110), (mid - 80, 40), (mid + 80, 40), (mid + 80, 110), (x1, 170)], PLASTER)
    c.rrect(mid - 40, 60, mid + 40, 140, 36, shade(PLASTER, -0.45))
    bell(c, mid, 80, 28)
    c.rect(mid - 4, 20, mid + 4, 44, WOOD)
    c.rect(mid - 16, 26, mid + 16, 32, WOOD)
    c.rect(x0, 170, x1, 180, shade(PLASTER, -0.1))
    c.rect(x0, FLOOR - 30, x1, FLOOR, shade(PLASTER, -0.2))
    c.rrect(mid - 70, 270, mid + 70, FLOOR + 6, 60, shade(TURQUOISE, -0.35))
    c.rrect(mid - 60, 280, mid + 60, FLOOR + 6, 54, TURQUOISE)
    c.rect(mid - 2, 300, mid + 2, FLOOR, shade(TURQUOISE, -0.3))
    for dx in (-20, 20):
        c.circle(mid + dx, 370, 5, hexc("#E8C050"))
    for wx in (x0 + 70, x1 - 110):
        c.rrect(wx, 230, wx + 40, 320, 20, shade(PLASTER, -0.5))
        c.glow(wx + 20, 280, 40, 50, LAMP, 0.35)
    sign(c, mid, 196, "OUR LADY OF WRONG TURNS", 3, shade(PLASTER, -0.05), hexc("#5A4A8A"))
    for x in range(int(x0) + 10, int(x1) - 10, 48):
        c.rect(x, 172, x + 10, 184, WOOD)


def bell(c, cx, cy, r):
    brass = hexc("#D8A040")
    c.poly([(cx - r * 0.5, cy - r * 0.7), (cx + r * 0.5, cy - r * 0.7), (cx + r, cy + r * 0.7),
            (cx - r, cy + r * 0.7)], brass)
    c.circle(cx, cy - r * 0.7, r * 0.5, brass)
    c.rect(cx - r - 3, cy + r * 0.6, cx + r + 3, cy + r * 0.8, shade(brass, -0.25))
    c.line(cx - r * 0.4, cy - r * 0.6, cx - r * 0.7, cy + r * 0.5, 3, shade(brass, 0.35), 0.7)
    c.circle(cx, cy + r * 0.85, r * 0.18, shade(brass, -0.4))


def depot_road(c, x0, x1):
    """The road out to the mail depot: a wooden arch marked MAIL over a track into the dusk."""
    c.poly([(x0 + 40, FLOOR), (x0 + 110, FLOOR - 40), (x1 - 60, FLOOR - 40), (x1, FLOOR)],
           shade(SAND, -0.05))
    for x in (x0 + 20, x1 - 36):
        c.rect(x, 150, x + 18, FLOOR, WOOD)
        c.rect(x - 4, FLOOR - 16, x + 22, FLOOR, shade(WOOD, -0.3))
    c.rect(x0 + 4, 150, x1 - 4, 196, shade(WOOD, -0.1))
    c.text((x0 + x1) / 2 - text_width("MAIL", 5) / 2, 156, "MAIL", 5, CREAM)
    c.line(x0 + 40, 196, x0 + 80, 230, 3, IRON)



# --- the chapel -----------------------------------------------------------------------------------------------------
def chapel_back():
    c = Canvas(2000, H, PLASTER)
    rng = seeded("chapel")
    wall = PLASTER
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(wall, -0.35), shade(wall, -0.05), wall))
    for x in range(40, c.w, 160):
        c.rect(x, 0, x + 40, 46, vgrad(0, 46, shade(WOOD, -0.4), WOOD))
        c.ellipse(x + 20, 46, 22, 6, shade(WOOD, -0.3))
    c.rect(0, 46, c.w, 60, shade(wall, -0.3), 0.5)
    for wx in (420, 700, 1300, 1740):
        chapel_window(c, wx, 120)
    retablo(c, 1000, 90)
    chapel_door(c, 150)
    c.rect(860, 330, 1140, FLOOR, shade(WOOD, -0.1))
    c.rect(850, 322, 1150, 334, shade(WOOD, 0.15))
    c.rect(900, 344, 1100, 352, hexc("#E8C050"), 0.8)
    for cx in (890, 1110):
        candle(c, cx, 322)
    c.rect(0, FLOOR - 36, c.w, FLOOR, shade(TURQUOISE, -0.1))
    c.rect(0, FLOOR - 40, c.w, FLOOR - 34, shade(TURQUOISE, 0.2))
    floor = hexc("#B8643E")
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(floor, -0.25), floor))
    y, h = FLOOR, 20.0
    while y < H:
        c.rect(0, y, c.w, y + 2, shade(floor, -0.3), 0.6)
        offset = rng.randrange(0, 60)
        for x in range(-offset, c.w, 120):
            c.rect(x, y, x + 2, y + h, shade(floor, -0.3), 0.5)
        y += h
        h *= 1.18
    c.rect(700, FLOOR + 10, 1300, H, hexc("#8A2E3A"), 0.55)
    c.rect(700, FLOOR + 10, 708, H, hexc("#E8C050"), 0.5)
    c.rect(1292, FLOOR + 10, 1300, H, hexc("#E8C050"), 0.5)
    c.rect(0, FLOOR, c.w, FLOOR + 40, fade(FLOOR, FLOOR + 40, IRON, 0.25, 0))
    return c


def chapel_door(c, cx):
    """The way back out: the blue double door, ajar on the dusk."""
    c.rrect(cx - 76, 180, cx + 76, FLOOR + 4, 70, shade(PLASTER, -0.4))
    c.rrect(cx - 66, 190, cx + 66, FLOOR + 4, 62, vgrad(190, FLOOR, SKY_MID, SKY_LOW))
    c.rect(cx - 66, FLOOR - 70, cx + 66, FLOOR + 4, shade(SAND, -0.1))
    c.poly([(cx - 66, 250), (cx - 20, 262), (cx - 20, FLOOR + 4), (cx - 66, FLOOR + 4)], TURQUOISE)
    c.poly([(cx + 66, 250), (cx + 30, 262), (cx + 30, FLOOR + 4), (cx + 66, FLOOR + 4)], shade(TURQUOISE, -0.2))
    c.circle(cx - 28, 350, 4, hexc("#E8C050"))


def chapel_window(c, x, y):
    c.rrect(x - 34, y, x + 34, y + 150, 34, shade(PLASTER, -0.5))
    c.rrect(x - 28, y + 6, x + 28, y + 146, 28, vgrad(y, y + 150, hexc("#F4B878"), hexc("#C8708A")))
    c.rect(x - 2, y + 6, x + 2, y + 146, shade(WOOD, -0.3))
    c.rect(x - 28, y + 70, x + 28, y + 74, shade(WOOD, -0.3))
    c.glow(x, y + 240, 90, 40, LAMP, 0.2)


def retablo(c, cx, y):
    """The altarpiece: Our Lady with a halo, pointing two ways at once, under painted arrows."""
    gold = hexc("#D8A040")
    c.rrect(cx - 120, y, cx + 120, y + 220, 10, gold)
    c.rrect(cx - 108, y + 12, cx + 108, y + 208, 8, hexc("#3E4A8A"))
    c.glow(cx, y + 70, 80, 70, LAMP, 0.5)
    c.ring(cx, y + 62, 30, 4, gold)
    c.circle(cx, y + 66, 18, hexc("#E9B98F"))
    c.poly([(cx - 40, y + 200), (cx - 18, y + 86), (cx + 18, y + 86), (cx + 40, y + 200)], TURQUOISE)
    c.poly([(cx - 18, y + 86), (cx, y + 44), (cx + 18, y + 86)], hexc("#2E6A78"))
    for side in (-1, 1):
        c.line(cx + side * 16, y + 110, cx + side * 74, y + 96, 6, TURQUOISE)
        c.circle(cx + side * 76, y + 96, 5, hexc("#E9B98F"))
        arrow(c, cx + side * 80, y + 160, side, gold)
    c.text(cx - text_width("THIS WAY", 2) / 2, y + 188, "THIS WAY", 2, gold)


def arrow(c, x, y, direction, colour, length=36, width=6):
    tip = x + direction * length / 2
    c.rect(min(x - direction * length / 2, tip), y - width / 2, max(x - direction * length / 2, tip), y + width / 2,
           colour)
    c.poly([(tip + direction * 12, y), (tip, y - 10), (tip, y + 10)], colour)


def candle(c, x, base):
    c.rect(x - 6, base - 40, x + 6, base, CREAM)
    c.glow(x, base - 48, 30, 30, LAMP, 0.5)
    c.ellipse(x, base - 48, 4, 8, hexc("#FFC850"))


# --- the mail depot -------------------------------------------------------------------------------------------------
def depot_back():
    c = Canvas(1800, H, SKY_LOW)
    rng = seeded("depot")
    tin = hexc("#8A9A9A")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(tin, -0.45), shade(tin, -0.15)))
    for x in range(0, 1100, 26):
        c.rect(x, 0, x + 4, FLOOR, shade(tin, -0.5), 0.5)
    for lx in (260, 760):
        c.rect(lx - 2, 0, lx + 2, 60, IRON)
        c.poly([(lx - 40, 80), (lx - 14, 56), (lx + 14, 56), (lx + 40, 80)], shade(TURQUOISE, -0.2))
        c.glow(lx, 130, 260, 200, LAMP, 0.3)
    # The sign hangs low enough for the camera's top edge to leave it whole.
    sorting_wall(c, rng, 80, 196, 620, 360)
    sign(c, 350, 126, "PERDIDO MAIL", 4, CREAM, RUST)
    c.rect(700, 250, 960, FLOOR, shade(WOOD, -0.2))
    c.rect(690, 240, 970, 254, WOOD)
    for i, colour in enumerate((CREAM, shade(CREAM, -0.1), hexc("#C89A64"))):
        c.rect(730 + i * 60, 200, 780 + i * 60, 240, colour)
        c.rect(730 + i * 60, 216, 780 + i * 60, 220, RUST, 0.7)
    yard(c, 1100, c.w)
    c.rect(1086, 0, 1110, FLOOR, shade(tin, -0.3))
    floor = hexc("#8C8478")
    c.rect(0, FLOOR, 1100, H, vgrad(FLOOR, H, shade(floor, -0.25), floor))
    for y in (520, 620):
        c.rect(0, y, 1100, y + 2, shade(floor, -0.3), 0.6)
    c.rect(1100, FLOOR, c.w, H, vgrad(FLOOR, H, shade(SAND, -0.1), SAND))
    c.poly([(1100, H), (1100, FLOOR + 80), (c.w, FLOOR + 40), (c.w, H)], shade(SAND, -0.08))
    c.rect(0, FLOOR, c.w, FLOOR + 40, fade(FLOOR, FLOOR + 40, IRON, 0.25, 0))
    return c


def sorting_wall(c, rng, x0, y0, x1, y1):
    """Pigeonholes for a town that gets no mail: most of them empty, a few with a stray letter."""
    c.rect(x0 - 10, y0 - 10, x1 + 10, y1 + 10, shade(WOOD, -0.1))
    cols, rows = 12, 6
    w, h = (x1 - x0) / cols, (y1 - y0) / rows
    for i in range(cols):
        for j in range(rows):
            x, y = x0 + i * w, y0 + j * h
            c.rect(x + 3, y + 3, x + w - 3, y + h - 3, shade(WOOD, -0.55))
            if rng.random() < 0.18:
                c.rect(x + 8, y + h - 20, x + w - 8, y + h - 4, CREAM)


def yard(c, x0, x1):
    """Through the big door: the dusk yard and the road out."""
    c.rect(x0, 0, x1, FLOOR, vgrad(0, FLOOR, SKY_TOP, SKY_MID, SKY_LOW))
    c.glow(x1 - 200, FLOOR - 30, 300, 120, hexc("#FFE0A0"), 0.4)
    rng = seeded("yard")
    x = x0
    while x < x1:
        w, h = rng.randrange(200, 360), rng.randrange(40, 90)
        c.poly([(x, FLOOR), (x + 30, FLOOR - h), (x + w - 30, FLOOR - h), (x + w, FLOOR)], MESA)
        x += w + rng.randrange(20, 120)
    c.rect(x0, FLOOR - 30, x1, FLOOR, shade(SAND, -0.2))
    telegraph_pole(c, x0 + 420, FLOOR - 20)


# --- props ----------------------------------------------------------------------------------------------------------
def signpost():
    """A post of arrows pointing every way, none of them right."""
    c = Canvas(240, 300)
    c.ellipse(120, 294, 50, 6, (0, 0, 0), 0.25)
    c.rect(112, 30, 128, 296, WOOD)
    c.rect(112, 30, 116, 296, shade(WOOD, 0.2))
    boards = [("VENGANZA", 1, 44, TURQUOISE), ("HOME", -1, 84, CREAM), ("THIS WAY", 1, 124, RUST),
              ("THAT WAY", -1, 164, SAGE), ("NOWHERE", 1, 204, CREAM)]
    for word, side, y, colour in boards:
        w = text_width(word, 2) + 24
        x0 = 120 if side > 0 else 120 - w
        x1 = x0 + w
        tip = x1 + 14 if side > 0 else x0 - 14
        back = x0 if side > 0 else x1
        c.poly([(back, y), (x1 if side > 0 else x0, y), (tip, y + 13), (x1 if side > 0 else x0, y + 26),
                (back, y + 26)], colour)
        c.rect(min(back, tip), y + 22, max(back, tip), y + 26, shade(colour, -0.25), 0.5)
        ink = IRON if colour in (CREAM, SAGE) else CREAM
        c.text(x0 + 12, y + 6, word, 2, ink)
    c.circle(120, 30, 8, shade(WOOD, -0.2))
    return c


def swap_counter():
    c = Canvas(340, 140)
    c.ellipse(170, 134, 160, 6, (0, 0, 0), 0.25)
    panel(c, 6, 30, 334, 136, shade(WOOD, 0.1), r=4)
    for x in range(20, 330, 40):
        c.rect(x, 40, x + 3, 130, shade(WOOD, -0.2), 0.6)
    c.rect(0, 20, 340, 34, shade(WOOD, 0.3))
    c.rect(30, 50, 150, 90, CREAM)
    c.text(90 - text_width("8 BUCKS", 2) / 2, 56, "8 BUCKS", 2, RUST)
    c.text(90 - text_width("AN ITEM", 2) / 2, 72, "AN ITEM", 2, RUST)
    c.rrect(220, 0, 280, 22, 4, hexc("#C8A040"))
    c.rect(226, 4, 274, 12, shade(hexc("#C8A040"), -0.3))
    c.circle(300, 12, 8, hexc("#E8C050"))
    return c


def heap():
    """The lost-and-found heap: a suitcase, a birdcage, a lampshade, a tyre and a wooden leg, all dust."""
    c = Canvas(320, 200)
    c.ellipse(160, 192, 150, 10, (0, 0, 0), 0.25)
    c.poly([(10, 190), (60, 110), (140, 70), (210, 80), (290, 130), (312, 190)], shade(SAND, -0.3))
    c.ring(70, 150, 34, 14, IRON)
    panel(c, 110, 110, 210, 170, shade(RUST, -0.1), r=6)
    c.rect(150, 100, 170, 112, IRON)
    c.rect(110, 136, 210, 142, shade(RUST, -0.4))
    c.poly([(220, 60), (260, 60), (280, 110), (200, 110)], hexc("#E8D8A0"))
    c.rect(236, 110, 244, 180, WOOD)
    c.rrect(40, 40, 100, 100, 24, shade(TURQUOISE, -0.2), 0.9)
    for x in range(46, 100, 10):
        c.rect(x, 44, x + 2, 100, hexc("#C8A040"))
    c.rect(40, 96, 100, 104, hexc("#C8A040"))
    c.line(180, 60, 150, 20, 8, shade(WOOD, 0.2))
    c.rect(150, 176, 300, 190, fade(176, 190, shade(SAND, -0.3), 1, 0.6))
    return c


def cactus_garden():
    """A low adobe bed of saguaros and prickly pears, tall enough to crouch behind."""
    c = Canvas(340, 240)
    c.ellipse(170, 234, 160, 8, (0, 0, 0), 0.25)
    rng = seeded("cactus")
    for x, h in ((60, 140), (170, 176), (270, 120)):
        saguaro(c, x, 190, h, shade(SAGE, rng.uniform(-0.1, 0.1)))
    for x in (110, 230):
        for dx, dy, r in ((0, 0, 22), (-18, -24, 16), (16, -28, 14)):
            c.ellipse(x + dx, 176 + dy, r * 0.8, r, shade(SAGE, 0.1))
            c.circle(x + dx, 176 + dy - r + 2, 3, hexc("#E8708A"))
    panel(c, 4, 180, 336, 236, ADOBE, r=8)
    return c


def saguaro(c, x, base, h, colour):
    c.rrect(x - 14, base - h, x + 14, base, 14, colour)
    c.rect(x - 4, base - h + 10, x - 2, base, shade(colour, -0.25))
    c.rect(x + 4, base - h + 10, x + 6, base, shade(colour, 0.2))
    for side, at in ((-1, 0.45), (1, 0.6)):
        y = base - h * at
        c.rrect(x + side * 12 - (22 if side < 0 else 0), y, x + side * 12 + (0 if side < 0 else 22), y + 12, 6,
                colour)
        ax = x + side * 30
        c.rrect(ax - 8, y - 40, ax + 8, y + 12, 8, colour)


def hay_wagon():
    c = Canvas(360, 240)
    c.ellipse(180, 232, 170, 8, (0, 0, 0), 0.3)
    hay = hexc("#E8C870")
    c.rrect(40, 40, 320, 140, 30, hay)
    rng = seeded("hay")
    for _ in range(60):
        x, y = rng.uniform(50, 310), rng.uniform(50, 136)
        c.line(x, y, x + rng.uniform(-14, 14), y + rng.uniform(-6, 6), 2, shade(hay, rng.uniform(-0.3, 0.2)))
    panel(c, 20, 130, 340, 180, WOOD, r=4)
    for x in (80, 280):
        c.circle(x, 190, 40, shade(WOOD, -0.2))
        c.circle(x, 190, 32, shade(WOOD, -0.45))
        for a in range(0, 180, 30):
            t = math.radians(a)
            c.line(x - 32 * math.cos(t), 190 - 32 * math.sin(t), x + 32 * math.cos(t), 190 + 32 * math.sin(t), 4,
                   shade(WOOD, -0.1))
        c.circle(x, 190, 8, IRON)
    c.line(340, 160, 360, 150, 6, shade(WOOD, -0.1))
    return c


def note():
    c = Canvas(40, 30)
    c.poly([(2, 6), (36, 2), (38, 26), (4, 28)], CREAM)
    for y in (10, 15, 20):
        c.line(8, y, 30, y - 1, 1.5, hexc("#5A4A8A"), 0.8)
    return c


def note_close():
    c = Canvas(600, 420)
    c.poly([(20, 40), (570, 10), (590, 390), (30, 410)], CREAM)
    c.poly([(20, 40), (570, 10), (572, 40), (22, 70)], shade(CREAM, 0.05))
    ink = hexc("#5A2A3A")
    for row, word in enumerate(("SORRY KID", "IT IS NOT", "ABOUT YOU")):
        c.text(300 - text_width(word, 7) / 2, 90 + row * 80, word, 7, ink)
    c.text(440, 330, "V", 9, ink)
    c.rect(0, 0, 600, 420, fade(0, 420, WOOD, 0, 0.1))
    return c


def bell_rope():
    c = Canvas(80, 360)
    rope = hexc("#C8A870")
    for y in range(0, 300, 12):
        c.ellipse(40, y + 6, 6, 7, shade(rope, -0.1 if (y // 12) % 2 else 0.1))
    c.rrect(26, 290, 54, 350, 12, hexc("#B23A48"))
    for x in range(28, 54, 6):
        c.rect(x, 340, x + 3, 358, hexc("#B23A48"))
    return c


def collection_box():
    c = Canvas(120, 160)
    c.ellipse(60, 154, 44, 5, (0, 0, 0), 0.25)
    c.rect(52, 80, 68, 154, shade(WOOD, -0.2))
    panel(c, 16, 20, 104, 90, WOOD, r=6)
    c.rect(40, 30, 80, 36, IRON)
    c.rect(16, 44, 104, 50, hexc("#C8A040"))
    c.text(60 - text_width("ALMS", 2) / 2, 60, "ALMS", 2, CREAM)
    c.circle(88, 80, 4, hexc("#C8A040"))
    return c


def pew():
    c = Canvas(360, 130)
    c.ellipse(180, 124, 170, 5, (0, 0, 0), 0.25)
    panel(c, 10, 10, 350, 70, shade(WOOD, -0.05), r=6)
    c.rect(10, 70, 350, 88, shade(WOOD, 0.2))
    for x in (20, 330):
        c.rect(x, 70, x + 12, 126, shade(WOOD, -0.3))
    return c


def truck():
    """Odessa's mail truck: a rounded cab, a box marked MAIL, fat tyres, headlamps dark until it leaves."""
    c = Canvas(600, 300)
    c.ellipse(300, 290, 280, 10, (0, 0, 0), 0.3)
    body = hexc("#D8D0B8")
    panel(c, 20, 40, 400, 250, body, r=14)
    c.rect(20, 200, 400, 214, hexc("#4A6AA8"))
    c.rect(20, 218, 400, 226, hexc("#B23A48"))
    c.text(210 - text_width("MAIL", 9) / 2, 90, "MAIL", 9, hexc("#4A6AA8"))
    c.rrect(400, 100, 560, 250, 40, hexc("#4A6AA8"))
    c.rrect(410, 110, 520, 170, 18, hexc("#BFE0E8"))
    c.line(430, 120, 470, 160, 4, CREAM, 0.4)
    c.rect(552, 190, 590, 250, shade(hexc("#4A6AA8"), -0.2))
    c.circle(566, 176, 12, shade(body, -0.2))
    c.rect(490, 180, 512, 186, IRON)
    for x in (110, 470):
        c.circle(x, 250, 44, IRON)
        c.circle(x, 250, 20, hexc("#8A8E9C"))
    c.rect(10, 240, 40, 260, IRON)
    c.rect(560, 240, 596, 260, IRON)
    return c


def headlights():
    c = Canvas(300, 120)
    c.glow(160, 60, 130, 44, LAMP, 0.6)
    c.circle(20, 60, 14, hexc("#FFF6D0"))
    return c


def depot_gate():
    """A chain-link gate on tin posts, with a sign the lost keep ignoring."""
    c = Canvas(160, 300)
    c.ellipse(80, 294, 70, 6, (0, 0, 0), 0.25)
    for x in (10, 136):
        c.rect(x, 20, x + 14, 296, hexc("#6A7474"))
        c.circle(x + 7, 20, 9, hexc("#6A7474"))
    mesh = hexc("#A8B0B0")
    for i in range(-12, 16):
        c.line(24 + i * 12, 40, 24 + i * 12 + 112, 280, 1.5, mesh, 0.7)
        c.line(136 - i * 12, 40, 136 - i * 12 - 112, 280, 1.5, mesh, 0.7)
    c.rect(0, 0, 160, 40, (0, 0, 0), 0)
    c.rect(24, 40, 136, 44, mesh)
    c.rect(24, 276, 136, 280, mesh)
    panel(c, 38, 120, 122, 168, CREAM, r=3)
    c.text(80 - text_width("CLOSED", 2) / 2, 130, "CLOSED", 2, RUST)
    c.text(80 - text_width("MAYBE", 2) / 2, 148, "MAYBE", 2, RUST)
    return c


def spoon():
    c = Canvas(50, 24)
    silver = hexc("#D8DCE0")
    c.ellipse(10, 12, 9, 6, silver)
    c.line(18, 12, 48, 10, 3, silver)
    c.circle(8, 10, 2, CREAM, 0.8)
    return c


def sock():
    c = Canvas(34, 44)
    purple, gold = hexc("#7D5BA6"), hexc("#E8C050")
    c.rrect(8, 0, 24, 32, 6, purple)
    c.rrect(8, 24, 34, 42, 9, purple)
    for y in (6, 16):
        c.poly([(16, y), (22, y + 5), (16, y + 10), (10, y + 5)], gold)
    return c


def snow_globe():
    c = Canvas(40, 44)
    c.rect(6, 32, 34, 44, WOOD)
    c.circle(20, 20, 16, hexc("#BFE0F0"), 0.8)
    c.poly([(10, 28), (20, 12), (30, 28)], SAGE)
    for x, y in ((12, 12), (24, 8), (28, 20), (16, 22)):
        c.circle(x, y, 1.5, (255, 255, 255))
    c.circle(14, 14, 3, (255, 255, 255), 0.5)
    return c


def glasses():
    c = Canvas(50, 24)
    for x in (12, 36):
        c.ring(x, 12, 9, 3, IRON)
        c.circle(x, 12, 7, hexc("#BFE0F0"), 0.5)
    c.line(20, 10, 28, 10, 2, IRON)
    c.line(3, 10, 0, 6, 2, IRON)
    c.line(45, 10, 50, 6, 2, IRON)
    return c


PICTURES = {
    "crossroads_back": (crossroads_back, 3200, 720),
    "chapel_back": (chapel_back, 2000, 720),
    "depot_back": (depot_back, 1800, 720),
    "signpost": (signpost, 240, 300),
    "swap_counter": (swap_counter, 340, 140),
    "heap": (heap, 320, 200),
    "cactus_garden": (cactus_garden, 340, 240),
    "hay_wagon": (hay_wagon, 360, 240),
    "note": (note, 40, 30),
    "note_close": (note_close, 600, 420),
    "bell_rope": (bell_rope, 80, 360),
    "collection_box": (collection_box, 120, 160),
    "pew": (pew, 360, 130),
    "truck": (truck, 600, 300),
    "headlights": (headlights, 300, 120),
    "depot_gate": (depot_gate, 160, 300),
    "spoon": (spoon, 50, 24),
    "sock": (sock, 34, 44),
    "snow_globe": (snow_globe, 40, 44),
    "glasses": (glasses, 50, 24),
}


if __name__ == "__main__":
    write_all(PICTURES, "Perdido")
