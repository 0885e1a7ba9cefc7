#!/usr/bin/env bash
# Publishes the game and the reference window program (bench/Tallybox.BareWindow) as the
# measuring scripts do (tools/lib.sh's publish: Release for linux-x64, compiled ahead of time
# as the game ships; with --runtime, for the .NET runtime instead), into folders to hand to
# their --game and --bare, so that several runs measure the same build.
#
#   bash bench/publish.sh [--runtime] GAME_FOLDER [BARE_FOLDER]
set -euo pipefail
me=publish
# shellcheck source=tools/lib.sh
source "$(dirname "$0")/../tools/lib.sh"

runtime=0
if [ "${1:-}" = --runtime ]; then runtime=1; shift; fi
if [ $# -lt 1 ] || [ $# -gt 2 ] || [ "${1#-}" != "$1" ]; then
  echo "usage: bash bench/publish.sh [--runtime] GAME_FOLDER [BARE_FOLDER]" >&2
  exit 2
fi
need dotnet
publish src/Tallybox.Desktop "$(realpath -m "$1")"
if [ $# = 2 ]; then publish bench/Tallybox.BareWindow "$(realpath -m "$2")"; fi
say "published"
