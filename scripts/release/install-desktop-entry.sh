#!/bin/sh
# Adds Tessel to the desktop's application menu for this user, pointing at this folder (run it
# again after moving the folder). Nothing is copied but the menu entry and the icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/512x512/apps"
mkdir -p "$apps" "$icons"
cp "$here/tessel.png" "$icons/tessel.png"
sed "s|^Exec=.*|Exec=\"$here/Tessel\"|" "$here/tessel.desktop" > "$apps/tessel.desktop"
echo "Tessel is in the application menu (entry: $apps/tessel.desktop)."
