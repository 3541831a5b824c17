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
    sign(c, (x0 + x1) / 2, top + 44, "SWAP SHOP", 6, CREAM, RUST)
    c.text((x0 + x1) / 2 - text_width("LOST? FOUND!", 3) / 2, top + 134, "LOST? FOUND!", 3, CREAM)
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


PICTURES = {
    "crossroads_back": (crossroads_back, 3200, 720),
}


if __name__ == "__main__":
    write_all(PICTURES, "Perdido")
