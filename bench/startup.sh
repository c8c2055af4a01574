#!/bin/sh
# Start-up times of the game in its window, as medians of several runs and as multiples of a
# window-only start (the same process opening the window and drawing one empty frame), which
# holds on a busy machine where seconds do not. Needs a display (DISPLAY, or run under xvfb-run).
# Usage: bench/startup.sh [runs]
set -e
runs=${1:-7}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Stompolis.Desktop" >/dev/null
app="$root/src/Stompolis.Desktop/bin/Release/net10.0/Stompolis.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
: > "$data/window"; : > "$data/first"; : > "$data/levelfirst"; : > "$data/level"
i=0
while [ $i -lt "$runs" ]; do
  # Each kind of run in turn, so a machine that slows down weighs on all alike.
  dotnet "$app" --window-only --data-dir "$data/d" | sed -n 's/.*first frame drawn \([0-9.]*\) s.*/\1/p' >> "$data/window"
  dotnet "$app" --frames 2 --data-dir "$data/d" 2>/dev/null | sed -n 's/.*start-up: first frame drawn \([0-9.]*\) s.*/\1/p' >> "$data/first"
  dotnet "$app" --mode 1 --level 1 --frames 200 --data-dir "$data/d" 2>/dev/null > "$data/out"
  sed -n 's/.*start-up: first frame drawn \([0-9.]*\) s.*/\1/p' "$data/out" >> "$data/levelfirst"
  sed -n 's/.*ready and drawn after \([0-9.]*\) s.*/\1/p' "$data/out" >> "$data/level"
  i=$((i + 1))
done
w=$(median < "$data/window"); f=$(median < "$data/first"); lf=$(median < "$data/levelfirst"); l=$(median < "$data/level")
echo "Start-up, median of $runs runs (seconds after the process started):"
awk -v w="$w" -v f="$f" -v lf="$lf" -v l="$l" 'BEGIN {
  printf "  window only, first frame drawn                 %.3f s\n", w
  printf "  game, first frame drawn (the first screen)     %.3f s   %.2f x window only\n", f, f / w
  printf "  level from the command line, loading bar drawn %.3f s   %.2f x window only\n", lf, lf / w
  printf "  level from the command line, playable          %.3f s   %.2f x window only\n", l, l / w }'
