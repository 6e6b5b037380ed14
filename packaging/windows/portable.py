#!/usr/bin/env python3
"""Makes the portable archive of the Windows build, in which a parent sees at once what starts the game:
  portable.py BUILD OUT.zip
The archive holds one folder, named as the zip, with Honeypaw.exe, the notices, and the build itself in game\\.
Honeypaw.exe is the build's own app host, told to run the game in game\\: the app host keeps the path of the game's
library, relative to itself, in a slot of 1024 bytes, which the SDK fills with the library's name.
"""
import os
import sys
import zipfile

LIBRARY = b"honeypaw.dll"
FOLDER = "game"
SLOT = 1024
NOTICES = ("LICENSE", "LICENSE.md", "THIRD-PARTY-NOTICES.md")


def launcher(apphost):
    data = bytearray(apphost)
    at = data.find(LIBRARY + b"\0")
    if at < 0 or data.find(LIBRARY + b"\0", at + 1) >= 0 or any(data[at + len(LIBRARY):at + SLOT]):
        sys.exit("the app host does not hold the game's library name once, in a slot of its own")
    path = FOLDER.encode() + b"\\" + LIBRARY
    data[at:at + SLOT] = path + bytes(SLOT - len(path))
    return bytes(data)


def main(build, out):
    top = os.path.splitext(os.path.basename(out))[0]
    with open(os.path.join(build, "honeypaw.exe"), "rb") as f:
        start = launcher(f.read())
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED) as z:
        z.writestr(f"{top}/Honeypaw.exe", start)
        for name in NOTICES:
            if os.path.isfile(os.path.join(build, name)):
                z.write(os.path.join(build, name), f"{top}/{name}")
        for folder, dirs, names in os.walk(build):
            dirs.sort()
            for name in sorted(names):
                path = os.path.join(folder, name)
                rel = os.path.relpath(path, build)
                if rel not in NOTICES:
                    z.write(path, f"{top}/{FOLDER}/{rel}")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(*sys.argv[1:])
