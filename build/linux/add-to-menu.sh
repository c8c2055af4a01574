#!/bin/sh
# Puts Stompolis in your applications menu: writes stompolis.desktop into your applications
# folder, pointing at the game and its icon in this folder. Delete that file to take it out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
# The desktop-entry rules: a path in Exec is quoted, with " ` $ and \ escaped inside the quotes.
quoted=$(printf '%s' "$here/Stompolis" | sed 's/[\\"`$]/\\\\&/g')
{
  grep -v -e '^Exec=' -e '^TryExec=' -e '^Icon=' "$here/stompolis.desktop"
  printf 'Exec="%s"\n' "$quoted"
  printf 'Icon=%s\n' "$here/stompolis.png"
} > "$apps/stompolis.desktop.new"
mv "$apps/stompolis.desktop.new" "$apps/stompolis.desktop"
echo "Stompolis is in your applications menu: $apps/stompolis.desktop"
