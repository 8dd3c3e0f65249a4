"""Reading and writing the PNG files packaging deals in (8-bit RGB or RGBA, not interlaced), with the standard
library only, so that building and checking a package needs no image library on the building machine."""

import struct
import zlib

SIGNATURE = b"\x89PNG\r\n\x1a\n"
CHANNELS = {2: 3, 6: 4}  # colour type -> channels: RGB, RGBA


class Image:
    """Pixels as RGBA bytes, row by row from the top."""

    def __init__(self, width, height, rgba):
        self.width, self.height, self.rgba = width, height, rgba


def _chunks(data, path):
    if not data.startswith(SIGNATURE):
        raise ValueError(f"{path}: not a PNG file")
    at = len(SIGNATURE)
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        yield kind, data[at + 8:at + 8 + length]
        at += 12 + length


def _paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def read(path):
    with open(path, "rb") as f:
        data = f.read()
    header, compressed = None, bytearray()
    for kind, body in _chunks(data, path):
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            compressed += body
    if header is None:
        raise ValueError(f"{path}: no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace != 0:
        raise ValueError(f"{path}: only 8-bit RGB or RGBA without interlacing is read (depth {depth}, colour type {colour})")
    channels = CHANNELS[colour]
    stride = width * channels
    raw = zlib.decompress(bytes(compressed))
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 0xFF
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + previous[i]) & 0xFF
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                corner = previous[i - channels] if i >= channels else 0
                line[i] = (line[i] + _paeth(left, previous[i], corner)) & 0xFF
        elif kind != 0:
            raise ValueError(f"{path}: row {y} has unknown filter {kind}")
        rows.append(line)
        previous = line
    pixels = b"".join(rows)
    if channels == 3:
        rgba = bytearray(width * height * 4)
        rgba[0::4], rgba[1::4], rgba[2::4] = pixels[0::3], pixels[1::3], pixels[2::3]
        rgba[3::4] = b"\xff" * (width * height)
        pixels = bytes(rgba)
    return Image(width, height, bytes(pixels))


def encode(image):
    """The image as PNG bytes (RGBA, no filtering: icons are small)."""
    stride = image.width * 4
    raw = b"".join(b"\x00" + image.rgba[y * stride:(y + 1) * stride] for y in range(image.height))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", image.width, image.height, 8, 6, 0, 0, 0)
    return SIGNATURE + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def _weights(source, target):
    """For each target pixel, the source pixels it covers and by how much (an area average)."""
    scale = source / target
    spans = []
    for t in range(target):
        lo, hi = t * scale, (t + 1) * scale
        span, s = [], int(lo)
        while s < hi and s < source:
            cover = min(hi, s + 1) - max(lo, s)
            if cover > 0:
                span.append((s, cover / scale))
            s += 1
        spans.append(span)
    return spans


def shrink(image, size):
    """A square image scaled to size x size by averaging the area each pixel covers, with alpha weighting colour
    so that transparent pixels do not darken the edges."""
    w, h, src = image.width, image.height, image.rgba
    xs, ys = _weights(w, size), _weights(h, size)
    # Premultiplied rows first (horizontal pass), then columns.
    rows = []
    for y in range(h):
        base = y * w * 4
        row = []
        for span in xs:
            r = g = b = a = 0.0
            for s, k in span:
                p = base + s * 4
                alpha = src[p + 3] * k
                r += src[p] * alpha
                g += src[p + 1] * alpha
                b += src[p + 2] * alpha
                a += alpha
            row.append((r, g, b, a))
        rows.append(row)
    out = bytearray(size * size * 4)
    for ty, span in enumerate(ys):
        for tx in range(size):
            r = g = b = a = 0.0
            for s, k in span:
                pr, pg, pb, pa = rows[s][tx]
                r += pr * k
                g += pg * k
                b += pb * k
                a += pa * k
            p = (ty * size + tx) * 4
            if a > 0:
                out[p], out[p + 1], out[p + 2] = (min(255, round(c / a)) for c in (r, g, b))
            out[p + 3] = min(255, round(a))
    return Image(size, size, bytes(out))
