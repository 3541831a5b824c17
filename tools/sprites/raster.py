"""A small vector rasteriser for the level art: flat shapes with antialiased edges, gradients and soft glows, written
out as PNG with the standard library only.

The picture is kept as one premultiplied byte row per channel, so a shape of one colour blends a whole run of a row
in a single bytes.translate call; only the pixels an edge crosses are blended one by one, with the coverage of
SUB sub-rows and the exact horizontal overlap."""
import math
import os
import random
import sys
import struct
import zlib

SUB = 4  # sub-rows per pixel row for the coverage of edges
_TABLES = {}


def _table(value, alpha):
    key = (value, alpha)
    t = _TABLES.get(key)
    if t is None:
        a = alpha / 255
        t = bytes(min(255, int(value * a + v * (1 - a) + 0.5)) for v in range(256))
        _TABLES[key] = t
    return t


def mix(c0, c1, t):
    """The colour a fraction t of the way from c0 to c1."""
    return tuple(int(a + (b - a) * t + 0.5) for a, b in zip(c0, c1))


def hexc(text):
    return tuple(int(text[i:i + 2], 16) for i in (1, 3, 5))


def shade(colour, amount):
    """Darker for amount below zero, lighter above, towards black or white."""
    return mix(colour, (0, 0, 0) if amount < 0 else (255, 255, 255), abs(amount))


def vgrad(y0, y1, *stops):
    """A paint that runs through the colours stops, evenly spaced, from row y0 to row y1."""
    n = len(stops) - 1

    def paint(y):
        t = min(1.0, max(0.0, (y - y0) / (y1 - y0))) * n
        i = min(n - 1, int(t))
        return mix(stops[i], stops[i + 1], t - i)
    return paint


def fade(y0, y1, colour, a0, a1):
    """A paint of one colour whose opacity runs from a0 at row y0 to a1 at row y1."""
    def paint(y):
        t = min(1.0, max(0.0, (y - y0) / (y1 - y0)))
        return (*colour, a0 + (a1 - a0) * t)
    return paint


def _colour(paint, y, alpha):
    """The colour of a paint on row y and the opacity it leaves the shape there."""
    colour = paint(y) if callable(paint) else paint
    if len(colour) == 4:
        return colour[:3], alpha * colour[3]
    return colour, alpha


