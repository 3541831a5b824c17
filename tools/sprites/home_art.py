#!/usr/bin/env python3
"""Draws Home's pictures into content/Sprites/Home: Main Street on Harvest Day, with the Last Stop Diner and its
porch, the fair's stage with the loudspeakers, the pie table and the hay bales; the diner inside; Nana's backyard
with the yard-sale tables and the fence; the diner sign close up, at 100 pixels per world unit in the
flat style Lisbon and the Mall set. The palette is a clear autumn noon: pale blue sky, rust and gold trees, red
clapboard, cream chrome, straw. Run from anywhere; it rewrites the PNGs."""
import math

from raster import Canvas, fade, hexc, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text

SKY_TOP = hexc("#6FA8D8")
SKY_LOW = hexc("#DCEAF0")
HILL = hexc("#9AAE6A")
LEAF = (hexc("#D8672E"), hexc("#E8A838"), hexc("#B8442A"))
BARK = hexc("#5A3A28")
CLAPBOARD = hexc("#B8443A")
CHROME = hexc("#E8E4D8")
TEAL = hexc("#4A9A98")
STRAW = hexc("#E0C070")
WOOD = hexc("#8A5A38")
ROAD = hexc("#A89A88")
INK = hexc("#2A2428")
CREAM = hexc("#F4ECD8")
BUNTING = (hexc("#D8443A"), hexc("#F4ECD8"), hexc("#3E6AA8"))


def sky_and_hills(c):
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, SKY_TOP, SKY_LOW))
    c.glow(c.w * 0.3, 80, 260, 120, hexc("#FFF6D8"), 0.4)
    rng = seeded("homehills")
    x = -200
    while x < c.w:
        w = rng.randrange(500, 900)
        c.ellipse(x + w / 2, FLOOR - 40, w / 2, rng.randrange(70, 130), shade(HILL, rng.uniform(-0.1, 0.1)))
        x += w - 150
    c.rect(0, FLOOR - 60, c.w, FLOOR, vgrad(FLOOR - 60, FLOOR, shade(HILL, -0.05), shade(HILL, -0.2)))


def tree(c, x, base, rng):
    c.rect(x - 10, base - 170, x + 10, base, BARK)
    for _ in range(9):
        dx, dy = rng.uniform(-70, 70), rng.uniform(-260, -150)
        c.circle(x + dx, base + dy, rng.uniform(40, 62), rng.choice(LEAF))
    for _ in range(5):
        c.circle(x + rng.uniform(-60, 60), base + rng.uniform(-250, -170), 20, shade(LEAF[1], 0.2), 0.6)


