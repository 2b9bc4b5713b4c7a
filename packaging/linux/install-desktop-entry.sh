#!/bin/sh
# Adds Pairlo to the desktop's application menu for this user: the entry points at the game in this
# folder, so run it again after moving the folder. "--remove" takes the entry and the icon away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/pairlo.desktop"
icon="$data/icons/hicolor/256x256/apps/pairlo.png"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Removed $entry and $icon"
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/pairlo.png" "$icon"
# Exec and Icon as absolute paths, so the entry works whatever PATH and icon theme the desktop has.
escape() { printf '%s' "$1" | sed 's/[&|\\]/\\&/g'; }
sed -e "s|^Exec=.*|Exec=\"$(escape "$here")/Pairlo\"|" -e "s|^Icon=.*|Icon=$(escape "$icon")|" "$here/pairlo.desktop" > "$entry"
chmod +x "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Added $entry"
