# Sourced by the measuring scripts: publishes, into $work, whichever of the game and the
# reference window program was not given as a folder (the variables game and bare), and sets
# the variable to the folder published. Both are published in Release for linux-x64, compiled
# ahead of time as the game ships; with runtime=1, both for the .NET runtime instead.
publish_missing() {
  local how=(-p:PublishAot=true) what="compiled ahead of time"
  if [ "${runtime:-0}" = 1 ]; then how=(-p:PublishAot=false --self-contained false); what="for the .NET runtime"; fi
  if [ -z "${game:-}" ]; then
    echo "publishing the game (Release, $what)..." >&2
    dotnet publish src/Tallybox.Desktop -c Release -r linux-x64 "${how[@]}" -o "$work/game" -v q -nologo >&2
    game=$work/game
  fi
  if [ -z "${bare:-}" ]; then
    echo "publishing the reference window (Release, $what)..." >&2
    dotnet publish bench/Tallybox.BareWindow -c Release -r linux-x64 "${how[@]}" -o "$work/bare" -v q -nologo >&2
    bare=$work/bare
  fi
}
