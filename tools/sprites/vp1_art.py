#!/usr/bin/env python3
"""Draws Venganza's pictures by day into content/Sprites/VP1: Main Street at noon (the stable, the store, the bank
under Quill's water tower, the Thirsty Spur and the sheriff's office, open at its end), the saloon's and the stable's
insides, and the props placed over them, at 100 pixels per world unit in the flat style of Lisbon and the Mall. The
palette is a dusty western town in the noon sun: a pale hot sky, sun-bleached boards in faded paint, ochre dirt and
short blue shadows under the porches. Run from anywhere; it rewrites the PNGs."""
import math

from raster import Canvas, fade, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text

SKY_TOP, SKY_LOW = hexc("#8EC3E0"), hexc("#F3E2B8")
DIRT, DIRT_DARK = hexc("#D8B07A"), hexc("#A87C4E")
BOARD, BOARD_DARK, BOARD_PALE = hexc("#A8784E"), hexc("#5E3C26"), hexc("#D6B48A")
SHADOW = hexc("#4A3A4A")
CREAM = hexc("#F4E8D0")
IRON = hexc("#2A2424")
GLASS = hexc("#5A6A78")
PAINTS = [hexc(c) for c in ("#A8432F", "#C99A3A", "#4E8A86", "#C07A6A", "#8A7AA0", "#7A9A5A")]
BRASS = hexc("#D8A84A")
LAMP = hexc("#FFD690")


# --- shared pieces ---------------------------------------------------------------------------------------------------
def planks(c, x0, y0, x1, y1, colour, width=22, rng=None):
    """Upright boards, each a little lighter or darker, with dark seams."""
    c.rect(x0, y0, x1, y1, colour)
    x = x0
    while x < x1:
        tone = shade(colour, rng.uniform(-0.12, 0.08)) if rng else colour
        c.rect(x, y0, min(x1, x + width - 2), y1, tone)
        c.rect(min(x1, x + width - 2), y0, min(x1, x + width), y1, shade(colour, -0.35), 0.8)
        x += width


def clapboard(c, x0, y0, x1, y1, colour, step=16):
    """Sideways weatherboards: light lower edges and dark lines, the paint worn towards the top."""
    c.rect(x0, y0, x1, y1, vgrad(y0, y1, mix(colour, CREAM, 0.25), colour))
    for y in range(int(y0) + step, int(y1), step):
        c.rect(x0, y - 2, x1, y, shade(colour, -0.3), 0.7)
        c.rect(x0, y, x1, y + 2, shade(colour, 0.15), 0.6)


def sign(c, x0, y0, x1, y1, word, size, board, ink):
    panel(c, x0, y0, x1, y1, board, r=4)
    c.rect(x0 + 5, y0 + 5, x1 - 5, y1 - 5, shade(board, -0.08))
    c.text((x0 + x1 - text_width(word, size)) / 2, (y0 + y1) / 2 - 3.5 * size, word, size, ink)


def sash(c, x0, y0, x1, y1, frame):
    """A four-pane window with a light glint and a drawn blind."""
    c.rect(x0 - 6, y0 - 6, x1 + 6, y1 + 8, frame)
    c.rect(x0, y0, x1, y1, vgrad(y0, y1, shade(GLASS, -0.2), GLASS))
    c.rect(x0, y0, x1, y0 + (y1 - y0) * 0.35, hexc("#E8D8B0"), 0.9)
    c.rect((x0 + x1) / 2 - 2, y0, (x0 + x1) / 2 + 2, y1, frame)
    c.rect(x0, (y0 + y1) / 2 - 2, x1, (y0 + y1) / 2 + 2, frame)
    c.line(x0 + 8, y1 - 10, x0 + 26, y0 + (y1 - y0) * 0.45, 4, CREAM, 0.35)
    c.rect(x0 - 10, y1 + 4, x1 + 10, y1 + 12, shade(frame, 0.1))


