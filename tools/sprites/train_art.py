#!/usr/bin/env python3
"""Draws the Hormliner's pictures into content/Sprites/Train: the four cars seen from the aisle (third-class coach,
dining car, sleeper corridor, luggage car), the desert that scrolls behind their windows, the station that stops
there on arrival, and the props placed over them, at 100 pixels per world unit in the flat style of Lisbon and the
Mall. The palette is a sun-baked one: oxblood and walnut inside, brass fittings, green and ochre upholstery, amber
lamps, and an orange desert under a pale turquoise sky. The cars' windows are left clear so the desert shows
through. Run from anywhere; it rewrites the PNGs."""
from raster import Canvas, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text
WIN_TOP, WIN_BOTTOM = 112, 292

OXBLOOD = hexc("#6E2A26")
WALNUT = hexc("#5A3A24")
WALNUT_DARK = hexc("#3A2418")
BRASS = hexc("#D8A848")
CREAM = hexc("#F0E2C0")
LAMP = hexc("#FFE2A0")
IRON = hexc("#26201E")
VELVET = hexc("#3F6A4A")
OCHRE = hexc("#C88A3A")
SKY = (hexc("#8FD0D0"), hexc("#F4D8A8"))
SAND = hexc("#E09A58")


# --- the parts every car shares --------------------------------------------------------------------------------------
def car_shell(c, wall, windows, ceiling=hexc("#2E1C16")):
    """Ceiling, the wall around its clear windows, the brass window frames, the wainscot and the planked floor."""
    c.rect(0, 0, c.w, 56, vgrad(0, 56, shade(ceiling, -0.3), ceiling))
    c.rect(0, 52, c.w, 60, BRASS)
    edges = [0] + [x for w in windows for x in w] + [c.w]
    c.rect(0, 60, c.w, WIN_TOP, vgrad(60, WIN_TOP, shade(wall, -0.25), wall))
    for x0, x1 in zip(edges[0::2], edges[1::2]):
        c.rect(x0, WIN_TOP, x1, WIN_BOTTOM, wall)
    c.rect(0, WIN_BOTTOM, c.w, FLOOR, vgrad(WIN_BOTTOM, FLOOR, wall, shade(wall, -0.2)))
    for x0, x1 in windows:
        c.rect(x0 - 8, WIN_TOP - 8, x1 + 8, WIN_TOP, BRASS)
        c.rect(x0 - 8, WIN_BOTTOM, x1 + 8, WIN_BOTTOM + 10, shade(BRASS, -0.15))
        c.rect(x0 - 8, WIN_TOP, x0, WIN_BOTTOM, shade(BRASS, -0.1))
        c.rect(x1, WIN_TOP, x1 + 8, WIN_BOTTOM, shade(BRASS, -0.1))
        c.rect(x0, WIN_TOP, x1, WIN_TOP + 22, hexc("#D8C8A0"), 0.85)  # the blind, half drawn
        c.rect(x0, WIN_TOP + 20, x1, WIN_TOP + 24, shade(BRASS, -0.3))
    c.rect(0, 318, c.w, 326, shade(WALNUT, 0.1))
    c.rect(0, 326, c.w, FLOOR - 8, vgrad(326, FLOOR, WALNUT, WALNUT_DARK))
    for x in range(0, c.w, 120):
        c.rect(x + 10, 340, x + 110, FLOOR - 22, shade(WALNUT, -0.12))
        c.rect(x + 10, 340, x + 110, 344, shade(WALNUT, 0.15))
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, IRON)
    planks(c, FLOOR + 4)


