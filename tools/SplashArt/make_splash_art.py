#!/usr/bin/env python3
"""Draws the splash pictures and the two logo animations into content/Resources.

Standard library only (zlib, struct). The PNGs are committed, so the build never runs this;
run it again after changing a picture:  python3 tools/SplashArt/make_splash_art.py
"""
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources")

FONT = {  # 5x7 capitals, one string of five bits per row
    "A": "01110 10001 10001 11111 10001 10001 10001",
    "B": "11110 10001 10001 11110 10001 10001 11110",
    "D": "11110 10001 10001 10001 10001 10001 11110",
    "E": "11111 10000 10000 11110 10000 10000 11111",
    "G": "01110 10001 10000 10111 10001 10001 01111",
    "H": "10001 10001 10001 11111 10001 10001 10001",
    "I": "01110 00100 00100 00100 00100 00100 01110",
    "K": "10001 10010 10100 11000 10100 10010 10001",
    "L": "10000 10000 10000 10000 10000 10000 11111",
    "M": "10001 11011 10101 10101 10001 10001 10001",
    "N": "10001 11001 10101 10011 10001 10001 10001",
    "O": "01110 10001 10001 10001 10001 10001 01110",
    "P": "11110 10001 10001 11110 10000 10000 10000",
    "R": "11110 10001 10001 11110 10100 10010 10001",
    "S": "01111 10000 10000 01110 00001 00001 11110",
    "T": "11111 00100 00100 00100 00100 00100 00100",
    "U": "10001 10001 10001 10001 10001 10001 01110",
    "Y": "10001 10001 01010 00100 00100 00100 00100",
    " ": "00000 00000 00000 00000 00000 00000 00000",
}


class Canvas:
    def __init__(self, w, h, rgb):
        self.w, self.h = w, h
        self.px = bytearray(bytes(rgb) * (w * h))

    def rect(self, x0, y0, x1, y1, rgb):
        x0, y0, x1, y1 = max(0, x0), max(0, y0), min(self.w, x1), min(self.h, y1)
        if x0 >= x1:
            return
        row = bytes(rgb) * (x1 - x0)
        for y in range(y0, y1):
            i = (y * self.w + x0) * 3
            self.px[i:i + len(row)] = row

    def mask(self, m, rgb):
        for (x, y) in m:
            i = (y * self.w + x) * 3
            self.px[i:i + 3] = bytes(rgb)

    def circle(self, cx, cy, r, rgb):
        for y in range(max(0, cy - r), min(self.h, cy + r + 1)):
            dx = int((r * r - (y - cy) ** 2) ** 0.5)
            self.rect(cx - dx, y, cx + dx + 1, y + 1, rgb)

    def triangle(self, apex, base_y, half, rgb):
        ax, ay = apex
        for y in range(ay, base_y):
            d = int(half * (y - ay) / (base_y - ay))
            self.rect(ax - d, y, ax + d + 1, y + 1, rgb)

    def border(self, t, rgb):
        self.rect(0, 0, self.w, t, rgb)
        self.rect(0, self.h - t, self.w, self.h, rgb)
        self.rect(0, 0, t, self.h, rgb)
        self.rect(self.w - t, 0, self.w, self.h, rgb)

    def png(self):
        raw = b"".join(b"\x00" + bytes(self.px[y * self.w * 3:(y + 1) * self.w * 3]) for y in range(self.h))

        def chunk(kind, data):
            body = kind + data
            return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

        header = struct.pack(">IIBBBBB", self.w, self.h, 8, 2, 0, 0, 0)
        return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def text_mask(text, scale, cx, top):
    """Pixels of text in the 5x7 font, centred on cx."""
    width = len(text) * 6 * scale - scale
    x0 = cx - width // 2
    pixels = set()
    for n, ch in enumerate(text):
        rows = FONT[ch].split()
        for ry, bits in enumerate(rows):
            for rx, bit in enumerate(bits):
                if bit == "1":
                    bx, by = x0 + (n * 6 + rx) * scale, top + ry * scale
                    pixels.update((x, y) for x in range(bx, bx + scale) for y in range(by, by + scale))
    return pixels


def rect_mask(x0, y0, x1, y1):
    return {(x, y) for x in range(x0, x1) for y in range(y0, y1)}


