#!/usr/bin/env bash
# Plays every level of the campaign with the pilot bot, headless, for a few seeds, in parallel,
# and writes docs/campaign.md: level, name, world, objective, the outcome per seed, the mean time
# to win and the mean kills.
#
#   tools/campaign.sh [--seeds 1-5] [--levels 1-24] [--out docs/campaign.md] [--no-build]
#   (a list is ranges and numbers: --levels 1-3,8,20-24)
#
# Each run is `dotnet Contrail.dll --headless --scene GamePlay --level N --autopilot --seed S
# --seconds T --stop-at-end --report -`, T being the level's countdown and a margin; its report's
# "outcome" says won or lost (none when the run ended first).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
seeds="1-5"; levels="1-24"; out="$root/docs/campaign.md"; build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --seeds) seeds="$2"; shift 2 ;;
    --levels) levels="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,10p' "$0"; exit 0 ;;
    *) echo "campaign.sh: unknown argument $1" >&2; exit 2 ;;
  esac
done
# "1-5", "7" or "1-3,8,20-24"
range() { local part; for part in ${1//,/ }; do seq "${part%-*}" "${part#*-}"; done; }

if [ "$build" = 1 ]; then dotnet build "$root/src/Contrail/Contrail.csproj" -c Release -v quiet -nologo >/dev/null; fi
dll="$(ls -t "$root"/src/Contrail/bin/*/net10.0/Contrail.dll | head -1)"
campaign="$root/src/Contrail.Game/Content/Levels/campaign.json"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

jobs="$work/jobs"
for level in $(range "$levels"); do
  countdown="$(jq ".levels[] | select(.number == $level) | .countdown" "$campaign")"
  for seed in $(range "$seeds"); do echo "$level $seed $((countdown + 15))" >> "$jobs"; done
done
export dll work
run() {
  local level="$1" seed="$2" seconds="$3"
  dotnet "$dll" --headless --data-dir "$work/data-$level-$seed" --scene GamePlay --level "$level" --autopilot \
    --seed "$seed" --seconds "$seconds" --stop-at-end --report "$work/report-$level-$seed.json" >/dev/null 2>"$work/err-$level-$seed.txt" || true
}
export -f run
xargs -P "$(nproc)" -L 1 bash -c 'run "$@"' _ < "$jobs"

{
  echo "# Campaign sweep"
  echo
  echo "The pilot bot playing every level headless (\`tools/campaign.sh --seeds $seeds --levels $levels\`)."
  echo "Outcome per seed: W won, L lost, – undecided when the run ended. Time to win and kills are means over the seeds."
  echo "Race, Strike and Charge levels are won through their mission script and a bot that flies the objective;"
  echo "the level file's format is in [level-file.md](level-file.md)."
  echo
  printf '| Level | Name | World | Objective |'
  for seed in $(range "$seeds"); do printf ' Seed %s |' "$seed"; done
  echo ' Won | Time to win (s) | Kills |'
  printf '|---|---|---|---|'
  for seed in $(range "$seeds"); do printf -- '---|'; done
  echo '---|---|---|'
  for level in $(range "$levels"); do
    name="$(jq -r ".levels[] | select(.number == $level) | .name" "$campaign")"
    kind="$(jq -r ".levels[] | select(.number == $level) | .objective.kind" "$campaign")"
    if [ "$level" -le 8 ]; then world=Desert; elif [ "$level" -le 16 ]; then world=Archipelago; else world=Alpine; fi
    row="| $level | $name | $world | $kind |"
    won=0; runs=0; time=0; kills=0
    for seed in $(range "$seeds"); do
      report="$work/report-$level-$seed.json"
      runs=$((runs + 1))
      if [ ! -s "$report" ]; then row="$row crash |"; continue; fi
      outcome="$(jq -r '.outcome // "none"' "$report")"
      k="$(jq -r '.kills // 0' "$report")"; kills=$((kills + k))
      case "$outcome" in
        won) won=$((won + 1)); t="$(jq -r '.simSeconds - 1 | floor' "$report")"; time=$((time + t)); row="$row W ${t}s |" ;;
        lost) row="$row L |" ;;
        *) row="$row – |" ;;
      esac
    done
    mean="–"; [ "$won" -gt 0 ] && mean=$((time / won))
    echo "$row $won/$runs | $mean | $((kills / runs)) |"
  done
} > "$out"
echo "wrote $out"
