#!/usr/bin/env python3
"""Draws every picture CorvaneMods ships: the three language flags, the app logo and a
preview and a hero image for each catalogue mod.

Only Python's standard library is used. Shapes are rasterised with exact horizontal
coverage and several sub-scanlines per pixel row, which gives smooth edges without
rendering at a larger size. The output is deterministic: random details come from
seeded generators.

    python3 tools/art/make_art.py            # writes into src/CorvaneMods/assets/images
    python3 tools/art/make_art.py OUT_DIR    # writes elsewhere (for a look before committing)
"""

import math
import os
import random
import struct
import sys
import zlib

SUB_ROWS = 8  # sub-scanlines per pixel row: vertical antialiasing levels


# ---------------------------------------------------------------------------------------------
# Colours: tuples of floats 0..1, (r, g, b) or (r, g, b, a).

def rgb(hex_text, alpha=1.0):
    h = hex_text.lstrip("#")
    return (int(h[0:2], 16) / 255, int(h[2:4], 16) / 255, int(h[4:6], 16) / 255, alpha)


def mix(c1, c2, t):
    a1 = c1[3] if len(c1) > 3 else 1.0
    a2 = c2[3] if len(c2) > 3 else 1.0
    return (c1[0] + (c2[0] - c1[0]) * t, c1[1] + (c2[1] - c1[1]) * t,
            c1[2] + (c2[2] - c1[2]) * t, a1 + (a2 - a1) * t)


def scale(c, k):
    return (min(1.0, c[0] * k), min(1.0, c[1] * k), min(1.0, c[2] * k), c[3] if len(c) > 3 else 1.0)


def with_alpha(c, a):
    return (c[0], c[1], c[2], a)


# ---------------------------------------------------------------------------------------------
# Geometry helpers: every shape is a list of contours, each a list of (x, y) points.
# Filling uses the non-zero winding rule, so overlapping contours of the same direction
# form a union and a reversed inner contour cuts a hole.

def rect(x0, y0, x1, y1):
    return [(x0, y0), (x1, y0), (x1, y1), (x0, y1)]


def rounded_rect(x0, y0, x1, y1, r, steps=10):
    r = max(0.0, min(r, (x1 - x0) / 2, (y1 - y0) / 2))
    if r == 0:
        return rect(x0, y0, x1, y1)
    pts = []
    corners = ((x1 - r, y0 + r, -90), (x1 - r, y1 - r, 0), (x0 + r, y1 - r, 90), (x0 + r, y0 + r, 180))
    for cx, cy, start in corners:
        for i in range(steps + 1):
            ang = math.radians(start + 90 * i / steps)
            pts.append((cx + r * math.cos(ang), cy + r * math.sin(ang)))
    return pts


def ellipse(cx, cy, rx, ry, steps=72):
    return [(cx + rx * math.cos(2 * math.pi * i / steps), cy + ry * math.sin(2 * math.pi * i / steps))
            for i in range(steps)]


def circle(cx, cy, r, steps=72):
    return ellipse(cx, cy, r, r, steps)


def thick_line(p0, p1, width):
    dx, dy = p1[0] - p0[0], p1[1] - p0[1]
    length = math.hypot(dx, dy) or 1.0
    nx, ny = -dy / length * width / 2, dx / length * width / 2
    return [(p0[0] + nx, p0[1] + ny), (p1[0] + nx, p1[1] + ny), (p1[0] - nx, p1[1] - ny), (p0[0] - nx, p0[1] - ny)]


def reversed_contour(pts):
    return list(reversed(pts))


def grow(pts, amount):
    """Pushes every point of a convex contour away from its centre by `amount` pixels."""
    cx = sum(p[0] for p in pts) / len(pts)
    cy = sum(p[1] for p in pts) / len(pts)
    out = []
    for x, y in pts:
        d = math.hypot(x - cx, y - cy) or 1.0
        out.append((x + (x - cx) / d * amount, y + (y - cy) / d * amount))
    return out


# ---------------------------------------------------------------------------------------------
# Canvas

