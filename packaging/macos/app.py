#!/usr/bin/env python3
"""Makes and reads the macOS app:
  app.py plist APP VERSION COPYRIGHT   writes APP/Contents/Info.plist for the executable in APP/Contents/MacOS
  app.py zip APP OUT.zip               zips APP as macOS keeps it: modes (the executable bit) and symbolic links
  app.py check OUT.zip x64|arm64       reads the zipped app: its Info.plist, its icon, and the code signature of each
                                       Mach-O file for that processor (on arm64 each must carry a valid one)
"""
import hashlib
import os
import plistlib
import stat
import struct
import sys
import time
import zipfile

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import icons  # noqa: E402

IDENTIFIER = "org.honeypaw.Honeypaw"
EXECUTABLE = "honeypaw"
ICON = "honeypaw.icns"
CATEGORY = "public.app-category.kids-games"
CPU = {"x64": 0x01000007, "arm64": 0x0100000C}

LC_CODE_SIGNATURE, LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x1D, 0x24, 0x32
CODE_DIRECTORY, CMS_SIGNATURE = 0xFADE0C02, 0x10000
HASHES = {1: hashlib.sha1, 2: hashlib.sha256, 3: hashlib.sha256, 4: hashlib.sha384}


def slices(data):
    """The (processor, bytes) of each Mach-O image in the file: one for a thin file, each of a universal one; none for
    a file that is no Mach-O."""
    magic = data[:4]
    if magic == b"\xcf\xfa\xed\xfe":
        return [(struct.unpack("<i", data[4:8])[0], data)]
    if magic in (b"\xca\xfe\xba\xbe", b"\xca\xfe\xba\xbf") and len(data) >= 8:
        count = struct.unpack(">I", data[4:8])[0]
        # a Java class file starts alike, with its version where the count of images would be
        if count > 16:
            return []
        wide, found = magic[3] == 0xBF, []
        for i in range(count):
            if wide:
                cpu, _, offset, size, _, _ = struct.unpack(">iiQQII", data[8 + 32 * i:40 + 32 * i])
            else:
                cpu, _, offset, size, _ = struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])
            found.append((cpu, data[offset:offset + size]))
        return found
    return []


def commands(image):
    count = struct.unpack("<I", image[16:20])[0]
    at = 32
    for _ in range(count):
        cmd, size = struct.unpack("<II", image[at:at + 8])
        yield cmd, image[at:at + size]
        at += size


def minimum_system(image):
    """The oldest macOS that the image loads on, as (major, minor), or None when it does not say."""
    for cmd, body in commands(image):
        if cmd == LC_BUILD_VERSION:
            version = struct.unpack("<I", body[12:16])[0]
        elif cmd == LC_VERSION_MIN_MACOSX:
            version = struct.unpack("<I", body[8:12])[0]
        else:
            continue
        return version >> 16, (version >> 8) & 255
    return None


def signature(image):
    """What signs the image: 'ad-hoc', 'certificate', or None when it has no code signature load command. An error
    when the signature is damaged or a page of the code no longer matches its hash."""
    found = [body for cmd, body in commands(image) if cmd == LC_CODE_SIGNATURE]
    if not found:
        return None
    offset, size = struct.unpack("<II", found[0][8:16])
    blob = image[offset:offset + size]
    if len(blob) < 12 or struct.unpack(">I", blob[:4])[0] != 0xFADE0CC0:
        raise ValueError("the code signature is not a signature blob")
    count = struct.unpack(">I", blob[8:12])[0]
    index = [struct.unpack(">II", blob[12 + 8 * i:20 + 8 * i]) for i in range(count)]
    directories = [at for kind, at in index if kind == 0 or 0x1000 <= kind < 0x1005]
    if not directories:
        raise ValueError("the code signature has no code directory")
    adhoc = True
    for at in directories:
        magic, _, _, flags, hash_at, _, _, slots, limit, hash_size, hash_type, _, page, _ = struct.unpack(
            ">IIIIIIIIIBBBBI", blob[at:at + 44])
        if magic != CODE_DIRECTORY or hash_type not in HASHES:
            raise ValueError("a code directory of the signature is damaged")
        adhoc = adhoc and bool(flags & 2)
        step = 1 << page if page else limit
        for i in range(slots):
            code = image[i * step:min((i + 1) * step, limit)]
            want = blob[at + hash_at + i * hash_size:at + hash_at + (i + 1) * hash_size]
            if HASHES[hash_type](code).digest()[:hash_size] != want:
                raise ValueError(f"page {i} of the code does not match its signature")
    cms = [at for kind, at in index if kind == CMS_SIGNATURE]
    if cms and struct.unpack(">I", blob[cms[0] + 4:cms[0] + 8])[0] > 8:
        return "certificate"
    return "ad-hoc" if adhoc else "unknown"


def write_plist(app, version, copyright_line):
    folder = os.path.join(app, "Contents", "MacOS")
    oldest = (10, 13)
    for name in os.listdir(folder):
        path = os.path.join(folder, name)
        if os.path.isfile(path):
            with open(path, "rb") as f:
                for _, image in slices(f.read()):
                    oldest = max(oldest, minimum_system(image) or oldest)
    info = {
        "CFBundleName": "Honeypaw",
        "CFBundleDisplayName": "Honeypaw",
        "CFBundleIdentifier": IDENTIFIER,
        "CFBundleVersion": version,
        "CFBundleShortVersionString": version,
        "CFBundleExecutable": EXECUTABLE,
        "CFBundleIconFile": ICON,
        "CFBundlePackageType": "APPL",
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleDevelopmentRegion": "en",
        # the newest of the oldest systems that each library loads on
        "LSMinimumSystemVersion": f"{oldest[0]}.{oldest[1]}",
        "NSHighResolutionCapable": True,
        "LSApplicationCategoryType": CATEGORY,
        "NSHumanReadableCopyright": copyright_line,
    }
    with open(os.path.join(app, "Contents", "Info.plist"), "wb") as f:
        plistlib.dump(info, f)


