#!/bin/sh
# Adds Pocket Puzzles to your desktop's application menu, pointing at this folder.
# Run it again after moving the folder; remove the two files it names to undo it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/assets/icon/pocketpuzzles.png" "$icons/pocketpuzzles.png"
sed "s|^Exec=.*|Exec=\"$here/PocketPuzzles\"|" "$here/pocketpuzzles.desktop" > "$apps/pocketpuzzles.desktop"
echo "added $apps/pocketpuzzles.desktop and $icons/pocketpuzzles.png"