class Canvas:
    """An RGBA picture with straight (not premultiplied) alpha, stored as float channels."""

    def __init__(self, width, height, background=None):
        self.w = width
        self.h = height
        n = width * height
        bg = background if background is not None else (0.0, 0.0, 0.0, 0.0)
        bg_a = bg[3] if len(bg) > 3 else 1.0
        self.r = [bg[0]] * n
        self.g = [bg[1]] * n
        self.b = [bg[2]] * n
        self.a = [bg_a] * n

    # -- coverage -----------------------------------------------------------------------------

    def coverage(self, contours):
        """Yields (y, x_start, coverages) for each pixel row the shape touches."""
        if contours and isinstance(contours[0][0], (int, float)):
            contours = [contours]
        edges = []
        for pts in contours:
            n = len(pts)
            for i in range(n):
                x0, y0 = pts[i]
                x1, y1 = pts[(i + 1) % n]
                if y0 == y1:
                    continue
                direction = 1
                if y0 > y1:
                    x0, y0, x1, y1 = x1, y1, x0, y0
                    direction = -1
                edges.append((y0, y1, x0, (x1 - x0) / (y1 - y0), direction))
        if not edges:
            return
        all_x = [p[0] for pts in contours for p in pts]
        y_min = max(0, int(math.floor(min(e[0] for e in edges))))
        y_max = min(self.h - 1, int(math.ceil(max(e[1] for e in edges))))
        x_min = max(0, int(math.floor(min(all_x))))
        x_max = min(self.w - 1, int(math.ceil(max(all_x))))
        if x_min > x_max or y_min > y_max:
            return
        width = x_max - x_min + 1
        step = 1.0 / SUB_ROWS
        edges.sort()
        for y in range(y_min, y_max + 1):
            active = [e for e in edges if e[0] < y + 1 and e[1] > y]
            if not active:
                continue
            direct = [0.0] * (width + 1)
            diff = [0.0] * (width + 1)
            touched = False
            for s in range(SUB_ROWS):
                sy = y + (s + 0.5) * step
                xs = [(e[2] + (sy - e[0]) * e[3], e[4]) for e in active if e[0] <= sy < e[1]]
                if len(xs) < 2:
                    continue
                xs.sort()
                wind = 0
                for k in range(len(xs) - 1):
                    wind += xs[k][1]
                    if wind == 0:
                        continue
                    fa = min(max(xs[k][0] - x_min, 0.0), float(width))
                    fb = min(max(xs[k + 1][0] - x_min, 0.0), float(width))
                    if fb <= fa:
                        continue
                    touched = True
                    ia, ib = int(fa), int(fb)
                    if ia == ib:
                        direct[ia] += (fb - fa) * step
                    else:
                        direct[ia] += (ia + 1 - fa) * step
                        diff[ia + 1] += step
                        diff[ib] -= step
                        direct[ib] += (fb - ib) * step
            if not touched:
                continue
            run = 0.0
            cov = [0.0] * width
            for i in range(width):
                run += diff[i]
                c = run + direct[i]
                cov[i] = 1.0 if c > 1.0 else c
            yield y, x_min, cov

    # -- painting ------------------------------------------------------------------------------

    def fill(self, contours, paint, opacity=1.0, mode="over"):
        """Fills a shape. `paint` is a colour or a function (x, y) -> colour at pixel centres.
        Mode "over" is normal alpha blending; "screen" brightens, for light and glow."""
        constant = not callable(paint)
        if constant:
            pr, pg, pb = paint[0], paint[1], paint[2]
            pa = (paint[3] if len(paint) > 3 else 1.0) * opacity
        R, G, B, A = self.r, self.g, self.b, self.a
        for y, x0, cov in self.coverage(contours):
            base = y * self.w + x0
            for i, c in enumerate(cov):
                if c <= 0.0005:
                    continue
                if not constant:
                    col = paint(x0 + i + 0.5, y + 0.5)
                    pr, pg, pb = col[0], col[1], col[2]
                    pa = (col[3] if len(col) > 3 else 1.0) * opacity
                sa = pa * c
                if sa <= 0.0:
                    continue
                j = base + i
                if mode == "screen":
                    R[j] = 1 - (1 - R[j]) * (1 - pr * sa)
                    G[j] = 1 - (1 - G[j]) * (1 - pg * sa)
                    B[j] = 1 - (1 - B[j]) * (1 - pb * sa)
                    A[j] = A[j] + sa * (1 - A[j])
                    continue
                da = A[j]
                k = da * (1 - sa)
                oa = sa + k
                if oa <= 0.0:
                    continue
                R[j] = (pr * sa + R[j] * k) / oa
                G[j] = (pg * sa + G[j] * k) / oa
                B[j] = (pb * sa + B[j] * k) / oa
                A[j] = oa

    def fill_all(self, paint):
        self.fill(rect(0, 0, self.w, self.h), paint)

    def mask(self, contours):
        """Keeps the picture only inside the shape (alpha times coverage)."""
        keep = [0.0] * (self.w * self.h)
        for y, x0, cov in self.coverage(contours):
            base = y * self.w + x0
            for i, c in enumerate(cov):
                keep[base + i] = c
        self.a = [a * k for a, k in zip(self.a, keep)]

    # -- output --------------------------------------------------------------------------------

    def save_png(self, path, with_alpha=True):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        channels = 4 if with_alpha else 3
        raw = bytearray()
        for y in range(self.h):
            raw.append(0)  # filter: none
            row = y * self.w
            for x in range(self.w):
                j = row + x
                a = self.a[j]
                if with_alpha:
                    raw += bytes((_byte(self.r[j]), _byte(self.g[j]), _byte(self.b[j]), _byte(a)))
                else:  # flatten onto black; opaque pictures have alpha 1 everywhere anyway
                    raw += bytes((_byte(self.r[j] * a), _byte(self.g[j] * a), _byte(self.b[j] * a)))
        colour_type = 6 if with_alpha else 2
        header = struct.pack(">IIBBBBB", self.w, self.h, 8, colour_type, 0, 0, 0)
        with open(path, "wb") as f:
            f.write(b"\x89PNG\r\n\x1a\n")
            f.write(_chunk(b"IHDR", header))
            f.write(_chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
            f.write(_chunk(b"IEND", b""))
        assert channels in (3, 4)


def _byte(v):
    v = int(round(v * 255))
    return 0 if v < 0 else 255 if v > 255 else v


def _chunk(kind, data):
    return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)


