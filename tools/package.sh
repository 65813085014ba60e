#!/usr/bin/env bash
# Builds the package a family downloads: a self-contained game for one system, with its native
# libraries, art and icon, needing no .NET on the target.
#   tools/package.sh TARGET      TARGET: linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64
# Writes dist/dollhouse-VERSION-TARGET.tar.gz (.zip for Windows) and prints what it holds.
#
# Build choices, measured on this machine (first frame of the start screen under Xvfb):
#   ReadyToRun + single file   ~365 ms    (framework-only R2R ~535 ms, single file without R2R ~610 ms)
# Not trimmed: the engine copies components field by field through reflection when it instantiates
# templates, and the JSON readers are reflection-based, so trimming would cut what they need.
# A ready-made native raylib for linux-arm64 is not published with Raylib-cs; give one with
# RAYLIB_LINUX_ARM64=/path/to/libraylib.so (raylib 5.5), else that package lacks the window library
# and says so.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

target="${1:-}"
case "$target" in
  linux-x64|linux-arm64|win-x64|osx-x64|osx-arm64) ;;
  *) echo "usage: tools/package.sh linux-x64|linux-arm64|win-x64|osx-x64|osx-arm64" >&2; exit 2 ;;
esac

name="Dorvik Dollhouse"
id="com.dorvik.dollhouse"
version="$(dotnet msbuild src/Dollhouse/Dollhouse.csproj -getProperty:Version | tr -d '[:space:]')"
[ -n "$version" ] || { echo "cannot read the version from the build" >&2; exit 1; }
base="dollhouse-$version-$target"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p dist

echo "== icons"
dotnet run tools/render-icons.cs -- src/Dollhouse.Content/assets/icon/app.svg "$work/icons" >/dev/null

echo "== publish $target $version"
publish="$work/publish"
icon_arg=()
[ "${target%%-*}" = win ] && icon_arg=(-p:ApplicationIcon="$work/icons/app.ico")
dotnet publish src/Dollhouse/Dollhouse.csproj -c Release -r "$target" --self-contained true \
  -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
  "${icon_arg[@]}" -o "$publish" -v quiet -nologo
# the native libraries ship their debug symbols; a family needs none of them
find "$publish" -name '*.pdb' -delete

if [ "$target" = linux-arm64 ] && [ ! -e "$publish/libraylib.so" ]; then
  if [ -n "${RAYLIB_LINUX_ARM64:-}" ]; then
    cp "$RAYLIB_LINUX_ARM64" "$publish/libraylib.so"
  else
    echo "WARNING: no native raylib for linux-arm64 (set RAYLIB_LINUX_ARM64); this package cannot open its window" >&2
  fi
fi

stage="$work/stage"
mkdir -p "$stage"
case "$target" in
  linux-*)
    root="$stage/$base"
    mkdir -p "$root/program" "$root/icons"
    cp -a "$publish/." "$root/program/"
    for s in 16 24 32 48 64 128 256 512; do cp "$work/icons/icon-$s.png" "$root/icons/$s.png"; done
    cat > "$root/$id.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=$name
GenericName=Dollhouse
Comment=A free-play dollhouse for young children
Exec=@PROGRAM@
Icon=$id
Terminal=false
Categories=Game;KidsGame;
Keywords=dollhouse;children;family;play;
StartupWMClass=$name
EOF
    cp tools/install-linux.sh "$root/install.sh"
    cp tools/uninstall-linux.sh "$root/uninstall.sh"
    chmod +x "$root/install.sh" "$root/uninstall.sh" "$root/program/Dollhouse"
    out="dist/$base.tar.gz"
    tar -C "$stage" -czf "$out" "$base"
    ;;
  win-*)
    root="$stage/$name"
    mkdir -p "$root"
    cp -a "$publish/." "$root/"
    out="dist/$base.zip"
    rm -f "$out"
    (cd "$stage" && python3 - "$name" "$OLDPWD/$out" <<'PY'
import os, sys, zipfile
folder, out = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED) as z:
    for d, _, files in os.walk(folder):
        for f in sorted(files):
            z.write(os.path.join(d, f))
PY
    )
    ;;
  osx-*)
    app="$stage/$name.app"
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    cp -a "$publish/." "$app/Contents/MacOS/"
    cp "$work/icons/app.icns" "$app/Contents/Resources/app.icns"
    cat > "$app/Contents/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>$name</string>
  <key>CFBundleDisplayName</key><string>$name</string>
  <key>CFBundleIdentifier</key><string>$id</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleExecutable</key><string>Dollhouse</string>
  <key>CFBundleIconFile</key><string>app.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.kids-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
    chmod +x "$app/Contents/MacOS/Dollhouse"
    out="dist/$base.tar.gz"
    tar -C "$stage" -czf "$out" "$name.app"
    ;;
esac

echo "== $out ($(du -h "$out" | cut -f1) packed, $(du -sh "$stage" | cut -f1) unpacked)"
