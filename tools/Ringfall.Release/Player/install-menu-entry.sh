#!/bin/sh
# Adds Ringfall to your applications menu, pointing at this folder. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps"
cp "$here/ringfall.png" "$share/icons/hicolor/256x256/apps/ringfall.png"
# The entry shipped beside this script, with this folder's paths in place of the relative start line.
grep -v -e '^Exec=' -e '^#' "$here/Ringfall.desktop" > "$share/applications/ringfall.desktop"
printf 'Exec="%s/Ringfall"\nPath=%s\n' "$here" "$here" >> "$share/applications/ringfall.desktop"
chmod +x "$share/applications/ringfall.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$share/applications" >/dev/null 2>&1 || true; fi
echo "Ringfall is in your applications menu: $share/applications/ringfall.desktop"