# ---------------------------------------------------------------------------------------------
# Paints

def vertical_gradient(y0, y1, stops):
    """stops: list of (t, colour) with t from 0 at y0 to 1 at y1."""
    def paint(_x, y):
        t = min(1.0, max(0.0, (y - y0) / (y1 - y0)))
        for (t0, c0), (t1, c1) in zip(stops, stops[1:]):
            if t <= t1:
                return mix(c0, c1, (t - t0) / (t1 - t0) if t1 > t0 else 0.0)
        return stops[-1][1]
    return paint


def radial_light(cx, cy, radius, colour, strength=1.0, falloff=2.0):
    def paint(x, y):
        d = math.hypot(x - cx, y - cy) / radius
        k = max(0.0, 1.0 - d) ** falloff * strength
        return (colour[0], colour[1], colour[2], k)
    return paint


def glow(cv, cx, cy, radius, colour, strength=0.8, falloff=2.0):
    cv.fill(circle(cx, cy, radius, 48), radial_light(cx, cy, radius, colour, strength, falloff), mode="screen")


# ---------------------------------------------------------------------------------------------
# Textures for blocks: square lists of rows of colours.

TEX = 16


def _pick(rnd, palette, weights=None):
    return rnd.choices(palette, weights=weights)[0]


def tex_noise(seed, palette, weights=None, size=TEX):
    rnd = random.Random(seed)
    return [[_pick(rnd, palette, weights) for _ in range(size)] for _ in range(size)]


GRASS = [rgb("#5DBB63"), rgb("#52AD58"), rgb("#69C66E"), rgb("#4A9E50")]
DIRT = [rgb("#8C5E3C"), rgb("#7B5033"), rgb("#9B6B47"), rgb("#6B4329")]
STONE = [rgb("#8D939C"), rgb("#7F858F"), rgb("#999FA8"), rgb("#737982")]
SAND = [rgb("#E3D29A"), rgb("#D8C58B"), rgb("#ECDDA9")]
PLANK = [rgb("#B98A53"), rgb("#A97B47"), rgb("#C4965E")]
LEAVES = [rgb("#3E8E47"), rgb("#347C3C"), rgb("#4BA055"), rgb("#2C6B34")]
BARK = [rgb("#6E4B2E"), rgb("#5E3F26"), rgb("#7C5636")]


def tex_grass_top(seed):
    return tex_noise(seed, GRASS, [4, 3, 2, 2])


def tex_dirt(seed):
    return tex_noise(seed, DIRT, [4, 3, 2, 2])


def tex_grass_side(seed, night=False):
    rnd = random.Random(seed)
    t = tex_dirt(seed + 1)
    for u in range(TEX):
        depth = 3 + (1 if rnd.random() < 0.55 else 0) + (1 if rnd.random() < 0.2 else 0)
        for v in range(depth):
            t[v][u] = _pick(rnd, GRASS, [4, 3, 2, 2])
    return t


