#!/usr/bin/env python3
"""Draws Venganza by night into content/Sprites/VP2: Main Street under the stars, its false-front stores dark but for
the telegraph office, the saloon and Quill's land office, at 100 pixels per world unit in the flat style of the other
levels. The palette is a deep blue night, plank browns gone violet, and warm lamp light. Run from anywhere; it
rewrites the PNGs."""
from raster import Canvas, fade, hexc, panel, seeded, shade, text_width, vgrad, write_all

H = 720
FLOOR = 440  # as in Lisbon: the band below stays calm for characters and text

NIGHT_TOP = hexc("#0E1230")
NIGHT_LOW = hexc("#2E3468")
PLANK = hexc("#4A3A4E")
LAMP = hexc("#FFC870")
DUST = hexc("#5A5070")
CREAM = hexc("#E8DCC0")
GOLD = hexc("#D8A040")


def main_street_night():
    c = Canvas(3200, H, NIGHT_TOP)
    rng = seeded("vp2street")
    c.rect(0, 0, c.w, FLOOR, vgrad(0, FLOOR, NIGHT_TOP, NIGHT_LOW))
    for _ in range(220):
        x, y = rng.uniform(0, c.w), rng.uniform(0, FLOOR - 160)
        c.circle(x, y, rng.uniform(0.8, 2.0), CREAM, rng.uniform(0.4, 0.9))
    c.circle(2700, 90, 40, hexc("#F4EED8"))
    c.circle(2716, 80, 36, NIGHT_TOP, 0.9)
    stores = [("GENERAL", 60, 520, False), ("TELEGRAPH", 560, 1040, True), ("THIRSTY SPUR", 1100, 1820, True),
              ("BANK", 1880, 2280, False), ("QUILL LAND AND WATER", 2340, 3140, True)]
    for name, x0, x1, lit in stores:
        store(c, rng, x0, x1, name, lit)
    c.rect(0, FLOOR - 24, c.w, FLOOR, shade(PLANK, -0.3))
    for x in range(0, c.w, 30):
        c.rect(x, FLOOR - 24, x + 2, FLOOR, shade(PLANK, -0.5))
    c.rect(0, FLOOR, c.w, H, vgrad(FLOOR, H, shade(DUST, -0.35), DUST))
    for _ in range(c.w // 14):
        x, y = rng.uniform(0, c.w), rng.uniform(FLOOR + 10, H - 4)
        c.ellipse(x, y, rng.uniform(2, 4), 1.5, shade(DUST, rng.uniform(-0.3, 0.2)), 0.6)
    for x in (800, 1460, 2740):
        c.glow(x, FLOOR + 40, 260, 50, LAMP, 0.22)
    c.rect(0, FLOOR, c.w, FLOOR + 40, fade(FLOOR, FLOOR + 40, NIGHT_TOP, 0.35, 0))
    return c


def store(c, rng, x0, x1, name, lit):
    """A false-front store: a tall plank face with its name board, a porch roof, windows and a door."""
    top = rng.randrange(120, 180)
    face = shade(PLANK, rng.uniform(-0.1, 0.1))
    c.rect(x0, top, x1, FLOOR, face)
    for x in range(int(x0), int(x1), 24):
        c.rect(x, top, x + 2, FLOOR, shade(face, -0.3), 0.6)
    size = 4 if text_width(name, 4) < (x1 - x0) - 60 else 3
    w = text_width(name, size) + 40
    panel(c, (x0 + x1 - w) / 2, top + 20, (x0 + x1 + w) / 2, top + 20 + size * 13, shade(face, 0.25), r=3)
    c.text((x0 + x1 - text_width(name, size)) / 2, top + 20 + size * 3, name, size, CREAM if lit else shade(CREAM, -0.4))
    c.rect(x0 - 10, 270, x1 + 10, 284, shade(PLANK, -0.4))
    for x in (x0 + 6, x1 - 14):
        c.rect(x, 284, x + 8, FLOOR - 24, shade(PLANK, -0.45))
    mid = (x0 + x1) / 2
    door = shade(PLANK, -0.55)
    c.rect(mid - 40, 300, mid + 40, FLOOR - 24, door)
    for wx0 in (x0 + 40, x1 - 150):
        colour = LAMP if lit else shade(NIGHT_LOW, -0.2)
        c.rect(wx0, 306, wx0 + 110, 390, shade(PLANK, -0.5))
        c.rect(wx0 + 6, 312, wx0 + 104, 384, colour, 0.85 if lit else 1)
        c.rect(wx0 + 54, 312, wx0 + 58, 384, shade(PLANK, -0.5))
        if lit:
            c.glow(wx0 + 55, 350, 120, 70, LAMP, 0.25)
    if lit:
        c.rect(mid - 34, 306, mid + 34, FLOOR - 24, LAMP, 0.35)
        c.circle(mid + 52, 300, 8, LAMP)
        c.glow(mid + 52, 300, 60, 60, LAMP, 0.4)


PICTURES = {
    "main_street_night": (main_street_night, 3200, 720),
}


if __name__ == "__main__":
    write_all(PICTURES, "VP2")
