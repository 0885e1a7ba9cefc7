#!/usr/bin/env bash
# Installs Tallybox for the user on a Linux desktop: publishes the app (compiled ahead of
# time, as it ships), copies it to its own folder, writes its icon with the app itself, and
# puts a desktop entry in the user's menu pointing at both. Nothing outside the user's home.
#
#   bash packaging/linux/install.sh [--app-dir DIR] [--from DIR] [--uninstall]
#
#   --app-dir DIR  where the program goes (default ~/.local/lib/tallybox)
#   --from DIR     install a folder already published, instead of publishing now
#   --uninstall    take the program, the icon and the entry away again (the saves stay)
#
# The entry goes to $XDG_DATA_HOME/applications and the icon to
# $XDG_DATA_HOME/icons/hicolor/256x256/apps ($XDG_DATA_HOME is ~/.local/share when not set).
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
repo=$(cd "$here/../.." && pwd)

app_dir="$HOME/.local/lib/tallybox"
from=""
uninstall=false
while [ $# -gt 0 ]; do
  case "$1" in
    --app-dir) app_dir=${2:?--app-dir needs a folder}; shift 2 ;;
    --from) from=${2:?--from needs a folder}; shift 2 ;;
    --uninstall) uninstall=true; shift ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install.sh: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
done
case "$app_dir" in /*) ;; *) app_dir="$PWD/$app_dir" ;; esac

data_home=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data_home/applications"
icons="$data_home/icons/hicolor/256x256/apps"
entry="$apps/tallybox.desktop"
icon="$icons/tallybox.png"
program="$app_dir/Tallybox.Desktop"

refresh_menus() {
  if command -v update-desktop-database >/dev/null; then update-desktop-database -q "$apps" || true; fi
  if command -v gtk-update-icon-cache >/dev/null && [ -f "$data_home/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data_home/icons/hicolor" || true
  fi
}

if $uninstall; then
  rm -f "$entry" "$icon"
  [ -f "$app_dir/Tallybox.Desktop" ] && rm -rf "$app_dir"
  refresh_menus
  echo "install.sh: Tallybox taken away (the saves in $data_home/Tallybox stay)"
  exit 0
fi

# The desktop entry's Exec line holds the program's path; keep to characters it can hold as they are.
if ! [[ "$program" =~ ^[A-Za-z0-9/._+\ -]+$ ]]; then
  echo "install.sh: the folder '$app_dir' has characters a desktop entry cannot hold: choose another with --app-dir" >&2
  exit 2
fi

if [ -z "$from" ]; then
  from="$repo/out/tallybox"
  echo "install.sh: publishing the app into $from"
  dotnet publish "$repo/src/Tallybox.Desktop" -c Release -r linux-x64 -o "$from" -nologo -v q
fi
[ -x "$from/Tallybox.Desktop" ] && [ -f "$from/libraylib.so" ] || {
  echo "install.sh: $from does not hold a published Tallybox.Desktop and libraylib.so" >&2
  exit 1
}

# The new copy is made whole beside the old one, then takes its place.
mkdir -p "$(dirname "$app_dir")"
staging="$app_dir.new.$$"
rm -rf "$staging"
mkdir -p "$staging"
for f in "$from"/*; do
  case "$f" in *.dbg|*.pdb) continue ;; esac  # debugging symbols are not shipped
  cp -R "$f" "$staging/"
done
rm -rf "$app_dir.old.$$"
[ -e "$app_dir" ] && mv "$app_dir" "$app_dir.old.$$"
mv "$staging" "$app_dir"
rm -rf "$app_dir.old.$$"

# The icon, written by the app itself.
"$program" --write-icon "$here/tallybox.png"
mkdir -p "$icons"
cp "$here/tallybox.png" "$icon.new.$$"
mv "$icon.new.$$" "$icon"

exec_line=$program
[[ "$program" == *" "* ]] && exec_line="\"$program\""
text=$(<"$here/tallybox.desktop")
text=${text//@EXEC@/"$exec_line"}
text=${text//@ICON@/"$icon"}
if command -v desktop-file-validate >/dev/null; then
  check=$(mktemp -d)
  printf '%s\n' "$text" > "$check/tallybox.desktop"
  desktop-file-validate "$check/tallybox.desktop" || { rm -rf "$check"; echo "install.sh: the desktop entry does not validate" >&2; exit 1; }
  rm -rf "$check"
fi
mkdir -p "$apps"
printf '%s\n' "$text" > "$entry.new.$$"
mv "$entry.new.$$" "$entry"
refresh_menus

echo "install.sh: $("$program" --version) installed"
echo "  program  $program"
echo "  icon     $icon"
echo "  entry    $entry"
