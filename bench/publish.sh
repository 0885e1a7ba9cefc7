# Sourced by the measuring scripts: publishes, into $work, whichever of the game and the bare
# window program was not given as a folder (the variables game and bare), and sets the variable
# to the folder published.
#   game: Release, compiled ahead of time, as the game ships;
#   bare: Release, on the .NET runtime, as a plain program runs.
publish_missing() {
  if [ -z "${game:-}" ]; then
    echo "publishing the game (Release, compiled ahead of time, as it ships)..." >&2
    dotnet publish src/Tallybox.Desktop -c Release -r linux-x64 -o "$work/game" -v q -nologo >&2
    game=$work/game
  fi
  if [ -z "${bare:-}" ]; then
    echo "publishing the bare window (Release, on the runtime as a plain program runs)..." >&2
    dotnet publish bench/Tallybox.BareWindow -c Release -r linux-x64 --self-contained false -o "$work/bare" -v q -nologo >&2
    bare=$work/bare
  fi
}