def planks(c, top):
    rng = seeded("planks%d" % c.w)
    c.rect(0, top, c.w, H, vgrad(top, H, hexc("#6A4A30"), hexc("#4A3020")))
    y, row = top, 0
    while y < H:
        h = 30 + row * 6
        c.rect(0, y + h - 2, c.w, y + h, hexc("#38241A"), 0.7)
        x = rng.randrange(0, 200)
        while x < c.w:
            c.rect(x, y, x + 2, y + h, hexc("#38241A"), 0.5)
            x += rng.randrange(240, 420)
        y += h
        row += 1
    c.rect(0, top + 60, c.w, top + 150, hexc("#8A2E2A"), 0.5)  # the aisle runner
    c.rect(0, top + 64, c.w, top + 68, BRASS, 0.4)
    c.rect(0, top + 142, c.w, top + 146, BRASS, 0.4)


def lamps(c, xs, y=60):
    for x in xs:
        c.glow(x, y + 40, 260, 160, LAMP, 0.18)
    for x in xs:
        c.rect(x - 2, y, x + 2, y + 12, BRASS)
        c.ellipse(x, y + 18, 20, 10, LAMP)
        c.ellipse(x, y + 12, 22, 6, BRASS)


def vestibule_door(c, x, label=""):
    """The door at a car's end: walnut with a tall window and a brass push plate."""
    c.rect(x - 70, 60, x + 70, FLOOR - 8, WALNUT_DARK)
    panel(c, x - 58, 76, x + 58, FLOOR - 8, WALNUT, r=6)
    c.rrect(x - 38, 100, x + 38, 250, 8, shade(IRON, 0.15))
    c.rrect(x - 32, 106, x + 32, 244, 6, hexc("#4A5A60"))
    c.rect(x - 30, 108, x - 18, 242, hexc("#8FA8B0"), 0.35)
    c.rect(x - 16, 300, x + 16, 330, BRASS)
    if label:
        w = text_width(label, 3)
        c.rrect(x - w / 2 - 8, 264, x + w / 2 + 8, 290, 4, CREAM)
        c.text(x - w / 2, 267, label, 3, WALNUT_DARK)


def rack(c, x0, x1, rng, bags=True):
    """A brass luggage rack above the windows, with a few bags on it."""
    if bags:
        x = x0 + 20
        while x < x1 - 80:
            w = rng.randrange(60, 110)
            colour = rng.choice([OCHRE, hexc("#7A4A3A"), hexc("#4A5A7A"), hexc("#8A7A5A")])
            panel(c, x, 72 - rng.randrange(0, 8), x + w, 96, colour, r=5)
            x += w + rng.randrange(30, 120)
    c.rect(x0, 96, x1, 101, BRASS)
    for x in range(int(x0), int(x1), 60):
        c.rect(x, 92, x + 2, 101, shade(BRASS, -0.2))


def bench_back(c, x, w=200):
    """A third-class bench back against the wall, seen over the aisle."""
    panel(c, x - w / 2, 300, x + w / 2, FLOOR - 10, VELVET, r=12)
    c.rrect(x - w / 2 + 10, 312, x + w / 2 - 10, 380, 8, shade(VELVET, 0.12))
    c.rect(x - w / 2 + 30, 340, x + w / 2 - 30, 343, shade(VELVET, -0.2))
    c.rect(x - w / 2 - 6, 296, x - w / 2 + 6, FLOOR - 8, BRASS)
    c.rect(x + w / 2 - 6, 296, x + w / 2 + 6, FLOOR - 8, BRASS)


def sign(c, x, y, word, size=3, paint=CREAM, board=WALNUT_DARK):
    w = text_width(word, size)
    c.rrect(x - w / 2 - 10, y - 6, x + w / 2 + 10, y + 7 * size + 6, 4, board)
    c.text(x - w / 2, y, word, size, paint)


# --- the cars --------------------------------------------------------------------------------------------------------
def coach_back():
    """Third class: green benches under the racks, a door out to the platform, the car number over the aisle."""
    c = Canvas(2400, H)
    rng = seeded("coach")
    windows = [(x, x + 200) for x in range(460, 2160, 300)]
    car_shell(c, OXBLOOD, windows)
    rack(c, 420, 2220, rng)
    for x0, x1 in windows:
        bench_back(c, (x0 + x1) / 2, 190)
    platform_door(c, 300)
    vestibule_door(c, 2320, "DINING")
    lamps(c, (600, 1200, 1800))
    return c


