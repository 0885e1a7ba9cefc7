# Sourced by the shell scripts of tools/ and bench/ (screens.sh, long-play.sh, window-vs-bare.sh,
# idle-cores.sh, publish.sh): their messages, a scratch folder, a virtual display of their
# own, the processes they start ended by their ids when they finish, and the one way the game
# and the reference window program are published.
#
# Set `me` (the name the messages go by) before sourcing. Sourcing sets `root` (the
# repository), makes the scratch folder `$work` and sets a trap that, on exit, ends every
# process handed to `started` (newest first) and takes `$work` away.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
me=${me:-tallybox}

say() { echo "$me: $*" >&2; }
fail() { echo "$me: $*" >&2; exit 1; }

# need COMMAND...: each command is there, or the script stops with exit code 2 saying where to get it.
need() {
  local tool
  for tool; do
    command -v "$tool" >/dev/null && continue
    echo "$me: $tool is missing (Debian, Ubuntu: apt-get install -y xvfb imagemagick time; and the .NET 10 SDK)" >&2
    exit 2
  done
}

work=$(mktemp -d)
started_pids=()
# started PID: a process of ours, ended when the script finishes.
started() { started_pids+=("$1"); }
# finished PID: a process of ours that has ended (and been waited for): not to be ended again.
finished() {
  local i
  for i in "${!started_pids[@]}"; do [ "${started_pids[$i]}" = "$1" ] && unset "started_pids[$i]"; done
  started_pids=("${started_pids[@]}")
}

finish() {
  local code=$? i pid
  for ((i = ${#started_pids[@]} - 1; i >= 0; i--)); do
    pid=${started_pids[$i]}
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
  done
  rm -rf "$work"
  exit "$code"
}
trap finish EXIT

xvfb_pid=""
# start_display: an Xvfb display of our own (1280 x 1024, 24 bits), exported as DISPLAY; Xvfb
# names the free display number it took. Its process id is in xvfb_pid.
start_display() {
  exec 3>"$work/display"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  exec 3>&-
  started "$xvfb_pid"
  local _
  for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.05; done
  [ -s "$work/display" ] || fail "Xvfb did not start: $(cat "$work/xvfb.log")"
  export DISPLAY=":$(head -n 1 "$work/display")"
}

# publish PROJECT FOLDER: the project (src/Tallybox.Desktop or bench/Tallybox.BareWindow)
# published into FOLDER in Release for linux-x64, compiled ahead of time as the game ships; with
# runtime=1, for the .NET runtime instead.
publish() {
  local project=$1 folder=$2 how=(-p:PublishAot=true) what="compiled ahead of time"
  if [ "${runtime:-0}" = 1 ]; then how=(-p:PublishAot=false --self-contained false); what="for the .NET runtime"; fi
  say "publishing $(basename "$project") (Release, $what)..."
  dotnet publish "$root/$project" -c Release -r linux-x64 "${how[@]}" -o "$folder" -v q -nologo >"$work/publish.log" 2>&1 \
    || { cat "$work/publish.log" >&2; fail "$project did not publish"; }
}

# publish_missing: whichever of the game and the reference window program was not given as a
# folder (the variables game and bare) is published into $work, and the variable set to it.
publish_missing() {
  if [ -z "${game:-}" ]; then publish src/Tallybox.Desktop "$work/game"; game=$work/game; fi
  if [ -z "${bare:-}" ]; then publish bench/Tallybox.BareWindow "$work/bare"; bare=$work/bare; fi
}

# ---- writing an input script (Tallybox.Desktop --play FILE; the game's pixels from the top left)

script=""
# begin_script FILE: a new script, which the lines below write.
begin_script() { script=$1; echo "# written by $me" >"$script"; }
put() { echo "$*" >>"$script"; }
wait_frames() { if [ "$1" -gt 0 ]; then put "wait $1"; fi; }
tap() { put "tap $1 $2"; }
key() { put "key $1"; }
# hold KEY FRAMES: the key held that many frames (the walking keys), then let go.
hold() { put "hold $1"; wait_frames $(($2 - 1)); put "release $1"; }
# rub FRAMES X Y: the finger, down on the dog's back at X Y, stroking to and fro across it.
rub() {
  local frames=$1 x=$2 y=$3 k
  for ((k = 0; k < frames / 8; k++)); do
    put "move $((x - 70)) $y"; wait_frames 3
    put "move $((x + 70)) $((y + 6))"; wait_frames 3
  done
}

# script_frames FILE: the frames a script plays, counted as the game counts them (one for
# each touch or key, two for a tap, a drag's moves and two, a wait's; none for the rest).
script_frames() {
  awk '{ sub(/#.*/, "") }
    $1 == "down" || $1 == "move" || $1 == "up" || $1 == "key" || $1 == "hold" || $1 == "release" { n += 1 }
    $1 == "tap" { n += 2 }
    $1 == "drag" { n += $6 + 2 }
    $1 == "wait" { n += $2 }
    $1 == "quit" { exit }
    END { print n + 0 }' "$1"
}