def street(c):
    """Packed road with a kerb, leaves blown across it."""
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(ROAD, -0.1), ROAD, shade(ROAD, 0.06)))
    c.rect(0, FLOOR, c.w, FLOOR + 12, shade(ROAD, 0.2))
    rng = seeded("homeleaves%d" % c.w)
    for _ in range(c.w // 16):
        c.ellipse(rng.uniform(0, c.w), rng.uniform(FLOOR + 20, H - 6), rng.uniform(4, 8), rng.uniform(2, 3),
                  rng.choice(LEAF), 0.75)
    c.rect(0, FLOOR, c.w, FLOOR + 40, fade(FLOOR, FLOOR + 40, INK, 0.16, 0))


def diner(c, x0, x1):
    """The Last Stop Diner: red clapboard, a chrome band, a long window and the porch with its door (the way in)."""
    top = 170
    c.rect(x0, top, x1, FLOOR, CLAPBOARD)
    for y in range(top + 10, FLOOR, 22):
        c.rect(x0, y, x1, y + 3, shade(CLAPBOARD, -0.25), 0.7)
    c.rect(x0 - 20, top - 16, x1 + 20, top + 8, shade(WOOD, -0.2))
    panel(c, x0 + 40, top + 40, x1 - 40, top + 110, CHROME, r=18)
    word = "LAST STOP DINER"
    c.text((x0 + x1) / 2 - text_width(word, 6) / 2, top + 54, word, 6, CLAPBOARD)
    c.rect(x0, top + 130, x1, top + 142, CHROME)
    c.rrect(x0 + 50, top + 160, x1 - 260, top + 240, 8, shade(TEAL, -0.35))
    c.glow((x0 + x1 - 210) / 2, top + 200, 240, 40, hexc("#FFE6A8"), 0.35)
    for wx in range(int(x0) + 120, int(x1) - 260, 110):
        c.rect(wx, top + 160, wx + 6, top + 240, CHROME)
    door = x1 - 200
    c.rrect(door, top + 150, door + 110, FLOOR, 10, shade(TEAL, -0.1))
    c.rrect(door + 16, top + 166, door + 94, top + 230, 8, shade(TEAL, -0.45))
    c.circle(door + 92, top + 200, 6, CHROME)
    c.text(door + 55 - text_width("OPEN", 3) / 2, top + 188, "OPEN", 3, CREAM)
    c.rect(x0 - 30, FLOOR - 22, x1 + 30, FLOOR, shade(WOOD, 0.1))
    for px in (door - 40, door + 140):
        c.rect(px, top + 142, px + 10, FLOOR - 22, CREAM)


def stage(c, x0, x1):
    """The fair's stage: a plank platform under a striped roof, a microphone stand and the loudspeakers on poles."""
    mid = (x0 + x1) / 2
    c.rect(x0, FLOOR - 90, x1, FLOOR, WOOD)
    for x in range(int(x0), int(x1), 40):
        c.rect(x, FLOOR - 90, x + 3, FLOOR, shade(WOOD, -0.3), 0.7)
    c.rect(x0 - 10, FLOOR - 100, x1 + 10, FLOOR - 88, shade(WOOD, 0.2))
    for x in (x0 + 10, x1 - 20):
        c.rect(x, 150, x + 12, FLOOR - 100, shade(WOOD, -0.2))
    stripes = 10
    for i in range(stripes):
        sx = x0 - 30 + i * (x1 - x0 + 60) / stripes
        c.poly([(sx, 150), (sx + (x1 - x0 + 60) / stripes, 150), (mid, 90)], BUNTING[i % 2])
    c.poly([(x0 - 30, 150), (x1 + 30, 150), (x1 + 30, 166), (x0 - 30, 166)], shade(BUNTING[0], -0.2))
    word = "HARVEST DAY"
    panel(c, mid - text_width(word, 5) / 2 - 30, 190, mid + text_width(word, 5) / 2 + 30, 250, CREAM, r=10)
    c.text(mid - text_width(word, 5) / 2, 205, word, 5, BUNTING[2])
    c.rect(mid - 3, FLOOR - 190, mid + 3, FLOOR - 100, INK)
    c.circle(mid, FLOOR - 196, 10, INK)
    for x in (x0 - 90, x1 + 80):
        c.rect(x - 5, 120, x + 5, FLOOR, shade(WOOD, -0.35))
        c.poly([(x - 10, 140), (x + 10, 130), (x + 44, 110), (x + 44, 190), (x + 10, 170), (x - 10, 160)], INK)
        c.ellipse(x + 44, 150, 8, 40, shade(INK, 0.3))


def bunting(c, x0, x1, y):
    n = int((x1 - x0) // 50)
    for i in range(n):
        x = x0 + i * 50
        c.poly([(x, y), (x + 44, y), (x + 22, y + 34)], BUNTING[i % 3])
    c.line(x0, y, x1, y, 2, INK, 0.7)


def pie_stall(c, x0, x1):
    """The pie-judging booth behind the table: a gingham awning and a ribbon board."""
    top = 230
    c.rect(x0, top, x1, FLOOR, shade(CREAM, -0.1))
    for i in range(int((x1 - x0) // 30)):
        x = x0 + i * 30
        c.rect(x, top - 40, x + 30, top, BUNTING[0] if i % 2 else CREAM)
    word = "PIE CONTEST"
    c.text((x0 + x1) / 2 - text_width(word, 4) / 2, top + 24, word, 4, BUNTING[0])
    for i, colour in enumerate((BUNTING[2], BUNTING[0], STRAW)):
        cx = x0 + (x1 - x0) * (i + 1) / 4
        c.circle(cx, top + 100, 22, colour)
        c.poly([(cx - 12, top + 116), (cx - 4, top + 156), (cx, top + 120), (cx + 4, top + 156), (cx + 12, top + 116)],
               colour)


def hay_bale(c, x, base):
    c.rrect(x, base - 70, x + 130, base, 12, STRAW)
    for y in range(int(base) - 60, int(base), 14):
        c.rect(x + 6, y, x + 124, y + 3, shade(STRAW, -0.25), 0.7)


def main_street_back():
    c = Canvas(3200, H, SKY_LOW)
    rng = seeded("mainstreet")
    sky_and_hills(c)
    for x in (120, 1180, 2240, 3080):
        tree(c, x, FLOOR - 40, rng)
    diner(c, 220, 1080)
    stage(c, 1420, 1980)
    bunting(c, 1100, 1380, 140)
    bunting(c, 2060, 2360, 140)
    pie_stall(c, 2400, 2900)
    hay_bale(c, 2940, FLOOR)
    hay_bale(c, 1300, FLOOR)
    street(c)
    return c


def floor_tiles(c, top):
    """The diner's chequered floor, kept soft so characters and text stay clear on it; the rows deepen towards the
    viewer."""
    c.rect(0, top, c.w, H, shade(CREAM, -0.05))
    y, gap, row = top, 18.0, 0
    while y < H:
        size = 60
        for i in range(int(c.w // size) + 1):
            if (i + row) % 2:
                c.rect(i * size, y, (i + 1) * size, min(H, y + gap), shade(TEAL, -0.1), 0.35)
        y += gap
        gap *= 1.2
        row += 1
    c.rect(0, top, c.w, top + 30, fade(top, top + 30, INK, 0.25, 0))


def stool(c, x, base):
    c.rect(x - 4, base - 90, x + 4, base, CHROME)
    c.ellipse(x, base, 26, 6, shade(CHROME, -0.3))
    c.ellipse(x, base - 96, 30, 12, CLAPBOARD)
    c.ellipse(x, base - 100, 30, 9, shade(CLAPBOARD, 0.15))


def diner_back():
    """Inside the Last Stop Diner: the front door on the left, the counter with its stools and the pie case, the
    menu board, the booths by the window and the kitchen door out to the backyard on the right."""
    c = Canvas(1600, H, hexc("#3A2A28"))
    wall = hexc("#E8DCC0")
    c.rect(0, 40, c.w, FLOOR, vgrad(40, FLOOR, shade(wall, -0.2), wall))
    c.rect(0, 0, c.w, 40, hexc("#3A2A28"))
    c.rect(0, 36, c.w, 46, CHROME)
    c.rect(0, 250, c.w, 262, CHROME)
    c.rect(0, 262, c.w, FLOOR, shade(TEAL, -0.15))
    for x in (300, 800, 1300):
        c.glow(x, 110, 260, 160, hexc("#FFF1C8"), 0.25)
        c.rect(x - 2, 40, x + 2, 70, INK)
        c.ellipse(x, 76, 34, 10, CLAPBOARD)
    # the front door, glass to the street
    c.rrect(40, 150, 170, FLOOR, 8, shade(TEAL, -0.2))
    c.rrect(58, 168, 152, 330, 6, SKY_LOW)
    c.text(105 - text_width("PULL", 3) / 2, 350, "PULL", 3, CREAM)
    # the menu board and the pie case on the counter
    panel(c, 300, 90, 720, 220, INK, r=8)
    for i, (dish, price) in enumerate((("PIE", "3"), ("COFFEE", "1"), ("EGGS", "2"), ("MORE PIE", "3"))):
        c.text(330, 104 + i * 28, dish, 3, CREAM)
        c.text(680 - text_width(price, 3), 104 + i * 28, price, 3, STRAW)
    c.rect(220, 300, 900, FLOOR - 30, shade(CLAPBOARD, -0.1))
    c.rect(210, 290, 910, 306, CHROME)
    c.rect(220, FLOOR - 34, 900, FLOOR - 26, CHROME)
    panel(c, 600, 226, 860, 292, shade(SKY_LOW, 0.05), r=6)
    for i, x in enumerate((640, 710, 780)):
        c.ellipse(x + 10, 276, 26, 9, shade(STRAW, -0.2 + 0.1 * i))
        c.ellipse(x + 10, 270, 22, 7, (BUNTING[2], LEAF[0], LEAF[1])[i])
    for x in range(270, 900, 110):
        stool(c, x, FLOOR + 10)
    # the booths by the window
    c.rrect(980, 140, 1380, 250, 10, CHROME)
    c.rect(994, 152, 1366, 238, vgrad(152, 238, SKY_TOP, SKY_LOW))
    for x in (1120, 1250):
        c.rect(x, 152, x + 6, 238, CHROME)
    for x0 in (960, 1200):
        c.rrect(x0, 270, x0 + 40, FLOOR, 8, CLAPBOARD)
        c.rrect(x0 + 160, 270, x0 + 200, FLOOR, 8, CLAPBOARD)
        c.rect(x0 + 40, 330, x0 + 160, 344, CHROME)
        c.rect(x0 + 96, 344, x0 + 104, FLOOR, shade(CHROME, -0.3))
    # the kitchen door out to the backyard
    c.rrect(1440, 150, 1570, FLOOR, 8, shade(WOOD, 0.1))
    c.circle(1540, 300, 7, CHROME)
    c.text(1505 - text_width("KITCHEN", 2) / 2, 190, "KITCHEN", 2, CREAM)
    c.rect(0, FLOOR - 4, c.w, FLOOR + 6, shade(CHROME, -0.4))
    floor_tiles(c, FLOOR + 6)
    return c


def yard_sale_table(c, x0, x1, rng):
    """A trestle table with the diner's odds and ends on it, price tags hanging off the edge."""
    top = FLOOR - 70
    for x in (x0 + 16, x1 - 24):
        c.poly([(x, top), (x + 8, top), (x + 20, FLOOR + 30), (x - 12, FLOOR + 30)], shade(WOOD, -0.2))
    c.rect(x0, top - 10, x1, top + 6, WOOD)
    x = x0 + 14
    while x < x1 - 40:
        kind = rng.randrange(3)
        if kind == 0:
            c.rrect(x, top - 56, x + 34, top - 10, 4, rng.choice((TEAL, CLAPBOARD, STRAW)))
        elif kind == 1:
            c.ellipse(x + 18, top - 16, 20, 7, CHROME)
            c.rect(x + 8, top - 40, x + 28, top - 16, shade(CHROME, -0.15))
        else:
            c.rect(x, top - 30, x + 40, top - 10, rng.choice(LEAF))
        c.rect(x + 10, top + 6, x + 26, top + 22, CREAM)
        x += rng.randrange(50, 70)


def backyard_back():
    """Nana's backyard: the diner's back wall and porch with the kitchen door on the left, the yard-sale tables,
    a clothesline, and the picket fence on the right with the lane beyond it, where the bulldozer stops."""
    c = Canvas(1600, H, SKY_LOW)
    rng = seeded("backyard")
    sky_and_hills(c)
    tree(c, 1380, FLOOR - 40, rng)
    tree(c, 760, FLOOR - 50, rng)
    c.rect(0, 120, 380, FLOOR, CLAPBOARD)
    for y in range(130, FLOOR, 22):
        c.rect(0, y, 380, y + 3, shade(CLAPBOARD, -0.25), 0.7)
    c.rect(0, 104, 400, 126, shade(WOOD, -0.2))
    c.rrect(190, 230, 300, FLOOR - 20, 8, shade(WOOD, 0.1))
    c.circle(280, 330, 6, CHROME)
    c.rrect(40, 200, 150, 300, 6, shade(TEAL, -0.35))
    c.rect(0, FLOOR - 24, 420, FLOOR, shade(WOOD, 0.1))
    for px in (140, 360):
        c.rect(px, 200, px + 10, FLOOR - 24, CREAM)
    c.rect(120, 190, 420, 204, shade(WOOD, -0.1))
    # the clothesline with the diner's aprons
    c.line(420, 180, 900, 200, 2, INK, 0.8)
    for i, x in enumerate(range(470, 880, 90)):
        y = 182 + (x - 420) * 20 / 480
        c.rect(x, y, x + 50, y + 70, (CREAM, BUNTING[0], STRAW, TEAL, CREAM)[i % 5])
    # the picket fence, its gate open onto the lane
    for x in range(1060, c.w, 34):
        if 1300 <= x < 1400:
            continue
        c.poly([(x, FLOOR - 110), (x + 12, FLOOR - 124), (x + 24, FLOOR - 110), (x + 24, FLOOR), (x, FLOOR)], CREAM)
    c.rect(1050, FLOOR - 90, c.w, FLOOR - 80, shade(CREAM, -0.1))
    c.rect(1050, FLOOR - 40, c.w, FLOOR - 30, shade(CREAM, -0.1))
    word = "YARD SALE"
    panel(c, 600, 250, 600 + text_width(word, 4) + 40, 300, CREAM, r=6)
    c.text(620, 262, word, 4, CLAPBOARD)
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(HILL, -0.25), shade(HILL, -0.05)))
    grass = seeded("yardgrass")
    for _ in range(c.w // 6):
        x, y = grass.uniform(0, c.w), grass.uniform(FLOOR + 10, H - 4)
        c.rect(x, y, x + 2, y + 6, shade(HILL, grass.uniform(-0.3, 0.1)), 0.7)
    for _ in range(60):
        c.ellipse(grass.uniform(0, c.w), grass.uniform(FLOOR + 20, H - 6), 6, 3, grass.choice(LEAF), 0.8)
    c.rect(0, FLOOR, c.w, FLOOR + 40, fade(FLOOR, FLOOR + 40, INK, 0.16, 0))
    yard_sale_table(c, 480, 760, rng)
    yard_sale_table(c, 820, 1040, rng)
    return c


def diner_sign_close():
    """The diner's sign close up: weathered enamel, a chip out of one corner, the motto under the name."""
    c = Canvas(640, 360)
    c.rrect(10, 18, 630, 350, 30, shade(CHROME, -0.25))
    c.rrect(10, 10, 630, 342, 30, CHROME)
    c.rrect(40, 40, 600, 312, 20, CREAM)
    for word, size, y, colour in (("LAST STOP", 9, 70, CLAPBOARD), ("DINER", 12, 150, CLAPBOARD),
                                  ("PIE SINCE FOREVER", 4, 270, TEAL)):
        c.text(320 - text_width(word, size) / 2, y, word, size, colour)
    c.poly([(560, 40), (600, 40), (600, 90)], shade(CHROME, -0.4))
    rng = seeded("signrust")
    for _ in range(40):
        c.circle(rng.uniform(40, 600), rng.uniform(40, 320), rng.uniform(1, 4), shade(WOOD, 0.2), 0.5)
    return c


def pie_table():
    """The judging table with its gingham cloth and three pies, drawn apart so Zod can walk behind it."""
    c = Canvas(260, 120)
    c.rect(10, 40, 250, 120, CREAM)
    for x in range(10, 250, 20):
        for y in range(40, 120, 20):
            if (x // 20 + y // 20) % 2:
                c.rect(x, y, x + 20, y + 20, BUNTING[0], 0.7)
    for i, x in enumerate((50, 130, 210)):
        c.ellipse(x, 36, 34, 12, shade(STRAW, -0.2 + i * 0.1))
        c.ellipse(x, 30, 30, 9, shade(LEAF[1], -0.1 * i))
    return c


def bulldozer():
    """Quill's bulldozer, facing left towards the street: a yellow cab on tracks, its blade lowered."""
    c = Canvas(320, 220)
    yellow, steel = hexc("#E8B830"), hexc("#5A5A60")
    c.rrect(40, 150, 300, 210, 30, INK)
    for x in range(70, 290, 40):
        c.circle(x, 180, 16, steel)
    panel(c, 90, 70, 290, 150, yellow, r=10)
    panel(c, 170, 10, 280, 80, yellow, r=8)
    c.rect(184, 22, 266, 66, shade(TEAL, -0.2))
    c.rect(120, 30, 132, 70, steel)
    c.rect(20, 110, 90, 120, steel)
    c.poly([(0, 100), (36, 100), (40, 210), (4, 210)], shade(yellow, -0.15))
    word = "QUILL"
    c.text(190 - text_width(word, 4) / 2, 100, word, 4, INK)
    return c


def pie_steam():
    """Three wisps of steam, one over each pie on the judging table, for the moment Zod lifts a lid."""
    c = Canvas(260, 90)
    for x in (50, 130, 210):
        for k in range(7):
            y = 84 - k * 11
            c.circle(x + 7 * math.sin(k * 1.3 + x), y, 9 - k * 0.8, CREAM, 0.75 - k * 0.08)
    return c


def exhaust_smoke():
    """The bulldozer's last cough: dark puffs rising from its stack, smallest at the pipe."""
    c = Canvas(120, 120)
    grey = hexc("#5C5A5E")
    for k, (x, y, r) in enumerate(((30, 100, 12), (44, 78, 17), (64, 54, 22), (84, 30, 24))):
        c.circle(x, y, r, shade(grey, 0.15 * k), 0.85 - 0.12 * k)
    return c


PICTURES = {
    "backyard_back": (backyard_back, 1600, 720),
    "bulldozer": (bulldozer, 320, 220),
    "diner_back": (diner_back, 1600, 720),
    "diner_sign_close": (diner_sign_close, 640, 360),
    "exhaust_smoke": (exhaust_smoke, 120, 120),
    "main_street_back": (main_street_back, 3200, 720),
    "pie_steam": (pie_steam, 260, 90),
    "pie_table": (pie_table, 260, 120),
}


if __name__ == "__main__":
    write_all(PICTURES, "Home")
