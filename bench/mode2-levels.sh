#!/usr/bin/env bash
# Flies every Mode 2 level (0 to 24) headless with the built-in pilot and the starting jet, all in one data
# directory as a player would, and prints one line per level: the outcome, game seconds, hit points left, and
# the coins and diamonds the level paid; then two figures (the levels won, the levels that paid in full) and how
# many meet their targets. Exits 1 when any level is not won or does not pay 500 coins and 3 diamonds.
set -euo pipefail
cd "$(dirname "$0")/.."
first=${1:-0}
last=${2:-24}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build -c Release src/Contrail.Desktop -o "$out/bin" >/dev/null
run() { "$out/bin/contrail" --data-dir "$out/data" "$@"; }
key() { run prefs get "$1" 2>/dev/null | tail -1 | grep -E '^-?[0-9]+$' || echo 0; }
# A fresh directory is seeded with the menu's starting progress by the first start; do it first, so the first
# level's payout is measured from the seeded purse.
run --headless --start mode2 --level "$first" --frames 1 >/dev/null 2>&1 || true
won=0
paid=0
printf 'level  result    game_s  health  coins  diamonds\n'
for level in $(seq "$first" "$last"); do
  coins=$(key coins); diamonds=$(key Dimonds)
  set +e
  line=$(run --headless --start mode2 --level "$level" --autoplay --seconds 900 2>&1 | grep '^exit:')
  status=$?
  set -e
  result=$(sed -n 's/.*result=\([a-z]*\).*/\1/p' <<<"$line"); result=${result:-none}
  time=$(sed -n 's/.* time=\([0-9.]*\).*/\1/p' <<<"$line")
  health=$(sed -n 's/.*health=\(-\?[0-9]*\).*/\1/p' <<<"$line")
  dc=$(( $(key coins) - coins )); dd=$(( $(key Dimonds) - diamonds ))
  printf '%5d  %-8s  %6s  %6s  %+5d  %+8d\n' "$level" "$result" "$time" "$health" "$dc" "$dd"
  if [[ $result == complete ]]; then won=$((won + 1)); fi
  if [[ $dc == 500 && $dd == 3 ]]; then paid=$((paid + 1)); fi
done
levels=$((last - first + 1))
echo "mode2_levels_won $won count >$levels"
echo "mode2_levels_paid_in_full $paid count >$levels"
echo "$(( (won == levels) + (paid == levels) )) of 2 figures meet their targets"
[[ $won == "$levels" && $paid == "$levels" ]]
