#!/usr/bin/env python3
"""Draws the Casino Hotel's pictures into content/Sprites/Casino: the casino floor and lobby of the Gilded Quill (the
revolving door, the cloakroom, the slots, the kids' arcade, the staff lockers, the change booth and the ramp up to the
mezzanine), the Diamond Lounge with Dolly's stage and the high-stakes room, Quill's office with the time-lock door and
the vault door, the vault, and the fire escape over the parking lot, with the props placed over them, at 100 pixels
per world unit in the flat style Lisbon and the Mall set. The palette is gilt at night: oxblood walls, brass and gold
trim, teal felt, a patterned plum carpet, and steel for the vault. Run from anywhere; it rewrites the PNGs."""
import math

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
STEEL = hexc("#7A8088")
VELVET = hexc("#8A1030")
WOOD = hexc("#5A3422")
NEON = (hexc("#FF5A7A"), hexc("#5AD8FF"), hexc("#FFD84A"))


# --- shared pieces --------------------------------------------------------------------------------------------------
def walls(c, colour=WALL, x0=0, x1=None):
    """Panelled walls under a gold picture rail, with chandeliers."""
    x1 = c.w if x1 is None else x1
    c.rect(x0, 0, x1, FLOOR, vgrad(0, FLOOR, shade(colour, -0.35), colour, shade(colour, -0.1)))
    for x in range(x0, x1 - 140, 160):
        c.rect(x + 20, 120, x + 140, FLOOR - 40, shade(colour, 0.08))
        c.rect(x + 20, 120, x + 140, 126, GOLD, 0.8)
        c.rect(x + 20, FLOOR - 46, x + 140, FLOOR - 40, GOLD, 0.8)
    c.rect(x0, 90, x1, 104, GOLD)
    c.rect(x0, FLOOR - 30, x1, FLOOR, shade(colour, -0.4))
    c.rect(x0, FLOOR - 32, x1, FLOOR - 28, BRASS)


def chandelier(c, x, y):
    c.line(x, 0, x, y, 3, BRASS)
    c.glow(x, y + 30, 120, 60, LAMP, 0.35)
    c.ellipse(x, y + 24, 60, 16, GOLD)
    for dx in range(-50, 60, 20):
        c.circle(x + dx, y + 44, 6, LAMP)
        c.line(x + dx, y + 24, x + dx, y + 40, 2, BRASS)


