#!/usr/bin/env python3
"""Draws the Mall's pictures into content/Sprites/Mall: the bright atrium under its skylight, a dim storeroom, and
the props placed over them (a kiosk, the casino owner's smiling poster, the rocket kiddie ride), at 100 pixels per
world unit in the same flat style as Lisbon. The palette is clean pastel shop fronts on cream tiles, lit from
above; the storeroom is cool grey with cardboard. Run from anywhere; it rewrites the PNGs."""
import math

from raster import Canvas, fade, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text

CREAM = hexc("#F2E6C8")
WHITE = hexc("#FAF6EE")
GOLD = hexc("#E8C050")
IRON = hexc("#23262E")
LIGHT = hexc("#FFF1D0")
PASTELS = [hexc(c) for c in ("#5FB8B0", "#E8846A", "#F2C45A", "#8A9ED8", "#C880A8", "#7CC08A")]
SHOPS = ["PERFUME", "PRETZELS", "CURIOS", "SHOES", "ARCADE", "BOOKS", "TOYS", "MUSIC"]


# --- the atrium -----------------------------------------------------------------------------------------------------
def mall_back():
    c = Canvas(3200, H, hexc("#E8E0D0"))
    rng = seeded("mall")
    wall = hexc("#EDE4D2")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(wall, -0.12), wall))
    skylight(c, 0, c.w, 0, 80)
    gallery(c, rng, 112, 196)
    gap, per_side = 40, 4
    sides = ((30, c.w / 2 - 320), (c.w / 2 + 320, c.w - 30))
    for side, (left, right) in enumerate(sides):
        w = (right - left - gap * (per_side - 1)) / per_side
        for j in range(per_side):
            i = side * per_side + j
            x = left + j * (w + gap)
            shop_front(c, rng, x, 224, x + w, FLOOR, PASTELS[i % len(PASTELS)], SHOPS[i])
    for px in (c.w / 2 - 270, c.w / 2 + 270):
        palm(c, px, FLOOR)
    atrium_fountain(c, c.w / 2, FLOOR)
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, shade(wall, -0.3))
    tiles(c, FLOOR + 4)
    for lx in range(200, c.w, 400):
        c.glow(lx, FLOOR + 60, 200, 40, LIGHT, 0.25)
    return c


def skylight(c, x0, x1, top, bottom):
    """A glass roof strip: a twilight sky behind white ribs."""
    c.rect(x0, top, x1, bottom, vgrad(top, bottom, hexc("#3A4A80"), hexc("#7A8AC0")))
    for x in range(int(x0), int(x1), 80):
        c.rect(x, top, x + 6, bottom, WHITE)
    for y in (top + 36, top + 72):
        c.rect(x0, y, x1, y + 4, WHITE, 0.9)
    c.rect(x0, bottom - 4, x1, bottom + 10, shade(WHITE, -0.1))
    for x in range(40, int(x1), 160):
        c.rect(x, bottom + 10, x + 3, bottom + 28, IRON)
        c.ellipse(x + 1.5, bottom + 32, 16, 6, LIGHT)
        c.glow(x + 1.5, bottom + 40, 90, 60, LIGHT, 0.3)


