#!/usr/bin/env bash
# Opens every menu scene of the game in a window of its own and saves what it shows after two
# seconds into docs/screenshots/scene-<name>.png (1280x720 unless SIZE=WxH is given), with adverts
# and the channel card off so that the screen itself shows.
# Usage: scripts/scene-shots.sh [SCENE...]   (default: every menu scene)
set -euo pipefail
cd "$(dirname "$0")/.."
size=${SIZE:-1280x720}
game=src/Quillow.Desktop/bin/Release/net10.0/Quillow
[ -x "$game" ] || dotnet build src/Quillow.Desktop -c Release >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
if [ $# -eq 0 ]; then
  set -- "Start" "Main Menu" "Mode Selection" "Vehicle Selection" "Truck Selection" "Level Selection" "Game Over"
fi
suffix=""
[ "$size" = 1280x720 ] || suffix="-$size"
for scene in "$@"; do
  file="docs/screenshots/scene-$(echo "$scene" | tr 'A-Z ' 'a-z-')$suffix.png"
  if xvfb-run -a -s "-screen 0 ${size}x24" "$game" --scene "$scene" --window "$size" --frames 120 --fixed-dt 0.0166667 \
      --mute --no-ads --data-dir "$data/$RANDOM" --screenshot "$file" >/dev/null 2>&1; then
    echo "$scene: $file"
  else
    echo "$scene: the game did not open it" >&2
  fi
done
