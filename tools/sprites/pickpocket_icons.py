#!/usr/bin/env python3
"""Draws the pickpocket game's three difficulty icons into content/Sprites/Pickpocket: a coloured disc with a cream
rim and one, two or three pips (easy green, medium amber, hard red). Run from anywhere; it rewrites the PNGs."""
import os
import struct
import zlib

SIZE = 128
SAMPLES = 4  # per axis, for smooth edges
CREAM = (242, 238, 228)
ICONS = {"Easy": ((92, 194, 107), 1), "Medium": ((242, 179, 61), 2), "Hard": ((224, 90, 79), 3)}


def shade(colour, pips, x, y):
    """The colour and coverage of one sample point, in icon units (0 to 1)."""
    dx, dy = x - 0.5, y - 0.5
    r = (dx * dx + dy * dy) ** 0.5
    if r > 0.48:
        return None
    if r > 0.40:
        return CREAM
    spacing = 0.2
    for i in range(pips):
        px = 0.5 + (i - (pips - 1) / 2) * spacing
        if (x - px) ** 2 + dy * dy <= 0.075 ** 2:
            return CREAM
    return colour


def icon(colour, pips):
    rows = []
    for j in range(SIZE):
        row = bytearray([0])
        for i in range(SIZE):
            acc = [0, 0, 0]
            hits = 0
            for sj in range(SAMPLES):
                for si in range(SAMPLES):
                    c = shade(colour, pips, (i + (si + 0.5) / SAMPLES) / SIZE, (j + (sj + 0.5) / SAMPLES) / SIZE)
                    if c is None:
                        continue
                    hits += 1
                    for k in range(3):
                        acc[k] += c[k]
            alpha = round(255 * hits / SAMPLES ** 2)
            row += bytes([round(a / hits) if hits else 0 for a in acc] + [alpha])
        rows.append(bytes(row))
    return png(b"".join(rows))


def png(raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites", "Pickpocket")
    os.makedirs(out, exist_ok=True)
    for name, (colour, pips) in ICONS.items():
        with open(os.path.join(out, name + ".png"), "wb") as f:
            f.write(icon(colour, pips))


if __name__ == "__main__":
    main()
