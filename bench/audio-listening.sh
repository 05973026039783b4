#!/usr/bin/env bash
# Renders every game sound to WAV and prints length, peak and RMS of each (needs sox).
# Usage: bench/audio-listening.sh [OUTDIR]   (default: a temporary folder, kept for listening)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-$(mktemp -d -t huerta-sounds-XXXXXX)}"
command -v sox >/dev/null || { echo "sox is needed: apt-get install -y sox" >&2; exit 2; }
dotnet run -c Release --project bench/Engine.Bench -- render-audio "$out" >/dev/null
echo "| clip | length (s) | peak | RMS |"
echo "|---|---|---|---|"
find "$out" -name '*.wav' | sort | while read -r f; do
  name="${f#"$out"/}"
  sox "$f" -n stat 2>&1 | awk -v n="${name%.wav}" '
    /^Length/ {l=$3} /^Maximum amplitude/ {mx=$3} /^Minimum amplitude/ {mn=$3} /^RMS +amplitude/ {r=$3}
    END {pk=(mx>-mn?mx:-mn); printf "| `%s` | %.3f | %.3f (%.1f dBFS) | %.3f (%.1f dBFS) |\n", n, l, pk, 20*log(pk)/log(10), r, 20*log(r)/log(10)}'
done
echo "WAV files: $out" >&2
