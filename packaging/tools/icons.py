#!/usr/bin/env python3
"""Makes the game's icon in every form a package needs, from packaging/runway.png:
  OUT/hicolor/NxN/apps/runway.png   the freedesktop icon theme's sizes (menus, docks, task bars)
  OUT/runway.ico                    the Windows executable's icon (PNG images, read by Windows Vista and later)
  OUT/runway.icns                   the macOS bundle's icon
Usage: icons.py SOURCE.png OUT"""

import os
import struct
import sys

import pngfile

# Sizes the freedesktop theme and the Windows shell ask for; the source's own 256 is the largest.
THEME_SIZES = (16, 24, 32, 48, 64, 128, 256)
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
# icns element types holding PNG data, by the pixel size each holds (the @2x types are the retina variants).
ICNS_TYPES = ((b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64),
              (b"ic07", 128), (b"ic08", 256), (b"ic13", 256))
ICO_ENTRY = struct.Struct("<BBBBHHII")


def ico(images):
    """An icon directory whose images are PNG data, as Windows has read them since Vista."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + ICO_ENTRY.size * len(images)
    entries, bodies = b"", b""
    for size, data in images:
        side = 0 if size >= 256 else size  # 0 means 256
        entries += ICO_ENTRY.pack(side, side, 0, 0, 1, 32, len(data), offset)
        bodies += data
        offset += len(data)
    return header + entries + bodies


def icns(images):
    """Apple's icon container: a header, then one typed, length-prefixed element per image."""
    body = b"".join(kind + struct.pack(">I", len(data) + 8) + data for kind, data in images)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main(source, out):
    art = pngfile.read(source)
    if art.width != art.height or art.width < max(THEME_SIZES):
        sys.exit(f"{source}: the icon must be square and at least {max(THEME_SIZES)} pixels ({art.width}x{art.height})")
    sizes = sorted(set(THEME_SIZES) | set(ICO_SIZES) | {s for _, s in ICNS_TYPES})
    encoded = {s: pngfile.encode(art if s == art.width else pngfile.shrink(art, s)) for s in sizes}
    for s in THEME_SIZES:
        folder = os.path.join(out, "hicolor", f"{s}x{s}", "apps")
        os.makedirs(folder, exist_ok=True)
        with open(os.path.join(folder, "runway.png"), "wb") as f:
            f.write(encoded[s])
    with open(os.path.join(out, "runway.ico"), "wb") as f:
        f.write(ico([(s, encoded[s]) for s in ICO_SIZES]))
    with open(os.path.join(out, "runway.icns"), "wb") as f:
        f.write(icns([(kind, encoded[s]) for kind, s in ICNS_TYPES]))


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
