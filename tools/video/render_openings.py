#!/usr/bin/env python3
"""Renders the opening cutscenes of Lisbon and Home into content/Video as frame clips.

Standard library only. Each clip is a folder of numbered PNG frames with clip.json (frame rate and
sound event) beside them. Frames are small indexed PNGs drawn from flat shapes in the rig palette,
so a few seconds stay a few hundred kilobytes. The output is deterministic: run it again after
changing a scene and commit the changed frames.

    python3 tools/video/render_openings.py [content/Video]
"""
import json
import math
import os
import struct
import sys
import zlib

WIDTH, HEIGHT, FPS = 480, 270, 12

# The rig palette's colours and a few scene tones beside them; index 0 is the first colour drawn.
PALETTE = [
    ("Outline", "1A1A22"), ("Skin", "E9B98F"), ("Hair", "3B2A20"), ("Top", "3E7CB1"),
    ("TopRed", "C8553D"), ("TopYellow", "D9A93F"), ("Bottom", "2E3A4F"), ("BottomTan", "A48A6A"),
    ("Gold", "E8B04A"), ("Cream", "F2E8CF"), ("TopGreen", "4F9D69"), ("TopPurple", "7D5BA6"),
    ("Sky", "8CC7E8"), ("Night", "1B2238"), ("Dusk", "F0A868"), ("Roof", "B5452E"),
]
INDEX = {name: i for i, (name, _) in enumerate(PALETTE)}


class Frame:
    def __init__(self, background):
        self.rows = [bytearray([INDEX[background]]) * WIDTH for _ in range(HEIGHT)]

    def rect(self, x, y, w, h, colour):
        x0, x1 = max(0, int(x)), min(WIDTH, int(x + w))
        if x0 >= x1:
            return
        span = bytes([INDEX[colour]]) * (x1 - x0)
        for row in range(max(0, int(y)), min(HEIGHT, int(y + h))):
            self.rows[row][x0:x1] = span

    def circle(self, cx, cy, r, colour):
        for row in range(max(0, int(cy - r)), min(HEIGHT, int(cy + r) + 1)):
            half = math.sqrt(max(0.0, r * r - (row - cy) ** 2))
            self.rect(cx - half, row, 2 * half, 1, colour)

    def png(self):
        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))

        raw = b"".join(b"\0" + bytes(row) for row in self.rows)
        colours = b"".join(bytes.fromhex(hexcode) for _, hexcode in PALETTE)
        return (b"\x89PNG\r\n\x1a\n"
                + chunk(b"IHDR", struct.pack(">IIBBBBB", WIDTH, HEIGHT, 8, 3, 0, 0, 0))
                + chunk(b"PLTE", colours)
                + chunk(b"IDAT", zlib.compress(raw, 9))
                + chunk(b"IEND", b""))


def figure(f, x, ground, top, walk):
    """A standing character from the rig's parts: legs, body, head and hair."""
    stride = 4 * math.sin(walk)
    f.rect(x - 7 + stride, ground - 22, 6, 22, "Bottom")
    f.rect(x + 1 - stride, ground - 22, 6, 22, "Bottom")
    f.rect(x - 10, ground - 52, 20, 32, top)
    f.circle(x, ground - 62, 10, "Skin")
    f.rect(x - 10, ground - 74, 20, 7, "Hair")


def lisbon(t):
    """Morning over the hill: the sun rises behind the roofs while the yellow tram climbs the street."""
    f = Frame("Sky")
    f.circle(380, 120 - 40 * t, 26, "Gold")
    for i, (w, h) in enumerate([(70, 90), (60, 120), (80, 100), (55, 130), (75, 95), (65, 115), (90, 105)]):
        x = i * 72 - 10
        f.rect(x, HEIGHT - 60 - h, w, h, "Cream" if i % 2 else "BottomTan")
        f.rect(x - 4, HEIGHT - 68 - h, w + 8, 10, "Roof")
        for wy in range(HEIGHT - 50 - h, HEIGHT - 75, 26):
            f.rect(x + 12, wy, 12, 14, "Bottom")
            f.rect(x + w - 26, wy, 12, 14, "Bottom")
    f.rect(0, HEIGHT - 60, WIDTH, 60, "Outline")
    f.rect(0, HEIGHT - 40, WIDTH, 3, "BottomTan")
    tram = -150 + 380 * t
    f.rect(tram, HEIGHT - 110, 150, 62, "TopYellow")
    f.rect(tram, HEIGHT - 62, 150, 8, "Cream")
    for wx in range(10, 140, 34):
        f.rect(tram + wx, HEIGHT - 100, 24, 22, "Sky")
    f.rect(tram + 70, HEIGHT - 140, 3, 30, "Outline")
    f.circle(tram + 30, HEIGHT - 46, 9, "Outline")
    f.circle(tram + 120, HEIGHT - 46, 9, "Outline")
    figure(f, 60 + 40 * t, HEIGHT - 40, "Top", t * 18)
    return f


# Block letters for the town sign, three wide and five high.
LETTERS = {
    "H": ["X.X", "X.X", "XXX", "X.X", "X.X"], "O": ["XXX", "X.X", "X.X", "X.X", "XXX"],
    "M": ["X.X", "XXX", "XXX", "X.X", "X.X"], "E": ["XXX", "X..", "XX.", "X..", "XXX"],
}


