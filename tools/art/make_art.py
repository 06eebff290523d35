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


def draw_face(cv, origin, u_vec, v_vec, tex, light, tint=None, lights=None):
    """Paints a textured parallelogram. Texels whose colour is a key of `lights` are appended to
    `lights[colour]` as picture positions, for glows painted afterwards."""
    n = len(tex)
    ulen = math.hypot(*u_vec) / n
    vlen = math.hypot(*v_vec) / n
    eu = 0.55 / ulen if ulen else 0
    ev = 0.55 / vlen if vlen else 0

    def at(u, v):
        return (origin[0] + u_vec[0] * u + v_vec[0] * v, origin[1] + u_vec[1] * u + v_vec[1] * v)

    for j in range(n):
        for i in range(n):
            emissive = lights is not None and tex[j][i] in lights
            c = tex[j][i] if emissive else scale(tex[j][i], light)
            if tint is not None and not emissive:
                c = mix(c, tint, tint[3])
                c = with_alpha(c, 1.0)
            u0, u1 = (i - eu) / n, (i + 1 + eu) / n
            v0, v1 = (j - ev) / n, (j + 1 + ev) / n
            cv.fill([at(u0, v0), at(u1, v0), at(u1, v1), at(u0, v1)], c)
            if emissive:
                lights[tex[j][i]].append(at((i + 0.5) / n, (j + 0.5) / n))


def draw_block(cv, iso, x, y, z, top, left, right, faces=("top", "left", "right"), tint=None, lights=None):
    p = iso.p
    if "top" in faces:
        o = p(x, y + 1, z)
        draw_face(cv, o, _sub(p(x + 1, y + 1, z), o), _sub(p(x, y + 1, z + 1), o), top, LIGHT_TOP, tint, lights)
    if "left" in faces:
        o = p(x, y + 1, z + 1)
        draw_face(cv, o, _sub(p(x + 1, y + 1, z + 1), o), _sub(p(x, y, z + 1), o), left, LIGHT_LEFT, tint, lights)
    if "right" in faces:
        o = p(x + 1, y + 1, z + 1)
        draw_face(cv, o, _sub(p(x + 1, y + 1, z), o), _sub(p(x + 1, y, z + 1), o), right, LIGHT_RIGHT, tint, lights)


def _sub(a, b):
    return (a[0] - b[0], a[1] - b[1])


def draw_blocks(cv, iso, blocks, tint=None, lights=None, after=None):
    """blocks: dict (x, y, z) -> (top, left, right) textures. Hidden faces are skipped and the
    blocks are painted back to front; `after` maps a cell to a function drawn right after it
    (details standing on a block, hidden correctly by blocks in front)."""
    for (x, y, z) in sorted(blocks, key=lambda k: (k[0] + k[1] + k[2], k[1])):
        top, left, right = blocks[(x, y, z)]
        faces = []
        if (x, y + 1, z) not in blocks:
            faces.append("top")
        if (x, y, z + 1) not in blocks:
            faces.append("left")
        if (x + 1, y, z) not in blocks:
            faces.append("right")
        draw_block(cv, iso, x, y, z, top, left, right, faces, tint, lights)
        if after and (x, y, z) in after:
            after[(x, y, z)]()


def fit_iso(cells, box, max_edge=1e9):
    """An Iso that shows the given cells as large as possible (up to `max_edge`), centred in box."""
    x0, y0, x1, y1 = box
    unit = Iso(0, 0, 1)
    pts = [unit.p(x + dx, y + dy, z + dz) for (x, y, z) in cells for dx in (0, 1) for dy in (0, 1) for dz in (0, 1)]
    bx0, bx1 = min(p[0] for p in pts), max(p[0] for p in pts)
    by0, by1 = min(p[1] for p in pts), max(p[1] for p in pts)
    a = min((x1 - x0) / (bx1 - bx0), (y1 - y0) / (by1 - by0), max_edge)
    ox = (x0 + x1) / 2 - (bx0 + bx1) / 2 * a
    oy = (y0 + y1) / 2 - (by0 + by1) / 2 * a
    return Iso(ox, oy, a)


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
# Mod pictures: a square preview (400 x 400) for the list and a 16:9 hero (984 x 554) for the
# description screen, one pair per catalogue entry, in catalogue order.

PREVIEW = 400
HERO_W, HERO_H = 984, 554


