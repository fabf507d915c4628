#!/usr/bin/env bash
# Builds a release a player can download: tools/release.sh RID   (linux-x64, win-x64, osx-arm64 or osx-x64)
# Writes artifacts/sundown-<version>-<RID>.tar.gz (Linux) or .zip (Windows, macOS): a self-contained build in one
# file where the platform allows (the native window library inside it), compiled ahead (ReadyToRun), with the
# icon drawn by tools/Sundown.Icons, the licence and the third-party notice.
set -euo pipefail
cd "$(dirname "$0")/.."
rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-arm64|osx-x64) ;;
  *) echo "usage: tools/release.sh linux-x64|win-x64|osx-arm64|osx-x64" >&2; exit 2 ;;
esac
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
name="sundown-$version-$rid"
out=artifacts
stage="$out/$name"
rm -rf "$stage" "$out/publish/$rid"
mkdir -p "$out"

dotnet run -c Release --project tools/Sundown.Icons -- "$out/icons" >/dev/null

# The one file is not compressed inside: the package around it is, to the same size (40 MB either way), and a
# compressed one spends 160 ms of every start unpacking the runtime before the game's first line runs.
props=(-c Release -r "$rid" --self-contained true
  -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true
  -p:PublishReadyToRun=true -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false)
# A player's Windows build opens no console window; the command-line conveniences stay in the Linux build.
[ "$rid" = win-x64 ] && props+=(-p:SundownWindowsRelease=true "-p:SundownIcon=$PWD/$out/icons/sundown.ico")
dotnet publish src/Sundown/Sundown.csproj "${props[@]}" -o "$out/publish/$rid"

docs() { cp LICENSE THIRD-PARTY-NOTICES.md "$1/"; }
# Windows and macOS always have faces the game can use; these open-licensed ones, from the build machine's
# fonts-dejavu-core package, are the last fallback beside the program, with their licence.
fonts() {
  local dejavu=/usr/share/fonts/truetype/dejavu
  if [ -f "$dejavu/DejaVuSans.ttf" ] && [ -f "$dejavu/DejaVuSerif-Bold.ttf" ]; then
    mkdir -p "$1"
    cp "$dejavu/DejaVuSans.ttf" "$dejavu/DejaVuSerif-Bold.ttf" "$1/"
    cp /usr/share/doc/fonts-dejavu-core/copyright "$1/DejaVu-LICENSE.txt" 2>/dev/null || true
  else
    echo "note: fonts-dejavu-core is not installed; the release carries no fallback face" >&2
  fi
}
case "$rid" in
  linux-x64)
    mkdir -p "$stage/icons"
    cp "$out/publish/$rid/Sundown" "$stage/sundown"
    for s in 16 24 32 48 64 128 256 512; do cp "$out/icons/icon-$s.png" "$stage/icons/sundown-$s.png"; done
    cat > "$stage/sundown.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Sundown
GenericName=Western action game
Comment=Gunfights from behind cover, duels, fist fights and a horse chase
Exec=sundown
Icon=sundown
Terminal=false
Categories=Game;ActionGame;
DESKTOP
    cat > "$stage/install.sh" <<'INSTALL'
#!/bin/sh
# Installs Sundown for this user: the program in ~/.local/bin, its menu entry and icons.
set -e
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$HOME/.local/bin" "$HOME/.local/share/applications"
cp "$here/sundown" "$HOME/.local/bin/sundown"
for f in "$here"/icons/sundown-*.png; do
  s=${f##*-}; s=${s%.png}
  mkdir -p "$HOME/.local/share/icons/hicolor/${s}x${s}/apps"
  cp "$f" "$HOME/.local/share/icons/hicolor/${s}x${s}/apps/sundown.png"
done
sed "s:^Exec=.*:Exec=$HOME/.local/bin/sundown:" "$here/sundown.desktop" > "$HOME/.local/share/applications/sundown.desktop"
echo "Sundown installed: run 'sundown' or pick it from the games menu."
INSTALL
    chmod +x "$stage/sundown" "$stage/install.sh"
    docs "$stage"
    tar -C "$out" -czf "$out/$name.tar.gz" "$name"
    echo "$out/$name.tar.gz"
    ;;
  win-x64)
    mkdir -p "$stage"
    cp "$out/publish/$rid/Sundown.exe" "$stage/Sundown.exe"
    fonts "$stage/fonts"
    docs "$stage"
    (cd "$out" && python3 "$OLDPWD/tools/zipdir.py" "$name.zip" "$name")
    echo "$out/$name.zip"
    ;;
  osx-*)
    app="$stage/Sundown.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    # The bundle holds the one-file program (the native window library inside it) under its own name.
    cp -R "$out/publish/$rid/." "$app/MacOS/"
    cp "$out/icons/sundown.icns" "$app/Resources/sundown.icns"
    fonts "$app/Resources/fonts"
    cat > "$app/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Sundown</string>
  <key>CFBundleDisplayName</key><string>Sundown</string>
  <key>CFBundleIdentifier</key><string>game.sundown</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Sundown</string>
  <key>CFBundleIconFile</key><string>sundown.icns</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
    chmod +x "$app/MacOS/Sundown"
    docs "$stage"
    (cd "$out" && python3 "$OLDPWD/tools/zipdir.py" "$name.zip" "$name")
    echo "$out/$name.zip"
    ;;
esac
