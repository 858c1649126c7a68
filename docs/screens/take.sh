#!/usr/bin/env bash
# Takes the screenshots in this folder again, at 1280×720, from the program itself: each screen
# starts on its own (--scene) in a fresh data folder, is driven with scripted keys (--input) and
# saves its last frame (--screenshot). Without a DISPLAY it runs itself under xvfb-run.
#
#   docs/screens/take.sh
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

# shot NAME SCENE SECONDS COINS [KEY AT]...: the keys are tapped at the times given; a move of
# the pointer just before the end hides the keys' focus outline, as a player's mouse would.
shot() {
  local name=$1 scene=$2 seconds=$3 coins=$4
  shift 4
  local data="$work/$name" events=""
  mkdir -p "$data"
  printf '{ "score": { "int": %d } }\n' "$coins" >"$data/prefs.json"
  while [ $# -gt 0 ]; do
    events+="{\"at\": $2, \"key\": \"$1\"}, "
    shift 2
  done
  local hide
  hide=$(awk "BEGIN { print $seconds - 0.4 }")
  printf '[%s{"at": %s, "pointer": [4, 4]}]\n' "$events" "$hide" >"$work/$name.json"
  dotnet "$program" --scene "$scene" --seconds "$seconds" --seed 1 --size 1280x720 --quality high \
    --data-dir "$data" --input "$work/$name.json" --screenshot "$here/$name.png" 2>"$work/$name.log" \
    || { cat "$work/$name.log" >&2; exit 1; }
  echo "$name.png"
}

shot splash Splash 3.5 0
shot main-menu MainMenu 6 2500
# JETS is the second button of the menu's column, SHOP the third; the first arrow only shows the focus.
shot jets MainMenu 6 2500 Down 2 Down 2.3 Enter 2.6
shot shop MainMenu 5 2500 Down 2 Down 2.3 Down 2.6 Enter 2.9
# The focus starts on level 1's card: the first Enter shows it, the second opens the start-mission panel.
shot level-selection LevelSelection 5 0 Enter 2 Enter 2.3
shot loading LoadingScene 1.4 0