def vignette(cv, strength=0.45):
    cx, cy = cv.w / 2, cv.h / 2
    rad = math.hypot(cx, cy)

    def paint(x, y):
        d = math.hypot(x - cx, y - cy) / rad
        return (0, 0, 0, strength * max(0.0, d - 0.45) / 0.55)
    cv.fill(rect(0, 0, cv.w, cv.h), paint)


def stars(cv, seed, count, y_max, colour=(1, 1, 1, 1)):
    rnd = random.Random(seed)
    for _ in range(count):
        x, y = rnd.uniform(0, cv.w), rnd.uniform(0, y_max)
        s = rnd.choice((2, 2, 3, 4))
        cv.fill(rect(x, y, x + s, y + s), with_alpha(colour, rnd.uniform(0.35, 0.9)))


# -- 0: Glowing Ores, a texture pack -------------------------------------------------------------

DIAMOND, DIAMOND_LIGHT = rgb("#3FE0E8"), rgb("#C8FFFF")
EMERALD, EMERALD_LIGHT = rgb("#2FD66A"), rgb("#C6FFD4")


def ore_block(seed, kind):
    colour, light = (DIAMOND, DIAMOND_LIGHT) if kind == "d" else (EMERALD, EMERALD_LIGHT)
    return (tex_ore(seed, colour, light), tex_ore(seed + 1, colour, light), tex_ore(seed + 2, colour, light))


CAVE = rgb("#141C30", 0.45)


def _ore_lights(cv, lights, radius):
    for colour, spots in lights.items():
        for x, y in spots[::2]:
            glow(cv, x, y, radius, colour, 0.3)


def _cave(w, h):
    cv = Canvas(w, h, rgb("#141925"))
    cv.fill_all(vertical_gradient(0, h, [(0, rgb("#1B2231")), (1, rgb("#10141D"))]))
    return cv


def glowing_ores_preview():
    cv = _cave(PREVIEW, PREVIEW)
    glow(cv, 200, 210, 230, rgb("#2B8C9A"), 0.55, 1.6)
    blocks = {}
    for x in range(2):
        for z in range(2):
            blocks[(x, 0, z)] = stone_block(10 + x * 3 + z)
    blocks[(0, 1, 0)] = stone_block(30)
    blocks[(1, 0, 1)] = ore_block(5, "d")
    blocks[(0, 1, 0)] = ore_block(8, "e")
    blocks[(1, 1, 0)] = stone_block(33)
    blocks[(0, 0, 1)] = stone_block(36)
    iso = fit_iso(blocks, (40, 40, 360, 370))
    lights = {DIAMOND: [], DIAMOND_LIGHT: [], EMERALD: [], EMERALD_LIGHT: []}
    draw_blocks(cv, iso, blocks, tint=CAVE, lights=lights)
    _ore_lights(cv, lights, 30)
    vignette(cv, 0.5)
    return cv


def glowing_ores_hero():
    cv = _cave(HERO_W, HERO_H)
    glow(cv, 492, 290, 520, rgb("#247C8A"), 0.5, 1.6)
    rnd = random.Random(7)
    blocks = {}
    heights = [[3, 3, 2, 2, 1], [3, 2, 2, 1, 1], [2, 2, 1, 1, 0], [2, 1, 1, 0, 0], [1, 1, 0, 0, 0]]
    for x in range(5):
        for z in range(5):
            for y in range(heights[x][z] + 1):
                blocks[(x, y, z)] = stone_block(rnd.randrange(1000))
    for (x, y, z), kind in (((2, 2, 1), "d"), ((4, 0, 2), "d"), ((0, 3, 2), "e"), ((1, 1, 4), "e"), ((3, 1, 0), "d")):
        blocks[(x, y, z)] = ore_block(rnd.randrange(1000), kind)
    iso = fit_iso(blocks, (120, 40, 864, 520))
    lights = {DIAMOND: [], DIAMOND_LIGHT: [], EMERALD: [], EMERALD_LIGHT: []}
    draw_blocks(cv, iso, blocks, tint=CAVE, lights=lights)
    _ore_lights(cv, lights, 26)
    vignette(cv, 0.55)
    return cv


# -- 2: Fireflies, an add-on with a behaviour and a resource pack ----------------------------------

NIGHT = rgb("#1A2450", 0.42)
FIREFLY = rgb("#E8F56A")


