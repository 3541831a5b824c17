#!/usr/bin/env python3
"""Draws the Casino Hotel's pictures into content/Sprites/Casino: the casino floor and lobby of the Gilded Quill,
with the revolving door, the marquee, the slot machines, the change booth and the fire-escape door, at 100 pixels per
world unit in the flat style Lisbon and the Mall set. The palette is gilt at night: oxblood walls, brass and gold
trim, teal felt, a patterned plum carpet. Run from anywhere; it rewrites the PNGs."""
from raster import Canvas, fade, hexc, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text

WALL = hexc("#6A1E2A")
GOLD = hexc("#D8A840")
BRASS = hexc("#B8862E")
FELT = hexc("#1E6A5E")
CARPET = hexc("#4A2448")
NIGHT = hexc("#1A1830")
CREAM = hexc("#F4E8CC")
INK = hexc("#1A1418")
LAMP = hexc("#FFD890")
NEON = (hexc("#FF5A7A"), hexc("#5AD8FF"), hexc("#FFD84A"))


def walls(c):
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(WALL, -0.35), WALL, shade(WALL, -0.1)))
    for x in range(0, c.w, 160):
        c.rect(x + 20, 120, x + 140, FLOOR - 40, shade(WALL, 0.08))
        c.rect(x + 20, 120, x + 140, 126, GOLD, 0.8)
        c.rect(x + 20, FLOOR - 46, x + 140, FLOOR - 40, GOLD, 0.8)
    c.rect(0, 90, c.w, 104, GOLD)
    c.rect(0, FLOOR - 30, c.w, FLOOR, shade(WALL, -0.4))
    c.rect(0, FLOOR - 32, c.w, FLOOR - 28, BRASS)
    for x in range(200, c.w, 640):
        chandelier(c, x, 30)


def chandelier(c, x, y):
    c.line(x, 0, x, y, 3, BRASS)
    c.glow(x, y + 30, 120, 60, LAMP, 0.35)
    c.ellipse(x, y + 24, 60, 16, GOLD)
    for dx in range(-50, 60, 20):
        c.circle(x + dx, y + 44, 6, LAMP)
        c.line(x + dx, y + 24, x + dx, y + 40, 2, BRASS)


def carpet(c):
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(CARPET, -0.2), CARPET, shade(CARPET, 0.08)))
    for y in range(FLOOR + 30, H, 60):
        for x in range((y // 60 % 2) * 40, c.w, 80):
            c.poly([(x, y), (x + 14, y - 12), (x + 28, y), (x + 14, y + 12)], shade(GOLD, -0.35), 0.45)
    c.rect(0, FLOOR, c.w, FLOOR + 40, fade(FLOOR, FLOOR + 40, INK, 0.3, 0))


def revolving_door(c, x0, x1):
    """The way in from the street: brass frame, glass wings and the night outside."""
    c.rect(x0, 150, x1, FLOOR, BRASS)
    c.rect(x0 + 14, 170, x1 - 14, FLOOR, NIGHT)
    rng = seeded("street")
    for _ in range(14):
        c.circle(rng.uniform(x0 + 20, x1 - 20), rng.uniform(180, 300), 2, NEON[rng.randrange(3)], 0.8)
    mid = (x0 + x1) / 2
    c.rect(mid - 3, 170, mid + 3, FLOOR, BRASS)
    for dx in (-0.3, 0.3):
        c.rect(mid + dx * (x1 - x0) - 2, 170, mid + dx * (x1 - x0) + 2, FLOOR, shade(BRASS, 0.2), 0.7)
    c.rect(x0 - 20, 130, x1 + 20, 152, GOLD)


def marquee(c, cx, y, word):
    w = text_width(word, 7) + 80
    panel(c, cx - w / 2, y, cx + w / 2, y + 90, INK, r=14)
    for i in range(int(w // 24)):
        c.circle(cx - w / 2 + 12 + i * 24, y + 8, 4, LAMP)
        c.circle(cx - w / 2 + 12 + i * 24, y + 82, 4, LAMP)
    c.text(cx - text_width(word, 7) / 2, y + 22, word, 7, GOLD)


def slot_machine(c, x, base, rng):
    top = base - 190
    panel(c, x, top, x + 90, base, shade(WALL, -0.15), r=10)
    c.rrect(x + 8, top + 8, x + 82, top + 40, 6, NEON[rng.randrange(3)])
    c.rect(x + 12, top + 60, x + 78, top + 100, CREAM)
    for i in range(3):
        c.circle(x + 23 + i * 22, top + 80, 8, NEON[rng.randrange(3)])
    c.rect(x + 8, top + 120, x + 82, top + 130, BRASS)
    c.line(x + 90, top + 70, x + 104, top + 40, 4, BRASS)
    c.circle(x + 104, top + 38, 8, NEON[0])


def change_booth(c, x0, x1):
    top = 200
    panel(c, x0, top, x1, FLOOR, shade(BRASS, -0.2), r=8)
    c.rect(x0 + 20, top + 50, x1 - 20, top + 150, shade(FELT, -0.4))
    for x in range(int(x0) + 30, int(x1) - 20, 22):
        c.rect(x, top + 50, x + 3, top + 150, GOLD, 0.9)
    word = "CHANGE"
    c.text((x0 + x1) / 2 - text_width(word, 4) / 2, top + 14, word, 4, CREAM)
    c.rect(x0 - 10, top + 150, x1 + 10, top + 166, GOLD)


def fire_door(c, x0, x1):
    """The fire-escape door at the floor's far end, out to the parking lot."""
    c.rect(x0, 200, x1, FLOOR, shade(INK, 0.15))
    c.rect(x0 + 10, 210, x1 - 10, FLOOR, hexc("#7A8088"))
    c.rect(x0 + 20, 320, x1 - 20, 334, shade(hexc("#7A8088"), -0.3))
    word = "EXIT"
    panel(c, (x0 + x1) / 2 - 50, 150, (x0 + x1) / 2 + 50, 190, hexc("#2A8A4A"), r=6)
    c.text((x0 + x1) / 2 - text_width(word, 4) / 2, 157, word, 4, CREAM)


def casino_floor_back():
    c = Canvas(3200, H, WALL)
    rng = seeded("casinofloor")
    walls(c)
    revolving_door(c, 120, 460)
    marquee(c, 1200, 116, "GILDED QUILL")
    for x in range(700, 1800, 150):
        slot_machine(c, x, FLOOR - 30, rng)
    change_booth(c, 2000, 2400)
    for x in range(2500, 2800, 150):
        slot_machine(c, x, FLOOR - 30, rng)
    fire_door(c, 2920, 3100)
    carpet(c)
    return c


PICTURES = {
    "casino_floor_back": (casino_floor_back, 3200, 720),
}


if __name__ == "__main__":
    write_all(PICTURES, "Casino")
