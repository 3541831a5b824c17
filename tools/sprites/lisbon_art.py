#!/usr/bin/env python3
"""Draws Lisbon's pictures into content/Sprites/Lisbon: three opaque backdrops (the video shop, Clock Square and the
Rua da Chuva bus shelter) and the props placed over them, at 100 pixels per world unit. Flat shapes with soft
shading; each room has its own palette: a warm shop, a blue-grey square at dusk with warm windows, a dark blue
street under sodium lamps. Run from anywhere; it rewrites the PNGs."""
import math

from raster import Canvas, fade, hexc, mix, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # backdrops keep the band below this calm, so characters and text read over it

TAPES = [hexc(c) for c in ("#C8553D", "#E0A84A", "#3F8C8C", "#E8DCC0", "#7A4E8C", "#D9743A", "#4A6FA5", "#A33B4B")]
WOOD, WOOD_DARK = hexc("#7A4E33"), hexc("#4A2E20")
CREAM = hexc("#F2E6C8")
LAMP = hexc("#FFD08A")
WINDOW_LIT = hexc("#F4C46A")
SODIUM = hexc("#FFA94D")
STONE = hexc("#9AA0A8")
IRON = hexc("#23262E")


# --- shared pieces ---------------------------------------------------------------------------------------------------
def tape_row(c, rng, x0, x1, bottom, height):
    """Tapes standing on a shelf: coloured spines with a pale label, a gap now and then."""
    x = x0
    while x < x1 - 10:
        w = rng.choice((13, 14, 15, 16))
        if rng.random() < 0.08:
            x += w
            continue
        h = height - rng.choice((0, 2, 4))
        colour = rng.choice(TAPES)
        c.rect(x, bottom - h, min(x + w - 1, x1), bottom, colour)
        c.rect(x, bottom - h, min(x + w - 1, x1), bottom - h + 3, shade(colour, 0.2))
        c.rect(x + 3, bottom - h * 0.62, min(x + w - 4, x1), bottom - h * 0.38, mix(colour, CREAM, 0.7))
        x += w


def shelves(c, rng, x0, y0, x1, y1, rows, label=None):
    """A wooden shelf unit full of tapes; label goes on a board across its top."""
    top = y0
    if label:
        c.rrect(x0 + 10, y0, x1 - 10, y0 + 30, 4, WOOD_DARK)
        size = 3
        c.text((x0 + x1 - text_width(label, size)) / 2, y0 + 5, label, size, CREAM)
        top = y0 + 36
    panel(c, x0, top, x1, y1, WOOD, r=4)
    c.rect(x0 + 10, top + 10, x1 - 10, y1 - 10, shade(WOOD_DARK, -0.3))
    step = (y1 - top - 20) / rows
    for i in range(rows):
        bottom = top + 10 + step * (i + 1) - 6
        tape_row(c, rng, x0 + 12, x1 - 12, bottom, step - 18)
        c.rect(x0 + 6, bottom, x1 - 6, bottom + 7, shade(WOOD, 0.1))
        c.rect(x0 + 6, bottom + 7, x1 - 6, bottom + 9, shade(WOOD, -0.4))


def window(c, x, y, w, h, lit):
    """A tall window with a rounded head: warm when lit, else a dark pane with a cold sheen."""
    if lit:
        c.glow(x + w / 2, y + h / 2, w * 1.4, h * 1.1, WINDOW_LIT, 0.12)
    c.rrect(x - 4, y - 4, x + w + 4, y + h + 6, w / 2 + 4, shade(STONE, -0.35))
    pane = vgrad(y, y + h, hexc("#FFE2A0"), WINDOW_LIT) if lit else vgrad(y, y + h, hexc("#3C4C6A"), hexc("#222C42"))
    c.rrect(x, y, x + w, y + h, w / 2, pane)
    c.rect(x + w / 2 - 1.5, y + 6, x + w / 2 + 1.5, y + h, shade(STONE, -0.5), 0.8)
    c.rect(x, y + h * 0.55, x + w, y + h * 0.55 + 3, shade(STONE, -0.5), 0.8)


def rain_streaks(c, rng, x0, y0, x1, y1, count, colour, alpha):
    for _ in range(count):
        x, y, n = rng.uniform(x0, x1), rng.uniform(y0, y1), rng.uniform(14, 34)
        c.line(x, y, x - n * 0.18, y + n, 1.3, colour, alpha * rng.uniform(0.5, 1))


def floor_planks(c, top, colour):
    """Boards running across the room, closer together towards the back wall."""
    c.rect(0, top, c.w, H, vgrad(top, H, shade(colour, -0.15), colour))
    y, gap = top, 14.0
    rng = seeded("planks")
    while y < H:
        c.rect(0, y, c.w, y + 2, shade(colour, -0.3), 0.5)
        for x in range(rng.randrange(0, 300), c.w, 300):
            c.rect(x, y, x + 2, min(H, y + gap), shade(colour, -0.3), 0.35)
        y += gap
        gap *= 1.18


def cobbles(c, top, base, seed):
    """Wet cobbles, rows widening towards the viewer, kept low in contrast."""
    c.rect(0, top, c.w, H, vgrad(top, H, shade(base, -0.1), base, shade(base, -0.05)))
    rng = seeded(seed)
    y, h = top, 12.0
    row = 0
    while y < H:
        w = h * 2.1
        x = -(row % 2) * w / 2
        while x < c.w:
            tone = shade(base, rng.uniform(-0.12, 0.12))
            c.rrect(x + 1.5, y + 1.5, x + w - 1.5, y + h - 1.5, h * 0.35, tone, 0.8)
            c.rect(x + w * 0.2, y + 2.5, x + w * 0.8, y + 4, shade(base, 0.25), 0.25)
            x += w
        y += h
        h *= 1.12
        row += 1


def wall_lamp(c, x, y, colour, glow_alpha):
    c.glow(x, y + 16, 120, 110, colour, glow_alpha)
    c.rect(x - 2, y - 14, x + 2, y, IRON)
    c.poly([(x - 14, y), (x + 14, y), (x + 10, y + 30), (x - 10, y + 30)], IRON)
    c.rect(x - 8, y + 5, x + 8, y + 27, mix(colour, (255, 255, 255), 0.5))
    c.poly([(x - 16, y + 2), (x, y - 10), (x + 16, y + 2)], IRON)


def reflection(c, x, w, top, colour, alpha):
    """A lit window or lamp mirrored on the wet ground as a soft fading streak."""
    for i in range(3):
        bottom = top + (H - top) * (0.9 - i * 0.25)
        c.rect(x + i * w / 6 + 0.5, top, x + w - i * w / 6 - 0.5, bottom, fade(top, bottom, colour, alpha / 2, 0))