class Canvas:
    def __init__(self, width, height, background=None):
        self.w, self.h = width, height
        self.opaque = background is not None
        fill = list(background) + [255] if background else [0, 0, 0, 0]
        self.planes = [[bytearray([v]) * width for _ in range(height)] for v in fill]

    # --- blending ---------------------------------------------------------------------------------------------------
    def _run(self, y, x0, x1, colour, alpha):
        if x1 <= x0 or alpha <= 0:
            return
        a = min(255, int(alpha * 255 + 0.5))
        for plane, v in zip(self.planes, (*colour, 255)):
            row = plane[y]
            if a == 255:
                row[x0:x1] = bytes([v]) * (x1 - x0)
            else:
                row[x0:x1] = row[x0:x1].translate(_table(v, a))

    def _pixel(self, y, x, colour, alpha):
        if alpha <= 0:
            return
        alpha = min(1.0, alpha)
        for plane, v in zip(self.planes, (*colour, 255)):
            row = plane[y]
            row[x] = min(255, int(v * alpha + row[x] * (1 - alpha) + 0.5))

    def fill(self, top, bottom, spans, paint, alpha=1.0):
        """Fills the shape whose sub-row at height y covers the disjoint intervals spans(y), with a colour or a
        paint of the row."""
        for py in range(max(0, math.floor(top)), min(self.h, math.ceil(bottom))):
            full, part = {}, {}
            for i in range(SUB):
                for a, b in spans(py + (i + 0.5) / SUB):
                    a, b = max(0.0, a), min(float(self.w), b)
                    if b <= a:
                        continue
                    ia, ib = int(a), int(b)
                    if ia == ib:
                        part[ia] = part.get(ia, 0) + b - a
                        continue
                    part[ia] = part.get(ia, 0) + ia + 1 - a
                    if ib > ia + 1:
                        full[ia + 1] = full.get(ia + 1, 0) + 1
                        full[ib] = full.get(ib, 0) - 1
                    if b > ib:
                        part[ib] = part.get(ib, 0) + b - ib
            if not part and not full:
                continue
            colour, row_alpha = _colour(paint, py + 0.5, alpha)
            keys = sorted(set(full) | set(part) | {k + 1 for k in part})
            count = 0
            for k, nxt in zip(keys, keys[1:] + [keys[-1]]):
                count += full.get(k, 0)
                start = k
                if k in part:
                    self._pixel(py, k, colour, row_alpha * min(1.0, (count + part[k]) / SUB))
                    start = k + 1
                if count > 0 and nxt > start:
                    self._run(py, start, nxt, colour, row_alpha * min(1.0, count / SUB))

    # --- shapes -----------------------------------------------------------------------------------------------------
    def rect(self, x0, y0, x1, y1, paint, alpha=1.0):
        if all(float(v).is_integer() for v in (x0, y0, x1, y1)):
            xa, xb = max(0, int(x0)), min(self.w, int(x1))
            for y in range(max(0, int(y0)), min(self.h, int(y1))):
                self._run(y, xa, xb, *_colour(paint, y + 0.5, alpha))
            return
        self.fill(y0, y1, lambda y: [(x0, x1)] if y0 <= y < y1 else [], paint, alpha)

    def rrect(self, x0, y0, x1, y1, r, paint, alpha=1.0):
        r = min(r, (x1 - x0) / 2, (y1 - y0) / 2)

        def spans(y):
            if not y0 <= y < y1:
                return []
            dy = max(y0 + r - y, y - (y1 - r), 0)
            dx = r - math.sqrt(max(0.0, r * r - dy * dy))
            return [(x0 + dx, x1 - dx)]
        self.fill(y0, y1, spans, paint, alpha)

    def ellipse(self, cx, cy, rx, ry, paint, alpha=1.0):
        def spans(y):
            t = (y - cy) / ry
            if abs(t) >= 1:
                return []
            hw = rx * math.sqrt(1 - t * t)
            return [(cx - hw, cx + hw)]
        self.fill(cy - ry, cy + ry, spans, paint, alpha)

    def circle(self, cx, cy, r, paint, alpha=1.0):
        self.ellipse(cx, cy, r, r, paint, alpha)

    def poly(self, points, paint, alpha=1.0):
        """Any simple polygon, filled even-odd."""
        edges = list(zip(points, points[1:] + points[:1]))

        def spans(y):
            xs = sorted(x0 + (y - y0) * (x1 - x0) / (y1 - y0)
                        for (x0, y0), (x1, y1) in edges if (y0 <= y < y1) or (y1 <= y < y0))
            return list(zip(xs[0::2], xs[1::2]))
        ys = [p[1] for p in points]
        self.fill(min(ys), max(ys), spans, paint, alpha)

    def line(self, x0, y0, x1, y1, width, paint, alpha=1.0):
        dx, dy = x1 - x0, y1 - y0
        n = math.hypot(dx, dy) or 1
        ox, oy = -dy / n * width / 2, dx / n * width / 2
        self.poly([(x0 + ox, y0 + oy), (x1 + ox, y1 + oy), (x1 - ox, y1 - oy), (x0 - ox, y0 - oy)], paint, alpha)

    def ring(self, cx, cy, r, width, paint, alpha=1.0):
        inner = r - width

        def spans(y):
            t = y - cy
            if abs(t) >= r:
                return []
            ho = math.sqrt(r * r - t * t)
            if abs(t) >= inner:
                return [(cx - ho, cx + ho)]
            hi = math.sqrt(inner * inner - t * t)
            return [(cx - ho, cx - hi), (cx + hi, cx + ho)]
        self.fill(cy - r, cy + r, spans, paint, alpha)

    def glow(self, cx, cy, rx, ry, colour, alpha):
        """A soft light: stacked faint ellipses spaced so that the light fades out smoothly towards the rim."""
        steps = max(16, min(48, int(max(rx, ry) / 3)))
        for i in range(steps):
            t = 1 - math.sqrt(i / steps)
            self.ellipse(cx, cy, rx * t, ry * t, colour, alpha / steps * 2)

    def text(self, x, y, word, size, paint, alpha=1.0, gap=1):
        """Block capitals from FONT, size pixels per dot, top-left at x, y; whole pixels, so dots meet without seams."""
        x, y, size = round(x), round(y), max(1, round(size))
        for ch in word:
            rows = FONT.get(ch)
            if rows is None:
                x += 4 * size
                continue
            for j, bits in enumerate(rows):
                for i, bit in enumerate(bits):
                    if bit == "#":
                        self.rect(x + i * size, y + j * size, x + (i + 1) * size, y + (j + 1) * size, paint, alpha)
            x += (len(rows[0]) + gap) * size

    # --- output -----------------------------------------------------------------------------------------------------
    def png(self):
        rows = []
        r, g, b, a = self.planes
        for y in range(self.h):
            if self.opaque:
                line = bytearray(self.w * 3)
                line[0::3], line[1::3], line[2::3] = r[y], g[y], b[y]
            else:
                line = bytearray(self.w * 4)
                line[0::4], line[1::4], line[2::4], line[3::4] = self._straight(y)
            rows.append(b"\x00" + bytes(line))
        return encode_png(self.w, self.h, self.opaque, b"".join(rows))

    def _straight(self, y):
        """A row without premultiplying; a clear pixel next to a shape takes the shape's colour, so that smooth
        scaling does not darken edges."""
        r, g, b, a = (bytearray(p[y]) for p in self.planes)
        for x in range(self.w):
            av = a[x]
            if 0 < av < 255:
                r[x], g[x], b[x] = (min(255, v * 255 // av) for v in (r[x], g[x], b[x]))
        for x in range(self.w):
            if a[x] == 0:
                for n in (x - 1, x + 1):
                    if 0 <= n < self.w and a[n] > 0:
                        r[x], g[x], b[x] = r[n], g[n], b[n]
                        break
        return r, g, b, a

    def save(self, path):
        with open(path, "wb") as f:
            f.write(self.png())


def panel(c, x0, y0, x1, y1, colour, r=0, light=0.12, dark=0.22):
    """A flat block lit from above: a lighter top edge and a darker foot."""
    edge = max(2, (y1 - y0) * 0.08)
    c.rrect(x0, y0, x1, y1, r, colour)
    c.rrect(x0, y0, x1, min(y1, y0 + edge), r, shade(colour, light))
    c.rect(x0 + r * 0.3, y1 - edge, x1 - r * 0.3, y1, shade(colour, -dark), 0.6)


def write_all(pictures, folder):
    """Draws each picture of {name: (draw, width, height)} into content/Sprites/<folder>, or only those named on
    the command line."""
    out = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Sprites", folder)
    os.makedirs(out, exist_ok=True)
    only = set(sys.argv[1:])
    for name, (draw, w, h) in pictures.items():
        if only and name not in only:
            continue
        canvas = draw()
        assert (canvas.w, canvas.h) == (w, h), name
        canvas.save(os.path.join(out, name + ".png"))


def encode_png(width, height, opaque, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 2 if opaque else 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def seeded(name):
    """The same random numbers for a picture on every run."""
    return random.Random(zlib.crc32(name.encode()))


FONT = {
    "A": [".##.", "#..#", "#..#", "####", "#..#", "#..#", "#..#"],
    "B": ["###.", "#..#", "#..#", "###.", "#..#", "#..#", "###."],
    "C": [".###", "#...", "#...", "#...", "#...", "#...", ".###"],
    "D": ["###.", "#..#", "#..#", "#..#", "#..#", "#..#", "###."],
    "E": ["####", "#...", "#...", "###.", "#...", "#...", "####"],
    "F": ["####", "#...", "#...", "###.", "#...", "#...", "#..."],
    "G": [".###", "#...", "#...", "#.##", "#..#", "#..#", ".###"],
    "H": ["#..#", "#..#", "#..#", "####", "#..#", "#..#", "#..#"],
    "I": ["###", ".#.", ".#.", ".#.", ".#.", ".#.", "###"],
    "K": ["#..#", "#.#.", "##..", "#...", "##..", "#.#.", "#..#"],
    "L": ["#...", "#...", "#...", "#...", "#...", "#...", "####"],
    "M": ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
    "N": ["#..#", "##.#", "##.#", "#.##", "#.##", "#..#", "#..#"],
    "O": [".##.", "#..#", "#..#", "#..#", "#..#", "#..#", ".##."],
    "P": ["###.", "#..#", "#..#", "###.", "#...", "#...", "#..."],
    "Q": [".##.", "#..#", "#..#", "#..#", "#.##", "#..#", ".##."],
    "R": ["###.", "#..#", "#..#", "###.", "#.#.", "#..#", "#..#"],
    "S": [".###", "#...", "#...", ".##.", "...#", "...#", "###."],
    "T": ["###", ".#.", ".#.", ".#.", ".#.", ".#.", ".#."],
    "U": ["#..#", "#..#", "#..#", "#..#", "#..#", "#..#", ".##."],
    "V": ["#...#", "#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#.."],
    "W": ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
    "Y": ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
    "Z": ["####", "...#", "..#.", ".#..", "#...", "#...", "####"],
    "0": [".##.", "#..#", "#..#", "#..#", "#..#", "#..#", ".##."],
    "1": [".#.", "##.", ".#.", ".#.", ".#.", ".#.", "###"],
    "2": [".##.", "#..#", "...#", "..#.", ".#..", "#...", "####"],
    "4": ["..#.", ".##.", "#.#.", "####", "..#.", "..#.", "..#."],
    "5": ["####", "#...", "###.", "...#", "...#", "#..#", ".##."],
    "7": ["####", "...#", "..#.", ".#..", ".#..", ".#..", ".#.."],
    "3": ["###.", "...#", "...#", ".##.", "...#", "...#", "###."],
    "6": [".##.", "#...", "#...", "###.", "#..#", "#..#", ".##."],
    "8": [".##.", "#..#", "#..#", ".##.", "#..#", "#..#", ".##."],
    "9": [".##.", "#..#", "#..#", ".###", "...#", "...#", ".##."],
    "J": ["..##", "...#", "...#", "...#", "...#", "#..#", ".##."],
    "X": ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
    ":": [".", "#", ".", ".", ".", "#", "."],
    "-": ["...", "...", "...", "###", "...", "...", "..."],
    "+": ["...", ".#.", ".#.", "###", ".#.", ".#.", "..."],
    "!": ["#", "#", "#", "#", "#", ".", "#"],
    "$": [".#.", "###", "#..", "###", "..#", "###", ".#."],
    "'": ["#", "#", ".", ".", ".", ".", "."],
}


def text_width(word, size, gap=1):
    return sum((len(FONT[c][0]) + gap) * size if c in FONT else 4 * size for c in word) - gap * size
