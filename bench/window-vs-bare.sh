#!/usr/bin/env bash
# Sets the game's window against a bare window program (bench/Tallybox.BareWindow) that opens
# the same window and draws as many quads, texts and meshes the plain way. Both are published
# in Release (the game compiled ahead of time, as it ships; the bare program on the .NET
# runtime, as a plain program runs) and run by turns under one virtual display:
# start to the first frame on the screen (level select, the board and the pet yard), frame time
# with no fps cap in each of them, and peak memory. Prints the medians and the ratios game/bare.
#
#   bash bench/window-vs-bare.sh [--runs N] [--frames N] [--game DIR] [--bare DIR]
#
# --runs: start-ups of each program per scene (default 9); --frames: frames of each
# frame-time run (default 600; three such runs each); --game/--bare: measure programs
# already published there instead of publishing them now.
set -euo pipefail
export LC_ALL=C
cd "$(dirname "$0")/.."

if [ "${1:-}" = --inside ]; then
  shift
  game=$1 bare=$2 runs=$3 frames=$4 work=$5
  export XDG_DATA_HOME="$work/data" # the game saves here, not in the user's folder

  # One run: its report line, with the launcher's clock from just before the start added.
  run() {
    local launched=$EPOCHREALTIME line
    line=$("$@" 2>/dev/null | grep -E '^(tallybox|bare)-report ' | tail -n 1) || true
    [ -n "$line" ] || { echo "window-vs-bare: no report from $*" >&2; exit 1; }
    echo "launched_unix_s=$launched $line"
  }
  field() { sed -E "s/.* $1=([^ ]+).*/\1/" <<<"$2"; }
  draws() { # the bare window's options for what the game's report says it drew
    echo "--quads $(field quads "$1") --textures $(field textures "$1") --texts $(field texts "$1") --meshes $(field meshes "$1") --triangles $(field triangles "$1")"
  }

  for scene in level_select board yard; do
    # A first run of each, not counted, brings the files into memory and tells what the scene draws.
    probe=$(run "$game" --scene "$scene" --seed 3 --frames 60 --uncapped --report)
    # shellcheck disable=SC2046
    run "$bare" $(draws "$probe") --frames 2 --uncapped >/dev/null
    for ((i = 0; i < runs; i++)); do
      echo "start $scene game $(run "$game" --scene "$scene" --seed 3 --frames 2 --report)"
      # shellcheck disable=SC2046
      echo "start $scene bare $(run "$bare" $(draws "$probe") --frames 2 --uncapped)"
    done
  done
  for ((i = 0; i < 3; i++)); do
    for scene in level_select board yard; do
      line=$(run "$game" --scene "$scene" --seed 3 --frames "$frames" --uncapped --report)
      echo "frames $scene game $line"
      # shellcheck disable=SC2046
      echo "frames $scene bare $(run "$bare" $(draws "$line") --frames "$frames" --uncapped)"
    done
  done
  exit 0
fi

runs=9 frames=600 game="" bare=""
while [ $# -gt 0 ]; do
  case $1 in
    --runs) runs=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --game) game=$(realpath "$2"); shift 2 ;;
    --bare) bare=$(realpath "$2"); shift 2 ;;
    *) echo "usage: bash bench/window-vs-bare.sh [--runs N] [--frames N] [--game DIR] [--bare DIR]" >&2; exit 2 ;;
  esac
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# shellcheck source=bench/publish.sh
source bench/publish.sh
publish_missing

echo "running $runs start-ups of each per scene and 3 frame-time runs of $frames frames each per scene..." >&2
xvfb-run -a -s "-screen 0 1280x1024x24" \
  bash "$0" --inside "$game/Tallybox.Desktop" "$bare/Tallybox.BareWindow" "$runs" "$frames" "$work" >"$work/runs.txt"

awk '
  function get(key,   i, kv) {
    for (i = 4; i <= NF; i++) { split($i, kv, "="); if (kv[1] == key) return kv[2] }
    return ""
  }
  function median(list,   n, a, i, j, t) {
    n = split(list, a, " ")
    for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
    return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
  }
  {
    key = $1 " " $2 " " $3
    if ($1 == "start") values[key "|first"] = values[key "|first"] " " (get("first_frame_unix_s") - get("launched_unix_s"))
    else {
      values[key "|median"] = values[key "|median"] " " get("frame_median_ms")
      values[key "|mean"] = values[key "|mean"] " " get("frame_mean_ms")
      values[key "|rss"] = values[key "|rss"] " " get("peak_rss_kb") / 1024
      if ($3 == "game") drew[$2] = "quads " get("quads") ", textures " get("textures") ", texts " get("texts") ", meshes " get("meshes") " (" get("triangles") " triangles)"
    }
  }
  function row(title, what, unit, scale,   g, b) {
    g = median(values[what " game|" unit]) * scale; b = median(values[what " bare|" unit]) * scale
    printf "%-44s %10.3f %10.3f %8.2f\n", title, g, b, (b > 0 ? g / b : 0)
  }
  END {
    printf "%-44s %10s %10s %8s\n", "median of the runs", "game", "bare", "game/bare"
    row("start to first frame, level select (s)", "start level_select", "first", 1)
    row("start to first frame, board (s)", "start board", "first", 1)
    row("start to first frame, pet yard (s)", "start yard", "first", 1)
    row("frame, level select, uncapped, median (ms)", "frames level_select", "median", 1)
    row("frame, board, uncapped, median (ms)", "frames board", "median", 1)
    row("frame, pet yard, uncapped, median (ms)", "frames yard", "median", 1)
    row("frame, board, uncapped, mean (ms)", "frames board", "mean", 1)
    row("peak resident memory, board (MiB)", "frames board", "rss", 1)
    row("peak resident memory, pet yard (MiB)", "frames yard", "rss", 1)
    print "the level select drew, in its last frame: " drew["level_select"]
    print "the board drew, in its last frame: " drew["board"]
    print "the pet yard drew, in its last frame: " drew["yard"]
  }
' "$work/runs.txt"
