#!/usr/bin/env python3
"""Draws the Mall's pictures into content/Sprites/Mall, at 100 pixels per world unit in the same flat style as
Lisbon: the bright atrium under its skylight (the entrance, the shops with Finch's curiosities, the fountain, the
escalators), the food court with its arcade, Finch's cluttered shop, the terminal concourse, the Hormliner's platform,
the dim storerooms (a door out at the left), and the props placed over them. The palette is clean pastel shop fronts on cream tiles, lit from
above; the arcade is neon on dark carpet, the curiosity shop warm wood, the concourse cool steel and terrazzo.
Run from anywhere; it rewrites the PNGs (or only those named on the command line)."""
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
    entrance(c, 20, 260)
    for i, (x, name) in enumerate(ATRIUM_SHOPS):
        if name == "CURIOS":
            curio_front(c, rng, x, 224, x + SHOP_W, FLOOR)
        else:
            shop_front(c, rng, x, 224, x + SHOP_W, FLOOR, PASTELS[i % len(PASTELS)], name)
    for px in (c.w / 2 - 270, c.w / 2 + 270):
        palm(c, px, FLOOR)
    atrium_fountain(c, c.w / 2, FLOOR)
    escalator_up(c, 2620, 2900, "FOOD COURT")
    escalator_down(c, 2930, 3180, "TERMINAL")
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, shade(wall, -0.3))
    tiles(c, FLOOR + 4)
    for lx in range(200, c.w, 400):
        c.glow(lx, FLOOR + 60, 200, 40, LIGHT, 0.25)
    return c


SHOP_W = 280
# left edges of the atrium's shop fronts (the scene's doors and counters stand at their middles)
ATRIUM_SHOPS = [(300, "PERFUME"), (620, "CURIOS"), (940, "SHOES"), (1980, "BOOKS"), (2300, "TOYS")]


def entrance(c, x0, x1):
    """The glass doors Zod came in by: the night outside, the bus's lit front at the kerb, the mall's name above."""
    c.rect(x0 - 10, 150, x1 + 10, FLOOR, shade(WHITE, -0.1))
    c.rect(x0, 210, x1, FLOOR, vgrad(210, FLOOR, hexc("#1C2440"), hexc("#2E3A5E")))
    for sx in range(int(x0) + 14, int(x1), 46):
        c.circle(sx, 228 + (sx * 7) % 30, 1.5, LIGHT, 0.7)
    c.rect(x0, 380, x1, FLOOR, hexc("#3A3A44"))
    c.rrect(x0 + 40, 300, x1 - 20, 400, 14, hexc("#D8C890"))
    c.rect(x0 + 56, 314, x1 - 36, 350, hexc("#2A3450"))
    c.circle(x0 + 70, 384, 10, LIGHT)
    c.glow(x0 + 70, 384, 60, 30, LIGHT, 0.4)
    c.rect(x0, 210, x1, FLOOR, hexc("#CFEFFF"), 0.12)
    mid = (x0 + x1) / 2
    for x in (x0, mid - 3, x1 - 6):
        c.rect(x, 210, x + 6, FLOOR, shade(WHITE, -0.25))
    c.rect(x0, 206, x1, 212, shade(WHITE, -0.25))
    c.rect(x0 - 10, 150, x1 + 10, 200, hexc("#3F8C8C"))
    c.text(mid - text_width("MIRAMAR", 3) / 2, 160, "MIRAMAR", 3, WHITE)
    c.text(mid - text_width("MALL", 2) / 2, 186, "MALL", 2, GOLD)


def curio_front(c, rng, x0, y0, x1, y1):
    """Finch's shop among the pastel ones: dark green wood, gold letters, a window crammed with oddities."""
    wood = hexc("#2E4A3A")
    c.rect(x0 - 20, y0 - 10, x0, y1, shade(WHITE, -0.08))
    c.rect(x1, y0 - 10, x1 + 20, y1, shade(WHITE, -0.08))
    c.rect(x0, y0, x1, y1, wood)
    c.rect(x0 + 6, y0 + 6, x1 - 6, y0 + 40, shade(wood, -0.3))
    c.text((x0 + x1 - text_width("CURIOS", 4)) / 2, y0 + 10, "CURIOS", 4, GOLD)
    door = (x0 + x1) / 2
    c.rect(door - 44, y0 + 56, door + 44, y1, hexc("#3A2A22"))
    c.rect(door - 36, y0 + 66, door + 36, y0 + 130, hexc("#F0C878"), 0.7)
    c.circle(door + 30, y0 + 150, 4, GOLD)
    for wx0, wx1 in ((x0 + 12, door - 56), (door + 56, x1 - 12)):
        c.rect(wx0, y0 + 60, wx1, y1 - 40, vgrad(y0 + 60, y1 - 40, hexc("#F4D898"), hexc("#B88A50")))
        oddities(c, rng, wx0 + 4, y0 + 70, wx1 - 4, y1 - 44)
        c.rect(wx0, y1 - 40, wx1, y1 - 30, shade(wood, 0.2))
    c.rect(x0, y1 - 30, x1, y1, shade(wood, -0.2))


def oddities(c, rng, x0, y0, x1, y1):
    """A little clutter of curiosities: globes, jars, a clock, a bird, stacked in two rows."""
    rows = 2
    step_y = (y1 - y0) / rows
    for r in range(rows):
        base = y0 + step_y * (r + 1)
        c.rect(x0, base - 4, x1, base, hexc("#6A4A30"))
        x = x0 + 6
        while x < x1 - 18:
            kind = rng.randrange(4)
            w = rng.randrange(16, 26)
            cx = x + w / 2
            if kind == 0:
                c.circle(cx, base - 14, 9, hexc("#4A8AB0"))
                c.poly([(cx - 8, base - 18), (cx + 2, base - 22), (cx + 6, base - 12)], hexc("#6AB07A"))
                c.rect(cx - 1, base - 5, cx + 1, base - 4, GOLD)
            elif kind == 1:
                c.rrect(cx - 7, base - 26, cx + 7, base - 4, 3, hexc("#C8E0C0"), 0.8)
                c.rect(cx - 7, base - 28, cx + 7, base - 24, hexc("#8A6A4A"))
                c.circle(cx, base - 13, 4, shade(rng.choice(PASTELS), -0.2))
            elif kind == 2:
                c.circle(cx, base - 14, 9, GOLD)
                c.circle(cx, base - 14, 7, CREAM)
                c.line(cx, base - 14, cx, base - 19, 1.5, IRON)
                c.line(cx, base - 14, cx + 4, base - 13, 1.5, IRON)
            else:
                c.ellipse(cx, base - 10, 9, 6, hexc("#C8503F"))
                c.circle(cx + 7, base - 16, 4, hexc("#C8503F"))
                c.poly([(cx + 10, base - 17), (cx + 15, base - 15), (cx + 10, base - 14)], GOLD)
            x += w + rng.randrange(2, 8)