# --- backdrops ------------------------------------------------------------------------------------------------------
def shop_back():
    c = Canvas(2400, H, hexc("#2B1B1C"))
    rng = seeded("shop")
    wall = hexc("#6A4038")
    c.rect(0, 40, c.w, FLOOR, vgrad(40, FLOOR, shade(wall, -0.3), wall, shade(wall, 0.05)))
    c.rect(0, 0, c.w, 40, hexc("#2B1B1C"))
    c.rect(0, 36, c.w, 44, shade(WOOD_DARK, -0.2))
    lamps = (290, 930, 1730)
    for x in lamps:
        c.glow(x, 130, 300, 220, LAMP, 0.2)
    sections = [(60, 520, "HORROR"), (700, 1160, "COMEDY"), (1500, 1960, "ACTION")]
    for x0, x1, label in sections:
        shelves(c, rng, x0, 96, x1, FLOOR - 6, 4, label)
    for x, film in ((555, "cactus"), (1195, "space"), (1355, "tango")):
        poster(c, x, 170, film)
    neon(c, 1234, 96)
    shop_front(c, 2040)
    for x in lamps:
        ceiling_lamp(c, x)
    c.rect(0, FLOOR - 6, c.w, FLOOR + 6, shade(WOOD_DARK, -0.25))
    floor_planks(c, FLOOR + 6, hexc("#5E3C2C"))
    for x in lamps:
        c.glow(x, FLOOR + 90, 260, 60, LAMP, 0.06)
    return c


def ceiling_lamp(c, x):
    c.rect(x - 1.5, 40, x + 1.5, 58, IRON)
    c.poly([(x - 8, 58), (x + 8, 58), (x + 30, 84), (x - 30, 84)], hexc("#3E5A4A"))
    c.ellipse(x, 84, 30, 5, shade(hexc("#3E5A4A"), -0.3))
    c.ellipse(x, 86, 12, 5, hexc("#FFF1C8"))


def poster(c, x, y, film, w=110, h=160):
    """A film poster: a sky, a scene in three shapes and a title bar."""
    skies = {"cactus": ("#F0A050", "#F7D89A"), "space": ("#2A2450", "#6E4C9A"), "tango": ("#C84C5A", "#F2A65A")}
    top, bottom = (hexc(s) for s in skies[film])
    c.rect(x - 4, y - 4, x + w + 4, y + h + 4, CREAM)
    c.rect(x, y, x + w, y + h, vgrad(y, y + h, top, bottom))
    ground = y + h * 0.72
    if film == "cactus":
        c.circle(x + w * 0.7, y + h * 0.3, 16, hexc("#FFF4D0"))
        c.rect(x, ground, x + w, y + h - 22, hexc("#B8703C"))
        green = hexc("#3E7A4A")
        c.rrect(x + 40, y + 50, x + 58, ground + 4, 9, green)
        c.rrect(x + 24, y + 70, x + 36, y + 100, 6, green)
        c.rect(x + 30, y + 94, x + 44, y + 102, green)
        c.poly([(x + 49, y + 38), (x + 53, y + 46), (x + 45, y + 46)], hexc("#F2D04A"))
    elif film == "space":
        for i in range(12):
            c.circle(x + (i * 37) % w, y + (i * 23) % int(h * 0.6) + 6, 1.5, CREAM)
        c.rrect(x + 30, y + 52, x + 80, y + 112, 8, hexc("#D8DDE4"))
        c.circle(x + 55, y + 84, 17, hexc("#4A6FA5"))
        c.circle(x + 55, y + 84, 11, hexc("#8FC4E8"))
        c.poly([(x + 80, y + 40), (x + 96, y + 24), (x + 90, y + 48)], hexc("#E05A4F"))
    else:
        c.circle(x + w / 2, ground, 30, hexc("#FFE0A0"))
        c.rect(x, ground, x + w, y + h - 22, hexc("#6A3040"))
        for cx in (x + 36, x + 74):
            c.ring(cx, ground - 10, 14, 4, hexc("#A8743C"))
            c.ring(cx, ground - 10, 8, 3, hexc("#A8743C"))
    c.rect(x, y + h - 22, x + w, y + h, hexc("#1E1A22"))
    for i in range(4):
        c.rect(x + 10 + i * 24, y + h - 14, x + 28 + i * 24, y + h - 9, CREAM, 0.8)


def neon(c, x, y):
    """The shop's sign, glowing pink; low enough to stay in view when the camera zooms in at the floor."""
    pink = hexc("#FF6FA8")
    size = 8
    w = text_width("VIDEO", size)
    c.glow(x + w / 2, y + 28, w * 0.8, 70, pink, 0.3)
    c.rrect(x - 14, y - 8, x + w + 14, y + 64, 10, hexc("#24161C"))
    c.text(x, y + 2, "VIDEO", size, shade(pink, 0.35))


def shop_front(c, x):
    """The street end of the shop: a rainy window and the glass door to Clock Square."""
    rng = seeded("front")
    frame = shade(WOOD_DARK, -0.2)
    c.rect(x, 80, x + 340, FLOOR, frame)
    outside = vgrad(90, FLOOR, hexc("#3A4A66"), hexc("#5C6A84"))
    c.rect(x + 12, 92, x + 170, FLOOR - 50, outside)
    c.rect(x + 196, 110, x + 326, FLOOR - 4, outside)
    for lx, ly in ((x + 60, 240), (x + 130, 200), (x + 250, 260)):
        c.glow(lx, ly, 40, 40, WINDOW_LIT, 0.45)
    rain_streaks(c, rng, x + 14, 94, x + 166, FLOOR - 56, 40, hexc("#C8D4E6"), 0.4)
    rain_streaks(c, rng, x + 198, 112, x + 322, FLOOR - 8, 36, hexc("#C8D4E6"), 0.4)
    c.rect(x + 12, 250, x + 170, 256, frame)
    c.rect(x + 88, 92, x + 94, FLOOR - 50, frame)
    c.rect(x + 196, 250, x + 326, 258, frame)
    c.rect(x + 300, 300, x + 308, 340, hexc("#C8A24A"))
    door_bell(c, x + 183, 168)
    c.rect(x + 12, FLOOR - 50, x + 170, FLOOR, shade(WOOD, -0.1))


def door_bell(c, x, y):
    """The shop bell on its curled bracket, hung low on the frame beside the door, clear of the screen's top corner,
    where the Notebook and Backpack buttons sit."""
    brass = hexc("#B08A3E")
    c.rect(x - 4, y - 14, x + 4, y + 2, IRON)
    c.line(x, y - 6, x + 24, y - 6, 3, IRON)
    c.line(x + 24, y - 6, x + 24, y + 2, 2, IRON)
    c.poly([(x + 18, y + 14), (x + 20, y + 4), (x + 24, y + 1), (x + 28, y + 4), (x + 30, y + 14)], brass)
    c.rect(x + 16, y + 14, x + 32, y + 16, shade(brass, -0.3))
    c.circle(x + 24, y + 18, 2.5, shade(brass, -0.3))