def gallery(c, rng, top, bottom):
    """The upper floor seen across the void: small shop fronts behind a glass balustrade."""
    x = 0
    while x < c.w:
        w = rng.randrange(180, 260)
        colour = rng.choice(PASTELS)
        c.rect(x + 6, top, x + w - 6, top + 18, colour)
        c.rect(x + 12, top + 22, x + w - 12, bottom - 6, vgrad(top, bottom, LIGHT, shade(LIGHT, -0.1)))
        for i in range(int((w - 30) // 40)):
            c.rect(x + 20 + i * 40, top + 40, x + 44 + i * 40, bottom - 24, shade(rng.choice(PASTELS), 0.3), 0.8)
        x += w
    c.rect(0, bottom - 30, c.w, bottom, hexc("#BFE0E8"), 0.5)
    c.rect(0, bottom - 32, c.w, bottom - 26, shade(WHITE, -0.2))
    c.rect(0, bottom, c.w, bottom + 24, vgrad(bottom, bottom + 24, WHITE, shade(WHITE, -0.2)))


def shop_front(c, rng, x0, y0, x1, y1, colour, name):
    c.rect(x0 - 20, y0 - 10, x0, y1, shade(WHITE, -0.08))
    c.rect(x1, y0 - 10, x1 + 20, y1, shade(WHITE, -0.08))
    c.rect(x0, y0, x1, y0 + 40, colour)
    c.rect(x0, y0 + 36, x1, y0 + 40, shade(colour, -0.3))
    size = 4
    c.text((x0 + x1 - text_width(name, size)) / 2, y0 + 6, name, size, WHITE)
    c.rect(x0, y0 + 40, x1, y1, vgrad(y0, y1, LIGHT, shade(LIGHT, -0.12)))
    door = (x0 + x1) / 2
    c.rect(door - 46, y0 + 50, door + 46, y1, shade(LIGHT, -0.25))
    c.rect(door - 2, y0 + 50, door + 2, y1, shade(LIGHT, -0.4))
    for wx0, wx1 in ((x0 + 14, door - 60), (door + 60, x1 - 14)):
        display(c, rng, wx0, y0 + 70, wx1, y1 - 30, colour)
    c.rect(x0, y1 - 30, x1, y1, shade(colour, -0.2))
    c.rect(x0, y0 + 40, x1, y1, hexc("#FFFFFF"), 0.1)


def display(c, rng, x0, y0, x1, y1, colour):
    """Goods in a shop window: stands of simple shapes in the shop's colour."""
    c.rect(x0, y1 - 14, x1, y1, shade(colour, -0.1))
    n = max(1, int((x1 - x0) // 36))
    step = (x1 - x0) / n
    for i in range(n):
        cx = x0 + step * (i + 0.5)
        tone = shade(rng.choice(PASTELS), rng.uniform(-0.2, 0.1))
        kind = rng.randrange(3)
        if kind == 0:
            c.rrect(cx - 10, y1 - 60, cx + 10, y1 - 14, 6, tone)
            c.circle(cx, y1 - 70, 9, tone)
        elif kind == 1:
            c.rrect(cx - 12, y1 - 40, cx + 12, y1 - 14, 3, tone)
            c.rect(cx - 4, y1 - 48, cx + 4, y1 - 40, shade(tone, -0.3))
        else:
            c.circle(cx, y1 - 30, 14, tone)
            c.circle(cx - 4, y1 - 34, 4, WHITE, 0.6)


def palm(c, x, base):
    green = hexc("#4A9A6A")
    c.rrect(x - 36, base - 70, x + 36, base, 8, hexc("#C8A070"))
    c.rect(x - 36, base - 70, x + 36, base - 62, shade(hexc("#C8A070"), 0.2))
    c.rect(x - 5, base - 250, x + 5, base - 70, hexc("#8A6A4A"))
    for a in range(0, 360, 45):
        t = math.radians(a)
        tip = (x + 90 * math.cos(t), base - 250 + 50 * math.sin(t) + 30)
        c.poly([(x, base - 256), tip, (x + 40 * math.cos(t + 0.3), base - 244 + 20 * math.sin(t + 0.3))],
               shade(green, -0.1 if a % 90 else 0.1))


def atrium_fountain(c, x, base):
    stone = hexc("#D8D0C0")
    water = hexc("#7FC4E0")
    c.glow(x, base - 120, 240, 170, hexc("#CFEFFF"), 0.35)
    jet = mix(water, WHITE, 0.5)
    for height, reach, width in ((190, 150, 5), (150, 100, 4), (110, 60, 3)):
        for side in (-1, 1):
            pts = [(x + side * reach * t, base - 40 - height * (1 - t * t)) for t in (k / 12 for k in range(13))]
            for (ax, ay), (bx, by) in zip(pts, pts[1:]):
                c.line(ax, ay, bx, by, width, jet, 0.65)
    c.rect(x - 5, base - 232, x + 5, base - 40, jet, 0.8)
    c.circle(x, base - 232, 9, jet, 0.6)
    c.ellipse(x, base - 40, 190, 18, stone)
    c.rect(x - 190, base - 40, x + 190, base - 4, vgrad(base - 40, base, stone, shade(stone, -0.25)))
    c.ellipse(x, base - 40, 176, 12, vgrad(base - 52, base - 28, shade(water, -0.2), water))
    c.rect(x - 190, base - 44, x + 190, base - 40, shade(stone, 0.2))


def tiles(c, top):
    """Polished cream tiles, wider towards the viewer, with a faint sheen."""
    base = hexc("#E8DCC4")
    c.rect(0, top, c.w, H, vgrad(top, H, shade(base, -0.12), base))
    y, h = top, 18.0
    while y < H:
        c.rect(0, y, c.w, y + 2, shade(base, -0.2), 0.6)
        y += h
        h *= 1.15
    for x in range(0, c.w + 400, 140):
        c.line(c.w / 2 + (x - c.w / 2) * 0.7, top, x, H, 2, shade(base, -0.2), 0.5)
    c.rect(0, top, c.w, H, fade(top, H, WHITE, 0.15, 0))


# --- the storeroom --------------------------------------------------------------------------------------------------
def storeroom_back():
    c = Canvas(1400, H, hexc("#2E3432"))
    rng = seeded("storeroom")
    wall = hexc("#6A7A72")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(wall, -0.4), wall, shade(wall, -0.1)))
    for y in range(40, FLOOR, 46):
        c.rect(0, y, c.w, y + 2, shade(wall, -0.25), 0.5)
    for lx in (350, 1050):
        c.glow(lx, 60, 360, 220, hexc("#E8F4E8"), 0.28)
        c.rect(lx - 120, 34, lx + 120, 42, hexc("#4A5450"))
        c.rrect(lx - 110, 42, lx + 110, 52, 5, hexc("#F4FFF4"))
    for x0 in (60, 520, 980):
        rack(c, rng, x0, 110, x0 + 360, FLOOR - 4)
    c.rect(432, 160, 508, 214, hexc("#E8C050"))
    c.rect(436, 164, 504, 210, IRON)
    for row, word in enumerate(("STAFF", "ONLY")):
        c.text(470 - text_width(word, 2) / 2, 170 + row * 20, word, 2, hexc("#E8C050"))
    c.rect(0, FLOOR - 10, c.w, FLOOR + 4, shade(wall, -0.45))
    floor = hexc("#5A5E5A")
    c.rect(0, FLOOR + 4, c.w, H, vgrad(FLOOR, H, shade(floor, -0.2), floor))
    for y in (500, 590):
        c.rect(0, y, c.w, y + 2, shade(floor, -0.25), 0.5)
    c.ellipse(900, 620, 120, 18, shade(floor, -0.15), 0.5)
    c.rect(40, 660, 1360, 668, hexc("#E8C050"), 0.5)
    return c


def rack(c, rng, x0, y0, x1, y1):
    """Metal shelving with cardboard boxes, a crate or a paint tin here and there."""
    metal = hexc("#8A9490")
    for x in (x0, x1 - 10):
        c.rect(x, y0, x + 10, y1, shade(metal, -0.2))
    rows = 3
    step = (y1 - y0) / rows
    for i in range(rows):
        shelf = y0 + step * (i + 1) - 6
        x = x0 + 16
        while x < x1 - 70:
            w, h = min(rng.randrange(50, 100), x1 - 16 - x), rng.randrange(40, int(step) - 20)
            box = shade(hexc("#C89A64"), rng.uniform(-0.15, 0.1))
            c.rect(x, shelf - h, x + w, shelf, box)
            c.rect(x, shelf - h, x + w, shelf - h + 5, shade(box, 0.15))
            c.rect(x + w / 2 - 6, shelf - h, x + w / 2 + 6, shelf - h * 0.6, hexc("#E8D8B0"), 0.8)
            x += w + rng.randrange(4, 20)
        c.rect(x0, shelf, x1, shelf + 8, metal)
    c.rect(x0, y0, x1, y0 + 8, metal)


# --- props ----------------------------------------------------------------------------------------------------------
def kiosk():
    c = Canvas(260, 230)
    teal, coral = hexc("#3F8C8C"), hexc("#E8846A")
    c.ellipse(130, 224, 120, 6, (0, 0, 0), 0.25)
    for x in (22, 232):
        c.rect(x, 40, x + 6, 150, hexc("#C8C8C8"))
    panel(c, 12, 146, 248, 222, teal, r=8)
    c.rrect(28, 160, 232, 208, 6, shade(teal, -0.2))
    c.text(130 - text_width("SUNNIES", 3) / 2, 174, "SUNNIES", 3, CREAM)
    c.rect(16, 112, 244, 148, hexc("#CFEFFF"), 0.5)
    c.rect(16, 108, 244, 114, shade(WHITE, -0.1))
    rng = seeded("kiosk")
    for i in range(6):
        x = 36 + i * 34
        colour = rng.choice(PASTELS)
        for side in (-1, 1):
            c.ellipse(x + side * 7, 132, 7, 5, shade(colour, -0.3))
        c.rect(x - 2, 130, x + 2, 132, shade(colour, -0.3))
    c.poly([(0, 40), (130, 4), (260, 40)], coral)
    for i in range(6):
        x = i * 52
        c.poly([(x, 40), (x + 26, 40), (130 + (x + 13 - 130) * 0.1, 6)], WHITE, 0.9)
    for i in range(10):
        c.circle(13 + i * 26, 42, 13, coral if i % 2 else WHITE)
    c.circle(130, 6, 6, GOLD)
    return c


def poster_quill():
    """The casino owner, pleased with himself, in a gilded frame."""
    c = Canvas(120, 180)
    c.rect(0, 0, 120, 180, GOLD)
    c.rect(4, 4, 116, 176, shade(GOLD, -0.3))
    c.rect(8, 8, 112, 172, vgrad(8, 172, hexc("#5A1E3A"), hexc("#2A1030")))
    for i in range(8):
        a = i * math.pi / 4
        c.line(60, 80, 60 + 80 * math.cos(a), 80 + 80 * math.sin(a), 10, GOLD, 0.12)
    c.text(60 - text_width("GILDED", 2) / 2, 14, "GILDED", 2, GOLD)
    skin, hair = hexc("#E8B890"), hexc("#2A2026")
    c.poly([(24, 172), (30, 130), (60, 120), (90, 130), (96, 172)], hexc("#1E1A22"))
    c.poly([(50, 124), (60, 150), (70, 124)], WHITE)
    c.poly([(52, 130), (60, 136), (52, 142)], hexc("#C83A4A"))
    c.poly([(68, 130), (60, 136), (68, 142)], hexc("#C83A4A"))
    c.circle(60, 136, 3, shade(hexc("#C83A4A"), -0.2))
    c.circle(60, 84, 30, skin)
    c.rrect(30, 50, 90, 70, 10, hair)
    c.poly([(36, 60), (72, 46), (92, 62)], hair)
    c.line(44, 58, 70, 52, 3, shade(hair, 0.35))
    c.circle(40, 88, 5, skin)
    c.circle(80, 88, 5, skin)
    for side in (-1, 1):
        c.circle(60 + side * 11, 80, 3, IRON)
        c.line(60 + side * 6, 72, 60 + side * 17, 71, 2, hair)
    c.poly([(44, 96), (76, 96), (70, 108), (50, 108)], WHITE)
    c.rect(44, 95, 76, 97, hexc("#8A3A3A"))
    c.rect(63, 97, 68, 104, GOLD)
    c.poly([(48, 93), (60, 91), (72, 93), (60, 95)], hair)
    c.text(60 - text_width("QUILL", 3) / 2, 150, "QUILL", 3, GOLD)
    for x, y in ((20, 40), (100, 44), (16, 120), (104, 116)):
        star(c, x, y, 5, GOLD)
    return c


def star(c, x, y, r, colour):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        d = r if i % 2 == 0 else r * 0.45
        pts.append((x + d * math.cos(a), y + d * math.sin(a)))
    c.poly(pts, colour)


def kiddie_ride():
    """A coin rocket on its box: red and cream, a porthole and fins, tilted up for take-off."""
    c = Canvas(160, 160)
    red, cream = hexc("#D8503F"), hexc("#F2E6C8")
    c.ellipse(80, 154, 70, 5, (0, 0, 0), 0.3)
    panel(c, 14, 116, 146, 154, hexc("#3F6A9A"), r=6)
    c.rrect(60, 124, 100, 146, 4, hexc("#2A4A70"))
    c.text(80 - text_width("25", 2) / 2, 128, "25", 2, GOLD)
    c.rect(74, 100, 86, 118, hexc("#8A8E9C"))
    tilt = math.radians(-18)
    cx, cy = 80, 74

    def at(px, py):
        return (cx + px * math.cos(tilt) - py * math.sin(tilt), cy + px * math.sin(tilt) + py * math.cos(tilt))

    c.poly([at(-50, -6), at(-70, -30), at(-40, -10)], shade(red, -0.2))
    c.poly([at(-50, 6), at(-72, 30), at(-40, 12)], shade(red, -0.2))
    body = [at(-56, -18), at(30, -22), at(58, -10), at(70, 0), at(58, 10), at(30, 22), at(-56, 18)]
    c.poly(body, cream)
    c.poly([at(30, -22), at(58, -10), at(70, 0), at(58, 10), at(30, 22)], red)
    c.poly([at(-56, 6), at(30, 10), at(30, 22), at(-56, 18)], shade(cream, -0.15))
    c.poly([at(-30, -18), at(-4, -19), at(-4, 19), at(-30, 18)], red)
    px, py = at(12, -2)
    c.circle(px, py, 11, hexc("#8A8E9C"))
    c.circle(px, py, 8, hexc("#8FC4E8"))
    c.circle(px - 3, py - 3, 2.5, WHITE, 0.8)
    c.poly([at(-58, -12), at(-68, -6), at(-68, 6), at(-58, 12)], hexc("#8A8E9C"))
    fx, fy = at(-74, 0)
    c.ellipse(fx, fy, 8, 6, GOLD, 0.9)
    c.ellipse(fx - 6, fy + 1, 6, 4, hexc("#E8846A"), 0.8)
    return c


PICTURES = {
    "mall_back": (mall_back, 3200, 720),
    "storeroom_back": (storeroom_back, 1400, 720),
    "kiosk": (kiosk, 260, 230),
    "poster_quill": (poster_quill, 120, 180),
    "kiddie_ride": (kiddie_ride, 160, 160),
}


if __name__ == "__main__":
    write_all(PICTURES, "Mall")