def platform_door(c, x):
    """The coach's side door, out to the platform, with its exit lamp under the window, clear of the picture's top
    band, which a view zoomed in on the door leaves out."""
    c.rect(x - 80, 60, x + 80, FLOOR - 8, shade(OXBLOOD, -0.35))
    panel(c, x - 66, 84, x + 66, FLOOR - 8, hexc("#4A5A4A"), r=4)
    c.rrect(x - 44, 110, x + 44, 240, 6, shade(IRON, 0.15))
    c.rrect(x - 38, 116, x + 38, 234, 4, hexc("#4A5A60"))
    sign(c, x, 258, "WAY OUT", 2, hexc("#F26A4A"), IRON)
    c.rect(x - 60, 300, x - 48, 370, BRASS)
    c.rect(x - 30, 300, x + 30, 304, shade(BRASS, -0.2))


def desert():
    """The view from the windows: turquoise sky warming at the horizon, far mesas, scrub and telegraph poles. It
    repeats seamlessly left to right, for the scrolling strip behind each car."""
    c = Canvas(1024, 240, SKY[0])
    rng = seeded("desert")
    c.rect(0, 0, c.w, 150, vgrad(0, 150, *SKY))
    c.circle(760, 60, 26, hexc("#FFF6D8"))
    c.glow(760, 60, 90, 70, hexc("#FFF6D8"), 0.35)

    def wrap(draw, x, *args):
        for dx in (-c.w, 0, c.w):
            draw(x + dx, *args)

    def mesa(x, w, h, colour):
        c.poly([(x, 150), (x + w * 0.18, 150 - h), (x + w * 0.82, 150 - h), (x + w, 150)], colour)
        c.rect(x + w * 0.2, 150 - h, x + w * 0.8, 150 - h + 6, shade(colour, 0.15))

    for x, w, h in ((40, 240, 46), (380, 160, 30), (600, 300, 58), (930, 180, 36)):
        wrap(mesa, x, w, h, mix(hexc("#C06A48"), SKY[1], 0.35))
    c.rect(0, 148, c.w, 240, vgrad(148, 240, shade(SAND, 0.1), SAND, shade(SAND, -0.15)))
    for _ in range(40):
        x, y = rng.randrange(0, c.w), rng.randrange(160, 236)
        wrap(lambda px, py=y, r=rng.randrange(3, 8): c.ellipse(px, py, r * 1.6, r, hexc("#8A8A4A"), 0.8), x)
    for x in range(60, c.w, 256):
        wrap(lambda px: (c.rect(px, 100, px + 4, 190, hexc("#5A3A2A")), c.rect(px - 14, 106, px + 18, 110,
             hexc("#5A3A2A"))), x)
    c.rect(0, 116, c.w, 117, hexc("#5A3A2A"), 0.5)
    return c


def dining_back():
    """The dining car: white-clothed tables under the windows, Pasquale's galley hatch at the left end, a bar of
    bottles and the car's name in brass."""
    c = Canvas(2400, H)
    rng = seeded("dining")
    windows = [(x, x + 220) for x in range(560, 2160, 320)]
    car_shell(c, hexc("#5A2A3A"), windows, hexc("#2A1A20"))
    galley_hatch(c, 330, rng)
    for x0, x1 in windows:
        table_for_two(c, (x0 + x1) / 2)
    vestibule_door(c, 80, "COACH")
    vestibule_door(c, 2320, "SLEEPER")
    lamps(c, (700, 1340, 1980))
    return c