def word(f, x, y, text, cell, colour):
    for i, letter in enumerate(text):
        for row, line in enumerate(LETTERS[letter]):
            for col, mark in enumerate(line):
                if mark == "X":
                    f.rect(x + (i * 4 + col) * cell, y + row * cell, cell, cell, colour)


def home(t):
    """The drive home: Vera's red car on the desert road beside the railway, poles and the town sign going by, until
    the diner's roof and the fair's bunting come up at the end of the road and the car slows to a stop."""
    f = Frame("Sky")
    f.circle(400, 70 - 30 * t, 22, "Gold")
    for i, (x, w, h) in enumerate([(-20, 140, 40), (110, 90, 60), (230, 160, 36), (380, 120, 52)]):
        f.rect(x - 40 * t, HEIGHT - 120 - h, w, h, "Dusk" if i % 2 else "BottomTan")
    f.rect(0, HEIGHT - 120, WIDTH, 120, "TopYellow")
    # The car runs at full speed, then eases off over the last fifth; the scenery moves by the distance covered.
    run = t if t <= 0.8 else 0.8 + (0.2 - (1 - t) ** 2 / 0.2) / 2
    far, near = 600 * run, 1500 * run
    f.rect(0, HEIGHT - 118, WIDTH, 3, "Outline")
    for x in range(-int(far) % 24 - 24, WIDTH, 24):
        f.rect(x, HEIGHT - 121, 3, 8, "Hair")
    for x in range(-int(near) % 160 - 160, WIDTH, 160):
        f.rect(x, HEIGHT - 190, 4, 80, "Hair")
        f.rect(x - 12, HEIGHT - 186, 28, 3, "Hair")
    f.rect(0, HEIGHT - 70, WIDTH, 44, "Outline")
    for x in range(-int(near) % 60 - 60, WIDTH, 60):
        f.rect(x, HEIGHT - 50, 28, 4, "Cream")
    # The town sign goes past halfway through; the diner stands at the end of the road.
    sign = 300 + 1500 * (0.6 - run)
    f.rect(sign, HEIGHT - 150, 5, 80, "Hair")
    f.rect(sign - 38, HEIGHT - 176, 82, 34, "Cream")
    word(f, sign - 31, HEIGHT - 171, "HOME", 4, "Roof")
    diner = 300 + 1500 * (0.9 - run)
    f.rect(diner, HEIGHT - 190, 200, 120, "Roof")
    f.rect(diner, HEIGHT - 200, 200, 12, "Cream")
    for wx in range(16, 190, 46):
        f.rect(diner + wx, HEIGHT - 170, 30, 34, "Sky")
    f.rect(diner + 84, HEIGHT - 126, 30, 56, "Hair")
    for k in range(10):
        f.rect(diner - 20 + k * 24, HEIGHT - 214 + 4 * (k % 2), 10, 10, ("Roof", "Cream", "Top")[k % 3])
    # Vera drives, Zod rides beside her; the car rocks on the road until it stops.
    bump = 2 * math.sin(t * 70) * (1 - max(0.0, t - 0.8) / 0.2)
    f.rect(150, HEIGHT - 98 + bump, 150, 34, "TopRed")
    f.rect(180, HEIGHT - 124 + bump, 86, 28, "TopRed")
    for wx in (186, 228):
        f.rect(wx, HEIGHT - 120 + bump, 34, 20, "Sky")
    f.circle(202, HEIGHT - 108 + bump, 7, "Skin")
    f.rect(195, HEIGHT - 118 + bump, 14, 5, "Hair")
    f.circle(244, HEIGHT - 108 + bump, 7, "Skin")
    f.rect(237, HEIGHT - 118 + bump, 14, 6, "Roof")
    f.rect(290, HEIGHT - 92 + bump, 10, 8, "Gold")
    for wx in (182, 270):
        f.circle(wx, HEIGHT - 62, 12, "Outline")
        f.circle(wx, HEIGHT - 62, 4, "Cream")
    return f


CLIPS = {
    "LisbonOpening": (lisbon, "event:/ambience/crowd", 3),
    "HomeOpening": (home, "event:/sfx/bus/move", 5),
}


def render(out_dir):
    total = 0
    for name, (scene, audio, seconds) in CLIPS.items():
        count = FPS * seconds
        folder = os.path.join(out_dir, name)
        os.makedirs(folder, exist_ok=True)
        for old in os.listdir(folder):
            os.remove(os.path.join(folder, old))
        for i in range(count):
            data = scene(i / (count - 1)).png()
            with open(os.path.join(folder, "%04d.png" % (i + 1)), "wb") as out:
                out.write(data)
            total += len(data)
        with open(os.path.join(folder, "clip.json"), "w") as out:
            json.dump({"FrameRate": FPS, "Audio": audio}, out, indent=1)
            out.write("\n")
    print("%d bytes of frames in %s" % (total, out_dir))


if __name__ == "__main__":
    render(sys.argv[1] if len(sys.argv) > 1 else os.path.join("content", "Video"))
