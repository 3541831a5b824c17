#!/usr/bin/env python3
"""Draws the notebook check's pictures into content/Sprites/Notebook: the portraits of Rosa and Finch, the porter's
uniform and the cowboy outfit, the fountain coin and the chewing gum, each a few flat shapes on a transparent
square. Run from anywhere; it rewrites the PNGs."""
import math
import os

from raster import Canvas

SIZE = 128
CREAM = (242, 238, 228)
INK = (40, 32, 28)


def u(v):
    """Picture units (0 to 1) to pixels."""
    return v * SIZE


def half_width(dy, r):
    return math.sqrt(r * r - dy * dy) if abs(dy) < r else None


def clipped_ellipse(c, cx, cy, rx, ry, frame, colour):
    """An ellipse cut to the round frame (centre and radius), so shoulders stop at the portrait's edge."""
    fx, fy, fr = frame

    def spans(y):
        e = half_width((y - cy) / ry, 1.0)
        f = half_width(y - fy, fr)
        if e is None or f is None:
            return []
        a, b = max(cx - e * rx, fx - f), min(cx + e * rx, fx + f)
        return [(a, b)] if b > a else []
    c.fill(cy - ry, cy + ry, spans, colour)


def portrait(backdrop, skin, hair, shirt):
    c = Canvas(SIZE, SIZE)
    c.circle(u(0.5), u(0.5), u(0.48), CREAM)
    c.circle(u(0.5), u(0.5), u(0.44), backdrop)
    clipped_ellipse(c, u(0.5), u(0.98), u(0.34), u(0.26), (u(0.5), u(0.5), u(0.44)), shirt)
    c.rrect(u(0.44), u(0.6), u(0.56), u(0.76), u(0.03), skin)
    c.ellipse(u(0.5), u(0.34), u(0.2), u(0.15), hair)
    c.ellipse(u(0.5), u(0.45), u(0.17), u(0.2), skin)
    c.circle(u(0.43), u(0.45), u(0.022), INK)
    c.circle(u(0.57), u(0.45), u(0.022), INK)
    c.rrect(u(0.45), u(0.53), u(0.55), u(0.545), u(0.007), (150, 70, 60))
    return c


def porter():
    c = Canvas(SIZE, SIZE)
    red, dark, brass = (122, 31, 43), (96, 22, 32), (232, 176, 74)
    c.rrect(u(0.2), u(0.34), u(0.8), u(0.9), u(0.08), red)
    c.rect(u(0.46), u(0.34), u(0.54), u(0.9), dark)
    for y in (0.46, 0.6, 0.74):
        c.circle(u(0.5), u(y), u(0.03), brass)
    c.rrect(u(0.3), u(0.1), u(0.7), u(0.26), u(0.06), red)
    c.rrect(u(0.24), u(0.22), u(0.76), u(0.28), u(0.03), (40, 28, 24))
    return c


def cowboy():
    c = Canvas(SIZE, SIZE)
    c.rrect(u(0.28), u(0.5), u(0.72), u(0.92), u(0.06), (150, 98, 52))
    c.rect(u(0.46), u(0.5), u(0.54), u(0.92), (236, 228, 210))
    c.ellipse(u(0.5), u(0.4), u(0.44), u(0.08), (120, 74, 40))
    c.rrect(u(0.32), u(0.12), u(0.68), u(0.4), u(0.1), (140, 88, 48))
    c.rect(u(0.32), u(0.3), u(0.68), u(0.36), (70, 44, 26))
    return c


def coin():
    c = Canvas(SIZE, SIZE)
    c.circle(u(0.5), u(0.5), u(0.4), (176, 140, 56))
    c.circle(u(0.5), u(0.5), u(0.34), (222, 184, 84))
    c.circle(u(0.5), u(0.5), u(0.22), (200, 160, 66))
    c.ellipse(u(0.42), u(0.38), u(0.08), u(0.05), (246, 222, 150))
    return c


def gum():
    c = Canvas(SIZE, SIZE)
    c.rrect(u(0.16), u(0.3), u(0.84), u(0.7), u(0.06), (90, 176, 150))
    c.rect(u(0.16), u(0.44), u(0.84), u(0.56), CREAM)
    c.rrect(u(0.62), u(0.3), u(0.84), u(0.7), u(0.06), (232, 120, 150))
    return c


PICTURES = {
    "Rosa": lambda: portrait((127, 200, 169), (232, 190, 160), (70, 40, 30), (214, 96, 120)),
    "Finch": lambda: portrait((224, 122, 95), (214, 170, 130), (200, 170, 70), (70, 90, 140)),
    "Porter": porter, "Cowboy": cowboy, "Coin": coin, "Gum": gum,
}


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites", "Notebook")
    os.makedirs(out, exist_ok=True)
    for name, draw in PICTURES.items():
        draw().save(os.path.join(out, name + ".png"))


if __name__ == "__main__":
    main()