def galley_hatch(c, x, rng):
    """The galley seen through its serving hatch: a steaming pot, hanging pans and a menu board."""
    c.rect(x - 150, 70, x + 150, FLOOR - 8, shade(WALNUT, -0.2))
    c.rect(x - 130, 96, x + 130, 280, hexc("#3A3A36"))
    c.rect(x - 130, 96, x + 130, 110, hexc("#E8E0D0"))
    for i in range(6):
        c.rect(x - 126 + i * 44, 110, x - 104 + i * 44, 270, hexc("#E8E0D0"), 0.12)
    for i, px in enumerate((x - 90, x - 50, x - 10)):
        c.rect(px, 112, px + 2, 130, IRON)
        c.circle(px + 1, 146, 16 - i * 2, hexc("#8A8E9C"))
        c.circle(px + 1, 146, 11 - i * 2, hexc("#5A5E6A"))
    c.rrect(x + 30, 200, x + 110, 262, 8, hexc("#8A8E9C"))
    c.rect(x + 24, 196, x + 116, 204, hexc("#AAB0BC"))
    for i in range(3):
        c.glow(x + 50 + i * 16, 180 - i * 20, 16, 20, CREAM, 0.35)
    c.rect(x - 150, 280, x + 150, 296, BRASS)
    panel(c, x - 150, 296, x + 150, FLOOR - 8, WALNUT, r=4)
    c.rrect(x - 60, 304, x + 60, 360, 4, hexc("#2A3A2A"))
    c.text(x - text_width("SOUP", 2) / 2, 312, "SOUP", 2, CREAM)
    c.text(x - text_width("$2", 2) / 2, 336, "$2", 2, BRASS)


def table_for_two(c, x):
    """A dining table against the wall with a white cloth, a lamp and two chairs' backs."""
    for side in (-1, 1):
        cx = x + side * 78
        panel(c, cx - 30, 250, cx + 30, FLOOR - 10, hexc("#7A2A2A"), r=14)
        c.rect(cx - 4, FLOOR - 40, cx + 4, FLOOR - 8, WALNUT_DARK)
    c.rect(x - 62, 318, x + 62, 330, CREAM)
    c.poly([(x - 62, 330), (x + 62, 330), (x + 54, 380), (x - 54, 380)], shade(CREAM, -0.06))
    c.rect(x - 4, 380, x + 4, FLOOR - 8, WALNUT_DARK)
    c.rect(x - 2, 286, x + 2, 318, BRASS)
    c.poly([(x - 14, 286), (x + 14, 286), (x + 8, 272), (x - 8, 272)], hexc("#E8846A"))
    c.glow(x, 286, 40, 30, LAMP, 0.4)
    c.rect(x + 22, 300, x + 28, 318, hexc("#6A9A6A"), 0.8)


def sleeper_back():
    """The sleeper corridor: compartment doors along the wall, each with a brass number and a curtained window,
    a long runner and little wall lamps. The Countess's door is number seven."""
    c = Canvas(2400, H, hexc("#241612"))
    wall = hexc("#6A3A2A")
    c.rect(0, 0, c.w, 56, vgrad(0, 56, hexc("#1A0E0A"), hexc("#2E1C16")))
    c.rect(0, 52, c.w, 60, BRASS)
    c.rect(0, 60, c.w, FLOOR, vgrad(60, FLOOR, shade(wall, -0.2), wall, shade(wall, -0.15)))
    for x in range(0, c.w, 60):
        c.rect(x, 60, x + 2, FLOOR - 8, shade(wall, -0.25), 0.5)
    for i, (x, number) in enumerate(zip(range(420, 2200, 340), ["1", "2", "4", "5", "7", "10"])):
        compartment_door(c, x, number, i == 4)
    for x in range(590, 2200, 340):
        c.rect(x - 2, 150, x + 2, 176, BRASS)
        c.ellipse(x, 146, 12, 8, LAMP)
        c.glow(x, 150, 110, 90, LAMP, 0.2)
    vestibule_door(c, 80, "DINING")
    vestibule_door(c, 2320, "LUGGAGE")
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, IRON)
    planks(c, FLOOR + 4)
    return c


