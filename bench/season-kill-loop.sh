#!/usr/bin/env bash
# Kills the headless game with SIGKILL at random moments while it starts one season after another,
# and checks that every start found one whole season: the new one as it begins (no gate open, no
# money, the vehicle the season before ended on, cargo at level 1), or the old one as it was saved
# just before its end (every gate open, 1000 money a season number, the vehicle of its number round
# the ladder, a cargo level a season), never a mix of the two.
# usage: bench/season-kill-loop.sh [CYCLES] [SEED]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

cycles=${1:-100}
RANDOM=${2:-1}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Pasture.Tools -c Release -o "$work/bin" >/dev/null

# The shipped ladder's vehicles, which the probe goes round.
vehicles=5
mixes=0
starts=0
ended=0
for ((i = 1; i <= cycles; i++)); do
  "$work/bin/Pasture.Tools" probe "$work/data" --seasons >"$work/out" &
  pid=$!
  sleep "0.$((RANDOM % 10))$((RANDOM % 10))"
  sleep "$((RANDOM % 2))"
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true

  while read -r _ season gates money vehicle cargo; do
    s=${season#season=} g=${gates#gates=} m=${money#money=} v=${vehicle#vehicle=} c=${cargo#cargo=}
    all=${g#*/} open=${g%/*}
    fresh_vehicle=$(((s - 1) % vehicles))
    ended_vehicle=$((s % vehicles))
    ended_cargo=$((s + 1 < 30 ? s + 1 : 30))
    starts=$((starts + 1))
    if [[ $open == 0 && $m == 0 && $v == "$fresh_vehicle" && $c == 1 ]]; then
      continue
    fi
    if [[ $open == "$all" && $m == $((1000 * s)) && $v == "$ended_vehicle" && $c == "$ended_cargo" ]]; then
      ended=$((ended + 1))
      continue
    fi
    echo "a mix of two seasons: $season $gates $money $vehicle $cargo"
    mixes=$((mixes + 1))
  done < <(grep '^start ' "$work/out")
done

damaged=$(find "$work/data" -name 'prefs.json.damaged*' | wc -l)
season=$(grep '^start ' "$work/out" | tail -n 1 | cut -d' ' -f2)
echo "kills: $cycles, starts checked: $starts (a season saved at its end: $ended), reached $season, mixes: $mixes, damaged saves: $damaged"
((mixes == 0 && damaged == 0))
