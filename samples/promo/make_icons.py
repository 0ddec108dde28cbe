#!/usr/bin/env python3
"""Paints the sample promotion icons (192x192 PNG) from simple shapes; standard library only.

Run from this folder: python3 make_icons.py
"""
import math
import struct
import zlib

SIZE = 192


def smooth(d):
    """Coverage of a pixel whose centre is d pixels outside a shape's edge (negative: inside)."""
    return max(0.0, min(1.0, 0.5 - d))


def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def ring(cx, cy, r, w, sy=1.0):
    return lambda x, y: abs(math.hypot(x - cx, (y - cy) / sy) - r) - w


def box(x0, y0, x1, y1, rad=0.0):
    cx, cy, hx, hy = (x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2 - rad, (y1 - y0) / 2 - rad

    def d(x, y):
        qx, qy = abs(x - cx) - hx, abs(y - cy) - hy
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - rad
    return d


def polygon(points):
    def d(x, y):
        inside, best = False, 1e9
        n = len(points)
        for i in range(n):
            (ax, ay), (bx, by) = points[i], points[(i + 1) % n]
            if (ay > y) != (by > y) and x < ax + (y - ay) * (bx - ax) / (by - ay):
                inside = not inside
            ex, ey = bx - ax, by - ay
            t = max(0.0, min(1.0, ((x - ax) * ex + (y - ay) * ey) / (ex * ex + ey * ey)))
            best = min(best, math.hypot(x - ax - ex * t, y - ay - ey * t))
        return -best if inside else best
    return d


def wave(y0, amp, period, w):
    return lambda x, y: abs(y - (y0 + amp * math.sin(x * 2 * math.pi / period))) - w


def gear(cx, cy, r, teeth, depth):
    def d(x, y):
        a = math.atan2(y - cy, x - cx)
        edge = r + depth * (1 if math.cos(a * teeth) > 0 else -1) * 0.5
        return math.hypot(x - cx, y - cy) - edge
    return d


def paint(top, bottom, shapes):
    """A rounded tile with a vertical gradient, then each (shape, colour) painted over it."""
    tile = box(4, 4, SIZE - 4, SIZE - 4, 36)
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        k = y / (SIZE - 1)
        base = [top[i] + (bottom[i] - top[i]) * k for i in range(3)]
        for x in range(SIZE):
            px, py = x + 0.5, y + 0.5
            c = list(base)
            for shape, colour in shapes:
                a = smooth(shape(px, py)) * (colour[3] / 255 if len(colour) > 3 else 1.0)
                if a > 0:
                    c = [c[i] + (colour[i] - c[i]) * a for i in range(3)]
            row += bytes([round(c[0]), round(c[1]), round(c[2]), round(255 * smooth(tile(px, py)))])
        rows.append(bytes(row))
    return rows


def write_png(path, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data))
    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b""))


WHITE = (250, 250, 245)
ICONS = {
    "skyline-courier": ((40, 50, 140), (150, 70, 160), [
        (circle(132, 58, 22), (255, 214, 90)),
        (box(22, 96, 54, 170), (25, 28, 60)), (box(58, 70, 92, 170), (30, 34, 72)),
        (box(96, 110, 124, 170), (25, 28, 60)), (box(128, 86, 170, 170), (30, 34, 72)),
        (box(60, 120, 132, 150, 6), WHITE), (box(92, 120, 100, 150), (200, 80, 60)),
    ]),
    "harbor-tug-rescue": ((70, 170, 220), (20, 80, 140), [
        (box(78, 62, 112, 104, 4), WHITE), (box(88, 46, 100, 66), (40, 40, 50)),
        (polygon([(30, 104), (162, 104), (144, 138), (48, 138)]), (215, 55, 45)),
        (wave(154, 5, 40, 3.5), (220, 240, 255)), (wave(172, 5, 40, 3.5), (170, 215, 245)),
    ]),
    "orbit-miner": ((12, 14, 40), (40, 20, 70), [
        (circle(40, 40, 3), WHITE), (circle(150, 30, 2.5), WHITE), (circle(160, 150, 3), WHITE), (circle(30, 150, 2), WHITE),
        (circle(96, 96, 44), (230, 130, 60)), (box(52, 88, 140, 100), (200, 100, 45, 160)),
        (ring(96, 96, 72, 5, 0.32), (250, 220, 160)),
    ]),
    "rooftop-runner": ((255, 170, 60), (220, 60, 60), [
        (polygon([(110, 24), (56, 104), (92, 104), (76, 168), (138, 80), (100, 80)]), WHITE),
    ]),
    "pocket-garage": ((60, 190, 110), (20, 110, 80), [
        (gear(96, 96, 56, 8, 18), (245, 245, 235)), (circle(96, 96, 22), (30, 130, 90)),
    ]),
}

if __name__ == "__main__":
    for name, (top, bottom, shapes) in ICONS.items():
        write_png(f"icons/{name}.png", paint(top, bottom, shapes))
        print(f"icons/{name}.png")
