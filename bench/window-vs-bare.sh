#!/usr/bin/env bash
# Sets the game's window against a reference program (bench/Tallybox.BareWindow) that opens
# the same window and draws, the way a competent Raylib program would, what the game's
# --report says a frame of each scene holds: the pictures' quads off one atlas texture in one
# batch (as many, covering as much of the screen), the labels with DrawTextEx in the default
# font (as many, as many letters), the meshes indexed and vertex-lit (as many, as many
# triangles, as many of them in view). Beside it the floor: the same window only cleared and
# shown each frame. All three are published in Release and compiled ahead of time (with
# --runtime, all three for the .NET runtime instead) and run by turns under one virtual
# display, round after round (the game with --fixed-step, so that each run shows the same frames), so that the machine's ups and downs fall on all of them alike.
# For the level select, the board and the pet yard it prints the medians over the rounds and
# the ratios game/reference of: the frame with no fps cap (wall time a frame over the last
# four fifths of the run), the CPU time of all the process's threads a frame over the same
# frames, start to the first frame on the screen, and the peak resident memory.
#
#   bash bench/window-vs-bare.sh [--rounds N] [--frames N] [--runtime] [--game DIR] [--bare DIR]
#
# --rounds: rounds (default 7; each has one start-up and one frame-time run of each program
# in each scene); --frames: frames of each frame-time run (default 600); --runtime: publish
# both for the runtime; --game/--bare: measure programs already published there (bash
# bench/publish.sh).
set -euo pipefail
export LC_ALL=C
me=window-vs-bare
# shellcheck source=tools/lib.sh
source "$(dirname "$0")/../tools/lib.sh"

rounds=7 frames=600 game="" bare="" runtime=0
while [ $# -gt 0 ]; do
  case $1 in
    --rounds) rounds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --runtime) runtime=1; shift ;;
    --game) game=$(realpath "$2"); shift 2 ;;
    --bare) bare=$(realpath "$2"); shift 2 ;;
    *) echo "usage: bash bench/window-vs-bare.sh [--rounds N] [--frames N] [--runtime] [--game DIR] [--bare DIR]" >&2; exit 2 ;;
  esac
done
need Xvfb dotnet
publish_missing

# All the runs, one line each, under one display of our own.
measure() {
  local game=$game/Tallybox.Desktop bare=$bare/Tallybox.BareWindow
  export XDG_DATA_HOME="$work/data" # the game saves here, not in the user's folder

  # One run: its report line, with the launcher's clock from just before the start added.
  run() {
    local launched=$EPOCHREALTIME line
    line=$("$@" 2>/dev/null | grep -E '^(tallybox|bare)-report ' | tail -n 1) || true
    [ -n "$line" ] || { echo "window-vs-bare: no report from $*" >&2; exit 1; }
    echo "launched_unix_s=$launched $line"
  }
  field() { sed -E "s/.* $1=([^ ]+).*/\1/" <<<"$2"; }
  declare -A draws
  scenes=(level_select board yard)
  for scene in "${scenes[@]}"; do
    # A first run of each scene, not counted, brings the files into memory and tells what the scene draws.
    probe=$(run "$game" --scene "$scene" --seed 3 --fixed-step --frames "$frames" --uncapped --report)
    draws[$scene]="--quads $(field quads "$probe") --textures $(field textures "$probe") --cover $(field cover "$probe") --texts $(field texts "$probe") --letters $(field letters "$probe") --meshes $(field meshes "$probe") --triangles $(field triangles "$probe") --in-view $(field in_view "$probe")"
    echo "drew $scene ${draws[$scene]}"
    # shellcheck disable=SC2086
    run "$bare" ${draws[$scene]} --frames 2 --uncapped >/dev/null
  done
  # Each of the three programs, in an order that turns round each time.
  program() {
    local scene=$1 which=$2 frames=$3
    case $which in
      game) run "$game" --scene "$scene" --seed 3 --fixed-step --frames "$frames" --uncapped --report ;;
      # shellcheck disable=SC2086
      ref) run "$bare" ${draws[$scene]} --frames "$frames" --uncapped ;;
      floor) run "$bare" --mode floor --frames "$frames" --uncapped ;;
    esac
  }
  order=(game ref floor)
  for ((r = 0; r < rounds; r++)); do
    for scene in "${scenes[@]}"; do
      for ((k = 0; k < 3; k++)); do
        which=${order[(r + k) % 3]}
        echo "start $scene $which $(program "$scene" "$which" 2)"
        echo "frames $scene $which $(program "$scene" "$which" "$frames")"
      done
    done
  done
}

say "$rounds rounds: in each scene, a start-up and a run of $frames frames uncapped of the game, the reference and the floor..."
start_display
measure >"$work/runs.txt"
[ -z "${KEEP_RUNS:-}" ] || cp "$work/runs.txt" "$KEEP_RUNS"

awk -v built="$([ "$runtime" = 1 ] && echo "all on the .NET runtime" || echo "all compiled ahead of time")" '
  function get(key,   i, kv) {
    for (i = 4; i <= NF; i++) { split($i, kv, "="); if (kv[1] == key) return kv[2] }
    return ""
  }
  function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { t = a[i] + 0; for (j = i - 1; j >= 1 && a[j] + 0 > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  $1 == "drew" { drew[$2] = $0; sub(/^drew [^ ]+ /, "", drew[$2]); next }
  {
    key = $2 " " $3
    if ($1 == "start") first[key] = first[key] " " (get("first_frame_unix_s") - get("launched_unix_s")) * 1000
    else {
      wall[key] = wall[key] " " get("steady_frame_ms")
      cpu[key] = cpu[key] " " get("steady_cpu_ms")
      rss[key] = rss[key] " " get("peak_rss_kb") / 1024
      n[key]++
    }
  }
  function row(title, scene, values, unit, diff,   g, r, f) {
    g = median(values[scene " game"]); r = median(values[scene " ref"]); f = median(values[scene " floor"])
    if (diff) printf "%-13s %-26s %9.2f %9.2f %9.2f %+10.2f\n", scene, title " (" unit ")", g, r, f, g - r
    else printf "%-13s %-26s %9.2f %9.2f %9.2f %9.2fx\n", scene, title " (" unit ")", g, r, f, (r > 0 ? g / r : 0)
  }
  END {
    printf "medians of %d rounds, %s\n", n["board game"], built
    printf "%-13s %-26s %9s %9s %9s %10s\n", "scene", "figure", "game", "reference", "floor", "game/ref"
    split("level_select board yard", scenes, " ")
    for (i = 1; i <= 3; i++) {
      s = scenes[i]
      row("frame, uncapped", s, wall, "ms", 0)
      row("CPU a frame, all threads", s, cpu, "ms", 0)
      row("start to first frame", s, first, "ms", 0)
      row("peak resident memory", s, rss, "MiB", 1)
    }
    for (i = 1; i <= 3; i++) print "the reference drew for " scenes[i] ": " drew[scenes[i]]
  }
' "$work/runs.txt"
