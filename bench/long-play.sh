#!/usr/bin/env bash
# Five minutes of scripted play through every screen in the real window (under a virtual
# display), driven with xdotool like a player's mouse and keys: level select, a level's
# preview, the how-to, the rewards, a level played to its result popup, the pause, and the
# pet yard with each of its activities, round and round. Then the same window is opened by
# the reference program (bench/Tallybox.BareWindow) drawing what the yard drew, as a competent
# Raylib program would (see bench/window-vs-bare.sh). Prints the peak
# memory of both, and the game's live managed heap after a full collection every 30 s.
#
#   bash bench/long-play.sh [--minutes N] [--game DIR] [--bare DIR] [--shots DIR]
#
# --game/--bare: programs already published there; --shots: a screenshot at each stop of the
# first round, to see that the script hits what it means to. Needs xvfb, xdotool, imagemagick.
set -euo pipefail
export LC_ALL=C
cd "$(dirname "$0")/.."

if [ "${1:-}" = --inside ]; then
  shift
  game=$1 bare=$2 minutes=$3 work=$4 shots=$5
  export XDG_DATA_HOME="$work/data" # a fresh save, not the user's
  frames=$((minutes * 60 * 60))
  "$game" --seed 3 --frames "$frames" --report >"$work/game.txt" 2>&1 &
  app=$!
  wid=""
  for _ in $(seq 1 100); do wid=$(xdotool search --name Tallybox 2>/dev/null | head -n1) && [ -n "$wid" ] && break; sleep 0.1; done
  [ -n "$wid" ] || { echo "long-play: no window appeared" >&2; exit 1; }
  round=0
  alive() { kill -0 "$app" 2>/dev/null; }
  # Once the game has played its frames and closed, the rest of the round does nothing.
  click() { alive || return 0; xdotool mousemove --window "$wid" "$1" "$2" click 1 || true; sleep "${3:-0.6}"; }
  key() { alive || return 0; xdotool key --window "$wid" "$1" || true; sleep "${2:-0.6}"; }
  drag() { # x1 y1 x2 y2 [steps]
    alive || return 0
    local n=${5:-10} k
    {
      xdotool mousemove --window "$wid" "$1" "$2" mousedown 1; sleep 0.1
      for ((k = 1; k <= n; k++)); do
        xdotool mousemove --window "$wid" $(($1 + ($3 - $1) * k / n)) $(($2 + ($4 - $2) * k / n)); sleep 0.05
      done
      sleep 0.1; xdotool mouseup 1; sleep 0.3
    } || true
  }
  hold() { # x y seconds: press, wiggle a little, release
    alive || return 0
    local end=$((SECONDS + $3))
    {
      xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
      while [ $SECONDS -lt $end ]; do
        xdotool mousemove --window "$wid" $(($1 + RANDOM % 21 - 10)) $(($2 + RANDOM % 21 - 10)); sleep 0.1
      done
      xdotool mouseup 1; sleep 0.3
    } || true
  }
  shot() { [ -n "$shots" ] && [ $round = 0 ] && alive && import -window "$wid" "$shots/$1.png" || true; }

  sleep 2
  while alive; do
    # The level select, the how-to and the rewards.
    shot level-select
    click 62 55 1; shot how-to; click 370 760; click 370 760; shot how-to-last; key Escape 1
    click 152 838 1.5; shot rewards; key Escape 1
    # A level: its preview, PLAY, moves until the turns run out, the result popup.
    click 70 195 1; shot preview; click 360 756 2.5
    shot how-to-on-board; click 170 760 1.5
    n=0
    for move in "120 330 420 330" "196 330 196 636" "120 490 344 490" "344 636 344 330" "420 410 120 410" \
                "270 330 270 636" "120 570 420 570" "420 636 420 330"; do
      # shellcheck disable=SC2086
      drag $move 12; sleep 3.5
      n=$((n + 1))
      # After two moves, the pause and RESUME.
      [ $n = 2 ] && { key Escape 1; shot pause; click 270 376 1; }
    done
    sleep 6; shot result
    click 118 760 2 # MENU on the result popup
    shot back-at-select
    # The pet yard: each activity in turn.
    click 388 838 3; shot yard
    click 270 895 4; shot whistle              # WHISTLE: the dog comes and sits
    click 444 895 1; drag 270 700 270 560 6; hold 270 560 4; shot leash; click 96 895 1 # LEASH, walk, CANCEL
    click 96 808 1; drag 270 800 270 400 6; sleep 5; shot throw; sleep 6 # THROW and swipe: fetch
    click 270 895 3; click 270 808 1; hold 300 560 4; shot pet; click 96 895 1 # whistle, PET, CANCEL
    click 96 895 1; drag 270 700 330 560 6; hold 330 560 5; hold 270 500 4; shot wash; click 96 895 1 # WASH
    click 444 808 1; drag 270 700 200 560 6; hold 200 560 5; sleep 4; shot feed; click 96 895 1 # FEED
    click 52 35 3                               # MENU: back to the level select
    round=$((round + 1))
  done
  wait "$app" || true
  grep -E '^tallybox-report ' "$work/game.txt" | tail -n 1 || { echo "long-play: the game gave no report" >&2; exit 1; }
  field() { sed -E "s/.* $1=([^ ]+).*/\1/" <<<"$2"; }
  yard=$("$game" --scene yard --seed 3 --frames 120 --report 2>/dev/null | grep -E '^tallybox-report ')
  "$bare" --quads "$(field quads "$yard")" --textures "$(field textures "$yard")" --cover "$(field cover "$yard")" \
    --texts "$(field texts "$yard")" --letters "$(field letters "$yard")" --meshes "$(field meshes "$yard")" \
    --triangles "$(field triangles "$yard")" --in-view "$(field in_view "$yard")" --frames 3600 2>/dev/null | grep -E '^bare-report ' | tail -n 1
  echo "rounds $round"
  exit 0
