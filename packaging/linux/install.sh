#!/bin/sh
# Adds Honeypaw to the desktop's menu for this user, pointing at this folder; run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps"
mkdir -p "$apps" "$icons"
cp "$here/honeypaw.svg" "$icons/honeypaw.svg"
sed "s|^Exec=.*|Exec=\"$here/honeypaw\"|" "$here/honeypaw.desktop" >"$apps/honeypaw.desktop"
chmod 644 "$apps/honeypaw.desktop"
echo "Honeypaw is in the menu. To take it out: rm \"$apps/honeypaw.desktop\" \"$icons/honeypaw.svg\""
