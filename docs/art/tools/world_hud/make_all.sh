#!/bin/sh
# Writes every SVG of assets/sprites/{world,weapons,hud,ui}; run from anywhere.
cd "$(dirname "$0")" && for s in world_tex world_doors props sky weapons hud ui; do python3 "$s.py" || exit 1; done
