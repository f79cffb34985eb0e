#!/usr/bin/env bash
# Frame time of the window drawing a Mode 1 level (flown by the autopilot) under Xvfb at 1280x720.
# Prints the program's own figure: mean and worst work per frame, without the wait for the next frame.
set -euo pipefail
cd "$(dirname "$0")/.."
level=${1:-5}
seconds=${2:-20}
out=$(mktemp -d)
dotnet build -c Release src/Contrail.Desktop -o "$out/bin" >/dev/null
xvfb-run -a -s "-screen 0 1280x720x24" "$out/bin/contrail" --data-dir "$out/data" --start mode1 --level "$level" --autoplay \
  --seconds "$seconds" 2>&1 | grep -E '^Frame time'
rm -rf "$out"