def _night_sky(w, h):
    cv = Canvas(w, h, rgb("#0E1530"))
    cv.fill_all(vertical_gradient(0, h, [(0, rgb("#0B1129")), (0.65, rgb("#1C2A5A")), (1, rgb("#2A3B6E"))]))
    stars(cv, 3, int(w * h / 2600), h * 0.55)
    return cv


def _moon(cv, x, y, size):
    glow(cv, x + size / 2, y + size / 2, size * 2.2, rgb("#9FB4FF"), 0.35, 1.8)
    cv.fill(rect(x, y, x + size, y + size), rgb("#F3F1DC"))
    cell = size / 8
    for i, j in ((1, 1), (2, 1), (5, 2), (4, 5), (5, 5), (2, 4)):
        cv.fill(rect(x + i * cell, y + j * cell, x + (i + 1) * cell, y + (j + 1) * cell), rgb("#D9D6BA"))


def _fireflies(cv, seed, count, box, size):
    rnd = random.Random(seed)
    x0, y0, x1, y1 = box
    for _ in range(count):
        x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        s = size * rnd.uniform(0.7, 1.2)
        glow(cv, x, y, s * 7, FIREFLY, 0.5, 1.7)
        cv.fill(rect(x - s / 2, y - s / 2, x + s / 2, y + s / 2), rgb("#FBFFD0"))


def _tall_grass(cv, iso, x, z, seed, height=0.5, y=1):
    rnd = random.Random(seed)
    base = iso.p(x + 0.5, y, z + 0.5)
    cell = iso.a / 12
    for k in range(4):
        dx = (k - 1.5) * cell * 1.7 + rnd.uniform(-cell / 2, cell / 2)
        hgt = iso.a * height * rnd.uniform(0.5, 1.0)
        col = mix(scale(_pick(rnd, GRASS), 0.85), NIGHT, NIGHT[3])
        cv.fill(rect(base[0] + dx, base[1] - hgt, base[0] + dx + cell, base[1] + cell * 0.5), with_alpha(col, 1))


def _meadow(size, trees, seed):
    """A wide field of grass blocks with a few trees; the field runs off the picture's edges."""
    rnd = random.Random(seed)
    blocks = {}
    for x in range(size):
        for z in range(size):
            blocks[(x, 0, z)] = grass_block(rnd.randrange(1000))
    for tx, tz in trees:
        for y in range(1, 4):
            blocks[(tx, y, tz)] = log_block(rnd.randrange(1000))
        for dx in (-1, 0, 1):
            for dz in (-1, 0, 1):
                for y in (3, 4):
                    if (dx, dz) != (0, 0) or y == 4:
                        blocks[(tx + dx, y, tz + dz)] = leaves_block(rnd.randrange(1000))
        for dx, dz in ((0, 0), (1, 0), (-1, 0), (0, 1), (0, -1)):
            blocks[(tx + dx, 5, tz + dz)] = leaves_block(rnd.randrange(1000))
    return blocks


def _meadow_picture(w, h, size, edge, top_y, trees, moon, flies, seed):
    cv = _night_sky(w, h)
    _moon(cv, *moon)
    blocks = _meadow(size, trees, seed)
    iso = Iso(w / 2, top_y, edge)
    rnd = random.Random(seed + 1)
    tufts = {}
    for x in range(size):
        for z in range(size):
            if (x, 1, z) not in blocks and rnd.random() < 0.3:
                tufts[(x, 0, z)] = (lambda x=x, z=z, k=rnd.randrange(1000): _tall_grass(cv, iso, x, z, k))
    draw_blocks(cv, iso, blocks, tint=NIGHT, after=tufts)
    _fireflies(cv, seed + 2, *flies)
    vignette(cv, 0.45)
    return cv


def fireflies_preview():
    return _meadow_picture(PREVIEW, PREVIEW, 14, 30, 150, [(2, 5)], (296, 44, 56),
                           (11, (40, 110, 360, 360), 6), 5)


def fireflies_hero():
    return _meadow_picture(HERO_W, HERO_H, 17, 42, 200, [(3, 2), (2, 11)], (800, 52, 76),
                           (26, (60, 150, 930, 530), 7), 21)



# -- 1: Handy Recipes, a behaviour pack ----------------------------------------------------------