def square_back():
    c = Canvas(3200, H, hexc("#2F3C58"))
    rng = seeded("square")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, hexc("#2C3854"), hexc("#5A6078"), hexc("#7A7488")))
    for _ in range(14):
        x, y = rng.uniform(0, c.w), rng.uniform(0, 70)
        c.ellipse(x, y, rng.uniform(120, 260), rng.uniform(10, 20), hexc("#8A8AA0"), 0.12)
    tower = (1490, 1710)
    lit, corners = [], []
    palette = [hexc(s) for s in ("#6F86A4", "#B5A47E", "#A27A78", "#7E958E", "#8C8CA6")]
    for left, right in ((-30, tower[0]), (tower[1], c.w + 30)):
        x = left
        for w in widths(rng, right - left, 300, 440):
            lit += facade(c, rng, x, w, rng.randrange(-10, 70), rng.choice(palette))
            corners.append(x)
            x += w
    clock_tower(c, *tower)
    for lx in corners[1:]:
        if not tower[0] - 60 < lx < tower[1] + 60:
            wall_lamp(c, lx, 226, WINDOW_LIT, 0.16)
            lit.append((lx - 10, 20))
    c.rect(0, FLOOR - 6, c.w, FLOOR + 14, vgrad(FLOOR - 6, FLOOR + 14, hexc("#8A8E9A"), hexc("#5E6474")))
    cobbles(c, FLOOR + 14, hexc("#46505F"), "cobbles")
    for wx, ww in lit:
        reflection(c, wx, ww, FLOOR + 14, WINDOW_LIT, 0.10)
    return c


def widths(rng, length, low, high):
    """Random widths between low and high that add up to length exactly."""
    out = []
    while length - sum(out) > high:
        out.append(rng.randrange(low, high))
    rest = length - sum(out)
    if rest < low and out:
        out[-1] += rest
    else:
        out.append(rest)
    return out


