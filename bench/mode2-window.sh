#!/usr/bin/env bash
# Frame time of the window drawing a Mode 2 level (level 24 unless told, flown by the combat pilot) under Xvfb at 1280x720.
exec "$(dirname "$0")/window-frame-time.sh" mode2 "${1:-24}" "${2:-60}"