def outlined(rows, edge="o"):
    """Adds a one-pixel outline around the filled pixels of an icon (grows it by one on each side)."""
    h, w = len(rows), len(rows[0])
    assert all(len(r) == w for r in rows), rows
    grid = [["."] * (w + 2) for _ in range(h + 2)]
    for j, row in enumerate(rows):
        for i, ch in enumerate(row):
            grid[j + 1][i + 1] = ch
    out = [r[:] for r in grid]
    for j in range(h + 2):
        for i in range(w + 2):
            if grid[j][i] != ".":
                continue
            near = [grid[j + dj][i + di] for dj, di in ((-1, 0), (1, 0), (0, -1), (0, 1))
                    if 0 <= j + dj < h + 2 and 0 <= i + di < w + 2]
            if any(c != "." for c in near):
                out[j][i] = edge
    return ["".join(r) for r in out]


ICON_PALETTE = {
    "o": rgb("#2A1E16"), "y": rgb("#F2C14E"), "l": rgb("#FFE49A"), "d": rgb("#C28A26"),
    "k": rgb("#6D6F78"), "b": rgb("#9A6A44"), "B": rgb("#BC8A5C"), "D": rgb("#6B4329"),
    "g": rgb("#C3C9D3"), "p": rgb("#EFE4CB"), "P": rgb("#C9B994"), "s": rgb("#DADADA"),
}

ICON_BELL = outlined([
    "......kk......",
    ".....k..k.....",
    ".....kkkk.....",
    "....lyyyyd....",
    "...lyyyyyyd...",
    "...lyyyyyyd...",
    "...lyyyyyyd...",
    "..lyyyyyyyyd..",
    "..lyyyyyyyyd..",
    ".lyyyyyyyyyyd.",
    "dddddddddddddd",
    "......dd......",
])

ICON_INGOT = outlined([
    "....llllllll..",
    "...lyyyyyyyyd.",
    "..lyyyyyyyyyyd",
    ".lyyyyyyyyyyyd",
    "lyyyyyyyyyyyd.",
    "ddddddddddddd.",
])

ICON_STICK = outlined([
    "..........BB",
    ".........Bb.",
    "........Bb..",
    ".......Bb...",
    "......Bb....",
    ".....Bb.....",
    "....Bb......",
    "...Bb.......",
    "..Bb........",
    ".Bb.........",
    "Db..........",
])

ICON_SADDLE = outlined([
    "BB..........BB",
    "bBB........BBb",
    "bbbBBBBBBBBbbb",
    ".bbbbbbbbbbbb.",
    "..DbbbbbbbbD..",
    "...DDDDDDDD...",
    "...D......D...",
    "...D......D...",
    "..g.g....g.g..",
    ".g...g..g...g.",
    ".ggggg..ggggg.",
])

ICON_NAME_TAG = outlined([
    "ss............",
    "s.s...........",
    "s..s..........",
    ".s..s.........",
    "..s..PPPPPPPP.",
    "....PppppppppP",
    "...Pppkkkkkkpp",
    "...Pppppppppp.",
    "...Pppkkkkpppp",
    "....Pppppppppp",
    ".....PPPPPPPP.",
])


def draw_icon(cv, rows, cx, cy, cell):
    w, h = len(rows[0]) * cell, len(rows) * cell
    draw_pixels(cv, round(cx - w / 2), round(cy - h / 2), cell, rows, ICON_PALETTE)


def _plank_wall(w, h, cell, darkness=0.55):
    cv = Canvas(w, h, rgb("#3B2A1E"))
    tex = tex_planks(4)
    for j in range(int(h / cell) + 1):
        for i in range(int(w / cell) + 1):
            c = scale(tex[j % TEX][i % TEX], darkness)
            cv.fill(rect(i * cell, j * cell, (i + 1) * cell, (j + 1) * cell), c)
    return cv


def crafting_table():
    return (tex_table_top(90), tex_table_side(91), tex_table_side(92))


def _sparkles(cv, seed, count, box, colour):
    rnd = random.Random(seed)
    x0, y0, x1, y1 = box
    for _ in range(count):
        x, y, r = rnd.uniform(x0, x1), rnd.uniform(y0, y1), rnd.uniform(5, 9)
        cv.fill([(x, y - r), (x + r * 0.28, y - r * 0.28), (x + r, y), (x + r * 0.28, y + r * 0.28),
                 (x, y + r), (x - r * 0.28, y + r * 0.28), (x - r, y), (x - r * 0.28, y - r * 0.28)], colour)


