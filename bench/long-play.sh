#!/usr/bin/env bash
# Five minutes of play through every screen in the real window (under a virtual display),
# played by an input script (--play: touches and keys frame by frame, at the window's 60
# frames a second): level select, the how-to, the rewards, a level's preview, a level played
# to its result popup, the pause, and the pet yard with each of its activities, round and
# round, the same frames on every run. Then the same window is opened by the reference
# program (bench/Tallybox.BareWindow) drawing what the yard drew, as a competent Raylib
# program would (see bench/window-vs-bare.sh). Prints the peak memory of both, and the game's
# live managed heap after a full collection every 30 s.
#
#   bash bench/long-play.sh [--minutes N] [--game DIR] [--bare DIR] [--shots DIR]
#
# --game/--bare: programs already published there (bash bench/publish.sh); --shots: a
# screenshot at each stop of the first round, to see that the script hits what it means to
# (the script itself is written there too, as long-play.play). Needs xvfb.
set -euo pipefail
export LC_ALL=C
me=long-play
# shellcheck source=tools/lib.sh
source "$(dirname "$0")/../tools/lib.sh"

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
[[ "$minutes" =~ ^[1-9][0-9]*$ ]] || { echo "long-play: --minutes needs a whole number of at least 1" >&2; exit 2; }
need Xvfb dotnet
publish_missing

# ---- one round, from the level select back to it ----------------------------------------

# The moves on level 1: rows and columns dragged all the way across, more than its turns.
moves=("120 330 420 330" "196 330 196 636" "120 490 344 490" "344 636 344 330" "420 410 120 410" "270 330 270 636" "120 570 420 570")
# round SHOTS: one round's lines; with SHOTS=1 a shot at each stop.
round() {
  local with_shots=$1 n=0 move
  stop() { if [ "$with_shots" = 1 ]; then put "shot $1.png"; fi; }
  # The level select, the how-to's cards and the rewards.
  wait_frames 60; stop level-select
  tap 64 56; wait_frames 40; stop how-to                      # HOW TO PLAY
  tap 370 765; wait_frames 36; tap 370 765; wait_frames 36    # NEXT, NEXT
  stop how-to-third
  key escape; wait_frames 60
  tap 100 828; wait_frames 60; stop rewards                   # REWARDS
  key escape; wait_frames 60
  # Level 1: its preview, PLAY, moves until the turns run out (the pause and RESUME after the
  # second), the result popup and its MENU.
  tap 70 188; wait_frames 60; stop preview
  tap 360 760; wait_frames 240; stop board                    # PLAY
  for move in "${moves[@]}"; do
    put "drag $move 12"; wait_frames 210
    n=$((n + 1))
    if [ $n = 2 ]; then key escape; wait_frames 60; stop pause; tap 270 345; wait_frames 60; fi
  done
  wait_frames 480; stop result
  tap 118 760; wait_frames 120; stop back-at-select           # MENU
  # The pet yard: the dog called, petted and thrown to.
  tap 440 824; wait_frames 180; stop yard                     # PET YARD
  tap 270 920; wait_frames 200; stop whistle                  # WHISTLE
  tap 270 848; wait_frames 40                                 # PET
  put "down 190 440"; rub 120 190 440; stop pet; put up
  tap 96 920; wait_frames 40                                  # CANCEL
  tap 96 848; wait_frames 40                                  # THROW
  put "drag 270 640 250 420 8"; wait_frames 300; stop throw; wait_frames 300
  tap 52 35; wait_frames 120                                  # MENU
  # Again: the wash, walking up to the pool and rubbing the dog clean.
  tap 440 824; wait_frames 180
  tap 96 920; wait_frames 36                                  # WASH
  hold d 9; hold w 290; wait_frames 90
  put "down 292 500"; rub 160 292 500; put up; stop wash; wait_frames 200
  tap 52 35; wait_frames 120
  # Once more: the food, and a walk on the leash.
  tap 440 824; wait_frames 180
  tap 444 848; wait_frames 30                                 # FEED
  hold a 36; wait_frames 18; hold w 260; wait_frames 240; stop feed
  tap 96 920; wait_frames 40                                  # CANCEL
  tap 444 920; wait_frames 90                                 # LEASH
  hold w 180; stop leash
  tap 96 920; wait_frames 40
  tap 52 35; wait_frames 120
}

# As many rounds as fill the minutes; the first with its shots when they are asked for.
begin_script "$work/round.play"
round 0
round_frames=$(script_frames "$work/round.play")
rounds=$(((minutes * 3600 + round_frames - 1) / round_frames))
play=$work/long-play.play
begin_script "$play"
# A player who has met every tip, so that none stops the board.
mkdir -p "$work/data/Tallybox"
echo '{"how to seen":1,"wildcard tip seen":1,"timed bomb tip seen":1,"bonus kind tip seen":1,"wholesale tip seen":1}' >"$work/data/Tallybox/Settings.json"
for ((r = 0; r < rounds; r++)); do round $([ -n "$shots" ] && [ $r = 0 ] && echo 1 || echo 0); done
[ -z "$shots" ] || cp "$play" "$shots/long-play.play"

say "playing $rounds rounds of $round_frames frames ($(awk -v f=$((rounds * round_frames)) 'BEGIN { printf "%.1f", f / 3600 }') minutes)..."
start_display
export XDG_DATA_HOME="$work/data" # a save of its own, not the user's
"$game/Tallybox.Desktop" --seed 3 --play "$play" --shots "${shots:-$work}" --report >"$work/game.txt" 2>&1 &
app=$!
started $app
code=0
wait $app || code=$?
finished $app
[ $code = 0 ] || fail "the game ended with exit code $code: $(tail -n 3 "$work/game.txt")"
report=$(grep -E '^tallybox-report ' "$work/game.txt" | tail -n 1) || fail "the game gave no report"
field() { sed -E "s/.* $1=([^ ]+).*/\1/" <<<"$2"; }
yard=$("$game/Tallybox.Desktop" --scene yard --seed 3 --frames 120 --report 2>/dev/null | grep -E '^tallybox-report ')
bare_report=$("$bare/Tallybox.BareWindow" --quads "$(field quads "$yard")" --textures "$(field textures "$yard")" --cover "$(field cover "$yard")" \
  --texts "$(field texts "$yard")" --letters "$(field letters "$yard")" --meshes "$(field meshes "$yard")" \
  --triangles "$(field triangles "$yard")" --in-view "$(field in_view "$yard")" --frames 3600 2>/dev/null | grep -E '^bare-report ' | tail -n 1)

printf '%s\n%s\nrounds %s\n' "$report" "$bare_report" "$rounds" | awk '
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
'