def escalator_up(c, x0, x1, label):
    """A moving stair rising from the floor to the gallery, with glass sides and a sign."""
    steel = hexc("#9AA4B0")
    c.rect(x0, 200, x1, FLOOR, shade(hexc("#EDE4D2"), -0.08))
    top, bottom = 200, FLOOR
    run = [(x0 + 20, bottom), (x1 - 60, top + 24), (x1 - 10, top + 24), (x1 - 10, top + 56), (x0 + 80, bottom)]
    c.poly(run, hexc("#5A6270"))
    n = 14
    for i in range(n):
        t = i / n
        ax, ay = x0 + 20 + (x1 - 80 - x0) * t, bottom - (bottom - top - 24) * t
        c.line(ax, ay, ax + 60, ay, 3, shade(steel, 0.2), 0.8)
    c.poly([(x0 + 10, bottom - 40), (x1 - 70, top - 10), (x1 - 60, top + 20), (x0 + 20, bottom - 10)],
           hexc("#CFEFFF"), 0.45)
    c.line(x0 + 10, bottom - 44, x1 - 70, top - 14, 7, IRON)
    c.rect(x0 + 4, bottom - 50, x0 + 24, bottom, shade(steel, -0.2))
    sign(c, (x0 + x1) / 2 - 40, 232, label, "UP")


def escalator_down(c, x0, x1, label):
    """An opening in the wall with a stair falling away towards the terminal's blue light."""
    c.rect(x0 - 8, 200, x1 + 8, FLOOR, shade(WHITE, -0.12))
    c.rect(x0, 280, x1, FLOOR, vgrad(280, FLOOR, hexc("#5A7AA8"), hexc("#2A3A5A")))
    vx, vy = (x0 + x1) / 2, 300
    for i in range(10):
        t = (i + 1) / 11
        y = vy + (FLOOR - vy) * t
        half = 20 + (x1 - x0 - 40) / 2 * t
        c.rect(vx - half, y - 3, vx + half, y, hexc("#9AA4B0"), 0.35 + 0.5 * t)
    for side in (-1, 1):
        c.line(vx + side * 20, vy, vx + side * ((x1 - x0) / 2 - 6), FLOOR - 30, 6, IRON)
    c.glow(vx, vy + 10, 90, 40, hexc("#BFE0FF"), 0.5)
    sign(c, vx, 232, label, "DOWN")


def sign(c, cx, y, label, arrow):
    w = max(text_width(label, 2), text_width(arrow, 2)) + 24
    c.rrect(cx - w / 2, y, cx + w / 2, y + 40, 5, hexc("#23262E"))
    c.text(cx - text_width(label, 2) / 2, y + 6, label, 2, WHITE)
    c.text(cx - text_width(arrow, 2) / 2, y + 24, arrow, 2, GOLD)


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


def floor_lines(c, top, first, growth, colour, alpha):
    """Seams across a floor, each further apart towards the viewer."""
    y, h = top, first
    while y < H:
        c.rect(0, y, c.w, y + 2, colour, alpha)
        y += h
        h *= growth


def tiles(c, top):
    """Polished cream tiles, wider towards the viewer, with a faint sheen."""
    base = hexc("#E8DCC4")
    c.rect(0, top, c.w, H, vgrad(top, H, shade(base, -0.12), base))
    floor_lines(c, top, 18.0, 1.15, shade(base, -0.2), 0.6)
    for x in range(0, c.w + 400, 140):
        c.line(c.w / 2 + (x - c.w / 2) * 0.7, top, x, H, 2, shade(base, -0.2), 0.5)
    c.rect(0, top, c.w, H, fade(top, H, WHITE, 0.15, 0))


# --- the food court and arcade -------------------------------------------------------------------------------------
NEON = [hexc(c) for c in ("#FF5FA8", "#5FE8FF", "#F6E05F", "#8AFF7A")]


def foodcourt_back():
    c = Canvas(2400, H, hexc("#E8E0D0"))
    rng = seeded("foodcourt")
    wall = hexc("#F0E2C8")
    c.rect(0, 0, 1500, FLOOR, vgrad(0, FLOOR, shade(wall, -0.15), wall))
    skylight(c, 0, 1500, 0, 70)
    for x0, name, colour in ((300, "NOODLES", PASTELS[1]), (640, "TACOS", PASTELS[2]), (1140, "PIZZA", PASTELS[0])):
        food_stall(c, rng, x0, 170, x0 + 300, FLOOR, colour, name)
    staff_door(c, 1040, FLOOR)
    escalator_down(c, 20, 260, "ATRIUM")
    arcade_wall(c, rng, 1500, c.w)
    c.rect(0, FLOOR - 8, 1500, FLOOR + 4, shade(wall, -0.3))
    c.rect(1500, FLOOR - 8, c.w, FLOOR + 4, NEON[1], 0.7)
    checker(c, 0, 1500, FLOOR + 4)
    carpet(c, rng, 1500, c.w, FLOOR + 4)
    for lx in range(200, 1500, 400):
        c.glow(lx, FLOOR + 60, 200, 40, LIGHT, 0.25)
    return c