def handy_recipes_preview():
    cv = _plank_wall(PREVIEW, PREVIEW, 25)
    glow(cv, 200, 130, 190, rgb("#F2C14E"), 0.35, 1.5)
    blocks = {(0, 0, 0): crafting_table()}
    iso = fit_iso(blocks, (110, 200, 290, 380))
    cv.fill(ellipse(200, 372, 110, 20), (0, 0, 0, 0.3))
    draw_blocks(cv, iso, blocks)
    draw_icon(cv, ICON_BELL, 200, 112, 8)
    draw_icon(cv, ICON_SADDLE, 76, 200, 5)
    draw_icon(cv, ICON_NAME_TAG, 326, 196, 5)
    _sparkles(cv, 2, 6, (60, 40, 340, 200), rgb("#FFF3C4", 0.9))
    vignette(cv, 0.45)
    return cv


def _slot(cv, x, y, size, highlight=False):
    cv.fill(rounded_rect(x, y, x + size, y + size, 14), rgb("#1E2430"))
    border = rgb("#F2C14E") if highlight else rgb("#3B4558")
    cv.fill([rounded_rect(x, y, x + size, y + size, 14),
             reversed_contour(rounded_rect(x + 4, y + 4, x + size - 4, y + size - 4, 10))], border)


def handy_recipes_hero():
    cv = _plank_wall(HERO_W, HERO_H, 30, 0.5)
    # the crafting grid: the bell recipe, sticks over two rows of gold
    panel = (56, 77, 706, 477)
    cv.fill(rounded_rect(*panel, 32), rgb("#2A3242", 0.94))
    slot, gap = 112, 14
    gx, gy = 88, 109
    recipe = [[ICON_STICK] * 3, [ICON_INGOT] * 3, [ICON_INGOT] * 3]
    for j in range(3):
        for i in range(3):
            x, y = gx + i * (slot + gap), gy + j * (slot + gap)
            _slot(cv, x, y, slot)
            draw_icon(cv, recipe[j][i], x + slot / 2, y + slot / 2, 5)
    # arrow
    ax, ay = 478, 277
    cv.fill([(ax, ay - 14), (ax + 34, ay - 14), (ax + 34, ay - 34), (ax + 70, ay), (ax + 34, ay + 34),
             (ax + 34, ay + 14), (ax, ay + 14)], rgb("#5DBB63"))
    # result
    rx, ry, rs = 562, 227, 100
    glow(cv, rx + rs / 2, ry + rs / 2, 120, rgb("#F2C14E"), 0.4, 1.6)
    _slot(cv, rx - 8, ry - 8, rs + 16, highlight=True)
    draw_icon(cv, ICON_BELL, rx + rs / 2, ry + rs / 2, 5)
    # the table itself, with the other two recipes' results
    blocks = {(0, 0, 0): crafting_table()}
    iso = fit_iso(blocks, (720, 250, 940, 500))
    cv.fill(ellipse(830, 494, 120, 20), (0, 0, 0, 0.3))
    draw_blocks(cv, iso, blocks)
    draw_icon(cv, ICON_SADDLE, 772, 150, 6)
    draw_icon(cv, ICON_NAME_TAG, 890, 118, 6)
    _sparkles(cv, 9, 7, (700, 40, 960, 240), rgb("#FFF3C4", 0.9))
    vignette(cv, 0.4)
    return cv


# -- 3: Sky Island, a world ------------------------------------------------------------------------

def _sky(w, h):
    cv = Canvas(w, h, rgb("#7CC8F2"))
    cv.fill_all(vertical_gradient(0, h, [(0, rgb("#4FA8E6")), (0.7, rgb("#9ED8F7")), (1, rgb("#D4F0FF"))]))
    return cv


def _cloud(cv, x, y, unit, alpha=0.92):
    shape = [rect(x, y + unit, x + unit * 7, y + unit * 2), rect(x + unit, y, x + unit * 4, y + unit),
             rect(x + unit * 2, y - unit * 0.6, x + unit * 3.4, y)]
    cv.fill(shape, (1, 1, 1, alpha))
    cv.fill(rect(x, y + unit * 1.7, x + unit * 7, y + unit * 2), rgb("#CFE6F5", alpha))


