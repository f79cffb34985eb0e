#!/usr/bin/env bash
# Frame time of the window drawing a Mode 1 level (flown by the autopilot) under Xvfb at 1280x720.
exec "$(dirname "$0")/window-frame-time.sh" mode1 "${1:-5}" "${2:-20}"