def compartment_door(c, x, number, grand):
    colour = hexc("#4A2418") if not grand else hexc("#5A2A44")
    c.rect(x - 74, 80, x + 74, FLOOR - 8, shade(colour, -0.35))
    panel(c, x - 62, 92, x + 62, FLOOR - 8, colour, r=4)
    c.rrect(x - 40, 116, x + 40, 226, 6, hexc("#F0D8A0"))
    for i in range(5):
        c.rect(x - 40 + i * 16, 116, x - 32 + i * 16, 226, hexc("#C8985A"), 0.35)
    c.rrect(x - 14, 240, x + 14, 272, 4, BRASS)
    c.text(x - text_width(number, 3) / 2, 246, number, 3, WALNUT_DARK)
    c.circle(x + 44, 320, 7, BRASS)
    if grand:
        c.rrect(x - 50, 290, x + 40, 306, 3, CREAM)
        c.text(x - 44, 294, "PRIVATE", 1, hexc("#5A2A44"))


def luggage_back():
    """The luggage car: bare planks, a sliding door, sacks of mail and stacked crates under one swinging lamp."""
    c = Canvas(2000, H, hexc("#2A2018"))
    rng = seeded("luggage")
    wall = hexc("#7A5A3A")
    c.rect(0, 0, c.w, 56, vgrad(0, 56, hexc("#1A140E"), hexc("#3A2A1E")))
    c.rect(0, 56, c.w, FLOOR, vgrad(56, FLOOR, shade(wall, -0.35), wall, shade(wall, -0.1)))
    x = 0
    while x < c.w:
        w = rng.randrange(50, 80)
        c.rect(x, 56, x + 2, FLOOR - 8, shade(wall, -0.4), 0.7)
        for y in range(rng.randrange(80, 140), FLOOR - 40, rng.randrange(90, 160)):
            c.circle(x + w / 2, y, 2, shade(wall, -0.5))
        x += w
    for x0, x1 in ((360, 420), (1560, 1620)):
        c.rect(x0, 90, x1, 130, hexc("#8FD0D0"), 0.7)
        c.rect(x0, 108, x1, 110, shade(wall, -0.4))
    c.rect(820, 70, 1180, FLOOR - 8, shade(wall, -0.3))
    panel(c, 836, 84, 1164, FLOOR - 8, hexc("#6A5A44"), r=2)
    for x in (900, 1000, 1100):
        c.rect(x, 84, x + 3, FLOOR - 8, shade(hexc("#6A5A44"), -0.3))
    c.rect(820, 70, 1180, 80, IRON)
    sign(c, 1000, 200, "NO SMOKING", 2, CREAM, hexc("#8A2A22"))
    shelf(c, rng, 1300, 1880, 140)
    shelf(c, rng, 120, 700, 170)
    vestibule_door(c, 80, "SLEEPER")
    lamps(c, (1000,), 56)
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, IRON)
    c.rect(0, FLOOR + 4, c.w, H, vgrad(FLOOR + 4, H, hexc("#6A5038"), hexc("#4A3424")))
    for y in range(FLOOR + 40, H, 44):
        c.rect(0, y, c.w, y + 2, hexc("#38281A"), 0.6)
    return c


def shelf(c, rng, x0, x1, y):
    c.rect(x0, y, x1, y + 8, WALNUT)
    for x in range(int(x0) + 10, int(x1) - 10, 140):
        c.rect(x, y + 8, x + 6, y + 40, WALNUT_DARK)
    x = x0 + 10
    while x < x1 - 90:
        w, h = rng.randrange(50, 90), rng.randrange(30, 60)
        panel(c, x, y - h, x + w, y, rng.choice([hexc("#B8905A"), hexc("#A07A4A"), hexc("#C8A870")]), r=2)
        x += w + rng.randrange(6, 30)


