#!/usr/bin/env bash
# Two builds measured by window-fps.sh at the same moment, round after round, so both see the same load even when
# the machine's speed drifts within a run; prints each round's CPU per frame and fps for both and B's CPU over A's,
# then the median of that ratio (the two share the machine, so each figure is higher than in a run alone).
# Usage: window-fps-side-by-side.sh BIN_A BIN_B MODE LEVEL SECONDS THREADS [ROUNDS]   (ROUNDS default 5)
set -euo pipefail
cd "$(dirname "$0")/.."
a=$1 b=$2 mode=$3 level=$4 seconds=$5 threads=$6 rounds=${7:-5}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
figure() { awk -v f="$1" '$1 == f {print $2}' "$2"; }
for ((i = 1; i <= rounds; i++)); do
  CONTRAIL_BIN=$a bench/window-fps.sh "$mode" "$level" "$seconds" "$threads" >"$out/a" &
  first=$!
  # Two programs taking a virtual display at the same moment can collide; start the second a moment later.
  sleep 0.5
  CONTRAIL_BIN=$b bench/window-fps.sh "$mode" "$level" "$seconds" "$threads" >"$out/b" &
  wait "$first" $!
  ca=$(figure cpu_per_frame "$out/a") cb=$(figure cpu_per_frame "$out/b")
  ratio=$(awk -v x="$ca" -v y="$cb" 'BEGIN {printf "%.3f", y / x}')
  echo "round $i cpu_per_frame a $ca b $cb ms fps a $(figure fps "$out/a") b $(figure fps "$out/b") ratio $ratio"
  echo "$ratio" >>"$out/ratios"
done
sort -n "$out/ratios" | awk '{v[NR] = $1} END {printf "median cpu_per_frame ratio b/a %.3f over %d rounds\n", (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2, NR}'
