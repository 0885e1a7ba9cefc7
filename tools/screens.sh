#!/usr/bin/env bash
# Screenshots of every screen and state of the game as a player sees them, and a page that
# shows them all: plays the real game window under a virtual display by input scripts
# (--play: touches and keys frame by frame, each frame 1/60 s of the game), and writes one PNG
# a shot and index.html (each shot with its caption) into the folder given, with the scripts
# it played in its scripts/ folder.
#
#   bash tools/screens.sh OUTPUT_FOLDER
#
# Needs the .NET 10 SDK, the window's libraries (see README), xvfb and imagemagick (Debian,
# Ubuntu: apt-get install -y xvfb imagemagick). Each game it starts has a data folder of its
# own, fresh or holding a prepared save, and a fixed seed; a script plays the same frames on
# every run, so two runs give the same pictures to the pixel. The win and the loss are played
# by drags worked out headless beforehand on the same level and seed (bench command "drags"),
# frame for frame as the window plays them. Takes about a minute.
set -euo pipefail
me=screens
# shellcheck source=tools/lib.sh
source "$(dirname "$0")/lib.sh"

if [ $# -ne 1 ] || [ "${1#-}" != "$1" ]; then
  echo "usage: bash tools/screens.sh OUTPUT_FOLDER" >&2
  exit 2
fi
need Xvfb identify dotnet
mkdir -p "$1"
out=$(cd "$1" && pwd)
rm -rf "$out"/*.png "$out/index.html" "$out/scripts"
mkdir -p "$out/scripts"

# ---- the game, the helper and the display --------------------------------------------

say "building the bench"
dotnet build "$root/bench/Tallybox.Bench" -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; fail "the bench did not build"; }
bench_dll="$root/bench/Tallybox.Bench/bin/Debug/net10.0/Tallybox.Bench.dll"
publish src/Tallybox.Desktop "$work/game"

# The level and seed of the win (its third move sets off a long chain) and of the loss.
win_level=1 win_seed=4 lose_level=3 lose_seed=5
# A late level for the board at rest and the held lines: every kind of piece, and the turn bonus.
board_level=25 board_seed=4
say "working out the drags that win level $win_level and lose level $lose_level"
dotnet "$bench_dll" drags $win_level $win_seed win >"$work/win.txt" || fail "no win found"
dotnet "$bench_dll" drags $lose_level $lose_seed lose >"$work/lose.txt" || fail "no loss found"
dotnet "$bench_dll" drags $board_level $board_seed lose >"$work/board.txt" || fail "no plan for the board"
head -n 1 "$work/win.txt" "$work/lose.txt" | grep '^#' | sed 's/^# /screens: headless, /' >&2

start_display

# ---- writing a script and playing it (the game's pixels, origin top left) ---------------

# begin NAME: a new script, scripts/NAME.play, which the lines below write (see tools/lib.sh).
begin() { begin_script "$out/scripts/$1.play"; }

# A drag as the bench plays it: a frame down a pixel to the left of the start, one onto the
# start (where the game takes the drag to begin), eight on to the end; the finger stays down.
press_drag() {
  local x1=$1 y1=$2 x2=$3 y2=$4 k
  put "down $((x1 - 1)) $y1"
  put "move $x1 $y1"
  for k in 1 2 3 4 5 6 7 8; do put "move $(awk -v a="$x1" -v b="$x2" -v k=$k 'BEGIN { print a + (b - a) * k / 8 }') $(awk -v a="$y1" -v b="$y2" -v k=$k 'BEGIN { print a + (b - a) * k / 8 }')"; done
}

shots=()
# shot NAME CAPTION: the frame just played, as NAME.png, with its caption for the page.
shot() { put "shot $1.png"; shots+=("$1|$2"); }
# section TITLE: a heading on the page before the shots that follow.
section() { shots+=("#|$1"); }

# play DATA_FOLDER ARGS...: the game started on that data folder plays the script to its end,
# as fast as it can (a script's pictures follow its frames, not the clock); then every shot
# it was to take must be there, at the game's 540 x 960.
play() {
  local data=$1 name
  shift
  mkdir -p "$data"
  say "playing $(basename "$script")"
  XDG_DATA_HOME="$data" "$work/game/Tallybox.Desktop" --play "$script" --shots "$out" --uncapped "$@" >>"$work/game.log" 2>&1 &
  local pid=$! code=0
  started $pid
  wait $pid || code=$?
  finished $pid
  [ $code = 0 ] || fail "the game ended with exit code $code on $(basename "$script") (its output: $(tail -n 5 "$work/game.log"))"
  for name in $(awk '$1 == "shot" { print $2 }' "$script"); do
    [ -s "$out/$name" ] || fail "$(basename "$script") took no $name"
    [ "$(identify -format '%wx%h' "$out/$name")" = 540x960 ] || fail "$name is not the game's 540x960"
  done
}

# ---- where things are --------------------------------------------------------------------

# Level select: level n's button, the buttons under the grid and beside the title.
level_button() { local i=$(($1 - 1)); echo $((270 + (i % 5 - 2) * 100)) $((188 + i / 5 * 108)); }
rewards_button="100 828" howto_button="64 56"
# Popups: the buttons of the preview, the rewards, the how-to and the question before quitting.
close_button="180 760" play_button="360 760" rewards_close="270 760" howto_next="370 765" stay_button="180 550"
resume_button="270 345" tip_ok="270 640"
# The board's slots: row 1–5 from the top, column 1–5 from the left.
slot() { echo $((120 + ($2 - 1) * 75)) $((330 + ($1 - 1) * 75)); }
# The pet yard's buttons: the upper and the lower row; during an activity only the lower row.
throw_button="96 848" pet_button="270 848" feed_button="444 848"
wash_button="96 920" whistle_button="270 920" leash_button="444 920" cancel_button="96 920"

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

section "Level select and its popups"
begin menus
wait_frames 150
shot level-select "Level select on a save some way in: three, two and one stars, level 25 open and ringed as the one to play next, 26–30 locked; the stars earned over all levels between REWARDS and PET YARD"
tap $(level_button 11); wait_frames 60
shot level-preview "Level 11's preview: its stars, the marks for one, two and three stars, the best score, the reward; CLOSE and PLAY"
tap $close_button; wait_frames 48
tap $rewards_button; wait_frames 60
shot rewards "Rewards: the rewards of levels with three stars lit, the rest dimmed"
tap $rewards_close; wait_frames 48
tap $howto_button; wait_frames 60
howto=("drag a row or a column: whole slots, wrapping round, back to cancel" "three or more in a line clear into storage"
  "turns, and how a level is won" "the tray of next pieces" "storage capacity: what goes over it and what is left sell for 1 gold each"
  "trades: by themselves a moment after the stock suffices, at once when pressed" "combos and their gold")
for i in "${!howto[@]}"; do
  n=$((i + 1))
  [ $n = ${#howto[@]} ] && last="; CLOSE" || last=""
  shot "how-to-$n" "How to play, card $n of ${#howto[@]}: ${howto[$i]}$last"
  tap $howto_next; wait_frames 36
done
wait_frames 12
key escape; wait_frames 60
shot quit-question "Escape on the level select: the question before quitting (STAY or QUIT); the pet yard's banner has come up at the bottom"
tap $stay_button; wait_frames 108
# The pet yard's banner comes up after ten seconds on the level select.
shot level-select-banner "Level select after ten seconds: the banner for the pet yard at the bottom, clear of the buttons"
tap $(level_button 25); wait_frames 60
shot level-preview-banner "Level 25's preview while the banner shows: the banner is dimmed with the rest of the level select"
played_save "$work/played"
play "$work/played" --seed 7

begin first-game
wait_frames 150
shot level-select-fresh "Level select on a fresh save: only level 1 open, ringed; no stars yet"
tap $(level_button 1); wait_frames 60
shot level-preview-fresh "Level 1's preview before it is played: no stars, best 0"
tap $play_button; wait_frames 150
shot how-to-on-board "The first play of level 1 from the level select: the how-to opens over the board (its last card's button says PLAY)"
play "$work/fresh" --seed 7

# ---- the board ----------------------------------------------------------------------------

section "The board"
begin board
wait_frames $(($(awk '$1 == "start" { print $2 }' "$work/board.txt") + 90))
shot board "The board of level $board_level at rest: gold and its star bar, turns, the extra-turn kind, the next pieces, storage and the trade buttons"
read -r x y < <(slot 3 1)
press_drag "$x" "$y" $((x + 112)) "$y"; wait_frames 3
shot board-drag-row "A row held and dragged a slot and a half to the right: the line shows shifted by one, lit"
put "move $x $y"; wait_frames 12; put up; wait_frames 48
read -r x y < <(slot 1 4)
press_drag "$x" "$y" "$x" $((y + 112)); wait_frames 3
shot board-drag-column "A column held and dragged a slot and a half down: shifted by one, lit"
put "move $x $y"; wait_frames 12; put up; wait_frames 48
key escape; wait_frames 48
shot pause "Escape on the board: the pause (RESUME, RESTART LEVEL, LEVEL SELECT, the mute toggles and HINTS)"
tap $resume_button; wait_frames 30
# Left alone on a still board, the player gets a hint after eight seconds.
put "move 20 480"; wait_frames 540
shot hint "Eight seconds on a still board: the hint, an arrow gliding along the shift that clears the most"
tips_seen "$work/board"
play "$work/board" --level $board_level --seed $board_seed

begin tip
wait_frames 300
shot tip "A fresh player's first level with a kind that wins a turn: its tip over the board, the clock stopped (OK or Escape goes on); the wildcard's and the bomb's tips follow"
tap $tip_ok; wait_frames 30
play "$work/tip" --level 21 --seed 3

# play_plan PLAN: the level's drags as worked out headless, frame for frame: each once the board
# is still again, as there, so that the board goes as it went there. With want_combo=1 the
# combo of the longest chain is caught twice on its way; with want_trade=1 the first trade
# button lit after another move is pressed, in the frames the plan says it is lit.
play_plan() {
  local plan=$1 verb x1 y1 x2 y2 rest n=0 chain traded=0 lines left lit_x lit_y lit_at
  chain=$(awk '$1 == "drag" { n++; if ($6 > best) { best = $6; at = n } } END { print at }' "$plan")
  mapfile -t lines < <(grep -v '^#' "$plan")
  for ((i = 0; i < ${#lines[@]}; i++)); do
    read -r verb x1 y1 x2 y2 rest <<<"${lines[$i]}"
    case $verb in
      start) wait_frames "$x1" ;;
      drag)
        n=$((n + 1))
        press_drag "$x1" "$y1" "$x2" "$y2"; put up
        left=$rest
        read -r lit_x lit_y lit_at < <(awk -v l="${lines[$((i + 1))]:-}" 'BEGIN { split(l, w, " "); if (w[1] == "lit") print w[2], w[3], w[4]; else print "- - -" }')
        if [ "${want_combo:-0}" = 1 ] && [ $n = "$chain" ]; then
          wait_frames 24
          shot combo "A move that clears: the pieces fly to their storage counters, the combo shows in the strip under the top bar and its gold rises under the gold"
          wait_frames 84
          shot combo-chain "The same move's chain a moment later: new pieces have dropped in and clear again, the combo rises"
          left=$((left - 108))
        elif [ "${want_trade:-0}" = 1 ] && [ $traded = 0 ] && [ "$lit_at" != - ] && [ $((left - lit_at)) -gt 20 ]; then
          wait_frames "$lit_at"
          tap "$lit_x" "$lit_y"; wait_frames 15
          shot trade "A trade button lit green pressed: five of its goods go for gold, which rises under the gold; the next trade asks for more"
          left=$((left - lit_at - 17))
          traded=1
        fi
        wait_frames "$left"
        ;;
      end) wait_frames $((x1 + 90)) ;;
    esac
  done
  [ "${want_trade:-0}" = 0 ] || [ $traded = 1 ] || fail "no trade button was lit to press"
}

begin win
want_trade=1 want_combo=1 play_plan "$work/win.txt"
shot win "The turns spent and the storage cashed out, won: the win popup with the stars, the score (a first one: NEW BEST), the best and the reward (MENU, RETRY, NEXT)"
tips_seen "$work/win"
play "$work/win" --level $win_level --seed $win_seed

begin lose
play_plan "$work/lose.txt"
shot lose "Moves that clear nothing, lost: the lose popup with the score, the best, the marks and the reward; MENU and RETRY side by side (NEXT shows only when the next level is open)"
tips_seen "$work/lose"
play "$work/lose" --level $lose_level --seed $lose_seed

begin lose-next
play_plan "$work/lose.txt"
shot lose-next "The same loss on a save with level $((lose_level + 1)) open already: MENU, RETRY and NEXT"
fourth_open_save "$work/lose-next"
tips_seen "$work/lose-next"
play "$work/lose-next" --level $lose_level --seed $lose_seed

# ---- the pet yard --------------------------------------------------------------------------

# Where the dog is in each script below: its back, where the glove and the sponge go. A script
# plays the same frames every run, so the dog is where these say; they were read off the
# shots (or headless: a script replays there frame for frame as in the window).
dog_sitting="190 440" dog_in_pool="292 500"

section "The pet yard"
begin yard
wait_frames 150
shot yard "The pet yard, seen through your eyes: the dog close in front, the pool on the right, and the six things to do with it"
tap $whistle_button; wait_frames 150
shot yard-whistle-sit "WHISTLE: the dog comes to sit in front of you, whole above the buttons"
tap $pet_button; wait_frames 48
read -r dx dy <<<"$dog_sitting"
put "down $dx $dy"
for k in $(seq 1 14); do wait_frames 6; put "move $((dx - 8 + k % 2 * 16)) $dy"; done
shot yard-pet "PET, the pointer held on the dog: it faces you and leans into the gloved hand, and hearts rise"
put up; wait_frames 18
tap $cancel_button; wait_frames 18
tap $throw_button; wait_frames 30
shot yard-activity "During an activity (here THROW): its panel at the top says what to do; along the bottom CANCEL, WHISTLE and THROW"
put "drag 270 640 250 420 8"
wait_frames 15
shot yard-throw-ball "A swipe up throws: the ball in flight, marked by its arrow, the dog turning after it"
wait_frames 68
shot yard-throw-run "The dog runs after the ball"
wait_frames 225
shot yard-throw-carry "The dog brings the ball back in its mouth…"
wait_frames 95
shot yard-throw-drop "…and puts it down at your feet"
wait_frames 60
tap $leash_button; wait_frames 90
put "hold w"; wait_frames 90
shot yard-leash "LEASH: the dog on the leash, walking ahead of you as you walk"
put "release w"
tap $cancel_button
play "$work/yard" --scene yard --seed 7

begin yard-feed
wait_frames 150
tap $feed_button; wait_frames 30
shot yard-feed-arrow "FEED: the bowl is off to the left, and an arrow at the edge points the way"
# Round to face the bowl, then on until the line says the bowl is full.
hold a 36; wait_frames 18
shot yard-feed-walk "Turned toward it, the bowl's arrow sits on the bowl and bobs; the panel says it is empty"
hold w 260; wait_frames 6
shot yard-feed-filled "At the bowl it fills, in view above the buttons, and the dog comes for it"
wait_frames 180
shot yard-feed-eat "The dog eats from behind the bowl, facing you; the line says so"
wait_frames 60
shot yard-feed-eaten "The bowl eaten up: hearts rise from the dog"
play "$work/yard-feed" --scene yard --seed 7

begin yard-wash
wait_frames 150
tap $wash_button; wait_frames 36
shot yard-wash-walk "WASH: the dog runs into the pool, the pool's arrow on it; the panel says to walk up"
# A little to the right, then straight at the pool until there.
hold d 9; hold w 290; wait_frames 90
shot yard-wash-pool "At the pool: the dog whole in the water, the panel says to rub it, with a meter of how clean it is"
put "down $dog_in_pool"
rub 96 $dog_in_pool
shot yard-wash "Rubbing the dog: the sponge follows the pointer, bubbles rise and the meter fills"
# On until the meter is full.
rub 40 $dog_in_pool
put up
shot yard-wash-clean "The meter full, the washing ends by itself: ALL CLEAN!, a happy bark, the dog shakes itself dry, the bubbles stop"
wait_frames 150
shot yard-wash-after "Back to the six choices, the dog clean"
play "$work/yard-wash" --scene yard --seed 7

# Every other level of the first twenty-four won with three stars; the needs left three hours
# before the script's clock starts.
clock=1767225600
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
  echo "{\"food\":900,\"clean\":700,\"happy\":500,\"at\":$((clock - 10800))}" >"$folder/Yard.json"
}
begin yard-shelf
put "clock $clock"
wait_frames 150
hold d 60; wait_frames 24
shot yard-rewards "A turn to the right: the rewards of the levels won with three stars on the shelf by the kennel; at the top, the dog's food, clean and happy meters three hours on: happy run down (red), food and clean half way"
shelf_save "$work/shelf"
play "$work/shelf" --scene yard --seed 7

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
  a { color: #9fb4ff; }
</style>
</head>
<body>
<h1>Tallybox: every screen</h1>
EOF
  echo "<p>Made by tools/screens.sh on $(date -u '+%Y-%m-%d %H:%M UTC') from commit $(git -C "$root" rev-parse --short HEAD 2>/dev/null || echo unknown). Each picture is the game's 540 × 960 screen; click one for its full size. The input scripts that played them are in <a href=\"scripts/\">scripts/</a> (<code>Tallybox.Desktop --play FILE</code>).</p>"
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
