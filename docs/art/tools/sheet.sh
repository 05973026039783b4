#!/bin/sh
# Contact sheet of sprite SVGs: sheet.sh OUT.png SIZE COLUMNS file.svg...
out=$1; size=$2; cols=$3; shift 3
tmp=$(mktemp -d)
for s in "$@"; do
  n=$(basename "$s" .svg)
  rsvg-convert -w "$size" -h "$size" "$s" -o "$tmp/$n.png" || echo "FAIL $s"
done
montage $(for s in "$@"; do echo "$tmp/$(basename "$s" .svg).png"; done) -background '#dfe8d0' -fill '#222' -pointsize 11 \
  -set label '%t' -tile "${cols}x" -geometry "+4+4" "$out"
rm -rf "$tmp"