def island(radius, seed, tree_at=None, big_tree=False):
    rnd = random.Random(seed)
    blocks = {}
    cells = [(x, z) for x in range(-radius, radius + 1) for z in range(-radius, radius + 1)
             if x * x + z * z <= radius * radius + radius * 0.6]
    for x, z in cells:
        blocks[(x, 0, z)] = grass_block(rnd.randrange(1000))
    depth = 1
    while True:
        r = radius - depth * 0.55
        if r < 0:
            break
        layer = [(x, z) for x, z in cells if x * x + z * z <= r * r + r * 0.5]
        for x, z in layer:
            under = dirt_block if depth == 1 or (depth == 2 and rnd.random() < 0.5) else stone_block
            blocks[(x, -depth, z)] = under(rnd.randrange(1000))
        depth += 1
    if tree_at is not None:
        tx, tz = tree_at
        trunk = 4 if big_tree else 3
        for y in range(1, trunk + 1):
            blocks[(tx, y, tz)] = log_block(rnd.randrange(1000))
        # a stepped crown: wide and ragged below, narrowing to a tuft on top
        reaches = (2, 2, 1, 0) if big_tree else (1, 1, 0)
        for k, reach in enumerate(reaches):
            y = trunk + k
            for dx in range(-reach, reach + 1):
                for dz in range(-reach, reach + 1):
                    corner = abs(dx) == reach and abs(dz) == reach and reach > 0
                    if (dx, dz) == (0, 0) and y == trunk:
                        continue
                    if corner or (reach == 2 and abs(dx) + abs(dz) == 3 and rnd.random() < 0.5):
                        continue
                    blocks[(tx + dx, y, tz + dz)] = leaves_block(rnd.randrange(1000))
    return blocks


def sky_island_preview():
    cv = _sky(PREVIEW, PREVIEW)
    _cloud(cv, 16, 70, 16)
    _cloud(cv, 290, 150, 12, 0.85)
    blocks = island(2, 31, tree_at=(-1, -1))
    iso = fit_iso(blocks, (60, 30, 340, 380))
    draw_blocks(cv, iso, blocks)
    _cloud(cv, 170, 330, 14, 0.8)
    return cv


def sky_island_hero():
    cv = _sky(HERO_W, HERO_H)
    for x, y, u, a in ((40, 70, 18, 0.9), (700, 40, 16, 0.85), (820, 420, 20, 0.8), (90, 430, 14, 0.7)):
        _cloud(cv, x, y, u, a)
    haze = rgb("#BFE6FF", 0.45)
    small = island(1, 5)
    draw_blocks(cv, fit_iso(small, (90, 170, 230, 330)), small, tint=haze)
    small2 = island(1, 6, tree_at=(0, 0))
    draw_blocks(cv, fit_iso(small2, (760, 120, 920, 320)), small2, tint=haze)
    blocks = island(3, 32, tree_at=(-1, -2), big_tree=True)
    draw_blocks(cv, fit_iso(blocks, (290, 30, 700, 530)), blocks)
    _cloud(cv, 420, 470, 17, 0.8)
    return cv


# -- 4: Blocky Heroes, a skin pack ------------------------------------------------------------------

HERO_PALETTE = {
    "h": rgb("#F2C14E"), "H": rgb("#C99A2E"), "L": rgb("#FFF8D6"), "s": rgb("#E6B08A"),
    "S": rgb("#C98E66"), "w": rgb("#FFFFFF"), "e": rgb("#2A2230"), "m": rgb("#8E4A3C"),
    "b": rgb("#6B4329"), "r": rgb("#E0703A"), "R": rgb("#B9552A"), "o": rgb("#3C6FB5"),
    "O": rgb("#2D5690"), "k": rgb("#3A2F2A"), "g": rgb("#3E8E47"), "G": rgb("#2C6B34"),
    "t": rgb("#8C5E3C"), "T": rgb("#6E4B2E"), "i": rgb("#B8BEC8"), "I": rgb("#8A909A"),
    "q": rgb("#E9E2C8"), "y": rgb("#F2C14E"), "n": rgb("#5A4632"), "x": rgb("#1E2430"),
}

