#!/usr/bin/env python3
"""Makes the game's icon files from its SVG picture, every size drawn from the picture itself (by rsvg-convert), and
reads them back:
  icons.py ico SVG OUT.ico       Windows: 16 to 256 pixels
  icons.py icns SVG OUT.icns     macOS: 16 to 1024 pixels, each with its type code
  icons.py side SVG OUT.bmp      the picture beside the Windows installer's first and last pages
  icons.py check FILE.ico|icns   prints the sizes that the file holds; fails on a damaged file
Both files hold PNG pictures, which Windows reads from Vista on and macOS from 10.7 on.
"""
import struct
import subprocess
import sys
import zlib

ICO_SIZES = [16, 20, 24, 32, 40, 48, 64, 96, 128, 256]

# the icns type codes of PNG pictures and the size of each; the 2x codes are the same pixels for a screen of double
# density (ic11 is 16 points at 32 pixels)
ICNS_TYPES = {
    b"icp4": 16, b"icp5": 32, b"icp6": 64, b"ic07": 128, b"ic08": 256, b"ic09": 512, b"ic10": 1024,
    b"ic11": 32, b"ic12": 64, b"ic13": 256, b"ic14": 512,
}
ICNS_SIZES = sorted(set(ICNS_TYPES.values()))

PNG_SIGNATURE = b"\x89PNG\r\n\x1a\n"


def render(svg, size):
    """The picture at size by size pixels, as PNG."""
    return subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), svg], check=True,
                          stdout=subprocess.PIPE).stdout


def png_size(data):
    """The width and height of a PNG picture; an error when it is none."""
    if data[:8] != PNG_SIGNATURE or data[12:16] != b"IHDR" or len(data) < 33:
        raise ValueError("not a PNG picture")
    return struct.unpack(">II", data[16:24])


def png_pixels(data):
    """The rows of an 8-bit RGB or RGBA PNG picture, not interlaced (as rsvg-convert writes), each as RGB bytes."""
    width, height = png_size(data)
    depth, color, _, _, interlace = data[24:29]
    if depth != 8 or color not in (2, 6) or interlace:
        raise ValueError("not an 8-bit RGB or RGBA picture")
    at, packed = 8, b""
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        if kind == b"IDAT":
            packed += data[at + 8:at + 8 + length]
        at += 12 + length
    raw, step = zlib.decompress(packed), 4 if color == 6 else 3
    stride, rows, above = width * step, [], bytearray(width * step)
    for y in range(height):
        kind, row = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = row[i - step] if i >= step else 0
            up, corner = above[i], above[i - step] if i >= step else 0
            if kind == 1:
                row[i] = (row[i] + left) & 255
            elif kind == 2:
                row[i] = (row[i] + up) & 255
            elif kind == 3:
                row[i] = (row[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                row[i] = (row[i] + (left if pa <= pb and pa <= pc else up if pb <= pc else corner)) & 255
        rows.append(bytes(b for i in range(0, stride, step) for b in row[i:i + 3]))
        above = row
    return width, height, rows


def write_side(svg, out):
    # the icon near the top of a warm page, at the size and place the installer's pages keep for their picture
    width, height, size = 164, 314, 116
    png = subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "--page-width", str(width),
                          "--page-height", str(height), "--left", str((width - size) // 2), "--top", "64",
                          "-b", "#FFF4CF", svg], check=True, stdout=subprocess.PIPE).stdout
    width, height, rows = png_pixels(png)
    # a 24-bit bitmap, bottom row first, each row blue-green-red and padded to four bytes
    pad = b"\0" * (-width * 3 % 4)
    body = b"".join(b"".join(row[x * 3:x * 3 + 3][::-1] for x in range(width)) + pad for row in reversed(rows))
    head = struct.pack("<IiiHHIIiiII", 40, width, height, 1, 24, 0, len(body), 2835, 2835, 0, 0)
    with open(out, "wb") as f:
        f.write(b"BM" + struct.pack("<IHHI", 14 + len(head) + len(body), 0, 0, 14 + len(head)) + head + body)


def write_ico(svg, out):
    pictures = [render(svg, size) for size in ICO_SIZES]
    head = struct.pack("<HHH", 0, 1, len(pictures))
    offset = len(head) + 16 * len(pictures)
    entries, body = b"", b""
    for size, png in zip(ICO_SIZES, pictures):
        # a side of 256 is written as 0; 32 bits a pixel, one plane
        side = 0 if size == 256 else size
        entries += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(png), offset + len(body))
        body += png
    with open(out, "wb") as f:
        f.write(head + entries + body)


def read_ico(data):
    reserved, kind, count = struct.unpack("<HHH", data[:6])
    if reserved != 0 or kind != 1 or count == 0:
        raise ValueError("not an icon file")
    sizes = []
    for i in range(count):
        w, h, _, _, _, bits, length, offset = struct.unpack("<BBBBHHII", data[6 + 16 * i:22 + 16 * i])
        w, h = w or 256, h or 256
        if offset + length > len(data):
            raise ValueError(f"picture {i} runs past the end of the file")
        if png_size(data[offset:offset + length]) != (w, h):
            raise ValueError(f"picture {i} is not {w}x{h}")
        sizes.append(w)
    return sizes


def write_icns(svg, out):
    pictures = {size: render(svg, size) for size in ICNS_SIZES}
    body = b"".join(code + struct.pack(">I", 8 + len(pictures[size])) + pictures[size]
                    for code, size in sorted(ICNS_TYPES.items(), key=lambda t: (t[1], t[0])))
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)


def read_icns(data):
    """The type codes of the file with the size of each picture; an error when a length or a picture is wrong."""
    if data[:4] != b"icns" or struct.unpack(">I", data[4:8])[0] != len(data):
        raise ValueError("not an icns file, or its length is not the file's")
    found, at = {}, 8
    while at < len(data):
        code, length = data[at:at + 4], struct.unpack(">I", data[at + 4:at + 8])[0]
        if length < 8 or at + length > len(data):
            raise ValueError(f"entry {code!r} runs past the end of the file")
        if code in ICNS_TYPES:
            w, h = png_size(data[at + 8:at + length])
            if (w, h) != (ICNS_TYPES[code], ICNS_TYPES[code]):
                raise ValueError(f"entry {code.decode()} is {w}x{h}, not {ICNS_TYPES[code]}")
            found[code.decode()] = w
        at += length
    return found


def main(args):
    if len(args) == 3 and args[0] == "ico":
        write_ico(args[1], args[2])
    elif len(args) == 3 and args[0] == "icns":
        write_icns(args[1], args[2])
    elif len(args) == 3 and args[0] == "side":
        write_side(args[1], args[2])
    elif len(args) == 2 and args[0] == "check":
        data = open(args[1], "rb").read()
        try:
            if args[1].endswith(".icns"):
                found = read_icns(data)
                missing = [size for size in ICNS_SIZES if size not in found.values()]
                print(" ".join(f"{code}:{size}" for code, size in found.items()))
            else:
                sizes = read_ico(data)
                missing = [size for size in ICO_SIZES if size not in sizes]
                print(" ".join(map(str, sizes)))
        except (ValueError, struct.error) as e:
            sys.exit(f"{args[1]}: {e}")
        if missing:
            sys.exit(f"{args[1]}: no picture of {', '.join(map(str, missing))} pixels")
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
