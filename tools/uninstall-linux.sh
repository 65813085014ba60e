#!/bin/sh
# Removes what install.sh put in place. The child's saved house and settings stay unless --all.
set -eu
id="com.dorvik.dollhouse"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
rm -rf "$HOME/.local/lib/dorvik-dollhouse"
rm -f "$HOME/.local/bin/dorvik-dollhouse" "$data/applications/$id.desktop"
for d in "$data"/icons/hicolor/*/apps; do rm -f "$d/$id.png"; done
if [ "${1:-}" = "--all" ]; then
  rm -rf "$data/dorvik-dollhouse" "${XDG_CACHE_HOME:-$HOME/.cache}/dorvik-dollhouse"
fi
echo "Dorvik Dollhouse is removed."
