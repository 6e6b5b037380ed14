#!/usr/bin/env python3
"""Writes the installer's lists of the build's files:
  files.py BUILD FILES.nsh UNFILES.nsh
FILES.nsh puts each file of the folder BUILD (a path relative to where makensis runs) in place under $INSTDIR;
UNFILES.nsh deletes each of them and then each of their folders that is left empty, the deepest first.
"""
import os
import sys


def nsis(text):
    # a dollar sign is the one character of a file name that NSIS reads as its own
    return text.replace("$", "$$")


def main(build, files, unfiles):
    if os.path.isabs(build):
        # makensis reads a leading slash as the start of an option
        sys.exit("the build's folder must be given relative to the current folder")
    install, remove, folders = [], [], []
    for folder, dirs, names in os.walk(build):
        dirs.sort()
        rel = os.path.relpath(folder, build)
        target = "$INSTDIR" if rel == "." else "$INSTDIR\\" + nsis(rel.replace("/", "\\"))
        if rel != ".":
            folders.append(target)
        if names:
            install.append(f'SetOutPath "{target}"')
        for name in sorted(names):
            path = os.path.join(folder, name)
            if os.path.islink(path) or not os.path.isfile(path):
                sys.exit(f"{path} is not a plain file")
            install.append(f'File "{nsis(path)}"')
            remove.append(f'Delete "{target}\\{nsis(name)}"')
    remove += [f'RMDir "{f}"' for f in sorted(folders, key=lambda f: -f.count("\\"))]
    with open(files, "w") as f:
        f.write("\n".join(install) + "\n")
    with open(unfiles, "w") as f:
        f.write("\n".join(remove) + "\n")


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    main(*sys.argv[1:])