def carpet(c, colour=CARPET, x0=0, x1=None):
    """The plum carpet with its gold diamonds, darker where it meets the wall."""
    x1 = c.w if x1 is None else x1
    c.rect(x0, FLOOR, x1, H, vgrad(FLOOR, H, shade(colour, -0.2), colour, shade(colour, 0.08)))
    for y in range(FLOOR + 30, H, 60):
        for x in range(x0 + (y // 60 % 2) * 40, x1 - 20, 80):
            c.poly([(x, y), (x + 14, y - 12), (x + 28, y), (x + 14, y + 12)], shade(GOLD, -0.35), 0.45)
    c.rect(x0, FLOOR, x1, FLOOR + 40, fade(FLOOR, FLOOR + 40, INK, 0.3, 0))


def sign(c, cx, y, word, size, board, ink, bulbs=False):
    w = text_width(word, size) + size * 8
    panel(c, cx - w / 2, y, cx + w / 2, y + size * 13, board, r=size)
    if bulbs:
        for i in range(int(w // 24)):
            c.circle(cx - w / 2 + 12 + i * 24, y + 5, 3, LAMP)
            c.circle(cx - w / 2 + 12 + i * 24, y + size * 13 - 5, 3, LAMP)
    c.text(cx - text_width(word, size) / 2, y + size * 3, word, size, ink)


def double_door(c, x0, x1, top, bottom, colour, glass=None):
    c.rect(x0 - 14, top - 14, x1 + 14, bottom, GOLD)
    c.rect(x0, top, x1, bottom, colour)
    mid = (x0 + x1) / 2
    c.rect(mid - 2, top, mid + 2, bottom, shade(colour, -0.4))
    for a, b in ((x0 + 12, mid - 12), (mid + 12, x1 - 12)):
        c.rect(a, top + 16, b, top + (bottom - top) * 0.55, glass or shade(colour, 0.12))
        c.circle(b - 6 if a > mid else a + (b - a) - 6, top + (bottom - top) * 0.62, 5, GOLD)


# --- the casino floor and lobby -------------------------------------------------------------------------------------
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


def cloakroom(c, x0, x1):
    """The coat check: a hatch with coats on a rail behind it and a brass bell on the counter."""
    panel(c, x0, 170, x1, FLOOR, shade(WOOD, 0.1), r=6)
    c.rect(x0 + 20, 220, x1 - 20, 340, shade(INK, 0.1))
    c.rect(x0 + 24, 232, x1 - 24, 236, BRASS)
    rng = seeded("coats")
    x = x0 + 34
    while x < x1 - 50:
        w = rng.randrange(26, 40)
        c.rrect(x, 236, x + w, 330, 8, shade(rng.choice((NIGHT, WALL, hexc("#3A4A5A"), hexc("#4A3A2A"))), 0.15))
        x += w + 6
    c.rect(x0 - 8, 336, x1 + 8, 352, GOLD)
    c.circle(x1 - 50, 330, 8, GOLD)
    sign(c, (x0 + x1) / 2, 180, "COAT CHECK", 3, INK, GOLD)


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


def arcade_corner(c, x0, x1):
    """The kids' arcade: a glowing neon sign and a darker nook with a claw machine."""
    c.rect(x0, 150, x1, FLOOR - 30, shade(NIGHT, 0.1))
    c.glow((x0 + x1) / 2, 300, (x1 - x0) / 2, 120, NEON[1], 0.18)
    sign(c, (x0 + x1) / 2, 170, "KIDS ARCADE", 3, INK, NEON[1])
    panel(c, x0 + 20, 250, x0 + 110, FLOOR - 30, hexc("#3A6AB0"), r=8)
    c.rect(x0 + 30, 262, x0 + 100, 330, hexc("#BFE0F0"), 0.7)
    for i, col in enumerate(NEON):
        c.circle(x0 + 44 + i * 20, 318, 9, col)
    c.line(x0 + 65, 262, x0 + 65, 290, 2, STEEL)


def staff_lockers(c, x0, x1):
    c.rect(x0, 220, x1, FLOOR - 30, shade(STEEL, -0.25))
    for x in range(int(x0), int(x1) - 10, 46):
        panel(c, x + 4, 226, x + 42, FLOOR - 36, STEEL, r=3)
        for y in (240, 248, 256):
            c.rect(x + 12, y, x + 34, y + 3, shade(STEEL, -0.35))
        c.rect(x + 32, 320, x + 36, 334, GOLD)
    sign(c, (x0 + x1) / 2, 182, "STAFF", 3, INK, CREAM)


def change_booth(c, x0, x1):
    top = 200
    panel(c, x0, top, x1, FLOOR, shade(BRASS, -0.2), r=8)
    c.rect(x0 + 20, top + 50, x1 - 20, top + 150, shade(FELT, -0.4))
    for x in range(int(x0) + 30, int(x1) - 20, 22):
        c.rect(x, top + 50, x + 3, top + 150, GOLD, 0.9)
    word = "CHANGE"
    c.text((x0 + x1) / 2 - text_width(word, 4) / 2, top + 14, word, 4, CREAM)
    c.rect(x0 - 10, top + 150, x1 + 10, top + 166, GOLD)


def ramp_and_mezzanine(c, x0):
    """The ramp climbing to the right, its gilt railing, and the mezzanine landing at the Diamond Lounge's doors."""
    landing = 380
    c.rect(x0, 0, c.w, landing, vgrad(0, landing, shade(WALL, -0.45), shade(WALL, -0.2)))
    c.rect(x0, 90, c.w, 104, GOLD)
    double_door(c, 3020, 3180, 170, landing, shade(WALL, -0.3), glass=hexc("#C8A0E8"))
    sign(c, 3100, 118, "DIAMOND LOUNGE", 2, INK, GOLD)
    c.rect(x0 - 20, landing, c.w, FLOOR, shade(WALL, -0.5))
    c.poly([(x0, H), (x0 + 90, H), (3000, landing + 10), (c.w, landing + 10), (c.w, landing), (2960, landing)], shade(CARPET, 0.12))
    for t in range(1, 9):
        px = x0 + 45 + (2980 - x0 - 45) * t / 9
        py = H - (H - landing) * t / 9
        c.line(px - 40, py, px + 40, py, 2, shade(GOLD, -0.3), 0.5)
    c.line(x0 + 20, H - 90, 2990, landing - 80, 5, GOLD)
    for t in range(0, 11):
        px = x0 + 20 + (2990 - x0 - 20) * t / 10
        py = H - 90 + (landing - 80 - H + 90) * t / 10
        c.rect(px - 2, py, px + 2, py + 84, BRASS)


def casino_floor_back():
    c = Canvas(3200, H, WALL)
    rng = seeded("casinofloor")
    walls(c, x1=2660)
    for x in (300, 1100, 1900):
        chandelier(c, x, 30)
    revolving_door(c, 120, 460)
    cloakroom(c, 620, 900)
    sign(c, 1240, 116, "GILDED QUILL", 6, INK, GOLD, bulbs=True)
    for x in range(960, 1460, 112):
        slot_machine(c, x, FLOOR - 30, rng)
    arcade_corner(c, 1530, 1800)
    staff_lockers(c, 1880, 2080)
    change_booth(c, 2150, 2550)
    carpet(c)
    ramp_and_mezzanine(c, 2660)
    return c


# --- the Diamond Lounge and the high-stakes room --------------------------------------------------------------------
def stage(c, x0, x1):
    """Dolly's stage: a sequined backcloth between velvet drapes, footlights and a spotlight cone."""
    c.rect(x0, 110, x1, FLOOR - 20, shade(hexc("#2A1A3A"), 0.05))
    rng = seeded("sequins")
    for _ in range(260):
        c.circle(rng.uniform(x0 + 40, x1 - 40), rng.uniform(130, FLOOR - 60), 2, rng.choice((GOLD, CREAM, NEON[1])), 0.55)
    for side in (x0, x1 - 90):
        c.rect(side, 100, side + 90, FLOOR - 10, VELVET)
        for k in range(4):
            c.rect(side + 10 + k * 20, 100, side + 16 + k * 20, FLOOR - 10, shade(VELVET, -0.3), 0.7)
    c.rect(x0 - 10, 90, x1 + 10, 110, GOLD)
    c.poly([((x0 + x1) / 2 - 40, 0), ((x0 + x1) / 2 + 40, 0), ((x0 + x1) / 2 + 200, FLOOR), ((x0 + x1) / 2 - 200, FLOOR)], LAMP, 0.12)
    c.rect(x0 - 10, FLOOR - 20, x1 + 10, FLOOR + 6, shade(WOOD, 0.2))
    for x in range(int(x0) + 20, int(x1), 50):
        c.circle(x, FLOOR - 8, 5, LAMP)
    mic = (x0 + x1) / 2 + 30
    c.line(mic, FLOOR - 22, mic, 300, 3, STEEL)
    c.ellipse(mic, 296, 8, 12, INK)
    sign(c, (x0 + x1) / 2, 20, "DOLLY DIAMANTE", 3, INK, NEON[0], bulbs=True)


def bar(c, x0, x1):
    c.rect(x0, 180, x1, 300, shade(WOOD, -0.2))
    rng = seeded("bottles")
    for row, y in enumerate((200, 250)):
        c.rect(x0 + 10, y + 40, x1 - 10, y + 44, BRASS)
        x = x0 + 20
        while x < x1 - 20:
            col = rng.choice((hexc("#3A7A4A"), hexc("#A86A2A"), CREAM, hexc("#6A2A5A")))
            c.rrect(x, y + 10, x + 12, y + 40, 4, col)
            x += 20
    panel(c, x0 - 10, 320, x1 + 10, FLOOR, shade(WOOD, 0.1), r=6)
    c.rect(x0 - 14, 316, x1 + 14, 328, GOLD)


def high_stakes(c, x0, x1):
    c.rect(x0, 120, x1, FLOOR - 30, shade(hexc("#1E3A34"), 0.0))
    for x in range(int(x0) + 30, int(x1) - 60, 120):
        c.rect(x, 150, x + 80, FLOOR - 60, shade(FELT, -0.25))
        c.rect(x, 150, x + 80, 156, GOLD, 0.8)
    sign(c, (x0 + x1) / 2, 124, "HIGH STAKES", 4, INK, GOLD, bulbs=True)
    chandelier(c, (x0 + x1) / 2, 10)
    c.rect(x0 - 8, 110, x0, FLOOR - 30, GOLD)
    c.rect(x1, 110, x1 + 8, FLOOR - 30, GOLD)


def lounge_back():
    c = Canvas(3200, H, WALL)
    walls(c, colour=hexc("#4A1838"))
    double_door(c, 10, 110, 170, FLOOR, shade(WALL, -0.3), glass=hexc("#C8A0E8"))
    bar(c, 150, 420)
    stage(c, 450, 1130)
    chandelier(c, 1300, 20)
    high_stakes(c, 1800, 2640)
    double_door(c, 2960, 3120, 190, FLOOR, shade(WOOD, -0.1))
    sign(c, 3040, 140, "PRIVATE", 3, INK, GOLD)
    carpet(c, colour=hexc("#3A1A44"))
    return c


def lounge_table():
    c = Canvas(160, 110)
    c.ellipse(80, 104, 66, 6, (0, 0, 0), 0.3)
    c.rect(74, 40, 86, 100, BRASS)
    c.ellipse(80, 100, 30, 6, BRASS)
    c.ellipse(80, 34, 76, 18, shade(INK, 0.15))
    c.ellipse(80, 30, 76, 16, CREAM)
    c.rrect(56, 4, 66, 28, 3, hexc("#C8E8F0"), 0.8)
    c.circle(100, 22, 8, LAMP)
    c.glow(100, 22, 24, 18, LAMP, 0.4)
    return c


def curtain():
    """The velvet curtain between the lounge and the high-stakes room, gathered by a gold rope."""
    c = Canvas(260, 500)
    c.rect(0, 0, 260, 24, GOLD)
    for k in range(9):
        x = 6 + k * 28
        c.rect(x, 20, x + 26, 496, shade(VELVET, 0.08 if k % 2 else -0.12))
    c.rect(0, 480, 260, 500, shade(VELVET, -0.4))
    c.line(20, 300, 240, 330, 6, GOLD)
    c.circle(130, 320, 12, GOLD)
    return c


def high_table():
    """Quill's private card table: green felt, a brass rail, chips and a gold card shoe."""
    c = Canvas(340, 140)
    c.ellipse(170, 134, 160, 8, (0, 0, 0), 0.3)
    for x in (40, 300):
        c.rect(x - 6, 60, x + 6, 132, shade(WOOD, -0.2))
    c.ellipse(170, 56, 168, 44, BRASS)
    c.ellipse(170, 52, 158, 38, FELT)
    rng = seeded("chips")
    for i in range(6):
        x = 80 + i * 36
        for k in range(rng.randrange(2, 6)):
            c.ellipse(x, 54 - k * 4, 10, 4, NEON[(i + k) % 3])
    c.rrect(250, 30, 290, 52, 4, GOLD)
    return c


# --- Quill's office, the antechamber and the vault ------------------------------------------------------------------
def portrait(c, x0, y0, x1, y1):
    """Quill's mother in oils, in a gold frame: the only person he loves."""
    c.rect(x0 - 14, y0 - 14, x1 + 14, y1 + 14, GOLD)
    c.rect(x0, y0, x1, y1, hexc("#3A2A3A"))
    cx = (x0 + x1) / 2
    c.ellipse(cx, y1 - 10, (x1 - x0) * 0.36, 50, hexc("#6A3A5A"))
    c.circle(cx, y0 + (y1 - y0) * 0.42, 34, hexc("#E8C0A0"))
    c.ellipse(cx, y0 + (y1 - y0) * 0.28, 44, 26, hexc("#D8D8E0"))
    c.circle(cx, y1 - 48, 6, CREAM)
    c.text(cx - text_width("MOTHER", 2) / 2, y1 + 20, "MOTHER", 2, GOLD)


def wardrobe(c, x0, x1):
    panel(c, x0, 170, x1, FLOOR, shade(WOOD, 0.15), r=6)
    mid = (x0 + x1) / 2
    c.rect(mid - 2, 180, mid + 2, FLOOR - 10, shade(WOOD, -0.3))
    for x in (mid - 14, mid + 10):
        c.circle(x, 300, 5, GOLD)
    c.rect(x0 - 6, 160, x1 + 6, 174, GOLD)


def time_lock_door(c, x0, x1):
    """The antechamber's steel door under a big clock: it opens when Quill's four minutes are up."""
    c.rect(x0 - 12, 150, x1 + 12, FLOOR, shade(STEEL, -0.4))
    panel(c, x0, 230, x1, FLOOR, STEEL, r=4)
    for y in range(250, FLOOR - 10, 40):
        c.rect(x0 + 8, y, x1 - 8, y + 4, shade(STEEL, -0.25))
    cx = (x0 + x1) / 2
    c.circle(cx, 184, 34, CREAM)
    c.ring(cx, 184, 34, 5, GOLD)
    c.line(cx, 184, cx, 160, 3, INK)
    c.line(cx, 184, cx + 18, 192, 3, INK)


def vault_door(c, cx, cy, r):
    c.circle(cx, cy, r + 16, shade(STEEL, -0.45))
    c.circle(cx, cy, r, STEEL)
    c.ring(cx, cy, r - 14, 6, shade(STEEL, 0.2))
    for k in range(8):
        a = k * math.pi / 4
        c.line(cx, cy, cx + (r - 30) * math.cos(a), cy + (r - 30) * math.sin(a), 8, shade(STEEL, -0.2))
    c.circle(cx, cy, 26, GOLD)
    c.circle(cx, cy, 12, shade(GOLD, -0.3))


def steel_floor(c, x0):
    """The vault's steel plates from x0 to the right edge, under a dark skirting."""
    c.rect(x0, FLOOR - 30, c.w, FLOOR, shade(STEEL, -0.6))
    c.rect(x0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(STEEL, -0.5), shade(STEEL, -0.3)))
    for x in range(x0, c.w, 80):
        c.rect(x, FLOOR, x + 2, H, shade(STEEL, -0.6))


def office_back():
    c = Canvas(2000, H, WALL)
    walls(c, colour=hexc("#3A2420"), x1=1340)
    double_door(c, 40, 160, 190, FLOOR, shade(WOOD, -0.1))
    wardrobe(c, 560, 760)
    portrait(c, 820, 150, 980, 340)
    c.rect(1020, 200, 1200, 330, hexc("#101828"))
    c.rect(1020, 200, 1200, 206, GOLD)
    for x in (1080, 1140):
        c.rect(x - 2, 200, x + 2, 330, GOLD)
    rng = seeded("officenight")
    for _ in range(16):
        c.circle(rng.uniform(1030, 1190), rng.uniform(214, 320), 2, NEON[rng.randrange(3)], 0.8)
    time_lock_door(c, 1230, 1330)
    c.rect(1340, 0, 1380, FLOOR, shade(STEEL, -0.5))
    c.rect(1380, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(STEEL, -0.55), shade(STEEL, -0.3)))
    for x in range(1400, c.w, 90):
        for y in range(40, FLOOR - 40, 90):
            c.circle(x, y, 4, shade(STEEL, -0.1))
    vault_door(c, 1720, 280, 130)
    carpet(c, colour=hexc("#4A2030"), x1=1360)
    steel_floor(c, 1360)
    return c


def desk():
    c = Canvas(300, 140)
    c.ellipse(150, 134, 140, 8, (0, 0, 0), 0.3)
    panel(c, 10, 40, 290, 132, shade(WOOD, 0.1), r=6)
    c.rect(0, 30, 300, 46, shade(WOOD, 0.35))
    c.rect(40, 60, 130, 120, shade(WOOD, -0.1))
    c.circle(85, 90, 5, GOLD)
    c.rrect(180, 8, 240, 32, 4, hexc("#2A2226"))
    c.line(250, 30, 270, 4, 3, CREAM)
    c.circle(60, 24, 10, GOLD)
    return c


def keypad():
    c = Canvas(44, 60)
    panel(c, 0, 0, 44, 60, shade(STEEL, -0.2), r=4)
    c.rect(6, 6, 38, 16, hexc("#10161F"))
    for j in range(3):
        for i in range(3):
            c.rect(7 + i * 11, 22 + j * 11, 15 + i * 11, 30 + j * 11, GOLD)
    return c


def vault_back():
    c = Canvas(1200, H, STEEL)
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(STEEL, -0.55), shade(STEEL, -0.25)))
    double_door(c, 40, 160, 190, FLOOR, shade(STEEL, -0.3))
    rng = seeded("vaultshelves")
    for x0 in (240, 700):
        c.rect(x0, 130, x0 + 240, FLOOR - 20, shade(STEEL, -0.45))
        for y in (200, 290, 380):
            c.rect(x0, y, x0 + 240, y + 8, shade(STEEL, 0.1))
            x = x0 + 12
            while x < x0 + 220:
                if rng.random() < 0.6:
                    c.poly([(x, y), (x + 8, y - 22), (x + 34, y - 22), (x + 42, y)], GOLD)
                    x += 48
                else:
                    c.ellipse(x + 18, y - 18, 18, 18, hexc("#C8B890"))
                    c.text(x + 12, y - 26, "$", 2, hexc("#3A6A3A"))
                    x += 42
    c.rect(1000, 200, 1120, FLOOR, hexc("#3A4048"))
    c.rect(1012, 212, 1108, FLOOR, hexc("#5A6068"))
    c.rect(1020, 320, 1100, 330, shade(STEEL, -0.4))
    sign(c, 1060, 150, "EXIT", 3, hexc("#2A8A4A"), CREAM)
    steel_floor(c, 0)
    return c


