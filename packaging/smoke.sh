#!/usr/bin/env bash
# Checks a published Linux archive the way a player gets it: unpacked into a fresh temporary folder, started
# from another folder, it must play one level headless with the built-in player, and, when a display can be
# had (DISPLAY or xvfb-run), open its window and draw (which loads the bundled raylib library).
# usage: packaging/smoke.sh artifacts/DollParade-<version>-linux-x64.tar.gz
set -euo pipefail
archive="$(realpath "${1:?usage: smoke.sh ARCHIVE}")"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$tmp/unpacked" "$tmp/elsewhere" "$tmp/data" "$tmp/bundle"
tar -xzf "$archive" -C "$tmp/unpacked"
exe="$(find "$tmp/unpacked" -maxdepth 2 -type f -name DollParade | head -n1)"
[ -n "$exe" ] || { echo "smoke: no DollParade executable in $archive" >&2; exit 1; }
# The single file unpacks its native library here, so every check starts from nothing.
export DOTNET_BUNDLE_EXTRACT_BASE_DIR="$tmp/bundle"
cd "$tmp/elsewhere"

"$exe" --version
if ! "$exe" --headless --autoplay --levels 1 --mute --data-dir "$tmp/data" --reset-progress \
    --report "$tmp/report.jsonl" >"$tmp/headless.log" 2>&1; then
  tail -n 20 "$tmp/headless.log" >&2
  echo "smoke: the headless level failed" >&2
  exit 1
fi
if ! grep -Eq '"level": ?1, ?.*"completed": ?true' "$tmp/report.jsonl"; then
  cat "$tmp/report.jsonl" >&2
  echo "smoke: the headless run did not complete level 1" >&2
  exit 1
fi
echo "smoke: headless level 1 completed"

window=("$exe" --autoplay --frames 30 --mute --data-dir "$tmp/data" --screenshot "$tmp/window.png")
if [ -n "${DISPLAY:-}" ]; then
  "${window[@]}" >"$tmp/window.log" 2>&1 || { tail -n 20 "$tmp/window.log" >&2; echo "smoke: the window run failed" >&2; exit 1; }
elif command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1280x1024x24" "${window[@]}" >"$tmp/window.log" 2>&1 \
    || { tail -n 20 "$tmp/window.log" >&2; echo "smoke: the window run failed" >&2; exit 1; }
else
  echo "smoke: no display and no xvfb-run: window not checked"
  exit 0
fi
[ -s "$tmp/window.png" ] || { echo "smoke: the window run saved no screenshot" >&2; exit 1; }
echo "smoke: the window opened and drew 30 frames"
