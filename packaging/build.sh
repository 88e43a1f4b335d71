#!/usr/bin/env bash
# Publishes the game as self-contained builds (no .NET needed on the player's machine) and packs one archive per
# platform into artifacts/:
#   DollParade-<version>-linux-x64.tar.gz   folder with the executable, levels, icon, .desktop file and install.sh
#   DollParade-<version>-win-x64.zip        folder with DollParade.exe, levels and icon
#   DollParade-<version>-osx-arm64.tar.gz   DollParade.app
# The executable is a single file with raylib's native library bundled inside (unpacked at the first start);
# the level files stay beside it, where the game looks for them.
#
# usage: packaging/build.sh [--rid RID]... [--out DIR]
#   --rid RID   build only this platform (linux-x64, win-x64, osx-arm64); may be given more than once
#   --out DIR   where the archives go (default: artifacts/ in the repository)
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
here="$repo/packaging"
project="$repo/src/DollParade/DollParade.csproj"
all_rids=(linux-x64 win-x64 osx-arm64)

rids=()
out="$repo/artifacts"
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) rids+=("${2:?--rid needs a value}"); shift 2 ;;
    --out) out="${2:?--out needs a value}"; shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "build.sh: unknown argument $1 (see --help)" >&2; exit 1 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in *" $rid "*) ;; *) echo "build.sh: unsupported platform $rid (one of: ${all_rids[*]})" >&2; exit 1 ;; esac
done

version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$out/stage"
level_count=$(find "$repo/src/Game.Content/LevelFiles" -maxdepth 1 -name '*.json' | wc -l)

publish() { # rid folder
  dotnet publish "$project" -c Release -r "$1" --self-contained -nologo -v q \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:DebugType=none -p:DebugSymbols=false -p:SatelliteResourceLanguages=en \
    -o "$2"
}

# What the game needs beside its executable; a build without it would start and then miss its levels.
check_folder() { # folder executable
  local missing=()
  [ -f "$1/$2" ] || missing+=("$2")
  [ -f "$1/icon.png" ] || missing+=("icon.png")
  local shipped
  shipped=$(find "$1/levels" -maxdepth 1 -name '*.json' 2>/dev/null | wc -l)
  [ "$shipped" -eq "$level_count" ] || missing+=("levels ($shipped of $level_count files)")
  if [ ${#missing[@]} -gt 0 ]; then
    echo "build.sh: $1 lacks: ${missing[*]}" >&2
    exit 1
  fi
}

zip_folder() { # archive folder-name (run inside the stage)
  if command -v zip >/dev/null 2>&1; then
    zip -q -r -X "$1" "$2"
  elif command -v python3 >/dev/null 2>&1; then
    python3 -m zipfile -c "$1" "$2"
  else
    echo "build.sh: packing the Windows build needs zip (apt-get install zip) or python3" >&2
    exit 1
  fi
}

tar_folder() { # archive folder-name (run inside the stage)
  tar --owner=0 --group=0 --numeric-owner -czf "$1" "$2"
}

for rid in "${rids[@]}"; do
  name="DollParade-$version-$rid"
  echo "build.sh: $name"
  rm -rf "${stage:?}/$rid"
  mkdir -p "$stage/$rid"
  case "$rid" in
    linux-x64)
      folder="$stage/$rid/$name"
      publish "$rid" "$folder"
      check_folder "$folder" DollParade
      cp "$here/linux/dollparade.desktop" "$here/linux/install.sh" "$folder/"
      chmod +x "$folder/install.sh" "$folder/DollParade"
      archive="$out/$name.tar.gz"
      (cd "$stage/$rid" && tar_folder "$archive" "$name")
      ;;
    win-x64)
      folder="$stage/$rid/$name"
      publish "$rid" "$folder"
      check_folder "$folder" DollParade.exe
      archive="$out/$name.zip"
      rm -f "$archive"
      (cd "$stage/$rid" && zip_folder "$archive" "$name")
      ;;
    osx-arm64)
      # The app bundle: the executable and what it reads beside it in Contents/MacOS, the icon in Resources.
      app="$stage/$rid/$name/DollParade.app"
      folder="$app/Contents/MacOS"
      publish "$rid" "$folder"
      check_folder "$folder" DollParade
      chmod +x "$folder/DollParade"
      mkdir -p "$app/Contents/Resources"
      cp "$here/icon/DollParade.icns" "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" >"$app/Contents/Info.plist"
      archive="$out/$name.tar.gz"
      (cd "$stage/$rid" && tar_folder "$archive" "$name")
      ;;
  esac
  echo "build.sh: wrote $archive ($(du -h "$archive" | cut -f1))"
done
