#!/usr/bin/env bash
# How much of the machine a still screen keeps busy: the game runs capped at 60 frames a
# second under a virtual display of our own twice, for N1 and N2 frames, and the difference of
# the CPU time of everything it ran (the game, and the display server while it ran) over the
# difference of the wall time is the cores the still frames between them used. The board of
# level 1 with seed 3 has come to rest after about 8 seconds, so the defaults measure frames
# 900 to 1800.
#
#   bash bench/idle-cores.sh [--game DIR] [N1 N2] [game options...]
#
# --game: a published game folder (bash bench/publish.sh; otherwise the game is published in
# Release now, compiled ahead of time as it ships).
set -euo pipefail
export LC_ALL=C
me=idle-cores
# shellcheck source=tools/lib.sh
source "$(dirname "$0")/../tools/lib.sh"

game=""
if [ "${1:-}" = --game ]; then game=$(realpath "$2"); shift 2; fi
n1=900 n2=1800
if [[ "${1:-}" =~ ^[0-9]+$ && "${2:-}" =~ ^[0-9]+$ ]]; then n1=$1 n2=$2; shift 2; fi
need Xvfb /usr/bin/time
if [ -z "$game" ]; then publish src/Tallybox.Desktop "$work/game"; game=$work/game; fi
export XDG_DATA_HOME="$work/data" # the game saves here, not in the user's folder
start_display

# The display server's CPU seconds so far (user and system), from its process's figures.
server_cpu() { awk -v tick="$(getconf CLK_TCK)" '{ sub(/.*\) /, ""); print ($12 + $13) / tick }' "/proc/$xvfb_pid/stat"; }
# cpu FRAMES OPTIONS...: the CPU seconds of the game and of the display server while it ran, and the wall seconds.
cpu() {
  local before after u s e
  before=$(server_cpu)
  read -r u s e < <(/usr/bin/time -f "%U %S %e" "$game/Tallybox.Desktop" --seed 3 --frames "$1" "${@:2}" 2>&1 >/dev/null | tail -n 1)
  after=$(server_cpu)
  awk -v u="$u" -v s="$s" -v e="$e" -v b="$before" -v a="$after" 'BEGIN { print u + s + a - b, e }'
}
read -r c1 e1 <<<"$(cpu "$n1" "$@")"
read -r c2 e2 <<<"$(cpu "$n2" "$@")"
awk -v c1="$c1" -v e1="$e1" -v c2="$c2" -v e2="$e2" -v n="$((n2 - n1))" \
  'BEGIN { w = e2 - e1; printf "still frames %d: %.3f cores over %.2f s, %.1f frames a second\n", n, (c2 - c1) / w, w, n / w }'
