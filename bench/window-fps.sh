#!/usr/bin/env bash
# Frames a second and CPU per frame of the window drawing a play level uncapped (flown by the built-in pilot)
# under Xvfb at 1280x720 with Mesa's software renderer.
# Usage: window-fps.sh MODE LEVEL SECONDS [THREADS]   (mode1 or mode2; LEVEL 0-based; THREADS sets LP_NUM_THREADS)
# Set CONTRAIL_BIN to a built contrail to measure that build instead of building this tree, and QUALITY to 0, 1 or 2
# to draw at that graphics quality (the pref contrail.display.quality; default: the game's, high).
# CPU is the whole process over its whole life (start-up included, every thread: llvmpipe's too), per frame drawn.
set -euo pipefail
cd "$(dirname "$0")/.."
mode=$1
level=$2
seconds=$3
threads=${4:-}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
bin=${CONTRAIL_BIN:-}
if [[ -z $bin ]]; then
  dotnet build -c Release src/Contrail.Desktop -o "$out/bin" >/dev/null
  bin="$out/bin/contrail"
fi
if [[ -n $threads ]]; then export LP_NUM_THREADS=$threads; fi
# Two programs taking a virtual display at the same moment can collide; try again on a fresh one.
for attempt in 1 2 3; do
  rm -rf "$out/data"
  if [[ -n ${QUALITY:-} ]]; then "$bin" prefs set contrail.display.quality int "$QUALITY" --data-dir "$out/data" >/dev/null; fi
  xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/time -f "%U %S" -o "$out/cpu" \
    "$bin" --data-dir "$out/data" --start "$mode" --level "$level" --autoplay --fps-cap 0 \
    --seconds "$seconds" >"$out/log" 2>&1 || true
  grep -q 'Failed to open display' "$out/log" || break
  sleep 1
done
exit_line=$(grep -E '^exit: ' "$out/log" | tail -1) || { echo "window-fps: the run did not finish:" >&2; tail -5 "$out/log" >&2; exit 1; }
frames=$(sed -E 's/.* frames=([0-9]+).*/\1/' <<<"$exit_line")
time_s=$(sed -E 's/.* time=([0-9.]+).*/\1/' <<<"$exit_line")
# The game's figures are in its log; the terminal has only the exit line, warnings and errors.
p95=$(grep -E 'Frame time' "$out/data/contrail.log" | tail -1 | sed -E 's/.* p95 ([0-9.]+) ms.*/\1/')
read -r user sys <"$out/cpu"
# Targets by llvmpipe's thread count (none given: its default, one per core).
case $threads in
  4) fps_target=112; cpu_target=21; p95_target=16.7 ;;
  2) fps_target=117; cpu_target=13; p95_target=33 ;;
  *) fps_target=142; cpu_target=26; p95_target=16.7 ;;
esac
awk -v f="$frames" -v t="$time_s" -v u="$user" -v s="$sys" -v p="$p95" \
    -v ft="$fps_target" -v ct="$cpu_target" -v pt="$p95_target" 'BEGIN {
  fps = f / t; cpu = (u + s) * 1000 / f; met = 0
  printf "fps %.1f frames/s > %s\n", fps, ft; if (fps > ft) met++
  printf "cpu_per_frame %.2f ms < %s\n", cpu, ct; if (cpu < ct) met++
  printf "frame_work_p95 %.1f ms < %s\n", p, pt; if (p < pt) met++
  printf "%d of 3 figures meet their targets\n", met
}'
