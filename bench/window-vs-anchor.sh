#!/usr/bin/env bash
# The window's frame time beside the anchor's, in one run: for each quality asked for (default 0 to
# 3), level 5 played by the autopilot (timed, then again with --profile for the passes' draws and
# triangles), and the anchor (bench/CarCarrier.Anchor) drawing as many triangles in as many draws at
# the same render scale, on the same display. Prints the load average before each run.
#   DISPLAY=:N bench/window-vs-anchor.sh [SECONDS] [QUALITY...]
# GAME and ANCHOR name other builds to run (a copy of an older build, to compare), else these are built.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-40}
shift || true
qualities=("${@:-0 1 2 3}")
qualities=(${qualities[@]})
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
game=${GAME:-src/CarCarrier.Desktop/bin/Release/net10.0/CarCarrier}
anchor=${ANCHOR:-bench/CarCarrier.Anchor/bin/Release/net10.0/CarCarrier.Anchor}
[ -n "${GAME:-}" ] || dotnet build src/CarCarrier.Desktop -c Release -nologo -v quiet >/dev/null
[ -n "${ANCHOR:-}" ] || dotnet build bench/CarCarrier.Anchor -c Release -nologo -v quiet >/dev/null
printf 'autopilot on\nwait %s\n' "$seconds" > "$out/play.txt"
load() { cut -d' ' -f1 /proc/loadavg; }
for q in "${qualities[@]}"; do
  case $q in 0) scale=0.6 ;; 1) scale=0.8 ;; *) scale=1 ;; esac
  rm -rf "$out/data"
  echo "quality $q, load $(load): game"
  "$game" --scene 5 --quality "$q" --play "$out/play.txt" --data-dir "$out/data" 2>&1 | grep -o 'frames: .*' | tr ';' '\n' | sed 's/^/  /'
  rm -rf "$out/data"
  "$game" --scene 5 --quality "$q" --play "$out/play.txt" --data-dir "$out/data" --profile > "$out/profile.txt" 2>&1
  summary=$(grep -o 'profile over .*' "$out/profile.txt")
  echo "$summary" | tr ';' '\n' | grep -E 'median \(mean\)|draws|allocated in' | sed 's/^ */  /'
  draws=0; tris=0
  for pass in opaque transparent outlines; do
    d=$(echo "$summary" | grep -oE "$pass: [0-9]+ draws, [0-9.]+ k" || true)
    [ -z "$d" ] && continue
    draws=$((draws + $(echo "$d" | sed -E 's/.*: ([0-9]+) draws.*/\1/')))
    tris=$(echo "$tris + $(echo "$d" | sed -E 's/.*draws, ([0-9.]+) k/\1/') * 1000" | bc)
  done
  echo "quality $q, load $(load): anchor, $draws draws, ${tris%.*} triangles at scale $scale"
  "$anchor" --draws "$draws" --triangles "${tris%.*}" --scale "$scale" --frames 2400 | sed 's/^/  /'
done
