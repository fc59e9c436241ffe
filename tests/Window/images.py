#!/usr/bin/env python3
"""Image checks of the window scripts, with nothing but the standard library.

  images.py grab XWD X Y W H OUT.png    cut the window's rectangle out of the virtual display's frame buffer
  images.py colours PNG MIN             exit 0 when the picture has more than MIN colours (it is not blank)
  images.py differ SHARE A B [C...]     exit 0 when every pair differs in more than SHARE of the picture
  images.py pixel PNG X Y               print the pixel's red, green and blue
"""
import itertools
import struct
import sys
import zlib


def decode(path):
    """The rows of an 8-bit RGB or RGBA PNG as (width, height, bytes per pixel, rows)."""
    data = open(path, "rb").read()
    pos, chunks, width, height, kind = 8, [], 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if tag == b"IHDR":
            width, height, _, kind = struct.unpack(">IIBB", body[:10])
        elif tag == b"IDAT":
            chunks.append(body)
        pos += 12 + length
    step = {2: 3, 6: 4}[kind]
    raw, stride, rows, prev = zlib.decompress(b"".join(chunks)), width * step, [], bytearray(width * step)
    for r in range(height):
        f, line = raw[r * (stride + 1)], bytearray(raw[r * (stride + 1) + 1:(r + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - step] if i >= step else 0
            b, c = prev[i], prev[i - step] if i >= step else 0
            p = a + b - c
            pred = [0, a, b, (a + b) // 2, a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else (b if abs(p - b) <= abs(p - c) else c)][f]
            line[i] = (line[i] + pred) & 0xFF
        rows.append(line)
        prev = line
    return width, height, step, rows


def encode(path, width, height, rows):
    """Writes RGB rows (bytes of width * 3) as a PNG."""
    raw = b"".join(b"\x00" + bytes(row) for row in rows)

    def chunk(tag, body):
        return struct.pack(">I", len(body)) + tag + body + struct.pack(">I", zlib.crc32(tag + body) & 0xFFFFFFFF)

    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n")
        out.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)))
        out.write(chunk(b"IDAT", zlib.compress(raw, 6)))
        out.write(chunk(b"IEND", b""))


def grab(xwd, x, y, w, h, out):
    """Xvfb's -fbdir keeps the screen as an XWD file: a header of 32-bit fields, a colour map, then the pixels."""
    data = open(xwd, "rb").read()
    fields = struct.unpack(">25I", data[:100])
    header, width, height, order, bpp, stride, ncolours = fields[0], fields[4], fields[5], fields[7], fields[11], fields[12], fields[19]
    if bpp != 32:
        sys.exit(f"the frame buffer has {bpp} bits a pixel, not 32")
    x, y = max(0, x), max(0, y)
    w, h = min(w, width - x), min(h, height - y)
    pixels = header + ncolours * 12
    rows = []
    for r in range(y, y + h):
        line = data[pixels + r * stride + x * 4:pixels + r * stride + (x + w) * 4]
        row = bytearray(w * 3)
        # Least significant byte first: blue, green, red, pad; else pad, red, green, blue.
        blue, green, red = (0, 1, 2) if order == 0 else (3, 2, 1)
        row[0::3], row[1::3], row[2::3] = line[red::4], line[green::4], line[blue::4]
        rows.append(row)
    encode(out, w, h, rows)


def colours(path, minimum):
    w, h, s, rows = decode(path)
    found = {tuple(row[x * s:x * s + 3]) for row in rows[::16] for x in range(0, w, 9)}
    print(f"{path}: {len(found)} colours")
    return len(found) > minimum


def share_differing(one, other):
    w, h, s, a = one
    w2, h2, t, b = other
    if (w, h) != (w2, h2):
        return 1.0
    changed = 0
    for y in range(0, h, 4):
        for x in range(0, w, 4):
            pa, pb = a[y][x * s:x * s + 3], b[y][x * t:x * t + 3]
            if sum(abs(i - j) for i, j in zip(pa, pb)) > 60:
                changed += 1
    return changed / ((h + 3) // 4 * ((w + 3) // 4))


def differ(share, paths):
    shots = {path: decode(path) for path in paths}
    ok = True
    for one, other in itertools.combinations(paths, 2):
        part = share_differing(shots[one], shots[other])
        print(f"{one} and {other} differ in {part:.0%} of the picture")
        ok = ok and part > share
    return ok


def main(args):
    command = args[0]
    if command == "grab":
        grab(args[1], *map(int, args[2:6]), args[6])
        return 0
    if command == "colours":
        return 0 if colours(args[1], int(args[2])) else 1
    if command == "differ":
        return 0 if differ(float(args[1]), args[2:]) else 1
    if command == "pixel":
        _, _, s, rows = decode(args[1])
        x, y = int(args[2]), int(args[3])
        print(*rows[y][x * s:x * s + 3])
        return 0
    sys.exit(__doc__)


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