fi

minutes=5 game="" bare="" shots=""
while [ $# -gt 0 ]; do
  case $1 in
    --minutes) minutes=$2; shift 2 ;;
    --game) game=$(realpath "$2"); shift 2 ;;
    --bare) bare=$(realpath "$2"); shift 2 ;;
    --shots) mkdir -p "$2"; shots=$(realpath "$2"); shift 2 ;;
    *) echo "usage: bash bench/long-play.sh [--minutes N] [--game DIR] [--bare DIR] [--shots DIR]" >&2; exit 2 ;;
  esac
done
for tool in xvfb-run xdotool import; do
  command -v $tool >/dev/null || { echo "long-play: $tool is missing (apt-get install -y xvfb xdotool imagemagick)" >&2; exit 2; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# shellcheck source=bench/publish.sh
source bench/publish.sh
publish_missing

echo "playing for $minutes minutes..." >&2
xvfb-run -a -s "-screen 0 1280x1024x24" \
  bash "$0" --inside "$game/Tallybox.Desktop" "$bare/Tallybox.BareWindow" "$minutes" "$work" "$shots" >"$work/runs.txt"

awk '
  function get(key,   i, kv) { for (i = 2; i <= NF; i++) { split($i, kv, "="); if (kv[1] == key) return kv[2] } return "" }
  $1 == "tallybox-report" { game = get("peak_rss_kb") / 1024; heap = get("heap_kb"); committed = get("gc_committed_kb") / 1024
                            allocated = get("allocated_kb") / 1024; collections = get("collections") }
  $1 == "bare-report" { bare = get("peak_rss_kb") / 1024 }
  $1 == "rounds" { rounds = $2 }
  END {
    printf "rounds of the script played: %d\n", rounds
    printf "peak resident memory: game %.1f MiB, bare %.1f MiB, game - bare %.1f MiB\n", game, bare, game - bare
    gsub(",", " ", heap)
    printf "live managed heap every 30 s and at the end (KiB): %s\n", heap
    printf "managed: %.1f MiB committed at the end, %.1f MiB allocated in all, collections gen0/gen1/gen2 %s\n", committed, allocated, collections
  }
' "$work/runs.txt"