def write_zip(app, out):
    top = os.path.dirname(os.path.abspath(app))
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED) as z:
        for folder, dirs, names in os.walk(app):
            dirs.sort()
            for name in [""] + sorted(names) + [d for d in dirs if os.path.islink(os.path.join(folder, d))]:
                path = os.path.join(folder, name) if name else folder
                status = os.lstat(path)
                mode = status.st_mode
                name = os.path.relpath(path, top) + ("/" if stat.S_ISDIR(mode) else "")
                entry = zipfile.ZipInfo(name, time.localtime(max(status.st_mtime, 315532800))[:6])
                entry.create_system = 3
                entry.external_attr = (mode & 0xFFFF) << 16
                if stat.S_ISLNK(mode):
                    z.writestr(entry, os.readlink(path), zipfile.ZIP_STORED)
                elif stat.S_ISDIR(mode):
                    z.writestr(entry, b"")
                else:
                    entry.compress_type = zipfile.ZIP_DEFLATED
                    with open(path, "rb") as f:
                        z.writestr(entry, f.read())


def check(out, arch):
    problems = []
    with zipfile.ZipFile(out) as z:
        entries = {e.filename: e for e in z.infolist()}
        tops = {name.split("/")[0] for name in entries}
        if tops != {"Honeypaw.app"}:
            sys.exit(f"{out}: holds {sorted(tops)}, not Honeypaw.app alone")
        contents = "Honeypaw.app/Contents/"
        info = plistlib.loads(z.read(contents + "Info.plist"))
        keys = ["CFBundleName", "CFBundleDisplayName", "CFBundleIdentifier", "CFBundleVersion",
                "CFBundleShortVersionString", "CFBundleExecutable", "CFBundleIconFile", "LSMinimumSystemVersion",
                "NSHighResolutionCapable", "LSApplicationCategoryType", "NSHumanReadableCopyright"]
        problems += [f"Info.plist has no {key}" for key in keys if not info.get(key)]
        if info.get("CFBundleIdentifier") != IDENTIFIER:
            problems.append(f"the bundle's identifier is {info.get('CFBundleIdentifier')}")
        if info.get("LSApplicationCategoryType") != CATEGORY:
            problems.append(f"the category is {info.get('LSApplicationCategoryType')}")
        if info.get("CFBundlePackageType") != "APPL":
            problems.append("the bundle is not an application")
        icon = info.get("CFBundleIconFile", "")
        icon += "" if icon.endswith(".icns") else ".icns"
        try:
            sizes = sorted(set(icons.read_icns(z.read(contents + "Resources/" + icon)).values()))
            if sizes != icons.ICNS_SIZES:
                problems.append(f"the icon holds the sizes {sizes}")
        except (KeyError, ValueError, struct.error) as e:
            problems.append(f"the icon {icon}: {e}")
        executable = contents + "MacOS/" + info.get("CFBundleExecutable", "")
        if executable not in entries or not (entries[executable].external_attr >> 16) & 0o111:
            problems.append(f"{executable} is missing or not executable")
        needed, signed, unsigned = (0, 0), {}, []
        for name, entry in sorted(entries.items()):
            if not name.startswith(contents + "MacOS/") or name.endswith("/"):
                continue
            images = slices(z.read(name))
            if not images:
                if name == executable:
                    problems.append(f"{executable} is not a Mach-O file")
                continue
            mine = [image for cpu, image in images if cpu == CPU[arch]]
            if not mine:
                problems.append(f"{name} has no code for {arch}")
                continue
            needed = max(needed, minimum_system(mine[0]) or needed)
            try:
                kind = signature(mine[0])
            except (ValueError, struct.error) as e:
                problems.append(f"{name}: {e}")
                continue
            if kind is None:
                unsigned.append(name)
            else:
                signed.setdefault(kind, []).append(os.path.basename(name))
        if executable in unsigned or (arch == "arm64" and unsigned):
            problems += [f"{name} carries no code signature" for name in unsigned]
        claimed = tuple(int(n) for n in str(info.get("LSMinimumSystemVersion", "0")).split(".")[:2])
        if claimed < needed:
            problems.append(f"the minimum system {claimed} is older than the libraries' {needed}")
    if problems:
        sys.exit("\n".join(f"{out}: {p}" for p in problems))
    kinds = "; ".join(f"{len(names)} {kind} ({', '.join(names)})" for kind, names in sorted(signed.items()))
    print(f"{out}: {info['CFBundleIdentifier']} {info['CFBundleShortVersionString']} for macOS "
          f"{info['LSMinimumSystemVersion']}, icon {' '.join(map(str, icons.ICNS_SIZES))}; "
          f"Mach-O files for {arch}: {kinds}" + (f"; unsigned: {', '.join(unsigned)}" if unsigned else ""))


def main(args):
    if len(args) == 4 and args[0] == "plist":
        write_plist(*args[1:])
    elif len(args) == 3 and args[0] == "zip":
        write_zip(*args[1:])
    elif len(args) == 3 and args[0] == "check" and args[2] in CPU:
        check(*args[1:])
    else:
        sys.exit(__doc__)


if __name__ == "__main__":
    main(sys.argv[1:])