def food_stall(c, rng, x0, y0, x1, y1, colour, name):
    """A counter under a lit menu board: an awning, trays of food, the kitchen's glow behind."""
    c.rect(x0 - 12, y0, x1 + 12, y1, shade(WHITE, -0.1))
    c.rect(x0, y0 + 10, x1, y0 + 70, IRON)
    c.text((x0 + x1 - text_width(name, 4)) / 2, y0 + 22, name, 4, colour)
    for i in range(3):
        mx = x0 + 20 + i * (x1 - x0 - 40) / 3
        c.rect(mx + 4, y0 + 56, mx + (x1 - x0 - 40) / 3 - 4, y0 + 64, shade(colour, 0.3), 0.6)
    c.rect(x0, y0 + 70, x1, y1 - 70, vgrad(y0 + 70, y1 - 70, hexc("#FFE6B0"), hexc("#E8B070")))
    c.glow((x0 + x1) / 2, y1 - 110, 120, 50, LIGHT, 0.5)
    for i in range(int((x1 - x0) // 40)):
        x = x0 + i * 40
        c.poly([(x, y0 + 70), (x + 40, y0 + 70), (x + 20, y0 + 92)], colour if i % 2 else WHITE)
    panel(c, x0, y1 - 70, x1, y1, shade(colour, -0.1), r=4)
    for i in range(4):
        cx = x0 + 40 + i * (x1 - x0 - 80) / 3
        c.ellipse(cx, y1 - 74, 24, 6, WHITE)
        c.ellipse(cx, y1 - 80, 16, 6, shade(rng.choice(PASTELS), -0.1))


def staff_door(c, cx, base):
    """A plain grey door marked for staff, between the stalls."""
    c.rect(cx - 60, base - 210, cx + 60, base, shade(WHITE, -0.15))
    panel(c, cx - 48, base - 196, cx + 48, base, hexc("#8A9490"), r=3)
    c.rect(cx - 36, base - 180, cx + 36, base - 150, IRON)
    c.text(cx - text_width("STAFF", 2) / 2, base - 176, "STAFF", 2, GOLD)
    c.text(cx - text_width("ONLY", 1) / 2, base - 160, "ONLY", 1, GOLD)
    c.rect(cx + 28, base - 104, cx + 40, base - 98, shade(hexc("#8A9490"), 0.4))


def arcade_wall(c, rng, x0, x1):
    """The arcade's dark corner: a neon sign, light strips and rows of cabinets against the wall."""
    c.rect(x0, 0, x1, FLOOR, vgrad(0, FLOOR, hexc("#120E26"), hexc("#2A1E4A")))
    c.rect(x0, 0, x0 + 14, FLOOR, shade(WHITE, -0.15))
    for i, y in enumerate((40, 70)):
        c.rect(x0 + 14, y, x1, y + 4, NEON[i], 0.8)
        c.glow((x0 + x1) / 2, y + 2, (x1 - x0) / 2, 10, NEON[i], 0.3)
    cx = (x0 + x1) / 2
    word = "ARCADE"
    c.glow(cx, 150, 300, 60, NEON[0], 0.5)
    c.text(cx - text_width(word, 8) / 2, 122, word, 8, NEON[0])
    c.text(cx - text_width(word, 8) / 2 + 2, 122, word, 8, WHITE, 0.35)
    x = x0 + 40
    while x < x1 - 120:
        cabinet_shape(c, x, FLOOR, rng.choice(NEON), rng)
        x += 130
    for sx in range(int(x0) + 30, int(x1), 60):
        c.circle(sx, 100 + (sx * 13) % 60, 1.5, rng.choice(NEON), 0.6)


def cabinet_shape(c, x, base, colour, rng):
    body = hexc("#2A2440")
    c.poly([(x, base), (x, base - 170), (x + 20, base - 200), (x + 90, base - 200), (x + 90, base)], body)
    c.rect(x + 6, base - 196, x + 84, base - 180, colour, 0.9)
    c.rect(x + 12, base - 170, x + 80, base - 110, hexc("#0A0A18"))
    c.rect(x + 16, base - 166, x + 76, base - 114, shade(colour, -0.5), 0.7)
    for _ in range(3):
        px, py = x + rng.randrange(20, 70), base - rng.randrange(120, 160)
        c.rect(px, py, px + 6, py + 6, colour)
    c.rect(x, base - 110, x + 90, base - 90, shade(body, 0.2))
    c.circle(x + 30, base - 100, 5, NEON[0])
    c.circle(x + 60, base - 100, 5, NEON[2])
    c.glow(x + 45, base - 140, 60, 50, colour, 0.2)


def checker(c, x0, x1, top):
    """The food court's floor: cream and teal checks running towards the viewer."""
    a, b = hexc("#EADFC6"), hexc("#9CC8C0")
    c.rect(x0, top, x1, H, a)
    y, h = top, 22.0
    row = 0
    while y < H:
        w = h * 2.2
        x = x0 + (row % 2) * w
        while x < x1:
            c.rect(x, y, min(x1, x + w), y + h, b, 0.7)
            x += 2 * w
        y += h
        h *= 1.15
        row += 1
    c.rect(x0, top, x1, H, fade(top, H, WHITE, 0.12, 0))


def carpet(c, rng, x0, x1, top):
    """Dark arcade carpet with bright confetti shapes."""
    c.rect(x0, top, x1, H, vgrad(top, H, hexc("#1A1436"), hexc("#2A2050")))
    for _ in range(260):
        x, y = rng.uniform(x0, x1), rng.uniform(top + 6, H - 4)
        colour = rng.choice(NEON)
        if rng.random() < 0.5:
            c.circle(x, y, 3, colour, 0.55)
        else:
            c.line(x - 5, y, x + 5, y - 3, 2, colour, 0.55)


# --- Finch's curiosities --------------------------------------------------------------------------------------------
def curios_back():
    c = Canvas(1600, H, hexc("#2A1E18"))
    rng = seeded("curios")
    wood = hexc("#5A3E2A")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, shade(wood, -0.45), wood))
    for x in range(0, c.w, 80):
        c.rect(x, 0, x + 3, FLOOR, shade(wood, -0.3), 0.6)
    shop_window(c, 30, 250)
    for x0 in (300, 700, 1100):
        curio_shelf(c, rng, x0, 90, x0 + 360, FLOOR - 10)
    for lx in (480, 880, 1280):
        c.line(lx, 0, lx, 60, 2, IRON)
        c.poly([(lx - 30, 80), (lx - 14, 56), (lx + 14, 56), (lx + 30, 80)], hexc("#2E4A3A"))
        c.glow(lx, 110, 220, 160, hexc("#FFD890"), 0.35)
        c.ellipse(lx, 82, 14, 6, LIGHT)
    clock_face(c, 620, 60, 34)
    c.rect(0, FLOOR - 10, c.w, FLOOR + 4, shade(wood, -0.5))
    boards(c, FLOOR + 4)
    c.ellipse(900, 590, 420, 70, hexc("#7A2A2A"), 0.8)
    c.ellipse(900, 590, 380, 56, hexc("#A8503A"), 0.6)
    return c