MINER = [
    "....hhhhhhhh....",
    "...hhhhhLLhhh...",
    "..hhhhhhLLhhhh..",
    "..hhhhhhhhhhhh..",
    ".HHHHHHHHHHHHHH.",
    "..ssssssssssss..",
    "..ssssssssssss..",
    "..sswessssewss..",
    "..sswessssewss..",
    "..ssssssssssss..",
    "..ssbbbbbbbbss..",
    "..sbbbbmmbbbbs..",
    "...bbbbbbbbbb...",
    "....rroooorr....",
    "..rrrroooorrrr..",
    "..rrroyooyorrr..",
    "..RRroooooorRR..",
    "..ss.oooooo.ss..",
    "....oooooooo....",
    "....ooo..ooo....",
    "....OOO..OOO....",
    "....kkk..kkk....",
    "...kkkk..kkkk...",
]

RANGER = [
    ".....gggggg.....",
    "....gggggggg....",
    "...gggggggggg...",
    "..ggggggggggGg..",
    "..ggssssssssGg..",
    "..gsssssssssGg..",
    "..gsssssssssgg..",
    "..gswessswesgg..",
    "..gswessswesgg..",
    "..gsssssssssgg..",
    "..ggsssmmsssgg..",
    "..gggssssssggG..",
    "..GgggggggggGG..",
    "...gGtttttgGg...",
    "..ggGqqqqqGggg..",
    "..ggGqqqqqGggg..",
    "..GGnnnynnnnGG..",
    "..ss.qqqqqq.ss..",
    "....tttttttt....",
    "....ttt..ttt....",
    "....TTT..TTT....",
    "....kkk..kkk....",
    "...kkkk..kkkk...",
]

PICKAXE = [
    "..iiiiiiii..",
    ".iIIIIIIIIi.",
    "iI...tt...Ii",
    "i....tt....i",
    ".....tt.....",
    ".....tt.....",
    ".....tt.....",
    ".....tt.....",
    ".....TT.....",
    ".....TT.....",
]

BOW = [
    ".qt....",
    ".q.t...",
    ".q..t..",
    ".q...t.",
    ".q...t.",
    ".q....t",
    ".q....t",
    ".q...t.",
    ".q...t.",
    ".q..t..",
    ".q.t...",
    ".qt....",
]


def _front_ground(cv, y, size, seed):
    rnd = random.Random(seed)
    x = -rnd.uniform(0, size)
    while x < cv.w:
        draw_face(cv, (x, y), (size, 0), (0, size), tex_grass_side(rnd.randrange(1000)), 1.0)
        draw_face(cv, (x, y + size), (size, 0), (0, size), tex_dirt(rnd.randrange(1000)), 0.85)
        x += size


def _character(cv, rows, x, y, cell):
    cv.fill(ellipse(x + 8 * cell, y + len(rows) * cell, 6.5 * cell, 1.2 * cell), (0, 0, 0, 0.25))
    draw_pixels(cv, x, y, cell, rows, HERO_PALETTE)


def _heroes(w, h, cell, ground, layout):
    cv = Canvas(w, h)
    cv.fill_all(vertical_gradient(0, h, [(0, rgb("#2E3A78")), (0.55, rgb("#8A5A9E")), (1, rgb("#F08A5D"))]))
    glow(cv, w / 2, ground, w * 0.55, rgb("#FFC48A"), 0.45, 1.4)
    stars(cv, 8, int(w * h / 5000), h * 0.35)
    _front_ground(cv, ground, cell * 6, 77)
    (mx, rx) = layout
    top = ground - len(MINER) * cell
    # the Miner's pickaxe stands beside him; the Ranger holds the bow in the outer hand
    draw_pixels(cv, mx - 10 * cell, ground - len(PICKAXE) * cell, cell, PICKAXE, HERO_PALETTE)
    _character(cv, MINER, mx, top, cell)
    glow(cv, mx + 9 * cell, top + 2 * cell, 5 * cell, rgb("#FFF3B0"), 0.45, 1.8)
    _character(cv, RANGER, rx, top, cell)
    draw_pixels(cv, rx + 12 * cell, top + 11 * cell, cell, BOW, HERO_PALETTE)
    vignette(cv, 0.35)
    return cv


def blocky_heroes_preview():
    return _heroes(PREVIEW, PREVIEW, 8, 330, (88, 222))


def blocky_heroes_hero():
    return _heroes(HERO_W, HERO_H, 16, 470, (262, 582))


MOD_PICTURES = [
    (glowing_ores_preview, glowing_ores_hero),
    (handy_recipes_preview, handy_recipes_hero),
    (fireflies_preview, fireflies_hero),
    (sky_island_preview, sky_island_hero),
    (blocky_heroes_preview, blocky_heroes_hero),
]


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
