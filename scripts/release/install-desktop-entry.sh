#!/bin/sh
# Adds Tessel to the desktop's application menu for this user, pointing at this folder (run it
# again after moving the folder). Nothing is copied but the menu entry and the icon.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor/512x512/apps"
mkdir -p "$apps" "$icons"
cp "$here/tessel.png" "$icons/tessel.png"
# The folder goes in quoted, with the characters a desktop entry's Exec quoting reserves escaped (and
# % doubled), so any folder name starts this program and nothing else.
program=$(printf '%s/Tessel' "$here" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/%/%%/g')
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$program" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/tessel.desktop" > "$apps/tessel.desktop"
echo "Tessel is in the application menu (entry: $apps/tessel.desktop)."
