#!/usr/bin/env python3
"""Draws Venganza by night into content/Sprites/VP2: Main Street under the stars (the general store where the mail
truck stops, the telegraph office, the Thirsty Spur, the dark bank, Quill's land office and the road out of town),
the telegraph office, the saloon and its back room, Quill's office, and the props placed over them, at 100 pixels per
world unit. The buildings are the ones Venganza shows by day (vp1_art.py), drawn the same way and then graded to
night: a deep blue dark, boards gone violet, and warm lamp light in the windows that are still awake. Run from
anywhere; it rewrites the PNGs."""
import math

import vp1_art as day
from raster import Canvas, fade, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = day.FLOOR

NIGHT_TOP, NIGHT_LOW = hexc("#0B0F2A"), hexc("#2C3266")
LAMP = hexc("#FFC870")
CREAM = hexc("#E8DCC0")
GOLD = hexc("#D8A040")
IRON = hexc("#22202A")
INK = hexc("#2A2030")


# --- night -----------------------------------------------------------------------------------------------------------
def night(c, strength=1.0):
    """Grades a day picture to night: each channel scaled and lifted towards blue, as moonlight leaves it. A picture
    with clear parts keeps its colours premultiplied, so it is only scaled (a lift would tint the clear pixels)."""
    gains = [(0.40, 6), (0.44, 8), (0.60, 28)] if c.opaque else [(0.46, 0), (0.50, 0), (0.70, 0)]
    tables = []
    for gain, lift in gains:
        g = 1 - (1 - gain) * strength
        lifted = lift * strength
        tables.append(bytes(min(255, int(v * g + lifted)) for v in range(256)))
    for plane, table in zip(c.planes[:3], tables):
        for y in range(c.h):
            plane[y] = plane[y].translate(table)
    return c


def lit_window(c, x0, y0, x1, y1, bars=True):
    """A window with a lamp behind it: warm glass, its frame cross, and the light it throws."""
    c.rect(x0, y0, x1, y1, vgrad(y0, y1, shade(LAMP, 0.1), shade(LAMP, -0.2)), 0.92)
    if bars:
        c.rect((x0 + x1) / 2 - 2, y0, (x0 + x1) / 2 + 2, y1, INK)
        c.rect(x0, (y0 + y1) / 2 - 2, x1, (y0 + y1) / 2 + 2, INK)
    c.glow((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) * 1.1, (y1 - y0) * 0.9, LAMP, 0.3)


