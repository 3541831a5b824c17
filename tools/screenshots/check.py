#!/usr/bin/env python3
"""Checks window screenshots: each PNG must be opaque, not blank and, with --size, of the given size.

usage: check.py [--size WxH] FILE.png [FILE.png ...]   (exit 1 naming each file that fails)
"""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # PNG colour type -> samples per pixel (8-bit only)


def read_png(path):
    """(width, height, channels, rows) of an 8-bit, non-interlaced PNG without a palette."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no image header")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    channels = CHANNELS[colour]
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                line[i] = (line[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, channels, rows


def problems(path, size):
    try:
        width, height, channels, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        return [str(e)]
    found = []
    if size and (width, height) != size:
        found.append(f"is {width}x{height}, expected {size[0]}x{size[1]}")
    if channels in (2, 4) and any(row[i] != 255 for row in rows for i in range(channels - 1, len(row), channels)):
        found.append("is not opaque")
    colours = set()
    for row in rows[::8]:
        for i in range(0, len(row), channels * 8):
            colours.add(row[i:i + min(channels, 3)])
        if len(colours) > 16:
            break
    if len(colours) <= 16:
        found.append(f"looks blank ({len(colours)} colours)")
    return found


def main(args):
    size = None
    if len(args) >= 2 and args[0] == "--size":
        w, h = args[1].lower().split("x")
        size, args = (int(w), int(h)), args[2:]
    if not args:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    failed = 0
    for path in args:
        found = problems(path, size)
        for p in found:
            print(f"{path}: {p}", file=sys.stderr)
        failed += bool(found)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