def strongbox():
    """Quill's strongbox: black steel, gold corners, a dial, and papers showing under the lid."""
    c = Canvas(140, 120)
    c.ellipse(70, 114, 64, 6, (0, 0, 0), 0.35)
    panel(c, 8, 24, 132, 112, hexc("#2A2E36"), r=6)
    c.rect(4, 16, 136, 34, hexc("#3A3E48"))
    c.rect(30, 8, 110, 18, CREAM)
    for x, y in ((8, 24), (120, 24), (8, 100), (120, 100)):
        c.rect(x, y, x + 12, y + 12, GOLD)
    c.circle(70, 70, 18, GOLD)
    c.circle(70, 70, 8, shade(GOLD, -0.35))
    return c


def red_light():
    c = Canvas(240, 140)
    c.glow(120, 70, 118, 68, hexc("#FF2A2A"), 0.55)
    c.circle(120, 40, 16, hexc("#FF4A3A"))
    c.rect(104, 20, 136, 30, shade(STEEL, -0.4))
    return c


# --- the fire escape and the parking lot ----------------------------------------------------------------------------
def lot_back():
    c = Canvas(2400, H, NIGHT)
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, hexc("#0C1024"), hexc("#2A2A58"), hexc("#5A3A6A")))
    rng = seeded("lotstars")
    for _ in range(90):
        c.circle(rng.uniform(600, c.w), rng.uniform(10, 260), rng.uniform(1, 2.2), CREAM, rng.uniform(0.4, 0.9))
    c.circle(2100, 90, 40, hexc("#F4ECD0"))
    for x in range(640, c.w, 220):
        h = rng.randrange(40, 90)
        c.poly([(x - 40, FLOOR - 60), (x + 60, FLOOR - 60 - h), (x + 200, FLOOR - 60)], hexc("#2A2040"))
    c.rect(600, FLOOR - 60, c.w, FLOOR, hexc("#1E1A30"))
    # the hotel's back wall and its fire escape
    c.rect(0, 0, 600, FLOOR, hexc("#5A2A24"))
    for y in range(0, FLOOR, 24):
        off = 0 if y // 24 % 2 else 30
        for x in range(-off, 600, 60):
            c.rect(x, y, x + 56, y + 20, hexc("#6A3028"))
    c.rect(40, 190, 160, FLOOR, hexc("#3A4048"))
    c.rect(52, 202, 148, FLOOR, STEEL)
    for k in range(3):
        y = 60 + k * 120
        c.rect(0, y, 600, y + 8, hexc("#2A2E36"))
        c.line(560 if k % 2 else 40, y + 8, 40 if k % 2 else 560, y + 120, 6, hexc("#2A2E36"))
        for x in range(0, 600, 30):
            c.rect(x, y - 40, x + 3, y, hexc("#2A2E36"))
    sign(c, 300, 14, "GILDED QUILL", 4, INK, GOLD, bulbs=True)
    # the lot: asphalt, painted bays, lamp posts
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, hexc("#2A2A34"), hexc("#3A3A46")))
    c.rect(0, FLOOR, 600, FLOOR + 200, hexc("#3A3E48"))
    for x in range(0, 600, 24):
        c.rect(x, FLOOR, x + 3, FLOOR + 200, hexc("#2A2E36"))
    for y in range(FLOOR, FLOOR + 200, 24):
        c.rect(0, y, 600, y + 3, hexc("#2A2E36"))
    for x in range(800, c.w, 360):
        c.poly([(x, FLOOR + 20), (x + 10, FLOOR + 20), (x - 60, H), (x - 72, H)], CREAM, 0.6)
    for x in (1000, 1900):
        c.rect(x - 5, 120, x + 5, FLOOR + 30, hexc("#4A4E58"))
        c.rect(x - 40, 112, x + 10, 124, hexc("#4A4E58"))
        c.glow(x - 32, 130, 90, 50, LAMP, 0.35)
        c.poly([(x - 44, 124), (x - 20, 124), (x + 60, FLOOR + 120), (x - 130, FLOOR + 120)], LAMP, 0.08)
    return c


