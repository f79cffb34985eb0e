#!/usr/bin/env bash
# Eight hours of game time, headless: the built-in pilots fly the Mode 1 courses back to back for the first four,
# then the Mode 2 levels for the last four, as the one-hour `soak` does (the bench's default). Prints the managed
# heap and resident memory every five game minutes and checks that neither floor rises within a mode.
#
#   bench/soak-8h.sh [HEAP_CAP_MB]
#
# With HEAP_CAP_MB the run is held to that much managed heap (the runtime's hard limit), so a slow leak ends it
# with an out-of-memory error instead of a rising line. About 20 s of wall time on the development machine.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -ge 1 ]; then
  export DOTNET_GCHeapHardLimit=$(printf '0x%x' $(( $1 * 1024 * 1024 )))
fi
exec dotnet run -c Release --project bench/Contrail.Bench -- soak 480