def shop_window(c, x0, x1):
    """The shop's own window and glass door on the mall side, the atrium's light spilling in."""
    c.rect(x0, 120, x1, FLOOR, vgrad(120, FLOOR, hexc("#F8EAD0"), hexc("#D8C8A8")))
    c.rect(x0, 120, x1, FLOOR, hexc("#CFEFFF"), 0.2)
    c.text(x0 + 24, 150, "SOIRUC", 3, GOLD, 0.8)
    for x in (x0, x1 - 8):
        c.rect(x, 120, x + 8, FLOOR, hexc("#2E4A3A"))
    c.rect(x0, 112, x1, 122, hexc("#2E4A3A"))
    c.rect(x0 + 60, 200, x1 - 60, FLOOR, hexc("#2E4A3A"))
    c.rect(x0 + 70, 210, x1 - 70, FLOOR - 6, hexc("#F0E0C0"), 0.9)
    c.circle(x1 - 80, 330, 5, GOLD)
    c.glow((x0 + x1) / 2, FLOOR, 200, 60, LIGHT, 0.4)


def curio_shelf(c, rng, x0, y0, x1, y1):
    """A tall case of odd things: globes, jars, clocks, a stuffed fish, a bird in a cage."""
    frame = hexc("#3A2818")
    c.rect(x0, y0, x1, y1, shade(frame, 0.1))
    c.rect(x0 + 10, y0 + 10, x1 - 10, y1, hexc("#2A1C12"))
    rows = 2
    step = (y1 - y0 - 10) / rows
    for r in range(rows):
        oddities(c, rng, x0 + 14, y0 + 10 + step * r + 10, x1 - 14, y0 + 10 + step * (r + 1))
    c.rect(x0, y0, x1, y0 + 12, shade(frame, 0.2))
    c.rect(x0, y1 - 10, x1, y1, frame)
    top = rng.randrange(3)
    mid = (x0 + x1) / 2
    if top == 0:
        c.rect(mid - 3, y0 - 40, mid + 3, y0, GOLD)
        c.circle(mid, y0 - 56, 24, hexc("#4A8AB0"))
        c.poly([(mid - 20, y0 - 62), (mid + 4, y0 - 72), (mid + 14, y0 - 50), (mid - 6, y0 - 44)], hexc("#6AB07A"))
        c.ring(mid, y0 - 56, 28, 3, GOLD)
    elif top == 1:
        c.line(mid - 60, y0 - 8, mid + 50, y0 - 50, 12, GOLD)
        c.line(mid + 50, y0 - 50, mid + 70, y0 - 58, 16, shade(GOLD, -0.2))
        c.line(mid - 10, y0, mid, y0 - 26, 3, IRON)
    else:
        fish = hexc("#6A9A8A")
        c.rect(mid - 70, y0 - 44, mid + 70, y0 - 4, hexc("#6A4A30"))
        c.ellipse(mid, y0 - 24, 52, 14, fish)
        c.poly([(mid + 46, y0 - 24), (mid + 64, y0 - 38), (mid + 64, y0 - 10)], fish)
        c.circle(mid - 38, y0 - 27, 3, IRON)


def clock_face(c, x, y, r):
    c.circle(x, y, r + 4, GOLD)
    c.circle(x, y, r, CREAM)
    for i in range(12):
        a = i * math.pi / 6
        c.circle(x + (r - 6) * math.cos(a), y + (r - 6) * math.sin(a), 2, IRON)
    c.line(x, y, x + r * 0.5, y - r * 0.3, 3, IRON)
    c.line(x, y, x - r * 0.1, y - r * 0.75, 2, IRON)


def boards(c, top):
    """Old floorboards, darker under the shelves."""
    plank = hexc("#6A4A32")
    c.rect(0, top, c.w, H, vgrad(top, H, shade(plank, -0.3), plank))
    floor_lines(c, top, 20.0, 1.12, shade(plank, -0.4), 0.7)
    c.rect(0, top, c.w, H, fade(top, H, hexc("#FFD890"), 0.1, 0))


# --- the terminal concourse and the platform -----------------------------------------------------------------------
STEEL = hexc("#6A7A8C")


def concourse_back():
    c = Canvas(2800, H, hexc("#1E2632"))
    rng = seeded("concourse")
    wall = hexc("#B8C4CC")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, hexc("#5A6A7A"), wall))
    for x in range(300, c.w - 300, 400):
        arched_window(c, x, 30, x + 300, 200)
    for x in range(280, c.w, 400):
        c.rect(x, 0, x + 30, FLOOR, vgrad(0, FLOOR, shade(STEEL, -0.2), STEEL))
    departures(c, 520, 230, 1020, 330)
    escalator_up(c, 20, 300, "MALL")
    c.rect(1640, 230, 1760, FLOOR, shade(wall, -0.2))
    panel(c, 1652, 244, 1748, FLOOR, hexc("#7A6A5A"), r=3)
    c.rect(1664, 260, 1736, 290, IRON)
    c.text(1700 - text_width("STAFF", 2) / 2, 268, "STAFF", 2, GOLD)
    c.rect(1730, 350, 1740, 356, shade(hexc("#7A6A5A"), 0.4))
    platform_opening(c, 2300, 2640)
    c.rect(0, FLOOR - 8, c.w, FLOOR + 4, shade(STEEL, -0.4))
    terrazzo(c, rng, FLOOR + 4)
    for lx in range(300, c.w, 500):
        c.glow(lx, FLOOR + 60, 220, 40, hexc("#DDEEFF"), 0.2)
    return c