def facade(c, rng, x, w, top, colour):
    """One tiled house front, a storey of balconied windows over a ground floor of doors and shop windows, sized
    for the people in front of it; gives back where the lit windows are, for their reflections."""
    c.rect(x, top, x + w, FLOOR, vgrad(top, FLOOR, shade(colour, -0.1), shade(colour, -0.35)))
    if rng.random() < 0.6:
        for ty in range(max(0, top) + 20, 240, 16):
            for tx in range(x + ((ty // 16) % 2) * 8, x + w, 16):
                c.rect(tx + 2, ty + 2, tx + 8, ty + 8, shade(colour, 0.18), 0.35)
    if top > 0:
        c.poly([(x - 6, top - 8), (x + w / 2, top - 34), (x + w + 6, top - 8)], hexc("#8A4A3C"))
        c.rect(x - 6, top - 8, x + w + 6, top + 6, shade(colour, 0.15))
    c.rect(x, 238, x + w, 250, shade(colour, 0.12))
    c.rect(x, 250, x + w, 254, shade(colour, -0.5), 0.5)
    c.rect(x + w - 6, max(0, top), x + w, FLOOR, shade(colour, -0.5), 0.5)
    lit = []
    cols = 3 if w >= 390 else 2
    step = w / cols
    for j in range(cols):
        cx = x + step * (j + 0.5)
        on = rng.random() < 0.4
        window(c, cx - 28, 112, 56, 96, on)
        if on:
            lit.append((cx - 28, 56))
        if top < 30:
            c.circle(cx, 60, 16, shade(colour, -0.4))
            c.circle(cx, 60, 12, WINDOW_LIT if rng.random() < 0.3 else hexc("#2C3850"))
        c.rect(cx - 42, 206, cx + 42, 210, IRON)
        for bx in range(int(cx - 40), int(cx + 40), 9):
            c.rect(bx, 210, bx + 2, 230, IRON, 0.8)
        c.rect(cx - 42, 230, cx + 42, 233, IRON)
        if rng.random() < 0.5:
            lit += ground_door(c, rng, cx, colour)
        else:
            lit += shop_window(c, rng, cx, colour)
    return lit


def ground_door(c, rng, cx, colour):
    """A tall arched doorway, dark or lit from inside."""
    on = rng.random() < 0.35
    c.rrect(cx - 44, 262, cx + 44, FLOOR - 4, 44, shade(colour, -0.45))
    c.rrect(cx - 36, 270, cx + 36, FLOOR - 4, 36, vgrad(270, FLOOR, hexc("#FFD890"), WINDOW_LIT) if on else hexc("#1E2638"))
    c.rect(cx - 1.5, 300, cx + 1.5, FLOOR - 4, shade(colour, -0.55), 0.8)
    if on:
        c.glow(cx, FLOOR - 60, 90, 70, WINDOW_LIT, 0.2)
        return [(cx - 36, 72)]
    return []


def shop_window(c, rng, cx, colour):
    """A small lit shop or café front under a striped awning."""
    stripe = rng.choice(TAPES)
    c.rect(cx - 52, 300, cx + 52, FLOOR - 4, shade(colour, -0.45))
    c.rect(cx - 46, 306, cx + 46, FLOOR - 40, vgrad(306, FLOOR, hexc("#FFE2A0"), WINDOW_LIT))
    for i in range(3):
        c.rect(cx - 40 + i * 28, FLOOR - 70, cx - 22 + i * 28, FLOOR - 40, shade(rng.choice(TAPES), -0.1))
    c.rect(cx - 46, FLOOR - 40, cx + 46, FLOOR - 4, shade(colour, -0.3))
    c.glow(cx, 360, 110, 80, WINDOW_LIT, 0.16)
    c.poly([(cx - 60, 268), (cx + 60, 268), (cx + 68, 300), (cx - 68, 300)], CREAM)
    for i in range(4):
        x0 = cx - 60 + i * 30
        c.poly([(x0, 268), (x0 + 15, 268), (x0 + 15 + (i - 1.5) * 4, 300), (x0 + (i - 1.5) * 4, 300)], stripe)
    for i in range(8):
        c.circle(cx - 60 + 8.5 + i * 17, 300, 8.5, stripe if i % 2 else CREAM)
    return [(cx - 46, 92)]


def clock_tower(c, x0, x1):
    stone = hexc("#A89F92")
    mid = (x0 + x1) / 2
    c.rect(x0, 70, x1, FLOOR, vgrad(70, FLOOR, shade(stone, -0.15), shade(stone, -0.4)))
    c.rect(x1 - 14, 70, x1, FLOOR, shade(stone, -0.55), 0.5)
    c.poly([(x0 - 14, 70), (mid, -40), (x1 + 14, 70)], hexc("#7A4236"))
    c.rect(x0 - 14, 62, x1 + 14, 76, shade(stone, 0.1))
    c.rrect(mid - 30, 90, mid + 30, 150, 30, hexc("#1E2436"))
    c.glow(mid, 210, 110, 110, hexc("#FFE6A8"), 0.3)
    c.circle(mid, 210, 66, shade(stone, -0.3))
    c.circle(mid, 210, 58, hexc("#F6EBC8"))
    for i in range(12):
        a = i * math.pi / 6
        c.circle(mid + 48 * math.sin(a), 210 - 48 * math.cos(a), 3.5, hexc("#3A3040"))
    # five to midnight, when the bus leaves
    c.line(mid, 210, mid - 3, 172, 5, hexc("#2A2230"))
    c.line(mid, 210, mid - 26, 165, 3, hexc("#2A2230"))
    c.circle(mid, 210, 6, hexc("#2A2230"))
    for y in (300, 360):
        c.rect(x0 + 8, y, x1 - 8, y + 8, shade(stone, 0.1))
    c.rrect(mid - 40, 330, mid + 40, FLOOR - 6, 40, hexc("#1E2436"))


def shelter_back():
    c = Canvas(1800, H, hexc("#0B1026"))
    rng = seeded("shelter")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, hexc("#0A0F24"), hexc("#1A2644"), hexc("#24304E")))
    for _ in range(40):
        c.circle(rng.uniform(0, c.w), rng.uniform(6, 180), rng.uniform(0.8, 1.6), CREAM, rng.uniform(0.3, 0.7))
    c.glow(1380, 90, 90, 90, hexc("#C8D0E8"), 0.25)
    c.circle(1380, 90, 26, hexc("#DCE2F0"))
    x = -20
    while x < c.w:
        w, top = rng.randrange(120, 260), rng.randrange(150, 300)
        c.rect(x, top, x + w, FLOOR, hexc("#141C36"))
        for wy in range(top + 20, FLOOR - 110, 34):
            for wx in range(x + 14, x + w - 20, 30):
                if rng.random() < 0.16:
                    c.rect(wx, wy, wx + 12, wy + 16, WINDOW_LIT, 0.8)
        x += w + rng.randrange(0, 30)
    wall = hexc("#2C3350")
    c.rect(0, 330, c.w, FLOOR, vgrad(330, FLOOR, wall, shade(wall, -0.3)))
    c.rect(0, 324, c.w, 334, shade(wall, 0.2))
    for px, colour in ((420, "#C8553D"), (470, "#E0A84A"), (1280, "#3F8C8C")):
        c.rect(px, 350, px + 60, 420, hexc(colour), 0.55)
        c.rect(px + 8, 360, px + 52, 368, CREAM, 0.5)
    lamps = (260, 960, 1620)
    for lx in lamps:
        street_lamp(c, lx)
    pave = hexc("#2A3148")
    c.rect(0, FLOOR, c.w, 560, vgrad(FLOOR, 560, shade(pave, -0.15), pave))
    for y in (470, 510):
        c.rect(0, y, c.w, y + 2, shade(pave, -0.3), 0.6)
    for sx in range(0, c.w, 120):
        c.line(sx, FLOOR, sx - 30, 560, 2, shade(pave, -0.3), 0.5)
    c.rect(0, 556, c.w, 572, vgrad(556, 572, hexc("#6A6E80"), hexc("#3A3E50")))
    road = hexc("#181D2E")
    c.rect(0, 572, c.w, H, vgrad(572, H, shade(road, -0.2), road))
    for dx in range(40, c.w, 240):
        c.poly([(dx, 650), (dx + 130, 650), (dx + 134, 658), (dx + 4, 658)], hexc("#B8B48A"), 0.35)
    for lx in lamps:
        c.poly([(lx - 24, 128), (lx + 24, 128), (lx + 200, 560), (lx - 200, 560)], fade(128, 560, SODIUM, 0.1, 0.04))
        c.glow(lx, 500, 240, 56, SODIUM, 0.2)
        reflection(c, lx - 30, 60, 575, SODIUM, 0.25)
    return c


def street_lamp(c, x):
    c.glow(x, 130, 240, 220, SODIUM, 0.28)
    c.rect(x - 5, 120, x + 5, FLOOR + 30, IRON)
    c.rect(x - 10, FLOOR + 10, x + 10, FLOOR + 34, IRON)
    c.rrect(x - 28, 112, x + 28, 130, 9, IRON)
    c.ellipse(x, 130, 22, 6, hexc("#FFE0A8"))


# --- props ----------------------------------------------------------------------------------------------------------
def shop_counter():
    c = Canvas(360, 140)
    c.rrect(4, 132, 356, 140, 4, (0, 0, 0), 0.25)
    panel(c, 10, 56, 350, 136, WOOD, r=6)
    for px in (24, 130, 236):
        c.rrect(px, 72, px + 100, 124, 5, shade(WOOD, -0.18))
        c.rrect(px + 4, 76, px + 96, 120, 4, shade(WOOD, -0.05))
    c.rrect(0, 44, 360, 60, 5, shade(WOOD, 0.18))
    c.rect(4, 56, 356, 60, shade(WOOD, -0.4))
    till = hexc("#B8AE98")
    panel(c, 30, 8, 120, 46, till, r=6)
    c.rrect(42, 0, 100, 16, 3, hexc("#3A3A40"))
    c.rect(48, 4, 94, 12, hexc("#7CE08A"))
    for i in range(3):
        for j in range(2):
            c.rrect(44 + i * 22, 22 + j * 10, 60 + i * 22, 29 + j * 10, 2, shade(till, -0.3))
    for i, colour in enumerate((TAPES[0], TAPES[2], TAPES[4])):
        c.rrect(240, 34 - i * 9, 310, 44 - i * 9, 2, colour)
        c.rect(252, 36 - i * 9, 298, 41 - i * 9, CREAM, 0.8)
    c.ellipse(196, 42, 14, 5, hexc("#8A7A50"))
    c.ellipse(196, 36, 10, 9, hexc("#D8B850"))
    c.circle(196, 26, 2.5, hexc("#D8B850"))
    return c


def tape_shelf():
    c = Canvas(260, 300)
    c.rrect(8, 290, 252, 300, 5, (0, 0, 0), 0.25)
    shelves(c, seeded("tape_shelf"), 0, 0, 260, 296, 4, "HORROR")
    return c


def payphone():
    c = Canvas(90, 200)
    metal = hexc("#3E5A78")
    c.ellipse(45, 196, 26, 4, (0, 0, 0), 0.3)
    c.rect(39, 120, 51, 196, vgrad(120, 196, shade(metal, -0.2), shade(metal, -0.5)))
    panel(c, 8, 10, 82, 124, metal, r=8)
    c.rrect(2, 2, 88, 18, 6, shade(metal, 0.15))
    c.rrect(16, 24, 74, 40, 3, hexc("#F2D04A"))
    c.rrect(24, 29, 34, 36, 2, hexc("#2A2A30"))
    c.rect(40, 30, 66, 34, hexc("#2A2A30"))
    c.rrect(48, 48, 72, 60, 3, hexc("#A8C8D8"))
    for i in range(3):
        for j in range(4):
            c.rrect(46 + i * 9, 66 + j * 10, 53 + i * 9, 73 + j * 10, 1.5, hexc("#D8DDE4"))
    c.rrect(14, 42, 30, 112, 8, IRON)
    c.rrect(11, 42, 33, 56, 6, IRON)
    c.rrect(11, 98, 33, 112, 6, IRON)
    c.line(22, 112, 40, 116, 2, IRON)
    c.rect(62, 104, 72, 108, IRON)
    return c


def newsstand():
    c = Canvas(260, 230)
    green = hexc("#2F5A48")
    c.rrect(6, 220, 254, 230, 5, (0, 0, 0), 0.3)
    panel(c, 14, 52, 246, 224, green, r=6)
    c.rect(26, 66, 234, 160, hexc("#1E3A30"))
    rng = seeded("newsstand")
    for row in range(2):
        for i in range(7):
            x, y = 32 + i * 29, 72 + row * 44
            colour = rng.choice(TAPES)
            c.rect(x, y, x + 24, y + 36, colour)
            c.rect(x + 3, y + 4, x + 21, y + 9, CREAM, 0.9)
            c.circle(x + 12, y + 24, 6, shade(colour, -0.3))
    c.rrect(18, 160, 242, 176, 3, shade(green, 0.15))
    for i in range(5):
        c.rect(34 + i * 40, 178, 64 + i * 40, 216, CREAM if i % 2 else hexc("#D8D0B8"))
        c.rect(38 + i * 40, 184, 60 + i * 40, 188, hexc("#3A3A40"), 0.7)
    awning = vgrad(8, 50, hexc("#3E7A5C"), hexc("#2F6048"))
    c.rect(0, 8, 260, 44, awning)
    for i in range(0, 260, 52):
        c.rect(i, 8, i + 26, 44, hexc("#E8DCC0"), 0.9)
    for i in range(10):
        c.circle(13 + i * 26, 44, 13, hexc("#E8DCC0") if (i // 1) % 2 == 0 else hexc("#3E7A5C"))
    c.rect(0, 8, 260, 12, shade(green, -0.3))
    c.rrect(86, 0, 174, 24, 4, hexc("#C8553D"))
    c.text(130 - text_width("NEWS", 3) / 2, 2, "NEWS", 3, CREAM)
    return c


def bench():
    c = Canvas(260, 90)
    slat = hexc("#8A5A3A")
    c.ellipse(130, 84, 120, 6, (0, 0, 0), 0.3)
    for x in (26, 224):
        c.rect(x, 10, x + 10, 86, IRON)
        c.rrect(x - 8, 80, x + 18, 88, 3, IRON)
    for y in (6, 20):
        c.rrect(10, y, 250, y + 11, 4, slat)
        c.rect(14, y, 246, y + 3, shade(slat, 0.2))
    c.rrect(4, 46, 256, 58, 4, shade(slat, 0.1))
    c.rrect(8, 58, 252, 66, 3, shade(slat, -0.3))
    c.rect(10, 46, 250, 49, shade(slat, 0.3))
    for x in (18, 232):
        c.line(x, 34, x + 10, 54, 5, IRON)
    return c


def fountain():
    c = Canvas(300, 200)
    water = hexc("#7FA8C8")
    c.ellipse(150, 192, 146, 8, (0, 0, 0), 0.3)
    c.rect(14, 124, 286, 180, vgrad(124, 180, shade(STONE, -0.1), shade(STONE, -0.45)))
    c.ellipse(150, 180, 136, 14, shade(STONE, -0.45))
    c.ellipse(150, 124, 142, 22, shade(STONE, 0.1))
    c.ellipse(150, 126, 128, 16, vgrad(110, 142, shade(water, -0.25), water))
    c.rrect(138, 50, 162, 128, 6, vgrad(50, 128, STONE, shade(STONE, -0.35)))
    c.ellipse(150, 58, 52, 10, shade(STONE, 0.05))
    c.ellipse(150, 62, 48, 8, shade(STONE, -0.3))
    c.ellipse(150, 56, 44, 7, water)
    c.rrect(144, 18, 156, 56, 5, STONE)
    c.circle(150, 16, 9, shade(STONE, 0.1))
    jet = mix(water, (255, 255, 255), 0.5)
    for side in (-1, 1):
        for i, spread in enumerate((26, 44)):
            pts = [(150 + side * (46 + spread * t * 0.9), 60 + 60 * t * t) for t in (k / 8 for k in range(9))]
            for (ax, ay), (bx, by) in zip(pts, pts[1:]):
                c.line(ax, ay, bx, by, 3 - i, jet, 0.55)
        c.line(150, 12, 150 + side * 16, 4, 2, jet, 0.5)
    for x in (90, 150, 210):
        c.ellipse(x, 128, 20, 3, (255, 255, 255), 0.25)
    return c


def rui_table():
    c = Canvas(180, 110)
    cloth = hexc("#A33B4B")
    c.ellipse(90, 106, 70, 4, (0, 0, 0), 0.3)
    for x in (40, 136):
        c.rect(x, 80, x + 5, 108, IRON)
    c.line(44, 104, 136, 84, 3, IRON)
    c.rrect(18, 44, 162, 54, 3, shade(cloth, 0.15))
    c.rect(20, 50, 160, 84, vgrad(50, 84, cloth, shade(cloth, -0.3)))
    for i in range(7):
        c.circle(30 + i * 20, 84, 10, shade(cloth, -0.3))
    c.rect(20, 60, 160, 63, hexc("#E0A84A"), 0.8)
    brass = hexc("#C89A48")
    for x in (46, 90, 134):
        c.poly([(x - 15, 46), (x + 15, 46), (x + 10, 14), (x - 10, 14)], brass)
        c.poly([(x - 15, 46), (x - 9, 46), (x - 6, 14), (x - 10, 14)], shade(brass, 0.3))
        c.ellipse(x, 14, 10, 3, shade(brass, -0.2))
        c.rect(x - 14, 36, x + 14, 39, shade(brass, -0.35))
    c.circle(112, 42, 5, hexc("#E05A4F"))
    return c


def tip_cup():
    c = Canvas(40, 50)
    tin = hexc("#A8AEB8")
    c.ellipse(20, 47, 16, 3, (0, 0, 0), 0.3)
    c.poly([(6, 14), (34, 14), (31, 47), (9, 47)], vgrad(14, 47, tin, shade(tin, -0.3)))
    c.poly([(7, 24), (33, 24), (32, 33), (8, 33)], hexc("#C8553D"))
    gold = hexc("#E8C050")
    for x, y in ((14, 12), (24, 10), (19, 7)):
        c.ellipse(x, y, 7, 4, gold)
        c.ellipse(x, y - 1, 5, 2.5, shade(gold, 0.3))
    c.ellipse(20, 14, 14, 3, shade(tin, -0.2))
    return c


def pigeon(c, x, y, facing, pecking, tone):
    grey = hexc("#8A8E9C")
    body = shade(grey, tone)
    c.ellipse(x, y + 22, 16, 3, (0, 0, 0), 0.25)
    c.line(x - 4, y + 12, x - 6, y + 22, 2, hexc("#D8805A"))
    c.line(x + 3, y + 12, x + 4, y + 22, 2, hexc("#D8805A"))
    c.poly([(x - facing * 12, y + 2), (x - facing * 28, y + 4), (x - facing * 26, y + 10)], shade(body, -0.3))
    c.ellipse(x, y + 4, 17, 11, body)
    c.ellipse(x - facing * 2, y + 1, 11, 6, shade(body, -0.15))
    hx, hy = (x + facing * 16, y + 8) if pecking else (x + facing * 12, y - 10)
    c.ellipse((x + hx) / 2 + facing * 2, (y + hy) / 2, 7, 8, hexc("#5E7A74"))
    c.ellipse((x + hx) / 2 + facing * 3, (y + hy) / 2 + 2, 5, 4, hexc("#7A5E8C"), 0.7)
    c.circle(hx, hy, 6.5, shade(grey, -0.2))
    c.poly([(hx + facing * 5, hy - 1), (hx + facing * 11, hy + 1), (hx + facing * 5, hy + 2)], hexc("#E8B04A"))
    c.circle(hx + facing * 2, hy - 2, 1.6, IRON)


def pigeons():
    c = Canvas(160, 70)
    pigeon(c, 34, 38, 1, False, 0.0)
    pigeon(c, 84, 44, -1, True, -0.15)
    pigeon(c, 130, 36, 1, True, 0.12)
    return c


def backpack():
    c = Canvas(70, 80)
    red = hexc("#C8553D")
    c.ellipse(35, 76, 28, 4, (0, 0, 0), 0.3)
    c.rrect(24, 0, 46, 14, 6, shade(red, -0.4))
    panel(c, 8, 8, 62, 76, red, r=14)
    c.rrect(8, 8, 62, 34, 14, shade(red, -0.12))
    c.rect(10, 32, 60, 35, shade(red, -0.4))
    c.rrect(16, 44, 54, 70, 6, shade(red, 0.1))
    c.rect(18, 48, 52, 50, shade(red, -0.4))
    c.rect(30, 24, 40, 40, hexc("#3A3040"))
    c.rect(33, 34, 37, 46, hexc("#E0A84A"))
    return c


def photo_scene(c, x, y, w, h):
    """Nana in front of the diner back home, in faded colours."""
    c.rect(x, y, x + w, y + h, vgrad(y, y + h, hexc("#F2C88A"), hexc("#F7E6B8")))
    c.circle(x + w * 0.84, y + h * 0.12, w * 0.06, hexc("#FFF4D0"))
    c.rect(x, y + h * 0.78, x + w, y + h, hexc("#C8A070"))
    diner = hexc("#C85A4A")
    c.rect(x + w * 0.06, y + h * 0.36, x + w * 0.94, y + h * 0.8, diner)
    c.rect(x + w * 0.06, y + h * 0.36, x + w * 0.94, y + h * 0.41, shade(diner, 0.25))
    c.rect(x + w * 0.06, y + h * 0.64, x + w * 0.94, y + h * 0.68, CREAM)
    for i in range(4):
        wx = x + w * (0.1 + i * 0.22)
        c.rect(wx, y + h * 0.45, wx + w * 0.14, y + h * 0.6, hexc("#F7E6B8"))
    sign_x0, sign_x1, sign_y = x + w * 0.16, x + w * 0.84, y + h * 0.08
    c.rrect(sign_x0, sign_y, sign_x1, sign_y + h * 0.13, w * 0.03, hexc("#3A3040"))
    c.rect(x + w * 0.3, sign_y + h * 0.13, x + w * 0.32, y + h * 0.36, hexc("#3A3040"))
    c.rect(x + w * 0.68, sign_y + h * 0.13, x + w * 0.7, y + h * 0.36, hexc("#3A3040"))
    size = int((sign_x1 - sign_x0) * 0.8 / text_width("LAST STOP", 1))
    if size >= 2:
        c.text((sign_x0 + sign_x1 - text_width("LAST STOP", size)) / 2, sign_y + h * 0.065 - 3.5 * size, "LAST STOP",
               size, hexc("#F2D04A"))
    else:
        c.rect(sign_x0 + w * 0.06, sign_y + h * 0.05, sign_x1 - w * 0.06, sign_y + h * 0.08, hexc("#F2D04A"))
    cactus = hexc("#6A8A5A")
    c.rrect(x + w * 0.9, y + h * 0.6, x + w * 0.95, y + h * 0.84, w * 0.025, cactus)
    c.rrect(x + w * 0.86, y + h * 0.64, x + w * 0.89, y + h * 0.74, w * 0.015, cactus)
    c.rect(x + w * 0.87, y + h * 0.72, x + w * 0.91, y + h * 0.745, cactus)
    # Nana, drawn like the game's people: a round head, dot eyes, a smile
    skin, hair, apron = hexc("#E8B890"), hexc("#D8D8DC"), hexc("#F2F2E8")
    cx, hy = x + w * 0.5, y + h * 0.5
    c.rrect(cx - w * 0.17, y + h * 0.66, cx + w * 0.17, y + h * 1.0, w * 0.06, hexc("#6A7EA8"))
    c.rrect(cx - w * 0.1, y + h * 0.72, cx + w * 0.1, y + h * 1.0, w * 0.03, apron)
    c.circle(cx, hy - w * 0.18, w * 0.06, hair)
    c.circle(cx, hy, w * 0.15, hair)
    c.circle(cx, hy + w * 0.02, w * 0.125, skin)
    c.rrect(cx - w * 0.13, hy - w * 0.14, cx + w * 0.13, hy - w * 0.06, w * 0.04, hair)
    for side in (-1, 1):
        c.circle(cx + side * w * 0.05, hy + w * 0.01, w * 0.018, IRON)
        c.ring(cx + side * w * 0.05, hy + w * 0.01, w * 0.04, w * 0.008, IRON)
        c.circle(cx + side * w * 0.085, hy + w * 0.06, w * 0.022, hexc("#E89A8A"), 0.6)
    c.rect(cx - w * 0.01, hy + w * 0.005, cx + w * 0.01, hy + w * 0.013, IRON)
    c.ellipse(cx, hy + w * 0.07, w * 0.045, w * 0.02, hexc("#8A3A3A"))
    c.ellipse(cx, hy + w * 0.063, w * 0.05, w * 0.014, skin)
    c.rect(x, y, x + w, y + h, hexc("#D8B070"), 0.12)


def framed_photo(w, h):
    c = Canvas(w, h)
    border = max(3, w * 0.07)
    c.rrect(0, 0, w, h, border * 0.4, shade(WOOD, -0.15))
    c.rrect(border * 0.2, border * 0.2, w - border * 0.2, h - border * 0.2, border * 0.3, WOOD)
    c.rect(border * 0.85, border * 0.85, w - border * 0.85, h - border * 0.85, shade(WOOD, -0.45))
    c.rect(border, border, w - border, h - border, CREAM)
    mat = border * 0.5
    photo_scene(c, border + mat, border + mat, w - 2 * (border + mat), h - 2 * (border + mat) - border)
    return c


def nana_photo():
    return framed_photo(60, 70)


def nana_photo_close():
    return framed_photo(600, 700)


def lucky_coin():
    c = Canvas(30, 30)
    gold = hexc("#E8C050")
    c.circle(15, 15, 14, shade(gold, -0.3))
    c.circle(15, 15, 12, gold)
    c.circle(15, 15, 9, shade(gold, -0.1))
    for i in range(4):
        a = i * math.pi / 2 + math.pi / 4
        c.circle(15 + 4 * math.cos(a), 15 + 4 * math.sin(a), 3.5, shade(gold, 0.25))
    c.circle(15, 15, 1.5, shade(gold, -0.3))
    c.ellipse(10, 8, 4, 2, (255, 255, 255), 0.6)
    return c


def tourist_shirt():
    c = Canvas(80, 70)
    cyan = hexc("#3FB8C8")
    outline = [(22, 4), (32, 2), (40, 8), (48, 2), (58, 4), (78, 18), (70, 32), (62, 26), (62, 68), (18, 68),
               (18, 26), (10, 32), (2, 18)]
    c.poly(outline, cyan)
    c.poly([(32, 2), (40, 8), (48, 2), (46, 12), (40, 18), (34, 12)], shade(cyan, -0.3))
    rng = seeded("shirt")
    for x, y in ((28, 26), (50, 22), (38, 44), (26, 58), (54, 52), (10, 22), (70, 22)):
        petal = rng.choice((hexc("#FF6FA8"), hexc("#F2D04A"), hexc("#FF8A4A")))
        for i in range(5):
            a = i * 2 * math.pi / 5 + rng.random()
            c.circle(x + 4 * math.cos(a), y + 4 * math.sin(a), 3.2, petal)
        c.circle(x, y, 2, hexc("#FFF4D0"))
    for x, y in ((40, 30), (30, 50), (52, 38)):
        c.ellipse(x, y, 5, 2, hexc("#2F8A4A"))
    c.rect(39, 14, 41, 68, shade(cyan, -0.35))
    for y in (24, 38, 52):
        c.circle(44, y, 1.6, CREAM)
    return c


def bus():
    c = Canvas(700, 300)
    cream, teal = hexc("#E8DCB8"), hexc("#2F6A78")
    c.ellipse(350, 292, 340, 8, (0, 0, 0), 0.35)
    c.rrect(10, 24, 690, 272, 26, vgrad(24, 272, cream, shade(cream, -0.2)))
    c.rect(10, 176, 690, 262, vgrad(176, 262, teal, shade(teal, -0.3)))
    c.rrect(10, 240, 690, 272, 14, shade(teal, -0.45))
    c.rect(10, 172, 690, 178, hexc("#E0A84A"))
    c.rrect(14, 24, 686, 34, 10, shade(cream, 0.2))
    inside = vgrad(56, 156, hexc("#FFE6A8"), hexc("#F4C46A"))
    for x in range(40, 470, 86):
        c.rrect(x, 56, x + 76, 156, 8, inside)
        c.rrect(x + 14, 108, x + 56, 156, 10, shade(teal, -0.1), 0.75)
    c.glow(300, 100, 320, 70, WINDOW_LIT, 0.15)
    c.rrect(500, 50, 572, 250, 6, shade(teal, -0.5))
    for x in (504, 538):
        c.rrect(x, 56, x + 30, 244, 4, mix(inside(150), hexc("#7FA8C8"), 0.4))
    c.poly([(600, 50), (680, 50), (690, 172), (600, 172)], vgrad(50, 172, hexc("#9FC0D8"), hexc("#5A7A98")))
    c.poly([(604, 56), (640, 56), (622, 166), (604, 166)], (255, 255, 255), 0.18)
    c.rrect(590, 30, 684, 50, 4, hexc("#1E1A22"))
    c.text(637 - text_width("MIRAMAR", 2) / 2, 33, "MIRAMAR", 2, SODIUM)
    c.glow(682, 212, 16, 20, hexc("#FFF1C8"), 0.6)
    c.ellipse(684, 212, 7, 10, hexc("#FFF1C8"))
    c.rrect(12, 196, 22, 222, 3, hexc("#E05A4F"))
    c.rrect(640, 250, 696, 266, 5, hexc("#8A8E9C"))
    for wx in (150, 590):
        c.ellipse(wx, 256, 54, 44, shade(teal, -0.6))
        c.circle(wx, 258, 37, IRON)
        c.circle(wx, 258, 18, hexc("#8A8E9C"))
        c.ring(wx, 258, 14, 2, shade(IRON, 0.2))
        c.circle(wx, 258, 5, IRON)
    c.rect(300, 200, 460, 230, cream, 0.9)
    c.text(380 - text_width("NIGHT BUS", 2) / 2, 208, "NIGHT BUS", 2, teal)
    return c


def bus_stop_sign():
    c = Canvas(50, 260)
    c.ellipse(25, 256, 14, 3, (0, 0, 0), 0.3)
    c.rect(22, 40, 28, 256, vgrad(40, 256, hexc("#8A8E9C"), hexc("#4A4E5C")))
    c.circle(25, 25, 24, hexc("#E8DCB8"))
    c.circle(25, 25, 20, hexc("#2F6A78"))
    c.text(25 - text_width("BUS", 2) / 2, 18, "BUS", 2, CREAM)
    c.rrect(8, 80, 42, 140, 3, hexc("#F2D04A"))
    for y in range(88, 136, 8):
        c.rect(12, y, 38, y + 3, hexc("#3A3040"), 0.7)
    return c


def shelter_roof():
    c = Canvas(500, 260)
    metal = hexc("#3A4258")
    glass = hexc("#A8C8E0")
    c.rect(30, 44, 470, 234, glass, 0.16)
    c.rect(30, 44, 470, 50, glass, 0.35)
    c.line(60, 60, 120, 200, 3, (255, 255, 255), 0.12)
    c.rect(380, 60, 462, 220, hexc("#1E2436"))
    c.rect(384, 64, 458, 216, vgrad(64, 216, hexc("#F2A65A"), hexc("#E06A5A")))
    c.circle(421, 112, 24, hexc("#FFE0A0"))
    c.rect(384, 150, 458, 216, hexc("#2F6A78"))
    c.text(421 - text_width("MALL", 3) / 2, 176, "MALL", 3, CREAM)
    c.glow(421, 140, 80, 110, hexc("#FFD8A0"), 0.18)
    for x in (16, 472):
        c.rect(x, 24, x + 12, 256, vgrad(24, 256, shade(metal, 0.1), shade(metal, -0.3)))
    c.rect(30, 226, 470, 232, metal)
    c.rrect(0, 0, 500, 30, 6, vgrad(0, 30, shade(metal, 0.2), metal))
    c.rect(0, 26, 500, 34, shade(metal, -0.4))
    c.rect(40, 34, 460, 40, hexc("#E8F0FF"))
    c.glow(250, 44, 260, 30, hexc("#E8F0FF"), 0.3)
    return c


def arch():
    c = Canvas(300, 480)
    stone = hexc("#A89F92")
    r, cy = 90, 180
    outline = [(0, 0), (300, 0), (300, 480), (240, 480), (240, cy)]
    outline += [(150 + r * math.cos(a), cy - r * math.sin(a)) for a in (k * math.pi / 24 for k in range(25))]
    outline += [(60, cy), (60, 480), (0, 480)]
    c.poly(outline, vgrad(0, 480, shade(stone, -0.1), shade(stone, -0.4)))
    # the passage to the night street: dark, with a sodium lamp far off
    opening = [(150 + r * math.cos(a), cy - r * math.sin(a)) for a in (k * math.pi / 24 for k in range(25))]
    opening += [(60, 480), (240, 480)]
    c.poly(opening, vgrad(cy - r, 480, hexc("#101630"), hexc("#1E2740")), 0.92)
    c.glow(170, 300, 46, 46, SODIUM, 0.35)
    c.rect(169, 300, 171.5, 420, hexc("#0A0E20"))
    c.ellipse(170, 300, 6, 2.5, hexc("#FFE0A8"))
    c.rect(60, 400, 240, 480, fade(400, 480, hexc("#3A3E50"), 0, 0.6))
    tile = hexc("#6F86A4")
    for ty in range(230, 470, 20):
        for x0 in (6, 246):
            for tx in range(x0, x0 + 48, 16):
                c.rect(tx + 1, ty + 1, tx + 15, ty + 19, shade(tile, 0.1 if (tx + ty) % 32 else -0.1), 0.8)
                c.circle(tx + 8, ty + 10, 3, CREAM, 0.6)
    inner = [(150 + (r + 14) * math.cos(a), cy - (r + 14) * math.sin(a)) for a in (k * math.pi / 24 for k in range(25))]
    inner += [(150 + r * math.cos(a), cy - r * math.sin(a)) for a in (k * math.pi / 24 for k in range(24, -1, -1))]
    c.poly(inner, shade(stone, -0.45))
    c.poly([(138, 76), (162, 76), (168, 100), (132, 100)], shade(stone, 0.2))
    for x0 in (0, 240):
        c.rect(x0, 210, x0 + 60, 226, shade(stone, 0.15))
    for x0 in (56, 240):
        c.rect(x0, 226, x0 + 4, 480, shade(stone, -0.5), 0.6)
    c.rect(0, 0, 300, 14, shade(stone, 0.15))
    return c


def rain():
    """Streaks that tile: any streak leaving one edge comes back through the opposite one."""
    size = 256
    c = Canvas(size, size)
    rng = seeded("rain")
    for _ in range(40):
        x, y, n = rng.uniform(0, size), rng.uniform(0, size), rng.uniform(16, 38)
        alpha = rng.uniform(0.2, 0.42)
        for ox in (-size, 0, size):
            for oy in (-size, 0):
                if -40 < x + ox < size + 10 and -40 < y + oy < size:
                    c.line(x + ox, y + oy, x + ox - n * 0.18, y + oy + n, 1.4, hexc("#D8E4F4"), alpha)
    return c


def puddle():
    c = Canvas(200, 40)
    c.ellipse(100, 20, 98, 18, hexc("#2A3448"), 0.55)
    c.ellipse(100, 19, 90, 14, vgrad(5, 33, hexc("#6A7A98"), hexc("#34405A")), 0.6)
    c.ellipse(74, 15, 40, 4, WINDOW_LIT, 0.25)
    c.ring(130, 20, 16, 1.5, (255, 255, 255), 0.25)
    c.ring(60, 24, 10, 1.2, (255, 255, 255), 0.2)
    return c


PICTURES = {
    "shop_back": (shop_back, 2400, 720),
    "square_back": (square_back, 3200, 720),
    "shelter_back": (shelter_back, 1800, 720),
    "shop_counter": (shop_counter, 360, 140),
    "tape_shelf": (tape_shelf, 260, 300),
    "payphone": (payphone, 90, 200),
    "newsstand": (newsstand, 260, 230),
    "bench": (bench, 260, 90),
    "fountain": (fountain, 300, 200),
    "rui_table": (rui_table, 180, 110),
    "tip_cup": (tip_cup, 40, 50),
    "pigeons": (pigeons, 160, 70),
    "backpack": (backpack, 70, 80),
    "nana_photo": (nana_photo, 60, 70),
    "nana_photo_close": (nana_photo_close, 600, 700),
    "lucky_coin": (lucky_coin, 30, 30),
    "tourist_shirt": (tourist_shirt, 80, 70),
    "bus": (bus, 700, 300),
    "bus_stop_sign": (bus_stop_sign, 50, 260),
    "shelter_roof": (shelter_roof, 500, 260),
    "arch": (arch, 300, 480),
    "rain": (rain, 256, 256),
    "puddle": (puddle, 200, 40),
}


if __name__ == "__main__":
    write_all(PICTURES, "Lisbon")