def stars(c, roofline, seed):
    """Stars where the sky shows above the roofs (roofline gives the highest roof at each x)."""
    rng = seeded(seed)
    for _ in range(c.w // 12):
        x, y = rng.uniform(0, c.w), rng.uniform(4, 300)
        if y < roofline(x) - 8:
            c.circle(x, y, rng.uniform(0.8, 2.0), CREAM, rng.uniform(0.35, 0.9))


def moon(c, x, y, r):
    c.glow(x, y, r * 3, r * 3, hexc("#C8D0F0"), 0.25)
    c.circle(x, y, r, hexc("#F4EED8"))
    c.circle(x + r * 0.4, y - r * 0.25, r * 0.9, NIGHT_TOP, 0.92)


def indoor_floor(c, x0, x1, floor):
    """Boards receding from the viewer, as the day interiors lay them."""
    c.rect(x0, FLOOR, x1, H, vgrad(FLOOR, H, shade(floor, -0.25), floor))
    y, h = FLOOR, 16.0
    while y < H:
        c.rect(x0, y, x1, y + 2, shade(floor, -0.35), 0.6)
        y += h
        h *= 1.12
    for x in range(int(x0), int(x1), 120):
        c.line(x, FLOOR, x + (x - c.w / 2) * 0.15, H, 2, shade(floor, -0.3), 0.4)
    c.rect(x0, FLOOR, x1, FLOOR + 30, fade(FLOOR, FLOOR + 30, hexc("#000000"), 0.3, 0))


def hanging_lamp(c, x, top, drop=70):
    c.line(x, top, x, top + drop, 3, IRON)
    c.rrect(x - 14, top + drop, x + 14, top + drop + 26, 6, shade(GOLD, -0.2))
    c.ellipse(x, top + drop + 14, 8, 10, LAMP)


def lamp_light(c, x, y, rx=260, ry=200, alpha=0.35):
    c.glow(x, y, rx, ry, LAMP, alpha)


def door_frame(c, x0, x1, top, wood, inside):
    c.rect(x0 - 12, top - 12, x1 + 12, FLOOR, shade(wood, -0.35))
    c.rect(x0, top, x1, FLOOR, inside)


# --- Main Street ---------------------------------------------------------------------------------------------------
TELEGRAPH = (500, 900)
OFFICE = (2400, 3180)


def street_back():
    c = Canvas(3600, H, day.SKY_LOW)
    rng = seeded("vp2street")
    day.sky(c, 330)
    c.rect(0, 330, c.w, FLOOR, hexc("#50493F"))  # the dark desert beyond the street, once graded
    day.store_front(c, rng, 80, 470)
    telegraph_front(c, rng, *TELEGRAPH)
    day.alley(c, 900, 1100)
    day.saloon_front(c, rng, 1100, 1900)
    day.bank_front(c, rng, 1960, 2300)
    quill_front(c, rng, *OFFICE)
    day.dirt_road(c, FLOOR + 12, "vp2-dirt")
    for x0, x1 in ((80, 900), (1100, 3180)):
        day.boardwalk(c, x0, x1)
    night(c)
    c.rect(0, FLOOR + 12, c.w, H, fade(FLOOR + 12, H, NIGHT_TOP, 0.5, 0.2))
    repaint_sky(c)
    stars(c, roofline, "vp2-stars")
    moon(c, 3380, 90, 40)
    telegraph_wire(c)
    street_lights(c)
    return c


def roofline(x):
    """The top of whatever stands at x on the street picture (the sky above it is repainted)."""
    for x0, x1, top in ((60, 490, 100), (480, 920, 110), (1090, 1910, 42), (1950, 2310, 120), (2390, 3190, 80)):
        if x0 <= x < x1:
            return top
    return 332


def repaint_sky(c):
    """The graded day sky is a dull grey-blue: paint the night over it above each roof and down to the land between
    the buildings, with the mesas as dark shapes on the horizon."""
    paint = vgrad(0, 332, NIGHT_TOP, NIGHT_LOW)
    for x0 in range(0, c.w, 10):
        c.rect(x0, 0, x0 + 10, min(roofline(x0 + 5), 332), paint)
    mesas, shapes, x = seeded("vp2-mesa"), [], -60
    while x < c.w:
        w, top = mesas.uniform(260, 520), mesas.uniform(230, 270)
        shapes.append((x, w, top))
        x += w + mesas.uniform(80, 400)
    for x0 in range(0, c.w, 2):
        if roofline(x0) < 332:
            continue
        for sx, w, top in shapes:
            if sx <= x0 < sx + w:
                rise = min(1.0, (x0 - sx) / 50, (sx + w - x0) / 50)
                c.rect(x0, 332 - (332 - top) * rise, x0 + 2, 332, hexc("#1C2046"))
    for x in (3300, 3500):
        day.cactus(c, x, 338, 70, hexc("#142418"))


def telegraph_front(c, rng, x0, x1):
    colour = hexc("#8A7AA0")
    day.false_front(c, x0, 128, x1, colour, rng)
    day.sign(c, x0 + 30, 146, x1 - 30, 194, "TELEGRAPH", 4, CREAM, shade(colour, -0.5))
    day.porch(c, x0, x1, 228, day.BOARD)
    for wx in (x0 + 40, x1 - 140):
        day.sash(c, wx, 270, wx + 100, 370, CREAM)
    mid = (x0 + x1) / 2
    c.rect(mid - 40, 262, mid + 40, FLOOR - 14, shade(colour, -0.45))
    c.rect(mid - 30, 272, mid + 30, 330, day.GLASS)
    c.circle(mid + 22, 370, 4, day.BRASS)


def quill_front(c, rng, x0, x1):
    """Quill's land office: a brick front in his green and gold, a big gilt sign and a porch lamp by the door."""
    brick = hexc("#5A7A5A")
    day.false_front(c, x0, 90, x1, brick, rng)
    c.rect(x0, 90, x1, 104, GOLD)
    day.sign(c, x0 + 50, 112, x1 - 50, 176, "QUILL LAND AND WATER CO", 4, hexc("#1E3A2A"), GOLD)
    day.porch(c, x0, x1, 222, day.BOARD)
    for wx in (x0 + 70, x1 - 200):
        day.sash(c, wx, 262, wx + 130, 372, CREAM)
    mid = (x0 + x1) / 2 + 40
    c.rect(mid - 46, 256, mid + 46, FLOOR - 14, shade(brick, -0.5))
    c.rect(mid - 38, 264, mid + 38, FLOOR - 14, hexc("#3A2A24"))
    c.rect(mid - 30, 272, mid + 30, 320, day.GLASS)
    c.text(mid - text_width("PRIVATE", 2) / 2, 290, "PRIVATE", 2, GOLD)
    c.circle(mid + 28, 372, 4, day.BRASS)


def telegraph_wire(c):
    """Poles along the street with the wire sagging between them, into the telegraph office's roof."""
    poles = (20, 480, 1000, 2340, 3260)
    for x in poles:
        c.rect(x - 5, 120, x + 5, FLOOR + 4, hexc("#2A2230"))
        c.rect(x - 26, 128, x + 26, 134, hexc("#2A2230"))
    for a, b in zip(poles, poles[1:]):
        for k in range(31):
            t0, t1 = k / 31, (k + 1) / 31
            sag = lambda t: 128 + 36 * math.sin(math.pi * t)
            c.line(a + (b - a) * t0, sag(t0), a + (b - a) * t1, sag(t1), 2, hexc("#14121C"), 0.8)


def street_lights(c):
    """The windows still awake at night: the telegraph office, the saloon and Quill's office; light on the road."""
    for wx in (TELEGRAPH[0] + 40, TELEGRAPH[1] - 140):
        lit_window(c, wx, 270, wx + 100, 370)
    for wx in (1160, 1340, 1490, 1670):
        lit_window(c, wx, 160, wx + 80, 232)
    for wx in (1160, 1680):
        lit_window(c, wx, 300, wx + 160, 380)
    c.rect(1430, 290, 1570, FLOOR - 14, LAMP, 0.25)
    for wx in (OFFICE[0] + 70, OFFICE[1] - 200):
        lit_window(c, wx, 262, wx + 130, 372)
    for x in (700, 1500, 2860):
        c.glow(x, FLOOR + 50, 300, 60, LAMP, 0.18)
    c.glow(3400, FLOOR + 80, 420, 90, hexc("#8890C8"), 0.12)


# --- the telegraph office ------------------------------------------------------------------------------------------
def telegraph_back():
    c = Canvas(1600, H, hexc("#2A2028"))
    rng = seeded("vp2telegraph")
    wall = hexc("#8A9A7A")
    c.rect(0, 0, c.w, 60, day.BOARD_DARK)
    day.planks(c, 0, 60, c.w, FLOOR, wall, 28, rng)
    c.rect(0, 300, c.w, 312, day.BOARD_DARK)
    day.planks(c, 0, 312, c.w, FLOOR, shade(day.BOARD, -0.2), 22, rng)
    door_frame(c, 90, 190, 200, day.BOARD, hexc("#2A2030"))
    territory_map(c, 300, 110)
    c.rect(1100, 120, 1180, 200, day.BOARD_DARK)
    c.circle(1140, 160, 32, CREAM)
    c.line(1140, 160, 1140, 138, 3, INK)
    c.line(1140, 160, 1156, 166, 3, INK)
    form_board(c, 1300, 120, 1540, 260, rng)
    indoor_floor(c, 0, c.w, hexc("#6A5040"))
    night(c, 0.55)
    day.sash(c, 620, 150, 720, 250, CREAM)
    c.rect(620, 150, 720, 250, vgrad(150, 250, NIGHT_TOP, NIGHT_LOW))
    c.circle(690, 176, 10, hexc("#F4EED8"))
    for x in (480, 950):
        hanging_lamp(c, x, 60)
        lamp_light(c, x, 220)
    return c


def territory_map(c, x, y):
    """The territory's wire map: towns as dots, the lines between them, Venganza in red."""
    paper = hexc("#E8D8B0")
    c.rect(x - 8, y - 8, x + 248, y + 168, day.BOARD_DARK)
    c.rect(x, y, x + 240, y + 160, paper)
    towns = [(30, 40), (110, 30), (200, 60), (60, 120), (150, 110), (210, 140)]
    for a, b in ((0, 1), (1, 2), (0, 3), (3, 4), (1, 4), (4, 5), (2, 5)):
        c.line(x + towns[a][0], y + towns[a][1], x + towns[b][0], y + towns[b][1], 2, INK, 0.7)
    for i, (tx, ty) in enumerate(towns):
        c.circle(x + tx, y + ty, 6 if i == 4 else 4, hexc("#B83A3A") if i == 4 else INK)


def form_board(c, x0, y0, x1, y1, rng):
    c.rect(x0, y0, x1, y1, hexc("#8A6A4A"))
    for i, x in enumerate(range(x0 + 12, x1 - 50, 56)):
        paper = mix(CREAM, hexc("#E8E0A0"), (i % 2) * 0.5)
        top = y0 + 14 + (i % 2) * 10
        c.rect(x, top, x + 44, top + 60, paper)
        for k in range(5):
            c.rect(x + 6, top + 10 + k * 9, x + 38 - rng.uniform(0, 14), top + 12 + k * 9, INK, 0.5)


# --- the Thirsty Spur by night -------------------------------------------------------------------------------------
def saloon_back():
    c = day.saloon_back()
    wall = hexc("#94503A")
    c.rect(1620, 120, 1840, 300, vgrad(60, 300, hexc("#7A3A2A"), wall))
    door_frame(c, 1640, 1760, 180, day.BOARD_DARK, hexc("#1E1418"))
    c.rect(1648, 188, 1752, FLOOR, vgrad(188, FLOOR, hexc("#3A2A2A"), hexc("#1E1418")))
    for k in range(6):
        c.rect(1648 + k * 18, 188, 1656 + k * 18, FLOOR, hexc("#6A2A2A"), 0.5)
    day.sign(c, 1650, 150, 1750, 176, "PRIVATE", 2, CREAM, hexc("#6A2A20"))
    c.rect(2176, 136, 2344, FLOOR, vgrad(136, FLOOR, NIGHT_TOP, NIGHT_LOW))
    night(c, 0.5)
    for x in (2196, 2284):
        c.rrect(x, 270, x + 64, 372, 6, shade(day.BOARD_PALE, -0.45))
    for lx in (400, 900, 1400, 1900):
        lamp_light(c, lx, 120, 220, 160, 0.3)
        c.glow(lx, FLOOR + 110, 260, 60, LAMP, 0.1)
    return c


def backroom_back():
    """The Spur's back room: crates and kegs, bottles on the shelves, a peg for the undertaker's coat."""
    c = Canvas(1200, H, hexc("#1E1418"))
    rng = seeded("vp2backroom")
    c.rect(0, 0, c.w, 60, day.BOARD_DARK)
    day.planks(c, 0, 60, c.w, FLOOR, hexc("#7A5036"), 26, rng)
    door_frame(c, 50, 150, 200, day.BOARD_DARK, hexc("#2A1C16"))
    for shelf in (170, 250):
        c.rect(300, shelf, 640, shelf + 10, day.BOARD_PALE)
        x = 316
        while x < 620:
            w, h = rng.choice((14, 18)), rng.choice((26, 34))
            c.rrect(x, shelf - h, x + w, shelf, 3, rng.choice([hexc("#6A8A3A"), hexc("#8A4A2A"), hexc("#C8A050")]))
            x += w + rng.choice((6, 10, 16))
    for x, base in ((340, FLOOR + 4), (420, FLOOR + 8)):
        day.barrel(c, x, base, 30)
    c.rect(730, 230, 760, 244, day.BOARD_DARK)
    c.circle(745, 252, 8, day.BRASS)
    c.text(700, 200, "UNDERTAKER", 2, shade(CREAM, -0.2))
    indoor_floor(c, 0, c.w, hexc("#5A3A2A"))
    night(c, 0.6)
    hanging_lamp(c, 760, 60, 50)
    lamp_light(c, 760, 170, 300, 220, 0.35)
    return c


# --- Quill's office ------------------------------------------------------------------------------------------------
def office_back():
    """Quill's land office: green and gold wallpaper, his water-rights map, his portrait, the safe and the files."""
    c = Canvas(1800, H, hexc("#10161A"))
    paper = hexc("#3E6A52")
    c.rect(0, 0, c.w, 60, day.BOARD_DARK)
    c.rect(0, 60, c.w, 320, paper)
    for x in range(0, c.w, 40):
        c.rect(x, 60, x + 6, 320, GOLD, 0.35)
    c.rect(0, 320, c.w, 332, GOLD)
    day.planks(c, 0, 332, c.w, FLOOR, hexc("#4A2E22"), 30)
    door_frame(c, 50, 150, 200, day.BOARD_DARK, hexc("#2A1C16"))
    water_map(c, 300, 100)
    portrait(c, 820, 90)
    safe(c, 1080, 210)
    for x in (1380, 1500, 1620):
        cabinet(c, x, 170)
    indoor_floor(c, 0, c.w, hexc("#5A3A2A"))
    night(c, 0.55)
    for x in (560, 1300):
        hanging_lamp(c, x, 60)
        lamp_light(c, x, 220)
    return c


def water_map(c, x, y):
    c.rect(x - 10, y - 10, x + 390, y + 210, GOLD)
    c.rect(x, y, x + 380, y + 200, hexc("#E8D8B0"))
    c.text(x + 190 - text_width("QUILL WATER RIGHTS", 2) / 2, y + 10, "QUILL WATER RIGHTS", 2, INK)
    for k, (a, b) in enumerate(((30, 170), (100, 180), (200, 160), (300, 190))):
        c.line(x + a, y + 40, x + b, y + 190, 4, hexc("#3A6AB8"), 0.8)
        c.rect(x + b - 20, y + 120 + k * 8, x + b + 20, y + 150 + k * 8, hexc("#D8A040"), 0.5)
    c.circle(x + 190, y + 110, 10, hexc("#B83A3A"))


def portrait(c, x, y):
    """Cornelius Quill in oils: bald crown, moustache, a gold tooth in the grin."""
    c.rect(x - 12, y - 12, x + 172, y + 212, GOLD)
    c.rect(x, y, x + 160, y + 200, hexc("#2A3A30"))
    c.ellipse(x + 80, y + 180, 70, 40, hexc("#1E1C24"))
    c.circle(x + 80, y + 90, 46, hexc("#E9B98F"))
    c.ellipse(x + 80, y + 118, 34, 8, hexc("#5A3A26"))
    c.rect(x + 84, y + 126, x + 92, y + 132, GOLD)
    for dx in (-18, 18):
        c.circle(x + 80 + dx, y + 82, 5, INK)


def safe(c, x, y):
    body = hexc("#2E3440")
    panel(c, x, y, x + 200, FLOOR, body, r=8)
    c.rect(x + 16, y + 16, x + 184, FLOOR - 16, shade(body, 0.1))
    c.ring(x + 100, y + 110, 34, 8, GOLD)
    c.circle(x + 100, y + 110, 8, GOLD)
    c.rect(x + 150, y + 90, x + 166, y + 130, GOLD)
    c.text(x + 100 - text_width("CQ", 3) / 2, y + 30, "CQ", 3, GOLD)


def cabinet(c, x, y):
    wood = hexc("#6A4430")
    panel(c, x, y, x + 110, FLOOR, wood, r=4)
    for k in range(4):
        top = y + 12 + k * 64
        c.rect(x + 10, top, x + 100, top + 54, shade(wood, 0.12))
        c.rect(x + 40, top + 22, x + 70, top + 30, day.BRASS)


# --- props ---------------------------------------------------------------------------------------------------------
def barrel():
    c = Canvas(70, 90)
    day.barrel(c, 35, 90, 32)
    c.ellipse(35, 20, 30, 7, hexc("#3A4A7A"))
    return night(c, 0.8)


def lamp_dark():
    c = Canvas(30, 40)
    c.rect(13, 0, 17, 8, IRON)
    c.rrect(5, 8, 25, 36, 5, hexc("#4A4050"))
    c.rect(9, 14, 21, 30, hexc("#2A2A3A"))
    c.rect(3, 34, 27, 40, IRON)
    return c


def lamp_lit():
    c = Canvas(240, 240)
    c.glow(120, 124, 118, 110, LAMP, 0.55)
    c.rect(118, 100, 122, 108, IRON)
    c.rrect(110, 108, 130, 136, 5, shade(GOLD, -0.1))
    c.rect(114, 114, 126, 130, hexc("#FFF2C8"))
    c.rect(108, 134, 132, 140, IRON)
    return c


def keypad():
    c = Canvas(40, 56)
    panel(c, 0, 0, 40, 56, hexc("#6A5A3A"), r=4)
    c.rect(5, 5, 35, 15, hexc("#10161F"))
    for row in range(4):
        for col in range(3):
            x, y = 6 + col * 10, 19 + row * 9
            c.rect(x, y, x + 8, y + 7, shade(GOLD, -0.15))
    return c


def car():
    """Vera's borrowed touring car: black with a cream canvas top, brass lamps, spoked wheels."""
    c = Canvas(460, 230)
    body = hexc("#1E1C28")
    c.rrect(30, 100, 440, 180, 18, body)
    c.rrect(300, 70, 440, 130, 14, body)
    c.poly([(60, 100), (120, 30), (290, 30), (300, 100)], hexc("#C8BCA0"))
    c.rect(110, 40, 290, 48, shade(hexc("#C8BCA0"), -0.2))
    c.rect(70, 120, 430, 128, shade(body, 0.35))
    c.circle(440, 118, 14, GOLD)
    c.circle(440, 118, 8, hexc("#FFF2C8"))
    for x in (110, 360):
        c.circle(x, 186, 42, hexc("#121018"))
        c.ring(x, 186, 42, 8, hexc("#2E2C38"))
        for k in range(8):
            a = k * math.pi / 4
            c.line(x, 186, x + 32 * math.cos(a), 186 + 32 * math.sin(a), 3, hexc("#8A8070"))
        c.circle(x, 186, 8, GOLD)
    c.rect(200, 110, 204, 160, shade(body, 0.3))
    return night(c, 0.35)


def telegraph_counter():
    """The operator's counter: the grille over it, the key and the sounder, a stack of forms."""
    c = Canvas(440, 230)
    wood = hexc("#7A5036")
    c.rect(0, 0, 440, 10, shade(wood, -0.3))
    for x in range(0, 441, 22):
        c.rect(x, 0, x + 4, 80, hexc("#B89A50"))
    c.rect(0, 80, 440, 96, shade(wood, 0.2))
    panel(c, 0, 96, 440, 230, wood)
    for x in (20, 230):
        c.rect(x, 116, x + 190, 210, shade(wood, -0.15))
    c.rect(60, 62, 110, 80, IRON)
    c.rect(70, 54, 104, 62, day.BRASS)
    c.rect(330, 60, 380, 80, CREAM)
    c.rect(334, 54, 384, 74, shade(CREAM, -0.1))
    return night(c, 0.5)


def parcels():
    c = Canvas(180, 120)
    paper = hexc("#B8946A")
    for x0, y0, x1, y1 in ((0, 40, 90, 120), (84, 60, 180, 120), (20, 0, 100, 44)):
        panel(c, x0, y0, x1, y1, paper, r=2)
        c.rect((x0 + x1) / 2 - 2, y0, (x0 + x1) / 2 + 2, y1, hexc("#6A4A3A"))
        c.rect(x0, (y0 + y1) / 2 - 2, x1, (y0 + y1) / 2 + 2, hexc("#6A4A3A"))
    return night(c, 0.5)


def coffin():
    c = Canvas(100, 220)
    wood = hexc("#5A3A2A")
    c.poly([(30, 0), (70, 0), (98, 50), (80, 220), (20, 220), (2, 50)], wood)
    c.poly([(36, 10), (64, 10), (88, 54), (72, 210), (28, 210), (12, 54)], shade(wood, 0.12))
    c.rect(46, 60, 54, 130, GOLD)
    c.rect(30, 84, 70, 92, GOLD)
    return night(c, 0.5)


def crates():
    c = Canvas(200, 130)
    wood = hexc("#A8784E")
    for x0, y0, x1, y1 in ((0, 40, 110, 130), (100, 20, 200, 130)):
        panel(c, x0, y0, x1, y1, wood)
        c.line(x0 + 6, y0 + 6, x1 - 6, y1 - 6, 6, shade(wood, -0.3))
        c.rect(x0, y0, x1, y0 + 8, shade(wood, -0.3))
    c.text(120, 60, "XXX", 3, INK)
    return night(c, 0.55)


def quill_desk():
    c = Canvas(260, 140)
    wood = hexc("#4A2A20")
    c.rect(0, 0, 260, 20, shade(wood, 0.25))
    panel(c, 10, 20, 250, 140, wood)
    for x in (24, 166):
        c.rect(x, 34, x + 70, 130, shade(wood, 0.1))
        for k in range(3):
            c.rect(x + 28, 50 + k * 30, x + 42, 56 + k * 30, GOLD)
    c.rect(110, 40, 150, 60, shade(wood, -0.2))
    return night(c, 0.4)


def ledger():
    c = Canvas(60, 30)
    c.rect(2, 4, 58, 28, hexc("#6A2E2E"))
    c.rect(6, 2, 54, 26, hexc("#E8DCC0"))
    c.rect(29, 2, 31, 26, hexc("#6A2E2E"))
    c.rect(34, 8, 50, 20, hexc("#F4EBC8"))
    return c


def ledger_close():
    """The ledger open at the telegram pinned inside: Quill's demand to Ma Dunmore, in gold ink."""
    c = Canvas(640, 420)
    cover = hexc("#6A2E2E")
    c.rrect(0, 0, 640, 420, 16, cover)
    for x0 in (20, 324):
        c.rect(x0, 20, x0 + 296, 400, hexc("#E8DCC0"))
        for y in range(60, 390, 22):
            c.rect(x0 + 16, y, x0 + 280, y + 2, hexc("#B8C8D8"), 0.7)
    c.rect(318, 20, 322, 400, shade(cover, -0.3))
    rng = seeded("vp2ledger")
    for y in range(52, 380, 22):
        c.rect(40, y, 40 + rng.uniform(120, 250), y + 6, INK, 0.45)
    form = hexc("#F4EBC8")
    c.rect(340, 60, 600, 360, form)
    c.text(470 - text_width("TELEGRAM", 3) / 2, 76, "TELEGRAM", 3, INK)
    for word, y in (("PAY UP DUNMORE", 130), ("OR THE SPUR", 170), ("IS MINE", 210)):
        c.text(470 - text_width(word, 3) / 2, y, word, 3, shade(GOLD, -0.1))
    c.text(470 - text_width("C.Q.", 4) / 2, 270, "CQ", 4, shade(GOLD, -0.2))
    c.circle(352, 72, 5, hexc("#8A8A8A"))
    return c


PICTURES = {
    "street_back": (street_back, 3600, 720),
    "telegraph_back": (telegraph_back, 1600, 720),
    "saloon_back": (saloon_back, 2400, 720),
    "backroom_back": (backroom_back, 1200, 720),
    "office_back": (office_back, 1800, 720),
    "barrel": (barrel, 70, 90),
    "lamp_dark": (lamp_dark, 30, 40),
    "lamp_lit": (lamp_lit, 240, 240),
    "keypad": (keypad, 40, 56),
    "car": (car, 460, 230),
    "telegraph_counter": (telegraph_counter, 440, 230),
    "parcels": (parcels, 180, 120),
    "coffin": (coffin, 100, 220),
    "crates": (crates, 200, 130),
    "quill_desk": (quill_desk, 260, 140),
    "ledger": (ledger, 60, 30),
    "ledger_close": (ledger_close, 640, 420),
}


if __name__ == "__main__":
    write_all(PICTURES, "VP2")
