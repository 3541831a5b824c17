#!/usr/bin/env python3
"""Writes the signed-distance textures of the SdfCheck scene into content/Sprites/Sdf. The distance to an outline,
in units of half the sprite's shorter side, is kept in the alpha channel as 0.5 minus the distance (0.5 on the
edge, more inside), which is what the signed-distance shader reads:
  Leaf.png        a leaf's outline (two arcs meeting in points)
  Leaf_lines.png  its veins, the distance to the nearest vein (0.5 on the vein)
  FillLayers.png  four tiling patterns, one per channel (stripes, dots, checks, rings), for the fill layers
Run from anywhere; it rewrites the PNGs."""
import math
import os
import struct
import zlib

FIELD = 256
PATTERN = 128
# The leaf: where two circles of this radius overlap, their centres this far either side of the middle.
LEAF_RADIUS = 0.95
LEAF_CENTRE = 0.45
VEINS = [((0.0, -0.8), (0.0, 0.8))] + [((0.0, y), (x, y + 0.3)) for y in (-0.45, -0.1, 0.25) for x in (-0.36, 0.36)]


def leaf(x, y):
    """Signed distance to the leaf's outline; x and y from -1 to 1, the leaf's point up."""
    return max(math.hypot(x - LEAF_CENTRE, y) - LEAF_RADIUS, math.hypot(x + LEAF_CENTRE, y) - LEAF_RADIUS)


def segment(x, y, a, b):
    ax, ay = a
    bx, by = b
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(x - ax - t * dx, y - ay - t * dy)


def veins(x, y):
    return min(segment(x, y, a, b) for a, b in VEINS)


def field(distance):
    """One white texture whose alpha holds the distance; row 0 is the top."""
    rows = []
    for j in range(FIELD):
        row = bytearray([0])
        y = 1.0 - 2.0 * (j + 0.5) / FIELD
        for i in range(FIELD):
            x = 2.0 * (i + 0.5) / FIELD - 1.0
            alpha = max(0.0, min(1.0, 0.5 - distance(x, y)))
            row += bytes([255, 255, 255, round(alpha * 255)])
        rows.append(bytes(row))
    return png(FIELD, FIELD, b"".join(rows))


def patterns():
    rows = []
    for j in range(PATTERN):
        row = bytearray([0])
        v = j / PATTERN
        for i in range(PATTERN):
            u = i / PATTERN
            stripes = 0.5 + 0.5 * math.cos(2 * math.pi * 4 * (u + v))
            dots = 1.0 if math.hypot((u * 4) % 1 - 0.5, (v * 4) % 1 - 0.5) < 0.22 else 0.0
            checks = 1.0 if (int(u * 4) + int(v * 4)) % 2 == 0 else 0.0
            rings = 0.5 + 0.5 * math.cos(2 * math.pi * 3 * math.hypot(u - 0.5, v - 0.5))
            row += bytes(round(c * 255) for c in (stripes, dots, checks, rings))
        rows.append(bytes(row))
    return png(PATTERN, PATTERN, b"".join(rows))


def png(width, height, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites", "Sdf")
    os.makedirs(out, exist_ok=True)
    for name, data in (("Leaf", field(leaf)), ("Leaf_lines", field(veins)), ("FillLayers", patterns())):
        with open(os.path.join(out, name + ".png"), "wb") as f:
            f.write(data)


if __name__ == "__main__":
    main()
