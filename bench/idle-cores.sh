#!/usr/bin/env bash
# How much of the machine a still screen keeps busy: the game runs capped at 60 frames a
# second under a virtual display twice, for N1 and N2 frames, and the difference of the CPU
# time of everything it ran (the game, its display server) over the difference of the wall
# time is the cores the still frames between them used. The board of level 1 with seed 3 has
# come to rest after about 8 seconds, so the defaults measure frames 900 to 1800.
#
#   bash bench/idle-cores.sh [--game DIR] [N1 N2] [game options...]
#
# --game: a published game folder (otherwise the game is published in Release now).
set -euo pipefail
export LC_ALL=C
cd "$(dirname "$0")/.."
game=""
if [ "${1:-}" = --game ]; then game=$2; shift 2; fi
n1=900 n2=1800
if [[ "${1:-}" =~ ^[0-9]+$ && "${2:-}" =~ ^[0-9]+$ ]]; then n1=$1 n2=$2; shift 2; fi
if [ -z "$game" ]; then
  game=$(mktemp -d)
  echo "publishing the game (Release, compiled ahead of time, as it ships)..." >&2
  dotnet publish src/Tallybox.Desktop -c Release -r linux-x64 -o "$game" -v q >&2
fi
command -v /usr/bin/time >/dev/null || { echo "idle-cores: needs /usr/bin/time (apt-get install -y time)" >&2; exit 1; }
export XDG_DATA_HOME=$(mktemp -d) # the game saves here, not in the user's folder
cpu() { /usr/bin/time -f "%U %S %e" xvfb-run -a -s "-screen 0 1280x1024x24" "$game/Tallybox.Desktop" --seed 3 --frames "$1" "${@:2}" 2>&1 >/dev/null | tail -n 1; }
read -r u1 s1 e1 <<<"$(cpu "$n1" "$@")"
read -r u2 s2 e2 <<<"$(cpu "$n2" "$@")"
awk -v u1="$u1" -v s1="$s1" -v e1="$e1" -v u2="$u2" -v s2="$s2" -v e2="$e2" -v n="$((n2 - n1))" \
  'BEGIN { w = e2 - e1; printf "still frames %d: %.3f cores over %.2f s, %.1f frames a second\n", n, (u2 + s2 - u1 - s1) / w, w, n / w }'
