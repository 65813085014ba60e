#!/bin/sh
# Installs Dorvik Dollhouse for this user only (no root): the program under ~/.local/lib, a
# command in ~/.local/bin, the menu entry and its icons under the XDG data folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
id="com.dorvik.dollhouse"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
lib="$HOME/.local/lib/dorvik-dollhouse"
bin="$HOME/.local/bin"

[ -x "$here/program/Dollhouse" ] || { echo "install.sh: run it from the unpacked package folder" >&2; exit 1; }
mkdir -p "$lib" "$bin" "$data/applications"
rm -rf "$lib/program.new"
cp -R "$here/program" "$lib/program.new"
rm -rf "$lib/program"
mv "$lib/program.new" "$lib/program"
ln -sf "$lib/program/Dollhouse" "$bin/dorvik-dollhouse"
for png in "$here"/icons/*.png; do
  size="$(basename "$png" .png)"
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
done
# the menu entry names the program by its full path, quoted for the desktop file format
sed "s|@PROGRAM@|\"$lib/program/Dollhouse\"|" "$here/$id.desktop" > "$data/applications/$id.desktop"
chmod 644 "$data/applications/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Dorvik Dollhouse is installed: find it in the games menu, or run dorvik-dollhouse."
