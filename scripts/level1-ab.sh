#!/usr/bin/env bash
# Drives level 1 with two builds of the game in turn (A B A B ...), at each quality given, ROUNDS
# times, and prints each run's --stats line after its round, quality and label, so that two builds
# are compared on a shared machine within the same minutes.
# Usage: scripts/level1-ab.sh ROUNDS FRAMES A_GAME B_GAME QUALITY...
# Example: scripts/level1-ab.sh 2 900 /tmp/main/Quillow src/Quillow.Desktop/bin/Release/net10.0/Quillow low high
# Runs under the display in $DISPLAY, else under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=$1 frames=$2 a=$3 b=$4
shift 4
wrap=()
if [ -z "${DISPLAY:-}" ]; then wrap=(xvfb-run -a -s "-screen 0 1280x720x24"); fi
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for round in $(seq "$rounds"); do
  for quality in "$@"; do
    for label in A B; do
      game=$a; [ "$label" = B ] && game=$b
      line=$("${wrap[@]}" "$game" --level 1 --truck 3 --frames "$frames" --fixed-dt 0.0166667 \
        --input scripts/level1-drive.txt --stats --mute --quality "$quality" \
        --data-dir "$data/$round-$quality-$label" 2>/dev/null | tail -n 1)
      echo "$round $quality $label $line"
    done
  done
done