def tex_stone(seed):
    t = tex_noise(seed, STONE, [4, 3, 2, 2])
    rnd = random.Random(seed + 7)
    for _ in range(5):  # short darker cracks
        u, v = rnd.randrange(TEX), rnd.randrange(TEX)
        for _ in range(rnd.randint(2, 4)):
            t[v % TEX][u % TEX] = rgb("#656A72")
            u += rnd.choice((1, 1, 0))
            v += rnd.choice((0, 1))
    return t


def tex_ore(seed, colour, light):
    t = tex_stone(seed)
    rnd = random.Random(seed + 3)
    spots = [(3, 3), (10, 4), (5, 10), (11, 11)]
    for su, sv in spots:
        su += rnd.randint(-1, 1)
        sv += rnd.randint(-1, 1)
        cells = [(0, 0), (1, 0), (0, 1), (1, 1), (rnd.choice((-1, 2)), rnd.randint(0, 1))]
        for du, dv in cells:
            u, v = su + du, sv + dv
            if 0 <= u < TEX and 0 <= v < TEX:
                t[v][u] = colour
        t[sv][su] = light
    return t


def tex_planks(seed):
    rnd = random.Random(seed)
    t = []
    for board in range(4):
        base = _pick(rnd, PLANK)
        offset = rnd.randrange(TEX)
        for row in range(4):
            line = []
            for u in range(TEX):
                c = scale(base, 0.72) if row == 3 else scale(base, 0.94 + rnd.random() * 0.1)
                if row < 3 and (u + offset) % TEX == 0:
                    c = scale(base, 0.72)
                line.append(c)
            t.append(line)
    return t


def tex_table_top(seed):
    t = tex_planks(seed)
    dark = rgb("#6B4A2B")
    for i in range(TEX):
        for v in (0, 15):
            t[v][i] = dark
            t[i][v] = dark
        for g in (5, 10):
            if 2 <= i <= 13:
                t[g][i] = dark
                t[i][g] = dark
    return t


def tex_table_side(seed):
    t = tex_planks(seed)
    dark = rgb("#6B4A2B")
    iron = rgb("#B8BEC8")
    for i in range(TEX):
        t[0][i] = dark
        t[1][i] = scale(PLANK[0], 0.8)
    for v in range(4, 11):  # a hammer hanging on the side
        t[v][5] = rgb("#5E3F26")
    for u in range(3, 8):
        t[4][u] = iron
        t[5][u] = iron
    for v in range(4, 12):  # and a saw
        for u in range(9, 13):
            if u - 9 <= (v - 4) // 2:
                t[v][u] = iron
    return t


def tex_leaves(seed):
    t = tex_noise(seed, LEAVES, [4, 3, 2, 1])
    rnd = random.Random(seed + 5)
    for _ in range(14):
        t[rnd.randrange(TEX)][rnd.randrange(TEX)] = rgb("#24582B")
    return t