def stroke_mask(p, q, thickness):
    """A thick straight stroke from p to q."""
    (x0, y0), (x1, y1) = p, q
    dx, dy = x1 - x0, y1 - y0
    length2 = dx * dx + dy * dy
    half = thickness / 2
    pixels = set()
    for y in range(int(min(y0, y1) - half), int(max(y0, y1) + half) + 1):
        for x in range(int(min(x0, x1) - half), int(max(x0, x1) + half) + 1):
            t = max(0.0, min(1.0, ((x - x0) * dx + (y - y0) * dy) / length2))
            ex, ey = x0 + t * dx - x, y0 + t * dy - y
            if ex * ex + ey * ey <= half * half:
                pixels.add((x, y))
    return pixels


def zhong(ox, oy):
    """A blocky 中 in a 200 x 200 box."""
    m = rect_mask(ox + 15, oy + 55, ox + 185, oy + 77)      # top of the box
    m |= rect_mask(ox + 15, oy + 128, ox + 185, oy + 150)   # bottom of the box
    m |= rect_mask(ox + 15, oy + 55, ox + 37, oy + 150)     # left side
    m |= rect_mask(ox + 163, oy + 55, ox + 185, oy + 150)   # right side
    m |= rect_mask(ox + 89, oy + 5, ox + 111, oy + 200)     # the stroke through it
    return m


def wen(ox, oy):
    """A blocky 文 in a 200 x 200 box."""
    m = rect_mask(ox + 88, oy + 5, ox + 112, oy + 38)       # dot
    m |= rect_mask(ox + 10, oy + 45, ox + 190, oy + 67)     # bar
    m |= stroke_mask((ox + 55, oy + 80), (ox + 180, oy + 195), 24)
    m |= stroke_mask((ox + 145, oy + 80), (ox + 20, oy + 195), 24)
    return m


def save(relpath, canvas):
    path = os.path.join(ROOT, relpath + ".png")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(canvas.png())


def splash_a():
    c = Canvas(540, 960, (20, 26, 51))
    c.border(12, (60, 70, 110))
    for r, rgb in ((175, (40, 40, 66)), (135, (100, 76, 44)), (100, (196, 138, 52)), (64, (255, 212, 118))):
        c.circle(270, 330, r, rgb)
    c.rect(240, 395, 300, 470, (90, 70, 50))                 # the lamp's post
    c.mask(text_mask("LUMENHOLD", 9, 270, 580), (255, 222, 150))
    c.mask(text_mask("A LIGHT IN THE DARK", 4, 270, 700), (170, 180, 222))
    save("Splash/splash_a", c)


def splash_b():
    c = Canvas(540, 960, (16, 48, 44))
    c.circle(380, 250, 60, (240, 214, 120))
    c.triangle((190, 230), 470, 200, (40, 100, 90))
    c.triangle((360, 300), 470, 170, (70, 150, 130))
    c.rect(12, 470, 528, 480, (120, 190, 170))
    c.border(12, (40, 96, 88))
    c.mask(text_mask("PRESENTED BY", 5, 270, 580), (200, 232, 222))
    c.mask(text_mask("THE LUMENHOLD TEAM", 4, 270, 670), (255, 255, 255))
    save("Splash/splash_b", c)


FRAMES, FPS = 20, 8      # 2.5 seconds


def logo(code, mark, back, ink, shine):
    """Frames: the mark is revealed left to right, then a bright band sweeps across it."""
    xs = [x for x, _ in mark]
    left, right = min(xs), max(xs) + 1
    name = text_mask("LUMENHOLD", 5, 270, 420)
    for k in range(FRAMES):
        c = Canvas(540, 540, back)
        c.border(10, ink)
        reveal = left + (right - left) * min(1.0, (k + 1) / 12)
        shown = {p for p in mark if p[0] < reveal}
        c.mask(shown, ink)
        if k >= 12:
            band = left + (right - left) * (k - 12) / (FRAMES - 13)
            c.mask({p for p in shown if abs(p[0] - band) < 28}, shine)
        if k >= 6:
            c.mask(name, ink)
        save("Openning_logo/%s/%s_%02d" % (code, code, k), c)


def main():
    splash_a()
    splash_b()
    logo("cn", zhong(55, 110) | wen(285, 110), (120, 20, 28), (245, 200, 80), (255, 246, 205))
    en = text_mask("EN", 28, 270, 110)
    logo("en", en, (18, 40, 96), (120, 210, 255), (235, 250, 255))


if __name__ == "__main__":
    main()