def compartment_back():
    """The Countess's compartment: plum silk walls, a wide window, a gilt mirror and her eleven hatboxes."""
    c = Canvas(1400, H)
    rng = seeded("compartment")
    windows = [(420, 980)]
    car_shell(c, hexc("#6A2A54"), windows, hexc("#2A1424"))
    for x in range(0, c.w, 40):
        c.rect(x, 60, x + 12, WIN_TOP - 8, hexc("#7A3A64"), 0.5)
    c.rect(380, 100, 420, FLOOR - 60, hexc("#B03A4A"))
    c.rect(980, 100, 1020, FLOOR - 60, hexc("#B03A4A"))
    c.ellipse(1180, 200, 70, 90, BRASS)
    c.ellipse(1180, 200, 58, 78, hexc("#A8C0C8"))
    c.ellipse(1160, 180, 18, 30, hexc("#E0F0F0"), 0.5)
    vestibule_door(c, 90, "")
    lamps(c, (700,))
    return c


def platform_back():
    """Venganza's station: a board platform under a tin roof, the adobe station house with its name board, and the
    Hormliner's coach standing at the left edge."""
    c = Canvas(1600, H, SKY[0])
    c.rect(0, 0, c.w, 300, vgrad(0, 300, *SKY))
    for x, w, h in ((900, 320, 70), (1300, 260, 50)):
        c.poly([(x, 300), (x + w * 0.2, 300 - h), (x + w * 0.8, 300 - h), (x + w, 300)],
               mix(hexc("#C06A48"), SKY[1], 0.35))
    c.rect(0, 300, c.w, FLOOR, vgrad(300, FLOOR, shade(SAND, 0.1), SAND))
    adobe = hexc("#D8A878")
    c.rect(500, 150, 1300, FLOOR - 10, adobe)
    c.rect(500, 150, 1300, 166, shade(adobe, -0.2))
    for x in (620, 1060):
        c.rrect(x, 230, x + 90, 330, 6, hexc("#5A3A2A"))
        c.rect(x + 6, 236, x + 84, 324, hexc("#3A4A5A"))
    c.rect(820, 220, 960, FLOOR - 10, hexc("#6A3A24"))
    c.rect(828, 228, 952, FLOOR - 10, hexc("#8A4A2A"))
    sign(c, 890, 176, "VENGANZA", 4, hexc("#3A2418"), CREAM)
    c.poly([(440, 110), (1360, 110), (1400, 150), (400, 150)], hexc("#8A8E9C"))
    for x in range(440, 1360, 40):
        c.rect(x, 110, x + 20, 150, hexc("#9AA0AC"), 0.6)
    for x in (460, 1340):
        c.rect(x - 5, 150, x + 5, FLOOR - 8, hexc("#5A3A24"))
    c.rect(0, 60, 300, FLOOR + 20, OXBLOOD)
    c.rect(0, 60, 300, 80, shade(OXBLOOD, -0.3))
    for x in (30, 170):
        c.rect(x, 120, x + 110, 260, BRASS)
        c.rect(x + 8, 128, x + 102, 252, hexc("#4A5A60"))
    c.rect(0, 330, 300, 338, BRASS)
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, hexc("#4A3424"))
    c.rect(0, FLOOR + 4, c.w, H, vgrad(FLOOR + 4, H, hexc("#9A7A54"), hexc("#7A5A3A")))
    for x in range(0, c.w, 48):
        c.rect(x, FLOOR + 4, x + 2, H, hexc("#5A4028"), 0.7)
    c.glow(900, FLOOR + 100, 500, 90, hexc("#FFF0C8"), 0.12)
    return c


