#!/usr/bin/env bash
# Installs this build for the current user (or under PREFIX): the game in PREFIX/lib/dollparade, the command
# PREFIX/bin/dollparade, a menu entry and its icon. Saves are not touched: they live in the data folder.
# usage: ./install.sh [PREFIX]        (default PREFIX: ~/.local)
#        ./install.sh --uninstall [PREFIX]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
uninstall=0
if [ "${1:-}" = "--uninstall" ]; then uninstall=1; shift; fi
prefix="${1:-$HOME/.local}"
app="$prefix/lib/dollparade"
bin="$prefix/bin/dollparade"
desktop="$prefix/share/applications/dollparade.desktop"
icon="$prefix/share/icons/hicolor/256x256/apps/dollparade.png"

if [ $uninstall -eq 1 ]; then
  rm -rf "$app"
  rm -f "$bin" "$desktop" "$icon"
  echo "DollParade removed from $prefix"
  exit 0
fi

mkdir -p "$app" "$(dirname "$bin")" "$(dirname "$desktop")" "$(dirname "$icon")"
rm -rf "${app:?}"/*
cp -R "$here/DollParade" "$here/icon.png" "$here/levels" "$app/"
ln -sfn "$app/DollParade" "$bin"
cp "$here/icon.png" "$icon"
# The menu starts the installed executable by its full path, so PREFIX/bin need not be on PATH.
sed "s|^Exec=.*|Exec=\"$app/DollParade\"|" "$here/dollparade.desktop" >"$desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$(dirname "$desktop")" || true
echo "DollParade installed in $app; start it from the menu or with $bin"
