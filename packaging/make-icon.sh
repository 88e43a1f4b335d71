#!/usr/bin/env bash
# Draws the app icon (a doll's face on a rounded tile) and writes the sizes the builds need into icon/:
# icon.png (256 px, the window's and the Linux menu's icon), DollParade.ico (Windows) and DollParade.icns (macOS).
# The results are committed, so building needs neither ImageMagick nor Python; run this only to change the icon.
set -euo pipefail
cd "$(dirname "$0")/icon"
im=convert
[ -x /usr/bin/convert ] && im=/usr/bin/convert

$im -size 1024x1024 xc:none \
  -fill '#7b4fc9' -draw 'roundrectangle 40,40 984,984 200,200' \
  -fill '#9a6ee0' -draw 'roundrectangle 40,40 984,620 200,200' -draw 'rectangle 40,400 984,620' \
  -fill '#7b4fc9' -draw 'rectangle 40,560 984,640' \
  -fill '#5a3319' -draw 'circle 512,520 512,170' -draw 'rectangle 162,520 862,860' \
  -fill '#ffd9bf' -draw 'circle 512,560 512,290' \
  -fill '#5a3319' -draw 'path "M 232,520 Q 300,250 512,250 Q 724,250 792,520 Q 700,380 512,400 Q 330,380 232,520 Z"' \
  -fill '#ff5c93' -draw 'polygon 512,230 380,150 380,310' -draw 'polygon 512,230 644,150 644,310' \
  -fill '#ff86ae' -draw 'circle 512,230 512,270' \
  -fill '#2b1a3d' -draw 'ellipse 420,560 34,46 0,360' -draw 'ellipse 604,560 34,46 0,360' \
  -fill white -draw 'circle 432,544 432,530' -draw 'circle 616,544 616,530' \
  -fill '#ff9fb4' -draw 'ellipse 370,650 46,28 0,360' -draw 'ellipse 654,650 46,28 0,360' \
  -fill none -stroke '#c2405f' -strokewidth 22 -draw 'arc 452,610 572,710 20,160' \
  master.png

for s in 512 256 128 64 48 32 16; do $im master.png -filter Lanczos -resize ${s}x${s} "png32:$s.png"; done
cp 256.png icon.png
$im 16.png 32.png 48.png 64.png 128.png 256.png DollParade.ico

# An icns file is a list of (type, length, PNG) entries after an 8-byte header.
python3 - <<'PY'
import struct
entries = [(b"ic07", "128.png"), (b"ic08", "256.png"), (b"ic09", "512.png")]
body = b"".join(t + struct.pack(">I", 8 + len(d)) + d for t, d in ((t, open(f, "rb").read()) for t, f in entries))
open("DollParade.icns", "wb").write(b"icns" + struct.pack(">I", 8 + len(body)) + body)
PY
rm -f master.png 512.png 256.png 128.png 64.png 48.png 32.png 16.png