def station():
    """The station as the coach's windows frame it once the train stands: the platform roof's posts, the adobe
    wall and the town's name board."""
    c = Canvas(1024, 240, SKY[0])
    c.rect(0, 0, c.w, 120, vgrad(0, 120, *SKY))
    adobe = hexc("#D8A878")
    c.rect(0, 70, c.w, 240, adobe)
    c.rect(0, 70, c.w, 80, shade(adobe, -0.2))
    for x in (120, 760):
        c.rrect(x, 110, x + 70, 200, 6, hexc("#5A3A2A"))
        c.rect(x + 5, 115, x + 65, 195, hexc("#3A4A5A"))
    sign(c, 470, 110, "VENGANZA", 4, hexc("#3A2418"), CREAM)
    for x in range(0, c.w, 256):
        c.rect(x + 40, 0, x + 50, 240, hexc("#5A3A24"))
    c.rect(0, 0, c.w, 18, hexc("#8A8E9C"))
    c.rect(0, 200, c.w, 240, hexc("#9A7A54"))
    return c


# --- the props -------------------------------------------------------------------------------------------------------
def card_table():
    """Vera's card table: green baize on a pedestal, a fanned hand, a stack of chips."""
    c = Canvas(200, 120)
    c.ellipse(100, 114, 80, 6, (0, 0, 0), 0.3)
    c.rect(92, 52, 108, 110, WALNUT_DARK)
    c.ellipse(100, 110, 40, 8, WALNUT)
    c.ellipse(100, 44, 96, 22, WALNUT)
    c.ellipse(100, 40, 88, 18, hexc("#2E6A44"))
    for i, colour in enumerate((CREAM, CREAM, hexc("#F4F0E8"))):
        c.poly([(70 + i * 10, 36), (82 + i * 10, 30), (86 + i * 10, 42), (74 + i * 10, 48)], colour)
    c.poly([(90, 34), (102, 28), (106, 40), (94, 46)], hexc("#F4F0E8"))
    c.circle(98, 37, 3, hexc("#D8403A"))
    for i in range(4):
        c.ellipse(140, 40 - i * 4, 10, 4, hexc("#D8403A") if i % 2 else CREAM)
    return c


def crates():
    """Three supply crates and a sack of potatoes. The tall stack on the left covers the whole sneak spot behind it,
    so a man crouching anywhere in it shows no more than the top of his head."""
    c = Canvas(260, 256)
    c.ellipse(130, 250, 120, 6, (0, 0, 0), 0.3)
    for x0, y0, x1, y1 in ((10, 116, 190, 250), (172, 146, 252, 250), (30, 0, 185, 118)):
        panel(c, x0, y0, x1, y1, hexc("#B8905A"), r=3)
        c.rect(x0, y0 + (y1 - y0) / 2 - 3, x1, y0 + (y1 - y0) / 2 + 3, hexc("#8A6A3A"))
        c.line(x0 + 4, y0 + 4, x1 - 4, y1 - 4, 5, hexc("#8A6A3A"))
    c.text(36, 170, "PRODUCE", 2, hexc("#5A3A1E"))
    c.ellipse(214, 136, 34, 22, hexc("#C8B088"))
    return c


def suitcase(colour):
    def draw():
        c = Canvas(120, 90)
        c.ellipse(60, 86, 54, 4, (0, 0, 0), 0.3)
        c.rrect(44, 6, 76, 20, 5, IRON)
        c.rrect(50, 10, 70, 20, 3, (0, 0, 0), 0.0)
        panel(c, 6, 18, 114, 84, colour, r=8)
        for x in (26, 94):
            c.rect(x - 3, 18, x + 3, 84, shade(colour, -0.3))
        c.rect(54, 40, 66, 50, BRASS)
        return c
    return draw


def envelope():
    c = Canvas(50, 36)
    c.rect(3, 5, 47, 33, CREAM)
    c.poly([(3, 5), (25, 20), (47, 5)], shade(CREAM, -0.12))
    c.circle(25, 20, 4, hexc("#B03A3A"))
    c.text(6, 24, "$", 1, hexc("#2E6A44"))
    return c


