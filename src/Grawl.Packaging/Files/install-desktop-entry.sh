#!/bin/sh
# Puts Grawlheim in your desktop's application menu: its entry and icon go in your XDG data folder, pointing at
# the game in this folder. Run it again after moving the folder. To take them out again, delete
# applications/grawl.desktop and icons/hicolor/*/apps/grawl.png below that folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
for icon in "$here"/icons/hicolor/*/apps/grawl.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/grawl.png"
done
mkdir -p "$data/applications"
# The path goes into sed's replacement, where \, & and the delimiter mean something.
game=$(printf '%s\n' "$here/grawl" | sed 's/[\\&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$game\"|" -e "s|^TryExec=.*|TryExec=$game|" "$here/grawl.desktop" > "$data/applications/grawl.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q "$data/icons/hicolor" 2>/dev/null || true; fi
echo "Grawlheim is in the application menu: $data/applications/grawl.desktop"