def car():
    """Vera's getaway car: a long red convertible with whitewall tyres and its top down."""
    c = Canvas(520, 240)
    c.ellipse(260, 232, 250, 10, (0, 0, 0), 0.35)
    red = hexc("#B0283C")
    c.rrect(10, 110, 510, 200, 40, red)
    c.poly([(120, 112), (180, 60), (300, 60), (340, 112)], shade(red, -0.1))
    c.poly([(190, 70), (290, 70), (320, 110), (170, 110)], hexc("#BFE0E8"), 0.7)
    c.rect(10, 150, 510, 160, CREAM)
    c.rect(470, 130, 506, 150, LAMP)
    c.rect(14, 132, 40, 150, hexc("#FF5A5A"))
    for x in (110, 400):
        c.circle(x, 200, 38, INK)
        c.circle(x, 200, 24, CREAM)
        c.circle(x, 200, 12, STEEL)
    return c


def cabinet():
    """Board Rush Deluxe: the kids' arcade's cabinet, gold trim for the casino."""
    c = Canvas(130, 230)
    c.ellipse(65, 224, 58, 6, (0, 0, 0), 0.3)
    panel(c, 10, 10, 120, 222, hexc("#2A3A8A"), r=8)
    c.rect(6, 6, 124, 40, GOLD)
    c.text(65 - text_width("BOARD", 2) / 2, 12, "BOARD", 2, INK)
    c.text(65 - text_width("RUSH", 2) / 2, 26, "RUSH", 2, INK)
    c.rect(22, 54, 108, 120, hexc("#10161F"))
    c.rect(28, 100, 102, 106, NEON[2])
    c.rect(60, 84, 72, 100, NEON[0])
    c.rect(16, 130, 114, 160, shade(hexc("#2A3A8A"), 0.2))
    c.circle(44, 144, 7, INK)
    c.circle(80, 144, 6, NEON[0])
    c.circle(96, 144, 6, NEON[1])
    c.text(65 - text_width("DELUXE", 1) / 2, 176, "DELUXE", 1, GOLD)
    return c


PICTURES = {
    "casino_floor_back": (casino_floor_back, 3200, 720),
    "lounge_back": (lounge_back, 3200, 720),
    "office_back": (office_back, 2000, 720),
    "vault_back": (vault_back, 1200, 720),
    "lot_back": (lot_back, 2400, 720),
    "lounge_table": (lounge_table, 160, 110),
    "curtain": (curtain, 260, 500),
    "high_table": (high_table, 340, 140),
    "desk": (desk, 300, 140),
    "keypad": (keypad, 44, 60),
    "strongbox": (strongbox, 140, 120),
    "red_light": (red_light, 240, 140),
    "car": (car, 520, 240),
    "cabinet": (cabinet, 130, 230),
}


if __name__ == "__main__":
    write_all(PICTURES, "Casino")
