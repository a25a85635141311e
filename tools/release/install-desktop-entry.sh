#!/bin/sh
# Adds Orvik to the desktop's menu for this user, running the game from the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Orvik\"|" -e "s|^Icon=.*|Icon=$here/icons/orvik-256.png|" "$here/orvik.desktop" > "$apps/orvik.desktop"
echo "Orvik is in the menu ($apps/orvik.desktop)."
