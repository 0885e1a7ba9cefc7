#!/usr/bin/env bash
# Screenshots of every screen and state of the game as a player sees them, and a page that
# shows them all: runs the real game window under a virtual display, plays it with the mouse
# and the keys, and writes one PNG a shot and index.html (each shot with its caption) into
# the folder given.
#
#   bash tools/screens.sh OUTPUT_FOLDER
#
# Needs the .NET 10 SDK, the window's libraries (see README) and xvfb, xdotool and
# imagemagick (Debian, Ubuntu: apt-get install -y xvfb xdotool imagemagick). Each game it
# starts has a data folder of its own, fresh or holding a prepared save; every run uses the
# same seeds and steps the game by exactly 1/60 s a frame, so that each run shows the same
# states (most shots come out the same to the pixel; those of things in motion vary a little
# with the timing of the input). The waits assume the game keeps its 60 frames a second. The
# win and the loss are played by drags worked out headless beforehand on the same level and
# seed (bench command "drags"). Takes about three minutes.
set -euo pipefail

if [ $# -ne 1 ] || [ "${1#-}" != "$1" ]; then
  echo "usage: bash tools/screens.sh OUTPUT_FOLDER" >&2
  exit 2
fi
for tool in Xvfb xdotool import convert dotnet; do
  command -v "$tool" >/dev/null || { echo "screens: $tool is missing (apt-get install -y xvfb xdotool imagemagick; and the .NET 10 SDK)" >&2; exit 2; }
done

root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$1"
out=$(cd "$1" && pwd)
rm -f "$out"/*.png "$out/index.html"
work=$(mktemp -d)
xvfb_pid="" game_pid=""

# Ends the game and the display this script started, by their ids, and takes the scratch folder away.
finish() {
  local code=$?
  if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null || true; wait "$game_pid" 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
  exit $code
}
trap finish EXIT

say() { echo "screens: $*"; }
fail() { echo "screens: $*" >&2; exit 1; }

# ---- the game, the helper and the display --------------------------------------------

say "building the game and the bench"
dotnet build "$root/src/Tallybox.Desktop" -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; fail "the game did not build"; }
dotnet build "$root/bench/Tallybox.Bench" -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; fail "the bench did not build"; }
game_dll="$root/src/Tallybox.Desktop/bin/Debug/net10.0/Tallybox.Desktop.dll"
bench_dll="$root/bench/Tallybox.Bench/bin/Debug/net10.0/Tallybox.Bench.dll"

# The level and seed of the win (its third move sets off a long chain) and of the loss.
win_level=1 win_seed=4 lose_level=3 lose_seed=5
# A late level for the board at rest and the held lines: every kind of piece, and the turn bonus.
board_level=25 board_seed=4
say "working out the drags that win level $win_level and lose level $lose_level"
dotnet "$bench_dll" drags $win_level $win_seed win >"$work/win.txt" || fail "no win found"
dotnet "$bench_dll" drags $lose_level $lose_seed lose >"$work/lose.txt" || fail "no loss found"
dotnet "$bench_dll" drags $board_level $board_seed lose >"$work/board.txt" || fail "no plan for the board"
head -n 1 "$work/win.txt" "$work/lose.txt" | grep '^#' | sed 's/^# /screens: headless, /'

# A display of our own; Xvfb names the free display number it took.
exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
exec 3>&-
for _ in $(seq 1 50); do [ -s "$work/display" ] && break; sleep 0.1; done
[ -s "$work/display" ] || fail "Xvfb did not start: $(cat "$work/xvfb.log")"
export DISPLAY=":$(head -n 1 "$work/display")"

# ---- driving the window (pixels of the 540 x 960 window, origin top left) ----------------

wid=""
# open_game DATA_FOLDER ARGS...: starts the game on that data folder and waits for its window.
open_game() {
  local data=$1; shift
  mkdir -p "$data"
  XDG_DATA_HOME="$data" dotnet "$game_dll" --fixed-step "$@" >>"$work/game.log" 2>&1 &
  game_pid=$!
  wid=""
  for _ in $(seq 1 150); do
    wid=$(xdotool search --onlyvisible --name '^Tallybox$' 2>/dev/null | head -n 1 || true)
    [ -n "$wid" ] && break
    sleep 0.1
  done
  [ -n "$wid" ] || fail "no game window appeared (the game's output: $(tail -n 5 "$work/game.log"))"
  # The pointer over the window from the start, so that the first press is taken as the game's.
  at 270 480
}

close_game() {
  kill "$game_pid" 2>/dev/null || true
  wait "$game_pid" 2>/dev/null || true
  game_pid=""
}

# pause SECONDS: nothing when the time worked out is not above nought.
pause() { if awk -v s="$1" 'BEGIN { exit !(s > 0) }'; then sleep "$1"; fi; }
# Seconds on the clock, to the millisecond.
now() { date +%s.%N; }
# before T: whether the clock has not yet reached T.
before() { awk -v a="$(now)" -v b="$1" 'BEGIN { exit !(a < b) }'; }
# Seconds, worked out: sum A B ... (each may be a decimal).
sum() { awk 'BEGIN { s = 0; for (i = 1; i < ARGC; i++) s += ARGV[i]; printf "%.2f", s }' "$@"; }
at() { xdotool mousemove --window "$wid" "$1" "$2"; }
down() { at "$1" "$2"; pause 0.1; xdotool mousedown 1; }
up() { xdotool mouseup 1; }
click() { down "$1" "$2"; pause 0.08; up; }
# key NAME: a key pressed for a tenth of a second (a press and release within one look of the game's would be missed).
key() { xdotool keydown --window "$wid" "$1"; pause 0.1; xdotool keyup --window "$wid" "$1"; }
# hold KEY SECONDS: the key held down that long (the walking keys).
hold() { xdotool keydown --window "$wid" "$1"; pause "$2"; xdotool keyup --window "$wid" "$1"; }

# A drag as a finger makes it: down a pixel to the left of the start, onto the start (where
# the game takes the drag to begin), then on to the end in steps; the button stays down.
press_drag() {
  local x1=$1 y1=$2 x2=$3 y2=$4 steps=8 k
  down $((x1 - 1)) "$y1"; pause 0.08
  at "$x1" "$y1"; pause 0.08
  for k in $(seq 1 $steps); do at $((x1 + (x2 - x1) * k / steps)) $((y1 + (y2 - y1) * k / steps)); pause 0.03; done
  pause 0.05
}

shots=()
# shot NAME CAPTION: the window as it is now, as NAME.png, with its caption for the page.
shot() {
  import -window "$wid" "$out/$1.png"
  local size
  size=$(identify -format '%wx%h' "$out/$1.png")
  [ "$size" = 540x960 ] || fail "$1.png is $size, not the window's 540x960"
  shots+=("$1|$2")
  say "shot $1"
}
# section TITLE: a heading on the page before the shots that follow.
section() { shots+=("#|$1"); }

# green_trade: the x of a trade button lit green now, or nothing.
green_trade() {
  local x
  import -window "$wid" "$work/board-now.png"
  for x in "${trade_x[@]}"; do
    if [ "$(convert "$work/board-now.png" -crop "3x3+$((x + trade_face - 1))+$((trade_y - 1))" +repage -scale '1x1!' \
      -format '%[fx:g > 0.7 && r < 0.45 && b < 0.2 ? 1 : 0]' info:)" = 1 ]; then
      echo "$x"
      return
    fi
  done
}

# crop BOX FILE: the box (W x H + X + Y) of the window as it is now, into FILE.
crop() { import -window "$wid" png:- | convert png:- -crop "$1" +repage "$2"; }

# ---- where things are --------------------------------------------------------------------

# Level select: level n's button, the buttons under the grid and beside the title.
level_button() { local i=$(($1 - 1)); echo $((270 + (i % 5 - 2) * 100)) $((188 + i / 5 * 108)); }
rewards_button="100 828" howto_button="64 56"
# Popups: the buttons of the preview, the rewards, the how-to and the question before quitting.
close_button="180 760" play_button="360 760" rewards_close="270 760" howto_next="370 765" stay_button="180 550"
resume_button="270 345" tip_ok="270 640"
# The board's five trade buttons along the bottom: the middle of each, and where its face shows
# its colour beside the icons (green while its goods suffice for a trade).
trade_x=(60 165 270 375 480) trade_y=896 trade_face=-36
# The board's slots: row 1–5 from the top, column 1–5 from the left.
slot() { echo $((120 + ($2 - 1) * 75)) $((330 + ($1 - 1) * 75)); }
# The pet yard's buttons: the upper and the lower row; during an activity only the lower row.
throw_button="96 848" pet_button="270 848" feed_button="444 848"
wash_button="96 920" whistle_button="270 920" leash_button="444 920" cancel_button="96 920"
# The line under an activity panel's title that says what to do (W x H + X + Y).
hint_box="320x24+110+136"

# ---- the save of a player some way into the game ----------------------------------------

# Stars on levels 1–24 against the marks of the level table (three, two or one each), level 25
# open and unplayed, 26–30 locked.
played_save() {
  local folder=$1/Tallybox scores=(2700 1500 950 500 600 200 620 400 580 960 700 100 990 520 980 540 1100 300 600 1060 700 1700 90 800)
  mkdir -p "$folder"
  {
    echo "{"
    for n in $(seq 1 30); do echo "  \"level score $n\": ${scores[$((n - 1))]:-0},"; done
    echo "  \"level unlocked\": 25"
    echo "}"
  } >"$folder/Saves.json"
}

# tips_seen DATA_FOLDER: the settings of a player who has met every tip of the board, so that
# none stops a planned game.
tips_seen() {
  local folder=$1/Tallybox
  mkdir -p "$folder"
  echo '{"music muted":0,"sounds muted":0,"how to seen":1,"hints off":0,"wildcard tip seen":1,"timed bomb tip seen":1,"bonus kind tip seen":1,"wholesale tip seen":1}' >"$folder/Settings.json"
}

# A save with levels 1 and 2 won, level 3 played once for a best of 60 and level 4 open.
fourth_open_save() {
  local folder=$1/Tallybox
  mkdir -p "$folder"
  {
    echo "{"
    for n in $(seq 1 30); do
      case $n in 1) v=300 ;; 2) v=700 ;; 3) v=60 ;; *) v=0 ;; esac
      echo "  \"level score $n\": $v,"
    done
    echo "  \"level unlocked\": 4"
    echo "}"
  } >"$folder/Saves.json"
}

# ---- the menus -------------------------------------------------------------------------

say "the level select, on a save some way into the game"
section "Level select and its popups"
played_save "$work/played"
open_game "$work/played" --seed 7
pause 2.5
shot level-select "Level select on a save some way in: three, two and one stars, level 25 open and ringed as the one to play next, 26–30 locked; the stars earned over all levels between REWARDS and PET YARD"
click $(level_button 11); pause 1
shot level-preview "Level 11's preview: its stars, the marks for one, two and three stars, the best score, the reward; CLOSE and PLAY"
click $close_button; pause 0.8
click $rewards_button; pause 1
shot rewards "Rewards: the rewards of levels with three stars lit, the rest dimmed"
click $rewards_close; pause 0.8
click $howto_button; pause 1
howto=("drag a row or a column: whole slots, wrapping round, back to cancel" "three or more in a line clear into storage"
  "turns, and how a level is won" "the tray of next pieces" "storage capacity: what goes over it and what is left sell for 1 gold each"
  "trades: by themselves a moment after the stock suffices, at once when pressed" "combos and their gold")
for i in "${!howto[@]}"; do
  n=$((i + 1))
  [ $n = ${#howto[@]} ] && last="; CLOSE" || last=""
  shot "how-to-$n" "How to play, card $n of ${#howto[@]}: ${howto[$i]}$last"
  click $howto_next; pause 0.6
done
pause 0.2
key Escape; pause 1
shot quit-question "Escape on the level select: the question before quitting (STAY or QUIT); the pet yard's banner has come up at the bottom"
click $stay_button; pause 0.8
# The pet yard's banner comes up after ten seconds on the level select.
pause 1
shot level-select-banner "Level select after ten seconds: the banner for the pet yard at the bottom, clear of the buttons"
click $(level_button 25); pause 1
shot level-preview-banner "Level 25's preview while the banner shows: the banner is dimmed with the rest of the level select"
close_game

say "a first game: the level select on a fresh save, level 1's preview and the how-to over the board"
open_game "$work/fresh" --seed 7
pause 2.5
shot level-select-fresh "Level select on a fresh save: only level 1 open, ringed; no stars yet"
click $(level_button 1); pause 1
shot level-preview-fresh "Level 1's preview before it is played: no stars, best 0"
click $play_button; pause 2.5
shot how-to-on-board "The first play of level 1 from the level select: the how-to opens over the board (its last card's button says PLAY)"
close_game

# ---- the board ----------------------------------------------------------------------------

say "the board at rest, held lines and the pause (level $board_level)"
section "The board"
tips_seen "$work/board"
open_game "$work/board" --level $board_level --seed $board_seed
start=$(awk '$1 == "start" { print $2 }' "$work/board.txt")
pause "$(sum "$start" 1.5)"
shot board "The board of level $board_level at rest: gold and its star bar, turns, the extra-turn kind, the next pieces, storage and the trade buttons"
read -r x y < <(slot 3 1)
press_drag "$x" "$y" $((x + 112)) "$y"
shot board-drag-row "A row held and dragged a slot and a half to the right: the line shows shifted by one, lit"
at "$x" "$y"; pause 0.2; up; pause 0.8
read -r x y < <(slot 1 4)
press_drag "$x" "$y" "$x" $((y + 112))
shot board-drag-column "A column held and dragged a slot and a half down: shifted by one, lit"
at "$x" "$y"; pause 0.2; up; pause 0.8
key Escape; pause 0.8
shot pause "Escape on the board: the pause (RESUME, RESTART LEVEL, LEVEL SELECT, the mute toggles and HINTS)"
click $resume_button; pause 0.5
# Left alone on a still board, the player gets a hint after eight seconds.
at 20 480; pause 9
shot hint "Eight seconds on a still board: the hint, an arrow gliding along the shift that clears the most"
close_game

say "a first meeting with the kind that wins a turn (level 21)"
open_game "$work/tip" --level 21 --seed 3
pause 5
shot tip "A fresh player's first level with a kind that wins a turn: its tip over the board, the clock stopped (OK or Escape goes on); the wildcard's and the bomb's tips follow"
click $tip_ok; pause 0.5
close_game

# play PLAN: the level's drags as worked out headless, each once the board is still again.
# With want_combo=1 the combo of the longest chain is caught twice on its way; with
# want_trade=1 a trade button is pressed the first time one is seen lit, on another move.
play() {
  local plan=$1 verb x1 y1 x2 y2 rest n=0 traded=0 chain x until
  chain=$(awk '$1 == "drag" { n++; if ($6 > best) { best = $6; at = n } } END { print at }' "$plan")
  while read -r verb x1 y1 x2 y2 rest _; do
    # "start" and "end" carry only their seconds, read into x1.
    case $verb in
      start) pause "$(sum "$x1" 1.5)" ;;
      drag)
        n=$((n + 1))
        press_drag "$x1" "$y1" "$x2" "$y2"; up
        until=$(sum "$(now)" "$rest" 1)
        if [ "${want_combo:-0}" = 1 ] && [ $n = "$chain" ]; then
          pause 0.4
          shot combo "A move that clears: the pieces fly to their storage counters, the combo shows in the strip under the top bar and its gold rises under the gold"
          pause 1.4
          shot combo-chain "The same move's chain a moment later: new pieces have dropped in and clear again, the combo rises"
        fi
        while before "$until"; do
          if [ "${want_trade:-0}" = 1 ] && [ $traded = 0 ] && [ $n != "$chain" ] && x=$(green_trade) && [ -n "$x" ]; then
            click "$x" $trade_y; pause 0.25
            shot trade "A trade button lit green pressed: five of its goods go for gold, which rises under the gold; the next trade asks for more"
            traded=1
          fi
          pause 0.1
        done
        ;;
      end) pause "$(sum "$x1" 1.5)" ;;
    esac
  done < <(grep -v '^#' "$plan")
  [ "${want_trade:-0}" = 0 ] || [ $traded = 1 ] || fail "no trade button was lit to press"
}

say "a win (level $win_level)"
tips_seen "$work/win"
open_game "$work/win" --level $win_level --seed $win_seed
want_trade=1 want_combo=1 play "$work/win.txt"
shot win "The turns spent and the storage cashed out, won: the win popup with the stars, the score (a first one: NEW BEST), the best and the reward (MENU, RETRY, NEXT)"
close_game

say "a loss (level $lose_level)"
tips_seen "$work/lose"
open_game "$work/lose" --level $lose_level --seed $lose_seed
play "$work/lose.txt"
shot lose "Moves that clear nothing, lost: the lose popup with the score, the best, the marks and the reward; MENU and RETRY side by side (NEXT shows only when the next level is open)"
close_game

say "a loss with the next level open (level $lose_level)"
fourth_open_save "$work/lose-next"
tips_seen "$work/lose-next"
open_game "$work/lose-next" --level $lose_level --seed $lose_seed
play "$work/lose.txt"
shot lose-next "The same loss on a save with level $((lose_level + 1)) open already: MENU, RETRY and NEXT"
close_game

# ---- the pet yard --------------------------------------------------------------------------

# dog_at: the dog's back on the screen, "X Y" in window pixels, found from the pixels: the box
# of what is neither grass nor water in the near part of the yard, under the far fence and the
# pool and over the buttons, where a dog that has come to you stands; its back is a little
# above the box's middle.
dog_at() {
  local box w h x y
  box=$(import -window "$wid" png:- | convert png:- -crop 500x460+20+330 +repage -scale 25% \
    -fx '(r > g * 0.95 || (r > 0.85 && g > 0.85 && b > 0.85)) && b < r * 1.1 ? 1 : 0' -format '%@' info: 2>/dev/null)
  w=${box%%x*} h=${box#*x} h=${h%%+*} x=${box#*+} x=${x%%+*} y=${box##*+}
  [ "$w" = 0 ] && { echo "270 480"; return; }
  echo $((20 + (x + w / 2) * 4)) $((330 + (y + h * 2 / 5) * 4))
}

# walk_until_hint_changes: short steps forward until the activity's hint line says something
# else or nothing. The panel lets a little of the yard through, so a few pixels may change by
# a little as the view moves; the words changing change many, by a lot.
walk_until_hint_changes() {
  local changed
  crop "$hint_box" "$work/hint-before.png"
  for _ in $(seq 1 90); do
    hold w 0.08; pause 0.05
    crop "$hint_box" "$work/hint-now.png"
    changed=$(compare -metric AE -fuzz 25% "$work/hint-before.png" "$work/hint-now.png" null: 2>&1 || true)
    awk -v n="${changed%% *}" 'BEGIN { exit !(n + 0 > 40) }' && return 0
  done
  fail "walked and walked, and the hint never changed"
}

# walk_to_pool: turns to the pool and walks straight at its middle until the hint line changes,
# steering by the water's blue on the screen (under the sky, over the buttons) as a player
# steers by eye.
walk_to_pool() {
  local box w x mid changed
  crop "$hint_box" "$work/hint-before.png"
  for _ in $(seq 1 240); do
    box=$(import -window "$wid" png:- | convert png:- -crop 540x600+0+200 +repage -scale 50% \
      -fx 'b > 0.85 && r < 0.55 && g > 0.5 && g < 0.88 ? 1 : 0' -format '%@' info: 2>/dev/null)
    w=${box%%x*} x=${box#*+} x=${x%%+*}
    mid=$(( (x + w / 2) * 2 ))
    if [ "$w" != 0 ] && [ $mid -gt 284 ]; then hold d 0.02
    elif [ "$w" != 0 ] && [ $mid -lt 256 ]; then hold a 0.02
    else hold w 0.08
    fi
    pause 0.04
    crop "$hint_box" "$work/hint-now.png"
    changed=$(compare -metric AE -fuzz 25% "$work/hint-before.png" "$work/hint-now.png" null: 2>&1 || true)
    awk -v n="${changed%% *}" 'BEGIN { exit !(n + 0 > 40) }' && return 0
  done
  shot yard-wash-lost "(lost on the way to the pool)"
  fail "walked and walked to the pool, and the hint never changed"
}

# rub_dog SECONDS: the pointer held on the dog's back, stroking to and fro across it.
rub_dog() {
  local until x y
  read -r x y <<<"$(dog_at)"
  down "$x" "$y"
  until=$(sum "$(now)" "$1")
  while before "$until"; do
    at $((x - 70)) "$y"; pause 0.07
    at $((x + 70)) $((y + 6)); pause 0.07
  done
  up
}

say "the pet yard: the first view, the dog called, petted, thrown to and leashed"
section "The pet yard"
open_game "$work/yard" --scene yard --seed 7
pause 2.5
shot yard "The pet yard, seen through your eyes: the dog close in front, the pool on the right, and the six things to do with it"
click $whistle_button; pause 2.5
shot yard-whistle-sit "WHISTLE: the dog comes to sit in front of you, whole above the buttons"
click $pet_button; pause 0.8
read -r dx dy <<<"$(dog_at)"
down "$dx" "$dy"
for k in $(seq 1 14); do at $((dx - 8 + k % 2 * 16)) "$dy"; pause 0.12; done
shot yard-pet "PET, the pointer held on the dog: it faces you and leans into the gloved hand, and hearts rise"
up; pause 0.3
click $cancel_button; pause 0.3
click $throw_button; pause 0.5
shot yard-activity "During an activity (here THROW): its panel at the top says what to do; along the bottom CANCEL, WHISTLE and THROW"
press_drag 270 640 250 420; up
pause 0.25
shot yard-throw-ball "A swipe up throws: the ball in flight, marked by its arrow, the dog turning after it"
pause 0.8
shot yard-throw-run "The dog runs after the ball"
pause 2.2
shot yard-throw-carry "The dog brings the ball back in its mouth…"
pause 2.4
shot yard-throw-drop "…and puts it down at your feet"
pause 1.5
click $leash_button; pause 1.5
xdotool keydown --window "$wid" Up; pause 1.5
shot yard-leash "LEASH: the dog on the leash, walking ahead of you as you walk"
xdotool keyup --window "$wid" Up
click $cancel_button
close_game

say "the pet yard: the food"
open_game "$work/yard-feed" --scene yard --seed 7
pause 2.5
click $feed_button; pause 0.5
shot yard-feed-arrow "FEED: the bowl is off to the left, and an arrow at the edge points the way"
# Round to face the bowl, then on until the line says the bowl is full.
hold a 0.6; pause 0.3
shot yard-feed-walk "Turned toward it, the bowl's arrow sits on the bowl and bobs; the panel says it is empty"
walk_until_hint_changes; pause 0.1
shot yard-feed-filled "At the bowl it fills, in view above the buttons, and the dog comes for it"
pause 1.3
shot yard-feed-eat "The dog eats from behind the bowl, facing you; the line says so"
pause 1.6
shot yard-feed-eaten "The bowl eaten up: hearts rise from the dog"
close_game

say "the pet yard: a washing to its end"
open_game "$work/yard-wash" --scene yard --seed 7
pause 2.5
click $wash_button; pause 0.6
shot yard-wash-walk "WASH: the dog runs into the pool, the pool's arrow on it; the panel says to walk up"
hold d 0.1; pause 0.2
walk_to_pool; pause 1.5
shot yard-wash-pool "At the pool: the dog whole in the water, the panel says to rub it, with a meter of how clean it is"
rub_dog 1.6
shot yard-wash "Rubbing the dog: the sponge follows the pointer, bubbles rise and the meter fills"
crop "$hint_box" "$work/hint-before.png"
for _ in $(seq 1 40); do
  rub_dog 0.5
  crop "$hint_box" "$work/hint-now.png"
  changed=$(compare -metric AE -fuzz 25% "$work/hint-before.png" "$work/hint-now.png" null: 2>&1 || true)
  awk -v n="${changed%% *}" 'BEGIN { exit !(n + 0 > 40) }' && break
done
shot yard-wash-clean "The meter full, the washing ends by itself: ALL CLEAN!, a happy bark, the dog shakes itself dry, the bubbles stop"
pause 2.5
shot yard-wash-after "Back to the six choices, the dog clean"
close_game

say "the pet yard: the rewards by the kennel, and the dog's needs"
# Every other level of the first twenty-four won with three stars; the needs left three hours ago.
shelf_save() {
  local folder=$1/Tallybox
  mkdir -p "$folder"
  {
    echo "{"
    for n in $(seq 1 30); do
      if [ $n -le 24 ] && [ $((n % 2)) = 1 ]; then v=99999; else v=0; fi
      echo "  \"level score $n\": $v,"
    done
    echo "  \"level unlocked\": 25"
    echo "}"
  } >"$folder/Saves.json"
  echo "{\"food\":900,\"clean\":700,\"happy\":500,\"at\":$(( $(date +%s) - 10800 ))}" >"$folder/Yard.json"
}
shelf_save "$work/shelf"
open_game "$work/shelf" --scene yard --seed 7
pause 2.5
hold d 1.0; pause 0.4
shot yard-rewards "A turn to the right: the rewards of the levels won with three stars on the shelf by the kennel; at the top, the dog's food, clean and happy meters three hours on: happy run down (red), food and clean half way"
close_game

# ---- the page ----------------------------------------------------------------------------

{
  cat <<'EOF'
<!doctype html>
<html lang="en">
<head>
<meta charset="utf-8">
<title>Tallybox: every screen</title>
<style>
  body { font-family: sans-serif; background: #1a1a30; color: #e0e4ff; margin: 24px; }
  h1 { color: #ffd24d; }
  h2 { color: #ffd24d; margin-top: 40px; }
  .shots { display: flex; flex-wrap: wrap; gap: 20px; }
  figure { margin: 0; width: 270px; }
  figure img { width: 270px; height: 480px; display: block; border: 1px solid #444a80; }
  figcaption { font-size: 13px; margin-top: 6px; line-height: 1.35; }
  figcaption b { color: #ffd24d; font-weight: normal; font-family: monospace; }
</style>
</head>
<body>
<h1>Tallybox: every screen</h1>
EOF
  echo "<p>Made by tools/screens.sh on $(date -u '+%Y-%m-%d %H:%M UTC') from commit $(git -C "$root" rev-parse --short HEAD 2>/dev/null || echo unknown). Each picture is the 540 × 960 window; click one for its full size.</p>"
  open=0
  for entry in "${shots[@]}"; do
    name=${entry%%|*} caption=${entry#*|}
    if [ "$name" = "#" ]; then
      [ $open = 1 ] && echo "</div>"
      echo "<h2>$caption</h2>"
      echo "<div class=\"shots\">"
      open=1
    else
      echo "<figure><a href=\"$name.png\"><img src=\"$name.png\" alt=\"$name\" loading=\"lazy\"></a><figcaption><b>$name</b><br>$caption</figcaption></figure>"
    fi
  done
  [ $open = 1 ] && echo "</div>"
  echo "</body>"
  echo "</html>"
} >"$out/index.html"

say "$(ls "$out"/*.png | wc -l) shots and index.html in $out"