def arched_window(c, x0, y0, x1, y1):
    mid, r = (x0 + x1) / 2, (x1 - x0) / 2
    c.circle(mid, y0 + r, r, hexc("#2A3A60"))
    c.rect(x0, y0 + r, x1, y1, vgrad(y0 + r, y1, hexc("#2A3A60"), hexc("#4A5A88")))
    for i in range(1, 4):
        x = x0 + i * (x1 - x0) / 4
        c.rect(x - 2, y0, x + 2, y1, STEEL)
    c.rect(x0, (y0 + y1) / 2 + 20, x1, (y0 + y1) / 2 + 24, STEEL)
    c.ring(mid, y0 + r, r, 5, STEEL)
    c.rect(x0 - 6, y1, x1 + 6, y1 + 8, shade(STEEL, -0.2))


def departures(c, x0, y0, x1, y1):
    """The departures board: the night's one train, and the word nobody wants to read."""
    c.rect(x0 - 8, y0 - 8, x1 + 8, y1 + 8, IRON)
    c.rect(x0, y0, x1, y1, hexc("#0E1218"))
    amber = hexc("#F6B84A")
    c.text(x0 + 16, y0 + 12, "DEPARTURES", 2, WHITE)
    c.text(x0 + 16, y0 + 40, "23:40", 3, amber)
    c.text(x0 + 120, y0 + 40, "HORMLINER", 3, amber)
    c.text(x0 + 16, y0 + 72, "PLATFORM 1", 2, amber, 0.8)
    c.rect(x1 - 150, y0 + 66, x1 - 16, y0 + 92, hexc("#C83A3A"))
    c.text(x1 - 83 - text_width("SOLD OUT", 2) / 2, y0 + 72, "SOLD OUT", 2, WHITE)
    for x in (x0 + 60, x1 - 60):
        c.rect(x, 0, x + 4, y0 - 8, IRON)


def platform_opening(c, x0, x1):
    """The way to the platform: a dark arch with the train's lit windows beyond, where the gate stands."""
    c.rect(x0 - 20, 180, x1 + 20, FLOOR, shade(STEEL, -0.1))
    c.rect(x0, 220, x1, FLOOR, vgrad(220, FLOOR, hexc("#101820"), hexc("#1E2A38")))
    c.circle((x0 + x1) / 2, 220, (x1 - x0) / 2, hexc("#101820"))
    c.rect(x0 + 10, 300, x1 - 10, 400, hexc("#A8B0BC"))
    c.rect(x0 + 10, 300, x1 - 10, 312, hexc("#C83A3A"))
    for wx in range(int(x0) + 24, int(x1) - 40, 60):
        c.rect(wx, 324, wx + 40, 360, hexc("#F4E0A0"))
    c.rect(x0, 400, x1, FLOOR, hexc("#3A3E44"))
    c.rect(x0, 404, x1, 410, GOLD, 0.8)
    c.rect(x0 - 20, 180, x1 + 20, 220, hexc("#23262E"))
    c.text((x0 + x1) / 2 - text_width("PLATFORM 1", 3) / 2, 190, "PLATFORM 1", 3, GOLD)


def terrazzo(c, rng, top):
    base = hexc("#A8AEB4")
    c.rect(0, top, c.w, H, vgrad(top, H, shade(base, -0.2), base))
    for _ in range(900):
        x, y = rng.uniform(0, c.w), rng.uniform(top + 4, H - 2)
        c.circle(x, y, rng.uniform(1, 2.5), rng.choice((WHITE, IRON, hexc("#C8B090"))), 0.35)
    floor_lines(c, top, 26.0, 1.2, shade(base, -0.3), 0.4)
    c.rect(0, 660, c.w, 668, GOLD, 0.4)


def platform_back():
    c = Canvas(1600, H, hexc("#101820"))
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, hexc("#0C1420"), hexc("#1E2A3A")))
    for x in range(0, c.w, 200):
        c.poly([(x, 0), (x + 200, 0), (x + 100, 50)], hexc("#2A3444"))
        c.rect(x + 98, 50, x + 102, 90, IRON)
        c.ellipse(x + 100, 94, 18, 6, LIGHT)
        c.glow(x + 100, 110, 140, 90, LIGHT, 0.3)
    train_side(c, 40, 150, c.w - 40, FLOOR - 6)
    c.rect(0, FLOOR - 6, c.w, FLOOR + 4, hexc("#2A2E34"))
    c.rect(0, FLOOR + 4, c.w, H, vgrad(FLOOR, H, hexc("#4A4E56"), hexc("#6A6E76")))
    c.rect(0, FLOOR + 20, c.w, FLOOR + 34, GOLD)
    for x in range(0, c.w, 40):
        c.rect(x, FLOOR + 22, x + 20, FLOOR + 32, IRON, 0.5)
    for y in (560, 650):
        c.rect(0, y, c.w, y + 2, hexc("#3A3E46"), 0.6)
    return c


def train_side(c, x0, y0, x1, y1):
    """The Hormliner standing at the platform: silver with a red band, lit windows, its door open."""
    silver = hexc("#B8C0CC")
    c.rrect(x0, y0, x1, y1, 30, vgrad(y0, y1, shade(silver, 0.2), silver, shade(silver, -0.3)))
    c.rect(x0, y0 + 30, x1, y0 + 50, hexc("#C83A3A"))
    c.text(x0 + 80, y0 + 34, "HORMLINER", 2, WHITE)
    for wx in range(int(x0) + 60, int(x1) - 100, 130):
        if abs(wx - 1060) < 110:
            continue
        c.rrect(wx, y0 + 70, wx + 90, y0 + 140, 8, hexc("#F4E0A0"))
        c.rect(wx, y0 + 70, wx + 90, y0 + 80, hexc("#E8C878"))
    c.rect(1030, y0 + 60, 1130, y1, hexc("#F8E8B8"))
    c.rect(1030, y0 + 60, 1036, y1, shade(silver, -0.4))
    c.rect(1124, y0 + 60, 1130, y1, shade(silver, -0.4))
    c.glow(1080, y1, 120, 40, LIGHT, 0.5)
    c.rect(x0, y1 - 20, x1, y1, shade(silver, -0.45))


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
    for x0 in (250, 640, 1030):
        rack(c, rng, x0, 110, x0 + 340, FLOOR - 4)
    c.rect(40, 200, 170, FLOOR, shade(wall, -0.3))
    panel(c, 52, 212, 158, FLOOR, hexc("#8A9490"), r=3)
    c.rect(140, 320, 152, 326, shade(hexc("#8A9490"), 0.4))
    c.rect(66, 240, 144, 262, hexc("#3FA060"))
    c.text(105 - text_width("EXIT", 2) / 2, 244, "EXIT", 2, WHITE)
    c.rect(595, 160, 675, 214, hexc("#E8C050"))
    c.rect(599, 164, 671, 210, IRON)
    for row, word in enumerate(("STAFF", "ONLY")):
        c.text(635 - text_width(word, 2) / 2, 170 + row * 20, word, 2, hexc("#E8C050"))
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


