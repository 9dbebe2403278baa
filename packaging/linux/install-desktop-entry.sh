#!/bin/sh
# Adds Hallpass to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove ~/.local/share/applications/hallpass.desktop to undo.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/hallpass.png" "$data/icons/hicolor/256x256/apps/hallpass.png"
# The folder's path is quoted as the desktop entry format asks, so spaces in it are fine.
escaped=$(printf '%s' "$here/Hallpass" | sed 's/[\\"`$]/\\\\&/g')
entry="$data/applications/hallpass.desktop"
sed '/^Exec=/d' "$here/hallpass.desktop" > "$entry"
printf 'Exec="%s"\n' "$escaped" >> "$entry"
echo "Hallpass is in your applications menu (entry: $data/applications/hallpass.desktop)."
