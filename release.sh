#!/usr/bin/env bash
# Makes the archives a player downloads and starts without the .NET SDK, in dist/:
#   ./release.sh            all of them: Linux (x64), Windows (x64), macOS (Apple silicon and Intel)
#   ./release.sh RID...     only these, e.g. ./release.sh linux-x64
# Each holds one executable with the runtime and native libraries inside (the publish settings are in
# src/Game.Desktop/Game.Desktop.csproj, so `dotnet publish -r RID` alone makes the same executable)
# and the assets folder beside it.
set -euo pipefail
cd "$(dirname "$0")"
here=$(pwd)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

project=src/Game.Desktop/Game.Desktop.csproj
name=operating-room
app="Operating Room"
program=OperatingRoom
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$project" | head -1)
icons=src/Game.Desktop/obj/icons
# The largest archive each system may have; a bigger one fails the release.
declare -A limit_mb=([linux-x64]=50 [win-x64]=60 [osx-arm64]=60 [osx-x64]=60)

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  if [ -z "${limit_mb[$rid]:-}" ]; then
    echo "release.sh: no release is made for '$rid'; choose from: ${!limit_mb[*]}" >&2
    exit 2
  fi
done

need_zip=0
for rid in "${rids[@]}"; do [[ "$rid" == linux-* ]] || need_zip=1; done
if [ $need_zip -eq 1 ] && ! command -v zip >/dev/null 2>&1; then
  echo "release.sh: installing zip"
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq zip >/dev/null
  elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq zip >/dev/null
  else
    echo "release.sh: please install zip (e.g. sudo apt-get install zip)" >&2
    exit 1
  fi
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

# The subsystem field of a Windows executable's PE header: 2 is a window program, 3 a console one.
pe_subsystem() {
  local pe
  pe=$(od -An -t u4 -j 60 -N 4 "$1" | tr -d ' ')
  od -An -t u2 -j $((pe + 92)) -N 2 "$1" | tr -d ' '
}

# Whether a 64-bit Mach-O executable carries a code signature (load command 0x1d): Apple silicon runs
# no code without one. The SDK signs it ad hoc, also when it publishes from another system.
macho_signed() {
  local count at i cmd size
  [ "$(od -An -t x4 -N 4 "$1" | tr -d ' ')" = feedfacf ] || return 1
  count=$(od -An -t u4 -j 16 -N 4 "$1" | tr -d ' ')
  at=32
  for ((i = 0; i < count; i++)); do
    read -r cmd size < <(od -An -t u4 -j "$at" -N 8 "$1")
    [ "$cmd" = 29 ] && return 0
    at=$((at + size))
  done
  return 1
}

desktop_entry() {
  cat <<EOF
[Desktop Entry]
Type=Application
Name=$app
Comment=A friendly surgery game
Exec=$program
Icon=$name
Terminal=false
Categories=Game;
StartupWMClass=$app
EOF
}

# A small helper in the Linux archive: puts the game in the user's application menu, pointing at
# wherever the archive was unpacked.
menu_script() {
  cat <<'EOF'
#!/bin/sh
# Adds Operating Room to your application menu (run it again after moving this folder).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/operating-room.png" "$data/icons/hicolor/256x256/apps/operating-room.png"
sed "s|^Exec=.*|Exec=\"$here/OperatingRoom\"|" "$here/operating-room.desktop" > "$data/applications/operating-room.desktop"
echo "Operating Room is in your application menu."
EOF
}

info_plist() {
  cat <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>$app</string>
  <key>CFBundleDisplayName</key><string>$app</string>
  <key>CFBundleIdentifier</key><string>org.operatingroom.game</string>
  <key>CFBundleExecutable</key><string>$program</string>
  <key>CFBundleIconFile</key><string>$name.icns</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.casual-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
}

for rid in "${rids[@]}"; do
  echo "release.sh: $rid"
  out="$work/$rid"
  dotnet publish "$project" -c Release -r "$rid" -o "$out/publish" -nologo -v quiet -clp:ErrorsOnly
  stage="$out/stage"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      archive="dist/$name-$rid.tar.gz"
      folder="$stage/$name"
      mkdir -p "$folder"
      cp "$out/publish/$program" "$folder/"
      cp -r "$out/publish/assets" "$folder/"
      cp "$icons/$name.png" "$folder/"
      desktop_entry > "$folder/$name.desktop"
      menu_script > "$folder/add-to-menu.sh"
      chmod +x "$folder/$program" "$folder/add-to-menu.sh"
      rm -f "$archive"
      tar -czf "$archive" -C "$stage" "$name"
      ;;
    win-*)
      archive="dist/$name-$rid.zip"
      exe="$out/publish/$program.exe"
      if [ "$(pe_subsystem "$exe")" != 2 ]; then
        echo "release.sh: $exe is not a window program (PE subsystem $(pe_subsystem "$exe"))" >&2
        exit 1
      fi
      folder="$stage/$name"
      mkdir -p "$folder"
      cp "$exe" "$folder/"
      cp -r "$out/publish/assets" "$folder/"
      if find "$folder" -name '*.pdb' | grep -q .; then
        echo "release.sh: debug files would ship in $archive" >&2
        exit 1
      fi
      rm -f "$archive"
      (cd "$stage" && zip -qr -9 "$here/$archive" "$name")
      ;;
    osx-*)
      archive="dist/$name-$rid.zip"
      contents="$stage/$app.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      if ! macho_signed "$out/publish/$program"; then
        echo "release.sh: $out/publish/$program carries no code signature; macOS would not start it" >&2
        exit 1
      fi
      cp "$out/publish/$program" "$contents/MacOS/"
      chmod +x "$contents/MacOS/$program"
      cp -r "$out/publish/assets" "$contents/Resources/"
      cp "$icons/$name.icns" "$contents/Resources/"
      info_plist > "$contents/Info.plist"
      rm -f "$archive"
      (cd "$stage" && zip -qr -9 "$here/$archive" "$app.app")
      ;;
  esac
  size=$(stat -c %s "$archive")
  echo "release.sh: $archive $(awk -v s="$size" 'BEGIN { printf "%.1f MB", s / 1000000 }')"
  if [ "$size" -gt $((limit_mb[$rid] * 1000000)) ]; then
    echo "release.sh: $archive is larger than ${limit_mb[$rid]} MB" >&2
    exit 1
  fi
done