class Scaled:
    """Draws on a canvas through a shift and a scale, so one design serves a poster and its close-up."""

    def __init__(self, c, ox, oy, s):
        self.c, self.ox, self.oy, self.s = c, ox, oy, s

    def x(self, v):
        return self.ox + v * self.s

    def y(self, v):
        return self.oy + v * self.s

    def rect(self, x0, y0, x1, y1, paint, alpha=1.0):
        self.c.rect(self.x(x0), self.y(y0), self.x(x1), self.y(y1), paint, alpha)

    def rrect(self, x0, y0, x1, y1, r, paint, alpha=1.0):
        self.c.rrect(self.x(x0), self.y(y0), self.x(x1), self.y(y1), r * self.s, paint, alpha)

    def circle(self, x, y, r, paint, alpha=1.0):
        self.c.circle(self.x(x), self.y(y), r * self.s, paint, alpha)

    def poly(self, points, paint, alpha=1.0):
        self.c.poly([(self.x(px), self.y(py)) for px, py in points], paint, alpha)

    def line(self, x0, y0, x1, y1, width, paint, alpha=1.0):
        self.c.line(self.x(x0), self.y(y0), self.x(x1), self.y(y1), width * self.s, paint, alpha)

    def text(self, x, y, word, size, paint):
        self.c.text(self.x(x), self.y(y), word, size * self.s, paint)


def quill_portrait(c):
    """The casino owner, pleased with himself, in a gilded frame: a 120 by 180 design on a Scaled canvas."""
    c.rect(0, 0, 120, 180, GOLD)
    c.rect(4, 4, 116, 176, shade(GOLD, -0.3))
    c.rect(8, 8, 112, 172, vgrad(c.y(8), c.y(172), hexc("#5A1E3A"), hexc("#2A1030")))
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


def billboard():
    """The Gilded Quill's billboard hung over the fountain: Quill's grin beside the casino's promise."""
    c = Canvas(400, 200)
    for x in (60, 340):
        c.rect(x - 2, 0, x + 2, 14, IRON)
    panel(c, 0, 12, 400, 196, hexc("#3A1430"), r=6)
    c.rect(6, 18, 394, 190, vgrad(18, 190, hexc("#5A1E3A"), hexc("#2A1030")))
    c.rect(6, 18, 394, 22, GOLD)
    c.rect(6, 186, 394, 190, GOLD)
    quill_portrait(Scaled(c, 14, 26, 0.9))
    for i, (word, size) in enumerate((("THE GILDED", 3), ("QUILL", 6), ("CASINO", 3))):
        y = (32, 62, 120)[i]
        c.text(262 - text_width(word, size) / 2, y, word, size, GOLD)
    c.text(262 - text_width("LUCK LIVES HERE!", 2) / 2, 160, "LUCK LIVES HERE!", 2, CREAM)
    for x, y in ((150, 40), (380, 50), (160, 150), (378, 150)):
        star(c, x, y, 6, GOLD)
    return c


def quill_close():
    """The billboard's face seen up close, for the zoom: the same design at four times the size."""
    c = Canvas(480, 720)
    quill_portrait(Scaled(c, 0, 0, 4))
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


def perfume_counter():
    """Marguerite's glass counter: bottles on mirrored shelves, a pink sign, a spray bottle ready."""
    c = Canvas(260, 160)
    pink = hexc("#E8A0C0")
    c.ellipse(130, 154, 120, 6, (0, 0, 0), 0.25)
    panel(c, 10, 80, 250, 154, WHITE, r=6)
    c.rect(20, 90, 240, 140, hexc("#F4E4EC"))
    c.rect(20, 90, 240, 140, hexc("#CFEFFF"), 0.35)
    rng = seeded("perfume")
    for i in range(7):
        x = 34 + i * 30
        colour = rng.choice(PASTELS)
        c.rrect(x - 8, 108, x + 8, 136, 4, shade(colour, 0.1), 0.9)
        c.rect(x - 3, 102, x + 3, 108, GOLD)
    c.rect(10, 76, 250, 84, GOLD)
    for i, x in enumerate((40, 90, 170, 220)):
        colour = PASTELS[(i * 2) % len(PASTELS)]
        c.rrect(x - 12, 36, x + 12, 76, 8, shade(colour, 0.2))
        c.rect(x - 4, 26, x + 4, 36, GOLD)
        c.circle(x - 4, 50, 3, WHITE, 0.7)
    c.rrect(110, 8, 150, 30, 4, pink)
    c.text(130 - text_width("EAU", 2) / 2, 12, "EAU", 2, WHITE)
    c.rect(128, 30, 132, 76, shade(GOLD, -0.2))
    return c


def planter():
    """A round tiled planter with a fat leafy plant; the moon rock hides in its soil."""
    c = Canvas(180, 130)
    green = hexc("#4A9A6A")
    c.ellipse(90, 124, 80, 6, (0, 0, 0), 0.25)
    for a in range(-80, 81, 20):
        t = math.radians(a - 90)
        c.ellipse(90 + 60 * math.cos(t), 50 + 40 * math.sin(t), 26, 12, shade(green, -0.15 if a % 40 else 0.1))
    c.ellipse(90, 56, 40, 24, shade(green, 0.15))
    panel(c, 20, 64, 160, 124, hexc("#C8A070"), r=10)
    for x in range(30, 160, 20):
        c.rect(x, 76, x + 2, 120, shade(hexc("#C8A070"), -0.2), 0.6)
    c.ellipse(90, 66, 70, 8, hexc("#5A3E2A"))
    return c


