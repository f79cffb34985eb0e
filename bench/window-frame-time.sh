#!/usr/bin/env bash
# Frame time of the window drawing a play level (flown by the built-in pilot) under Xvfb at 1280x720.
# Usage: window-frame-time.sh MODE LEVEL SECONDS (mode1 or mode2).
# Prints the program's own figure: mean and worst work per frame, without the wait for the next frame.
set -euo pipefail
cd "$(dirname "$0")/.."
mode=$1
level=$2
seconds=$3
out=$(mktemp -d)
dotnet build -c Release src/Contrail.Desktop -o "$out/bin" >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" "$out/bin/contrail" --data-dir "$out/data" --start "$mode" --level "$level" --autoplay \
  --seconds "$seconds" >/dev/null 2>&1
# The figure is in the game's log, whose lines start with the time.
grep -E 'Frame time' "$out/data/contrail.log" | sed -E 's/^.*(Frame time)/\1/'
rm -rf "$out"
