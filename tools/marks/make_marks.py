#!/usr/bin/env python3
"""Draws the evaluation screens' marks as white pictures with soft edges, for the UI to tint.

    python3 tools/marks/make_marks.py

Writes content/pictures/marks/star.png. Standard library only: the shape is sampled 4 x 4 times per
pixel against its polygon and written as an 8-bit RGBA PNG.
"""
import math
import os
import struct
import zlib

SIZE = 128
SAMPLES = 4
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "pictures", "marks")


def star(points=5, outer=0.47, inner=0.2, centre=(0.5, 0.53)):
    """The star's corners, one point straight up, in picture units (0..1, y down)."""
    corners = []
    for i in range(points * 2):
        radius = outer if i % 2 == 0 else inner
        angle = -math.pi / 2 + i * math.pi / points
        corners.append((centre[0] + radius * math.cos(angle), centre[1] + radius * math.sin(angle)))
    return corners


def inside(polygon, x, y):
    hit = False
    j = len(polygon) - 1
    for i in range(len(polygon)):
        xi, yi = polygon[i]
        xj, yj = polygon[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def coverage(polygon):
    rows = []
    for py in range(SIZE):
        row = bytearray([0])  # PNG filter: none
        for px in range(SIZE):
            covered = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    x = (px + (sx + 0.5) / SAMPLES) / SIZE
                    y = (py + (sy + 0.5) / SAMPLES) / SIZE
                    covered += inside(polygon, x, y)
            alpha = round(255 * covered / (SAMPLES * SAMPLES))
            row += bytes([255, 255, 255, alpha])
        rows.append(bytes(row))
    return b"".join(rows)


def png(pixels):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(pixels, 9)) + chunk(b"IEND", b"")


def main():
    os.makedirs(ROOT, exist_ok=True)
    path = os.path.join(ROOT, "star.png")
    with open(path, "wb") as f:
        f.write(png(coverage(star())))
    print(os.path.relpath(path))


if __name__ == "__main__":
    main()
