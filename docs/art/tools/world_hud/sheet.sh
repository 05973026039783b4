#!/bin/sh
# Contact sheet of the world, weapon, HUD and menu art: docs/art/world-hud-contact.png (needs rsvg-convert, ImageMagick).
cd "$(dirname "$0")/../../../.." || exit 1
tmp=$(mktemp -d)
for s in assets/sprites/world/*.svg assets/sprites/weapons/*.svg assets/sprites/hud/*.svg assets/sprites/ui/*.svg; do
  rsvg-convert -a -w 120 -h 120 "$s" -o "$tmp/$(basename "$(dirname "$s")")-$(basename "$s" .svg).png" || echo "FAIL $s"
done
montage "$tmp"/*.png -background '#dfe8d0' -fill '#222' -pointsize 10 -set label '%t' -tile 12x -geometry '120x120+4+4' "$tmp/sheet.png"
convert "$tmp/sheet.png" -dither FloydSteinberg -colors 256 PNG8:docs/art/world-hud-contact.png
rm -rf "$tmp"