def jewel_case():
    c = Canvas(80, 60)
    c.ellipse(40, 56, 34, 3, (0, 0, 0), 0.3)
    panel(c, 6, 22, 74, 54, hexc("#4A1A3A"), r=6)
    c.rrect(4, 12, 76, 26, 6, hexc("#6A2A54"))
    c.rect(4, 24, 76, 27, BRASS)
    c.rrect(34, 28, 46, 38, 2, BRASS)
    for x in (16, 64):
        c.circle(x, 40, 3, BRASS)
    return c


def hatboxes():
    """Eleven hatboxes in three stacks, striped and polka-dotted."""
    c = Canvas(260, 220)
    c.ellipse(130, 214, 120, 6, (0, 0, 0), 0.3)
    colours = [hexc("#E8A0B0"), hexc("#A0C8E0"), CREAM, hexc("#C8E0A0")]
    stacks = ((50, 4), (130, 4), (212, 3))
    n = 0
    for cx, count in stacks:
        y = 212
        for i in range(count):
            w, h = 78 - i * 6, 44
            colour = colours[n % len(colours)]
            c.rect(cx - w / 2, y - h, cx + w / 2, y - 6, colour)
            c.ellipse(cx, y - 6, w / 2, 6, shade(colour, -0.15))
            c.ellipse(cx, y - h, w / 2, 7, shade(colour, 0.2))
            c.rect(cx - w / 2, y - h / 2 - 3, cx + w / 2, y - h / 2 + 3, hexc("#6A2A54"))
            y -= h
            n += 1
    return c


def mail_sacks():
    """Mail sacks heaped into a porter's bed."""
    c = Canvas(240, 110)
    c.ellipse(120, 104, 110, 6, (0, 0, 0), 0.3)
    for cx, cy, rx, ry in ((60, 76, 56, 28), (170, 78, 64, 26), (112, 56, 60, 30)):
        c.ellipse(cx, cy, rx, ry, hexc("#B8A47A"))
        c.ellipse(cx - rx * 0.3, cy - ry * 0.4, rx * 0.4, ry * 0.3, hexc("#D0BC90"))
        c.rect(cx + rx * 0.6, cy - 6, cx + rx * 0.9, cy + 2, hexc("#6A5A3A"))
    c.text(88, 54, "US MAIL", 1, hexc("#3A4A7A"))
    return c


def uniform_hook():
    """Benny's spare uniform on a hook: a red jacket with brass buttons and a cap."""
    c = Canvas(90, 150)
    c.rect(40, 0, 50, 14, IRON)
    red = hexc("#B03A2A")
    c.poly([(22, 30), (68, 30), (80, 130), (10, 130)], red)
    c.poly([(38, 30), (52, 30), (45, 60)], CREAM)
    for y in (64, 84, 104):
        c.circle(45, y, 3.5, BRASS)
    c.ellipse(45, 18, 22, 9, red)
    c.rect(23, 18, 67, 24, IRON)
    return c


PICTURES = {
    "coach_back": (coach_back, 2400, 720),
    "dining_back": (dining_back, 2400, 720),
    "sleeper_back": (sleeper_back, 2400, 720),
    "luggage_back": (luggage_back, 2000, 720),
    "compartment_back": (compartment_back, 1400, 720),
    "platform_back": (platform_back, 1600, 720),
    "desert": (desert, 1024, 240),
    "station": (station, 1024, 240),
    "card_table": (card_table, 200, 120),
    "crates": (crates, 260, 256),
    "suitcase_tan": (suitcase(hexc("#B8905A")), 120, 90),
    "suitcase_blue": (suitcase(hexc("#4A6A9A")), 120, 90),
    "suitcase_red": (suitcase(hexc("#9A3A34")), 120, 90),
    "envelope": (envelope, 50, 36),
    "jewel_case": (jewel_case, 80, 60),
    "hatboxes": (hatboxes, 260, 220),
    "mail_sacks": (mail_sacks, 240, 110),
    "uniform_hook": (uniform_hook, 90, 150),
}


if __name__ == "__main__":
    write_all(PICTURES, "Train")
