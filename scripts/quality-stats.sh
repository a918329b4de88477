#!/usr/bin/env bash
# Drives level 1 in a 1280x720 window at each graphics quality in turn, low, medium, high,
# ROUNDS times (default 3), and prints each run's --stats line after its level's name.
# Usage: scripts/quality-stats.sh [ROUNDS] [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
frames=${2:-900}
game=src/Quillow.Desktop/bin/Release/net10.0/Quillow
[ -x "$game" ] || dotnet build src/Quillow.Desktop -c Release >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for round in $(seq "$rounds"); do
  for quality in low medium high; do
    line=$(xvfb-run -a -s "-screen 0 1280x720x24" "$game" --level 1 --truck 3 --frames "$frames" \
      --fixed-dt 0.0166667 --input scripts/level1-drive.txt --stats --mute --quality "$quality" \
      --data-dir "$data/$quality" 2>/dev/null | tail -n 1)
    echo "$round $quality $line"
  done
done
