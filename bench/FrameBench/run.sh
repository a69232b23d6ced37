#!/usr/bin/env bash
# Times the window's frames (--bench-frames) for the menu, a level-1 battle and the arena, at render
# scale 1 and 2, each in a virtual screen of its own. Build first: dotnet build -c Release
#   bench/FrameBench/run.sh                 every case
#   bench/FrameBench/run.sh menu arena      only these (menu, level1, arena)
# FRAMES (default 600) frames are timed after WARMUP frames (default 600; the menu uses 120),
# SCALES (default "1 2") are the render scales, QUALITY (default 1) the graphics quality.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
program="$root/src/Desktop/bin/Release/net10.0/Breachfront"
[[ -x "$program" ]] || { echo "build first: dotnet build -c Release (in $root)" >&2; exit 1; }
frames="${FRAMES:-600}"
warmup="${WARMUP:-600}"
scales="${SCALES:-1 2}"
quality="${QUALITY:-1}"
cases=("$@")
[[ ${#cases[@]} -gt 0 ]] || cases=(menu level1 arena)
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

for name in "${cases[@]}"; do
  case "$name" in
    menu) args=(--bench-warmup 120) ;;
    level1) args=(--level 1 --autoplay --bench-warmup "$warmup") ;;
    arena) args=(--scene arena --bench-warmup "$warmup") ;;
    *) echo "unknown case '$name' (menu, level1, arena)" >&2; exit 2 ;;
  esac
  for scale in $scales; do
    echo "== $name, render scale $scale, quality $quality"
    BREACHFRONT_DATA_DIR="$data" xvfb-run -a -s "-screen 0 1280x720x24" \
      "$program" "${args[@]}" --bench-frames "$frames" --render-scale "$scale" --quality "$quality" 2>&1 | grep '^bench:'
  done
done
