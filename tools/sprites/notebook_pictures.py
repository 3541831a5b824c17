#!/usr/bin/env python3
"""Draws the notebook check's pictures into content/Sprites/Notebook: the portraits of Rosa and Finch, the porter's
uniform and the cowboy outfit, the fountain coin and the chewing gum. Each picture is a few flat shapes on a
transparent square, smoothed by supersampling. Run from anywhere; it rewrites the PNGs."""
import os
import struct
import zlib

SIZE = 128
SAMPLES = 4  # per axis, for smooth edges


def disc(cx, cy, r, colour):
    return lambda x, y: colour if (x - cx) ** 2 + (y - cy) ** 2 <= r * r else None


def ellipse(cx, cy, rx, ry, colour):
    return lambda x, y: colour if ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1 else None


def box(x0, y0, x1, y1, radius, colour):
    def hit(x, y):
        if not (x0 <= x <= x1 and y0 <= y <= y1):
            return None
        nx = min(max(x, x0 + radius), x1 - radius)
        ny = min(max(y, y0 + radius), y1 - radius)
        return colour if (x - nx) ** 2 + (y - ny) ** 2 <= radius * radius else None
    return hit


def clipped(part, cx, cy, r):
    return lambda x, y: part(x, y) if (x - cx) ** 2 + (y - cy) ** 2 <= r * r else None


def portrait(backdrop, skin, hair, shirt):
    """A head and shoulders inside a round cream frame; y grows downwards."""
    face = [ellipse(0.5, 0.98, 0.34, 0.26, shirt), box(0.44, 0.6, 0.56, 0.76, 0.03, skin),
            ellipse(0.5, 0.34, 0.2, 0.15, hair), ellipse(0.5, 0.45, 0.17, 0.2, skin),
            disc(0.43, 0.45, 0.022, (40, 32, 28)), disc(0.57, 0.45, 0.022, (40, 32, 28)),
            box(0.45, 0.53, 0.55, 0.545, 0.007, (150, 70, 60))]
    return layered(disc(0.5, 0.5, 0.48, (242, 238, 228)), disc(0.5, 0.5, 0.44, backdrop),
                   *[clipped(part, 0.5, 0.5, 0.44) for part in face])


def first(parts, x, y):
    colour = None
    for part in parts:
        colour = part(x, y) or colour
    return colour


def layered(*parts):
    return lambda x, y: first(parts, x, y)


PICTURES = {
    "Rosa": portrait((127, 200, 169), (232, 190, 160), (70, 40, 30), (214, 96, 120)),
    "Finch": portrait((224, 122, 95), (214, 170, 130), (200, 170, 70), (70, 90, 140)),
    "Porter": layered(box(0.2, 0.34, 0.8, 0.9, 0.08, (122, 31, 43)), box(0.46, 0.34, 0.54, 0.9, 0.0, (96, 22, 32)),
                      disc(0.5, 0.46, 0.03, (232, 176, 74)), disc(0.5, 0.6, 0.03, (232, 176, 74)),
                      disc(0.5, 0.74, 0.03, (232, 176, 74)), box(0.3, 0.1, 0.7, 0.26, 0.06, (122, 31, 43)),
                      box(0.24, 0.22, 0.76, 0.28, 0.03, (40, 28, 24))),
    "Cowboy": layered(box(0.28, 0.5, 0.72, 0.92, 0.06, (150, 98, 52)), box(0.46, 0.5, 0.54, 0.92, 0.0, (236, 228, 210)),
                      ellipse(0.5, 0.4, 0.44, 0.08, (120, 74, 40)), box(0.32, 0.12, 0.68, 0.4, 0.1, (140, 88, 48)),
                      box(0.32, 0.3, 0.68, 0.36, 0.0, (70, 44, 26))),
    "Coin": layered(disc(0.5, 0.5, 0.4, (176, 140, 56)), disc(0.5, 0.5, 0.34, (222, 184, 84)),
                    disc(0.5, 0.5, 0.22, (200, 160, 66)), ellipse(0.42, 0.38, 0.08, 0.05, (246, 222, 150))),
    "Gum": layered(box(0.16, 0.3, 0.84, 0.7, 0.06, (90, 176, 150)), box(0.16, 0.44, 0.84, 0.56, 0.0, (242, 238, 228)),
                   box(0.62, 0.3, 0.84, 0.7, 0.06, (232, 120, 150))),
}


def picture(shape):
    rows = []
    for j in range(SIZE):
        row = bytearray([0])
        for i in range(SIZE):
            acc, hits = [0, 0, 0], 0
            for sj in range(SAMPLES):
                for si in range(SAMPLES):
                    c = shape((i + (si + 0.5) / SAMPLES) / SIZE, (j + (sj + 0.5) / SAMPLES) / SIZE)
                    if c is None:
                        continue
                    hits += 1
                    for k in range(3):
                        acc[k] += c[k]
            row += bytes([round(a / hits) if hits else 0 for a in acc] + [round(255 * hits / SAMPLES ** 2)])
        rows.append(bytes(row))
    return png(b"".join(rows))


def png(raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites", "Notebook")
    os.makedirs(out, exist_ok=True)
    for name, shape in PICTURES.items():
        with open(os.path.join(out, name + ".png"), "wb") as f:
            f.write(picture(shape))


if __name__ == "__main__":
    main()
