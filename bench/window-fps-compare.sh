#!/usr/bin/env bash
# Two builds measured by window-fps.sh in turn (A, B, A, B...), so both see the same load on a shared machine,
# then each figure's median over the runs of each build.
# Usage: window-fps-compare.sh BIN_A BIN_B MODE LEVEL SECONDS THREADS [RUNS]   (RUNS of each; default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
a=$1 b=$2 mode=$3 level=$4 seconds=$5 threads=$6 runs=${7:-3}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
for ((i = 1; i <= runs; i++)); do
  for side in a b; do
    bin=$a; [[ $side == b ]] && bin=$b
    CONTRAIL_BIN=$bin bench/window-fps.sh "$mode" "$level" "$seconds" "$threads" | grep -E '^(fps|cpu_per_frame|frame_work_p95) ' \
      | awk -v s="$side" '{print s, $1, $2}' >>"$out/runs"
  done
done
for figure in fps cpu_per_frame frame_work_p95; do
  for side in a b; do
    values=$(awk -v s="$side" -v f="$figure" '$1 == s && $2 == f {print $3}' "$out/runs" | sort -n | tr '\n' ' ')
    median=$(tr ' ' '\n' <<<"$values" | grep . | awk '{v[NR] = $1} END {print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2}')
    echo "$figure $side median $median of: $values"
  done
done
