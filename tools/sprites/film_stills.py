#!/usr/bin/env python3
"""Draws the film stills of the tape-rewinding job into content/Sprites/Rewind: three films of two stills each, a
sky, a sun or moon and a skyline or hills, in each film's own colours. Run from anywhere; it rewrites the PNGs."""
import math
import os
import struct
import zlib

W, H = 240, 160
FILMS = {
    # name: (sky top, sky bottom, disc, land, land shape)
    "Desert": ((250, 160, 90), (255, 224, 150), (255, 250, 220), (120, 70, 50), "dunes"),
    "Night": ((20, 24, 60), (70, 60, 120), (235, 235, 210), (25, 25, 35), "city"),
    "Sea": ((90, 170, 230), (200, 235, 250), (255, 245, 200), (30, 90, 140), "waves"),
}


def land_height(shape, x, still):
    u = x / W
    if shape == "dunes":
        return 0.28 + 0.08 * math.sin(u * 7 + still * 2) + 0.05 * math.sin(u * 17)
    if shape == "waves":
        return 0.25 + 0.03 * math.sin(u * 40 + still * 3)
    block = int(u * 12 + still * 5)
    return 0.3 + 0.25 * ((block * 37 % 11) / 11)


def pixel(film, still, x, y):
    top, bottom, disc, land, shape = FILMS[film]
    v = y / H  # 0 at the top
    if 1 - v < land_height(shape, x, still):
        return land
    cx, cy = (0.72 - 0.4 * still) * W, (0.3 + 0.1 * still) * H
    if (x - cx) ** 2 + (y - cy) ** 2 < 18 ** 2:
        return disc
    return tuple(int(a + (b - a) * v) for a, b in zip(top, bottom))


def png(rows):
    raw = b"".join(b"\x00" + bytes(c for p in row for c in p) for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites", "Rewind")
    os.makedirs(out, exist_ok=True)
    for film in FILMS:
        for still in range(2):
            rows = [[pixel(film, still, x, y) for x in range(W)] for y in range(H)]
            with open(os.path.join(out, f"{film}{still}.png"), "wb") as f:
                f.write(png(rows))


if __name__ == "__main__":
    main()
