#!/usr/bin/env bash
# Re-makes the pictures the README shows, each drawn by the game itself in its window:
# docs/*.png at 1280x720, and the icon packaging/meadow.png. Without a display it runs itself
# under one virtual display (apt-get install xvfb). Every shot plays in a save folder of its own,
# so the player's save is never touched.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s '-screen 0 1280x720x24' "$0" "$@"
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Meadow.Desktop -c Release --nologo -v quiet
game=src/Meadow.Desktop/bin/Release/net10.0/meadow.dll
saves=$(mktemp -d)
trap 'rm -rf "$saves"' EXIT
max_bytes=400000

# shot NAME OPTIONS...: plays a timed run and keeps its last frame as docs/NAME.png.
shot() {
  local name=$1
  shift
  dotnet "$game" --save-dir "$saves/$name" --screenshot "docs/$name.png" "$@" 2>"$saves/$name.log" \
    || { cat "$saves/$name.log"; echo "the $name shot failed"; exit 1; }
  local bytes
  bytes=$(stat -c %s "docs/$name.png")
  if [ "$bytes" -gt "$max_bytes" ]; then echo "docs/$name.png is $bytes bytes, more than $max_bytes"; exit 1; fi
  echo "docs/$name.png: $bytes bytes"
}

# A new game: the starter corn fields ripe, the first pay pad with its price, the tutorial's marker.
shot new-game --new-game --seed 7 --seconds 4
# The tutorial leading the way: the autopilot (offline, so it takes no boost on the way) serves at the
# till beside the crop shelf, the first car waiting in front of the shelf.
shot tutorial --new-game --offline --autoplay --seed 7 --seconds 16
# The busy farm: everything bought and working, the shelves stocked, sixty customer cars queueing.
shot busy-farm --crowd 60 --seed 7 --seconds 8
# The pause menu over the standing farm, opened when the run's time is up.
shot pause --crowd 40 --seed 7 --seconds 6 --show pause
# The settings panel over the pause menu, opened the same way.
shot settings --crowd 40 --seed 7 --seconds 6 --show settings

dotnet "$game" --icon packaging/meadow.png 2>"$saves/icon.log" || { cat "$saves/icon.log"; exit 1; }
echo "packaging/meadow.png: $(stat -c %s packaging/meadow.png) bytes"
