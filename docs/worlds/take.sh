#!/usr/bin/env bash
# Takes the level screenshots of this folder again, at 1280×720, from the program itself: the
# pilot bot flies the level from its start at a fixed step, and the last frame is saved. Without a
# DISPLAY it runs itself under xvfb-run.
#
#   docs/worlds/take.sh
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

dotnet build -c Release "$root/src/Contrail" -v q -nologo >/dev/null
program="$root/src/Contrail/bin/Release/net10.0/Contrail.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot NAME LEVEL SECONDS
shot() {
  mkdir -p "$work/$1"
  dotnet "$program" --data-dir "$work/$1" --scene GamePlay --level "$2" --autopilot --fixed-dt 0.016666668 \
    --quality high --seconds "$3" --screenshot "$here/$1.png" >/dev/null
}

shot level-3-desert 3 14
shot level-13-archipelago 13 18
shot level-24-alpine 24 5