def moon_rock():
    """A grey lump of moon on the soil, pocked, with a handwritten tag."""
    c = Canvas(44, 36)
    grey = hexc("#9A9A9E")
    c.ellipse(22, 32, 18, 3, (0, 0, 0), 0.3)
    c.poly([(6, 28), (4, 18), (12, 8), (26, 6), (38, 14), (40, 26), (30, 32), (14, 32)], grey)
    c.poly([(12, 10), (26, 8), (36, 14), (20, 16)], shade(grey, 0.25))
    for x, y, r in ((14, 20, 3), (28, 22, 4), (22, 13, 2), (32, 16, 2)):
        c.circle(x, y, r, shade(grey, -0.3))
    return c


def coins():
    """A scatter of coins glinting on the fountain's rim."""
    c = Canvas(80, 30)
    rng = seeded("coins")
    for _ in range(9):
        x, y = rng.uniform(10, 70), rng.uniform(10, 22)
        c.ellipse(x, y, 6, 3.5, shade(GOLD, -0.2))
        c.ellipse(x, y - 1, 5, 2.5, GOLD)
        c.circle(x - 2, y - 2, 1, WHITE, 0.8)
    return c


def pretzel_stand():
    """Sal's cart: a striped awning, a glass case of pretzels, a big pretzel on the sign."""
    c = Canvas(280, 250)
    brown, red = hexc("#B8733A"), hexc("#D8503F")
    c.ellipse(140, 244, 130, 6, (0, 0, 0), 0.25)
    panel(c, 16, 150, 264, 236, hexc("#E8C050"), r=8)
    c.circle(60, 236, 14, IRON)
    c.circle(220, 236, 14, IRON)
    c.rect(26, 104, 254, 150, hexc("#CFEFFF"), 0.5)
    c.rect(26, 100, 254, 106, shade(WHITE, -0.1))
    for i in range(5):
        pretzel(c, 50 + i * 45, 130, 14, brown)
    c.rrect(40, 164, 240, 214, 6, shade(hexc("#E8C050"), -0.25))
    c.text(140 - text_width("SAL'S", 3) / 2, 172, "SAL'S", 3, WHITE)
    c.text(140 - text_width("PRETZELS", 2) / 2, 196, "PRETZELS", 2, red)
    for x in (22, 252):
        c.rect(x, 40, x + 6, 100, hexc("#C8C8C8"))
    c.poly([(0, 44), (140, 8), (280, 44)], red)
    for i in range(7):
        x = i * 44
        c.poly([(x, 44), (x + 22, 44), (140 + (x + 11 - 140) * 0.1, 10)], WHITE, 0.9)
    for i in range(11):
        c.circle(13 + i * 25.4, 46, 12.7, red if i % 2 else WHITE)
    pretzel(c, 140, 0 + 14, 12, brown)
    return c


def pretzel(c, x, y, r, colour):
    for side in (-1, 1):
        c.ring(x + side * r * 0.5, y, r * 0.6, r * 0.28, colour)
    c.ring(x, y + r * 0.1, r, r * 0.28, colour)
    for i in range(5):
        c.circle(x - r * 0.6 + i * r * 0.3, y - r * 0.5, 1, WHITE, 0.9)


def cabinet():
    """The Board Rush cabinet: a skater on the marquee, a glowing screen, two bright buttons."""
    c = Canvas(130, 230)
    body, pink, cyan = hexc("#3A2A6A"), NEON[0], NEON[1]
    c.ellipse(65, 225, 56, 5, (0, 0, 0), 0.35)
    c.poly([(8, 224), (8, 40), (24, 14), (106, 14), (122, 40), (122, 224)], body)
    c.poly([(8, 40), (24, 14), (30, 14), (14, 40)], shade(body, 0.3))
    c.rect(14, 18, 116, 54, pink)
    c.text(65 - text_width("BOARD", 2) / 2, 21, "BOARD", 2, WHITE)
    c.text(65 - text_width("RUSH", 2) / 2, 38, "RUSH", 2, IRON)
    c.rect(18, 58, 112, 126, hexc("#0A0A18"))
    c.rect(22, 62, 108, 122, vgrad(62, 122, hexc("#4B3F7A"), hexc("#FF9E6B")))
    c.rect(22, 108, 108, 122, hexc("#2E2A5A"))
    c.rect(50, 96, 66, 104, hexc("#F2E6C8"))
    c.rect(46, 104, 70, 107, pink)
    c.rect(84, 100, 92, 108, hexc("#E8846A"))
    c.glow(65, 92, 70, 50, cyan, 0.25)
    c.poly([(8, 130), (122, 130), (128, 150), (2, 150)], shade(body, 0.2))
    c.circle(40, 140, 6, pink)
    c.circle(62, 140, 6, NEON[2])
    c.rect(86, 134, 90, 146, IRON)
    c.circle(88, 134, 5, hexc("#C83A3A"))
    c.rect(40, 170, 90, 200, shade(body, -0.3))
    c.rect(58, 176, 72, 180, GOLD)
    return c


def ticket_booth():
    """Ingrid's booth: a steel kiosk with a ticket window, the Hormliner's red stripe and a closed sign."""
    c = Canvas(280, 260)
    red = hexc("#C83A3A")
    c.ellipse(140, 254, 130, 6, (0, 0, 0), 0.3)
    panel(c, 10, 40, 270, 254, hexc("#B8C0CC"), r=6)
    c.rect(10, 40, 270, 76, red)
    c.text(140 - text_width("HORMLINER", 3) / 2, 48, "HORMLINER", 3, WHITE)
    c.rect(50, 90, 230, 170, hexc("#2A3444"))
    c.rect(56, 96, 224, 164, hexc("#CFEFFF"), 0.35)
    c.rect(56, 96, 224, 164, vgrad(96, 164, hexc("#F4E0A0"), hexc("#C8A868")), 0.6)
    c.rect(110, 150, 170, 170, hexc("#1A2030"))
    c.rect(30, 170, 250, 184, shade(hexc("#B8C0CC"), -0.3))
    c.rrect(60, 192, 220, 246, 4, IRON)
    c.text(140 - text_width("TICKETS", 2) / 2, 198, "TICKETS", 2, GOLD)
    c.text(140 - text_width("SOLD OUT", 2) / 2, 224, "SOLD OUT", 2, hexc("#FF6A5A"))
    c.rect(10, 24, 270, 40, shade(hexc("#B8C0CC"), -0.2))
    return c