def tex_log_side(seed):
    rnd = random.Random(seed)
    t = []
    for _v in range(TEX):
        t.append([BARK[(u // 3 + (1 if rnd.random() < 0.2 else 0)) % 3] for u in range(TEX)])
    return t


def tex_log_top(_seed):
    t = []
    for v in range(TEX):
        row = []
        for u in range(TEX):
            ring = int(max(abs(u - 7.5), abs(v - 7.5)))
            row.append(BARK[0] if ring >= 7 else (rgb("#C9A26B") if ring % 2 else rgb("#B58D57")))
        t.append(row)
    return t


def tex_flat(colour):
    return [[colour] * TEX for _ in range(TEX)]


# ---------------------------------------------------------------------------------------------
# Isometric blocks

class Iso:
    """Projects world cells (x right-down, z left-down, y up) to the picture, a = edge length."""

    def __init__(self, ox, oy, a):
        self.ox, self.oy, self.a = ox, oy, a

    def p(self, x, y, z):
        a = self.a
        return (self.ox + (x - z) * 0.8660254 * a, self.oy + (x + z) * 0.5 * a - y * a)


LIGHT_TOP, LIGHT_LEFT, LIGHT_RIGHT = 1.0, 0.80, 0.62


def draw_face(cv, origin, u_vec, v_vec, tex, light, tint=None):
    n = len(tex)
    ulen = math.hypot(*u_vec) / n
    vlen = math.hypot(*v_vec) / n
    eu = 0.55 / ulen if ulen else 0
    ev = 0.55 / vlen if vlen else 0

    def at(u, v):
        return (origin[0] + u_vec[0] * u + v_vec[0] * v, origin[1] + u_vec[1] * u + v_vec[1] * v)

    for j in range(n):
        for i in range(n):
            c = scale(tex[j][i], light)
            if tint is not None:
                c = mix(c, tint, tint[3])
                c = with_alpha(c, 1.0)
            u0, u1 = (i - eu) / n, (i + 1 + eu) / n
            v0, v1 = (j - ev) / n, (j + 1 + ev) / n
            cv.fill([at(u0, v0), at(u1, v0), at(u1, v1), at(u0, v1)], c)


def draw_block(cv, iso, x, y, z, top, left, right, faces=("top", "left", "right"), tint=None):
    p = iso.p
    if "top" in faces:
        o = p(x, y + 1, z)
        draw_face(cv, o, _sub(p(x + 1, y + 1, z), o), _sub(p(x, y + 1, z + 1), o), top, LIGHT_TOP, tint)
    if "left" in faces:
        o = p(x, y + 1, z + 1)
        draw_face(cv, o, _sub(p(x + 1, y + 1, z + 1), o), _sub(p(x, y, z + 1), o), left, LIGHT_LEFT, tint)
    if "right" in faces:
        o = p(x + 1, y + 1, z + 1)
        draw_face(cv, o, _sub(p(x + 1, y + 1, z), o), _sub(p(x + 1, y, z + 1), o), right, LIGHT_RIGHT, tint)


def _sub(a, b):
    return (a[0] - b[0], a[1] - b[1])


def draw_blocks(cv, iso, blocks):
    """blocks: dict (x, y, z) -> (top, left, right) textures. Hidden faces are skipped and the
    blocks are painted back to front."""
    for (x, y, z) in sorted(blocks, key=lambda k: (k[0] + k[2], k[1], k[0])):
        top, left, right = blocks[(x, y, z)]
        faces = []
        if (x, y + 1, z) not in blocks:
            faces.append("top")
        if (x, y, z + 1) not in blocks:
            faces.append("left")
        if (x + 1, y, z) not in blocks:
            faces.append("right")
        draw_block(cv, iso, x, y, z, top, left, right, faces)


def grass_block(seed):
    return (tex_grass_top(seed), tex_grass_side(seed + 11), tex_grass_side(seed + 23))


def dirt_block(seed):
    return (tex_dirt(seed), tex_dirt(seed + 1), tex_dirt(seed + 2))


def stone_block(seed):
    return (tex_stone(seed), tex_stone(seed + 1), tex_stone(seed + 2))


def leaves_block(seed):
    return (tex_leaves(seed), tex_leaves(seed + 1), tex_leaves(seed + 2))


def log_block(seed):
    return (tex_log_top(seed), tex_log_side(seed + 1), tex_log_side(seed + 2))


# ---------------------------------------------------------------------------------------------
# Pixel icons: rows of characters, each a palette key ('.' is empty).

def draw_pixels(cv, x0, y0, cell, rows, palette):
    for j, row in enumerate(rows):
        for i, ch in enumerate(row):
            if ch == ".":
                continue
            cv.fill(rect(x0 + i * cell, y0 + j * cell, x0 + (i + 1) * cell, y0 + (j + 1) * cell), palette[ch])


# The pictures themselves follow below.

# ---------------------------------------------------------------------------------------------
# Flags: designed at 96 x 64 with corner radius 8, drawn at twice that size.

FLAG_W, FLAG_H, FLAG_RADIUS = 192, 128, 16


def _flag_finish(cv):
    # A hairline of shade inside the edge keeps white stripes readable on any background.
    outer = rounded_rect(0, 0, FLAG_W, FLAG_H, FLAG_RADIUS)
    inner = reversed_contour(rounded_rect(2, 2, FLAG_W - 2, FLAG_H - 2, FLAG_RADIUS - 2))
    cv.fill([outer, inner], (0, 0, 0, 0.14))
    cv.mask(outer)
    return cv


def flag_russian():
    cv = Canvas(FLAG_W, FLAG_H)
    third = FLAG_H / 3
    cv.fill(rect(0, 0, FLAG_W, third), rgb("#FFFFFF"))
    cv.fill(rect(0, third, FLAG_W, 2 * third), rgb("#1C57A7"))
    cv.fill(rect(0, 2 * third, FLAG_W, FLAG_H), rgb("#D52B1E"))
    return _flag_finish(cv)


def flag_polish():
    cv = Canvas(FLAG_W, FLAG_H)
    cv.fill(rect(0, 0, FLAG_W, FLAG_H / 2), rgb("#FFFFFF"))
    cv.fill(rect(0, FLAG_H / 2, FLAG_W, FLAG_H), rgb("#DC143C"))
    return _flag_finish(cv)


def flag_english():
    """A simplified Union Jack: blue field, white and red diagonals, white and red cross."""
    w, h = FLAG_W, FLAG_H
    cv = Canvas(w, h, rgb("#1F3B8F"))
    white, red = rgb("#FFFFFF"), rgb("#CF2333")
    unit = h / 30
    ext = 40  # diagonals run past the corners so their ends are cut square by the edge
    slope = h / w
    a0, a1 = (-ext, -ext * slope), (w + ext, h + ext * slope)
    b0, b1 = (-ext, h + ext * slope), (w + ext, -ext * slope)
    cv.fill(thick_line(a0, a1, 6 * unit), white)
    cv.fill(thick_line(b0, b1, 6 * unit), white)
    # Red diagonals sit off centre, turning around the flag as on the real one.
    cx, cy = w / 2, h / 2
    for d0, d1, sign in ((a0, a1, 1), (b0, b1, -1)):
        dx, dy = d1[0] - d0[0], d1[1] - d0[1]
        length = math.hypot(dx, dy)
        nx, ny = -dy / length, dx / length
        off = 1.0 * unit
        # each half of the diagonal is shifted to the opposite side
        for half, s in ((((d0[0], d0[1]), (cx, cy)), sign), (((cx, cy), (d1[0], d1[1])), -sign)):
            (p0, p1) = half
            shift = (nx * off * s, ny * off * s)
            q0 = (p0[0] + shift[0], p0[1] + shift[1])
            q1 = (p1[0] + shift[0], p1[1] + shift[1])
            cv.fill(thick_line(q0, q1, 2 * unit), red)
    cv.fill(rect(0, cy - 5 * unit, w, cy + 5 * unit), white)
    cv.fill(rect(cx - 5 * unit, 0, cx + 5 * unit, h), white)
    cv.fill(rect(0, cy - 3 * unit, w, cy + 3 * unit), red)
    cv.fill(rect(cx - 3 * unit, 0, cx + 3 * unit, h), red)
    return _flag_finish(cv)


# ---------------------------------------------------------------------------------------------
# Logo: one grass-topped block on a transparent ground, with a soft shadow.

def logo():
    size = 512
    cv = Canvas(size, size)
    a = 196
    oy = 236
    iso = Iso(size / 2, oy, a)
    # a soft shadow a little below the lowest corner, so the block seems to float
    sx, sy, rx, ry = size / 2, oy + a + 30, a * 0.78, 34
    cv.fill(ellipse(sx, sy, rx, ry),
            lambda x, y: (0, 0, 0, 0.30 * max(0.0, 1 - math.hypot((x - sx) / rx, (y - sy) / ry)) ** 1.2))
    top, left, right = grass_block(42)
    draw_block(cv, iso, 0, 0, 0, top, left, right)
    # a crisp highlight along the two front top edges
    p = iso.p
    for q0, q1 in ((p(0, 1, 1), p(1, 1, 1)), (p(1, 1, 1), p(1, 1, 0))):
        cv.fill(thick_line(q0, q1, 3), (1, 1, 1, 0.35))
    return cv


# ---------------------------------------------------------------------------------------------

def pictures():
    """Every picture, as (path below the images folder, drawing function, keeps transparency)."""
    items = [
        ("flags/English.png", flag_english, True),
        ("flags/Russian.png", flag_russian, True),
        ("flags/Polish.png", flag_polish, True),
        ("logo.png", logo, True),
    ]
    for mod_id, (preview, hero) in enumerate(MOD_PICTURES):
        items.append((f"mods/mod_{mod_id}.png", preview, False))
        items.append((f"mods/mod_{mod_id}_hero.png", hero, False))
    return items


MOD_PICTURES = []


def main(argv):
    here = os.path.dirname(os.path.abspath(__file__))
    default_out = os.path.join(here, "..", "..", "src", "CorvaneMods", "assets", "images")
    out = os.path.abspath(argv[1] if len(argv) > 1 else default_out)
    for name, draw, keep_alpha in pictures():
        path = os.path.join(out, name)
        draw().save_png(path, with_alpha=keep_alpha)
        print("wrote", os.path.relpath(path))


if __name__ == "__main__":
    main(sys.argv)
