#!/usr/bin/env python3
"""Draws the cloths a character rig can wear on its top into content/Sprites/Rig: Zod's checked suit, as the body's
and a sleeve's picture, each exactly the shape the rig draws (a rounded body, a capsule sleeve) at 300 pixels per
world unit. The pictures are white and grey: the rig tints them with the top's colour, so the checks are that colour
a shade darker and the sleeves come out darker than the body as the plain ones do. Run from anywhere."""
import math

from raster import Canvas, write_all

PPU = 300
BODY = (0.42, 0.52)  # the rig's body, a rectangle rounded by 0.3 of half its width
SLEEVE = (0.13, 0.42)  # the rig's arm, a capsule
PERIOD, BAND = 0.085, 0.036  # the check's repeat and the width of its dark bands, in world units
DARK = (0, 0, 0)


def rounded_spans(w, h, r):
    """The runs of a w by h rectangle with corners of radius r, row by row."""
    def spans(y):
        if not 0 <= y < h:
            return []
        dy = max(r - y, y - (h - r), 0)
        dx = r - math.sqrt(max(0.0, r * r - dy * dy))
        return [(dx, w - dx)]
    return spans


def clipped(spans, x0, x1):
    return lambda y: [(max(a, x0), min(b, x1)) for a, b in spans(y) if min(b, x1) > max(a, x0)]


def checks(size, roundness):
    """A white cloth of the given size with dark bands across and down; where two bands cross the check is darker."""
    w, h = (round(v * PPU) for v in size)
    c = Canvas(w, h)
    shape = rounded_spans(w, h, roundness * min(w, h) / 2)
    c.fill(0, h, shape, (255, 255, 255))
    period, band = PERIOD * PPU, BAND * PPU
    # Bands start half a band in from the middle, so both sleeves and the body show the same check at their centre.
    start = w / 2 - band / 2 - period * math.ceil(w / period)
    x = start
    while x < w:
        c.fill(0, h, clipped(shape, x, x + band), DARK, 0.16)
        x += period
    y = h - band - period * math.floor(h / period)
    while y < h:
        top, bottom = max(0.0, y), min(float(h), y + band)
        if bottom > top:
            c.fill(top, bottom, lambda row, t=top, b=bottom: shape(row) if t <= row < b else [], DARK, 0.16)
        y += period
    return c


PICTURES = {
    "suit_body": (lambda: checks(BODY, 0.3), 126, 156),
    "suit_sleeve": (lambda: checks(SLEEVE, 1.0), 39, 126),
}


if __name__ == "__main__":
    write_all(PICTURES, "Rig")
