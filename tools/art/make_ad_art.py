#!/usr/bin/env python3
"""Draws the house-ad creatives of the ad network stand-ins: a blocky icon and a 16:9 image per campaign.

Run from the repository root: python3 tools/art/make_ad_art.py
"""
import struct
import zlib
from pathlib import Path

OUT = Path("src/CorvaneMods/assets/ads")

# campaign id, background, highlight, accent: the colours of HouseAds in the primary stand-in
CAMPAIGNS = [
    ("skyblock", 0x24466B, 0x7EC8F2, 0x5DBB63),
    ("pixel-pets", 0x5B2E4F, 0xF2A1C8, 0xF4F6FA),
    ("craft-guide", 0x3B4A2A, 0xF2C14E, 0xA0522D),
]


def rgb(value):
    return (value >> 16) & 0xFF, (value >> 8) & 0xFF, value & 0xFF


def shade(color, factor):
    return tuple(max(0, min(255, int(c * factor))) for c in color)


def write_png(path, width, height, pixel):
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(pixel(x, y))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    path.write_bytes(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def block(x, y, left, top, size, top_color, side_color):
    """A grass-topped block: the top quarter in one colour, the rest in another, with a darker rim."""
    if not (left <= x < left + size and top <= y < top + size):
        return None
    rim = size // 16 + 1
    if x < left + rim or y < top + rim or x >= left + size - rim or y >= top + size - rim:
        return shade(side_color, 0.6)
    return top_color if y < top + size // 4 else side_color


def draw(campaign):
    name, background, highlight, accent = campaign
    bg, hi, ac = rgb(background), rgb(highlight), rgb(accent)

    def icon(x, y):
        return block(x, y, 24, 24, 80, ac, hi) or bg

    def image(x, y):
        # A sky in the background colour with three blocks standing on a strip of ground.
        for left, top, size in ((80, 150, 120), (260, 110, 160), (470, 170, 100)):
            color = block(x, y, left, top, size, ac, hi)
            if color:
                return color
        if y >= 270:
            return shade(bg, 0.7)
        return shade(bg, 1.0 + (270 - y) / 900)

    write_png(OUT / f"{name}-icon.png", 128, 128, icon)
    write_png(OUT / f"{name}.png", 640, 360, image)


if __name__ == "__main__":
    OUT.mkdir(parents=True, exist_ok=True)
    for item in CAMPAIGNS:
        draw(item)
