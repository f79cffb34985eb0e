#!/usr/bin/env bash
# Flies every Mode 1 course (levels 0 to 19) headless with the pilot that has a person's limits (--autoplay
# human: arrow keys only, four decisions a second, a quarter second behind) and prints one line per level: the
# outcome, game seconds, the countdown left at the end and the countdown allowed. A course counts as flyable by
# hand when it is finished with at least a tenth of its countdown left (the countdown grows 5 s a ring, so the
# allowance is the starting countdown); the count of such courses ends the output as a figure. Exits 1 unless
# every level is. `course` as the first argument flies the
# same courses with the ordinary built-in pilot (--autoplay) instead.
set -euo pipefail
cd "$(dirname "$0")/.."
pilot=${1:-human}
autoplay=(--autoplay human)
[[ $pilot == course ]] && autoplay=(--autoplay)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build -c Release src/Contrail.Desktop -o "$out/bin" >/dev/null
# The seconds allowed per level, from the game's own table.
read -r -a allowed <<<"$(sed -n 's/.*Seconds = { \(.*\) };.*/\1/p' src/Contrail.Game/mode1/Mode1Table.cs | tr -d ',')"
printf 'level  result    game_s   left  countdown  share\n'
good=0
for level in $(seq 0 19); do
  set +e
  line=$("$out/bin/contrail" --headless --data-dir "$out/data$level" --start mode1 --level "$level" "${autoplay[@]}" 2>/dev/null | grep '^exit:')
  set -e
  result=$(sed -n 's/.*result=\([a-z]*\).*/\1/p' <<<"$line"); result=${result:-none}
  time=$(sed -n 's/.* time=\([0-9.]*\).*/\1/p' <<<"$line")
  left=$(sed -n 's/.* left=\([0-9.]*\).*/\1/p' <<<"$line"); left=${left:-0}
  countdown=${allowed[$level]}
  share=$(awk -v l="$left" -v c="$countdown" 'BEGIN { printf "%.2f", l / c }')
  printf '%5d  %-8s  %6s  %5s  %9s  %5s\n' "$level" "$result" "$time" "$left" "$countdown" "$share"
  if [[ $result == complete ]] && awk -v l="$left" -v c="$countdown" 'BEGIN { exit !(l >= c / 10) }'; then good=$((good + 1)); fi
done
echo "$good of 20 levels finished with at least a tenth of their countdown left"
echo "mode1_levels_with_a_tenth_left $good count >20"
echo "$(( good == 20 )) of 1 figures meet their targets"
[[ $good == 20 ]]
