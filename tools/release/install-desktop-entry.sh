#!/bin/sh
# Adds Vantorra to the desktop's application menu, with its icon, for this user. Run it again
# after moving this folder; remove ~/.local/share/applications/vantorra.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/vantorra.png" "$data/icons/hicolor/256x256/apps/vantorra.png"
# The entry names the game by its full path: a desktop entry has no folder of its own to start from.
# Characters that sed's replacement would read as its own are escaped first.
quote() { printf '%s' "$1" | sed 's/[&|\\]/\\&/g'; }
game=$(quote "$here/Vantorra")
icon=$(quote "$data/icons/hicolor/256x256/apps/vantorra.png")
sed -e "s|^Exec=.*|Exec=\"$game\"|" -e "s|^Icon=.*|Icon=$icon|" \
  "$here/vantorra.desktop" > "$data/applications/vantorra.desktop"
echo "Vantorra is in the application menu ($data/applications/vantorra.desktop)."