def porch(c, x0, x1, roof_y, colour):
    """A porch roof on posts over the boardwalk, casting a short blue noon shadow."""
    c.rect(x0, roof_y + 14, x1, FLOOR - 14, SHADOW, 0.22)
    c.poly([(x0 - 10, roof_y), (x1 + 10, roof_y), (x1 + 10, roof_y + 14), (x0 - 10, roof_y + 14)], shade(colour, -0.1))
    c.rect(x0 - 10, roof_y - 6, x1 + 10, roof_y, shade(colour, 0.2))
    n = max(2, int((x1 - x0) // 180) + 1)
    for i in range(n):
        px = x0 + (x1 - x0 - 12) * i / (n - 1)
        c.rect(px, roof_y + 14, px + 12, FLOOR - 12, BOARD_PALE)
        c.rect(px + 8, roof_y + 14, px + 12, FLOOR - 12, shade(BOARD_PALE, -0.3))


def boardwalk(c, x0, x1):
    c.rect(x0, FLOOR - 14, x1, FLOOR + 6, BOARD)
    for x in range(int(x0), int(x1), 26):
        c.rect(x, FLOOR - 14, x + 2, FLOOR + 6, BOARD_DARK, 0.6)
    c.rect(x0, FLOOR - 14, x1, FLOOR - 10, shade(BOARD, 0.25))
    c.rect(x0, FLOOR + 6, x1, FLOOR + 12, BOARD_DARK)


def cactus(c, x, base, h, colour=hexc("#5E8A4A")):
    c.rrect(x - 10, base - h, x + 10, base, 10, colour)
    c.rrect(x - 34, base - h * 0.62, x - 22, base - h * 0.3, 6, colour)
    c.rect(x - 30, base - h * 0.36, x - 8, base - h * 0.28, colour)
    c.rrect(x + 22, base - h * 0.78, x + 34, base - h * 0.45, 6, colour)
    c.rect(x + 8, base - h * 0.52, x + 30, base - h * 0.44, colour)
    c.rect(x - 2, base - h + 6, x + 2, base - 4, shade(colour, 0.2), 0.6)


def barrel(c, x, base, r=26):
    wood = hexc("#8A5A36")
    c.rrect(x - r, base - r * 2.2, x + r, base, r * 0.35, wood)
    for t in (0.2, 0.8):
        c.rect(x - r, base - r * 2.2 * t - 3, x + r, base - r * 2.2 * t + 3, hexc("#4A4040"))
    c.rect(x - r * 0.6, base - r * 2.2, x - r * 0.4, base, shade(wood, 0.2), 0.6)
    c.ellipse(x, base - r * 2.2, r, r * 0.22, shade(wood, -0.25))


def sky(c, horizon):
    c.rect(0, 0, c.w, horizon, vgrad(0, horizon, SKY_TOP, mix(SKY_TOP, SKY_LOW, 0.6), SKY_LOW))
    rng = seeded("sky")
    for _ in range(c.w // 500):
        x, y = rng.uniform(0, c.w), rng.uniform(30, 110)
        for dx, dy, r in ((0, 0, 40), (40, 8, 30), (-36, 10, 26), (70, 14, 20)):
            c.ellipse(x + dx, y + dy, r * 1.6, r * 0.5, CREAM, 0.55)
    mesa = hexc("#C8967A")
    x = -60
    while x < c.w:
        w, top = rng.uniform(260, 520), rng.uniform(horizon - 120, horizon - 60)
        c.poly([(x, horizon), (x + 50, top), (x + w - 50, top), (x + w, horizon)], mix(mesa, SKY_LOW, 0.45))
        c.rect(x + 50, top, x + w - 50, top + 8, mix(mesa, CREAM, 0.5), 0.6)
        x += w + rng.uniform(80, 400)


def dirt_road(c, top, seed):
    """Ochre dirt, lighter in the sun towards the viewer, with wheel ruts, hoof marks and pebbles."""
    rng = seeded(seed)
    c.rect(0, top, c.w, H, vgrad(top, H, shade(DIRT, -0.08), DIRT, shade(DIRT, 0.08)))
    for y in (560, 640):
        c.rect(0, y, c.w, y + 5, DIRT_DARK, 0.35)
        c.rect(0, y + 5, c.w, y + 8, shade(DIRT, 0.2), 0.4)
    for _ in range(c.w // 14):
        x, y = rng.uniform(0, c.w), rng.uniform(top + 30, H - 6)
        r = rng.uniform(2, 5)
        c.ellipse(x, y, r * 1.6, r, DIRT_DARK if rng.random() < 0.6 else shade(DIRT, 0.25), 0.5)
    for _ in range(c.w // 160):
        x, y = rng.uniform(0, c.w), rng.uniform(top + 60, H - 20)
        for k in range(4):
            c.ellipse(x + k * 38, y + (k % 2) * 10, 7, 4, DIRT_DARK, 0.3)


# --- Main Street -----------------------------------------------------------------------------------------------------
def street_back():
    c = Canvas(3600, H, SKY_LOW)
    rng = seeded("street")
    sky(c, 330)
    for x in (420, 1240, 2360, 3300):
        cactus(c, x, 332, rng.uniform(40, 70), mix(hexc("#5E8A4A"), SKY_LOW, 0.45))
    water_tower(c, 1460, 24)
    stable_front(c, rng, 20, 560)
    store_front(c, rng, 600, 1000)
    bank_front(c, rng, 1040, 1360)
    alley(c, 1360, 1560)
    saloon_front(c, rng, 1560, 2320)
    sheriff_front(c, rng, 2360, 2860)
    office_inside(c, rng, 2860, 3600)
    dirt_road(c, FLOOR + 12, "street-dirt")
    for x0, x1 in ((560, 1360), (1560, 2860)):
        boardwalk(c, x0, x1)
    c.rect(0, FLOOR + 12, c.w, FLOOR + 40, fade(FLOOR + 12, FLOOR + 40, SHADOW, 0.25, 0))
    return c


def water_tower(c, x, top):
    """Quill's water tower over the roofs: a round tank on stilts with his name painted in red."""
    legs = hexc("#6A4A34")
    for dx in (-110, -40, 40, 110):
        c.line(x + dx * 0.8, top + 150, x + dx, 330, 10, legs)
    c.line(x - 100, 260, x + 100, 200, 5, legs)
    c.line(x - 100, 200, x + 100, 260, 5, legs)
    tank = hexc("#B89A70")
    c.rect(x - 130, top + 30, x + 130, top + 150, tank)
    for dx in range(-130, 130, 20):
        c.rect(x + dx, top + 30, x + dx + 2, top + 150, shade(tank, -0.25), 0.7)
    for y in (top + 48, top + 132):
        c.rect(x - 134, y, x + 134, y + 6, IRON)
    c.poly([(x - 140, top + 32), (x, top - 30), (x + 140, top + 32)], hexc("#7A5A44"))
    c.rect(x - 140, top + 26, x + 140, top + 34, shade(hexc("#7A5A44"), -0.2))
    c.text(x - text_width("QUILL", 7) / 2, top + 66, "QUILL", 7, hexc("#B8342A"))
    c.rect(x - 130, top + 30, x - 90, top + 150, CREAM, 0.15)


def false_front(c, x0, top, x1, colour, rng):
    """A tall square facade over a low roof: the boast of every western shop."""
    clapboard(c, x0, top, x1, FLOOR - 14, colour)
    c.rect(x0 - 8, top - 12, x1 + 8, top, shade(colour, -0.25))
    c.rect(x0 - 8, top - 18, x1 + 8, top - 12, shade(colour, 0.25))


def stable_front(c, rng, x0, x1):
    red = hexc("#A8432F")
    mid = (x0 + x1) / 2
    c.poly([(x0, 160), (x0 + 70, 80), (mid, 40), (x1 - 70, 80), (x1, 160), (x1, FLOOR), (x0, FLOOR)], red)
    planks(c, x0 + 10, 160, x1 - 10, FLOOR, red, 24, rng)
    c.poly([(x0 - 14, 166), (x0 + 64, 74), (mid, 30), (x1 - 64, 74), (x1 + 14, 166), (x1 - 4, 166),
            (x1 - 74, 88), (mid, 52), (x0 + 74, 88), (x0 + 4, 166)], hexc("#6A3A2A"))
    c.rrect(mid - 40, 104, mid + 40, 150, 6, BOARD_DARK)
    c.rrect(mid - 32, 110, mid + 32, 144, 4, hexc("#E8C070"))
    for k in range(5):
        c.rect(mid - 28 + k * 13, 112, mid - 26 + k * 13, 142, BOARD_DARK, 0.6)
    sign(c, mid - 110, 168, mid + 110, 206, "LIVERY", 4, CREAM, hexc("#6A2A20"))
    door0, door1 = mid - 100, mid + 100
    c.rect(door0, 226, door1, FLOOR, hexc("#2A1C16"))
    c.rect(door0, 226, door1, 300, hexc("#4A3424"), 0.6)
    for side in (-1, 1):
        edge = door0 - 80 if side < 0 else door1
        planks(c, edge, 226, edge + 80, FLOOR, shade(red, -0.1), 20, rng)
        c.line(edge + 4, 230, edge + 76, FLOOR - 4, 6, CREAM, 0.8)
        c.line(edge + 76, 230, edge + 4, FLOOR - 4, 6, CREAM, 0.8)
        c.rect(edge, 226, edge + 80, 232, CREAM, 0.8)
    c.rect(door0 - 6, 220, door1 + 6, 228, CREAM)
    for x in (door0 + 20, door1 - 60):
        c.rect(x, FLOOR - 40, x + 40, FLOOR, hexc("#D8B860"))
        c.rect(x, FLOOR - 40, x + 40, FLOOR - 34, hexc("#F0D080"))


def store_front(c, rng, x0, x1):
    colour = PAINTS[2]
    false_front(c, x0, 120, x1, colour, rng)
    sign(c, x0 + 30, 138, x1 - 30, 190, "GENERAL STORE", 4, CREAM, shade(colour, -0.45))
    porch(c, x0, x1, 226, BOARD)
    sash(c, x0 + 36, 268, x0 + 140, 376, CREAM)
    sash(c, x1 - 140, 268, x1 - 36, 376, CREAM)
    door = (x0 + x1) / 2
    c.rect(door - 40, 262, door + 40, FLOOR - 14, shade(colour, -0.4))
    c.rect(door - 30, 272, door + 30, 340, GLASS)
    c.rect(door - 30, 272, door + 30, 300, hexc("#E8D8B0"), 0.8)
    c.circle(door + 22, 370, 4, BRASS)
    for i, x in enumerate((x0 + 40, x0 + 90)):
        c.rrect(x, FLOOR - 60, x + 44, FLOOR - 14, 4, hexc("#B88A50"))
        c.rect(x + 4, FLOOR - 66, x + 40, FLOOR - 58, PAINTS[i * 3 % 6])
    barrel(c, x1 - 60, FLOOR - 14, 22)


def bank_front(c, rng, x0, x1):
    brick = hexc("#B86A4A")
    c.rect(x0, 140, x1, FLOOR - 14, brick)
    for y in range(140, FLOOR - 14, 12):
        off = 0 if (y // 12) % 2 else 14
        c.rect(x0, y, x1, y + 2, shade(brick, 0.2), 0.5)
        for x in range(int(x0) + off, int(x1), 28):
            c.rect(x, y, x + 2, y + 12, shade(brick, -0.25), 0.5)
    c.rect(x0 - 10, 126, x1 + 10, 144, CREAM)
    c.rect(x0 - 10, 120, x1 + 10, 126, shade(CREAM, -0.2))
    # The sign hangs low on the front, below the band the notebook's banner covers at the top of the screen.
    sign(c, x0 + 70, 204, x1 - 70, 240, "BANK", 4, hexc("#2A3A5A"), BRASS)
    for x in (x0 + 30, x1 - 110):
        sash(c, x, 256, x + 80, 366, CREAM)
        c.rect(x - 4, 256, x + 84, 366, IRON, 0.15)
        for bx in range(int(x) + 10, int(x) + 80, 18):
            c.rect(bx, 256, bx + 4, 366, IRON, 0.8)
    door = (x0 + x1) / 2
    c.rrect(door - 44, 252, door + 44, FLOOR - 14, 40, CREAM)
    c.rrect(door - 36, 260, door + 36, FLOOR - 14, 34, hexc("#3A2A24"))
    c.rect(door - 2, 272, door + 2, FLOOR - 14, shade(BRASS, -0.3))
    c.rect(x0 - 6, FLOOR - 26, x1 + 6, FLOOR - 14, shade(CREAM, -0.15))


def alley(c, x0, x1):
    c.rect(x0, 250, x1, FLOOR, SHADOW, 0.18)
    barrel(c, x0 + 60, FLOOR + 6, 26)
    barrel(c, x0 + 116, FLOOR + 8, 24)
    cactus(c, x1 - 40, FLOOR + 8, 110)


def saloon_front(c, rng, x0, x1):
    colour = hexc("#C99A3A")
    false_front(c, x0, 60, x1, colour, rng)
    c.rect(x0, 60, x1, 70, hexc("#A8432F"))
    sign(c, x0 + 60, 80, x1 - 60, 140, "THIRSTY SPUR", 6, hexc("#6A2A20"), CREAM)
    for x in (x0 + 50, x0 + 230, x1 - 310, x1 - 130):
        sash(c, x, 160, x + 80, 232, CREAM)
    c.rect(x0 - 10, 244, x1 + 10, 258, BOARD_DARK)
    c.rect(x0 - 10, 226, x1 + 10, 232, BOARD_DARK)
    for x in range(int(x0) - 4, int(x1) + 10, 20):
        c.rect(x, 232, x + 5, 246, BOARD_PALE)
    porch(c, x0, x1, 258, BOARD)
    door = (x0 + x1) / 2
    c.rect(door - 70, 290, door + 70, FLOOR - 14, hexc("#2A1C16"))
    c.glow(door, 340, 60, 40, LAMP, 0.25)
    for side in (-1, 1):
        left = door - 66 if side < 0 else door + 2
        c.rrect(left, 320, left + 64, 392, 6, BOARD_PALE)
        c.rect(left + 6, 330, left + 58, 382, shade(BOARD_PALE, -0.15))
        for k in range(4):
            c.rect(left + 10 + k * 13, 334, left + 14 + k * 13, 378, BOARD_DARK, 0.7)
    c.rect(door - 76, 284, door + 76, 292, BOARD_DARK)
    for x in (x0 + 60, x1 - 220):
        sash(c, x, 300, x + 160, 380, CREAM)
        c.glow(x + 80, 340, 70, 30, LAMP, 0.25)
    for x in (door - 140, door + 120):
        c.rect(x, FLOOR - 50, x + 4, FLOOR - 14, IRON)
        c.ellipse(x + 2, FLOOR - 54, 12, 6, BRASS)


def sheriff_front(c, rng, x0, x1):
    colour = hexc("#C8B898")
    false_front(c, x0, 130, x1, colour, rng)
    sign(c, x0 + 40, 148, x1 - 40, 196, "SHERIFF", 5, hexc("#3A2A24"), BRASS)
    star(c, x0 + 70, 172, 16, BRASS)
    star(c, x1 - 70, 172, 16, BRASS)
    porch(c, x0, x1, 226, BOARD)
    sash(c, x0 + 40, 270, x0 + 150, 370, BOARD_DARK)
    board = hexc("#8A6A4A")
    c.rect(x0 + 210, 262, x1 - 40, 380, board)
    c.rect(x0 + 216, 268, x1 - 46, 374, shade(board, -0.2))
    for i, x in enumerate(range(int(x0) + 226, int(x1) - 70, 56)):
        paper = mix(CREAM, hexc("#E8D0A0"), (i % 3) / 3)
        c.rect(x, 280 + (i % 2) * 8, x + 44, 340 + (i % 2) * 8, paper)
        c.text(x + 22 - text_width("WANTED", 1) / 2, 286 + (i % 2) * 8, "WANTED", 1, BOARD_DARK)
        c.circle(x + 22, 312 + (i % 2) * 8, 10, shade(paper, -0.3))
    c.rect(x0, 130, x0 + 8, FLOOR - 14, shade(colour, -0.3))


def office_inside(c, rng, x0, x1):
    """The sheriff's office with its street wall left out: a desk, a stove, a gun rack, and the cell at the end."""
    wall = hexc("#B08A62")
    c.rect(x0, 110, x1, 130, BOARD_DARK)
    planks(c, x0, 130, x1, FLOOR, wall, 26, rng)
    c.rect(x0, 130, x1, 170, SHADOW, 0.25)
    c.rect(x0, 130, x0 + 16, FLOOR + 12, BOARD_DARK)
    c.rect(x1 - 16, 110, x1, FLOOR + 12, BOARD_DARK)
    lamp_x = x0 + 200
    c.line(lamp_x, 130, lamp_x, 190, 2, IRON)
    c.ellipse(lamp_x, 196, 18, 10, BRASS)
    c.glow(lamp_x, 210, 140, 90, LAMP, 0.3)
    rack_x = x0 + 60
    c.rect(rack_x, 230, rack_x + 100, 246, BOARD_DARK)
    for k in range(3):
        gx = rack_x + 18 + k * 32
        c.rect(gx, 200, gx + 6, 330, hexc("#3A3030"))
        c.rect(gx - 2, 300, gx + 8, 340, hexc("#6A4430"))
    c.rect(rack_x, 320, rack_x + 100, 334, BOARD_DARK)
    sash(c, x0 + 240, 220, x0 + 320, 320, BOARD_DARK)
    c.rect(x0 + 350, 200, x0 + 440, 300, CREAM)
    c.text(x0 + 395 - text_width("WANTED", 2) / 2, 208, "WANTED", 2, BOARD_DARK)
    c.circle(x0 + 395, 250, 20, shade(CREAM, -0.35))
    c.text(x0 + 395 - text_width("$500", 2) / 2, 278, "$500", 2, hexc("#A8432F"))
    stove_x = x0 + 330
    c.rect(stove_x + 40, 130, stove_x + 52, 360, IRON)
    c.rrect(stove_x + 16, 350, stove_x + 76, FLOOR, 10, IRON)
    c.circle(stove_x + 46, 400, 10, hexc("#E86A3A"), 0.7)
    cell0 = x1 - 250
    c.rect(cell0, 150, x1 - 16, FLOOR, hexc("#6A5A4A"))
    c.rect(cell0 + 30, 320, cell0 + 200, 350, hexc("#8A6A4A"))
    c.rect(cell0 + 30, 350, cell0 + 40, FLOOR, BOARD_DARK)
    c.rect(cell0 + 190, 350, cell0 + 200, FLOOR, BOARD_DARK)
    c.rect(cell0 + 120, 200, cell0 + 170, 240, IRON)
    for bx in range(cell0 + 124, cell0 + 170, 12):
        c.rect(bx, 200, bx + 4, 240, hexc("#E8D8B0"), 0.8)
    c.rect(cell0 - 10, 150, cell0, FLOOR, IRON)
    c.rect(cell0 - 10, 150, x1 - 16, 160, IRON)
    floor = hexc("#8A6444")
    c.rect(x0, FLOOR, x1, FLOOR + 12, shade(floor, -0.3))


def star(c, x, y, r, colour):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        d = r if i % 2 == 0 else r * 0.45
        pts.append((x + d * math.cos(a), y + d * math.sin(a)))
    c.poly(pts, colour)
    c.circle(x, y, r * 0.25, shade(colour, -0.25))


# --- the Thirsty Spur ------------------------------------------------------------------------------------------------
def saloon_back():
    c = Canvas(2400, H, hexc("#2A1C16"))
    rng = seeded("saloon")
    wall = hexc("#8A5A3A")
    c.rect(0, 0, c.w, 60, BOARD_DARK)
    for x in range(0, c.w, 240):
        c.rect(x, 0, x + 30, 60, shade(BOARD_DARK, -0.3))
    planks(c, 0, 60, c.w, FLOOR, wall, 30, rng)
    c.rect(0, 60, c.w, 300, vgrad(60, 300, hexc("#7A3A2A"), hexc("#94503A")))
    for x in range(0, c.w, 60):
        c.rect(x + 26, 60, x + 30, 300, hexc("#6A2E22"), 0.6)
        c.circle(x + 14, 180, 5, BRASS, 0.35)
    c.rect(0, 296, c.w, 308, BOARD_DARK)
    c.rect(0, 308, c.w, FLOOR, vgrad(308, FLOOR, shade(wall, -0.1), shade(wall, -0.35)))
    back_bar(c, rng, 160, 1040)
    stairs(c, 1160, 1500)
    for x in (1620, 1980):
        framed_picture(c, rng, x, 130)
    c.rect(2160, 120, 2360, FLOOR, BOARD_DARK)
    c.rect(2176, 136, 2344, FLOOR, vgrad(136, FLOOR, SKY_LOW, DIRT))
    c.rect(2176, 330, 2344, FLOOR, DIRT)
    for x in (2196, 2284):
        c.rrect(x, 270, x + 64, 372, 6, BOARD_PALE)
        c.rect(x + 6, 282, x + 58, 362, shade(BOARD_PALE, -0.15))
    c.glow(2260, 300, 200, 160, hexc("#FFF0C0"), 0.25)
    for lx in (400, 900, 1400, 1900):
        chandelier(c, lx, 60)
    floor = hexc("#6A4430")
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(floor, -0.25), floor))
    y = FLOOR
    h = 16.0
    while y < H:
        c.rect(0, y, c.w, y + 2, shade(floor, -0.35), 0.6)
        y += h
        h *= 1.12
    for x in range(0, c.w, 120):
        c.line(x, FLOOR, x + (x - c.w / 2) * 0.15, H, 2, shade(floor, -0.3), 0.4)
    for lx in (400, 900, 1400, 1900):
        c.glow(lx, FLOOR + 110, 260, 60, LAMP, 0.12)
    c.rect(0, FLOOR, c.w, FLOOR + 30, fade(FLOOR, FLOOR + 30, hexc("#000000"), 0.3, 0))
    return c


def back_bar(c, rng, x0, x1):
    """The mirror and the bottle shelves behind the bar."""
    c.rect(x0, 110, x1, 300, BOARD_DARK)
    c.rect(x0 + 20, 126, x1 - 20, 220, vgrad(126, 220, hexc("#8AA0A8"), hexc("#5A6A70")))
    c.line(x0 + 60, 214, x0 + 160, 130, 10, CREAM, 0.25)
    c.line(x0 + 420, 214, x0 + 500, 150, 6, CREAM, 0.2)
    sign(c, (x0 + x1) / 2 - 150, 136, (x0 + x1) / 2 + 150, 180, "THIRSTY SPUR", 3, hexc("#6A2A20"), BRASS)
    for shelf in (250, 296):
        c.rect(x0, shelf, x1, shelf + 8, BOARD_PALE)
        x = x0 + 16
        while x < x1 - 20:
            w = rng.choice((14, 16, 18))
            h = rng.choice((26, 32, 38))
            glass = rng.choice([hexc("#6A8A3A"), hexc("#8A4A2A"), hexc("#C8A050"), hexc("#4A6A6A"), CREAM])
            c.rrect(x, shelf - h, x + w, shelf, 3, glass)
            c.rect(x + w / 2 - 2, shelf - h - 8, x + w / 2 + 2, shelf - h, glass)
            c.rect(x + 3, shelf - h + 6, x + 6, shelf - 4, CREAM, 0.4)
            x += w + rng.choice((4, 6, 10))
    c.rect(x0 - 10, 300, x1 + 10, 312, BOARD_DARK)


def stairs(c, x0, x1):
    """The stairs up to the rooms, with a banister."""
    steps = 10
    for i in range(steps):
        sx = x0 + (x1 - x0) * i / steps
        top = FLOOR - (FLOOR - 120) * (i + 1) / steps
        c.rect(sx, top, x1, top + 12, shade(BOARD, 0.1))
        c.rect(sx, top + 12, x1, FLOOR, shade(BOARD, -0.2))
    c.line(x0, FLOOR - 60, x1, 60, 8, BOARD_DARK)
    for i in range(steps):
        bx = x0 + (x1 - x0) * (i + 0.5) / steps
        by = FLOOR - 60 - (FLOOR - 120) * (i + 0.5) / steps
        c.rect(bx, by, bx + 5, by + 60, BOARD_PALE)
    c.rect(x1, 60, x1 + 20, FLOOR, BOARD_DARK)


def framed_picture(c, rng, x, y):
    c.rect(x, y, x + 200, y + 130, BRASS)
    c.rect(x + 8, y + 8, x + 192, y + 122, vgrad(y, y + 130, SKY_TOP, SKY_LOW))
    c.poly([(x + 8, y + 122), (x + 50, y + 60), (x + 90, y + 90), (x + 140, y + 40), (x + 192, y + 122)],
           hexc("#C8967A"))
    c.rect(x + 8, y + 100, x + 192, y + 122, DIRT)


def chandelier(c, x, top):
    c.line(x, top, x, top + 50, 3, IRON)
    c.ellipse(x, top + 56, 50, 8, BRASS)
    for dx in (-44, -22, 0, 22, 44):
        c.rect(x + dx - 3, top + 38, x + dx + 3, top + 52, CREAM)
        c.ellipse(x + dx, top + 34, 4, 7, LAMP)
    c.glow(x, top + 50, 140, 70, LAMP, 0.35)


# --- the stable --------------------------------------------------------------------------------------------------------
def stable_back():
    c = Canvas(1800, H, hexc("#3A2A20"))
    rng = seeded("stable")
    wall = hexc("#7A5036")
    c.rect(0, 0, c.w, 90, shade(wall, -0.45))
    for x in range(0, c.w, 200):
        c.rect(x, 0, x + 24, 110, shade(wall, -0.6))
    c.line(0, 90, c.w, 90, 14, shade(wall, -0.6))
    planks(c, 0, 96, c.w, FLOOR, wall, 28, rng)
    for x in range(200, c.w, 400):
        c.glow(x, 40, 160, 90, hexc("#FFE0A0"), 0.3)
        for k in range(4):
            c.line(x - 40 + k * 20, 40, x - 120 + k * 50, FLOOR, 14, hexc("#FFE8B0"), 0.06)
    for i, x in enumerate((40, 420, 800)):
        stall(c, rng, x, x + 340, PAINTS[(i * 2 + 1) % 6])
    tack_wall(c, 1160, 1480)
    c.rect(1560, 130, 1760, FLOOR, BOARD_DARK)
    c.rect(1576, 146, 1744, FLOOR, vgrad(146, FLOOR, SKY_LOW, DIRT))
    c.rect(1576, 340, 1744, FLOOR, DIRT)
    c.glow(1660, 300, 200, 170, hexc("#FFF0C0"), 0.3)
    c.line(1580, 150, 1740, FLOOR - 4, 6, CREAM, 0.5)
    floor = hexc("#8A6A44")
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(floor, -0.3), floor))
    for _ in range(500):
        x, y = rng.uniform(0, c.w), rng.uniform(FLOOR + 6, H)
        a = rng.uniform(0, math.pi)
        c.line(x, y, x + 14 * math.cos(a), y + 4 * math.sin(a), 2, hexc("#E0C070"), 0.5)
    c.rect(0, FLOOR, c.w, FLOOR + 30, fade(FLOOR, FLOOR + 30, hexc("#000000"), 0.35, 0))
    return c


def stall(c, rng, x0, x1, blanket):
    """A horse stall: a half door, the horse looking over it, and a blanket on the rail."""
    c.rect(x0, 150, x1, FLOOR, shade(BOARD_DARK, -0.3))
    c.rect(x0, 150, x0 + 16, FLOOR, BOARD)
    c.rect(x1 - 16, 150, x1, FLOOR, BOARD)
    horse = rng.choice([hexc("#8A5030"), hexc("#3A2A24"), hexc("#C8A070")])
    hx = (x0 + x1) / 2
    mane = shade(horse, -0.45)
    # A long face narrowing to a broad muzzle, small ears laid back, a forelock and the mane down the neck.
    c.rrect(hx - 46, 250, hx + 46, 340, 30, shade(horse, -0.1))
    c.poly([(hx - 28, 214), (hx - 22, 192), (hx - 14, 214)], horse)
    c.poly([(hx + 14, 214), (hx + 22, 192), (hx + 28, 214)], horse)
    c.rrect(hx - 30, 206, hx + 30, 300, 24, horse)
    c.rrect(hx - 24, 280, hx + 24, 352, 22, shade(horse, 0.12))
    c.poly([(hx - 14, 204), (hx + 14, 204), (hx + 6, 228), (hx - 8, 226)], mane)
    c.rect(hx + 30, 250, hx + 46, 330, mane, 0.8)
    for side in (-1, 1):
        c.circle(hx + side * 17, 246, 5, IRON)
        c.circle(hx + side * 17 + 1, 244, 1.5, CREAM)
        c.ellipse(hx + side * 10, 338, 5, 4, shade(horse, -0.4))
    c.rect(hx - 5, 232, hx + 5, 276, CREAM, 0.8)
    planks(c, x0 + 16, 330, x1 - 16, FLOOR, BOARD, 24, rng)
    c.rect(x0 + 16, 326, x1 - 16, 338, BOARD_PALE)
    c.line(x0 + 20, 342, x1 - 20, FLOOR - 6, 6, BOARD_PALE, 0.8)
    c.rect(x0 + 40, 322, x0 + 140, 380, blanket)
    for k in range(3):
        c.rect(x0 + 40, 332 + k * 16, x0 + 140, 336 + k * 16, CREAM, 0.7)


def tack_wall(c, x0, x1):
    """Bridles, a lasso and horseshoes on pegs."""
    c.rect(x0, 170, x1, 180, BOARD_DARK)
    for i, x in enumerate(range(int(x0) + 30, int(x1) - 20, 70)):
        c.rect(x - 4, 166, x + 4, 184, IRON)
        if i % 2:
            c.ring(x, 230, 34, 5, hexc("#C8A060"))
            c.ring(x, 236, 28, 4, hexc("#C8A060"))
        else:
            c.line(x, 184, x - 16, 290, 5, hexc("#5A3420"))
            c.line(x, 184, x + 16, 290, 5, hexc("#5A3420"))
            c.ring(x, 300, 16, 4, BRASS)
    for k in range(4):
        shoe(c, x0 + 40 + k * 70, 340)


def shoe(c, x, y):
    c.ring(x, y, 16, 6, hexc("#8A8A90"))
    c.rect(x - 18, y + 2, x + 18, y + 20, hexc("#7A5036"))


# --- props --------------------------------------------------------------------------------------------------------------
def hitching_post():
    """A rail on two posts with a patient brown horse tied to it, tail to the saloon."""
    c = Canvas(300, 220)
    c.ellipse(150, 212, 140, 8, (0, 0, 0), 0.22)
    horse = hexc("#8A5030")
    mane = hexc("#3A2418")
    for lx in (70, 100, 200, 226):
        c.rrect(lx - 9, 130, lx + 9, 206, 6, shade(horse, -0.1))
        c.rect(lx - 10, 196, lx + 10, 208, IRON)
    c.rrect(50, 70, 250, 150, 40, horse)
    c.rrect(60, 70, 240, 96, 20, shade(horse, 0.12))
    c.poly([(220, 90), (250, 20), (286, 26), (290, 54), (250, 100)], horse)
    c.rrect(258, 20, 298, 62, 14, horse)
    c.poly([(250, 22), (258, 4), (266, 22)], horse)
    c.poly([(220, 88), (246, 18), (256, 22), (234, 96)], mane)
    c.circle(272, 34, 4, IRON)
    c.circle(292, 52, 3, shade(horse, -0.45))
    c.poly([(50, 88), (30, 96), (18, 160), (34, 162), (52, 110)], mane)
    saddle = hexc("#5A3420")
    c.rrect(110, 60, 190, 100, 12, saddle)
    c.rect(120, 96, 180, 130, PAINTS[0])
    for k in range(3):
        c.rect(120, 102 + k * 10, 180, 106 + k * 10, CREAM, 0.7)
    c.line(146, 100, 146, 150, 3, IRON)
    c.ring(146, 156, 7, 3, hexc("#9A9A9A"))
    wood = hexc("#9A6A44")
    for px in (20, 280):
        c.rect(px - 8, 110, px + 8, 210, wood)
        c.rect(px - 8, 110, px + 8, 116, shade(wood, 0.25))
    c.rect(10, 118, 290, 130, wood)
    c.rect(10, 118, 290, 121, shade(wood, 0.25))
    c.line(286, 58, 276, 124, 3, hexc("#3A2418"))
    return c


def wanted_poster():
    c = Canvas(60, 80)
    paper = hexc("#EAD8AE")
    c.rect(0, 0, 60, 80, paper)
    c.rect(0, 74, 60, 80, shade(paper, -0.2))
    c.text(30 - text_width("WANTED", 1) / 2, 4, "WANTED", 1, BOARD_DARK)
    face(c, 30, 34, 14, 1)
    c.text(30 - text_width("$500", 1) / 2, 58, "$500", 1, hexc("#A8432F"))
    c.circle(4, 4, 2, IRON)
    c.circle(56, 4, 2, IRON)
    return c


def wanted_close():
    """The poster close up: 'The Lisbon Kid', drawn by someone who has heard of him, in his checked suit."""
    c = Canvas(450, 600)
    paper = hexc("#EAD8AE")
    c.rect(0, 0, 450, 600, paper)
    rng = seeded("poster")
    for _ in range(60):
        x, y = rng.uniform(0, 450), rng.uniform(0, 600)
        c.ellipse(x, y, rng.uniform(4, 20), rng.uniform(3, 10), shade(paper, -0.08), 0.5)
    c.rect(12, 12, 438, 588, BOARD_DARK, 0.0)
    for inset in (14, 22):
        c.rect(inset, inset, 450 - inset, inset + 3, BOARD_DARK)
        c.rect(inset, 597 - inset, 450 - inset, 600 - inset, BOARD_DARK)
        c.rect(inset, inset, inset + 3, 600 - inset, BOARD_DARK)
        c.rect(447 - inset, inset, 450 - inset, 600 - inset, BOARD_DARK)
    c.text(225 - text_width("WANTED", 10) / 2, 44, "WANTED", 10, BOARD_DARK)
    c.rect(105, 130, 345, 380, shade(paper, -0.1))
    c.rect(105, 130, 345, 134, BOARD_DARK)
    face(c, 225, 250, 90, 4)
    for word, size, y in (("THE LISBON KID", 5, 400), ("CHECKED SUIT", 3, 450), ("TERRIBLE GRIN", 3, 480)):
        c.text(225 - text_width(word, size) / 2, y, word, size, BOARD_DARK)
    c.text(225 - text_width("$500 REWARD", 6) / 2, 522, "$500 REWARD", 6, hexc("#A8432F"))
    c.circle(30, 30, 6, IRON)
    c.circle(420, 30, 6, IRON)
    return c


def face(c, x, y, r, line):
    """Zod as a poster artist imagines him: big nose, grin, checked lapels."""
    ink = BOARD_DARK
    check = hexc("#B07A3A")
    c.poly([(x - r * 1.4, y + r * 1.7), (x - r * 1.1, y + r * 0.8), (x + r * 1.1, y + r * 0.8), (x + r * 1.4, y + r * 1.7)],
           check)
    step = max(2, r * 0.25)
    xx = x - r * 1.4
    while xx < x + r * 1.4:
        c.rect(xx, y + r * 0.8, xx + line, y + r * 1.7, ink, 0.5)
        xx += step
    yy = y + r * 0.8
    while yy < y + r * 1.7:
        c.rect(x - r * 1.4, yy, x + r * 1.4, yy + line, ink, 0.5)
        yy += step
    c.ellipse(x, y, r * 0.8, r, hexc("#E0B890"))
    c.ring(x, y, r * 0.8, line, ink) if r > 20 else None
    c.poly([(x - r * 0.85, y - r * 0.5), (x, y - r * 1.25), (x + r * 0.85, y - r * 0.5)], hexc("#3B2A20"))
    for side in (-1, 1):
        c.circle(x + side * r * 0.32, y - r * 0.12, max(1, r * 0.09), ink)
    c.ellipse(x + r * 0.12, y + r * 0.2, r * 0.24, r * 0.18, hexc("#D09070"))
    c.rect(x - r * 0.4, y + r * 0.5, x + r * 0.4, y + r * 0.5 + max(1, line * 1.5), ink)
    c.rect(x - r * 0.3, y + r * 0.5 + line * 1.5, x + r * 0.3, y + r * 0.64 + line, CREAM)


def water_trough():
    c = Canvas(200, 80)
    c.ellipse(100, 74, 96, 6, (0, 0, 0), 0.2)
    wood = hexc("#8A6040")
    c.poly([(6, 20), (194, 20), (184, 74), (16, 74)], wood)
    c.rect(6, 16, 194, 26, shade(wood, 0.2))
    c.rect(14, 22, 186, 30, hexc("#5A90A8"))
    c.rect(14, 22, 186, 24, hexc("#A0D0E0"))
    for x in (30, 100, 170):
        c.rect(x - 2, 30, x + 2, 72, shade(wood, -0.3), 0.6)
    for y in (40, 60):
        c.rect(10, y, 190, y + 4, IRON, 0.8)
    return c


def porch_bench():
    c = Canvas(180, 90)
    c.ellipse(90, 86, 86, 4, (0, 0, 0), 0.2)
    wood = hexc("#9A6A44")
    c.rect(10, 4, 170, 18, wood)
    c.rect(10, 22, 170, 34, wood)
    c.rect(10, 50, 170, 60, shade(wood, 0.15))
    c.rect(6, 46, 174, 52, shade(wood, 0.25))
    for x in (18, 158):
        c.rect(x, 4, x + 8, 86, shade(wood, -0.3))
    return c


def cell_bars():
    """The cell's front: iron bars and a crossbar, the door gap at the left."""
    c = Canvas(240, 300)
    for x in range(0, 240, 24):
        c.rect(x + 2, 0, x + 8, 300, hexc("#3A3434"))
        c.rect(x + 2, 0, x + 4, 300, hexc("#7A7474"))
    for y in (0, 140, 292):
        c.rect(0, y, 240, y + 8, hexc("#2A2424"))
    return c


def cell_door():
    c = Canvas(90, 280)
    iron = hexc("#3A3434")
    c.rect(0, 0, 90, 8, iron)
    c.rect(0, 272, 90, 280, iron)
    c.rect(0, 0, 8, 280, iron)
    c.rect(82, 0, 90, 280, iron)
    for x in (24, 42, 60):
        c.rect(x, 0, x + 6, 280, iron)
        c.rect(x, 0, x + 2, 280, hexc("#7A7474"))
    c.rect(0, 130, 90, 140, iron)
    c.rrect(66, 146, 86, 170, 4, BRASS)
    c.circle(76, 158, 3, IRON)
    return c


def cell_door_open():
    """The same door swung back towards the wall, seen almost edge on."""
    c = Canvas(50, 280)
    iron = hexc("#3A3434")
    c.poly([(0, 0), (50, 14), (50, 266), (0, 280)], iron, 0.35)
    for t in (0.0, 0.3, 0.6, 1.0):
        x = 4 + 42 * t
        c.line(x, 1 + 13 * t, x, 279 - 13 * t, 5, iron)
    c.line(0, 134, 50, 136, 8, iron)
    c.line(0, 4, 50, 16, 6, iron)
    c.line(0, 276, 50, 264, 6, iron)
    return c


def sheriff_desk():
    c = Canvas(220, 130)
    c.ellipse(110, 126, 104, 5, (0, 0, 0), 0.25)
    wood = hexc("#6A4430")
    panel(c, 6, 40, 214, 126, wood, r=4)
    c.rect(0, 34, 220, 46, shade(wood, 0.2))
    for x in (20, 130):
        c.rect(x, 56, x + 70, 86, shade(wood, -0.2))
        c.rect(x + 30, 68, x + 40, 74, BRASS)
    c.rect(30, 14, 80, 34, CREAM)
    c.rect(34, 18, 76, 20, BOARD_DARK, 0.5)
    c.rect(34, 24, 70, 26, BOARD_DARK, 0.5)
    c.rrect(150, 6, 182, 34, 4, hexc("#7A7A80"))
    c.ring(186, 18, 8, 3, hexc("#7A7A80"))
    c.poly([(100, 24), (140, 24), (134, 34), (106, 34)], hexc("#5A3420"))
    c.ellipse(120, 24, 26, 6, hexc("#6A4430"))
    return c


def bar_counter():
    """The front of the bar: dark polished wood, brass foot rail, spittoon."""
    c = Canvas(640, 150)
    wood = hexc("#5A3424")
    c.rect(0, 0, 640, 18, shade(wood, 0.3))
    c.rect(0, 14, 640, 22, shade(wood, -0.3))
    c.rect(0, 22, 640, 150, wood)
    for x in range(20, 640, 100):
        c.rect(x, 38, x + 80, 120, shade(wood, -0.15))
        c.rect(x + 4, 42, x + 76, 46, shade(wood, 0.15), 0.6)
    c.rect(0, 128, 640, 134, BRASS)
    c.rect(0, 132, 640, 134, shade(BRASS, -0.4))
    for x in (100, 320, 540):
        c.rect(x, 120, x + 6, 134, shade(BRASS, -0.2))
    c.rect(120, 0, 150, 4, CREAM, 0.4)
    for x, tone in ((80, hexc("#C8A050")), (260, hexc("#8A4A2A")), (430, CREAM)):
        c.rrect(x, -20 + 20, x + 26, 14, 4, tone, 0.0)
    return c


def piano():
    c = Canvas(240, 190)
    c.ellipse(120, 186, 114, 5, (0, 0, 0), 0.3)
    wood = hexc("#4A2A1E")
    panel(c, 8, 8, 232, 180, wood, r=6)
    c.rect(20, 20, 220, 70, shade(wood, -0.2))
    c.rect(40, 30, 200, 60, hexc("#D8C8A0"))
    for x in range(46, 196, 22):
        c.rect(x, 34, x + 2, 56, BOARD_DARK, 0.4)
    c.rect(0, 92, 240, 118, shade(wood, 0.1))
    c.rect(10, 96, 230, 112, CREAM)
    for x in range(14, 228, 10):
        c.rect(x, 96, x + 1, 112, hexc("#8A8A8A"))
    for x in range(18, 226, 20):
        c.rect(x, 96, x + 6, 106, IRON)
    for x in (30, 210):
        c.rrect(x - 8, 118, x + 8, 182, 4, shade(wood, -0.2))
    c.circle(60, 148, 10, BRASS, 0.8)
    c.circle(180, 148, 10, BRASS, 0.8)
    return c


def tip_jar():
    c = Canvas(35, 45)
    c.rrect(3, 6, 32, 44, 6, hexc("#BFE0E8"), 0.5)
    c.rect(4, 2, 31, 8, hexc("#9AB0B8"))
    c.rrect(6, 24, 29, 42, 4, hexc("#5A8A4A"))
    c.circle(12, 28, 4, BRASS)
    c.circle(22, 32, 4, BRASS)
    c.circle(16, 36, 4, shade(BRASS, -0.2))
    c.rect(8, 12, 12, 38, CREAM, 0.5)
    return c


def jukebox():
    """A rounded jukebox glowing in its corner, its window showing the records."""
    c = Canvas(110, 180)
    c.ellipse(55, 176, 52, 4, (0, 0, 0), 0.3)
    body = hexc("#8A3A2A")
    c.rrect(4, 10, 106, 176, 44, body)
    c.rrect(12, 18, 98, 168, 38, shade(body, 0.15))
    c.rrect(20, 28, 90, 98, 30, hexc("#2A1C16"))
    for i, col in enumerate((hexc("#F0C050"), hexc("#E86A3A"), hexc("#50B0A0"))):
        c.rect(26 + i * 22, 40, 40 + i * 22, 92, col, 0.85)
    c.circle(55, 70, 14, IRON)
    c.circle(55, 70, 4, BRASS)
    c.rect(20, 106, 90, 130, hexc("#F0D890"))
    for x in range(26, 86, 12):
        c.rect(x, 110, x + 8, 126, body, 0.6)
    for k in range(4):
        c.rect(20, 136 + k * 8, 90, 140 + k * 8, BRASS)
    c.glow(55, 60, 60, 70, LAMP, 0.3)
    c.line(14, 40, 14, 160, 4, hexc("#F0C050"))
    c.line(96, 40, 96, 160, 4, hexc("#F0C050"))
    return c


def poker_table():
    """The green baize table with Rusty's chips and a spread of cards."""
    c = Canvas(260, 130)
    c.ellipse(130, 124, 120, 6, (0, 0, 0), 0.3)
    wood = hexc("#5A3424")
    for x in (40, 220):
        c.rect(x - 8, 50, x + 8, 126, shade(wood, -0.2))
    c.ellipse(130, 48, 126, 36, wood)
    c.ellipse(130, 44, 116, 30, hexc("#2E6A44"))
    c.ellipse(130, 40, 96, 20, hexc("#3A7A52"), 0.5)
    for i, (x, y) in enumerate(((90, 34), (108, 40), (150, 30))):
        c.rect(x, y, x + 18, y + 24, CREAM)
        c.rect(x + 2, y + 2, x + 8, y + 8, hexc("#A8432F") if i % 2 else IRON)
    for k in range(5):
        c.ellipse(186, 50 - k * 4, 12, 4, hexc("#A8432F") if k % 2 else CREAM)
    for k in range(3):
        c.ellipse(64, 52 - k * 4, 12, 4, hexc("#3A5AA0"))
    c.rect(20, 64, 240, 70, shade(wood, -0.3))
    return c


def chair():
    c = Canvas(60, 100)
    wood = hexc("#7A4A30")
    c.rect(8, 0, 14, 96, wood)
    c.rect(46, 0, 52, 96, wood)
    for y in (10, 26):
        c.rect(8, y, 52, y + 6, wood)
    c.rect(4, 56, 56, 64, shade(wood, 0.2))
    c.rect(10, 64, 16, 98, shade(wood, -0.2))
    c.rect(44, 64, 50, 98, shade(wood, -0.2))
    return c


def hay_wagon():
    """A farm wagon heaped with hay, its spoked wheels painted red."""
    c = Canvas(380, 220)
    c.ellipse(190, 214, 180, 6, (0, 0, 0), 0.25)
    hay = hexc("#E0BA60")
    rng = seeded("hay")
    c.poly([(30, 110), (60, 30), (150, 6), (260, 10), (340, 40), (360, 110)], hay)
    for _ in range(160):
        x, y = rng.uniform(50, 340), rng.uniform(20, 108)
        a = rng.uniform(-0.6, 0.6)
        c.line(x, y, x + 20 * math.cos(a), y + 20 * math.sin(a), 2, shade(hay, rng.uniform(-0.25, 0.2)), 0.8)
    wood = hexc("#8A5A36")
    panel(c, 20, 100, 360, 150, wood, r=3)
    for x in range(40, 360, 40):
        c.rect(x, 104, x + 3, 148, shade(wood, -0.3))
    c.line(360, 140, 380, 170, 6, shade(wood, -0.2))
    for cx, rad in ((90, 46), (300, 46)):
        c.ring(cx, 168, rad, 8, hexc("#A8432F"))
        for k in range(8):
            a = k * math.pi / 4
            c.line(cx, 168, cx + (rad - 4) * math.cos(a), 168 + (rad - 4) * math.sin(a), 4, hexc("#A8432F"))
        c.circle(cx, 168, 8, IRON)
    return c


def saddle_rack():
    c = Canvas(120, 120)
    c.ellipse(60, 116, 54, 4, (0, 0, 0), 0.25)
    wood = hexc("#8A5A36")
    c.rect(14, 40, 22, 118, wood)
    c.rect(98, 40, 106, 118, wood)
    c.rect(8, 36, 112, 46, shade(wood, 0.2))
    saddle = hexc("#6A3A22")
    c.rrect(20, 10, 100, 50, 18, saddle)
    c.rrect(46, 0, 64, 20, 6, shade(saddle, -0.2))
    c.rect(28, 44, 92, 86, PAINTS[2])
    for k in range(3):
        c.rect(28, 52 + k * 12, 92, 56 + k * 12, CREAM, 0.7)
    c.line(70, 50, 70, 100, 3, IRON)
    c.ring(70, 104, 6, 3, hexc("#9A9A9A"))
    return c


def hay_bales():
    c = Canvas(180, 100)
    c.ellipse(90, 96, 86, 4, (0, 0, 0), 0.25)
    hay = hexc("#D8B050")
    for x0, y0, x1, y1 in ((4, 46, 92, 98), (88, 46, 176, 98), (46, 2, 134, 50)):
        panel(c, x0, y0, x1, y1, hay, r=6)
        for k in range(5):
            c.line(x0 + 8, y0 + 8 + k * 9, x1 - 8, y0 + 10 + k * 9, 2, shade(hay, -0.2), 0.6)
        for x in (x0 + (x1 - x0) * 0.3, x0 + (x1 - x0) * 0.7):
            c.rect(x - 2, y0, x + 2, y1, hexc("#8A6A3A"))
    return c


PICTURES = {
    "street_back": (street_back, 3600, 720),
    "saloon_back": (saloon_back, 2400, 720),
    "stable_back": (stable_back, 1800, 720),
    "hitching_post": (hitching_post, 300, 220),
    "wanted_poster": (wanted_poster, 60, 80),
    "wanted_close": (wanted_close, 450, 600),
    "water_trough": (water_trough, 200, 80),
    "porch_bench": (porch_bench, 180, 90),
    "cell_bars": (cell_bars, 240, 300),
    "cell_door": (cell_door, 90, 280),
    "cell_door_open": (cell_door_open, 50, 280),
    "sheriff_desk": (sheriff_desk, 220, 130),
    "bar_counter": (bar_counter, 640, 150),
    "piano": (piano, 240, 190),
    "tip_jar": (tip_jar, 35, 45),
    "jukebox": (jukebox, 110, 180),
    "poker_table": (poker_table, 260, 130),
    "chair": (chair, 60, 100),
    "hay_wagon": (hay_wagon, 380, 220),
    "saddle_rack": (saddle_rack, 120, 120),
    "hay_bales": (hay_bales, 180, 100),
}


if __name__ == "__main__":
    write_all(PICTURES, "VP1")
