#!/bin/sh
# Adds Vantorra to the desktop's application menu, with its icon, for this user. Run it again
# after moving this folder; remove ~/.local/share/applications/vantorra.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/vantorra.png" "$data/icons/hicolor/256x256/apps/vantorra.png"
# The entry names the game by its full path: a desktop entry has no folder of its own to start from.
sed -e "s|^Exec=.*|Exec=\"$here/Vantorra\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/vantorra.png|" \
  "$here/vantorra.desktop" > "$data/applications/vantorra.desktop"
echo "Vantorra is in the application menu ($data/applications/vantorra.desktop)."
