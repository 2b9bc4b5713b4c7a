#!/usr/bin/env python3
"""Checks that no state of the board is told by colour alone.

Runs the staged scene Scene/States (every state a cell or a target can be in, all on one digit) in the game's
window under Xvfb, takes its screenshot, and simulates how it looks with protanopia, deuteranopia and
tritanopia (Machado, Oliveira and Fernandes 2009, full severity, in linear RGB), and in greyscale, where no
hue is left at all. For every pair of states it
measures how much of the two crops differ visibly: the share of pixels whose colours are more than 10 apart
in CIELAB (Delta E 1976; about 2.3 is the smallest difference anyone sees). A pair counts as distinguishable
when at least 8 % of its pixels differ so; the table gives the smallest share per vision.

    tools/colour-blind.py [--game PATH] [--out DIR] [--size WxH]

Writes the screenshot and its four simulations into DIR (default docs/colour-vision) and prints the table
(Markdown) that README's "Controls and accessibility" section quotes. Standard library only.
"""
import argparse
import itertools
import os
import re
import struct
import subprocess
import sys
import zlib
import importlib.util

THRESHOLD_DE = 10.0
MIN_SHARE = 0.08

# Machado et al. 2009, severity 1.0; rows map linear RGB to linear RGB.
MATRICES = {
    "protanopia": ((0.152286, 1.052583, -0.204868), (0.114503, 0.786281, 0.099216), (-0.003882, -0.048116, 1.051998)),
    "deuteranopia": ((0.367322, 0.860646, -0.227968), (0.280085, 0.672501, 0.047413), (-0.011820, 0.042940, 0.968881)),
    "tritanopia": ((1.255528, -0.076749, -0.178779), (-0.078411, 0.930809, 0.147602), (0.004733, 0.691367, 0.303900)),
    # No hue at all, lightness only: what differs here differs by shape, pattern or lightness, never by colour.
    "greyscale": ((0.2126, 0.7152, 0.0722),) * 3,
}

CELL_STATES = ["open", "selected", "hint", "ice", "grass", "cleared"]
TARGET_STATES = ["target-reached", "target-open"]


_spec = importlib.util.spec_from_file_location(
    "png_not_blank", os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".ci", "png-not-blank.py"))
_PNG = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(_PNG)


def read_png(path):
    """Rows of (r, g, b) pixels, read with the CI's own PNG reader."""
    _, _, channels, lines = _PNG.read_png(path)
    return [[tuple(line[x:x + 3]) for x in range(0, len(line), channels)] for line in lines]


def write_png(path, rows):
    height, width = len(rows), len(rows[0])
    raw = b"".join(b"\x00" + bytes(v for px in row for v in px) for row in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


TO_LINEAR = [((v / 255) / 12.92) if v / 255 <= 0.04045 else (((v / 255) + 0.055) / 1.055) ** 2.4 for v in range(256)]


def to_srgb(x):
    x = min(1.0, max(0.0, x))
    v = 12.92 * x if x <= 0.0031308 else 1.055 * x ** (1 / 2.4) - 0.055
    return int(round(v * 255))


def simulate(rows, matrix):
    cache = {}
    out = []
    for row in rows:
        line = []
        for px in row:
            s = cache.get(px)
            if s is None:
                r, g, b = (TO_LINEAR[v] for v in px)
                s = tuple(to_srgb(m[0] * r + m[1] * g + m[2] * b) for m in matrix)
                cache[px] = s
            line.append(s)
        out.append(line)
    return out


def lab(px):
    r, g, b = (TO_LINEAR[v] for v in px)
    x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047
    y = 0.2126 * r + 0.7152 * g + 0.0722 * b
    z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883
    f = lambda t: t ** (1 / 3) if t > 0.008856 else 7.787 * t + 16 / 116
    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def crop(rows, rect):
    x, y, w, h = rect
    return [row[x:x + w] for row in rows[y:y + h]]


def share_differing(a, b):
    total = differing = 0
    for ra, rb in zip(a, b):
        for pa, pb in zip(ra, rb):
            la, lb = lab(pa), lab(pb)
            if sum((u - v) ** 2 for u, v in zip(la, lb)) ** 0.5 > THRESHOLD_DE:
                differing += 1
            total += 1
    return differing / max(1, total)


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    repo = os.path.dirname(here)
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--game", default=os.path.join(repo, "src/Pairlo/bin/Debug/net10.0/Pairlo"))
    parser.add_argument("--out", default=os.path.join(repo, "docs/colour-vision"))
    parser.add_argument("--size", default="540x960")
    args = parser.parse_args()
    width, height = args.size.split("x")
    os.makedirs(args.out, exist_ok=True)
    shot = os.path.join(args.out, "normal.png")
    run = ["xvfb-run", "-a", args.game, "--view", "Scene/States", "--screenshot", shot,
           "--screenshot-frame", "400", "--width", width, "--height", height]
    done = subprocess.run(run, capture_output=True, text=True, check=True)
    log = done.stdout + done.stderr
    rects = {m[1]: tuple(int(v) for v in m.groups()[1:]) for m in re.finditer(r"State (\S+) at (\d+) (\d+) (\d+) (\d+)", log)}
    missing = [s for s in CELL_STATES + TARGET_STATES if s not in rects]
    if missing:
        sys.exit(f"the scene did not report {', '.join(missing)}")
    normal = read_png(shot)
    visions = {"normal": normal}
    for name, matrix in MATRICES.items():
        visions[name] = simulate(normal, matrix)
    # The pictures kept are the part that holds the states: the targets and the board.
    margin = 16
    left = max(0, min(r[0] for r in rects.values()) - margin)
    top = max(0, min(r[1] for r in rects.values()) - margin)
    right = min(len(normal[0]), max(r[0] + r[2] for r in rects.values()) + margin)
    bottom = min(len(normal), max(r[1] + r[3] for r in rects.values()) + margin)
    for name, rows in visions.items():
        write_png(os.path.join(args.out, name + ".png"), crop(rows, (left, top, right - left, bottom - top)))

    pairs = list(itertools.combinations(CELL_STATES, 2)) + [tuple(TARGET_STATES)]
    failed = False
    print("| vision | closest pair of states | pixels that differ | every pair distinguishable |")
    print("|---|---|---|---|")
    for name, rows in visions.items():
        crops = {s: crop(rows, rects[s]) for s in rects}
        shares = {p: share_differing(crops[p[0]], crops[p[1]]) for p in pairs}
        closest = min(shares, key=shares.get)
        ok = shares[closest] >= MIN_SHARE
        failed |= not ok
        print(f"| {name} | {closest[0]} / {closest[1]} | {shares[closest] * 100:.0f} % | {'yes' if ok else 'NO'} |")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
