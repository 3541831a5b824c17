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

WIDTH, HEIGHT, FPS, SECONDS = 480, 270, 12, 3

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


def home(t):
    """Evening at home: the moon climbs, a window lights up and the player walks to the door."""
    f = Frame("Night")
    f.circle(90, 90 - 30 * t, 20, "Cream")
    for sx, sy in [(30, 30), (160, 50), (220, 20), (300, 40), (420, 25), (450, 70)]:
        f.rect(sx, sy, 2, 2, "Cream")
    f.rect(0, HEIGHT - 50, WIDTH, 50, "TopGreen")
    f.rect(230, HEIGHT - 170, 190, 120, "BottomTan")
    for row in range(60):
        f.rect(220 + row * 1.75, HEIGHT - 230 + row, 210 - row * 3.5, 1, "Roof")
    f.rect(310, HEIGHT - 120, 34, 70, "Hair")
    f.circle(337, HEIGHT - 85, 2, "Gold")
    window = "Gold" if t > 0.45 else "Bottom"
    for wx in (250, 370):
        f.rect(wx, HEIGHT - 150, 34, 30, window)
    f.rect(230, HEIGHT - 50, 190, 4, "Outline")
    figure(f, 40 + 250 * min(1.0, t * 1.1), HEIGHT - 44, "TopRed", t * 20)
    return f


CLIPS = {
    "LisbonOpening": (lisbon, "event:/ambience/crowd"),
    "HomeOpening": (home, "event:/ambience/rain"),
}


def render(out_dir):
    total = 0
    count = FPS * SECONDS
    for name, (scene, audio) in CLIPS.items():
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
