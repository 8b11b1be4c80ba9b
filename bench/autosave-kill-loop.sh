#!/usr/bin/env bash
# Kills the headless game with SIGKILL at random moments and reports how much play each kill lost.
# The probe earns one money a played second and prints it; the next start prints what the save kept.
# usage: bench/autosave-kill-loop.sh [CYCLES] [SEED]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

cycles=${1:-200}
RANDOM=${2:-1}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Pasture.Tools -c Release -o "$work/bin" >/dev/null

worst=0
total=0
last=0
for ((i = 1; i <= cycles; i++)); do
  "$work/bin/Pasture.Tools" probe "$work/data" >"$work/out" &
  pid=$!
  # 0.6 to 3.6 s of real time: start-up, then a few hundred played seconds.
  sleep "$((RANDOM % 3)).$((RANDOM % 10))"
  sleep 0.6
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true

  kept=$(sed -n 's/^start money=//p' "$work/out")
  if [[ -z $kept ]]; then
    # Killed before the game had started: nothing was played, nothing to compare.
    continue
  fi
  if ((i > 1)); then
    lost=$((last - kept))
    total=$((total + lost))
    if ((lost > worst)); then worst=$lost; fi
  fi
  last=$({ grep -o '^money=[0-9]*' "$work/out" || true; } | tail -n 1 | cut -d= -f2)
  last=${last:-$kept}
done

damaged=$(find "$work/data" -name 'prefs.json.damaged*' | wc -l)
echo "kills: $cycles, played seconds lost per kill: worst $worst, mean $((total / (cycles - 1))), damaged saves: $damaged"