def gate():
    """The platform gate: steel bars in a frame, a red lamp over it while it is locked."""
    c = Canvas(280, 300)
    frame = hexc("#4A5460")
    c.rect(0, 20, 16, 300, frame)
    c.rect(264, 20, 280, 300, frame)
    c.rect(0, 20, 280, 40, frame)
    c.rect(16, 40, 264, 300, hexc("#101820"), 0.25)
    for x in range(30, 260, 22):
        c.rect(x, 40, x + 6, 296, hexc("#8A949E"))
        c.rect(x + 1, 40, x + 3, 296, hexc("#C8D0D8"), 0.6)
    for y in (120, 220):
        c.rect(16, y, 264, y + 8, hexc("#8A949E"))
    c.rrect(120, 150, 160, 190, 4, GOLD)
    c.rrect(128, 140, 152, 160, 8, hexc("#8A949E"))
    c.rect(136, 166, 144, 180, IRON)
    c.circle(140, 10, 9, hexc("#C83A3A"))
    c.glow(140, 10, 40, 14, hexc("#FF6A5A"), 0.5)
    return c


def keypad():
    """The staff room's code lock on the wall: a small steel box with a green screen and twelve keys."""
    c = Canvas(44, 60)
    panel(c, 2, 2, 42, 58, hexc("#5A6470"), r=4)
    c.rect(8, 8, 36, 18, hexc("#10161F"))
    c.rect(10, 10, 22, 16, hexc("#4FB3A9"), 0.8)
    for row in range(4):
        for col in range(3):
            x, y = 9 + col * 10, 23 + row * 8
            c.rect(x, y, x + 7, y + 5, hexc("#C8D0D8"))
    return c


def lost_found():
    """The lost-and-found: a big wire bin of forgotten things under a painted sign."""
    c = Canvas(200, 170)
    c.ellipse(100, 164, 90, 6, (0, 0, 0), 0.3)
    rng = seeded("lostfound")
    for _ in range(12):
        x, y = rng.uniform(30, 170), rng.uniform(62, 86)
        colour = rng.choice(PASTELS)
        if rng.random() < 0.5:
            c.rrect(x - 14, y - 10, x + 14, y + 10, 4, colour)
        else:
            c.circle(x, y, 12, colour)
    c.poly([(20, 80), (180, 80), (170, 164), (30, 164)], hexc("#8A949E"), 0.9)
    for x in range(30, 175, 12):
        c.line(x, 80, x - 2 + (100 - x) * 0.06, 164, 2, hexc("#5A6470"))
    for y in (100, 124, 148):
        c.rect(24, y, 176, y + 3, hexc("#5A6470"))
    c.rrect(36, 6, 164, 52, 4, hexc("#E8C050"))
    c.text(100 - text_width("LOST AND", 2) / 2, 12, "LOST AND", 2, IRON)
    c.text(100 - text_width("FOUND", 2) / 2, 32, "FOUND", 2, IRON)
    for x in (60, 140):
        c.rect(x - 2, 52, x + 2, 80, IRON)
    return c


def ticket():
    """A Hormliner ticket, red and cream, with its torn edge."""
    c = Canvas(60, 34)
    red = hexc("#C83A3A")
    c.rect(2, 4, 58, 30, CREAM)
    c.rect(2, 4, 16, 30, red)
    for y in range(6, 30, 4):
        c.circle(16, y, 1.2, CREAM)
    c.rect(22, 10, 52, 13, IRON, 0.7)
    c.rect(22, 18, 46, 21, IRON, 0.5)
    c.text(5, 13, "H", 1, WHITE)
    return c


def finch_counter():
    """Finch's counter: a dark wood case, a brass till, a magnifying glass on a stand."""
    c = Canvas(260, 150)
    wood = hexc("#4A3222")
    c.ellipse(130, 144, 120, 6, (0, 0, 0), 0.3)
    panel(c, 8, 60, 252, 144, wood, r=4)
    c.rect(20, 72, 240, 120, hexc("#F4D898"), 0.6)
    rng = seeded("finch")
    oddities(c, rng, 26, 76, 234, 118)
    c.rect(20, 72, 240, 120, hexc("#CFEFFF"), 0.2)
    c.rect(8, 54, 252, 62, shade(wood, 0.3))
    panel(c, 170, 18, 230, 54, GOLD, r=4)
    c.rect(178, 24, 222, 34, IRON)
    for i in range(4):
        c.rect(178 + i * 12, 40, 186 + i * 12, 48, shade(GOLD, -0.3))
    c.line(60, 54, 70, 20, 3, GOLD)
    c.ring(76, 16, 14, 4, GOLD)
    c.circle(76, 16, 10, hexc("#CFEFFF"), 0.5)
    return c


PICTURES = {
    "mall_back": (mall_back, 3200, 720),
    "storeroom_back": (storeroom_back, 1400, 720),
    "kiosk": (kiosk, 260, 230),
    "foodcourt_back": (foodcourt_back, 2400, 720),
    "curios_back": (curios_back, 1600, 720),
    "concourse_back": (concourse_back, 2800, 720),
    "platform_back": (platform_back, 1600, 720),
    "billboard": (billboard, 400, 200),
    "quill_close": (quill_close, 480, 720),
    "perfume_counter": (perfume_counter, 260, 160),
    "planter": (planter, 180, 130),
    "moon_rock": (moon_rock, 44, 36),
    "coins": (coins, 80, 30),
    "pretzel_stand": (pretzel_stand, 280, 250),
    "cabinet": (cabinet, 130, 230),
    "ticket_booth": (ticket_booth, 280, 260),
    "gate": (gate, 280, 300),
    "keypad": (keypad, 44, 60),
    "lost_found": (lost_found, 200, 170),
    "ticket": (ticket, 60, 34),
    "finch_counter": (finch_counter, 260, 150),
    "kiddie_ride": (kiddie_ride, 160, 160),
}


if __name__ == "__main__":
    write_all(PICTURES, "Mall")
