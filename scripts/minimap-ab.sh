#!/usr/bin/env bash
# Drives level 1 with the map corner off and on in turn (off on off on ...), at each quality given,
# ROUNDS times, with one build, and prints each run's --stats line after its round, quality and
# "off" or "on", so the second view's cost is read within the same minutes on a shared machine.
# Usage: scripts/minimap-ab.sh ROUNDS FRAMES QUALITY...
# Example: scripts/minimap-ab.sh 3 900 low high
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=$1 frames=$2
shift 2
game=src/Quillow.Desktop/bin/Release/net10.0/Quillow
[ -x "$game" ] || dotnet build src/Quillow.Desktop -c Release >/dev/null
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for round in $(seq "$rounds"); do
  for quality in "$@"; do
    for map in off on; do
      dir="$data/$round-$quality-$map"
      mkdir -p "$dir"
      if [ "$map" = off ]; then
        printf '{ "version": 1, "values": { "MiniMap": { "int": 0 } } }\n' > "$dir/settings.json"
      fi
      line=$("${wrap[@]}" "$game" --level 1 --truck 3 --frames "$frames" --fixed-dt 0.0166667 \
        --input scripts/level1-drive.txt --stats --mute --quality "$quality" \
        --data-dir "$dir" 2>/dev/null | tail -n 1)
      echo "$round $quality $map $line"
    done
  done
done
