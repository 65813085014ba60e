#!/usr/bin/env bash
# Lists what each built package holds against the Linux one, so a missing native library, asset
# or icon shows before a family finds it:  tools/check-packages.sh dist/dollhouse-V-*.{tar.gz,zip}
set -euo pipefail
list() {
  case "$1" in
    *.zip) python3 -c 'import sys, zipfile; [print(n) for n in zipfile.ZipFile(sys.argv[1]).namelist()]' "$1" ;;
    *) tar tzf "$1" ;;
  esac
}
ref=""
for p in "$@"; do case "$p" in *linux-x64*) ref="$p" ;; esac; done
[ -n "$ref" ] || { echo "check-packages: the linux-x64 package is the reference; give it too" >&2; exit 2; }
assets() { list "$1" | grep -o 'assets/.*[^/]$' | sort; }
ref_assets="$(assets "$ref")"
failed=0
for p in "$@"; do
  target="$(basename "$p" | sed -E 's/^dollhouse-[^-]+-//; s/\.(tar\.gz|zip)$//')"
  files="$(list "$p")"
  case "$target" in
    linux-*) want="program/Dollhouse program/libraylib.so program/libSkiaSharp.so program/libHarfBuzzSharp.so install.sh uninstall.sh com.dorvik.dollhouse.desktop icons/16.png icons/48.png icons/256.png icons/512.png" ;;
    win-*)   want="Dollhouse.exe raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll" ;;
    osx-*)   want="Contents/MacOS/Dollhouse Contents/MacOS/libraylib.dylib Contents/MacOS/libSkiaSharp.dylib Contents/MacOS/libHarfBuzzSharp.dylib Contents/Info.plist Contents/Resources/app.icns" ;;
  esac
  missing=""
  for w in $want; do
    grep -q -- "$w\$" <<<"$files" || missing="$missing $w"
  done
  extra_assets="$(comm -3 <(echo "$ref_assets") <(assets "$p") | head -5)"
  size="$(du -h "$p" | cut -f1)"
  if [ -z "$missing" ] && [ -z "$extra_assets" ]; then
    echo "ok       $target ($size, $(wc -l <<<"$files") entries, $(wc -l <<<"$ref_assets") assets)"
  elif [ "$target" = linux-arm64 ] && [ "$missing" = " program/libraylib.so" ] && [ -z "$extra_assets" ]; then
    # Raylib-cs publishes no linux-arm64 build of raylib; tools/package.sh takes one from RAYLIB_LINUX_ARM64
    echo "GAP      $target ($size): no native raylib for linux-arm64 was given, the rest is complete"
  else
    echo "MISSING  $target:$missing"
    [ -n "$extra_assets" ] && echo "         assets differing from linux-x64: $extra_assets"
    failed=1
  fi
done
exit $failed
