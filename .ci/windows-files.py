#!/usr/bin/env python3
"""Reads the Windows files that the installer leaves, for the installer's check:
  windows-files.py link FILE.lnk   prints the shortcut's target, working folder and icon, one a line
  windows-files.py program FILE.exe  prints whether the program opens a console window ("console") or not ("desktop"),
                                    then the sizes of the icon pictures that it carries; fails on a program without icon
"""
import struct
import sys

HAS_ID_LIST, HAS_LINK_INFO, UNICODE = 0x1, 0x2, 0x80
STRINGS = [(0x4, "name"), (0x8, "relative path"), (0x10, "working folder"), (0x20, "arguments"), (0x40, "icon")]
RT_ICON, RT_GROUP_ICON = 3, 14


def link(data):
    if len(data) < 0x4C or struct.unpack("<I", data[:4])[0] != 0x4C:
        raise ValueError("not a shortcut")
    flags = struct.unpack("<I", data[0x14:0x18])[0]
    at, target = 0x4C, ""
    if flags & HAS_ID_LIST:
        at += 2 + struct.unpack("<H", data[at:at + 2])[0]
    if flags & HAS_LINK_INFO:
        size, head, info_flags, _, base = struct.unpack("<IIIII", data[at:at + 20])
        if info_flags & 1:
            if head >= 0x24:
                unicode_base = struct.unpack("<I", data[at + 28:at + 32])[0]
                end = data.index(b"\0\0", at + unicode_base)
                end += (end - at - unicode_base) % 2
                target = data[at + unicode_base:end].decode("utf-16-le")
            else:
                target = data[at + base:data.index(b"\0", at + base)].decode("latin-1")
        at += size
    fields = {}
    for flag, name in STRINGS:
        if flags & flag:
            count = struct.unpack("<H", data[at:at + 2])[0]
            width = 2 if flags & UNICODE else 1
            raw = data[at + 2:at + 2 + count * width]
            fields[name] = raw.decode("utf-16-le" if width == 2 else "latin-1")
            at += 2 + count * width
    return target, fields.get("working folder", ""), fields.get("icon", "")


def subsystem(data):
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("not a Windows program")
    return {2: "desktop", 3: "console"}.get(struct.unpack("<H", data[pe + 92:pe + 94])[0], "other")


def icons(data):
    """The sizes of the pictures in the program's icon resources."""
    pe = struct.unpack("<I", data[0x3C:0x40])[0]
    sections, optional = struct.unpack("<H", data[pe + 6:pe + 8])[0], struct.unpack("<H", data[pe + 20:pe + 22])[0]
    magic = struct.unpack("<H", data[pe + 24:pe + 26])[0]
    directories = pe + 24 + (112 if magic == 0x20B else 96)
    rva = struct.unpack("<I", data[directories + 16:directories + 20])[0]
    table = pe + 24 + optional
    base = None
    for i in range(sections):
        _, size, address, raw_size, raw_at = struct.unpack("<8sIIII", data[table + 40 * i:table + 40 * i + 24])
        if address <= rva < address + max(size, raw_size):
            base, delta = raw_at + rva - address, address - raw_at
    if not rva or base is None:
        raise ValueError("the program carries no resources")

    def entries(at):
        named, numbered = struct.unpack("<HH", data[at + 12:at + 16])
        for i in range(named + numbered):
            ident, target = struct.unpack("<II", data[at + 16 + 8 * i:at + 24 + 8 * i])
            yield ident, target

    def leaves(at):
        for _, target in entries(at):
            if target & 0x80000000:
                yield from leaves(base + (target & 0x7FFFFFFF))
            else:
                data_rva, size = struct.unpack("<II", data[base + target:base + target + 8])
                yield data[data_rva - delta:data_rva - delta + size]

    kinds = {ident: base + (target & 0x7FFFFFFF) for ident, target in entries(base) if target & 0x80000000}
    if RT_GROUP_ICON not in kinds or RT_ICON not in kinds:
        raise ValueError("the program carries no icon")
    sizes = []
    for group in leaves(kinds[RT_GROUP_ICON]):
        count = struct.unpack("<H", group[4:6])[0]
        sizes += [group[6 + 14 * i] or 256 for i in range(count)]
    return sizes


def main(args):
    try:
        data = open(args[1], "rb").read()
        if args[0] == "link":
            print("\n".join(link(data)))
        elif args[0] == "program":
            print(subsystem(data))
            print(" ".join(map(str, icons(data))))
        else:
            sys.exit(__doc__)
    except (ValueError, struct.error, IndexError) as e:
        sys.exit(f"{args[1]}: {e}")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1:])
